using System.Globalization;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;

namespace Vexmoor.Game.screens;

// The investors (freelancers to the player): their texts, the investors window and the claim that resets the line.
public partial class UIManager
{
    /// <summary>An investor count with its scale word, as every investor text shows it.</summary>
    public static string InvestorText(double investors) =>
        InvestorTools.GetFormatedInvestorText(investors) + " " + InvestorTools.GetScaleName(investors);

    private void UpdateAmountOfInvestorsAvailable()
    {
        var text = InvestorText(Game.GetNumberOfInvestorsAvailable());
        foreach (var t in new[]
                 {
                     amountOfInvestorsAvailable, amountOfDrugdealerInvestorsInvestments, amountOfBruskerInvestorsInvestments,
                     amountOfQuexelInvestorsInvestments, amountOfHackerInvestorsInvestments, amountOfInvestorsSpecialUpgrades,
                 })
        {
            if (t is not null) t.text = text;
        }
    }

    public void UpdateInvestorToBeClaimed()
    {
        var gm = Game;
        var claimable = gm.CalculateAmountOfInvestors();
        var held = gm.GetNumberOfInvestorsAvailable();
        // Lights the dot only; clearing all dots turns it off.
        if (claimable > 2 * held) MenuIndicators.Instance?.ToggleFreelancerIndicator(true);
        if (Plum?.InvestorsView is { IsVisible: true }) UpdateInvestorsToBeClaimedText();
    }

    public void UpdateInvestorsToBeClaimedText()
    {
        if (amountOfInvestors is not null) amountOfInvestors.text = InvestorText(Game.CalculateAmountOfInvestors());
    }

    public void UpdateInvestorBoostText()
    {
        if (investorBoostAmount is not null)
            investorBoostAmount.text = Game.GetProfitPerInvestor().ToString("G15", CultureInfo.CurrentCulture) + "%";
    }

    public void ShowInvestorsWindow()
    {
        Click();
        UpdateInvestorsToBeClaimedText();
        EventManager.instance.FireClaimableInvestorsChanged();
        Plum?.ShowInvestors();
    }

    public void HideInvestorsWindow()
    {
        Click();
        Plum?.HideInvestors();
    }

    public void PrepareToClaimInvestors()
    {
        Click();
        if (Game.CalculateAmountOfInvestors() <= 0) ShowClaimErrorWindow();
        else ShowClaimWarningWindow();
    }

    public void ShowClaimErrorWindow()
    {
        Click();
        Plum?.ClaimErrorPopup?.Show();
    }

    public void HideClaimErrorWindow()
    {
        Click();
        Plum?.ClaimErrorPopup?.Hide();
    }

    public void ShowClaimWarningWindow() => Plum?.ClaimWarningPopup?.Show();

    public void HideClaimWarningWindow() => Plum?.ClaimWarningPopup?.Hide();

    public void CancelInvestorClaim()
    {
        Click();
        HideClaimWarningWindow();
    }

    public void ConfirmInvestorClaim()
    {
        Click();
        HideClaimWarningWindow();
        ClaimInvestors();
    }

    /// <summary>The screen side of the claim: back to the default display, rows torn down, dots cleared, then the reset.</summary>
    public void ClaimInvestors()
    {
        var gm = Game;
        // The warning stayed open across a change of the run: nothing to claim, nothing reset.
        if (gm.CalculateAmountOfInvestors() <= 0) return;
        gm.ResetNumberDisplayMode();
        WriteIncomeModeCaption();
        UpdateBusinessRevenueTexts();
        DeactivateActiveObjects();
        MenuIndicators.Instance?.DeactivateAll();
        gm.ClaimInvestors();
    }
}

using System.Globalization;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>
/// What managers, cash upgrades, investments, the boosts and the unlock countdown need of the screen
/// controller: their rows of the line on screen, the shared confirmation dialog, the controls the
/// timers show and hide, and the reveal of the next row.
/// </summary>
public partial class UIManager
{
    public List<ManagerUIElement> activeManagersUIElements = new();
    public List<UpgradesUIElement> activeUpgradesUIElements = new();
    public List<InvestmentsUIElement> activeInvestmentUIElements = new();

    /// <summary>
    /// Asks in the shared confirmation dialog (investments and special upgrades) to spend a share of
    /// the investors held; the dialog is bound to this one purchase only.
    /// </summary>
    public void AskInvestorConfirmation(double share, Action confirm, Action cancel)
    {
        if (confirmWindowText is not null) confirmWindowText.text = texts.TranslationSystem.instance?.GetInvestmentConfirmText(share) ?? "";
        confirmButton?.onClick.RemoveAllListeners();
        cancelButton?.onClick.RemoveAllListeners();
        confirmButton?.onClick.AddListener(confirm);
        cancelButton?.onClick.AddListener(cancel);
        PlumUI.Instance?.InvestmentConfirmationPopup?.Show();
    }

    /// <summary>Every way out of the shared confirmation dialog drops both buttons' bindings.</summary>
    public void CloseInvestorConfirmation()
    {
        confirmButton?.onClick.RemoveAllListeners();
        cancelButton?.onClick.RemoveAllListeners();
        PlumUI.Instance?.InvestmentConfirmationPopup?.Hide();
    }

    /// <summary>Reveals the first upgrade row of the line that is neither bought nor shown yet.</summary>
    public void DisplayNewUpgrade()
    {
        foreach (var row in activeUpgradesUIElements)
        {
            var s = row.info.state;
            if (s.isUnlocked || s.isDisplayed) continue;
            row.SetupUI();
            s.isDisplayed = true;
            row.gameObject.SetActive(true);
            return;
        }
    }

    /// <summary>Reveals the first investment row of the line that is neither bought nor shown yet.</summary>
    public void DisplayNewInvestment()
    {
        foreach (var row in activeInvestmentUIElements)
        {
            var s = row.info.state;
            if (s.isUnlocked || s.isDisplayed) continue;
            row.SetupUI();
            s.isDisplayed = true;
            row.gameObject.SetActive(true);
            return;
        }
    }

    /// <summary>The preview icon follows the first shown upgrade row; its text stays.</summary>
    public void UpdateBuyNextButton()
    {
        var first = activeUpgradesUIElements.FirstOrDefault(r => r.gameObject.ActiveSelf);
        if (first is null || buyCurrentUpgradeIcon is null) return;
        buyCurrentUpgradeIcon.sprite = first.info.appliesToBusiness?.icon;
    }

    /// <summary>The double-income countdown text; the boost button's animation follows it.</summary>
    public void UpdateBuffTimeText()
    {
        var gm = GameManager.instance;
        if (buffTime is not null) buffTime.text = gm.GetCurrentBuffTimeString();
        BuffAnimation(gm.GetCurrentBuffTime() > 0);
    }

    public void UpdateUnlockTimeText()
    {
        if (timeToFactionUnlock is not null) timeToFactionUnlock.text = GameManager.instance.GetCurrentUnlockTimeString();
    }

    // Teardown of the manager, cash-upgrade, investment and special-upgrade rows, after the business rows.
    private void DeactivateOtherRows()
    {
        foreach (var row in activeUpgradesUIElements) row.PrepareForDestruction();
        foreach (var row in activeInvestmentUIElements) row.PrepareForDestruction();
        foreach (var row in activeManagersUIElements) row.PrepareForDestruction();
        foreach (var row in SpecialUpgradeUIElements) row.PrepareForDestruction();
    }

    partial void BuffAnimation(bool active);
}

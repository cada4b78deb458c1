using System.Globalization;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>
/// What managers, cash upgrades, investments, the boosts and the unlock countdown need of the screen
/// controller: their rows of the line on screen, the shared confirmation dialog, the controls the
/// timers show and hide, and the reveal of the next row. Window and pop-up work is left to the
/// screen's own hooks below.
/// </summary>
public partial class UIManager
{
    public List<ManagerUIElement> activeManagersUIElements = new();
    public List<UpgradesUIElement> activeUpgradesUIElements = new();
    public List<InvestmentsUIElement> activeInvestmentUIElements = new();

    /// <summary>Pictures of investment rows of type 1 (whole line) and type 0 (investor boost).</summary>
    public string? moneyBoostSprite;
    public string? investorBoostSprite;

    // The shared confirmation dialog of investments and special upgrades; bound per use.
    public Text? confirmWindowText;
    public Button? confirmButton;
    public Button? cancelButton;

    public Button? buyNextUpgradeButton;
    public Image? buyCurrentUpgradeIcon;
    public Text? shortUpgradeDescription;
    public SceneObject? activeBuyAllUpgradesElement;
    public SceneObject? activeBuySafeInvestmentsElement;

    // Second-line unlock controls.
    public Button? unlockSubFaction;
    public Button? switchMode;
    public Button? boostUnlock;
    public SceneObject? unlockTimeLeftObject;
    public Text? timeToFactionUnlock;

    public Text? buffTime;
    public Text? ticketsAvailableMainPage;
    public Text? ticketsAvailableTicketWindow;
    public Text? upgradeMultiplicator;
    public Text? upgradeSpeedboosters;
    public Text? shopMultiplicator;
    public Text? shopSpeedboosters;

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

    public void ActivateSaveInvestmentsButton() => SetBuySafeInteractable(true);

    public void DeactivateSaveInvestmentsButton() => SetBuySafeInteractable(false);

    private void SetBuySafeInteractable(bool on)
    {
        var button = activeBuySafeInvestmentsElement?.GetComponentInChildren<Button>();
        if (button is not null) button.interactable = on;
    }

    /// <summary>Writes the premium booster counts of the line on screen.</summary>
    public void UpdateShopBuymentInfo()
    {
        var gm = GameManager.instance;
        var multiplicators = gm.GetMultiplicatorValue().ToString(CultureInfo.CurrentCulture);
        var speed = gm.GetSpeedBoosterAmount().ToString(CultureInfo.CurrentCulture);
        if (upgradeMultiplicator is not null) upgradeMultiplicator.text = multiplicators;
        if (shopMultiplicator is not null) shopMultiplicator.text = multiplicators;
        if (upgradeSpeedboosters is not null) upgradeSpeedboosters.text = speed;
        if (shopSpeedboosters is not null) shopSpeedboosters.text = speed;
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

    /// <summary>Both ticket counters show the tickets held.</summary>
    public void UpdateTicketTexts(int tickets)
    {
        var text = tickets.ToString(CultureInfo.CurrentCulture);
        if (ticketsAvailableMainPage is not null) ticketsAvailableMainPage.text = text;
        if (ticketsAvailableTicketWindow is not null) ticketsAvailableTicketWindow.text = text;
    }

    /// <summary>Back from a manager page to the manager list.</summary>
    public void CloseSubManagerWindows() => OnCloseSubManagerWindows();

    /// <summary>Closes the welcome-back screen; with <paramref name="doubleIncome"/> its earnings are paid again.</summary>
    public void CloseStartupScreen(bool doubleIncome) => OnCloseStartupScreen(doubleIncome);

    public void UpdateAmountOfInvestorsAvailable() => OnAmountOfInvestorsAvailable();

    /// <summary>The error pop-up (no video ready, offline).</summary>
    public void ShowErrorWindow() => OnShowErrorWindow();

    // Teardown of the manager, cash-upgrade and investment rows, after the business rows.
    partial void DeactivateOtherRows()
    {
        foreach (var row in activeUpgradesUIElements) row.PrepareForDestruction();
        foreach (var row in activeInvestmentUIElements) row.PrepareForDestruction();
        foreach (var row in activeManagersUIElements) row.PrepareForDestruction();
    }

    partial void BuffAnimation(bool active);

    partial void OnCloseSubManagerWindows();

    partial void OnCloseStartupScreen(bool doubleIncome);

    partial void OnAmountOfInvestorsAvailable();

    partial void OnShowErrorWindow();
}

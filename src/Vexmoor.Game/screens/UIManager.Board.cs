/*
 * Runs the board's buttons and pop-ups: a handler changes the game manager's state first and then
 * refreshes the texts that read it. Changing the buy mode raises the money event, while the income
 * switch rewrites its caption and revenue texts directly. Unlock and milestone messages run as
 * timed routines that share one pop-up and its two labels, so the last text written is the one
 * shown. The money cap swaps the money display for a panel whose button starts the line over.
 */
using Vexmoor.Game.economy;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The business board's controls: buy mode, per-second switch, upgrade shortcuts, unlock and milestone
// pop-ups, and the money cap.
public partial class UIManager
{
    /// <summary>
    /// The buy mode wraps at this count, so it has to match the number of faces in
    /// buyModeContainers.
    /// </summary>
    private const int BuyModes = 4;
    /// <summary>
    /// The buy-mode button ignores presses up to and including this tutorial state; state 4 is the
    /// first that lets one through.
    /// </summary>
    private const int LastTutorialStateWithoutBuyMode = 3;
    private const int UnlockPopupSeconds = 3;
    private const int MilestoneDelaySeconds = 4;
    private const float WelcomeBackRetrySeconds = 2;

    public void UpdateCostToOwn()
    {
        // Owned rows are skipped, as only a business still to be bought shows a cost to own.
        foreach (var row in activeBusinessUIElements)
            if (!row.info.state.isOwned) row.UpdateCostToOwnButton();
    }

    /// <summary>The buy-mode button: x1, x10, x100, max and round again; every row reprices.</summary>
    public void SetBuyMode()
    {
        var gm = Game;
        if (gm.GetTutorialState() <= LastTutorialStateWithoutBuyMode) return;
        Click();
        // Steps through 0 to 3 and wraps: from mode 3, (3 + 1) % 4 gives 0.
        var m = (gm.GetBuyMode() + 1) % BuyModes;
        ShowOnlyBuyModeFace(m);
        // Stored before the event fires, so that listeners reading the mode already get the new
        // one.
        gm.SetBuyMode(m);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
    }

    private void ShowOnlyBuyModeFace(int mode)
    {
        // Clearing all faces first leaves at most one lit; a mode outside the list leaves none.
        foreach (var face in buyModeContainers) face.SetActive(false);
        if (mode >= 0 && mode < buyModeContainers.Count) buyModeContainers[mode].SetActive(true);
    }

    public void SwitchIncomeDisplayMode()
    {
        Click();
        // The mode has to flip before the next two calls, because the caption is chosen from the
        // mode now in force.
        Game.SwitchNumberDisplayMode();
        WriteIncomeModeCaption();
        UpdateBusinessRevenueTexts();
    }

    // The switch names the mode a press turns to.
    private void WriteIncomeModeCaption()
    {
        if (switchButtonText is not null)
            switchButtonText.text = MainScreenTexts.GetSpecialUpgradeText("switchButton", Game.GetPerSecondMode() ? "standard" : "perSecond");
    }

    /// <summary>The booster counts of the upgrade window and the shop.</summary>
    public void UpdateShopBuymentInfo()
    {
        var gm = Game;
        var m = gm.GetMultiplicatorValue().ToString(System.Globalization.CultureInfo.CurrentCulture);
        var s = gm.GetSpeedBoosterAmount().ToString(System.Globalization.CultureInfo.CurrentCulture);
        if (upgradeMultiplicator is not null) upgradeMultiplicator.text = m;
        if (shopMultiplicator is not null) shopMultiplicator.text = m;
        if (upgradeSpeedboosters is not null) upgradeSpeedboosters.text = s;
        if (shopSpeedboosters is not null) shopSpeedboosters.text = s;
    }

    public void ActivateUpgradeButtons() => SetUpgradeButtons(true);

    public void DeactivateUpgradeButtons() => SetUpgradeButtons(false);

    private void SetUpgradeButtons(bool on)
    {
        if (buyNextUpgradeButton is not null) buyNextUpgradeButton.interactable = on;
        // The button is looked up on each call from the element active at that moment; with no
        // element or no button, nothing happens.
        if (activeBuyAllUpgradesElement?.GetComponentInChildren<Button>() is { } all) all.interactable = on;
    }

    public void ActivateSaveInvestmentsButton() => SetSaveInvestmentsButton(true);

    public void DeactivateSaveInvestmentsButton() => SetSaveInvestmentsButton(false);

    private void SetSaveInvestmentsButton(bool on)
    {
        if (activeBuySafeInvestmentsElement?.GetComponentInChildren<Button>() is { } safe) safe.interactable = on;
    }

    /// <summary>Shows the unlock pop-up with the business's name and the unlock's text.</summary>
    public void DisplayUnlockPopup(string name, string text)
    {
        // The earlier routine must end before the new one starts. Otherwise an unlock arriving 2
        // seconds into the previous pop-up would be closed by the old routine's Hide about 1
        // second later.
        unlockPopupCoroutine.Kill();
        Plum?.UnlockPopup?.Hide(animate: false);
        if (unlockName is not null) unlockName.text = name;
        if (unlockText is not null) unlockText.text = text;
        unlockPopupCoroutine = StartRoutine(UnlockPopupRoutine());
    }

    /// <summary>
    /// Polls every 2 seconds while the start-up window is open, so the 3 seconds of display begin
    /// only after it has closed.
    /// </summary>
    private IEnumerator<Wait> UnlockPopupRoutine()
    {
        while (startUpWindow is { ActiveSelf: true }) yield return Wait.Seconds(WelcomeBackRetrySeconds);
        Plum?.UnlockPopup?.Show();
        for (var i = 0; i < UnlockPopupSeconds; i++) yield return Wait.Seconds(1);
        Plum?.UnlockPopup?.Hide();
    }

    // The milestone pop-up, a few seconds after the levels that reached it.
    private void ShowMilestone(int milestone) =>
        StartRoutine(MilestonePopupRoutine(MainScreenTexts.TranslateMileStoneTitle(milestone), MainScreenTexts.TranslateMilestoneDescription(milestone)),
            Segment.SlowUpdate);

    private IEnumerator<Wait> MilestonePopupRoutine(string title, string text)
    {
        // The labels are written after this wait, not before, because an unlock pop-up may be
        // using them. With 4 seconds against 3, an unlock shown at the same moment has normally
        // finished by then.
        for (var i = 0; i < MilestoneDelaySeconds; i++) yield return Wait.Seconds(1);
        if (unlockName is not null) unlockName.text = title;
        if (unlockText is not null) unlockText.text = text;
        Plum?.UnlockPopup?.Show();
        for (var i = 0; i < UnlockPopupSeconds; i++) yield return Wait.Seconds(1);
        Plum?.UnlockPopup?.Hide();
    }

    public void CheckForMaxedMoney()
    {
        if (Game.GetMoneyMaxed()) UpdateMoneyTextMaximumReached();
    }

    public void UpdateMoneyTextMaximumReached()
    {
        maximumMoneyResetContainer?.SetActive(true);
        if (maximumMoneyText is not null) maximumMoneyText.text = MainScreenTexts.GetAchievementElementName("MoneyMaximum");
        // The amount and its scale are emptied, not hidden, so the next text written to them is
        // visible again.
        if (moneyText is not null) moneyText.text = "";
        if (scaleText is not null) scaleText.text = "";
    }

    /// <summary>The money-cap panel's button: reset the line, claiming what investors there are.</summary>
    public void MaximumReachedReset()
    {
        Click();
        maximumMoneyResetContainer?.SetActive(false);
        var gm = Game;
        // Clears the flag that CheckForMaxedMoney reads, so a later check does not bring the panel
        // back.
        gm.SetMoneyMaxed(false);
        DeactivateActiveObjects();
        MenuIndicators.Instance?.DeactivateAll();
        // Just one branch runs: one investor or more goes through ClaimInvestors, zero goes to the
        // game manager's own reset of the same name.
        if (gm.CalculateAmountOfInvestors() > 0) gm.ClaimInvestors();
        else gm.MaximumReachedReset();
    }
}

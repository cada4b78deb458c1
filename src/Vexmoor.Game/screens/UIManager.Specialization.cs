using Vexmoor.Game.economy;
using Vexmoor.Game.services;
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Game.screens;

// The faction's second line (its specialization): its unlock, the unlock pop-ups, and the switch between the lines.
public partial class UIManager
{
    /// <summary>Money the unlock of the second line costs.</summary>
    public const double SubFactionUnlockPrice = 1e12;

    private const int BoostSecondsOff = 3600;

    private void ShowReadyToUnlockSpecWindow() => Plum?.ReadyToUnlockSpecPopup?.Show();

    public void OpenUnlockSpecScreen()
    {
        Plum?.ReadyToUnlockSpecPopup?.Hide();
        Plum?.SpecUnlockedPopup?.Hide();
        ShowSpecializationWindow();
    }

    public void ShowSpecializationWindow()
    {
        Click();
        UpdateInvestorsToBeClaimedText();
        // The time left shows while the unlock runs, also after a relaunch.
        unlockTimeLeftObject?.SetActive(Game.GetSubFactionActive() == 1);
        UpdateSubFactionButton();
        Plum?.ShowSpecialization();
        Plum?.UnlockBoostPopup?.Hide();
    }

    public void HideSpecializationWindow()
    {
        Click();
        Plum?.HideSpecialization();
    }

    public void ShowUnlockBoostWindow()
    {
        Click();
        Plum?.UnlockBoostPopup?.Show();
    }

    public void HideUnlockBoostWindow()
    {
        Click();
        Plum?.UnlockBoostPopup?.Hide();
    }

    public void ShowSpecUnlockedWindow() => Plum?.SpecUnlockedPopup?.Show();

    public void HideSpecUnlockedWindow() => Plum?.SpecUnlockedPopup?.Hide();

    public void UpdateSubFactionButton()
    {
        if (unlockSubFaction is null) return;
        var gm = Game;
        unlockSubFaction.interactable = gm.HasEnoughMoney(SubFactionUnlockPrice) && gm.GetSubFactionActive() == 0;
    }

    /// <summary>Pays for the second line and starts its countdown; nothing below the price, at the money cap or once bought.</summary>
    public void UnlockSubFaction()
    {
        Click();
        var gm = Game;
        if (!gm.HasEnoughMoney(SubFactionUnlockPrice) || gm.GetMoneyMaxed() || gm.GetSubFactionActive() != 0) return;
        gm.SetSubFactionActive(1);
        if (unlockSubFaction is not null)
        {
            unlockSubFaction.gameObject.SetActive(false);
            unlockSubFaction.interactable = false;
        }

        boostUnlock?.gameObject.SetActive(true);
        unlockTimeLeftObject?.SetActive(true);
        gm.LoseMoney(SubFactionUnlockPrice);
        gm.StartUnlockTimer();
        UpdateUnlockTimeText();
        FacebookStarter.Instance?.LogSubFactionUnlockedEvent();
    }

    /// <summary>An hour off the unlock countdown; never below one second, so the countdown itself opens the line.</summary>
    public void BoostSubFactionUnlock()
    {
        var gm = Game;
        var t = gm.GetCurrentUnlockTime() - BoostSecondsOff;
        gm.SetCurrentUnlockTime(t >= 0 ? t : 1);
        // The countdown shows the hour gone at once, not at its next second.
        UpdateUnlockTimeText();
    }

    /// <summary>Switches the screen between the main line and the second line, each with its own money, clock and businesses.</summary>
    public void SwitchScene()
    {
        var plum = Plum;
        var gm = Game;
        // Only an unlocked second line has a screen to switch to.
        if (gm.GetSubFactionActive() != 2 || faction is not (1 or 2)) return;
        plum?.ShowOverlay();
        Click();
        MarkNotReadyForAchievementDisplay();
        DeactivateActiveObjects();
        MenuIndicators.Instance?.DeactivateAll();
        gm.BeforeSubfactionSwitch();
        InitializeSceneObjects();
        gm.ReloadUIElements();
        AudioManager.instance?.SwitchToBGM();
        var sub = gm.GetSubfactionMode();
        var firstTime = sub ? gm.GetFirstTimeSub() : gm.GetFirstTimeMain();
        if (!firstTime)
        {
            StartRoutine(ShowStartUpScreen(), Segment.Update);
        }
        else
        {
            plum?.HideOverlay();
            MarkReadyForAchievementDisplay();
        }

        if (gm.GetFirstTimeSub()) gm.SetFirstTimeSub(false);
        HideManagementWindow();
        HideSpecializationWindow();
        UpdateAmountOfInvestorsAvailable();
        UpdateInvestorToBeClaimed();
        UpdateInvestorBoostText();
        RestartSkillPointCheckAfterSwitch();
        var hub = EventManager.instance;
        hub.DeactivateMoneyRelatedDots();
        hub.FireAskForDots();
        hub.FireAskIfInvestSave();
        SetFactionName();
    }

    /// <summary>Achievement pop-ups wait while a switch rebuilds the screen; the achievements own the flag.</summary>
    partial void MarkNotReadyForAchievementDisplay();

    partial void RestartSkillPointCheckAfterSwitch();
}

using System.Globalization;
using Vexmoor.Game.screens;
using Vexmoor.Game.services;
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Game.economy;

// The double-income boost of each line, the second line's unlock countdown, and the rewards of
// finished rewarded videos.
public sealed partial class GameManager
{
    /// <summary>Seconds of double income a type 1 video adds.</summary>
    public const int BuffTimePerAd = 14400;

    /// <summary>From this many seconds left a video adds no more double income.</summary>
    public const int MaxBuffTimeForAd = 72000;

    /// <summary>Seconds an unlock video or a money boost takes off the second line's countdown.</summary>
    public const int UnlockReductionPerBoost = 7200;

    public const int AdTypeDoubleIncome = 1;
    public const int AdTypeUnlock = 2;
    public const int AdTypeWelcomeBack = 3;

    private ref int LineBuffTime => ref PerLine(ref gameGlobals.currentBuffTimeMain, ref gameGlobals.currentBuffTimeSub);

    // Whole seconds away, cut toward zero; a clock set back counts as no time away.
    private int WholeSecondsAway => timeSpentOffline.Ticks > 0 ? (int)Math.Min(timeSpentOffline.TotalSeconds, int.MaxValue) : 0;

    // ---- double income ---------------------------------------------------------------------------

    /// <summary>Seconds of double income left on the line on screen.</summary>
    public int GetCurrentBuffTime() => LineBuffTime;

    public void SetCurrentBuffTime(int bufftime) => LineBuffTime = bufftime;

    public void AddBuffTime(int timeInSeconds) => LineBuffTime += timeInSeconds;

    /// <summary>Starts the line's countdown, or ends the boost when no time is left.</summary>
    public void StartBuffTimer()
    {
        if (LineBuffTime <= 0)
        {
            LineBuffTimeActive = false;
            RefreshRevenues();
            return;
        }

        // One countdown per line: a second one would make the time run twice as fast.
        _buffTimeHandle.Kill();
        _buffTimeHandle = StartRoutine(RunBuffTime(gameGlobals.subfactionMode), Segment.SlowUpdate);
    }

    /// <summary>The countdown of the line given; its first second is taken at once.</summary>
    private IEnumerator<Wait> RunBuffTime(bool sub)
    {
        BuffActiveOf(sub) = true;
        RefreshRevenues();
        while (true)
        {
            var left = BuffTimeOf(sub);
            if (left <= 0)
            {
                BuffActiveOf(sub) = false;
                ui?.UpdateBuffTimeText();
                RefreshRevenues();
                yield break;
            }

            BuffTimeOf(sub) = left - 1;
            ui?.UpdateBuffTimeText();
            yield return Wait.Seconds(1);
        }
    }

    // A running countdown keeps to the line it was started on, whichever line is on screen.
    private ref int BuffTimeOf(bool sub) => ref OfLine(sub, ref gameGlobals.currentBuffTimeMain, ref gameGlobals.currentBuffTimeSub);

    private ref bool BuffActiveOf(bool sub) => ref OfLine(sub, ref gameGlobals.buffTimeActiveMain, ref gameGlobals.buffTimeActiveSub);

    /// <summary>The line's countdown did not tick while away: takes the time away off it.</summary>
    public void UpdateBuffTime()
    {
        var d = LineBuffTime - WholeSecondsAway;
        LineBuffTime = d <= 0 ? 0 : d - 1;
        ui?.UpdateBuffTimeText();
    }

    /// <summary>"-" without time; below a minute "45s"; else hours of the day and minutes, "2h 01m".</summary>
    public string GetCurrentBuffTimeString()
    {
        var a = LineBuffTime;
        var b = _bufftimeBuilder.Clear();
        if (a == 0) return _noBuffTimeString;
        var culture = CultureInfo.CurrentCulture;
        if (a < 60) return b.Append(a.ToString("00", culture)).Append('s').ToString();
        var hours = a / 3600 % 24;
        var minutes = a / 60 % 60;
        return b.Append(hours.ToString("F0", culture)).Append("h ").Append(minutes.ToString("00", culture)).Append('m').ToString();
    }

    // ---- second-line unlock ----------------------------------------------------------------------

    public int GetCurrentUnlockTime() => gameGlobals.timeToUnlockSubFaction;

    public void SetCurrentUnlockTime(int unlocktime) => gameGlobals.timeToUnlockSubFaction = unlocktime;

    /// <summary>Starts the unlock countdown while the second line is unlocking and time is left.</summary>
    public void StartUnlockTimer()
    {
        if (gameGlobals.timeToUnlockSubFaction <= 0 || gameGlobals.subFactionUnlocked != 1) return;
        _unlockTimeHandle.Kill();
        _unlockTimeHandle = StartRoutine(RunUnlockTimer(), Segment.Update);
    }

    private IEnumerator<Wait> RunUnlockTimer()
    {
        while (gameGlobals.timeToUnlockSubFaction > 0)
        {
            gameGlobals.timeToUnlockSubFaction--;
            ui?.UpdateUnlockTimeText();
            yield return Wait.Seconds(1);
        }

        FinishSubFactionUnlock();
    }

    /// <summary>Takes the time away off the unlock countdown; opens the second line when it ran out meanwhile.</summary>
    public void UpdateUnlockTime() => TakeOffUnlockTime(WholeSecondsAway, openAtZero: true);

    /// <summary>An unlock video or money boost: 7,200 s off the countdown; below zero the line opens at once.</summary>
    public void ReduceUnlockTime() => TakeOffUnlockTime(UnlockReductionPerBoost, openAtZero: false);

    // A boost that lands on 0 leaves the opening to the running countdown's next step; time away opens it.
    private void TakeOffUnlockTime(int seconds, bool openAtZero)
    {
        if (gameGlobals.subFactionUnlocked == 1)
        {
            var left = gameGlobals.timeToUnlockSubFaction - seconds;
            if (left < 0 || (openAtZero && left == 0))
            {
                gameGlobals.timeToUnlockSubFaction = 0;
                FinishSubFactionUnlock();
            }
            else
            {
                gameGlobals.timeToUnlockSubFaction = left;
            }
        }

        ui?.UpdateUnlockTimeText();
    }

    /// <summary>
    /// The one step that opens the second line, whichever path gets there first: the countdown's end,
    /// a catch-up, or a boost. A second arrival finds the line open and does nothing.
    /// </summary>
    private void FinishSubFactionUnlock()
    {
        if (gameGlobals.subFactionUnlocked == 2) return;
        gameGlobals.subFactionUnlocked = 2;
        if (ui is { } screen)
        {
            screen.unlockSubFaction?.gameObject.SetActive(false);
            screen.boostUnlock?.gameObject.SetActive(false);
            screen.unlockTimeLeftObject?.SetActive(false);
            if (screen.switchMode is { } s)
            {
                s.gameObject.SetActive(true);
                s.interactable = true;
            }
        }

        var plum = PlumUI.Instance;
        plum?.UnlockBoostPopup?.Hide();
        plum?.SpecUnlockedPopup?.Show();
    }

    /// <summary>"-" without time; up to a minute "60s"; else total hours and minutes, "26h 00m".</summary>
    public string GetCurrentUnlockTimeString()
    {
        var t = gameGlobals.timeToUnlockSubFaction;
        var b = _unlocktimeBuilder.Clear();
        if (t == 0) return _noBuffTimeString;
        var culture = CultureInfo.CurrentCulture;
        if (t <= 60) return b.Append(t.ToString("00", culture)).Append('s').ToString();
        var hours = t / 3600;
        var minutes = t / 60 % 60;
        return b.Append(hours.ToString("00", culture)).Append("h ").Append(minutes.ToString("00", culture)).Append('m').ToString();
    }

    /// <summary>Starts the countdowns that are due: the line's double income and the second line's unlock.</summary>
    public void RunActiveTimers()
    {
        if (GetBuffTimeStatus()) StartBuffTimer();
        if (gameGlobals.subFactionUnlocked == 1) StartUnlockTimer();
    }

    /// <summary>Takes the time away off both countdowns.</summary>
    public void UpdateRunningTimers()
    {
        UpdateBuffTime();
        UpdateUnlockTime();
    }

    // ---- rewarded videos -------------------------------------------------------------------------

    /// <summary>The reward the next finished video pays.</summary>
    public void SetAdType(int type) => gameGlobals.adType = type;

    public int GetAdType() => gameGlobals.adType;

    /// <summary>A video finished: pays the reward of the pending ad type, then saves it with all it changed.</summary>
    public void ActOnAdResult()
    {
        using var reward = BeginPurchase();
        switch (gameGlobals.adType)
        {
            case AdTypeWelcomeBack:
                FacebookStarter.Instance?.LogDoubleIdleAdWatchedEvent();
                ui?.CloseStartupScreen(true);
                break;
            case AdTypeUnlock:
                ReduceUnlockTime();
                // The first video after the count went back to 0 opens a new 24-hour window.
                if (gameGlobals.boosterAdsWatched == 0) SetBoosterAdsWatchedTime();
                IncreaseBoosterAdsWatched();
                SpecializationUnlockBooster.instance?.RecoverFromWatchingAd();
                FacebookStarter.Instance?.LogBoostAdWatchedEvent();
                break;
            case AdTypeDoubleIncome:
                if (LineBuffTime < MaxBuffTimeForAd) AddBuffTime(BuffTimePerAd);
                ui?.UpdateBuffTimeText();
                if (!GetBuffTimeStatus()) StartBuffTimer();
                if (LineBuffTime >= MaxBuffTimeForAd)
                {
                    PlumUI.Instance?.ShowAdPopup?.Hide();
                    PlumUI.Instance?.BlackOverlay?.Hide();
                }

                FacebookStarter.Instance?.LogDoubleIncomeAdWatchedEvent();
                break;
        }

        // The reward and what it paid land together.
        reward.Commit();
    }

    public int GetBoosterAdsWatched() => gameGlobals.boosterAdsWatched;

    public void SetBoosterAdsWatched(int value)
    {
        gameGlobals.boosterAdsWatched = value;
        SaveGlobals();
    }

    public void IncreaseBoosterAdsWatched()
    {
        gameGlobals.boosterAdsWatched++;
        SaveGlobals();
    }

    public DateTime GetBoosterAdsWatchedTime() => gameGlobals.boosterAdsWatchedTime;

    /// <summary>Opens the 24-hour video window now (local time) and saves.</summary>
    public void SetBoosterAdsWatchedTime()
    {
        gameGlobals.boosterAdsWatchedTime = GameContext.LocalNow;
        SaveGlobals();
    }

    public int GetMoneyBoostersBought() => gameGlobals.moneyBoostersBought;

    public void IncreaseMoneyBoostersBought()
    {
        gameGlobals.moneyBoostersBought++;
        SaveGlobals();
    }

    private void RefreshRevenues()
    {
        ui?.UpdateBusinessRevenueStates();
        ui?.UpdateBusinessRevenueTexts();
    }
}

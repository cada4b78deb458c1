using System.Globalization;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.services;
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Game.screens;

// The welcome-back screen: the time away and what the rows earned meanwhile, doubled by a video on request.
public partial class UIManager
{
    private void StartWelcomeBack() => StartRoutine(ShowStartUpScreen(), Segment.SlowUpdate);

    /// <summary>Opens the welcome-back screen with the time away and the offline earnings the rows paid while they were set up.</summary>
    public IEnumerator<Wait> ShowStartUpScreen()
    {
        _closingStartup = false;
        startUpWindow?.SetActive(true);
        startUpWindow?.SetAsLastSibling();
        var gm = Game;
        var away = TimeTools.TimeSpentOffline();
        var earned = gm.HowMuchEarnedOffline();
        _earnedForDoubling = earned;
        if (timeSpentOffline is not null) timeSpentOffline.text = TimeAwayText(away);
        if (earnedWhileOffline is not null)
            earnedWhileOffline.text = MoneyTools.GetFormatedMoneyText(earned, true) + " " + MoneyTools.GetScaleName(earned) + "!";
        gm.resetEarnedOffline();
        yield return Wait.Seconds(0.5);
        Plum?.HideOverlay();
        GameFullyLoaded = true;
    }

    /// <summary>Total whole hours, then the minutes and seconds parts, without leading zeros: 26h 5m 9s.</summary>
    public static string TimeAwayText(TimeSpan away)
    {
        if (away < TimeSpan.Zero) away = TimeSpan.Zero;
        var c = CultureInfo.CurrentCulture;
        var hours = (long)Math.Floor(away.TotalHours);
        return hours.ToString(c) + "h " + away.Minutes.ToString(c) + "m " + away.Seconds.ToString(c) + "s";
    }

    public void WatchDoubleIncomeAd()
    {
        Game.SetAdType(GameManager.AdTypeWelcomeBack);
        AdNetworkManager.instance?.PlayDoubleIdleIncomeAd();
    }

    private bool _closingStartup;

    /// <summary>Closes the welcome-back screen; with <paramref name="doubleIncome"/> its earnings are paid again.</summary>
    // Closed once per opening: a second close (a late video answer) neither pays again nor restarts the routine.
    public void CloseStartupScreen(bool doubleIncome)
    {
        if (startUpWindow is not { ActiveSelf: true } || _closingStartup) return;
        _closingStartup = true;
        if (doubleIncome) Game.AddMoney(_earnedForDoubling);
        _earnedForDoubling = 0;
        StartRoutine(CloseStartupRoutine(), Segment.SlowUpdate);
    }

    private IEnumerator<Wait> CloseStartupRoutine()
    {
        var plum = Plum;
        plum?.ShowOverlay();
        yield return Wait.Seconds(0.4);
        startUpWindow?.SetActive(false);
        plum?.HideOverlay();
        yield return Wait.Seconds(0.4);
        readyForRating = true;
        MarkReadyForAchievementDisplay();
    }
}

namespace Vexmoor.Game.screens;

// The season windows (the question to join a new season, the winner's message), the season tab of the
// career window, and the news window, which the game never fills.
public partial class UIManager
{
    public void ShowNewSeasonWindow() => Toggle(newSeasonWindow);

    /// <summary>Joins the new season: the season's totals start at 0 and the game saves.</summary>
    public void JoinNewSeason()
    {
        Click();
        Game.StartNewSeason();
        ShowNewSeasonWindow();
    }

    /// <summary>Stays out of the new season; the question is not asked again for it.</summary>
    public void DenyNewSeason()
    {
        Click();
        var gm = Game;
        gm.SetAskedToJoinSeason();
        gm.SetIsSeasonParticipant(false);
        gm.SaveGlobals();
        ShowNewSeasonWindow();
    }

    public void ShowSeasonWinnerWindow() => Toggle(seasonWinnerWindow);

    public void ShowSeasonInfo()
    {
        Click();
        creditsWindow?.SetActive(false);
        seasonInfoWindow?.SetActive(true);
        statisticsWindow?.SetActive(false);
        settingsWindow?.SetActive(false);
        achievementsWindow?.SetActive(false);
    }

    partial void RequestLeaderboardPosition() => services.PlayFabStatsManager.instance?.RetrieveStatistics();

    /// <summary>The news window shows no news.</summary>
    public void AddNewsItemsToUI()
    {
    }

    public void ShowNewsWindow()
    {
        Click();
        Plum?.ShowNews();
    }

    public void HideNewsWindow()
    {
        Click();
        Plum?.HideNews();
    }
}

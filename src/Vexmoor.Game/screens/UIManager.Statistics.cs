/*
 * Shows the player-information window, fills its figures from the game manager and switches its
 * tabs. Opening it writes the statistics first and then asks Plum to show the window, while the
 * tab methods share one helper that leaves a single page visible.
 */
using System.Globalization;
using Vexmoor.Game.economy.CoinwrightTools;

namespace Vexmoor.Game.screens;

// The player-information window: its statistics and its tabs.
public partial class UIManager
{
    public void ShowPlayerInfoWindow()
    {
        Click();
        creditsWindow?.SetActive(false);
        FillStatistics();
        Plum?.ShowPlayerInfo();
    }

    public void HidePlayerInfo()
    {
        Click();
        Plum?.HidePlayerInfo();
    }

    public void ShowStatisticsWindow() => ShowPlayerInfoTab(statisticsWindow);

    public void ShowAchievementsWindow() => ShowPlayerInfoTab(achievementsWindow);

    /// <summary>
    /// Shows the page that is the same object as the tab and hides the others. A null tab matches
    /// no existing page, so all four are hidden. The credits are not in the list and are closed
    /// separately.
    /// </summary>
    private void ShowPlayerInfoTab(Platform.Engine.SceneObject? tab)
    {
        Click();
        creditsWindow?.SetActive(false);
        foreach (var page in new[] { statisticsWindow, achievementsWindow, seasonInfoWindow, settingsWindow })
            page?.SetActive(ReferenceEquals(page, tab));
    }

    /// <summary>Asks the backend for the player's leaderboard position; the online side answers it.</summary>
    public void RetrieveStats() => RequestLeaderboardPosition();

    partial void RequestLeaderboardPosition();

    private void FillStatistics()
    {
        var gm = Game;
        // Cash and session income pass 0 wraps and so never get the e306 suffix; the lifetime
        // totals pass their own wrap counts.
        Set(cash, MoneyStat(gm.GetCurrentMoney(), 0));
        Set(sessionIncome, MoneyStat(gm.GetSessionMoneyEarned(), 0));
        Set(mainTotalIncome, MoneyStat(gm.GetLifetimeEarnedMain(), gm.GetNumberOfIterationsMain()));
        Set(subTotalIncome, MoneyStat(gm.GetLifetimeEarnedSub(), gm.GetNumberOfIterationsSub()));
        Set(totalIncome, MoneyStat(gm.getLifetimeMoneyEarned(), gm.GetIterations()));
        Set(totalInvestors, InvestorText(gm.GetTotalInvestors()));
        Set(investorsFired, InvestorText(gm.GetInvestorsFired()));
        Set(resets, gm.GetNumberOfResets().ToString(CultureInfo.CurrentCulture));

        static void Set(Platform.UI.Text? text, string value)
        {
            if (text is not null) text.text = value;
        }
    }

    /// <summary>A money total with its scale word; a total that wrapped k times past the largest number adds " + $k e306".</summary>
    public static string MoneyStat(double value, int wraps)
    {
        var text = MoneyTools.GetFormatedMoneyText(value, true) + " " + MoneyTools.GetScaleName(value);
        // With wraps 2 the text ends in " + $2e306"; zero or less adds nothing. The wrapped part
        // stays a separate term and is not added to the value.
        return wraps > 0 ? text + " + $" + wraps.ToString(CultureInfo.CurrentCulture) + "e306" : text;
    }
}

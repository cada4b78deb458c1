using Vexmoor.Backend.Client;
using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Platform.Services;
using static Vexmoor.Game.Tests.screens.NewPlayerPathTests;

namespace Vexmoor.Game.Tests.screens;

/// <summary>The edge cases of the first launch, welcome back, the second line's unlock, the investors and the statistics.</summary>
[Collection("MainScreen")]
public sealed class FlowCaseTests
{
    private const double SlowTick = 1.0 / 7;
    private const double Frame = 1.0 / 30;

    [Theory]
    [InlineData("LanguageEnglish", 1, "quexelJoinButton", 1, "Feeling nerdy?", "Join", false)]
    [InlineData("LanguageGerman", 2, "bruskerJoinButton", 2, "Fühlst' dich nerdig?", "Los!", true)]
    public void First_launch_asks_the_language_then_shows_the_faction_cards_one_after_the_other(
        string languageButton, int language, string joinButton, int faction, string quexelText, string join, bool loggedIn)
    {
        using var s = new ScreenHost(faction: 0, prepare: p => { if (loggedIn) p.Register<IBackendClient>(new LoggedInBackend()); });
        var host = s.Host;
        var ui = s.Ui;
        Assert.True(ui.GameFullyLoaded);
        s.PassConsentByTaps();
        Assert.True(host.Click(languageButton));
        Assert.Equal(language, host.Services.Preferences.GetInt("Language"));

        // 0.35 s of overlay, then the cards: the first 0.25 s after the overlay goes, the second 0.2 s later.
        var toWindow = s.StepUntil(() => ui.factionSelectWindow!.ActiveSelf);
        Assert.InRange(toWindow, 0.35, 0.35 + SlowTick + Frame);
        Assert.False(ui.languageSelectWindow!.ActiveSelf);
        Assert.False(s.Plum.Quexel!.ActiveSelf);
        var toFirst = s.StepUntil(() => s.Plum.Quexel.ActiveSelf);
        Assert.InRange(toFirst, 0.25, 0.25 + 2 * SlowTick + Frame);
        Assert.False(s.Plum.Brusker!.ActiveSelf);
        var toSecond = s.StepUntil(() => s.Plum.Brusker.ActiveSelf);
        Assert.InRange(toSecond, 0.2, 0.2 + SlowTick + Frame);
        Assert.StartsWith(quexelText, host.Get<Platform.UI.Text>("quexelDescription").text);
        Assert.Equal(join, host.Get<Platform.UI.Text>(joinButton + "Text").text);

        s.Step(20);
        Assert.True(host.Click(joinButton));
        s.StepUntil(() => s.Plum.BlackOverlay is { IsVisible: false } && ui.LineSet(faction, false).BusinessContainer!.ActiveSelf);
        Assert.Equal(faction, host.Services.Preferences.GetInt("Faction"));
        // Logged in, the faction goes to the statistics at once; otherwise with a later save.
        Assert.Equal(loggedIn ? 1 : 0, host.Services.Preferences.GetInt("FactionSaved"));
        Assert.False(ui.factionSelectWindow!.ActiveSelf);
        Assert.False(s.Game.GetFirstTimeMain());

        // The next launch starts in that faction's main line, with the welcome back.
        host.Restart();
        host.Step();
        Assert.True(s.Ui.LineSet(faction, false).BusinessContainer!.ActiveSelf);
        Assert.False(s.Ui.languageSelectWindow!.ActiveSelf);
        Assert.True(s.Ui.startUpWindow!.ActiveSelf);
    }

    [Theory]
    [InlineData(26, 5, 9, "26h 5m 9s")]
    [InlineData(0, 0, 59, "0h 0m 59s")]
    [InlineData(49, 0, 0, "49h 0m 0s")]
    [InlineData(0, 10, 0, "0h 10m 0s")]
    public void Welcome_back_shows_the_total_hours_minutes_and_seconds_away(int h, int m, int sec, string expected)
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        // The first launch of the main line shows no welcome back.
        Assert.False(s.Ui.startUpWindow!.ActiveSelf);
        s.Host.Quit();
        s.Host.AdvanceWallClock(new TimeSpan(h, m, sec));
        s.Host.Restart();
        s.Host.Step();
        Assert.True(s.Ui.startUpWindow!.ActiveSelf);
        Assert.Equal(expected, s.Ui.timeSpentOffline!.text);
        Assert.False(s.Ui.GameFullyLoaded);
        s.Host.StepSeconds(0.5 + SlowTick);
        Assert.True(s.Ui.GameFullyLoaded);
    }

    // A managed first business, an hour away: the welcome back shows its whole cycles of that hour.
    private static (ScreenHost Host, double Earned) WelcomeBackWithEarnings(LocalRewardedVideo video)
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone, prepare: p => p.Register<IRewardedVideo>(video));
        s.SetMoney(1e3);
        Assert.True(s.Tap(s.Rows[0].name + ".BuyButton"));
        s.Rows[0].info.state.hasManager = true;
        s.Ui.TryToRunBusiness(s.Rows[0].info.name);
        s.Step(10);
        var st = s.Rows[0].info.state;
        var earned = st.calculatedRevenue * Math.Floor((float)((s.Rows[0].currentTime + 3600) / st.calculatedRevenueProgressBarTime));
        s.Host.Quit();
        s.Host.AdvanceWallClock(TimeSpan.FromHours(1));
        s.Host.Restart();
        s.Host.Step();
        Assert.Equal(MoneyText(earned) + "!", s.Ui.earnedWhileOffline!.text);
        s.Step(20);
        return (s, earned);
    }

    public enum Choice { Video, SkippedVideo, NoVideo, Close }

    [Theory]
    [InlineData(Choice.Video, true, true)]
    [InlineData(Choice.SkippedVideo, false, false)]
    [InlineData(Choice.NoVideo, false, false)]
    [InlineData(Choice.Close, false, true)]
    public void The_video_pays_the_offline_earnings_once_more_and_nothing_else_does(Choice choice, bool doubled, bool closes)
    {
        var video = new LocalRewardedVideo(new ServiceDialogs()) { VideoSeconds = 2 };
        var (s, earned) = WelcomeBackWithEarnings(video);
        using var _ = s;
        var gm = s.Game;
        // Without the row's own income the money would be this: only the choice may add to it.
        s.Rows[0].KillAllTimedRoutines();
        var before = gm.GetCurrentMoney();
        switch (choice)
        {
            case Choice.SkippedVideo: video.Script.Next(ServiceAnswer.Cancel); break;
            case Choice.NoVideo: video.Script.Next(ServiceAnswer.NotReady); break;
        }

        Assert.True(s.Host.Click(choice == Choice.Close ? "confirmButton" : "watchAdButton"));
        s.Host.StepSeconds(3);
        Assert.Equal(before + (doubled ? earned : 0), gm.GetCurrentMoney());
        Assert.Equal(choice == Choice.NoVideo, s.Plum.ErrorPopup!.IsVisible);
        Assert.Equal(!closes, s.Ui.startUpWindow!.ActiveSelf);
        if (closes)
        {
            // A late second answer pays nothing more.
            s.Ui.CloseStartupScreen(true);
            Assert.Equal(before + (doubled ? earned : 0), gm.GetCurrentMoney());
            Assert.True(s.Ui.readyForRating);
            Assert.False(s.Plum.BlackOverlay!.IsVisible);
        }
    }

    [Theory]
    [InlineData(999_999_999_999.0, 0, false)]
    [InlineData(1e12, 0, true)]
    [InlineData(5e12, 0, true)]
    [InlineData(1e12, 1, false)]
    [InlineData(1e12, 2, false)]
    public void The_unlock_button_needs_the_price_while_the_line_is_locked(double money, int state, bool interactable)
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        var gm = s.Game;
        gm.SetSubFactionActive(state);
        gm.SetMoney(money);
        gm.AddMoney(0);
        s.Ui.UpdateSubFactionButton();
        Assert.Equal(interactable, s.Ui.unlockSubFaction!.interactable);

        // Pressing it anyway changes nothing unless it may.
        s.Ui.UnlockSubFaction();
        Assert.Equal(interactable ? 1 : state, gm.GetSubFactionActive());
        Assert.Equal(interactable ? money - 1e12 : money, gm.GetCurrentMoney());
    }

    [Fact]
    public void At_the_money_cap_the_unlock_does_nothing()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        var gm = s.Game;
        gm.SetMoney(double.MaxValue);
        gm.SetMoneyMaxed(true);
        s.Ui.UnlockSubFaction();
        Assert.Equal(0, gm.GetSubFactionActive());
        Assert.Equal(double.MaxValue, gm.GetCurrentMoney());
    }

    [Theory]
    [InlineData(1800, 1)]
    [InlineData(3600, 0)]
    [InlineData(3601, 1)]
    [InlineData(7200, 3600)]
    public void The_boost_takes_an_hour_off_the_countdown_but_never_below_zero(int left, int after)
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.Game.SetCurrentUnlockTime(left);
        s.Ui.BoostSubFactionUnlock();
        Assert.Equal(after, s.Game.GetCurrentUnlockTime());
    }

    [Fact]
    public void Enough_money_at_start_offers_the_specialization_and_its_button_opens_the_window()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        // A line saved with the price on hand.
        s.Game.SetMoney(2e12);
        s.Host.Quit();
        s.Host.Restart();
        s.Host.Step(15);
        Assert.True(s.Plum.ReadyToUnlockSpecPopup!.IsVisible);
        Assert.True(s.Dots.SpecializationIndicator);
        s.Host.StepSeconds(1);
        Assert.True(s.Host.Click("readyButton"));
        s.Step(15);
        Assert.False(s.Plum.ReadyToUnlockSpecPopup.IsVisible);
        Assert.True(s.Plum.SpecializationView!.IsVisible);
        Assert.True(s.Ui.unlockSubFaction!.interactable);
    }

    [Theory]
    [InlineData(200, false)]
    [InlineData(201, true)]
    public void The_freelancer_dot_lights_when_the_claimable_investors_exceed_twice_those_held(double claimable, bool lit)
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        var g = s.Game.gameGlobals;
        g.numberOfInvestorsMain = 100;
        // floor(sqrt(session / 1e15) * 153 - held) = claimable, half an investor clear of the step.
        var root = (claimable + 100 + 0.5) / 153;
        g.sessionMoneyEarnedMain = root * root * 1e15;
        Assert.Equal(claimable, s.Game.CalculateAmountOfInvestors());
        MenuIndicators.Instance!.DeactivateAll();
        s.Ui.UpdateInvestorToBeClaimed();
        Assert.Equal(lit, s.Dots.FreelancerIndicator);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, " + $1e306")]
    [InlineData(12, " + $12e306")]
    public void Statistics_show_each_total_with_its_wrap_count(int wraps, string suffix)
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        var g = s.Game.gameGlobals;
        g.lifetimeMoneyEarnedMain = 12_345_678;
        g.lifetimeMainIterations = wraps;
        g.lifetimeMoneyEarnedSub = 5;
        g.lifetimeMoneyEarned = 12_345_683;
        g.numberOfInvestorsMain = 1530;
        g.investorsFired = 12;
        g.numberOfResets = 3;
        s.Game.SetMoney(42.5);
        s.OpenMenuItem("careerButton");
        Assert.True(s.Plum.PlayerInfoView!.IsVisible);
        var ui = s.Ui;
        Assert.Equal(MoneyText(42.5), ui.cash!.text);
        Assert.Equal(MoneyText(12_345_678) + suffix, ui.mainTotalIncome!.text);
        Assert.Equal(MoneyText(5), ui.subTotalIncome!.text);
        Assert.Equal(MoneyText(12_345_683), ui.totalIncome!.text);
        Assert.Equal(InvestorText(1530), ui.totalInvestors!.text);
        Assert.Equal(InvestorText(12), ui.investorsFired!.text);
        Assert.Equal("3", ui.resets!.text);

        // The tabs show exactly one page.
        Assert.True(s.Host.Click("collectEmAll"));
        Assert.True(ui.achievementsWindow!.ActiveSelf);
        Assert.False(ui.statisticsWindow!.ActiveSelf);
        Assert.True(s.Host.Click("statsHeadline"));
        Assert.True(ui.statisticsWindow.ActiveSelf);
        Assert.False(ui.achievementsWindow.ActiveSelf);
    }

    [Fact]
    public void The_settings_store_the_language_for_the_next_launch_only()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.OpenMenuItem("careerButton");
        Assert.True(s.Host.Click("settingsButton"));
        var before = s.Host.Get<Platform.UI.Text>("managementButtonText").text;
        Assert.True(s.Host.Click("GermanButton"));
        Assert.Equal(2, s.Host.Services.Preferences.GetInt("Language"));
        Assert.Equal(before, s.Host.Get<Platform.UI.Text>("managementButtonText").text);
        Assert.True(s.Host.Click("EnglishButton"));
        Assert.Equal(1, s.Host.Services.Preferences.GetInt("Language"));
    }

    /// <summary>A backend session that is open and answers nothing.</summary>
    private sealed class LoggedInBackend : BackendClientStub
    {
        public override bool IsClientLoggedIn() => true;
    }
}

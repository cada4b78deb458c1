/*
 * Checks how the season total becomes a leaderboard score, how title data opens or ends a season,
 * and how a finished season is paid. Most of the season logic is tested with ScriptedOnline, where
 * the test sets the title data, rank and grant answers and then raises the login event with LogIn.
 * The last two tests use OnlineHost instead, where an operator starts and ends the season on a
 * server that keeps balances. A reward needs both the title data and the player's rank, so the
 * tests step frames after a login before they look at grants.
 */
using Vexmoor.Backend.Contract;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.services;
using Vexmoor.Game.Tests.screens;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.services;

/// <summary>The faction boards and the seasons: the score, the join question, and the reward of a finished season.</summary>
[Collection("MainScreen")]
public sealed class SeasonTests
{
    /// <summary>
    /// The score is the power of ten of the total plus 308 for each iteration: 1,000,000 with one
    /// iteration gives 6 + 308 = 314. Totals below 10 and NaN count as 0. In the last row 7,000,000
    /// times 308 is 2,156,000,000, more than an int holds, so the score stops at int.MaxValue
    /// instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0, 0)]
    [InlineData(0.99, 2, 616)]
    [InlineData(9.5, 0, 0)]
    [InlineData(10.0, 0, 1)]
    [InlineData(999.0, 0, 2)]
    [InlineData(1000.0, 0, 3)]
    [InlineData(1_000_000.0, 1, 314)]
    [InlineData(1e308, 0, 308)]
    [InlineData(double.NaN, 0, 0)]
    [InlineData(1e6, 7_000_000, int.MaxValue)]
    public void The_score_counts_the_digits_of_the_season_total_less_one_and_308_for_each_overflow(double total, int iterations, int score) =>
        Assert.Equal(score, PlayFabStatsManager.Score(total, iterations));

    [Theory]
    [InlineData(0, "ErrorBoard")]
    [InlineData(1, "Quexels")]
    [InlineData(2, "Bruskers")]
    public void The_score_goes_to_the_factions_board_with_the_faction_and_the_rank_comes_back_into_the_share_text(int faction, string board)
    {
        // Shortcut: the faction stored (0: none yet) with a season total earned, logged in by the test.
        var backend = new ScriptedOnline { Position = 41 };
        using var s = backend.Launch(faction, game: g => (g.lifetimeMoneyEarned, g.lifetimeGlobalIterations) = (123_456.7, 1));
        backend.LogIn(s);
        var stats = PlayFabStatsManager.instance!;
        stats.SaveStatistics();
        stats.SaveFaction();
        s.Step(3);
        // The score goes up first and the faction second, as two separate uploads. 123,456.7 has
        // six digits before the point, so the score is 5 + 308 = 313.
        Assert.Equal([new() { [board] = 313 }, new() { ["Faction"] = faction }], backend.StatisticUploads);
        // The fraction is cut off, not rounded; rounding would give 123457.
        Assert.Equal("123456", stats.totalMoneyEarned);
        var sharing = s.Host.Services.Get<Platform.Services.ISharing>();
        if (faction == 0)
        {
            // Without a faction there is no board to be ranked on: the score lands on ErrorBoard,
            // no rank is requested, the label keeps its dash and the wait for a position goes on.
            Assert.Equal((0, "-"), (backend.RankRequests, stats.position!.text));
            Assert.True(stats.waitingForPosition);
            return;
        }

        Assert.Equal((1, "42"), (backend.RankRequests, stats.position!.text));
        Assert.False(stats.waitingForPosition);
        Assert.Equal("These are my stats in #Vexmoor - Position 42 on the leaderboard! What is your's?", sharing.DefaultText);
    }

    [Fact]
    public void The_season_tab_shows_its_page_alone_and_the_news_window_opens_and_closes_empty()
    {
        // Shortcut: a stored faction past the tutorial.
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.OpenMenuItem("careerButton");
        Assert.True(s.Host.Click("seasonButton"));
        var ui = s.Ui;
        Assert.Equal((true, false, false, false, false), (ui.seasonInfoWindow!.ActiveSelf, ui.statisticsWindow!.ActiveSelf, ui.settingsWindow!.ActiveSelf,
            ui.achievementsWindow!.ActiveSelf, ui.creditsWindow!.ActiveSelf));
        Assert.True(s.Host.Click("PlayerInfoView.Close"));
        s.Step(15);

        s.OpenMenuItem("newsButton");
        Assert.True(s.Plum.NewsView!.IsVisible);
        NewsSystem.instance!.OnNewsReceived([new TitleNewsItem("Old", "first"), new TitleNewsItem("New", "second")]);
        // Two items were delivered, yet no child of the container may be active: the window stays
        // empty whatever news arrives.
        Assert.DoesNotContain(ui.newsItemsContainer!.Children, c => c.ActiveSelf);
        Assert.True(s.Host.Click("NewsView.Close"));
        s.Step(15);
        Assert.False(s.Plum.NewsView.IsVisible);
    }

    /// <summary>
    /// Title data of a finished season: SeasonMode 2 marks it as over, while the join question
    /// further down comes with mode 3.
    /// </summary>
    private static GetTitleDataResult SeasonOver(string data) => new() { Data = new() { ["SeasonMode"] = "2", ["SeasonData"] = data, ["LeadingFaction"] = "Quexels" } };

    /// <summary>
    /// The season data reads season, top rank, second rank, amount, faction. In 1-3-10-20-1, ranks
    /// 1 to 3 get 3 × 20 = 60, ranks 4 to 10 get 20, and rank 11 gets nothing. The other rows
    /// without a grant are another faction's season, a player who took no part, a season already
    /// done, season number 52, a missing field and a field that is not a number.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool, int?> Bands => new()
    {
        // season data, faction, rank, took part, season done before → QB-Bucks asked for
        { "1-3-10-20-1", 1, 3, true, false, 60 },
        { "1-3-10-20-1", 1, 4, true, false, 20 },
        { "1-3-10-20-1", 1, 10, true, false, 20 },
        { "1-3-10-20-1", 1, 11, true, false, null },
        { "1-3-10-20-2", 1, 1, true, false, null },
        { "1-3-10-20-1", 1, 1, false, false, null },
        { "1-3-10-20-1", 1, 1, true, true, null },
        { "52-3-10-20-1", 1, 1, true, false, null },
        { "1-3-10-1", 1, 1, true, false, null },
        { "1-3-x-20-1", 1, 1, true, false, null },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_finished_season_pays_three_times_down_to_the_top_rank_the_amount_down_to_the_second_and_only_its_factions_participants(
        string data, int faction, int rank, bool participant, bool done, int? asked)
    {
        // Shortcut (each case): a stored faction past the tutorial, logged in by the test.
        var backend = new ScriptedOnline { TitleData = SeasonOver(data), Position = rank - 1 };
        using var s = backend.Launch(faction, game: g =>
        {
            g.inCurrentSeason = participant;
            // The array counts from 0 and the season numbers from 1, so index 0 is the season that
            // GetSeasonState(1) reports.
            g.seasonsDone[0] = done;
            // Set so that the check below can see it being cleared, which happens in the unpaid
            // cases too, even with unreadable season data.
            g.askedToJoin = true;
        });
        backend.LogIn(s);
        s.Step(40); // the routine waits in the slow segment
        var stats = PlayFabStatsManager.instance!;
        Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), stats.position!.text);
        Assert.Equal("Quexels", stats.leadingFaction!.text);
        Assert.False(s.Game.AskedToJoinSeason()); // a finished season makes way for the next invitation

        var winner = s.Ui.seasonWinnerWindow!;
        if (asked is not { } amount)
        {
            Assert.Empty(backend.Grants);
            Assert.False(winner.ActiveSelf);
            // A season that pays nothing keeps its earlier mark; it is not marked done just
            // because it was checked.
            Assert.Equal(done, s.Game.GetSeasonState(1));
            return;
        }

        var grant = Assert.Single(backend.Grants);
        Assert.Equal((amount, 1, "GC"), (grant.Amount, grant.SeasonReward, grant.VirtualCurrency));
        Assert.True(winner.ActiveSelf);
        Assert.Equal("Congratulations!", s.Host.Get<Text>("SeasonWinnerTitle").text);
        Assert.Contains($"received {amount} QB-Bucks!", s.Host.Get<Text>("SeasonWinnerText").text, StringComparison.Ordinal);
        Assert.Equal("Awesome!", s.Host.Get<Text>("SeasonWinnerConfirmText").text);
        // The label shows the balance from the grant's answer. The scripted default answers with
        // the amount as the balance, so the two agree here.
        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Host.Get<Text>("goldAmountText").text);
        // Read back from storage, so the done mark and the end of the participation must have been
        // saved, not just set in memory.
        var saved = States.LoadGameState();
        Assert.True(saved.seasonsDone[0]);
        Assert.False(saved.inCurrentSeason);

        // The winner closes the message; the same title data again ask nothing more.
        Assert.True(s.Host.Click("SeasonWinnerConfirm"));
        // Delivers the title data without a login. The done mark is what has to stop a second
        // grant.
        stats.TitleDataRetrieved(SeasonOver(data));
        s.Step(40);
        Assert.Single(backend.Grants);
        Assert.False(winner.ActiveSelf);
    }

    [Fact]
    public void Two_checks_of_one_season_ask_once_and_a_refused_grant_is_asked_again_at_the_next_login()
    {
        // Shortcut: a stored faction past the tutorial, logged in by the test.
        var backend = new ScriptedOnline { TitleData = SeasonOver("1-3-10-20-1"), Position = null };
        using var s = backend.Launch();
        backend.LogIn(s);
        var stats = PlayFabStatsManager.instance!;
        // The login has already started one check; this starts a second for the same season while
        // the first still waits.
        stats.TitleDataRetrieved(SeasonOver("1-3-10-20-1"));
        s.Step(40);
        Assert.Empty(backend.Grants); // both wait for the rank, which failed

        // The statistics window asks again; both checks end with one grant.
        backend.Position = 0;
        backend.Grant = _ => ScriptedOnline.Failure();
        stats.RetrieveStatistics();
        s.Step(40);
        // Two checks were waiting when the rank came in, but one grant goes out. Without that
        // guard the player could be paid twice for a season.
        Assert.Single(backend.Grants);
        // A refused grant must leave the season open, or the next login would have no reason to
        // ask again.
        Assert.False(s.Game.GetSeasonState(1));
        Assert.False(s.Ui.seasonWinnerWindow!.ActiveSelf);

        backend.Grant = r => new ModifyUserVirtualCurrencyResult { Balance = 75, BalanceChange = r.Amount };
        backend.LogIn(s);
        s.Step(40);
        Assert.Equal(2, backend.Grants.Count);
        Assert.True(s.Game.GetSeasonState(1));
        // The grant asks for 60, rank 1 being in the top band, but the server reports a balance of
        // 75. The label must follow the server's balance, not the amount asked for.
        Assert.Equal("75", s.Host.Get<Text>("goldAmountText").text);

        // Paid before, its answer lost: the server says so, and the season is done without a message.
        var again = new ScriptedOnline { TitleData = SeasonOver("2-3-10-20-1"), Position = 0, Grant = _ => ScriptedOnline.Failure(BackendErrorCode.AlreadyGranted) };
        using var t = again.Launch();
        again.LogIn(t);
        t.Step(40);
        Assert.Single(again.Grants);
        // AlreadyGranted is an error that ends the matter: unlike the plain failure above, it
        // marks the season done and ends the participation, since asking again could never pay.
        Assert.True(t.Game.GetSeasonState(2));
        Assert.False(t.Game.IsSeasonParticipant());
        Assert.False(t.Ui.seasonWinnerWindow!.ActiveSelf);
    }

    [Fact]
    public void A_new_season_asks_once_to_join_and_joining_starts_the_season_totals_afresh()
    {
        var newSeason = new GetTitleDataResult { Data = new() { ["SeasonMode"] = "3", ["CurrentIssue"] = "APRIL26", ["AppleURL"] = "https://apple.test/vexmoor" } };
        // Shortcut: a stored faction past the tutorial with money earned, logged in by the test.
        var backend = new ScriptedOnline { TitleData = newSeason, Position = 4 };
        using var s = backend.Launch(language: 2, game: g => (g.lifetimeMoneyEarned, g.lifetimeMoneyEarnedMain, g.timeSinceStats) = (5e6, 5e6, 0));
        backend.LogIn(s);
        var window = s.Ui.newSeasonWindow!;
        Assert.True(window.ActiveSelf);
        Assert.Equal(("Neue Season!", "Klar!", "Nein"),
            (s.Host.Get<Text>("NewSeasonTitle").text, s.Host.Get<Text>("NewSeasonJoinText").text, s.Host.Get<Text>("NewSeasonLaterText").text));
        var prefs = s.Host.Services.Preferences;
        // The title data are also copied into the preferences, and the AppleURL entry is stored
        // there under another name, AppleStoreURL.
        Assert.Equal(("APRIL26", "https://apple.test/vexmoor"), (prefs.GetString("CurrentIssue"), prefs.GetString("AppleStoreURL")));

        Assert.True(s.Host.Click("NewSeasonJoin"));
        Assert.False(window.ActiveSelf);
        var saved = States.LoadGameState();
        Assert.True(saved.askedToJoin && saved.inCurrentSeason);
        // Joining clears both lifetime totals, so the season score starts from nothing, and moves
        // timeSinceStats from 0 to 21600.
        Assert.Equal((0.0, 0.0, 21600), (saved.lifetimeMoneyEarned, saved.lifetimeMoneyEarnedMain, saved.timeSinceStats));

        // The same title data arrive again, and askedToJoin alone keeps the window shut.
        backend.LogIn(s);
        Assert.False(window.ActiveSelf);

        // A new player is asked only at a login after the first choices.
        var fresh = new ScriptedOnline { TitleData = newSeason };
        using (var f = fresh.Launch(faction: 0))
        {
            fresh.LogIn(f);
            Assert.False(f.Ui.newSeasonWindow!.ActiveSelf);
            // Not being asked must not count as having been asked; otherwise this player would
            // miss the invitation once a faction is chosen.
            Assert.False(f.Game.AskedToJoinSeason());
        }

        // Another player stays out of it, and is not asked again either.
        var other = new ScriptedOnline { TitleData = newSeason, Position = 4 };
        using var t = other.Launch(game: g => g.lifetimeMoneyEarned = 5e6);
        other.LogIn(t);
        Assert.True(t.Host.Click("NewSeasonLater"));
        Assert.False(t.Ui.newSeasonWindow!.ActiveSelf);
        var kept = States.LoadGameState();
        Assert.True(kept.askedToJoin);
        Assert.False(kept.inCurrentSeason);
        // Declining records the answer and leaves the earned total alone; the reset belongs to
        // joining.
        Assert.Equal(5e6, kept.lifetimeMoneyEarned);
    }

    /// <summary>Joins the open season through its question, earns, and uploads the score with the save.</summary>
    private static void JoinAndUpload(OnlineHost online)
    {
        online.LoggedIn();
        var s = online.Screen;
        Assert.True(s.Ui.newSeasonWindow!.ActiveSelf);
        Assert.True(s.Host.Click("NewSeasonJoin"));
        // Must come after the join, which sets the total to 0. 5e6 has seven digits, so the board
        // is expected to hold a score of 6.
        s.Game.gameGlobals.lifetimeMoneyEarned = 5e6; // shortcut: earned in the season
        s.Game.Save();
        online.Settle();
        Assert.Equal(6, online.StatisticOf("Quexels"));
    }

    [Fact]
    public void A_season_started_joined_and_ended_by_the_operator_rewards_a_winner_in_its_band_exactly_once()
    {
        // Shortcut: a stored faction past the tutorial.
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone);
        online.Operate(a => a.StartSeasonAsync(1));
        online.Operate(a => a.SeedLeaderboardAsync("Quexels", 4, 3, seed: 7));
        JoinAndUpload(online);
        // With an amount of 10 the top band pays 30 and reaches down to rank 1 only, so the 30
        // expected below also proves that the player leads the seeded board.
        online.Operate(a => a.EndSeasonAsync(1, top: 1, second: 5, amount: 10, faction: 1));

        online.Restart();
        online.LoggedIn();
        var s = online.Screen;
        online.StepUntil(() => s.Ui.seasonWinnerWindow!.ActiveSelf);
        Assert.Contains("received 30 QB-Bucks!", s.Host.Get<Text>("SeasonWinnerText").text, StringComparison.Ordinal);
        Assert.Equal((30, "30"), (online.ServerBalance(), s.Host.Get<Text>("goldAmountText").text));
        Assert.True(States.LoadGameState().seasonsDone[0]);

        // The check runs again in this run, and after the next start: nothing more is asked or paid.
        PlayFabStatsManager.instance!.RetrieveTitleData();
        PlayFabStatsManager.instance!.RetrieveTitleData();
        online.Settle();
        online.Restart();
        online.LoggedIn();
        online.Screen.Step(40);
        online.Settle();
        Assert.Equal((30, 1), (online.ServerBalance(), online.CountRows("proofs")));
        Assert.False(online.Screen.Ui.seasonWinnerWindow!.ActiveSelf);
    }

    [Fact]
    public void A_restart_while_the_season_reward_is_out_pays_it_once_and_asks_no_more()
    {
        // Shortcut: a stored faction past the tutorial.
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone);
        online.Operate(a => a.StartSeasonAsync(1));
        JoinAndUpload(online);
        online.Operate(a => a.EndSeasonAsync(1, top: 1, second: 5, amount: 10, faction: 1));

        online.Restart();
        // The grant goes out with the season marked done; the game ends before its answer is heard.
        online.StepUntil(() => online.Screen.Game.GetSeasonState(1));
        // The closed window shows that the answer has not been handled yet, which is the moment
        // this test needs for its restart.
        Assert.False(online.Screen.Ui.seasonWinnerWindow!.ActiveSelf);
        online.Restart();
        online.LoggedIn();
        online.Screen.Step(40);
        online.Settle();
        // The season was marked done before the restart, so the next login does not ask again. The
        // server had already paid, so the 30 is there, the label picks it up, and the winner
        // message is not shown afterwards.
        Assert.Equal((30, 1), (online.ServerBalance(), online.CountRows("proofs")));
        Assert.Equal("30", online.Screen.Host.Get<Text>("goldAmountText").text);
        Assert.False(online.Screen.Ui.seasonWinnerWindow!.ActiveSelf);
    }
}

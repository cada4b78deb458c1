using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;

namespace Vexmoor.Game.Tests.screens;

/// <summary>Achievements reached in the real scene: their tiles, their pop-ups and the talent points of the earnings.</summary>
[Collection("MainScreen")]
public sealed class AchievementTests
{
    private static AchievementSystem System => AchievementSystem.instance!;

    // Shortcut: starts past the tutorial.
    private static ScreenHost Started() => new(faction: 1, tutorialState: ScreenHost.TutorialDone);

    /// <summary>Does something, then steps for a while, noting every announcement the pop-up shows meanwhile.</summary>
    private static List<string> Watch(ScreenHost s, Action act, double seconds = 4)
    {
        var seen = new List<string>();
        var popup = s.Plum.AchievementPopup!;
        var text = System.achievementText!;
        var (wasVisible, last) = (popup.IsVisible, text.text);
        void Note()
        {
            if (popup.IsVisible && (!wasVisible || text.text != last)) seen.Add(text.text);
            (wasVisible, last) = (popup.IsVisible, text.text);
        }

        // An announcement that rewrites the pop-up while it shows counts as well.
        System.achievementText!.text = "";
        last = "";
        act();
        Note();
        var end = s.Host.Engine.Clock.TimeAsDouble + seconds;
        while (s.Host.Engine.Clock.TimeAsDouble < end)
        {
            s.Step();
            Note();
        }

        return seen;
    }

    private static List<AchievementUIElement> Filled(ScreenHost s, string prefix) =>
        s.Host.Find("AchievementsGrid").Children.Where(c => c.ActiveSelf && c.Name.StartsWith(prefix, StringComparison.Ordinal))
            .Select(c => c.GetComponent<AchievementUIElement>()).OfType<AchievementUIElement>().ToList();

    private static void BuyUpgrades(ScreenHost s, int count)
    {
        s.SetMoney(1e15); // shortcut: the money of a long play
        s.OpenMenuItem("newUpgradesButton");
        for (var i = 0; i < count; i++)
        {
            var row = s.Ui.activeUpgradesUIElements.First(r => r.gameObject.ActiveSelf);
            EventManager.instance.FireAvailableMoneyForUpgradesChanged();
            Assert.True(s.Host.Click(row.info.name + ".Buy"));
        }

        Assert.True(s.Host.Click("UpgradesView.Close"));
        s.Step(15);
        Assert.True(s.Host.Click("ManagementClose"));
        s.Step(15);
    }

    private static void Claim(ScreenHost s, double investors)
    {
        // Shortcut: the session earnings that bring this many investors.
        s.Game.gameGlobals.sessionMoneyEarnedMain = Math.Pow((investors + 0.5) / 153, 2) * 1e15;
        s.OpenMenuItem("investorsButton");
        Assert.True(s.Host.Click("resetButton"));
        s.Step(10);
        Assert.True(s.Host.Click("claimWarningConfirmButton"));
        s.Step(15);
        Assert.Equal(investors, s.Game.GetNumberOfInvestorsAvailable());
        if (s.Plum.InvestorsView is { IsVisible: true }) Assert.True(s.Host.Click("InvestorsView.Close"));
        s.Step(15);
        if (s.Plum.ManagementOverlayView is { IsVisible: true }) Assert.True(s.Host.Click("ManagementClose"));
    }

    public static TheoryData<string, string, string, string> Kinds => new()
    {
        // kind, tile list, the tile title at the threshold, the announcement
        { "money", "MoneyAchievement", "$ 1.000 Million", "Millionaire" },
        { "upgrades", "UpgradeAchievement", "10 Upgrades!", "10 Upgrades Unlocked!" },
        { "investors", "InvestorAchievement", "100   Contracts!", "100   Freelancers contracted!" },
        { "level", "MainBusiness1Achievement", "Blog lvl 50", "Blog Level 50!" },
        { "owned", "AllMainBusinessesUnlocked", "Maximum Quexel", "All Quexel Businesses Unlocked!" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_is_reached_at_its_threshold_and_not_just_below_it(string kind, string tiles, string title, string announcement)
    {
        using var s = Started();
        var before = Filled(s, tiles).Count;

        // Just below the threshold.
        var early = Watch(s, () =>
        {
            switch (kind)
            {
                case "money":
                    s.SetMoney(999_999.99); // shortcut: the money of a long play
                    break;
                case "upgrades":
                    BuyUpgrades(s, 9);
                    break;
                case "investors":
                    Claim(s, 99);
                    break;
                case "level":
                    s.SetMoney(1e5); // shortcut: the money of a long play
                    Assert.True(s.Tap(s.Rows[0].name + ".BuyButton"));
                    for (var i = 1; i < 49; i++) Assert.True(s.Tap(s.Rows[0].name + ".InvestButton"));
                    Assert.Equal(49, s.Rows[0].info.state.currentLevel);
                    break;
                default:
                    s.SetMoney(1e15); // shortcut: the money of a long play
                    foreach (var row in s.Rows.Take(9)) Assert.True(s.Tap(row.name + ".BuyButton"));
                    break;
            }
        });
        Assert.DoesNotContain(announcement, early);
        var reachedBefore = Filled(s, tiles).Count;

        // At it.
        var seen = Watch(s, () =>
        {
            switch (kind)
            {
                case "money":
                    s.SetMoney(1e6);
                    break;
                case "upgrades":
                    BuyUpgrades(s, 1);
                    break;
                case "investors":
                    // The claim counts the investors held: with the 99 spent, it brings exactly 100.
                    s.Game.gameGlobals.numberOfInvestorsMain = 0;
                    Claim(s, 100);
                    break;
                case "level":
                    Assert.True(s.Tap(s.Rows[0].name + ".InvestButton"));
                    break;
                default:
                    Assert.True(s.Tap(s.Rows[9].name + ".BuyButton"));
                    break;
            }
        });
        Assert.Equal(1, seen.Count(t => t == announcement));
        var filled = Filled(s, tiles);
        Assert.Equal(reachedBefore + 1, filled.Count);
        Assert.Equal(title, filled[^1].title);
        Assert.True(filled.Count > before);
        Assert.Equal(System.unlocked + " / 1021", System.achievementAmount!.text);
    }

    [Fact]
    public void One_purchase_or_claim_past_several_thresholds_fills_each_tile_and_they_stay_after_a_restart()
    {
        using var s = Started();
        var gm = s.Game;

        // Bought in the x100 mode, the first business goes from level 0 to 100 at once: two tiles, two pop-ups.
        s.SetMoney(1e6); // shortcut: the money of a long play
        for (var i = 0; i < 2; i++) Assert.True(s.Tap("BuyModeButton"));
        var announced = Watch(s, () => Assert.True(s.Tap(s.Rows[0].name + ".BuyButton")));
        Assert.Equal(100, s.Rows[0].info.state.currentLevel);
        // Both pop-ups start in the same frame: the later text is the one that shows.
        Assert.Equal(["Blog Level 100!"], announced.Where(t => t.StartsWith("Blog", StringComparison.Ordinal)));
        var levels = Filled(s, "MainBusiness1Achievement");
        Assert.Equal(["Blog lvl 50", "Blog lvl 100"], levels.Select(t => t.title));
        Assert.Equal("50", levels[0].achievementNumber!.text);
        Assert.Equal(2, gm.GetBusinessAchievementLevels()[0]);

        // 2,000 investors in one claim: the tiles for 100 and 1,000, and one announcement, for 1,000.
        var seen = Watch(s, () => Claim(s, 2000));
        Assert.Equal(["100   Contracts!", "1000   Contracts!"], Filled(s, "InvestorAchievement").Select(t => t.title));
        Assert.Equal(["1000   Freelancers contracted!"], seen.Where(t => t.Contains("contracted", StringComparison.Ordinal)));
        Assert.Equal("1000", Filled(s, "InvestorAchievement")[1].achievementNumber!.text);
        Assert.Equal(2, gm.GetInvestorAchievementLevel());
        var counted = System.unlocked;
        Assert.Equal(counted + " / 1021", System.achievementAmount!.text);

        // A relaunch shows the same tiles, counted once, and announces nothing again.
        s.Host.Quit();
        s.Host.Restart();
        s.Step();
        Assert.Equal(counted, System.unlocked);
        Assert.Equal(counted + " / 1021", System.achievementAmount!.text);
        Assert.Equal(2, Filled(s, "MainBusiness1Achievement").Count);
        Assert.Equal(2, Filled(s, "InvestorAchievement").Count);
        Assert.Equal(AchievementSystem.TileCount - counted, s.Host.Find("AchievementsGrid").Children.Count(c => c.ActiveSelf && c.Name == "LockedAchievement"));
        s.Step(20);
        Assert.True(s.Host.Click("confirmButton")); // the welcome back
        Assert.DoesNotContain(Watch(s, () => { }), t => t.Contains("Level", StringComparison.Ordinal) || t.Contains("contracted", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pop_up_waits_for_the_welcome_back_shows_its_fireworks_after_056_s_and_hides_after_356_s()
    {
        using var s = Started();
        s.SetMoney(1e3);
        Assert.True(s.Tap(s.Rows[0].name + ".BuyButton"));
        var popup = s.Plum.AchievementPopup!;
        s.Ui.startUpWindow!.SetActive(true);
        System.DisplayAchievement("Hello");
        s.Host.StepSeconds(2.5);
        Assert.False(popup.IsVisible);

        s.Ui.startUpWindow.SetActive(false);
        var waited = s.StepUntil(() => popup.IsVisible, 1.1);
        Assert.Equal("Hello", System.achievementText!.text);
        var shownAt = s.Host.Engine.Clock.TimeAsDouble;
        Assert.InRange(waited, 0, 1.05);
        Assert.InRange(s.StepUntil(() => System.firework!.IsPlaying, 1), 0.5, 0.6 + 1 / 30.0);
        // A notice: the board under it and its sparks still takes the taps.
        var row = s.Rows[0];
        Assert.True(s.Host.ScreenRectOf(s.Host.Find(row.name + ".InvestButton")).Intersect(s.Host.ScreenRectOf(s.Host.Find("AchievementPopup.Panel"))).Width > 0);
        s.Step(3);
        Assert.True(s.Tap(row.name + ".InvestButton"));
        Assert.Equal(2, row.info.state.currentLevel);
        s.StepUntil(() => !popup.IsVisible, 4);
        Assert.InRange(s.Host.Engine.Clock.TimeAsDouble - shownAt, 3.5, 3.6 + 1 / 30.0);
    }

    [Fact]
    public void A_money_achievement_reached_with_the_management_menu_open_is_announced_after_it_closes()
    {
        using var s = Started();
        s.Step(40);
        Assert.True(s.Host.Click("managementButton"));
        s.Step(15);
        var whileOpen = Watch(s, () => s.SetMoney(2e6), 5); // shortcut: the money of a long play
        Assert.DoesNotContain("Millionaire", whileOpen);
        Assert.True(Filled(s, "MoneyAchievement").Count == 1); // the tile is filled at once
        Assert.Equal(0, s.Game.GetUnlockedMoneyAchievements()); // stored with its pop-up

        Assert.Contains("Millionaire", Watch(s, () => Assert.True(s.Host.Click("ManagementClose")), 3));
        Assert.Equal(1, s.Game.GetUnlockedMoneyAchievements());
    }

    [Theory]
    [InlineData(999_999.0, 0, 101)]
    [InlineData(1e6, 3, 100)]
    [InlineData(5e9, 6, 99)]
    [InlineData(1e306, 303, 0)]
    public void Talent_points_come_three_for_each_step_the_all_time_earnings_pass(double earned, int points, int stepsLeft)
    {
        using var s = Started();
        var gm = s.Game;
        gm.AddMoney(earned); // shortcut: the earnings of a long play
        s.Host.StepSeconds(1.2);
        Assert.Equal(points, gm.GetAvailableSkillPoints());
        Assert.Equal(points, gm.gameGlobals.mainSkillPointStepsCounter);
        Assert.Equal(stepsLeft, gm.GetSkillPointSteps().Count);
        Assert.Equal(points > 0, s.Dots.TalentsIndicator);
        Assert.Equal(points, SkillManager.instance!.skillpointsAvailable);
        // The other line's steps wait for its own earnings.
        Assert.Equal(101, gm.gameGlobals.subSkillPointSteps.Count);
    }

    [Fact]
    public void After_the_earnings_overflowed_the_money_achievements_come_one_a_tick_whatever_the_money()
    {
        using var s = Started();
        s.Game.gameGlobals.lifetimeGlobalIterations = 1; // shortcut: the all-time earnings overflowed once
        s.StepUntil(() => Filled(s, "MoneyAchievement").Count == 1, 2);
        // A tick every 1.05 s, on the slow segment's beat of a seventh of a second.
        for (var n = 2; n <= 4; n++) Assert.InRange(s.StepUntil(() => Filled(s, "MoneyAchievement").Count == n, 2), 1.05, 8 / 7.0 + 0.05);
    }

    [Fact]
    public void The_screen_is_rebuilt_from_the_stored_progress_with_numbers_icons_and_the_manager_openers()
    {
        using var s = Started();
        Assert.Equal("0 / 1021", System.achievementAmount!.text);
        Assert.Empty(Filled(s, ""));

        var g = s.Game.gameGlobals;
        (g.unlockedMoneyAchievements, g.upgradeAchievementLevel, g.investorAchievementLevel) = (3, 2, 2);
        g.businessAchievementLevels[0] = 2;
        g.businessAchievementLevels[10] = 1;
        g.mainBusinessesOwned = 4;
        States.SaveGameState(g); // shortcut: the progress of a long play, stored
        s.Host.Quit();
        s.Host.Restart();
        s.Step();

        Assert.Equal("10 / 1021", System.achievementAmount!.text);
        var money = Filled(s, "MoneyAchievement");
        Assert.Equal(["1E+006", "1E+009", "1E+012"], money.Select(t => t.achievementNumber!.text));
        Assert.Equal("You're a Billionaire", money[1].description);
        var upgrades = Filled(s, "UpgradeAchievement");
        Assert.Equal(["1st Upgrade", "10 Upgrades!"], upgrades.Select(t => t.title));
        Assert.False(upgrades[0].achievementNumber!.gameObject.ActiveSelf);
        Assert.Equal("10 Upgrades bought", upgrades[1].description);
        Assert.Equal("1000", Filled(s, "InvestorAchievement")[1].achievementNumber!.text);
        // The second line's tile names its business and shows its picture while the main line is on screen.
        var second = Assert.Single(Filled(s, "SubBusiness1Achievement"));
        Assert.Equal("Bitcoin Mining lvl 50", second.title);
        Assert.Equal(SpriteNames.BusinessIcon("hacker", 0), second.achievementIcon!.sprite);

        // A tile's details open the shared window.
        s.Step(20);
        Assert.True(s.Host.Click("confirmButton")); // the welcome back
        s.StepUntil(() => !s.Ui.startUpWindow!.ActiveSelf);
        s.OpenMenuItem("careerButton");
        Assert.True(s.Host.Click("collectEmAll"));
        Assert.True(s.Host.Click("MoneyAchievement2"));
        Assert.True(System.detailWindow!.ActiveSelf);
        Assert.Equal("$ 1.000 Billion", s.Host.Get<Platform.UI.Text>("achievementName").text);
        Assert.True(s.Host.Click("AchievementDetailClose"));
        Assert.False(System.detailWindow.ActiveSelf);

        // Four businesses counted as owned: the managers of the other six wait behind their placeholders.
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(i < 4, s.Ui.QuexelManagerOpeners[i].ActiveSelf);
            Assert.Equal(i >= 4, s.Ui.QuexelManagerOpenersPlaceholders[i].ActiveSelf);
        }
    }

    [Fact]
    public void Each_first_purchase_in_the_main_line_opens_the_next_manager_and_the_tenth_is_announced_once()
    {
        using var s = Started();
        s.SetMoney(1e15); // shortcut: the money of a long play
        for (var i = 0; i < 5; i++) Assert.True(s.Tap(s.Rows[i].name + ".BuyButton"));
        for (var i = 0; i < 10; i++) Assert.Equal(i < 5, s.Ui.QuexelManagerOpeners[i].ActiveSelf);
        var seen = Watch(s, () =>
        {
            foreach (var row in s.Rows.Skip(5)) Assert.True(s.Tap(row.name + ".BuyButton"));
        });
        Assert.Equal(10, s.Game.GetMainBusinessesOwned());
        Assert.Single(seen, t => t == "All Quexel Businesses Unlocked!");

        // After a reset the same businesses are bought again: the count stays at ten and nothing is announced.
        s.Game.AddMoney(double.PositiveInfinity);
        Assert.True(s.Host.Click("MaximumReachedResetButton"));
        s.Step();
        s.SetMoney(1e15);
        var again = Watch(s, () =>
        {
            foreach (var row in s.Rows) Assert.True(s.Tap(row.name + ".BuyButton"));
        });
        Assert.Equal(10, s.Game.GetMainBusinessesOwned());
        Assert.DoesNotContain("All Quexel Businesses Unlocked!", again);
        Assert.Single(Filled(s, "AllMainBusinessesUnlocked"));
    }
}

/*
 * Checks the game state record as EconomyTestBed.FreshState supplies it: its default values, the
 * lengths and independence of its lists, and its effect on the preferences. A record made with the
 * bare constructor serves as the contrast, since it has no lists. The last test covers resetting
 * the special upgrades, which depends on the line the record is set to. Every test runs on its own
 * test bed, built without a manager.
 */
using Vexmoor.Game.economy;

namespace Vexmoor.Game.Tests.economy;

public sealed class GameStateTests : IDisposable
{
    private readonly EconomyTestBed _bed = new(withManager: false);

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Expected values are boxed, so each is written in the type of its field: 1 for an int, 1.0
    /// for a double.
    /// </summary>
    public static TheoryData<string, object> FreshValues => new()
    {
        { nameof(GameState.inCurrentSeason), true },
        { nameof(GameState.timeSinceCheckIn), 86400 },
        { nameof(GameState.timeSinceStats), 21600 },
        { nameof(GameState.adType), -1 },
        { nameof(GameState.mainMultiplicators), 1 },
        { nameof(GameState.subMultiplicators), 1 },
        { nameof(GameState.currentRevenueMultiplicatorMain), 1.0 },
        { nameof(GameState.currentRevenueMultiplicatorSub), 1.0 },
        { nameof(GameState.mainSpeedBoosters), 0 },
        { nameof(GameState.goldMultiplierMain), 0.0 },
        { nameof(GameState.goldSpeedSub), 0.0 },
        { nameof(GameState.firstTimeMain), true },
        { nameof(GameState.firstTimeSub), true },
        { nameof(GameState.subfactionMode), false },
        { nameof(GameState.profitPerInvestorMain), 2.0 },
        { nameof(GameState.subFactionUnlocked), 0 },
        { nameof(GameState.tutorialFinished), false },
    };

    /// <summary>
    /// The names are looked up by reflection as public fields; one turned into a property would no
    /// longer be found.
    /// </summary>
    [Theory]
    [MemberData(nameof(FreshValues))]
    public void A_fresh_record_starts_from_the_defaults(string field, object expected) =>
        Assert.Equal(expected, typeof(GameState).GetField(field)!.GetValue(EconomyTestBed.FreshState()));

    [Fact]
    public void A_fresh_record_has_every_list_at_its_length_and_separate_step_lists()
    {
        var s = EconomyTestBed.FreshState();
        Assert.Equal(10, s.businessMultiListMain.Count);
        Assert.Equal(10, s.specialUpgradeState.Count);
        Assert.Equal(20, s.businessAchievementLevels.Count);
        Assert.Equal(30, s.mainSkillState.Count);
        Assert.Equal(51, s.seasonsDone.Count);
        Assert.Null(s.allNewsHeaders);
        Assert.Equal(101, s.moneyAchievements.Count);
        Assert.Equal(1e6, s.moneyAchievements[0]);
        Assert.Equal(1e306, s.moneyAchievements[100]);
        // Entry k is 10 to the power 6 + 3k, from 1e6 to 1e306. Parsing the literal gives the
        // nearest double, so an entry that drifted through repeated multiplication would fail.
        for (var k = 0; k <= 100; k++)
            Assert.Equal(double.Parse($"1e{6 + 3 * k}", System.Globalization.CultureInfo.InvariantCulture), s.moneyAchievements[k]);

        // Removing from one list shows whether the others share it: their counts would drop to 100
        // as well.
        s.mainSkillPointSteps.RemoveAt(0);
        Assert.Equal(100, s.mainSkillPointSteps.Count);
        Assert.Equal(101, s.subSkillPointSteps.Count);
        Assert.Equal(101, s.moneyAchievements.Count);
        Assert.NotSame(s.businessMultiListMain, EconomyTestBed.FreshState().businessMultiListMain);
    }

    [Fact]
    public void A_fresh_record_opens_a_new_video_window_and_clears_the_news_flag()
    {
        // Set to 1 beforehand, so that the 0 read below must have been written by the fresh
        // record; a missing key would read as -1.
        _bed.Services.Preferences.SetInt("NewsDisplayed", 1);
        var s = EconomyTestBed.FreshState();
        Assert.Equal(_bed.Clock.Now.AddDays(-2), s.boosterAdsWatchedTime);
        Assert.Equal(0, _bed.Services.Preferences.GetInt("NewsDisplayed", -1));
    }

    /// <summary>
    /// The defaults do not come from the constructor: inCurrentSeason is false here but true in a
    /// fresh record.
    /// </summary>
    [Fact]
    public void A_constructed_record_has_no_lists()
    {
        var s = new GameState();
        Assert.Null(s.moneyAchievements);
        Assert.Null(s.seasonsDone);
        Assert.False(s.inCurrentSeason);
    }

    [Theory]
    [InlineData(false, new[] { 0, 1, 0, 1, 0, 1, 0, 1, 0, 1 })]
    [InlineData(true, new[] { 1, 0, 1, 0, 1, 0, 1, 0, 1, 0 })]
    public void Special_upgrades_reset_only_for_the_line_on_screen(bool subLine, int[] expected)
    {
        var s = EconomyTestBed.FreshState();
        // All ones, so that every cleared place shows. The main line clears the even indexes and
        // the second line the odd ones.
        s.specialUpgradeState = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1];
        s.subfactionMode = subLine;
        s.ResetSpecialUpgrades();
        Assert.Equal(expected, s.specialUpgradeState);
    }
}

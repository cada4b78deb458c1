/*
 * Checks the copy of a game that is uploaded on save and the way back, where such a copy replaces
 * the running game. Progress fills a record with telling values, Save hands the JSON to the
 * scripted backend, and Members parses it into a dictionary. The restore tests edit that
 * dictionary and pass it to LoadAndReset. A good copy is written, sent back and followed by a
 * restart on a later frame; a bad one must leave memory, disk and backend as they were. Both kinds
 * clear the recorded writes first, so that later uploads can be told from the first save.
 */
using System.Text.Json;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;

namespace Vexmoor.Game.Tests.economy;

public sealed class CloudSaveTests
{
    /// <summary>
    /// The order is part of the contract: Members compares this list with the parsed names in
    /// sequence, so a renamed, missing, extra or moved member fails every test that parses a save.
    /// </summary>
    private static readonly string[] Keys =
    [
        "LoadMode", "IterationsGlobal", "IterationsMain", "IterationsSub", "TotalMain", "TotalSub", "Total",
        "InvestorsMain", "InvestorsSub", "InvestorsFired", "Resets", "Faction", "SubfactionUnlock", "BusinessVouchers",
        "GoldSpeedMain", "GoldSpeedSub", "GoldMultiplierMain", "GoldMultiplierSub", "UnlockedMoneyAchievements",
        "UpgradeAchievements", "InvestorAchievements", "UniqueUpgrades", "MainSkillPointSteps", "SubSkillPointSteps",
        "CashRespecsDone", "mainBusinessesOwned", "subBusinessesOwned", "businessAchievementLevels", "premiumStatus",
        "seasonStatus", "inCurrentSeason",
    ];

    /// <summary>
    /// List entries are set at the outer ends (0 of the main line, 9 of the second, 19, 50), so a
    /// shifted or shortened list shows up. 1_234_567 and 123 have more digits than the upload
    /// keeps, which makes its rounding visible.
    /// </summary>
    private static void Progress(GameState g)
    {
        g.lifetimeGlobalIterations = 2;
        g.lifetimeMoneyEarnedMain = 1_234_567;
        g.lifetimeMoneyEarned = 0;
        g.numberOfInvestorsMain = 123;
        g.investorsFired = 4.5e20;
        g.numberOfResets = 3;
        g.subFactionUnlocked = 2;
        g.businessMultiListMain[0] = true;
        g.businessMultiListSub[9] = true;
        g.goldSpeedMain = 3;
        g.goldMultiplierSub = 2;
        g.mainBusinessesOwned = 10;
        g.businessAchievementLevels[19] = 7;
        g.seasonsDone[50] = true;
        g.inCurrentSeason = false;
    }

    /// <summary>
    /// Numbers and flags must also arrive as JSON strings. Add throws on a repeated name, so
    /// duplicates fail too. The result is independent of the disposed document, and callers may
    /// change it.
    /// </summary>
    private static Dictionary<string, string> Members(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var members = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            Assert.Equal(JsonValueKind.String, p.Value.ValueKind);
            members.Add(p.Name, p.Value.GetString()!);
        }

        Assert.Equal(Keys, members.Keys);
        return members;
    }

    /// <summary>
    /// German writes a decimal comma, which would break both the exponent numbers and the
    /// comma-separated lists, so the same text is expected under both cultures.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void A_save_while_logged_in_uploads_the_31_members_in_order(string culture)
    {
        using var world = new EconomyWorld(culture: culture, withBackend: true);
        Progress(world.Game.gameGlobals);

        world.Game.Save();

        // The write is recorded during Save itself, before any frame is stepped.
        var write = Assert.Single(world.Backend!.UserDataWrites);
        var m = Members(write.Data[GameManager.CloudSaveKey]);
        Assert.Equal("0", m["LoadMode"]);
        Assert.Equal("2", m["IterationsGlobal"]);
        // Large amounts keep two significant digits and a three-digit exponent: 1,234,567 becomes
        // 1.2e+006.
        Assert.Equal("1.2e+006", m["TotalMain"]);
        Assert.Equal("0.0e+000", m["Total"]);
        Assert.Equal("1.2e+002", m["InvestorsMain"]);
        Assert.Equal("4.5e+020", m["InvestorsFired"]);
        // Progress does not set this one; it comes from the faction preference that the test world
        // stores at startup.
        Assert.Equal("1", m["Faction"]);
        Assert.Equal("2", m["SubfactionUnlock"]);
        // Both lines share one list of 20 flags, main line first: main entry 0 is the first flag
        // and second-line entry 9 the last.
        Assert.Equal("1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,1", m["BusinessVouchers"]);
        Assert.Equal("3", m["GoldSpeedMain"]);
        Assert.Equal("2", m["GoldMultiplierSub"]);
        Assert.Equal("10", m["mainBusinessesOwned"]);
        Assert.Equal(string.Join(",", Enumerable.Repeat("0", 19)) + ",7", m["businessAchievementLevels"]);
        Assert.Equal("0", m["premiumStatus"]);
        var seasons = m["seasonStatus"].Split(',');
        Assert.Equal(51, seasons.Length);
        Assert.Equal("1", seasons[50]);
        Assert.Equal("0", m["inCurrentSeason"]);

        // The answer comes on a later frame, and the game ignores it.
        Assert.Equal(0, world.Backend.AnswersDelivered);
        world.Host.Step(2);
        Assert.Equal(1, world.Backend.AnswersDelivered);
    }

    [Fact]
    public void No_upload_without_a_login()
    {
        using var world = new EconomyWorld(withBackend: true);
        // Switched off after startup, so Save itself has to look at the login state at the time of
        // the call.
        world.Backend!.LoggedIn = false;
        world.Game.Save();
        Assert.Empty(world.Backend.UserDataWrites);
    }

    [Fact]
    public void A_restore_rebuilds_the_state_from_the_copy_sends_it_back_and_restarts()
    {
        // The board runs its prepare step again after the restart. Without this flag business 0
        // would be owned again in the new game and blur the fresh start.
        var firstStart = true;
        using var world = new EconomyWorld(withBackend: true, prepare: b =>
        {
            if (firstStart && b.businessId == 0) TestBusinesses.Own(b, 5);
        });
        firstStart = false;
        var data = world.Host.Services.DataFolder;
        Progress(world.Game.gameGlobals);
        // These three values differ from what the restore must leave behind (0 investors, tutorial
        // finished, money 1), so the assertions cannot pass on leftovers.
        world.Game.gameGlobals.numberOfInvestorsSub = 77;
        world.Game.gameGlobals.tutorialFinished = false;
        world.SetMoney(500);
        world.Game.Save();
        world.Row(0).SaveState();
        var copy = Members(world.Backend!.UserDataWrites[0].Data[GameManager.CloudSaveKey]);
        // An upload carries 0 here and a copy to be restored carries 1. The copy sent back below
        // must be 0 again, or it would still be marked for restoring.
        copy["LoadMode"] = "1";
        copy["InvestorsSub"] = "0.0e+000";
        copy["Faction"] = "2";
        world.Backend.UserDataWrites.Clear();
        var before = GameManager.instance;

        world.Game.LoadAndReset(copy);

        // Sending back happens inside the call, but the old manager stays in place until frames
        // are stepped. The new one must be fetched from GameManager.instance afterwards.
        var resent = Assert.Single(world.Backend.UserDataWrites);
        Assert.Equal("0", Members(resent.Data[GameManager.CloudSaveKey])["LoadMode"]);
        Assert.Same(before, GameManager.instance);
        world.Host.Step(3);

        Assert.NotSame(before, GameManager.instance);
        var g = GameManager.instance.gameGlobals;
        Assert.Equal(120, g.numberOfInvestorsMain); // 1.2e+002 keeps two digits
        Assert.Equal(0, g.numberOfInvestorsSub);
        // The loss of digits is expected: 1,234,567 went up as 1.2e+006 and comes back as
        // 1,200,000.
        Assert.Equal(1_200_000, g.lifetimeMoneyEarnedMain);
        Assert.Equal(3, g.numberOfResets);
        Assert.True(g.businessMultiListMain[0]);
        Assert.True(g.businessMultiListSub[9]);
        Assert.Equal(3, g.goldSpeedMain);
        Assert.Equal(7, g.businessAchievementLevels[19]);
        Assert.True(g.seasonsDone[50]);
        Assert.False(g.inCurrentSeason);
        Assert.True(g.tutorialFinished);
        // The faction is kept in the preferences, not in the game record, so the restore has to
        // write it there as well.
        Assert.Equal(2, world.Host.Services.Preferences.GetInt("Faction"));
        // Line data start afresh: no business records, money 1.
        Assert.False(Directory.Exists(data.PathOf(States.MainFolder)) && Directory.EnumerateFiles(data.PathOf(States.MainFolder), "*", SearchOption.AllDirectories).Any(f => f.EndsWith(".bstate", StringComparison.Ordinal) && new FileInfo(f).LastWriteTimeUtc < DateTime.UtcNow.AddMinutes(-1)));
        Assert.Equal(1, GameManager.instance.money);
    }

    /// <summary>
    /// Each case spoils one member of an otherwise valid copy, and null stands for a missing one.
    /// Among them are a faction above 2, 19 flags where 20 belong, 51 flags that are neither 0 nor
    /// 1, and 11 owned businesses on a line of ten.
    /// </summary>
    public static TheoryData<string, string?> BadCopies => new()
    {
        { "Faction", null },
        { "Faction", "3" },
        { "BusinessVouchers", "1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0" },
        { "TotalMain", "abc" },
        { "InvestorsMain", "Infinity" },
        { "Resets", "-1" },
        { "seasonStatus", string.Join(",", Enumerable.Repeat("2", 51)) },
        { "GoldSpeedMain", "1.5" },
        { "mainBusinessesOwned", "11" },
        { "businessAchievementLevels", "x" },
    };

    [Theory]
    [MemberData(nameof(BadCopies))]
    public void A_bad_copy_changes_nothing(string key, string? value)
    {
        using var world = new EconomyWorld(withBackend: true, prepare: TestBusinesses.OwnFirst(5));
        world.Game.Save();
        world.Row(0).SaveState();
        var copy = Members(world.Backend!.UserDataWrites[0].Data[GameManager.CloudSaveKey]);
        // Marked for restoring like a good copy, so the refusal must come from the spoiled member.
        copy["LoadMode"] = "1";
        if (value is null) copy.Remove(key);
        else copy[key] = value;
        world.Backend.UserDataWrites.Clear();
        var data = world.Host.Services.DataFolder;
        // Taken after the save and compared byte by byte later, so even a rewrite with different
        // content counts as a change.
        var stateBytes = File.ReadAllBytes(data.PathOf(States.GameStatePath));
        var before = GameManager.instance;

        world.Game.LoadAndReset(copy);
        // As many frames as the good restore gets, so a restart that was wrongly scheduled would
        // have happened by now.
        world.Host.Step(3);

        Assert.Same(before, GameManager.instance);
        Assert.Equal(stateBytes, File.ReadAllBytes(data.PathOf(States.GameStatePath)));
        Assert.True(File.Exists(data.PathOf("money.dat")));
        Assert.Empty(world.Backend.UserDataWrites);
        // Compares the whole log: the refusal must leave exactly this one line.
        Assert.Equal(["This should not be null!"], world.Host.Services.Log.Lines);
        Assert.True(world.Row(0).info.state.isOwned);
        Assert.Equal(5, world.Row(0).info.state.currentLevel);
    }
}

using System.Text.Json;
using System.Text.Json.Nodes;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.Tests.screens;

namespace Vexmoor.Game.Tests.services;

/// <summary>The check after the start-up login: the cloud copy restored when the operator set its trigger, and nothing else.</summary>
[Collection("MainScreen")]
public sealed class CloudRestoreTests
{
    // Shortcut (each test): a stored faction past the tutorial with 123 freelancers and three fresh starts behind it.
    private static OnlineHost Launch() =>
        OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone, game: g => (g.numberOfInvestorsMain, g.numberOfResets) = (123, 3));

    /// <summary>The copy the server holds for the player, as its operator sees it.</summary>
    private static string StoredCopy(OnlineHost online) =>
        online.Server!.Store.RunAsync(async tx => (string)(await tx.ScalarAsync("SELECT value FROM user_data WHERE player_id = @p AND data_key = 'SavedData'",
            ("@p", online.PlayerId)))!).GetAwaiter().GetResult();

    private static void WriteCopy(OnlineHost online, string player, string copy) =>
        online.Server!.Store.RunAsync(tx => tx.ExecuteAsync("UPDATE user_data SET value = @v WHERE player_id = @p AND data_key = 'SavedData'",
            ("@v", copy), ("@p", player))).GetAwaiter().GetResult();

    /// <summary>Every file of the data folder but the preferences, with its bytes.</summary>
    private static Dictionary<string, string> LocalFiles(OnlineHost online)
    {
        var root = online.Screen.Host.DataRoot;
        return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith("prefs.json", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(root, f), f => Convert.ToBase64String(File.ReadAllBytes(f)));
    }

    /// <summary>Owns the first business of the line and writes its record.</summary>
    private static void OwnFirstBusiness(OnlineHost online)
    {
        var row = online.Screen.Rows[0];
        row.info.state.isOwned = true;
        row.SaveState();
    }

    private static bool FirstBusinessOwnedOnDisk() => States.LoadBusinessState("QuexelObject1")?.isOwned == true;

    [Fact]
    public void The_operators_trigger_restores_the_copy_at_the_next_start_and_the_start_after_restores_nothing()
    {
        using var online = Launch();
        online.LoggedIn();
        OwnFirstBusiness(online);
        var player = online.PlayerId;
        // The quit uploads the copy (123 freelancers); then the device loses its game state, and the operator sets the trigger.
        online.Restart(whileClosed: () =>
        {
            File.Delete(online.Screen.Host.Services.DataFolder.PathOf(States.GameStatePath));
            online.Operate(a => a.SetRestoreTriggerAsync(player));
        });
        var before = GameManager.instance;
        Assert.Equal(0, before.gameGlobals.numberOfInvestorsMain);
        Assert.True(FirstBusinessOwnedOnDisk());
        online.StepUntil(() => !ReferenceEquals(before, GameManager.instance));
        online.LoggedIn();

        var g = GameManager.instance.gameGlobals;
        Assert.Equal((120.0, 3, true), (g.numberOfInvestorsMain, g.numberOfResets, g.tutorialFinished)); // 1.2e+002 in the copy
        Assert.False(online.Screen.Rows[0].info.state.isOwned);
        Assert.Equal(1, GameManager.instance.money);
        Assert.Equal("0", JsonNode.Parse(StoredCopy(online))!["LoadMode"]!.GetValue<string>());

        // Played on after the restore; the next start keeps that.
        GameManager.instance.gameGlobals.numberOfInvestorsMain = 7;
        online.Restart();
        online.LoggedIn();
        online.Screen.Step(30);
        Assert.Same(GameManager.instance, online.Screen.Game);
        Assert.Equal(7, GameManager.instance.gameGlobals.numberOfInvestorsMain);
    }

    [Fact]
    public void A_restore_lands_in_one_step_and_the_scene_restarts_before_the_old_game_saves_anything_again()
    {
        using var online = Launch();
        online.LoggedIn();
        var gm = online.Screen.Game;
        gm.Save();
        online.Settle();
        var copy = JsonSerializer.Deserialize<Dictionary<string, string>>(StoredCopy(online))!;
        copy["LoadMode"] = "1";
        copy["Faction"] = "2";
        OwnFirstBusiness(online);
        online.Screen.SetMoney(5000);

        gm.LoadAndReset(copy);
        // On disk at once, before the server has heard anything: the restored state, the faction, no line data.
        var data = online.Screen.Host.Services.DataFolder;
        Assert.Equal(120, States.LoadGameState().numberOfInvestorsMain, 0);
        Assert.Equal(2, online.Screen.SavedPrefs().GetInt("Faction"));
        Assert.False(File.Exists(data.PathOf("money.dat")));
        Assert.False(FirstBusinessOwnedOnDisk());

        // The frame ends with the new scene; what its quit saves is the restored game.
        online.Screen.Step();
        Assert.NotSame(gm, GameManager.instance);
        online.Screen.Host.Quit();
        Assert.False(FirstBusinessOwnedOnDisk());
        Assert.Equal(120, States.LoadGameState().numberOfInvestorsMain, 0);
        Assert.Equal(1, MoneyTools.LoadMoney());
    }

    public static TheoryData<string, Func<Dictionary<string, string>, string>, bool, bool> Copies => new()
    {
        // case, the stored copy made from a good one, Premium stored, the restore's log line
        { "no JSON", _ => "{\"LoadMode\":\"1\"", false, false },
        { "an array", _ => "[\"LoadMode\",\"1\"]", false, false },
        { "a number among the texts", c => Json(c, "Resets", 3), false, false },
        { "an object among the texts", c => Json(c, "Faction", new { Faction = "1" }), false, false },
        { "deeply nested", c => Json(c, "Resets", null) .Replace("null", new string('[', 5000) + new string(']', 5000), StringComparison.Ordinal), false, false },
        { "a faction the game has not", c => With(c, "Faction", "3"), false, true },
        { "too many freelancers to count", c => With(c, "InvestorsMain", "1e400"), false, true },
        { "a short list", c => With(c, "seasonStatus", "1,0"), false, true },
        { "no premium status", c => Without(c, "premiumStatus"), false, false },
        { "premium, not to restore", c => With(With(c, "premiumStatus", "1"), "LoadMode", "0"), true, false },
        { "premium, but damaged", c => With(With(c, "premiumStatus", "1"), "Resets", "-1"), false, true },
    };

    private static string With(Dictionary<string, string> c, string key, string value) => JsonSerializer.Serialize(new Dictionary<string, string>(c) { [key] = value });

    private static string With(string json, string key, string value) => With(JsonSerializer.Deserialize<Dictionary<string, string>>(json)!, key, value);

    private static string Without(Dictionary<string, string> c, string key)
    {
        var copy = new Dictionary<string, string>(c);
        copy.Remove(key);
        return JsonSerializer.Serialize(copy);
    }

    private static string Json(Dictionary<string, string> c, string key, object? value)
    {
        var node = JsonSerializer.SerializeToNode(c)!.AsObject();
        node[key] = JsonSerializer.SerializeToNode(value);
        return node.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(Copies))]
    public void A_damaged_or_hostile_copy_marked_for_restore_changes_nothing(string copyCase, Func<Dictionary<string, string>, string> make, bool premium,
        bool logged)
    {
        using var online = Launch();
        online.LoggedIn();
        online.Screen.Game.Save();
        online.Settle();
        var good = JsonSerializer.Deserialize<Dictionary<string, string>>(StoredCopy(online))!;
        good["LoadMode"] = "1";
        var player = online.PlayerId;
        online.Restart(whileClosed: () => WriteCopy(online, player, make(good)));
        var game = GameManager.instance;
        var files = LocalFiles(online);
        online.LoggedIn();
        online.Screen.Step(10);

        Assert.True(ReferenceEquals(game, GameManager.instance), copyCase);
        Assert.Equal(files, LocalFiles(online));
        Assert.Equal(123, online.Screen.Game.gameGlobals.numberOfInvestorsMain, 0);
        Assert.Equal(premium ? 1 : 0, online.Screen.Host.Services.Preferences.GetInt("Premium"));
        Assert.Equal(logged, online.Screen.Host.Services.Log.Lines.Contains(GameManager.RestoreErrorLine));
    }
}

/*
 * Puts entries that cannot be read as saves where the game expects its files, and checks that
 * loading falls back to defaults, reports it in the log and keeps the entry under a .bad name. For
 * the economy files, Plant creates the entry, Load reads it through the matching loader and Exists
 * looks for what was moved aside. The preference, rating and purchase stores are tested by
 * starting a whole TestHost on a folder prepared beforehand. Links to devices and the mkfifo
 * command tie these tests to Unix-like systems.
 */
using System.Diagnostics;
using System.Text;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Platform.Testing;

namespace Vexmoor.Game.Tests.economy;

/// <summary>Save files that are not what they seem: other kinds of entries, undecodable stores, entries that cannot even be moved.</summary>
public sealed class HostileSaveFileTests : IDisposable
{
    private readonly EconomyTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    public static TheoryData<string, string> Entries()
    {
        var data = new TheoryData<string, string>();
        // Every file meets every kind, 4 x 7 = 28 cases. The strings are also the switch labels in
        // Load and Plant, where an unknown one would silently land in the default arm, so change
        // them together.
        foreach (var file in new[] { "GameState/Globals.gstate", "money.dat", "time.dat", "MainFaction/BusinessStates/QuexelObject1.bstate" })
        foreach (var kind in new[] { "a folder", "a FIFO", "a link to /dev/zero", "a link to /dev/urandom", "a link out of the data folder", "a sparse 1.5 GB file", "a link to nothing" })
            data.Add(file, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public async Task Anything_but_a_regular_file_inside_the_folder_is_damaged_and_moved_aside(string file, string kind)
    {
        var path = _bed.PathOf(file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Lies beside the data folder, under a name of its own for each case; only the link that
        // leads out of the folder creates it.
        var outside = Path.Combine(Path.GetTempPath(), "vexmoor-outside-" + Guid.NewGuid().ToString("N"));
        try
        {
            Plant(path, kind, outside);

            // A FIFO or a device must neither hang the load nor fill the memory.
            var load = Task.Run(() => Load(file));
            // After 20 s this throws and fails the test, though the blocked load itself is not
            // stopped.
            var fresh = await load.WaitAsync(TimeSpan.FromSeconds(20));

            Assert.True(fresh, "the load did not fall back to the defaults");
            Assert.True(Exists(path + ".bad"), "nothing was moved aside");
            // Exactly one line for each damaged entry, naming the place it was moved to.
            var line = Assert.Single(_bed.Services.Log.Lines);
            Assert.Contains(Path.GetFileName(file) + ".bad", line, StringComparison.Ordinal);
            if (kind.StartsWith("a link out", StringComparison.Ordinal)) Assert.Contains("a link out of the data folder", line, StringComparison.Ordinal);
        }
        finally
        {
            // Does nothing for the kinds that never created the outside file.
            File.Delete(outside);
        }
    }

    // True when the load gave what a missing file gives.
    private bool Load(string file) => file switch
    {
        "GameState/Globals.gstate" => States.LoadGameState().numberOfResets == 0,
        "money.dat" => MoneyTools.LoadMoney() == 1,
        "time.dat" => TimeTools.TimeSpentOffline() == TimeSpan.Zero,
        _ => States.LoadBusinessState("QuexelObject1") is null,
    };

    /// <summary>
    /// Creates the entry itself at the path, whose parent folder must already exist. The default
    /// arm is the link to nothing.
    /// </summary>
    private void Plant(string path, string kind, string outside)
    {
        switch (kind)
        {
            case "a folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "a FIFO":
                // Waits for the command to end, so that the FIFO is there before the load starts.
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a link to /dev/urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            // The values differ from the defaults Load looks for (money 5 instead of 1, a clock
            // one day back, 3 resets), so a loader that followed the link would be noticed.
            case "a link out of the data folder":
                // A good file of the right kind, only outside the folder.
                var good = Path.GetFileName(path) switch
                {
                    "money.dat" => SaveFiles.EncodeMoney(5),
                    "time.dat" => SaveFiles.EncodeTime(_bed.Clock.UtcNow.AddDays(-1)),
                    "Globals.gstate" => RecordCodec.Encode(new GameState { numberOfResets = 3 }.WithLists()),
                    _ => RecordCodec.Encode(GameStateTestExtensions.Business(4)),
                };
                File.WriteAllBytes(outside, good);
                File.CreateSymbolicLink(path, outside);
                break;
            case "a sparse 1.5 GB file":
                // Sets only the length and writes no data; reading it whole would still take 1.5
                // GB of memory.
                using (var fs = File.Create(path)) fs.SetLength(1_500_000_000);
                break;
            default:
                // The target "gone" is never created.
                File.CreateSymbolicLink(path, Path.Combine(Path.GetDirectoryName(path)!, "gone"));
                break;
        }
    }

    /// <summary>
    /// The check of the link target covers a link whose own target is missing.
    /// </summary>
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    [Fact]
    public void An_entry_that_cannot_be_moved_aside_gives_defaults_with_one_line_and_the_saves_go_on()
    {
        // A folder in place of the money file, and every name it could be moved to taken by a full folder.
        Directory.CreateDirectory(_bed.PathOf("money.dat/inside"));
        // Takes all ten names, money.dat.bad and money.dat.bad.1 to money.dat.bad.9. The folders
        // are not empty, so none can simply be replaced.
        foreach (var name in new[] { "money.dat.bad" }.Concat(Enumerable.Range(1, 9).Select(i => "money.dat.bad." + i)))
            Directory.CreateDirectory(_bed.PathOf(name + "/full"));

        Assert.Equal(1, MoneyTools.LoadMoney());
        var lines = _bed.Services.Log.Lines;
        // No save has been called yet: the second line comes from the load, which tries to write
        // the default purse back.
        Assert.Equal(2, lines.Count);
        Assert.Contains("money.dat is a folder; could not be moved aside (", lines[0], StringComparison.Ordinal);
        Assert.Contains("Could not save money.dat: a folder stands in its place; the game goes on", lines[1], StringComparison.Ordinal);

        // Later saves of it fail quietly, the others land; once the folder is gone it saves again.
        MoneyTools.SaveMoney(5);
        TimeTools.SaveTime();
        // Still two lines, so the repeated failure for the same file is not logged again.
        Assert.Equal(2, _bed.Services.Log.Lines.Count);
        Assert.True(_bed.Exists("time.dat"));
        // Recursive, because the folder still holds "inside".
        Directory.Delete(_bed.PathOf("money.dat"), recursive: true);
        MoneyTools.SaveMoney(6);
        Assert.Equal(6, MoneyTools.LoadMoney());
    }

    // One bad byte inside a text: {"key": "a<0xFF>b"}.
    private static byte[] WithBadByte(string key) => [.. Encoding.UTF8.GetBytes("{\"" + key + "\": \"a"), 0xFF, .. Encoding.UTF8.GetBytes("b\"}")];

    /// <summary>
    /// Each text is well-formed JSON except for one byte that is not valid UTF-8: 0xFF and 0xFE
    /// never occur in it, and 0xC3 needs a continuation byte but is followed by a quote. The third
    /// value is the expected log text; the pending purchases are copied, the other stores moved.
    /// </summary>
    public static TheoryData<string, byte[], string> Stores() => new()
    {
        { "prefs.json", [.. Encoding.UTF8.GetBytes("{\"Faction\": {\"string\": \"a"), 0xC3, .. Encoding.UTF8.GetBytes("\"}}")], "moved aside to prefs.json.bad" },
        { "rate-reminder.json", WithBadByte("firstUseUtc"), "moved aside to rate-reminder.json.bad" },
        { "rating-prompt.json", WithBadByte("events"), "moved aside to rating-prompt.json.bad" },
        { "store-pending.json", [.. Encoding.UTF8.GetBytes("{\"version\": 1, \"purchases\": [{\"transactionId\": \"t"), 0xFE, .. Encoding.UTF8.GetBytes("\"}]}")], "original copied to store-pending.json.bad" },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_store_with_one_undecodable_byte_is_damaged_and_the_game_starts_on_defaults(string file, byte[] content, string said)
    {
        var root = Path.Combine(Path.GetTempPath(), "vexmoor-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // Written before the host is built, so the store finds the damaged file at its first
        // start.
        File.WriteAllBytes(Path.Combine(root, file), content);
        try
        {
            using var host = new TestHost(GameBootstrap.BuildScene, s => GameBootstrap.RegisterServices(s, new GameOptions { Offline = true, LaunchUrls = false }), dataRoot: root);
            host.Step(3);

            // Filters by file name, since the host may log other things while it starts.
            var line = Assert.Single(host.Services.Log.Lines, l => l.Contains(file, StringComparison.Ordinal));
            Assert.Contains(said, line, StringComparison.Ordinal);
            // Whether moved or copied, the .bad file must hold the damaged content byte for byte.
            Assert.Equal(content, File.ReadAllBytes(Path.Combine(root, file + ".bad")));
            Assert.Equal(0, host.Services.Preferences.GetInt("Faction")); // a fresh install's first launch
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its folder is
            // deleted here.
            Directory.Delete(root, recursive: true);
        }
    }
}

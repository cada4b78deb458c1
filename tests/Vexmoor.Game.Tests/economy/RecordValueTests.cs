/*
 * Feeds well-formed but unusual save files to the loaders and checks which ones load and which are
 * treated as damaged. Tests build a valid record, alter a value or the encoded bytes, put the file
 * in the folder of the test bed and load it through States or MoneyTools. A refused file gives a
 * default or null and a line in the log, while an accepted one leaves the log empty. Renamed and
 * ReferencesInsteadOf edit the encoded bytes directly, so they depend on the binary layout of the
 * records.
 */
using System.Text;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;

namespace Vexmoor.Game.Tests.economy;

/// <summary>Well-formed record files: the names other writers give the classes, and values the game itself never writes.</summary>
public sealed class RecordValueTests : IDisposable
{
    private const string BusinessFile = "MainFaction/BusinessStates/QuexelObject1.bstate";
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case has its own bed and log.
    /// </summary>
    private readonly EconomyTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Writes the bytes straight to disk, bypassing the game's save methods. The folder is created
    /// first because a bed in which nothing was saved may not have it yet.
    /// </summary>
    private void Plant(string relative, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_bed.PathOf(relative))!);
        File.WriteAllBytes(_bed.PathOf(relative), bytes);
    }

    [Theory]
    [InlineData("GameState", "BusinessState")]
    [InlineData("Coinwright.Economy.GameState", "Coinwright.Economy.BusinessState")]
    [InlineData("Vexmoor.Game.economy.GameState", "Vexmoor.Game.economy.BusinessState")] // our earlier files
    public void Records_named_with_or_without_a_namespace_load(string gameState, string businessState)
    {
        // A count of 4 differs from the 0 of a default state, so reading it back proves the file
        // itself was loaded.
        var state = new GameState { numberOfResets = 4 }.WithLists();
        Plant(States.GameStatePath, Renamed(RecordCodec.Encode(state), "GameState", gameState));
        Plant(BusinessFile, Renamed(RecordCodec.Encode(GameStateTestExtensions.Business(12)), "BusinessState", businessState));

        Assert.Equal(4, States.LoadGameState().numberOfResets);
        Assert.Equal(12, States.LoadBusinessState("QuexelObject1")!.currentLevel);
        Assert.Empty(_bed.Services.Log.Lines);
    }

    /// <summary>
    /// Every entry spoils one field of a record that is otherwise valid, so a refusal can be traced
    /// to that value alone.
    /// </summary>
    public static TheoryData<string, Action<BusinessState>> ImpossibleBusinesses() => new()
    {
        { "level -1", s => s.currentLevel = -1 },
        { "level 10000", s => s.currentLevel = 10000 },
        { "unlock index -1", s => s.currentUnlock = -1 },
        { "negative revenue", s => s.currentRevenue = -1 },
        { "undefined revenue", s => s.startingRevenueUpdated = double.NaN },
        { "infinite revenue per cycle", s => s.calculatedRevenue = double.PositiveInfinity },
        { "undefined revenue per second", s => s.revenuePerSecond = double.NaN },
        { "negative level price", s => s.currentInvestCost = -0.5 },
        { "undefined level price base", s => s.startingInvestCost = double.NaN },
        { "negative price to own", s => s.calculatedCostToOwn = -1e300 },
        { "no cycle", s => s.calculatedRevenueProgressBarTime = 0 },
        { "negative cycle", s => s.revenueProgressBarTime = -1 },
        { "undefined cycle position", s => s.currentTime = float.NaN },
        { "55 milestones", s => s.milestoneList = [.. Enumerable.Range(1, 55)] },
        { "22 second-line milestones", s => s.subMilestoneList = [.. Enumerable.Range(1, 22)] },
        { "a revenue text of 129 characters", s => s.calculatedRevenueString = new string('9', 129) },
    };

    [Theory]
    [MemberData(nameof(ImpossibleBusinesses))]
    public void A_business_record_the_game_could_not_have_written_is_damaged(string name, Action<BusinessState> spoil)
    {
        // The name only labels the case in the test results; the discard marks it as deliberately
        // unused.
        _ = name;
        var record = GameStateTestExtensions.Business(30);
        spoil(record);
        Plant(BusinessFile, RecordCodec.Encode(record));

        // Damage shows in three ways: no record is returned, the file now stands under its name
        // plus .bad, and exactly one line is logged.
        Assert.Null(States.LoadBusinessState("QuexelObject1"));
        Assert.True(_bed.Exists(BusinessFile + ".bad"));
        Assert.Single(_bed.Services.Log.Lines);
    }

    [Fact]
    public void Values_the_game_does_write_at_their_limits_still_load()
    {
        // The highest level that loads; 10000 is refused in the list above. Infinity is accepted
        // for the level price and the revenue per second, but not for the revenue per cycle.
        var record = GameStateTestExtensions.Business(9999);
        record.revenuePerSecond = double.PositiveInfinity; // the floor cycle of a 1e308 revenue
        record.currentInvestCost = double.PositiveInfinity; // a level price past the doubles
        record.calculatedRevenue = 1e308;
        record.calculatedRevenueProgressBarTime = 0.00001f;
        // The last valid index for the three unlocks passed below, as indexes count from 0.
        record.currentUnlock = 2;
        States.SaveBusinessState(record, "QuexelObject1");

        Assert.NotNull(States.LoadBusinessState("QuexelObject1", unlockCount: 3));
        Assert.Empty(_bed.Services.Log.Lines);
    }

    /// <summary>
    /// Index 3 of 3 unlocks is the first one past the end, and 60 of 57 is well beyond it. The
    /// limit comes from the caller's unlock count, not from the record.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(60, 57)]
    public void An_unlock_index_outside_the_business_unlock_list_is_damaged(int index, int unlocks)
    {
        var record = GameStateTestExtensions.Business(700);
        record.currentUnlock = index;
        States.SaveBusinessState(record, "QuexelObject1");

        Assert.Null(States.LoadBusinessState("QuexelObject1", unlocks));
        Assert.Contains($"names unlock step {index} of a business with {unlocks}", Assert.Single(_bed.Services.Log.Lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Most entries add one element to a full list, for example an eleventh flag to ten, so
    /// WithLists must have filled the lists before the action runs. The headlines are replaced as a
    /// whole.
    /// </summary>
    public static TheoryData<string, Action<GameState>> LongLists() => new()
    {
        { "11 ticket flags", s => s.businessMultiListMain.Add(true) },
        { "102 money steps", s => s.moneyAchievements.Add(1e307) },
        { "21 business tracks", s => s.businessAchievementLevels.Add(0) },
        { "11 special-upgrade slots", s => s.specialUpgradeState.Add(0) },
        { "31 talent slots", s => s.subSkillState.Add(0) },
        { "52 seasons", s => s.seasonsDone.Add(false) },
        { "65 headlines", s => s.allNewsHeaders = [.. Enumerable.Repeat("news", 65)] },
    };

    [Theory]
    [MemberData(nameof(LongLists))]
    public void A_state_with_lists_longer_than_the_layout_is_damaged(string name, Action<GameState> spoil)
    {
        _ = name;
        var state = new GameState { numberOfResets = 9 }.WithLists();
        spoil(state);
        Plant(States.GameStatePath, RecordCodec.Encode(state));

        // The saved 9 is gone: the loader fell back to a fresh state instead of cutting the long
        // list short.
        Assert.Equal(0, States.LoadGameState().numberOfResets);
        Assert.Single(_bed.Services.Log.Lines);
    }

    [Fact]
    public void A_state_repeating_one_long_text_by_reference_is_damaged_and_the_next_save_stays_small()
    {
        // 2,000 headlines that all point at one text of 100 characters: a small file that is
        // 200 KB once written out, and more with every save after that.
        var state = new GameState { numberOfResets = 5 }.WithLists();
        // One long text and 1,999 short placeholders are encoded normally; the placeholders then
        // become references of 5 bytes each, about 10 KB in all, which keeps the file under the
        // 20,000 checked below.
        state.allNewsHeaders = [new string('X', 100), .. Enumerable.Repeat("B", 1999)];
        var bytes = ReferencesInsteadOf(RecordCodec.Encode(state), "B", new string('X', 100));
        Assert.True(bytes.Length < 20_000);
        Plant(States.GameStatePath, bytes);

        var loaded = States.LoadGameState();
        States.SaveGameState(loaded);

        Assert.Equal(0, loaded.numberOfResets);
        Assert.True(new FileInfo(_bed.PathOf(States.GameStatePath)).Length < 64 * 1024);
    }

    [Theory]
    [InlineData("-5")]
    [InlineData("-1E+300")]
    [InlineData("-Infinity")]
    [InlineData("NaN")]
    public void A_money_file_with_no_amount_the_game_can_hold_is_damaged(string text)
    {
        // The file holds one length byte and then the text, so "-5" becomes the three bytes 2, '-'
        // and '5'.
        Plant("money.dat", [(byte)text.Length, .. Encoding.UTF8.GetBytes(text)]);

        // A refused amount falls back to the starting money of 1.
        Assert.Equal(1, MoneyTools.LoadMoney());
        Assert.True(_bed.Exists("money.dat.bad"));
        Assert.Contains("money.dat holds no amount of money", Assert.Single(_bed.Services.Log.Lines), StringComparison.Ordinal);
    }

    // The record's class name written differently: the same bytes with the length-prefixed name swapped.
    private static byte[] Renamed(byte[] bytes, string from, string to)
    {
        // Searching with the length byte in front avoids a match inside a longer name. One byte is
        // enough for a length below 128; the longest name used here has 34 characters.
        byte[] old = [(byte)from.Length, .. Encoding.UTF8.GetBytes(from)];
        var at = bytes.AsSpan().IndexOf(old);
        Assert.True(at > 0);
        return [.. bytes[..at], (byte)to.Length, .. Encoding.UTF8.GetBytes(to), .. bytes[(at + old.Length)..]];
    }

    // Every string object holding `repeated` turned into a reference to the object holding `target`.
    private static byte[] ReferencesInsteadOf(byte[] bytes, string repeated, string target)
    {
        byte[] targetTail = [(byte)target.Length, .. Encoding.UTF8.GetBytes(target)];
        // The search finds the length byte of the text. The type byte and the four id bytes stand
        // before it, so the object starts 5 bytes earlier.
        var targetAt = bytes.AsSpan().IndexOf(targetTail) - 5;
        Assert.Equal(6, bytes[targetAt]); // a string object: 6, its id, then the text
        var targetId = bytes.AsSpan(targetAt + 1, 4);
        var result = new List<byte>(bytes.Length);
        var i = 0;
        byte[] tail = [(byte)repeated.Length, .. Encoding.UTF8.GetBytes(repeated)];
        while (i < bytes.Length)
        {
            // The bounds are tested before the slice is taken, so a byte 6 near the end of the
            // file does not make AsSpan throw. A 6 that belongs to other data is passed over, as
            // the text 5 bytes later must match as well.
            if (bytes[i] == 6 && i + 5 + tail.Length <= bytes.Length && bytes.AsSpan(i + 5, tail.Length).SequenceEqual(tail))
            {
                // Type 9 followed by an id is a reference. For "B" it takes 5 bytes in place of
                // the 7 of the string object: type, four id bytes, length and letter.
                result.Add(9);
                result.AddRange(targetId.ToArray());
                i += 5 + tail.Length;
                continue;
            }

            result.Add(bytes[i++]);
        }

        return [.. result];
    }
}

/*
 * Pins down how progress is saved: which files are written, their exact bytes, and what loading
 * does with missing, damaged or leftover files. Tests save through States, MoneyTools and
 * TimeTools into the folder of an EconomyTestBed, then either load again or inspect the bytes with
 * the .NET decoder for this format. The bed also supplies the clock, the log and the current game
 * state, whose subfactionMode decides which line's files are used. Filled and SameValue serve the
 * round-trip test, and GameStateTestExtensions supplies valid records, also to other test classes.
 * Since players' files depend on this layout, a failure here can mean that existing saves no
 * longer load.
 */
using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Reflection;
using System.Text;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.Tests.economy;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// A new bed for each test case, as xUnit creates the class anew every time, so files and log
    /// lines do not carry over.
    /// </summary>
    private readonly EconomyTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Reads the file as it is on disk; a missing file throws and fails the test.
    /// </summary>
    private byte[] Bytes(string relative) => File.ReadAllBytes(_bed.PathOf(relative));

    [Fact]
    public void A_fresh_start_writes_the_state_the_money_and_the_clock()
    {
        // Creating the game manager is enough to write the first files; no frame is stepped.
        var engine = new Engine(_bed.Services, scene => scene.CreateObject("GameManager").AddComponent<GameManager>());
        var gm = GameManager.instance;
        Assert.Same(engine.Scene, gm.Scene);

        Assert.True(_bed.Exists("GameState/Globals.gstate"));
        // One length byte and the text "1", the starting money.
        Assert.Equal(new byte[] { 1, (byte)'1' }, Bytes("money.dat"));
        // The clock file is a single 64-bit value.
        Assert.Equal(8, Bytes("time.dat").Length);
        Assert.Equal(1, gm.money);
        Assert.Equal(TimeSpan.Zero, gm.timeSpentOffline);
        Assert.Equal(86400, gm.gameGlobals.timeSinceCheckIn);
        // The second line gets its files only once it is visited.
        Assert.False(_bed.Exists("subMoney.dat"));
        Assert.Equal("Million", MoneyTools.GetScaleName(2e6)); // the words are loaded at creation
    }

    /// <summary>
    /// Type names are used as test data instead of objects, so the cases stay readable and each one
    /// builds its own record.
    /// </summary>
    public static TheoryData<string> RecordTypes => new() { nameof(GameState), nameof(BusinessState), nameof(ManagerState), nameof(UpgradeState), nameof(InvestmentState) };

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Save_and_load_give_back_every_field(string type)
    {
        object original = type switch
        {
            nameof(GameState) => Filled(new GameState()),
            nameof(BusinessState) => Filled(new BusinessState()),
            nameof(ManagerState) => Filled(new ManagerState()),
            nameof(UpgradeState) => Filled(new UpgradeState()),
            _ => Filled(new InvestmentState()),
        };

        // The variable is typed as object, so the switch is what selects the SaveLoad overload for
        // the real type.
        object loaded = original switch
        {
            GameState g => SaveLoad(g),
            BusinessState b => SaveLoad(b),
            ManagerState m => SaveLoad(m),
            UpgradeState u => SaveLoad(u),
            InvestmentState i => SaveLoad(i),
            _ => throw new InvalidOperationException(),
        };

        // The public fields are found by reflection, so a field added to a record is covered
        // without touching this test. If Filled does not know its type, it throws and names the
        // field.
        foreach (var field in original.GetType().GetFields())
            Assert.True(SameValue(field.GetValue(original), field.GetValue(loaded)), field.Name);
    }

    private static GameState SaveLoad(GameState g)
    {
        States.SaveGameState(g);
        return States.LoadGameState();
    }

    /// <summary>
    /// The loader returns null for a missing or damaged business file; the exclamation mark only
    /// quiets the compiler, and a null would fail in the comparison. The loaders of managers,
    /// upgrades and investments return a default record instead.
    /// </summary>
    private static BusinessState SaveLoad(BusinessState b)
    {
        States.SaveBusinessState(b, "QuexelObject3");
        return States.LoadBusinessState("QuexelObject3")!;
    }

    private static ManagerState SaveLoad(ManagerState m)
    {
        States.SaveManagerState(m, "QuexelManager3");
        return States.LoadManagerState("QuexelManager3");
    }

    private static UpgradeState SaveLoad(UpgradeState u)
    {
        States.SaveUpgradeState(u, "QuexelUpgrade3");
        return States.LoadUpgradeState("QuexelUpgrade3");
    }

    private static InvestmentState SaveLoad(InvestmentState i)
    {
        States.SaveInvestmentState(i, "QuexelInvestment3");
        return States.LoadInvestmentState("QuexelInvestment3");
    }

    [Fact]
    public void Each_line_has_its_own_record_folders()
    {
        States.SaveBusinessState(GameStateTestExtensions.Business(1), "X");
        States.SaveManagerState(new ManagerState { isHired = true }, "X");
        // From here on the same calls go to the folders of the second line. "X" is used on both
        // lines to show that equal names do not collide.
        _bed.State.subfactionMode = true;
        States.SaveBusinessState(GameStateTestExtensions.Business(2), "X");
        States.SaveUpgradeState(new UpgradeState(), "X");
        States.SaveInvestmentState(new InvestmentState(), "X");
        Assert.True(_bed.Exists("MainFaction/BusinessStates/X.bstate"));
        Assert.True(_bed.Exists("MainFaction/ManagerStates/X.mstate"));
        Assert.True(_bed.Exists("SubFaction/SubBusinessStates/X.bstate"));
        Assert.True(_bed.Exists("SubFaction/SubUpgradeStates/X.ustate"));
        Assert.True(_bed.Exists("SubFaction/SubInvestmentStates/X.istate"));
        // Level 2 comes from the second line's file; the level 1 saved earlier belongs to the main
        // line.
        Assert.Equal(2, States.LoadBusinessState("X")!.currentLevel);
        // The manager "X" was hired on the main line only, so the second line has no record and
        // reports the default.
        Assert.False(States.LoadManagerState("X").isHired);
        Assert.Null(States.LoadBusinessState("Y"));
        // A name that leads out of its folder is refused with an exception instead of being turned
        // into a path.
        Assert.Throws<ArgumentException>(() => States.SaveBusinessState(new BusinessState(), "../X"));
    }

    /// <summary>
    /// Pairs of a file and a kind of damage; the test below turns the second word into bytes.
    /// Together they reach each of the loaders for state, business, manager, upgrade, investment,
    /// money and time.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "GameState/Globals.gstate", "garbage" },
        { "GameState/Globals.gstate", "truncated" },
        { "GameState/Globals.gstate", "empty" },
        { "GameState/Globals.gstate", "foreign" },
        { "MainFaction/BusinessStates/QuexelObject1.bstate", "truncated" },
        { "MainFaction/BusinessStates/QuexelObject1.bstate", "foreign" },
        { "MainFaction/ManagerStates/QuexelObject1.mstate", "garbage" },
        { "MainFaction/UpgradeStates/QuexelObject1.ustate", "foreign" },
        { "MainFaction/InvestmentStates/QuexelObject1.istate", "empty" },
        { "money.dat", "garbage" },
        { "money.dat", "truncated" },
        { "money.dat", "text" },
        { "time.dat", "truncated" },
        { "time.dat", "garbage" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_foreign_file_loads_as_missing_and_is_moved_aside(string relative, string damage)
    {
        // Writes a valid state with 99 resets. It provides the good bytes for the .gstate cases,
        // and the 99 would show up if the damaged file were read after all.
        States.SaveGameState(new GameState { numberOfResets = 99 }.WithLists());
        // The values differ from the defaults on purpose: money 5 instead of 1, and a time three
        // days back instead of now, so a half-accepted file would be noticed. The other records
        // use an encoded business record as raw material for cutting.
        var good = relative switch
        {
            "money.dat" => SaveFiles.EncodeMoney(5),
            "time.dat" => SaveFiles.EncodeTime(_bed.Clock.UtcNow.AddDays(-3)),
            _ when relative.EndsWith(".gstate", StringComparison.Ordinal) => Bytes("GameState/Globals.gstate"),
            _ => RecordCodec.Encode(new BusinessState()),
        };
        // Cutting in half leaves money.dat with the length byte 1 and no text, and time.dat with 4
        // of its 8 bytes. The default arm, "foreign", is a valid record of the wrong class: a
        // business record in the state file, a game state in the others.
        var bad = damage switch
        {
            "garbage" => Encoding.UTF8.GetBytes("not a save file at all"),
            "truncated" => good[..(good.Length / 2)],
            "empty" => [],
            "text" => [4, .. "lots"u8.ToArray()], // a well-formed text that is no number
            _ => relative.EndsWith(".gstate", StringComparison.Ordinal) ? RecordCodec.Encode(new BusinessState()) : RecordCodec.Encode(new GameState().WithLists()),
        };
        Directory.CreateDirectory(Path.GetDirectoryName(_bed.PathOf(relative))!);
        File.WriteAllBytes(_bed.PathOf(relative), bad);

        // What counts as missing depends on the kind of file: a default record, null, the starting
        // money or no time away.
        switch (Path.GetExtension(relative))
        {
            case ".gstate":
                var state = States.LoadGameState();
                Assert.Equal(0, state.numberOfResets); // fresh from the defaults
                Assert.Equal(101, state.moneyAchievements.Count);
                // Loading replaces the damaged file at its old path with the fresh state.
                Assert.NotEqual(bad, Bytes(relative)); // and saved at once
                break;
            case ".bstate":
                Assert.Null(States.LoadBusinessState("QuexelObject1"));
                break;
            case ".mstate":
                Assert.False(States.LoadManagerState("QuexelObject1").isHired);
                break;
            case ".ustate":
                Assert.False(States.LoadUpgradeState("QuexelObject1").isUnlocked);
                break;
            case ".istate":
                Assert.False(States.LoadInvestmentState("QuexelObject1").isUnlocked);
                break;
            case ".dat" when relative == "money.dat":
                Assert.Equal(1, MoneyTools.LoadMoney());
                // The starting money is written back at once, not only returned.
                Assert.Equal(new byte[] { 1, (byte)'1' }, Bytes("money.dat"));
                break;
            default:
                // Had the file been accepted, this would be three days.
                Assert.Equal(TimeSpan.Zero, TimeTools.TimeSpentOffline());
                Assert.Equal(_bed.Clock.Now, TimeTools.LoadTime());
                break;
        }

        // The damaged bytes are kept unchanged under the new name, so the data is not lost.
        Assert.Equal(bad, Bytes(relative + ".bad"));
        // One line only, even in the time case, which loads twice: after the first load the
        // damaged file is out of the way.
        var line = Assert.Single(_bed.Services.Log.Lines);
        Assert.Contains(Path.GetFileName(relative) + ".bad", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_kill_in_the_middle_of_a_save_loses_nothing()
    {
        var state = new GameState().WithLists();
        state.numberOfResets = 7;
        States.SaveGameState(state);
        MoneyTools.SaveMoney(1234.5);

        // A killed save leaves its half-written temp file beside the intact old file.
        File.WriteAllBytes(_bed.PathOf("GameState/.Globals.gstate.1f2e3d4c5.tmp"), RecordCodec.Encode(state)[..40]);
        // The length byte promises nine characters and only one follows, as in a write that was
        // cut short.
        File.WriteAllBytes(_bed.PathOf(".money.dat.1f2e3d4c6.tmp"), [9, (byte)'9']);
        Assert.Equal(7, States.LoadGameState().numberOfResets);
        Assert.Equal(1234.5, MoneyTools.LoadMoney());
        // Loading looks at the real files alone; a leftover temp file is not reported as damage.
        Assert.Empty(_bed.Services.Log.Lines);

        // The next start sweeps such leftovers away.
        using var again = new EconomyTestBed(root: _bed.Root);
        // Opening a second bed on the same folder stands for the next start, and that is what
        // removes the leftovers.
        Assert.False(_bed.Exists("GameState/.Globals.gstate.1f2e3d4c5.tmp"));
        Assert.False(_bed.Exists(".money.dat.1f2e3d4c6.tmp"));
    }

    [Fact]
    public void Leftovers_at_the_old_temp_names_block_no_save()
    {
        // What an older build, another user or a planted link left where the temp file used to go.
        var outside = Path.Combine(Path.GetTempPath(), "vexmoor-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "not yours");
        try
        {
            // A folder stands where a temp file with a fixed name would go, so opening that name
            // for writing would fail.
            Directory.CreateDirectory(_bed.PathOf("GameState/.Globals.gstate.tmp"));
            // Writing to this name would follow the link and overwrite the file outside the save
            // folder.
            File.CreateSymbolicLink(_bed.PathOf(".money.dat.tmp"), outside);
            File.WriteAllText(_bed.PathOf(".time.dat.tmp"), "someone else's");

            var state = new GameState().WithLists();
            state.numberOfResets = 8;
            States.SaveGameState(state);
            MoneyTools.SaveMoney(77);
            TimeTools.SaveTime();

            // All three saves went through although their old temp names were taken.
            Assert.Equal(8, States.LoadGameState().numberOfResets);
            Assert.Equal(77, MoneyTools.LoadMoney());
            Assert.Equal("not yours", File.ReadAllText(outside)); // never written through the link
            Assert.Empty(_bed.Services.Log.Lines);
        }
        finally
        {
            // This file was created separately from the bed's own files, so the test deletes it
            // itself, also after a failure.
            File.Delete(outside);
        }
    }

    /// <summary>
    /// The order is part of the check, since the list is compared with the member names in the file
    /// one by one. Renaming, moving, adding or removing a field of GameState therefore fails the
    /// test.
    /// </summary>
    private static readonly string[] GameStateMembers =
    [
        "lifetimeMoneyEarned", "lifetimeMoneyEarnedMain", "lifetimeMoneyEarnedSub", "sessionMoneyEarnedMain", "sessionMoneyEarnedSub",
        "faction", "lifetimeGlobalIterations", "lifetimeMainIterations", "lifetimeSubIterations", "goldMultiplierMain",
        "goldSpeedMain", "goldMultiplierSub", "goldSpeedSub", "ticketsAvailable", "subfactionMode",
        "numberOfInvestorsMain", "numberOfInvestorsSub", "profitPerInvestorMain", "profitPerInvestorSub", "investorsFired",
        "currentMode", "currentModeType", "currentBuffTimeMain", "timeSinceStats", "timeSinceCheckIn",
        "currentBuffTimeSub", "currentRevenueMultiplicatorMain", "currentRevenueMultiplicatorSub", "buyMode", "firstTimeSub",
        "firstTimeMain", "mainBusinessesKnown", "subBusinessesKnown", "buffTimeActiveMain", "buffTimeActiveSub",
        "paused", "claimMode", "gameRated", "gameRatingMode", "referralMode",
        "tutorialFinished", "tutorialState", "subFactionUnlocked", "timeToUnlockSubFaction", "businessMultiListMain",
        "businessMultiListSub", "allNewsHeaders", "allNewsBodies", "moneyAchievements", "mainSkillPointSteps",
        "subSkillPointSteps", "unlockedMoneyAchievements", "businessAchievementLevels", "mainBusinessesOwned", "subBusinessesOwned",
        "upgradeAchievementLevel", "investorAchievementLevel", "uniqueUpgrades", "currentUpgradesMain", "currentUpgradesSub",
        "specialUpgradeState", "mainPerSecond", "subPerSecond", "mainSpeedBoosters", "subSpeedBoosters",
        "mainMultiplicators", "subMultiplicators", "boosterAdsWatched", "mainSkillPointStepsCounter", "subSkillPointStepsCounter",
        "moneyBoostersBought", "boosterAdsWatchedTime", "adType", "numberOfResets", "mainSkillState",
        "subSkillState", "availableSkillPointsMain", "availableSkillPointsSub", "cashRespecsDone", "seasonsDone",
        "inCurrentSeason", "askedToJoin", "mainMoneyMaxed", "subMoneyMaxed",
    ];

    /// <summary>
    /// The same ordered check for the business record.
    /// </summary>
    private static readonly string[] BusinessStateMembers =
    [
        "isOwned", "hasManager", "paused", "currentLevel", "currentUnlock", "currentRevenue", "startingRevenueUpdated",
        "currentRevenueMultiplier", "startingInvestCost", "currentInvestCost", "revenuePerSecond", "revenueProgressBarTime",
        "calculatedRevenueProgressBarTime", "currentTime", "currentRevenueWithInvestors", "milestoneList", "subMilestoneList",
        "calculatedRevenue", "calculatedRevenueString", "calculatedRevenuePerSecondString", "calculatedCostToOwn",
        "skillSpeedModificator", "skillRevenueMultiplicator", "skillCostMultiplicator", "speedModificator",
        "goldSpeedModificator", "costModificator",
    ];

    [Fact]
    public void The_state_file_decodes_with_the_standard_reader_into_the_record_layout()
    {
        States.SaveGameState(EconomyTestBed.FreshState());
        // NrbfDecoder is the reader of the .NET libraries and independent of RecordCodec, so an
        // error made alike in the codec's writing and reading would still be found.
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(Bytes("GameState/Globals.gstate")));

        // The class name is stored without a namespace.
        Assert.Equal("GameState", root.TypeName.FullName);
        Assert.Equal(84, GameStateMembers.Length);
        Assert.Equal(GameStateMembers, root.MemberNames);
        foreach (var field in typeof(GameState).GetFields())
            AssertMemberType(root, field);

        // A list is stored as an object with the private fields of the .NET List class: the array,
        // the number of used elements and a version counter.
        var steps = (ClassRecord)root.GetClassRecord("moneyAchievements")!;
        Assert.Equal(["_items", "_size", "_version"], steps.MemberNames);
        Assert.Equal(101, steps.GetInt32("_size"));
        var items = (SZArrayRecord<double>)steps.GetArrayRecord("_items")!;
        // The two ends fit steps of a factor of 1,000: the exponent starts at 6 and after 100
        // steps is 6 + 3 × 100 = 306.
        Assert.Equal(1e6, items.GetArray()[0]);
        Assert.Equal(1e306, items.GetArray()[100]);
        // A list that was never set is stored as null, not as an empty array.
        Assert.Null(root.GetRawValue("allNewsHeaders"));
    }

    [Fact]
    public void The_business_file_decodes_with_the_standard_reader_into_the_record_layout()
    {
        // The two trailing spaces are there to show that texts are stored untrimmed.
        States.SaveBusinessState(new BusinessState { calculatedRevenueString = "$ 1.00  " }, "QuexelObject1");
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(Bytes("MainFaction/BusinessStates/QuexelObject1.bstate")));
        Assert.Equal("BusinessState", root.TypeName.FullName);
        Assert.Equal(BusinessStateMembers, root.MemberNames);
        foreach (var field in typeof(BusinessState).GetFields())
            AssertMemberType(root, field);
        Assert.Equal("$ 1.00  ", root.GetString("calculatedRevenueString"));
        Assert.Null(root.GetString("calculatedRevenuePerSecondString"));
    }

    /// <summary>
    /// Compares the type stored in the file with the type of the field, because a float written as
    /// a double would have a different layout even if the value looked the same.
    /// </summary>
    private static void AssertMemberType(ClassRecord root, FieldInfo field)
    {
        var raw = root.GetRawValue(field.Name);
        var t = field.FieldType;
        if (t == typeof(double)) Assert.IsType<double>(raw);
        else if (t == typeof(float)) Assert.IsType<float>(raw);
        else if (t == typeof(int)) Assert.IsType<int>(raw);
        else if (t == typeof(bool)) Assert.IsType<bool>(raw);
        else if (t == typeof(DateTime)) Assert.IsType<DateTime>(raw);
        else if (t.IsGenericType)
        {
            var list = Assert.IsAssignableFrom<ClassRecord>(raw);
            var element = t.GetGenericArguments()[0].FullName;
            // Only the start of the name is compared, as the assembly of the element type follows
            // after the comma.
            Assert.StartsWith($"System.Collections.Generic.List`1[[{element},", list.TypeName.FullName, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(2026, 1, 15)] // UTC+1
    [InlineData(2026, 7, 15)] // summer time, UTC+2
    public void Dates_in_the_state_are_raw_local_ticks_and_the_clock_file_is_the_binary_local_form(int year, int month, int day)
    {
        // 09:15:30 UTC is 10:15:30 local in the January case and 11:15:30 in the July case, so
        // both offsets are covered.
        _bed.Clock.SetUtc(new DateTime(year, month, day, 9, 15, 30, DateTimeKind.Utc));
        var local = _bed.Clock.Now;
        // Guards the test itself: in a zone equal to UTC the local and the universal form could
        // not be told apart.
        Assert.NotEqual(local.Ticks, _bed.Clock.UtcNow.Ticks);

        var state = new GameState().WithLists();
        state.boosterAdsWatchedTime = local;
        States.SaveGameState(state);
        var file = Bytes("GameState/Globals.gstate");
        var raw = new byte[8];
        // A DateTime keeps its ticks in the lower 62 bits and its kind in the top two, where only
        // the highest bit set means local. The constant does not fit a signed long, hence
        // unchecked.
        BinaryPrimitives.WriteInt64LittleEndian(raw, local.Ticks | unchecked((long)0x8000000000000000));
        Assert.True(file.AsSpan().IndexOf(raw) >= 0, "local ticks with the local kind bits");
        var loaded = States.LoadGameState().boosterAdsWatchedTime;
        Assert.Equal(local, loaded);
        // The kind is checked separately because comparing two dates looks at the ticks only.
        Assert.Equal(DateTimeKind.Local, loaded.Kind);

        TimeTools.SaveTime();
        // ToBinary converts a local time to UTC ticks before adding the kind bits, so this file
        // differs from the raw local ticks in the state file. The two forms must not be swapped.
        Assert.Equal(BitConverter.GetBytes(local.ToBinary()), Bytes("time.dat"));
        var back = TimeTools.LoadTime();
        Assert.Equal(local, back);
        Assert.Equal(DateTimeKind.Local, back.Kind);
    }

    [Theory]
    [InlineData("en-US", 1.0, "1")]
    [InlineData("en-US", 1234.5, "1234.5")]
    [InlineData("de-DE", 1234.5, "1234.5")] // persisted with the invariant culture
    [InlineData("en-US", 1.5e20, "1.5E+20")]
    [InlineData("en-US", 123456789012345678, "1.23456789012346E+17")]
    [InlineData("en-US", double.PositiveInfinity, "Infinity")]
    public void The_money_file_is_a_length_prefixed_text(string culture, double money, string text)
    {
        // A bed of its own, because the culture is chosen when the bed is created.
        using var bed = new EconomyTestBed(culture);
        MoneyTools.SaveMoney(money);
        Assert.Equal([(byte)text.Length, .. Encoding.UTF8.GetBytes(text)], File.ReadAllBytes(bed.PathOf("money.dat")));
        // The text keeps 15 significant digits, so 123456789012345678 comes back as
        // 123456789012346000. The other amounts survive unchanged.
        var expected = money == 123456789012345678 ? 123456789012346000 : money;
        Assert.Equal(expected, MoneyTools.LoadMoney());
    }

    [Theory]
    [InlineData("de-DE", "1234,5", 1234.5)] // written by a device with a comma
    [InlineData("en-US", "∞", double.PositiveInfinity)]
    [InlineData("de-DE", "Infinity", double.PositiveInfinity)]
    public void Money_texts_of_other_cultures_still_read(string culture, string text, double expected)
    {
        using var bed = new EconomyTestBed(culture);
        var utf8 = Encoding.UTF8.GetBytes(text);
        // The prefix counts bytes, not characters: "∞" is one character but takes three bytes in
        // UTF-8.
        File.WriteAllBytes(bed.PathOf("money.dat"), [(byte)utf8.Length, .. utf8]);
        Assert.Equal(expected, MoneyTools.LoadMoney());
        // Such a text is accepted as it is, not reported as damage and replaced.
        Assert.Empty(bed.Services.Log.Lines);
    }

    [Fact]
    public void Time_away_is_measured_from_the_line_last_saved()
    {
        // Time and money are saved for the main line only, which makes the second line's first
        // visit below a true first one.
        TimeTools.SaveTime();
        MoneyTools.SaveMoney(500);
        _bed.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(TimeSpan.FromHours(1), TimeTools.TimeSpentOffline());

        // First visit of the second line: its own files, money 1 and no time away.
        _bed.State.subfactionMode = true;
        // The main line was saved an hour ago, but that does not count here: without a file of its
        // own the second line starts with no time away.
        Assert.Equal(TimeSpan.Zero, TimeTools.TimeSpentOffline());
        Assert.Equal(1, MoneyTools.LoadMoney());
        Assert.True(_bed.Exists("subTime.dat"));
        Assert.True(_bed.Exists("subMoney.dat"));

        _bed.State.subfactionMode = false;
        // Back on the main line, its money is untouched by the visit.
        Assert.Equal(500, MoneyTools.LoadMoney());
        // One hour forward and three back leaves the clock two hours before the saved time. The
        // result is held at zero instead of becoming minus two hours.
        _bed.Clock.Advance(TimeSpan.FromHours(-3)); // the clock went back
        Assert.Equal(TimeSpan.Zero, TimeTools.TimeSpentOffline());
    }

    [Fact]
    public void The_change_to_summer_time_is_no_time_away()
    {
        // Local time goes from 01:30 to 03:30 while only one hour passes. Subtracting local times
        // would give two hours and pay for an hour that never was.
        _bed.Clock.SetUtc(new DateTime(2026, 3, 29, 0, 30, 0, DateTimeKind.Utc)); // 01:30 local, clocks go 02:00 -> 03:00
        TimeTools.SaveTime();
        _bed.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(3, _bed.Clock.Now.Hour);
        Assert.Equal(TimeSpan.FromHours(1), TimeTools.TimeSpentOffline());
    }

    /// <summary>
    /// Gives each public field a value built from its position i, so that two swapped numeric
    /// fields show up in the comparison.
    /// </summary>
    private static T Filled<T>(T record) where T : class
    {
        var i = 0;
        foreach (var f in typeof(T).GetFields())
        {
            i++;
            // The values must also pass the checks made on loading, so whole numbers are negative
            // only in the game state; a business record with a negative level would be refused.
            // Quarters and halves are exact in binary, so no rounding hides a difference. The date
            // falls in the hour that occurs twice when Central European clocks go back.
            object? value = f.FieldType switch
            {
                var t when t == typeof(double) => i + 0.25,
                var t when t == typeof(float) => i + 0.5f,
                var t when t == typeof(int) => typeof(T) == typeof(GameState) ? -i : i,
                var t when t == typeof(bool) => i % 2 == 0 || typeof(T) != typeof(GameState),
                var t when t == typeof(DateTime) => new DateTime(2025, 10, 26, 2, 30, 0, DateTimeKind.Local),
                var t when t == typeof(string) => "text " + i,
                var t when t == typeof(string[]) => new[] { "a" + i, "" },
                var t when t == typeof(List<bool>) => new List<bool> { true, false, true },
                var t when t == typeof(List<int>) => new List<int> { i, 2 * i, 3 * i, 0, -1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 7 },
                var t when t == typeof(List<double>) => new List<double> { 1e6, double.MaxValue, 0.1 },
                _ => throw new InvalidOperationException(f.Name),
            };
            f.SetValue(record, value);
        }

        if (record is GameState g)
        {
            // Every fixed-length list at its length.
            g.businessMultiListMain = Enumerable.Repeat(true, 10).ToList();
            // Only every third flag is set, so a shifted or inverted list would not match.
            g.businessMultiListSub = Enumerable.Range(0, 10).Select(n => n % 3 == 0).ToList();
            g.seasonsDone = Enumerable.Range(0, 51).Select(n => n % 2 == 0).ToList();
            // Twenty entries from -3 to 16, which brings negative numbers into the lists as well.
            g.businessAchievementLevels = Enumerable.Range(-3, 20).ToList();
            g.specialUpgradeState = Enumerable.Range(0, 10).ToList();
            g.mainSkillState = Enumerable.Range(0, 30).ToList();
            // Runs from 5 to 34, while the main list runs from 0 to 29, so mixing up the two
            // talent lists is noticed.
            g.subSkillState = Enumerable.Range(5, 30).ToList();
        }

        // A second-line milestone list may hold at most 21 entries; the general list above is
        // longer and would make the record count as damaged.
        if (record is BusinessState b) b.subMilestoneList = [.. b.subMilestoneList.Take(21)];

        return record;
    }

    /// <summary>
    /// Lists and arrays are compared element by element, since Equals on them compares references.
    /// A string is a sequence too and is kept out of that arm, and dates must agree in kind as well
    /// as in ticks. If either side is null the last arm decides, so null equals only null.
    /// </summary>
    private static bool SameValue(object? a, object? b) => (a, b) switch
    {
        (System.Collections.IEnumerable x, System.Collections.IEnumerable y) when a is not string =>
            x.Cast<object?>().SequenceEqual(y.Cast<object?>()),
        (DateTime x, DateTime y) => x == y && x.Kind == y.Kind,
        _ => Equals(a, b),
    };
}

/// <summary>
/// Supplies records that pass the loader's checks, so a test can spoil one value and know what
/// caused the refusal.
/// </summary>
internal static class GameStateTestExtensions
{
    /// <summary>A business record as the game writes one: a reset record at the given level.</summary>
    public static BusinessState Business(int level)
    {
        // Level 0 gives a business that is not owned. The cycle times are 1 because a cycle of 0
        // is refused on loading.
        return new BusinessState
        {
            currentLevel = level, isOwned = level > 0, currentRevenue = level, startingRevenueUpdated = 1,
            revenueProgressBarTime = 1, calculatedRevenueProgressBarTime = 1, calculatedCostToOwn = 4,
            startingInvestCost = 4, currentInvestCost = 4, calculatedRevenue = level, revenuePerSecond = level,
            milestoneList = BusinessInfo.NewMainMilestones(), subMilestoneList = BusinessInfo.NewSubMilestones(),
        };
    }

    /// <summary>A constructed record with the lists a loaded one must have.</summary>
    public static GameState WithLists(this GameState s)
    {
        // The lists come from a fresh state and replace those of the given record; its other
        // fields keep their values, so set numbers such as numberOfResets survive.
        var fresh = EconomyTestBed.FreshState();
        s.businessMultiListMain = fresh.businessMultiListMain;
        s.businessMultiListSub = fresh.businessMultiListSub;
        s.moneyAchievements = fresh.moneyAchievements;
        s.mainSkillPointSteps = fresh.mainSkillPointSteps;
        s.subSkillPointSteps = fresh.subSkillPointSteps;
        s.businessAchievementLevels = fresh.businessAchievementLevels;
        s.specialUpgradeState = fresh.specialUpgradeState;
        s.mainSkillState = fresh.mainSkillState;
        s.subSkillState = fresh.subSkillState;
        s.seasonsDone = fresh.seasonsDone;
        // The same object is returned, not a copy, so the call can follow directly after an
        // initializer.
        return s;
    }
}

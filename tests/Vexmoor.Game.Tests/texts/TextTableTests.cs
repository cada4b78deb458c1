/*
 * Checks the game's bilingual text tables and the row layout that the names in them rely on.
 * Language 1 is English and 2 is German, and most tables map the language to a second map of index
 * or key to text. TextTableTests reads the tables from one shared TranslationSystem, many of them
 * by field name through reflection, and pins their keys, counts, naming rules and chosen texts.
 * RowNameLayoutTests then checks that RowNameLayout gives each row position a target that agrees
 * with those names. The two meet in Series, whose positions are used both as keys into the name
 * tables and as indexes into the layout lists, so a moved row has to change in both places.
 */
using System.Collections;
using System.Reflection;
using Vexmoor.Game.texts;

namespace Vexmoor.Game.Tests.texts;

public class TextTableTests
{
    /// <summary>
    /// Built with a plain constructor and no scene, so the tables must be filled by construction
    /// alone. It is static because xUnit makes a new test class instance per case. The tests only
    /// read it, and a test that wrote to it would affect the others.
    /// </summary>
    private static readonly TranslationSystem T = new();

    /// <summary>
    /// Finds a public field by its exact name. A renamed field makes GetField return null and the
    /// call throws, and a table of another shape fails at the cast, so either change shows up as an
    /// exception rather than a failed assertion. String-keyed tables need their own cast.
    /// </summary>
    private static Dictionary<int, Dictionary<int, string>> IndexTable(string name) =>
        (Dictionary<int, Dictionary<int, string>>)typeof(TranslationSystem).GetField(name)!.GetValue(T)!;

    /// <summary>
    /// The count is per language, not the sum of both. Adding a row to a table means raising its
    /// number here, and also the overall total in All_tables_together_hold_8872_texts_in_215_maps.
    /// </summary>
    [Theory]
    [InlineData("quexelBusinessNames", 10)]
    [InlineData("hackerBusinessNames", 10)]
    [InlineData("bruskerBusinessNames", 10)]
    [InlineData("drugdealerBusinessNames", 10)]
    [InlineData("quexelUpgradeNames", 457)]
    [InlineData("bruskerUpgradeNames", 457)]
    [InlineData("hackerUpgradeNames", 288)]
    [InlineData("drugdealerUpgradeNames", 288)]
    [InlineData("quexelInvestmentNames", 113)]
    [InlineData("bruskerInvestmentNames", 113)]
    [InlineData("hackerInvestmentNames", 100)]
    [InlineData("drugdealerInvestmentNames", 100)]
    [InlineData("upgradeDescriptionBuilder", 2)]
    [InlineData("investmentDescriptionBuilder", 3)]
    [InlineData("managerDescriptions", 3)]
    [InlineData("rewardSystemStrings", 6)]
    [InlineData("seasonSystemStrings", 7)]
    [InlineData("factionNames", 4)]
    [InlineData("unlockTexts", 4)]
    [InlineData("milestoneStrings", 4)]
    [InlineData("investorConfirmationDialog", 2)]
    [InlineData("buttonTexts", 2)]
    public void Index_tables_run_from_zero_without_gaps_in_both_languages(string table, int count)
    {
        var t = IndexTable(table);
        // The language keys are sorted first, so the order in which the languages were added does
        // not matter. A third language would fail here.
        Assert.Equal([1, 2], t.Keys.Order());
        // The inner keys are deliberately compared unsorted. A Dictionary that has only been added
        // to enumerates in insertion order, so rows written as 0, 2, 1 fail even though no index
        // is missing.
        Assert.Equal(Enumerable.Range(0, count), t[1].Keys);
        Assert.Equal(Enumerable.Range(0, count), t[2].Keys);
    }

    [Theory]
    [InlineData("uiElementNames", 200)]
    [InlineData("businessUIElementStrings", 3)]
    [InlineData("skillSystemStrings", 2)]
    [InlineData("shareSystemStrings", 3)]
    [InlineData("ratingSystemStrings", 7)]
    [InlineData("shopSystemStrings", 6)]
    [InlineData("achievementElementTranslations", 10)]
    public void String_key_tables_hold_the_same_keys_in_both_languages(string table, int count)
    {
        var t = (Dictionary<int, Dictionary<string, string>>)typeof(TranslationSystem).GetField(table)!.GetValue(T)!;
        // The number is checked for English only. The next assertion carries it over to German,
        // because it demands the same keys in the same order.
        Assert.Equal(count, t[1].Count);
        Assert.Equal(t[1].Keys, t[2].Keys);
    }

    [Fact]
    public void Screen_texts_hold_the_200_keys_in_order()
    {
        // This compares sequences, so a new screen text must be inserted at the same place in
        // ScreenKeys and in both language maps. The count of 200 for uiElementNames in the theory
        // above has to follow.
        Assert.Equal(ScreenKeys, T.uiElementNames[1].Keys);
        Assert.Equal(ScreenKeys, T.uiElementNames[2].Keys);
    }

    [Fact]
    public void Manager_names_exist_in_English_only_thirty_per_line()
    {
        foreach (var table in new[] { T.quexelManagerNames, T.hackerManagerNames, T.bruskerManagerNames, T.drugdealerManagerNames })
        {
            // Key 1 must be the sole language, so adding German manager names fails here until the
            // test is changed. Looking up language 2 directly in these tables would throw.
            Assert.Equal([1], table.Keys);
            Assert.Equal(Enumerable.Range(0, 30), table[1].Keys);
            // Uniqueness is checked within one table. The same manager name may appear in two
            // different lines.
            Assert.Equal(30, table[1].Values.Distinct().Count());
        }
    }

    [Fact]
    public void Odd_shaped_tables_have_their_keys()
    {
        // The keys of both languages are merged before the comparison, so this pins the set of
        // keys used across the two maps together.
        Assert.Equal([1, 2], T.unlockPopupTexts[1].Keys.Concat(T.unlockPopupTexts[2].Keys).Distinct().Order());
        // These tables have one more level, so the texts are counted by adding the sizes of the
        // innermost maps. The 8 and the 13s are totals for one language, not numbers of groups.
        Assert.Equal(8, T.achievementTexts[1].Values.Sum(d => d.Count));
        Assert.Equal([1, 2], T.achievementTexts[2].Keys.Order());
        Assert.Equal(13, T.specialUpgradeTexts[1].Values.Sum(d => d.Count));
        Assert.Equal(13, T.specialUpgradeTexts[2].Values.Sum(d => d.Count));
        // This table has no inner map: the language leads straight to one string.
        Assert.Equal("aire", T.moneyAchievementSuffixes[1]);
        Assert.Equal("är", T.moneyAchievementSuffixes[2]);
    }

    [Fact]
    public void Unlock_names_follow_the_repeating_pattern_with_532_per_line()
    {
        // Entry b is the number of unlocks of business b, and the ten numbers add up to the 532
        // asserted below. Changing one count therefore means changing that total and the grand
        // total of texts too.
        int[] counts = [61, 55, 55, 56, 54, 47, 49, 52, 49, 54];
        // The digit for unlock j is taken at j % 10, so j = 9 gives "3" and j = 10 starts again
        // with "1". The last two entries are both "3", so this is a cycle of ten and not of three.
        string[] pattern = ["1", "2", "3", "1", "2", "3", "1", "2", "3", "3"];
        foreach (var table in new[] { T.quexelUnlockNames, T.hackerUnlockNames, T.bruskerUnlockNames, T.drugdealerUnlockNames })
        {
            foreach (var language in new[] { 1, 2 })
            {
                Assert.Equal(Enumerable.Range(0, 10), table[language].Keys);
                Assert.Equal(532, table[language].Values.Sum(d => d.Count));
                for (var b = 0; b < 10; b++)
                {
                    Assert.Equal(Enumerable.Range(0, counts[b]), table[language][b].Keys);
                    for (var j = 0; j < counts[b]; j++)
                    {
                        // The last unlock of business 0 breaks the cycle: j = 60 would give
                        // pattern[0], "Unlock 1", but the table holds "Unlock 3". No other
                        // business reaches index 60, since the next largest count is 56.
                        var expected = b == 0 && j == 60 ? "Unlock 3" : "Unlock " + pattern[j % 10];
                        // The expected text does not depend on the language, so German unlock
                        // names must be identical to the English ones.
                        Assert.Equal(expected, table[language][b][j]);
                    }
                }
            }
        }
    }

    [Fact]
    public void All_tables_together_hold_8872_texts_in_215_maps()
    {
        var texts = 0;
        var maps = 0;
        // Counts the map it is given as well as those nested in it. A table of language to index
        // to text adds 3 maps (1 outer, 2 inner), while an unlock name table adds 1 + 2 + 2 * 10 =
        // 23.
        void Walk(object map)
        {
            maps++;
            foreach (var value in ((IDictionary)map).Values)
            {
                // Whatever is not a string is treated as a further map. A null text is not a
                // string either, so it ends in an exception instead of being skipped.
                if (value is string) texts++;
                else Walk(value!);
            }
        }

        // Only public instance fields declared as exactly Dictionary<,> are picked up. A new table
        // of that type is found without being listed, and breaks the three totals below until they
        // are updated. A static or private one would not be counted.
        var tables = typeof(TranslationSystem).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            .ToList();
        Assert.Equal(41, tables.Count);
        foreach (var f in tables) Walk(f.GetValue(T)!);
        Assert.Equal(8872, texts);
        Assert.Equal(215, maps);
    }

    /// <summary>
    /// Must stay public and static, because MemberData looks it up by name. Unlock and manager
    /// tables are left out: unlock names repeat by design, and manager names have no second
    /// language for the loop below to read.
    /// </summary>
    public static TheoryData<string> NameTables() =>
    [
        "quexelBusinessNames", "hackerBusinessNames", "bruskerBusinessNames", "drugdealerBusinessNames",
        "quexelUpgradeNames", "hackerUpgradeNames", "bruskerUpgradeNames", "drugdealerUpgradeNames",
        "quexelInvestmentNames", "hackerInvestmentNames", "bruskerInvestmentNames", "drugdealerInvestmentNames",
    ];

    [Theory]
    [MemberData(nameof(NameTables))]
    public void Names_are_unique_trimmed_short_and_not_placeholders(string table)
    {
        foreach (var language in new[] { 1, 2 })
        {
            var names = IndexTable(table)[language].Values.ToList();
            // The ordinal comparison treats names that differ only in case as different.
            // Uniqueness holds within one table and one language, so two lines may share a name
            // such as "Profit Booster".
            Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
            Assert.All(names, n =>
            {
                Assert.False(string.IsNullOrWhiteSpace(n));
                Assert.Equal(n.Trim(), n);
                Assert.InRange(n.Length, 2, 32);
                // The pattern is anchored at both ends and is case-sensitive. "Upgrade 12" and
                // "Investition7" are rejected, while a real name that merely contains the word,
                // such as "Upgrade 12 Plus", passes.
                Assert.DoesNotMatch(@"^(Upgrade|Investment|Investition)\s*\d+$", n);
            });
        }
    }

    [Fact]
    public void German_names_of_our_own_rows_are_mostly_German()
    {
        // Anglicisms are part of the game's German, but a table copied over from English would show here.
        foreach (var table in new[] { "quexelUpgradeNames", "hackerUpgradeNames", "bruskerUpgradeNames", "drugdealerUpgradeNames" })
        {
            var t = IndexTable(table);
            // Compares the texts row by row under the same index. Names that are the same in both
            // languages on purpose count too: the Quexely Booster and Superclocking series alone
            // make up 20 + 16 = 36 equal rows in quexelUpgradeNames.
            var same = t[1].Count(p => p.Value == t[2][p.Key]);
            // The limit is an integer division and the comparison is strict. For 457 names 457 / 4
            // is 114, so at most 113 may be equal; for 288 names the limit is 72, so at most 71.
            Assert.True(same < t[1].Count / 4, $"{table}: {same} of {t[1].Count} German names equal the English ones");
        }
    }

    /// <summary>
    /// Each row gives the table, the English stem, the German stem, the positions and the position
    /// that ends in "MAX", or null when the series has none. The order of the positions matters
    /// because the numeral comes from the place in this array. RowNameLayoutTests uses the same
    /// rows, so a position listed here must also be a line-wide or crew boost row in RowNameLayout.
    /// </summary>
    public static TheoryData<string, string, string, int[], int?> Series() => new()
    {
        { "quexelUpgradeNames", "Quexely Booster", "Quexely Booster", [21, 32, 43, 54, 65, 76, 77, 78, 81, 84, 267, 269, 271, 273, 275, 276, 277, 278, 279, 280], 280 },
        { "quexelUpgradeNames", "Superclocking", "Superclocking", [87, 90, 93, 94, 105, 113, 114, 118, 119, 129, 301, 322, 353, 394, 415, 436], 436 },
        { "quexelUpgradeNames", "Refactor Everything", "Alles Überarbeiten", [136, 146, 153, 154, 165, 166, 177, 188, 199, 203], null },
        { "quexelUpgradeNames", "Nerd It All Up", "Nerd it up", [211, 222, 233, 244, 255, 257, 259, 261, 263, 265], null },
        { "quexelInvestmentNames", "Profit Boost", "Profit Boost", [0, 3, 4, 5, 16, 18, 19, 20, 21, 43, 54, 65, 86, 87, 88, 89, 90, 91, 112], 112 },
        { "quexelInvestmentNames", "Freelancer Boost", "Freelancer Boost", [1, 2, 17, 32], null },
        { "hackerUpgradeNames", "Hacking Booster", "Hacking Booster", [10, 21, 22, 33, 44, 55, 66, 67, 78, 89], 89 },
        { "hackerUpgradeNames", "Increased Bandwidth", "Erhöhte Bandbreite", [100, 111, 122, 133, 144, 155, 166, 177, 188, 199], 199 },
        { "hackerUpgradeNames", "CPU Overclock", "CPU Übertaktung", [210, 221, 232, 243, 254, 265, 276, 287], 287 },
        { "hackerInvestmentNames", "Profit Boost", "Profit Boost", [0, 11, 22, 33, 44, 55, 66, 77, 88, 99], 99 },
        { "bruskerUpgradeNames", "Increased Crime Rate", "Erhöhte Kriminalität", [21, 32, 43, 54, 65, 76, 77, 78, 81, 84, 203], null },
        { "bruskerUpgradeNames", "Organized Crime", "Organisiertes Verbrechen", [87, 90, 93, 94, 105, 113, 114, 118, 119, 129, 267, 269, 271, 273, 275, 276, 277, 278, 279, 280], 280 },
        { "bruskerUpgradeNames", "More Swag", "Mehr Swag", [136, 146, 153, 154, 165, 166, 177, 188, 199, 301, 322, 353, 394, 415, 436], 436 },
        { "bruskerUpgradeNames", "More Bruskers", "Mehr Brusker", [211, 222, 233, 244, 255, 257, 259, 261, 263, 265], null },
        { "bruskerInvestmentNames", "Profit Boost", "Profit Boost", [0, 3, 4, 5, 16, 18, 19, 20, 21, 43, 54, 65, 86, 87, 88, 89, 90, 91, 112], 112 },
        { "bruskerInvestmentNames", "Henchmen Boost", "Handlanger Boost", [1, 2, 17, 32], null },
        { "drugdealerUpgradeNames", "Laboratory Level", "Labor Level", [10, 21, 22, 33, 44, 55, 66, 67, 78, 89], 89 },
        { "drugdealerUpgradeNames", "Increased Yield Amount", "Erhöhte Ausbeute", [100, 111, 122, 133, 144, 155, 166, 177, 188, 199], 199 },
        { "drugdealerUpgradeNames", "Equipment Level", "Ausrüstung Level", [210, 221, 232, 243, 254, 265, 276, 287], 287 },
        { "drugdealerInvestmentNames", "Profit Boost", "Profit Boost", [0, 11, 22, 33, 44, 55, 66, 77, 88, 99], 99 },
    };

    [Theory]
    [MemberData(nameof(Series))]
    public void Series_are_numbered_in_position_order_and_end_on_MAX_where_they_have_one(string table, string en, string de, int[] positions, int? max)
    {
        // Nineteen numerals are enough for the longest series, which has 20 positions, because its
        // last one takes "MAX" and never reads this array. A longer series, or one of 20 without a
        // MAX, needs more numerals or the index runs out of range.
        string[] roman = ["I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX", "X", "XI", "XII", "XIII", "XIV", "XV", "XVI", "XVII", "XVIII", "XIX"];
        var t = IndexTable(table);
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            // MAX replaces the numeral instead of following it. Position 280 is the 20th Quexely
            // Booster and reads "Quexely Booster MAX", not "XX". When max is null the comparison
            // is false, so each position gets a numeral.
            var suffix = p == max ? "MAX" : roman[i];
            // One row differs from its series: position 32 is the second Quexely Booster, but its
            // text is "Quexely Boost II" in both languages. It still uses up numeral II, so
            // position 43 continues with III.
            var expectedEn = table == "quexelUpgradeNames" && p == 32 ? "Quexely Boost II" : en + " " + suffix;
            var expectedDe = table == "quexelUpgradeNames" && p == 32 ? "Quexely Boost II" : de + " " + suffix;
            Assert.Equal(expectedEn, t[1][p]);
            Assert.Equal(expectedDe, t[2][p]);
        }

        // Our own series never borrow these names.
        var members = positions.ToHashSet();
        // The space after the stem limits the match to names that continue with a new word, so
        // "Profit Boost " does not match "Profit Booster". Only the English names are searched.
        Assert.DoesNotContain(t[1], e => !members.Contains(e.Key) && e.Value.StartsWith(en + " ", StringComparison.Ordinal) && e.Value != "Profit Booster");
    }

    /// <summary>
    /// The texts are compared character by character, so the spelling here must be exactly that of
    /// the table. The business names listed here are pinned again in
    /// Business_names_of_all_four_lines_read_as_given, so changing one means editing the table and
    /// both tests.
    /// </summary>
    public static TheoryData<string, int, string, string> TellingRows() => new()
    {
        { "quexelUpgradeNames", 0, "Press The Word", "Wort Druckerei" },
        { "quexelUpgradeNames", 1, "Catchy Name", "Cooler Name" },
        { "quexelUpgradeNames", 2, "Plain ol' HTML 1.0", "Gutes altes HTML 1.0" },
        { "quexelUpgradeNames", 3, "How To Start", "How To Start" },
        { "quexelUpgradeNames", 4, "Optimized Business Model", "Optimiertes Geschäftsmodell" },
        { "quexelUpgradeNames", 10, "Profit Booster", "Profit Booster" },
        { "hackerUpgradeNames", 0, "GPU Processing", "GPU Verarbeitung" },
        { "hackerUpgradeNames", 1, "Floppy Copies", "Floppy Kopien" },
        { "hackerUpgradeNames", 2, "Cheap Password Guesser", "Günstiger Password Rater" },
        { "hackerUpgradeNames", 3, "Arab Prince Scam Mails", "Arabischer Prinz Scam Mails" },
        { "hackerUpgradeNames", 4, "Farm That Gold", "Farm das Gold" },
        { "hackerUpgradeNames", 10, "Hacking Booster I", "Hacking Booster I" },
        { "bruskerUpgradeNames", 0, "Sticky Gloves", "Klebrige Handschuhe" },
        { "bruskerUpgradeNames", 1, "Fake Leather Jacket", "Gefälschte Lederjacke" },
        { "bruskerUpgradeNames", 2, "Recycled Paper", "Recyclingpapier" },
        { "bruskerUpgradeNames", 3, "Fast Fingers", "Schnelle Finger" },
        { "bruskerUpgradeNames", 4, "Crude Stone", "Grober Stein" },
        { "bruskerUpgradeNames", 10, "Profit Booster", "Profit Booster" },
        { "drugdealerUpgradeNames", 0, "Unfiltered Cigarettes", "Filterlose Zigaretten" },
        { "drugdealerUpgradeNames", 1, "Beer For The Masses", "Bier für die Massen" },
        { "drugdealerUpgradeNames", 2, "Smoking Pipes", "Rauchpfeifen" },
        { "drugdealerUpgradeNames", 3, "Indoor Cultivation", "Indoor Anzucht" },
        { "drugdealerUpgradeNames", 4, "Better Nutrient Substrate", "Bessere Nährstoffsubstrate" },
        { "drugdealerUpgradeNames", 10, "Laboratory Level I", "Labor Level I" },
        { "hackerInvestmentNames", 1, "Mining Booster", "Mining Booster" },
        { "hackerInvestmentNames", 2, "Verified Copies", "Geprüfte Kopien" },
        { "hackerInvestmentNames", 3, "Minor Password Leak", "Kleiner Password Leak" },
        { "hackerInvestmentNames", 4, "Delicious Spam", "Leckerer Spam" },
        { "drugdealerInvestmentNames", 1, "Standard Packs", "Standard Packs" },
        { "drugdealerInvestmentNames", 2, "1.5% Alcohol", "1.5% Alkohol" },
        { "drugdealerInvestmentNames", 3, "Secret Garage Shop", "Geheimer Garagenshop" },
        { "drugdealerInvestmentNames", 4, "Clay Soil", "Lehm-Erde" },
        { "quexelBusinessNames", 8, "Processor Development", "Prozessor Entwickung" },
        { "quexelBusinessNames", 9, "Quantum Computer", "Quanten Computer" },
        { "hackerBusinessNames", 1, "CD Copies", "Raubkopien" },
        { "hackerBusinessNames", 7, "Trojan Attacks", "Trojaner Angriff" },
        { "bruskerBusinessNames", 6, "Robbery", "Ladenüberfall" },
        { "bruskerBusinessNames", 7, "Pimpin'", "Zuhälterei" },
        { "drugdealerBusinessNames", 1, "Alcohol Store", "Alkohol Laden" },
        { "drugdealerBusinessNames", 9, "Experimentals", "Experimentelle Drogen" },
    };

    [Theory]
    [MemberData(nameof(TellingRows))]
    public void Telling_rows_read_as_given(string table, int position, string en, string de)
    {
        var t = IndexTable(table);
        Assert.Equal(en, t[1][position]);
        Assert.Equal(de, t[2][position]);
    }

    [Fact]
    public void Business_names_of_all_four_lines_read_as_given()
    {
        // Rows come in pairs, English first and then German, in the order of the tables array
        // below. Table i uses rows 2 * i and 2 * i + 1, so hackerBusinessNames (i = 1) is compared
        // with rows 2 and 3. A new line needs both rows, its table name and a higher loop limit.
        string[][] expected =
        [
            ["Blog", "Let's Play", "Website", "Freemium Game", "Onlineshop", "Software Project", "MMORPG", "Server Farm", "Processor Development", "Quantum Computer"],
            ["Blog", "Let's Play", "Webseite", "Freemium Spiel", "Onlineshop", "Software Projekt", "MMORPG", "Server Farm", "Prozessor Entwickung", "Quanten Computer"],
            ["Bitcoin Mining", "CD Copies", "Social Media Hacks", "Spam Mails", "Goldselling", "Cracked Passwords", "Botnet", "Trojan Attacks", "Credit Card Fraud", "Bank Account Hacks"],
            ["Bitcoin Mining", "Raubkopien", "Social Media Hacks", "Spam Mails", "Goldverkauf", "Passwortcracker", "Botnet", "Trojaner Angriff", "Kreditkartenbetrug", "Bank Account Hacks"],
            ["Lollipop Theft", "Lunch Money", "Test Results", "Pickpocketing", "Car Radios", "Burglary", "Robbery", "Pimpin'", "Bank Heist", "Weapon Deals"],
            ["Lolli Diebstahl", "Pausengeld", "Testergebnisse", "Taschendiebstahl", "Autoradios", "Einbruch", "Ladenüberfall", "Zuhälterei", "Bankraub", "Waffenhandel"],
            ["Cigarettes", "Alcohol Store", "Head Shop", "Weed Farm", "Magic Mushrooms", "Ecstasy", "LSD Synthesis", "Cocaine", "Crystal Meth", "Experimentals"],
            ["Zigaretten", "Alkohol Laden", "Headshop", "Weed Farm", "Pilzzucht", "Ecstasy", "LSD Synthese", "Kokain", "Crystal Meth", "Experimentelle Drogen"],
        ];
        string[] tables = ["quexelBusinessNames", "hackerBusinessNames", "bruskerBusinessNames", "drugdealerBusinessNames"];
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(expected[2 * i], IndexTable(tables[i])[1].Values);
            Assert.Equal(expected[2 * i + 1], IndexTable(tables[i])[2].Values);
        }
    }

    /// <summary>
    /// The order is part of the check, because Screen_texts_hold_the_200_keys_in_order compares
    /// this list with the enumeration order of both language maps.
    /// </summary>
    private static readonly string[] ScreenKeys =
    [
        "claimWarningHeadline", "claimWarningText", "claimWarningConfirmButton", "claimWarningCancelButton", "factionMultiplicatorName", "factionSpeedboosterName", "buyFirstBusiness", "runFirstBusiness", "upgradeFirstBusiness", "buySecondBusiness", "openManagementWindow", "openManagerWindow", "openManagerSelector", "selectManager", "openUpgradesMenu", "openTalentsWindow", "mainShopButton", "managementButton", "upgradesButton", "managementHeadline", "managersButton", "speedHeaders", "revenueHeaders", "costHeaders", "buy1Button", "buy10Button", "buy100Button", "buyMaxButton", "unlocksButton", "investorsButton", "investmentsButton", "specializationButton", "careerButton", "boostersButton", "newTalentsButton", "newUpgradesButton", "referralButton", "shopButton", "supportButton", "closeButton", "upgradesHeadline", "specialUpgradesHeadline", "cashShopUpgradesHeadline", "upgradeDescriptionHeadlines", "upgradeDescriptionSubHeadlines", "specialUpgradeDescriptionHeadline", "specialUpgradeDescriptionSubHeadline", "investmentDescriptionHeadlines", "investmentDescriptionSubHeadlines", "cashShopDescriptionHeadline", "cashShopDescriptionSubHeadline", "managersHeadline", "managersDescription", "managersBackButton", "statsHeadline", "settingsButton", "cash", "selectLanguageText", "sessionIncome", "totalMainIncome", "totalSubIncome", "totalIncome", "totalFreelancers", "freelancersFired", "numberOfResets", "seasonDescription", "leadingFaction", "position", "likeReminder", "collectEmAll", "welcomeBack", "offlineTime", "earnedText", "earnedEnding", "confirmButton", "watchAdButton", "watchAdExplanation", "confirmButtonText", "investmentsHeadline", "investorsHeadline", "investorsExplanation", "resetButton", "waiting", "boostPerContract", "investorsOwnedText", "explanation", "unlocksHeadline", "unlocksDescription", "buyFirstTexts", "gcShopDescription", "rmShopHeadline", "rmShopDescription", "supportDescriptionOne", "supportDescriptionTwo", "contactButton", "websiteButton", "errorHeader", "errorSubtitle", "referHeadline", "referInstruction", "referConfirm", "referCancel", "specializationHeadline", "specializationExplanation", "talentHeadline", "startUnlockButton", "boostUnlockButton", "switchButton", "timeToUnlock", "referralHeadline", "referralExplanation", "referredExplanation", "sendByMail", "referredText", "redeemButton", "supportHeadline", "claimErrorHeadline", "claimErrorExplanation", "claimErrorConfirm", "ticketHeadline", "ticketExplanation", "ticketsAvailable", "confirmPaymentHeadline", "confirmPaymentButton", "confirmPaymentCancel", "buyTicketsHeadline", "buyTicketsExplanation", "buyTicketsButton", "buyTicketsCancel", "achievementHeadline", "investmentDialogueHeadline", "investmentDialogueText", "investmentDialogueConfirm", "investmentDialogueCancel", "boostUnlockDialogueHeadline", "boostUnlockDialogueText", "boostUnlockInvestButtonTop", "boostUnlockInvestButtonBottom", "boostUnlockAdButtonTop", "boostUnlockAdButtonBottom", "referralDialogueHeadline", "referralDialogueText", "referralDialogueConfirm", "referralDialogueCancel", "preRateHeadline", "preRateConfirm", "preRateCancel", "rateHeadline", "rateConfirm", "rateCancel", "rateLater", "improveHeadline", "improveConfirm", "improveCancel", "purchaseHeadline", "purchaseConfirm", "purchaseCancel", "watchAdDialogueHeadline", "watchAdDialogueText", "watchAdBoostValue", "watchAdDialogueConfirm", "watchAdDialogueCancel", "watchAdDialogueButton", "rewardHeadline", "rewardExplanation", "loginButton", "talentsButton", "shareText", "enterCouponHeadline", "enterCouponButton", "couponErrorHeadline", "couponErrorText", "couponErrorButton", "couponResultHeadline", "couponResultText", "couponResultButton", "talentButton", "applyTalentsButton", "cancelTalentsButton", "respecHeadline", "respecDescription", "respecForMoney", "respecForBucks", "cancelRespecButton", "readyHeadline", "readyText", "readyButton", "unlockedHeadline", "unlockedText", "unlockedButton", "cashTitle", "cashDescription", "cashButton", "freelancerTitle", "freelancerDescription", "freelancerButton", "offerHeadline", "offerConfirm", "offerDecline", "offerPostpone",
    ];
}

/// <summary>
/// Checks the lists that say what each row acts on. An index in a list is the row's key in the
/// matching name table, and a value from 0 to 9 is a business. Negative values are rows that belong
/// to no single business.
/// </summary>
public class RowNameLayoutTests
{
    [Theory]
    [InlineData(1, false, 457, 113)]
    [InlineData(1, true, 288, 100)]
    [InlineData(2, false, 457, 113)]
    [InlineData(2, true, 288, 100)]
    public void Every_named_row_says_what_it_is_about(int faction, bool secondLine, int upgrades, int investments)
    {
        // Faction and secondLine together select a line: (1, false) is quexel, (1, true) hacker,
        // (2, false) brusker and (2, true) drugdealer. The expected sizes equal the row counts
        // pinned for those name tables, so a list and its table have to grow together.
        var up = RowNameLayout.UpgradeTargets(faction, secondLine);
        var inv = RowNameLayout.InvestmentTargets(faction, secondLine);
        Assert.Equal(upgrades, up.Count);
        Assert.Equal(investments, inv.Count);

        // Each business gets the same share of rows.
        Assert.All(Enumerable.Range(1, 9), b => Assert.Equal(up.Count(x => x == 0), up.Count(x => x == b)));
        // Business 0 is the yardstick for the other nine, so rows must be added for all ten at
        // once. On a main line, the 19 Profit Boost and 4 crew boost rows leave 90 of 113, or 9
        // per business if no other row is line-wide. On a second line, 100 less 10 Profit Boosts
        // gives the same 9.
        Assert.All(Enumerable.Range(1, 9), b => Assert.Equal(inv.Count(x => x == 0), inv.Count(x => x == b)));
        // Upgrades stop at -1 while investments may go down to -2, so the extra negative target is
        // allowed for investments only.
        Assert.All(up, x => Assert.InRange(x, -1, 9));
        Assert.All(inv, x => Assert.InRange(x, -2, 9));

        // The given rows: positions 0-4 name businesses 0-4 (upgrades), position 1 is the first crew boost
        // of a main line and the first business investment of a second line.
        Assert.Equal([0, 1, 2, 3, 4], up.Take(5));
        // Position 10 is line-wide on all four lines, though its name differs: "Profit Booster" on
        // the main lines, and the first step of a numbered series on the second lines.
        Assert.Equal(-1, up[10]);
        Assert.Equal(-1, inv[0]);
        Assert.Equal(secondLine ? 0 : RowNameLayout.InvestorEffectiveness, inv[1]);
    }

    /// <summary>
    /// MemberType is needed because Series is declared in the other test class.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextTableTests.Series), MemberType = typeof(TextTableTests))]
    public void The_series_of_the_line_are_line_wide_rows(string table, string en, string de, int[] positions, int? max)
    {
        // xUnit passes all five values of a Series row, so the method has to accept the German
        // stem and the MAX position although the layout check needs neither. The discard marks
        // them as unused on purpose.
        _ = (de, max);
        // The line is worked out from the start of the table name. A name with an unknown prefix
        // would fall through to faction 2, main line, and be checked against the brusker layout,
        // so a new line must be added to both conditions.
        var faction = table.StartsWith("quexel", StringComparison.Ordinal) || table.StartsWith("hacker", StringComparison.Ordinal) ? 1 : 2;
        var second = table.StartsWith("hacker", StringComparison.Ordinal) || table.StartsWith("drugdealer", StringComparison.Ordinal);
        var targets = table.Contains("Upgrade", StringComparison.Ordinal)
            ? RowNameLayout.UpgradeTargets(faction, second)
            : RowNameLayout.InvestmentTargets(faction, second);
        // The target depends on the English stem alone. A further crew boost series, or a renamed
        // one, must be added to this pattern, or its rows will be expected to be line-wide.
        var expected = en is "Freelancer Boost" or "Henchmen Boost" ? RowNameLayout.InvestorEffectiveness : RowNameLayout.WholeLine;
        Assert.All(positions, p => Assert.Equal(expected, targets[p]));
    }
}

/*
 * Checks the design data of the four lines without starting a game: manager, upgrade and
 * investment lists against their businesses, names, prices and effects. Load builds one line as a
 * Line record from the definition classes, and the tests then read its lists. Most tests run once
 * per line through Lines; the two on early-game pace work out an expected income by hand and hold
 * prices against it. Nothing is shared between tests, but the price test changes the current
 * culture and has to put it back.
 */
using System.Globalization;
using Vexmoor.Game.Data;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.texts;

namespace Vexmoor.Game.Tests.economy;

/// <summary>The design data of managers, cash upgrades and investments of all four lines.</summary>
public sealed class ProgressDataTests
{
    /// <summary>
    /// The pairs are the faction number and whether its second line is meant, so a theory using
    /// this runs four times.
    /// </summary>
    public static TheoryData<int, bool> Lines => new() { { 1, false }, { 1, true }, { 2, false }, { 2, true } };

    private sealed record Line(List<BusinessInfo> Businesses, List<Manager> Managers, List<Upgrade> Upgrades, List<Investment> Investments);

    /// <summary>
    /// The business list is built once and handed to the other three definitions. The tests compare
    /// businesses by reference, so a second call to ForLine for one of the lists could give
    /// equal-looking but different objects.
    /// </summary>
    private static Line Load(int faction, bool sub)
    {
        var businesses = BusinessDefinitions.ForLine(faction, sub);
        return new Line(businesses, ManagerDefinitions.ForLine(faction, sub, businesses),
            UpgradeDefinitions.ForLine(faction, sub, businesses), InvestmentDefinitions.ForLine(faction, sub, businesses));
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_line_has_one_manager_per_business_and_as_many_upgrades_and_investments_as_it_has_names(int faction, bool sub)
    {
        var line = Load(faction, sub);
        Assert.Equal(10, line.Managers.Count);
        // Position matters as well as number: manager i must run business i, and it must be the
        // very same object.
        for (var i = 0; i < 10; i++) Assert.Same(line.Businesses[i], line.Managers[i].runsBusiness);

        var translator = new TranslationSystem();
        translator.SelectTranslatorFaction(faction, sub);
        // The counts are tied to the translated names below: the last index must have a name and
        // the next one must give an empty text. With 457 upgrades, index 456 is named and 457 is
        // not, so adding a row without its name in both languages fails here.
        Assert.Equal(sub ? 288 : 457, line.Upgrades.Count);
        Assert.Equal(sub ? 100 : 113, line.Investments.Count);
        foreach (var language in new[] { 1, 2 })
        {
            translator.chosenLanguage = language;
            Assert.NotEqual("", translator.UpgradeName(line.Upgrades.Count - 1));
            Assert.Equal("", translator.UpgradeName(line.Upgrades.Count));
            Assert.NotEqual("", translator.InvestmentName(line.Investments.Count - 1));
            Assert.Equal("", translator.InvestmentName(line.Investments.Count));
        }

        Assert.All(line.Upgrades, u => Assert.Contains(u.appliesToBusiness, line.Businesses));
        Assert.All(line.Investments, v => Assert.Contains(v.appliesToBusiness, line.Businesses));
    }

    [Fact]
    public void Asset_names_are_unique_and_usable_as_file_names()
    {
        var names = new List<string>();
        foreach (var (faction, sub) in new[] { (1, false), (1, true), (2, false), (2, true) })
        {
            var line = Load(faction, sub);
            names.AddRange(line.Businesses.Select(b => b.name));
            names.AddRange(line.Managers.Select(m => m.name));
            names.AddRange(line.Upgrades.Select(u => u.name));
            names.AddRange(line.Investments.Select(v => v.name));
        }

        // Case is ignored because names that differ only in case would share one file on a file
        // system that ignores case. The names of the four lines are pooled, so a clash between
        // lines fails too.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(names, n =>
        {
            Assert.Matches("^[A-Za-z0-9]+$", n);
            Assert.Equal(n, Path.GetFileName(n));
        });
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void Prices_read_in_every_culture_and_climb_along_each_list(int faction, bool sub)
    {
        var line = Load(faction, sub);
        var saved = CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in new[] { "en-US", "de-DE" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                // A price that can't be read becomes NaN, which fails the p > 0 check below
                // instead of slipping through as zero.
                var prices = line.Managers.Select(m => NumberTexts.TryParse(m.costsToHire, out var v) ? v : double.NaN).ToList();
                Assert.All(prices, p => Assert.True(p > 0 && double.IsFinite(p)));
                AssertClimbs(prices);
            }
        }
        finally
        {
            // Restored even after a failed assertion, so that later code on this thread does not
            // run with German number rules.
            CultureInfo.CurrentCulture = saved;
        }

        // Rows come into view in list order, so each must cost more than the one before.
        AssertClimbs(line.Upgrades.Select(u => u.costValue).ToList());
        AssertClimbs(line.Investments.Select(v => v.costValue).ToList());
        Assert.All(line.Upgrades, u => Assert.True(double.IsFinite(u.costValue) && u.costValue < 1e300));
        Assert.All(line.Investments, v => Assert.True(double.IsFinite(v.costValue)));
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_effect_is_a_gain(int faction, bool sub)
    {
        var line = Load(faction, sub);
        Assert.All(line.Managers, m =>
        {
            Assert.InRange(m.managerType, 0, 2);
            // The ability texts of both languages promise 5 %.
            Assert.Equal(5, m.percentageValue);
        });
        Assert.All(line.Upgrades, u =>
        {
            // A whole-line factor of 1.9 would be cut to 1 and change nothing, hence the demand
            // for at least 2 after truncation. An upgrade for one business only has to exceed 1.
            Assert.InRange(u.upgradeType, 0, 1);
            // A line factor counts only by its whole part.
            Assert.True(u.upgradeType == Upgrade.WholeLine ? Math.Truncate(u.revenueMultiplier) >= 2 : u.revenueMultiplier > 1);
        });
        Assert.All(line.Investments, v =>
        {
            Assert.InRange(v.investmentType, 0, 2);
            // An investor boost passes with any value above 0, while the other investment types
            // need a factor above 1 to be a gain.
            Assert.True(v.revenueMultiplier > (v.investmentType == Investment.InvestorBoost ? 0 : 1));
        });
        // Each business has cash upgrades of its own, and the line some that lift all of it.
        Assert.All(line.Businesses, b => Assert.Contains(line.Upgrades, u => u.upgradeType == Upgrade.OneBusiness && u.appliesToBusiness == b));
        Assert.Contains(line.Upgrades, u => u.upgradeType == Upgrade.WholeLine);
    }

    [Fact]
    public void The_first_manager_is_a_matter_of_minutes()
    {
        // Business 0 of a main line, tapped at level 25: its unlocks at 10 (x2) and 25 (half the cycle).
        var first = BusinessDefinitions.ForLine(1, false)[0];
        Assert.Equal(2, first.unlocks[0].timeMultiplier);
        // Level 25, doubled revenue and a halved cycle make 100 times the starting revenue per
        // starting cycle. A revenue of 1 and a cycle of 0.6 s would give about 167 a second, or
        // 10,000 a minute.
        var perSecond = 25 * first.startingRevenue * 2 / (first.startingTime / 2);
        Assert.True(NumberTexts.TryParse(ManagerDefinitions.ForLine(1, false, BusinessDefinitions.ForLine(1, false))[0].costsToHire, out var price));
        Assert.True(price <= perSecond * 60, $"the first manager costs {price}, a minute earns {perSecond * 60}");
    }

    [Fact]
    public void A_first_claim_pays_for_the_first_investments()
    {
        // A first evening of a main line earns some 1e16: a claim then brings hundreds of investors,
        // each adding 2 % to every revenue, and the first two investments cost under 5 % of them.
        var investors = Math.Floor(Math.Sqrt(1e16 / 1e15) * 153);
        Assert.Equal(483, investors);
        var line = Load(1, false);
        Assert.All(line.Investments.Take(2), v => Assert.True(v.costValue <= investors * 0.05, $"{v.name} costs {v.costValue}"));
    }

    private static void AssertClimbs(IReadOnlyList<double> values)
    {
        // Equal neighbours fail as well, and so does NaN, since comparisons with it are false. A
        // list of one value or none passes.
        for (var i = 1; i < values.Count; i++) Assert.True(values[i] > values[i - 1], $"position {i}: {values[i]} after {values[i - 1]}");
    }
}

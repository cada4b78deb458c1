/*
 * Guards the hand-written business definitions against slips that would break the game's rules or
 * lookups. The tests read the definitions as data: names and icons across all of them, costs and
 * times along a single line, and unlock steps within a business. The last test checks how the
 * settings asset is looked up.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.economy;

namespace Vexmoor.Game.Tests.economy;

public sealed class DesignDataTests
{
    /// <summary>
    /// Built once and shared by the tests of this class, so treat it as read-only.
    /// </summary>
    private static readonly List<BusinessInfo> All = BusinessDefinitions.All().ToList();

    [Fact]
    public void There_are_forty_businesses_with_unique_plain_asset_names()
    {
        Assert.Equal(40, All.Count);
        Assert.Equal(40, All.Select(b => b.name).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(40, All.Select(b => b.icon).Distinct(StringComparer.Ordinal).Count());
        foreach (var b in All)
        {
            // The name is also the key under which a business record is loaded, so it is held to
            // letters, digits and underscores.
            Assert.Matches("^[A-Za-z0-9_]+$", b.name);
            Assert.Matches("^[A-Za-z0-9_]+$", b.icon);
            Assert.Matches("^[A-Za-z0-9_]+$", b.upgradeIcon);
        }

        // Names count from 1 while list positions count from 0, so position 9 holds the tenth
        // object.
        Assert.Equal("QuexelObject10", BusinessDefinitions.ForLine(1, false)[9].name);
        Assert.Equal("DrugdealerObject1", BusinessDefinitions.ForLine(2, true)[0].name);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void Each_line_is_a_playable_curve(int faction, bool subLine)
    {
        var line = BusinessDefinitions.ForLine(faction, subLine);
        Assert.Equal(10, line.Count);
        Assert.True(line[0].costToOwn <= 1, "a new line starts with 1 and must afford its first business");
        for (var i = 0; i < 10; i++)
        {
            var b = line[i];
            // The id doubles as the position in the line, and per-business lists are indexed by
            // it.
            Assert.Equal(i, b.businessId);
            // A coefficient above 1 is what makes the level price climb.
            Assert.True(b.startingRevenue > 0 && b.startingInvestCost > 0 && b.coefficient > 1 && b.startingTime > 0);
            if (i > 0)
            {
                Assert.True(b.startingTime > line[i - 1].startingTime, "cycle times grow along the line");
                Assert.True(b.costToOwn > line[i - 1].costToOwn);
            }
        }
    }

    [Fact]
    public void Unlock_lists_fit_their_name_tables_and_climb()
    {
        foreach (var b in All)
        {
            var unlocks = b.unlocks;
            // Name tables are looked up by businessId, so businesses at the same position in
            // different lines share one limit.
            Assert.InRange(unlocks.Count, 2, BusinessDefinitions.UnlockNameCounts[b.businessId]);
            for (var i = 1; i < unlocks.Count; i++) Assert.True(unlocks[i].levelToUnlock > unlocks[i - 1].levelToUnlock);
            // A step above the level cap could never be reached.
            Assert.True(unlocks[^1].levelToUnlock <= GameManager.MaximumLevel);
            foreach (var u in unlocks)
            {
                // Multipliers must be whole numbers; type 1 is held to exactly 2, while other
                // types may go higher.
                Assert.Equal(Math.Floor(u.timeMultiplier), u.timeMultiplier);
                if (u.unlockType == 1) Assert.Equal(2f, u.timeMultiplier);
                else Assert.True(u.timeMultiplier >= 2);
            }
        }

        Assert.NotSame(All[0].unlocks, All[10].unlocks); // every definition owns its steps (the translator names them)
    }

    [Fact]
    public void The_defaults_asset_is_found_by_its_path()
    {
        Assert.NotNull(GameResources.Load("Settings/GameSettings"));
        // An unknown path yields null and does not throw.
        Assert.Null(GameResources.Load("Settings/Other"));
    }
}

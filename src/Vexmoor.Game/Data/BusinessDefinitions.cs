using Vexmoor.Game.economy;

namespace Vexmoor.Game.Data;

/// <summary>
/// The forty business definitions: two factions, each with a main line and a second line of ten.
/// Both factions share a line's numbers so their leaderboards compare; only names and pictures differ.
/// </summary>
public static class BusinessDefinitions
{
    /// <summary>Unlock-name table sizes by position: no unlock list may be longer.</summary>
    public static readonly int[] UnlockNameCounts = [61, 55, 55, 56, 54, 47, 49, 52, 49, 54];

    /// <summary>Asset-name prefix of each line: faction 1 Quexels, 2 Bruskers; main line, second line.</summary>
    public static string LinePrefix(int faction, bool subLine) => (faction, subLine) switch
    {
        (2, false) => "Brusker",
        (2, true) => "Drugdealer",
        (_, true) => "Hacker",
        _ => "Quexel",
    };

    /// <summary>Fresh definitions of the ten businesses of a line, in position order.</summary>
    public static List<BusinessInfo> ForLine(int faction, bool subLine)
    {
        var prefix = LinePrefix(faction, subLine);
        var rows = subLine ? SubLine : MainLine;
        var list = new List<BusinessInfo>(rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            list.Add(new BusinessInfo
            {
                name = prefix + "Object" + (i + 1),
                costToOwn = r.CostToOwn,
                startingRevenue = r.StartingRevenue,
                coefficient = r.Coefficient,
                startingInvestCost = r.StartingInvestCost,
                startingTime = r.StartingTime,
                icon = prefix.ToLowerInvariant() + "_business_" + (i + 1),
                upgradeIcon = prefix.ToLowerInvariant() + "_upgrade_" + (i + 1),
                businessId = i,
                unlocks = NewUnlocks(UnlockLadder),
            });
        }

        return list;
    }

    /// <summary>Every line of both factions, forty definitions.</summary>
    public static IEnumerable<BusinessInfo> All()
    {
        foreach (var faction in new[] { 1, 2 })
        foreach (var sub in new[] { false, true })
        foreach (var b in ForLine(faction, sub))
            yield return b;
    }

    private readonly record struct Row(double CostToOwn, double StartingRevenue, float Coefficient, double StartingInvestCost, float StartingTime);

    // Each business costs about eleven times the one before and earns about fourteen times as much per
    // cycle, while cycles double: the next business is a few minutes away early on, and a first hour
    // earns enough for a claim to pay. The first costs exactly the 1 a new line starts with.
    private static readonly Row[] MainLine =
    [
        new(1, 1, 1.07f, 4, 0.6f),
        new(45, 24, 1.15f, 54, 2.5f),
        new(500, 340, 1.14f, 600, 5f),
        new(5.5e3, 4.8e3, 1.13f, 6.6e3, 10f),
        new(6.0e4, 6.7e4, 1.12f, 7.2e4, 20f),
        new(6.6e5, 9.4e5, 1.11f, 7.9e5, 40f),
        new(7.3e6, 1.3e7, 1.10f, 8.7e6, 80f),
        new(8.0e7, 1.85e8, 1.09f, 9.6e7, 160f),
        new(8.8e8, 2.6e9, 1.08f, 1.05e9, 320f),
        new(9.7e9, 3.6e10, 1.07f, 1.16e10, 640f),
    ];

    // The second line is reached later and pays more investors per claim: longer cycles, bigger numbers.
    private static readonly Row[] SubLine =
    [
        new(1, 2, 1.07f, 8, 0.8f),
        new(90, 50, 1.15f, 110, 3f),
        new(1.0e3, 700, 1.14f, 1.2e3, 6f),
        new(1.1e4, 9.8e3, 1.13f, 1.3e4, 12f),
        new(1.2e5, 1.37e5, 1.12f, 1.45e5, 24f),
        new(1.32e6, 1.9e6, 1.11f, 1.6e6, 48f),
        new(1.46e7, 2.7e7, 1.10f, 1.75e7, 96f),
        new(1.6e8, 3.8e8, 1.09f, 1.9e8, 192f),
        new(1.76e9, 5.3e9, 1.08f, 2.1e9, 384f),
        new(1.94e10, 7.4e10, 1.07f, 2.3e10, 768f),
    ];

    /// <summary>(level, type, factor): type 1 halves the cycle, type 2 multiplies the revenue. The last step is the target shown once all others are done.</summary>
    private static readonly (int Level, int Type, int Factor)[] UnlockLadder = BuildLadder();

    private static (int, int, int)[] BuildLadder()
    {
        var steps = new List<(int, int, int)>
        {
            (10, 2, 2), (25, 1, 2), (50, 1, 2), (75, 2, 3), (100, 1, 2), (125, 2, 3), (150, 2, 3), (175, 2, 3),
            (200, 1, 2), (225, 2, 3), (250, 2, 3), (275, 2, 3), (300, 1, 2), (350, 2, 3), (400, 1, 2), (450, 2, 3),
            (500, 2, 5),
        };
        for (var level = 600; level <= 2000; level += 100) steps.Add((level, 2, level / 100 % 2 == 1 ? 3 : 2));
        for (var level = 2500; level <= 9000; level += 500) steps.Add((level, 2, level % 1000 == 0 ? 3 : 2));
        steps.Add((9999, 2, 5));
        return steps.ToArray();
    }

    private static List<Unlock> NewUnlocks((int Level, int Type, int Factor)[] ladder)
    {
        var list = new List<Unlock>(ladder.Length);
        foreach (var (level, type, factor) in ladder) list.Add(new Unlock(type, level, factor));
        return list;
    }
}

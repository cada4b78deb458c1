using System.Globalization;
using Vexmoor.Game.economy;

namespace Vexmoor.Game.Data;

/// <summary>
/// The managers of each line, one per business in business order. Both factions share a line's
/// numbers, as their businesses do; only the names and pictures differ.
/// </summary>
public static class ManagerDefinitions
{
    public const int PerLine = 10;

    private readonly record struct Row(double Price, int Type);

    /// <summary>Every manager's bonus: the ability texts of both languages promise 5 %.</summary>
    public const int BonusPercent = 5;

    // The first manager is a minute or two of tapping away; each later one costs a little more than
    // its business does to own, so hiring keeps pace with buying.
    private static readonly Row[] MainLine =
    [
        new(1e3, Manager.TimeManager),
        new(1.2e4, Manager.RevenueManager),
        new(1.5e5, Manager.TimeManager),
        new(2e6, Manager.CostManager),
        new(2.5e7, Manager.RevenueManager),
        new(3e8, Manager.TimeManager),
        new(4e9, Manager.CostManager),
        new(5e10, Manager.RevenueManager),
        new(6e11, Manager.TimeManager),
        new(8e12, Manager.RevenueManager),
    ];

    // The second line's businesses cost about twice as much; so do its managers.
    private static readonly Row[] SubLine =
    [
        new(2e3, Manager.RevenueManager),
        new(2.4e4, Manager.TimeManager),
        new(3e5, Manager.RevenueManager),
        new(4e6, Manager.TimeManager),
        new(5e7, Manager.CostManager),
        new(6e8, Manager.RevenueManager),
        new(8e9, Manager.TimeManager),
        new(1e11, Manager.CostManager),
        new(1.2e12, Manager.RevenueManager),
        new(1.6e13, Manager.TimeManager),
    ];

    /// <summary>The managers of a line, linked to that line's business definitions (in business order).</summary>
    public static List<Manager> ForLine(int faction, bool subLine, IReadOnlyList<BusinessInfo> businesses)
    {
        ArgumentNullException.ThrowIfNull(businesses);
        var prefix = BusinessDefinitions.LinePrefix(faction, subLine);
        var rows = subLine ? SubLine : MainLine;
        if (businesses.Count != rows.Length)
            throw new ArgumentException($"A line has {rows.Length} businesses, not {businesses.Count}.", nameof(businesses));
        var list = new List<Manager>(rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            list.Add(new Manager
            {
                name = prefix + "Manager" + (i + 1),
                managerType = rows[i].Type,
                // Designer prices are written in the invariant form; the reader takes it first.
                costsToHire = rows[i].Price.ToString("R", CultureInfo.InvariantCulture),
                percentageValue = BonusPercent,
                icon = prefix.ToLowerInvariant() + "_manager_" + (i + 1),
                runsBusiness = businesses[i],
            });
        }

        return list;
    }
}

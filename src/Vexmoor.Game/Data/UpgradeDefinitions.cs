using Vexmoor.Game.economy;

namespace Vexmoor.Game.Data;

/// <summary>
/// The cash upgrades of each line in list order: 457 in a main line, 288 in a second line. A few
/// positions lift the whole line; the others take the businesses in turn (0, 1, ..., 9, 0, ...), the
/// same layout the upgrade names follow. Prices grow by a fixed factor per position.
/// </summary>
public static class UpgradeDefinitions
{
    public const int MainLineCount = 457;
    public const int SubLineCount = 288;

    /// <summary>Positions of the main lines' whole-line upgrades.</summary>
    public static readonly IReadOnlySet<int> MainLineWide = new HashSet<int>(
    [
        10,
        21, 32, 43, 54, 65, 76, 77, 78, 81, 84,
        267, 269, 271, 273, 275, 276, 277, 278, 279, 280,
        87, 90, 93, 94, 105, 113, 114, 118, 119, 129,
        301, 322, 353, 394, 415, 436,
        136, 146, 153, 154, 165, 166, 177, 188, 199, 203,
        211, 222, 233, 244, 255, 257, 259, 261, 263, 265,
    ]);

    /// <summary>Positions of the second lines' whole-line upgrades.</summary>
    public static readonly IReadOnlySet<int> SubLineWide = new HashSet<int>(
        new[] { 10, 21, 22, 33, 44, 55, 66, 67, 78, 89 }
            .Concat(Enumerable.Range(0, 10).Select(k => 100 + 11 * k))
            .Concat(Enumerable.Range(0, 8).Select(k => 210 + 11 * k)));

    // Main line: the first at 5 thousand, then x4 a step, so a new row is worth saving for while the
    // board grows about as fast; a second line starts higher and climbs faster over fewer rows.
    private const double MainFirstPrice = 5e3;
    private const double MainStep = 4;
    private const double SubFirstPrice = 1e4;
    private const double SubStep = 7.943282347242815; // 10^0.9

    // x3 on a business triples its revenue; a whole-line upgrade uses only the whole part of its factor.
    private const float BusinessFactor = 3;
    private const float LineFactor = 3;

    public static List<Upgrade> ForLine(int faction, bool subLine, IReadOnlyList<BusinessInfo> businesses)
    {
        ArgumentNullException.ThrowIfNull(businesses);
        if (businesses.Count != 10) throw new ArgumentException("A line has ten businesses.", nameof(businesses));
        var prefix = BusinessDefinitions.LinePrefix(faction, subLine);
        var count = subLine ? SubLineCount : MainLineCount;
        var wide = subLine ? SubLineWide : MainLineWide;
        var first = subLine ? SubFirstPrice : MainFirstPrice;
        var step = subLine ? SubStep : MainStep;
        var list = new List<Upgrade>(count);
        var next = 0;
        for (var p = 0; p < count; p++)
        {
            var lineWide = wide.Contains(p);
            // A whole-line row shows the picture of the business whose turn it interrupts.
            var business = businesses[next % 10];
            if (!lineWide) next++;
            list.Add(new Upgrade
            {
                name = prefix + "Upgrade" + (p + 1),
                upgradeType = lineWide ? Upgrade.WholeLine : Upgrade.OneBusiness,
                costValue = DesignNumbers.Price(first, step, p),
                appliesToBusiness = business,
                revenueMultiplier = lineWide ? LineFactor : BusinessFactor,
            });
        }

        return list;
    }
}

using Vexmoor.Game.economy;

namespace Vexmoor.Game.Data;

/// <summary>
/// The investments of each line in list order: 113 in a main line, 100 in a second line. Some
/// positions raise the profit per investor or the whole line; the others take the businesses in
/// turn, the same layout the investment names follow. Prices are in investors.
/// </summary>
public static class InvestmentDefinitions
{
    public const int MainLineCount = 113;
    public const int SubLineCount = 100;

    /// <summary>Main lines: positions that multiply the whole line.</summary>
    public static readonly IReadOnlySet<int> MainLineWide = new HashSet<int>(
        [0, 3, 4, 5, 16, 18, 19, 20, 21, 43, 54, 65, 86, 87, 88, 89, 90, 91, 112]);

    /// <summary>Main lines: positions that raise the profit per investor.</summary>
    public static readonly IReadOnlySet<int> MainInvestorBoost = new HashSet<int>([1, 2, 17, 32]);

    /// <summary>Second lines: positions that multiply the whole line.</summary>
    public static readonly IReadOnlySet<int> SubLineWide = new HashSet<int>(Enumerable.Range(0, 10).Select(k => 11 * k));

    // A first claim brings a few hundred investors: the first rows cost 1 % to a few percent of that,
    // and each next one 2.5 (main) or 2.8 (second line) times as much.
    private const double MainFirstPrice = 5;
    private const double MainStep = 2.5118864315095801; // 10^0.4
    private const double SubFirstPrice = 10;
    private const double SubStep = 2.8183829312644537; // 10^0.45

    /// <summary>Percent added to the profit of each investor (2 % on a fresh line).</summary>
    private const float InvestorBoostPercent = 1;
    private const float LineFactor = 2;
    private const float BusinessFactor = 3;

    public static List<Investment> ForLine(int faction, bool subLine, IReadOnlyList<BusinessInfo> businesses)
    {
        ArgumentNullException.ThrowIfNull(businesses);
        if (businesses.Count != 10) throw new ArgumentException("A line has ten businesses.", nameof(businesses));
        var prefix = BusinessDefinitions.LinePrefix(faction, subLine);
        var count = subLine ? SubLineCount : MainLineCount;
        var wide = subLine ? SubLineWide : MainLineWide;
        var boost = subLine ? new HashSet<int>() : MainInvestorBoost;
        var first = subLine ? SubFirstPrice : MainFirstPrice;
        var step = subLine ? SubStep : MainStep;
        var list = new List<Investment>(count);
        var next = 0;
        for (var p = 0; p < count; p++)
        {
            var type = boost.Contains(p) ? Investment.InvestorBoost : wide.Contains(p) ? Investment.WholeLine : Investment.OneBusiness;
            var business = businesses[next % 10];
            if (type == Investment.OneBusiness) next++;
            list.Add(new Investment
            {
                name = prefix + "Investment" + (p + 1),
                investmentType = type,
                costValue = DesignNumbers.Price(first, step, p),
                revenueMultiplier = type switch
                {
                    Investment.InvestorBoost => InvestorBoostPercent,
                    Investment.WholeLine => LineFactor,
                    _ => BusinessFactor,
                },
                appliesToBusiness = business,
            });
        }

        return list;
    }
}

/// <summary>Price ladders of the design data.</summary>
internal static class DesignNumbers
{
    /// <summary>first x step^position, kept to two significant digits so the price texts read round.</summary>
    public static double Price(double first, double step, int position)
    {
        var raw = first * Math.Pow(step, position);
        var magnitude = Math.Pow(10, Math.Floor(Math.Log10(raw)) - 1);
        return Math.Round(raw / magnitude) * magnitude;
    }
}

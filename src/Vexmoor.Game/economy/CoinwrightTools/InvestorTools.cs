/*
 * Formats investor counts through the number writer that money texts use, with a comma and no
 * decimals, and takes scale words from the same list.
 */
using System.Text;

namespace Vexmoor.Game.economy.CoinwrightTools;

/// <summary>Investor counts: whole numbers below 10,000, else a leading group, "," and three digits.</summary>
public static class InvestorTools
{
    public const string SpaceString = MoneyTools.SpaceString;

    private static readonly StringBuilder _investorBuilder = new(8);

    public static string GetFormatedInvestorText(double investors)
    {
        var sb = _investorBuilder;
        // The builder is kept between calls, so the previous text must go first.
        sb.Clear();
        MoneyTools.AppendShortNumber(sb, investors, ',', twoDecimals: false);
        return sb.ToString();
    }

    public static string GetScaleName(double money) => MoneyTools.ScaleWord(money);
}

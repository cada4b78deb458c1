namespace Vexmoor.Game.economy.CoinwrightTools;

/// <summary>Prices of managers, upgrades and investments: the digits are dropped when all three are zero.</summary>
public static class BasicNumberTools
{
    public const string SpaceString = MoneyTools.SpaceString;

    public static string GetFormatedBasicNumberText(double number)
    {
        if (!double.IsFinite(number)) number = double.MaxValue;
        var t = NumberTexts.F0(number);
        var n = t.Length;
        if (n < 6) return t;
        var r = n % 3 == 0 ? 3 : n % 3;
        var lead = t[..r];
        var next = t.Substring(r, 3);
        return next == "000" ? lead : lead + "." + next;
    }

    public static string GetNumberScaleName(double number) => MoneyTools.ScaleWord(number);

    /// <summary>The price's number text, a blank and its scale word.</summary>
    public static string GetFormatedBasicNumberTextWithScale(double number) => GetFormatedBasicNumberText(number) + " " + GetNumberScaleName(number);
}

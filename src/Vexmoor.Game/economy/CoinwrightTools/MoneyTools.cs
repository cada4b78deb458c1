using System.Text;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.economy.CoinwrightTools;

/// <summary>Money texts, the scale-word list in use, and the money file of each line.</summary>
public static class MoneyTools
{
    public const string SpaceString = " ";

    /// <summary>The scale words in use; loaded once when the game manager is created.</summary>
    public static Scales scales = new();

    private static readonly StringBuilder _moneyBuilder = new(10);

    /// <summary>Loads "germanscales" when the preference "Language" is 2, else "scales"; a missing resource keeps the list.</summary>
    public static void LoadScales()
    {
        var name = GameContext.Preferences?.GetInt("Language") == 2 ? "germanscales" : "scales";
        var xml = GameResources.LoadText(name);
        if (xml is null) return;
        var loaded = Scales.FromXml(xml);
        if (loaded is not null) scales = loaded;
    }

    /// <summary>
    /// Money as a short number: two decimals below 10,000, else a group of one to three digits, ".",
    /// and the next three digits (cut, not rounded). The scale word comes from <see cref="GetScaleName"/>.
    /// </summary>
    public static string GetFormatedMoneyText(double money, bool leadingDollar)
    {
        var sb = _moneyBuilder;
        sb.Clear();
        if (leadingDollar) sb.Append("$ ");
        AppendShortNumber(sb, money, '.', twoDecimals: true);
        return sb.ToString();
    }

    /// <summary>"$ ", the short number, a blank and the scale word: how a row or pop-up shows an amount.</summary>
    public static string GetFormatedMoneyTextWithScale(double money) => GetFormatedMoneyText(money, true) + " " + GetScaleName(money);

    /// <summary>The scale word of the value; " " up to five digits.</summary>
    public static string GetScaleName(double money) => ScaleWord(money);

    /// <summary>Writes the line's money file (general format, 15 significant digits, invariant culture).</summary>
    public static void SaveMoney(double money) => SaveFiles.WriteMoney(SaveFiles.MoneyFile, money);

    /// <summary>The line's money; a missing or unreadable file gives 1, which is written.</summary>
    public static double LoadMoney()
    {
        var file = SaveFiles.MoneyFile;
        if (SaveFiles.TryReadMoney(file, out var money)) return money;
        SaveMoney(1);
        return 1;
    }

    /// <summary>The short number shared by money and investor texts.</summary>
    internal static void AppendShortNumber(StringBuilder sb, double value, char separator, bool twoDecimals)
    {
        Span<char> text = stackalloc char[ShortNumberLength];
        if (TryWriteShortNumber(value, separator, twoDecimals, text, out var n)) sb.Append(text[..n]);
        else sb.Append(twoDecimals ? NumberTexts.F2(value) : NumberTexts.F0(value));
    }

    /// <summary>Room for any short number <see cref="TryWriteShortNumber"/> writes.</summary>
    internal const int ShortNumberLength = 32;

    /// <summary>
    /// Writes the money text of <see cref="GetFormatedMoneyText"/> (without the dollar) into a buffer, so a
    /// caller can see whether the text on screen would change before it makes a string. False only
    /// for a small value the buffer cannot hold (then format it the usual way).
    /// </summary>
    internal static bool TryWriteShortNumber(double value, char separator, bool twoDecimals, Span<char> destination, out int written)
    {
        written = 0;
        if (!double.IsFinite(value)) value = double.MaxValue; // the money cap keeps these off screen
        if (value < 10000) return NumberTexts.TryFormatFixed(value, twoDecimals ? 2 : 0, destination, out written);

        Span<char> digits = stackalloc char[24];
        var count = DigitForm.Digits(value, digits, out var d);
        var r = d % 3 == 0 ? 3 : d % 3;
        if (destination.Length < r + 4) return false;
        for (var i = 0; i < r; i++) destination[written++] = i < count ? digits[i] : '0';
        destination[written++] = separator;
        for (var i = r; i < r + 3; i++) destination[written++] = i < count ? digits[i] : '0';
        return true;
    }

    internal static string ScaleWord(double value)
    {
        if (!double.IsFinite(value)) value = double.MaxValue;
        var index = DigitForm.ScaleIndex(DigitForm.DigitCount(value));
        var words = scales?.scales;
        if (index < 0 || words is null || words.Count == 0) return SpaceString;
        return words[Math.Min(index, words.Count - 1)];
    }
}

using System.Globalization;

namespace Vexmoor.Game.economy.CoinwrightTools;

/// <summary>
/// The significant digits of a value in its shortest round-trip form, and how many digits it has before
/// the decimal point. Money texts take their digits from here, so 1e72 reads "1.000", not "0.999".
/// </summary>
internal static class DigitForm
{
    /// <summary>Writes the digits of |value| (no leading zeros) and returns their count; intDigits is the digit count before the point.</summary>
    public static int Digits(double value, Span<char> digits, out int intDigits)
    {
        value = Math.Abs(value);
        Span<char> text = stackalloc char[32];
        value.TryFormat(text, out var written, "R", CultureInfo.InvariantCulture);
        text = text[..written];

        var exponent = 0;
        var e = text.IndexOfAny('E', 'e');
        if (e >= 0)
        {
            exponent = int.Parse(text[(e + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            text = text[..e];
        }

        var count = 0;
        var beforePoint = 0;
        var seenPoint = false;
        var leadingZeros = 0;
        foreach (var ch in text)
        {
            if (ch == '.')
            {
                seenPoint = true;
                continue;
            }

            if (count == 0 && ch == '0')
            {
                if (seenPoint) leadingZeros++;
                continue;
            }

            if (!seenPoint) beforePoint++;
            if (count < digits.Length) digits[count] = ch;
            count++;
        }

        intDigits = count == 0 ? 0 : (beforePoint > 0 ? beforePoint : -leadingZeros) + exponent;
        return Math.Min(count, digits.Length);
    }

    /// <summary>Digit count d of the value, as (int)log10(x) + 1 would give it without its rounding slips; 0 or less below 1.</summary>
    public static int DigitCount(double value)
    {
        Span<char> digits = stackalloc char[24];
        Digits(value, digits, out var intDigits);
        return intDigits;
    }

    /// <summary>The scale-word entry for a digit count, or -1 for five digits or fewer.</summary>
    public static int ScaleIndex(int d)
    {
        if (d <= 5) return -1;
        var r = d % 3 == 0 ? 3 : d % 3;
        return (d - r) / 3 - 1;
    }
}

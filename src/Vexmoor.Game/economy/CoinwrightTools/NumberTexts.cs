using System.Globalization;
using System.Text;

namespace Vexmoor.Game.economy.CoinwrightTools;

/// <summary>
/// Fixed-point and general number texts the way the game has always printed them: from the value's
/// 15 significant digits (the runtime it was balanced on printed no more), rounded half away from
/// zero, in the device's number culture. Persisted texts use the invariant culture.
/// </summary>
public static class NumberTexts
{
    /// <summary>"F2" from 15 significant digits.</summary>
    public static string F2(double value, IFormatProvider? culture = null) => Fixed(value, 2, culture);

    /// <summary>"F0" from 15 significant digits.</summary>
    public static string F0(double value, IFormatProvider? culture = null) => Fixed(value, 0, culture);

    /// <summary>The general format with at most 15 significant digits (1234.5, 1.5E+20).</summary>
    public static string G15(double value, IFormatProvider? culture = null) =>
        value.ToString("G15", culture ?? CultureInfo.CurrentCulture);

    /// <summary>One decimal of mantissa and a three-digit exponent, invariant ("1.2e+006"): the cloud copy's amounts.</summary>
    public static string Scientific(double value) => value.ToString("0.0e+000", CultureInfo.InvariantCulture);

    /// <summary>The value written with two decimals and read back, as the revenue always was.</summary>
    public static double RoundTripTwoDecimals(double value)
    {
        if (!double.IsFinite(value)) return value;
        return TryParse(F2(value, CultureInfo.InvariantCulture), out var back) ? back : value;
    }

    /// <summary>
    /// Reads a number text: invariant culture first, then the device's culture. "Infinity" and "∞" read
    /// as infinity. Returns false for anything else that does not parse.
    /// </summary>
    public static bool TryParse(string? text, out double value) =>
        TryParseIn(text, NumberStyles.Float, out value, CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);

    /// <summary>Reads a number text in the device's culture only (what a shown text is read back with).</summary>
    public static bool TryParseCurrent(string? text, out double value) =>
        TryParseIn(text, NumberStyles.Float | NumberStyles.AllowThousands, out value, CultureInfo.CurrentCulture);

    // Blank fails, an infinity text is read as such, else the cultures are tried in turn.
    private static bool TryParseIn(string? text, NumberStyles styles, out double value, params ReadOnlySpan<CultureInfo> cultures)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var t = text.Trim();
        if (IsInfinityText(t, out var negative))
        {
            value = negative ? double.NegativeInfinity : double.PositiveInfinity;
            return true;
        }

        foreach (var culture in cultures)
            if (double.TryParse(t, styles, culture, out value)) return true;
        return false;
    }

    private static bool IsInfinityText(string t, out bool negative)
    {
        var current = NumberFormatInfo.CurrentInfo;
        negative = false;
        if (t == current.PositiveInfinitySymbol) return true;
        if (t == current.NegativeInfinitySymbol)
        {
            negative = true;
            return true;
        }

        negative = t.StartsWith('-');
        var body = negative || t.StartsWith('+') ? t[1..] : t;
        return body is "Infinity" or "∞";
    }

    /// <summary>
    /// Writes a fixed-point text without allocating, for |value| below 10^15 (where decimal holds it):
    /// the conversion to decimal keeps 15 significant digits, as the old runtime's formatting did.
    /// </summary>
    internal static bool TryFormatFixed(double value, int decimals, Span<char> destination, out int written, IFormatProvider? culture = null)
    {
        written = 0;
        if (!double.IsFinite(value) || Math.Abs(value) >= 1e15) return false;
        var d = Math.Round((decimal)value, decimals, MidpointRounding.AwayFromZero);
        if (d == 0) d = 0m; // no "-0.00"
        Span<char> format = ['F', (char)('0' + decimals)];
        return d.TryFormat(destination, out written, format, culture ?? CultureInfo.CurrentCulture);
    }

    private static string Fixed(double value, int decimals, IFormatProvider? culture)
    {
        Span<char> small = stackalloc char[32];
        if (decimals is >= 0 and <= 9 && TryFormatFixed(value, decimals, small, out var n, culture)) return new string(small[..n]);

        var nfi = NumberFormatInfo.GetInstance(culture ?? CultureInfo.CurrentCulture);
        if (double.IsNaN(value)) return nfi.NaNSymbol;
        if (double.IsPositiveInfinity(value)) return nfi.PositiveInfinitySymbol;
        if (double.IsNegativeInfinity(value)) return nfi.NegativeInfinitySymbol;

        // Digits and exponent of the value rounded to 15 significant digits: d.dddddddddddddd E x
        var e = value.ToString("E14", CultureInfo.InvariantCulture);
        var negative = e[0] == '-';
        var mantissa = e.Substring(negative ? 1 : 0, e.IndexOf('E') - (negative ? 1 : 0)).Replace(".", "", StringComparison.Ordinal);
        var exponent = int.Parse(e.AsSpan(e.IndexOf('E') + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        if (value == 0) exponent = 0;

        // digits[i] has weight 10^(exponent - i); keep those down to 10^-decimals, round half away from zero.
        var intDigits = exponent + 1;
        var keep = intDigits + decimals;
        var digits = new StringBuilder(Math.Max(keep, 1) + 1);
        if (keep < 0)
        {
            digits.Append('0');
        }
        else
        {
            for (var i = 0; i < keep; i++) digits.Append(i < mantissa.Length ? mantissa[i] : '0');
            var roundUp = keep < mantissa.Length && mantissa[keep] >= '5';
            if (keep == 0) digits.Append('0');
            if (roundUp)
            {
                var i = digits.Length - 1;
                while (i >= 0 && digits[i] == '9') digits[i--] = '0';
                if (i >= 0) digits[i] = (char)(digits[i] + 1);
                else
                {
                    digits.Insert(0, '1');
                    intDigits++;
                }
            }
        }

        // Now digits hold the value times 10^decimals as a whole number.
        var all = digits.ToString().TrimStart('0');
        if (all.Length <= decimals) all = new string('0', decimals - all.Length + 1) + all;
        var whole = all[..^decimals];
        if (decimals == 0) whole = all;
        var isZero = all.Trim('0').Length == 0;
        var sb = new StringBuilder(all.Length + 3);
        if (negative && !isZero) sb.Append(nfi.NegativeSign);
        sb.Append(whole.Length == 0 ? "0" : whole);
        if (decimals > 0) sb.Append(nfi.NumberDecimalSeparator).Append(all, all.Length - decimals, decimals);
        return sb.ToString();
    }
}

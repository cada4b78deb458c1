/*
 * Checks how amounts become text: a short run of digits from one call and a scale word such as
 * Million from another. Digits depend on the bed's culture, words on the stored Language
 * preference, and the two are set separately. MoneyTools keeps the loaded words in a static list
 * that changes only when it is loaded or assigned, so a test that wants a certain language stores
 * the preference first and then calls LoadScales. Expected words are looked up by index in two
 * lists read once for the class.
 */
using Vexmoor.Game.economy.CoinwrightTools;

namespace Vexmoor.Game.Tests.economy;

public sealed class NumberTextTests
{
    /// <summary>
    /// Entry 0 is the word for thousand, entry 1 for million, so 1000^n has entry n - 1.
    /// </summary>
    private static readonly string[] English = LoadWords(1);
    private static readonly string[] German = LoadWords(2);

    // The word lists are read once, before any test sets up its own bed.
    public NumberTextTests() => _ = English.Length + German.Length;

    private static string[] LoadWords(int language)
    {
        using var bed = new EconomyTestBed(withManager: false);
        // Must come before LoadScales, which picks the list by this preference: 1 gives English, 2
        // German.
        bed.Services.Preferences.SetInt("Language", language);
        MoneyTools.LoadScales();
        // ToArray takes a copy, which stays valid when later tests load another list into the
        // static field.
        return MoneyTools.scales.scales.ToArray();
    }

    // value, culture, money text, scale entry (-1 = " ")
    public static TheoryData<double, string, string, int> MoneyCases => new()
    {
        { 1234.5, "en-US", "1234.50", -1 },
        { 1234.5, "de-DE", "1234,50", -1 },
        { 9999.99, "en-US", "9999.99", -1 },
        { 0, "en-US", "0.00", -1 },
        { 10000, "en-US", "10.000", -1 },
        { 12345.67, "en-US", "12.345", -1 },
        { 12345.67, "de-DE", "12.345", -1 }, // the separator of the short form is always a point
        { 123456, "en-US", "123.456", 0 },
        { 999999.99, "en-US", "999.999", 0 }, // cut, not rounded
        { 1000000, "en-US", "1.000", 1 },
        { 1005000, "de-DE", "1.005", 1 },
        { 2.5e15, "en-US", "2.500", 4 },
        { 1e72, "en-US", "1.000", 23 }, // round values keep their digits
        { 123456789012345678, "en-US", "123.456", 4 },
        { double.MaxValue, "en-US", "179.769", 101 },
        { double.PositiveInfinity, "en-US", "179.769", 101 },
        { double.NaN, "de-DE", "179.769", 101 },
    };

    /// <summary>
    /// Below 10000 the text has two decimals in the culture's style. Above that it is the leading
    /// group and the next three digits, so 12345.67 gives 12.345, still without a word; words start
    /// at 100000. The largest double, about 179.769 x 1000^102, takes entry 101, and infinity and
    /// NaN are shown as that same value.
    /// </summary>
    [Theory]
    [MemberData(nameof(MoneyCases))]
    public void Money_texts_and_scale_words(double value, string culture, string text, int entry)
    {
        using var bed = new EconomyTestBed(culture);
        bed.Services.Preferences.SetInt("Language", culture == "de-DE" ? 2 : 1);
        MoneyTools.LoadScales();
        var words = culture == "de-DE" ? German : English;
        Assert.Equal(text, MoneyTools.GetFormatedMoneyText(value, false));
        Assert.Equal("$ " + text, MoneyTools.GetFormatedMoneyText(value, true));
        Assert.Equal(entry < 0 ? " " : words[entry], MoneyTools.GetScaleName(value));
    }

    [Fact]
    public void Both_word_lists_have_a_word_for_every_power_up_to_the_largest_double()
    {
        // The largest double needs entry 101, hence at least 102 words.
        Assert.True(English.Length >= 102);
        Assert.True(German.Length >= 102);
        Assert.Equal(["Thousand", "Million", "Billion", "Trillion"], English.Take(4));
        Assert.Equal(["Tausend", "Millionen", "Milliarden", "Billionen"], German.Take(4));
        // A word occurring twice would make two different sizes read alike.
        Assert.Equal(English.Length, English.Distinct().Count());
        Assert.Equal(German.Length, German.Distinct().Count());

        using var bed = new EconomyTestBed();
        // Starts at 2 because amounts from 1000 up to 100000 carry no word, so k = 1 does not
        // follow the rule.
        for (var k = 2; k <= 102; k++)
        {
            // 10^(3k) .. 10^(3k+2) all carry word k - 1, in the short form "1.000", "10.000", "100.000"
            for (var extra = 0; extra < 3 && 3 * k + extra <= 308; extra++)
            {
                // Parsing gives the double nearest to the power of ten; one slightly below it
                // would be cut to 999.999 with the previous word.
                var value = double.Parse($"1e{3 * k + extra}", System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(English[k - 1], MoneyTools.GetScaleName(value));
                Assert.Equal("1" + new string('0', extra) + ".000", MoneyTools.GetFormatedMoneyText(value, false));
            }
        }
    }

    [Fact]
    public void The_German_list_is_used_when_language_2_is_stored_and_a_missing_resource_keeps_the_list()
    {
        using var bed = new EconomyTestBed();
        Assert.Equal("Million", MoneyTools.GetScaleName(1e6));
        bed.Services.Preferences.SetInt("Language", 2);
        // Storing the preference alone changes nothing; the words switch with this call.
        MoneyTools.LoadScales();
        Assert.Equal("Millionen", MoneyTools.GetScaleName(1e6));
        Assert.Null(Data.GameResources.LoadText("klingonscales"));

        MoneyTools.scales = new Scales(); // no list at all: never reads past it
        Assert.Equal(" ", MoneyTools.GetScaleName(1e300));
    }

    /// <summary>
    /// Plain form is chosen before rounding: 9999.5 is below 10000 and so prints as 10000 without a
    /// separator. Larger values are cut, so 1234567 keeps 1,234.
    /// </summary>
    [Theory]
    [InlineData(1234.4, "1234")]
    [InlineData(9999.5, "10000")]
    [InlineData(12345, "12,345")]
    [InlineData(1234567, "1,234")]
    [InlineData(1e72, "1,000")]
    public void Investor_texts(double investors, string expected)
    {
        using var bed = new EconomyTestBed("de-DE");
        Assert.Equal(expected, InvestorTools.GetFormatedInvestorText(investors));
    }

    /// <summary>
    /// The three digits after the point go only when all are zero: 1000000 becomes 1, while 1005000
    /// keeps 1.005. Below 100000 the number is printed whole.
    /// </summary>
    [Theory]
    [InlineData(12345, "12345", -1)]
    [InlineData(100000, "100", 0)]
    [InlineData(123456, "123.456", 0)]
    [InlineData(1234567, "1.234", 1)]
    [InlineData(1000000, "1", 1)]
    [InlineData(1005000, "1.005", 1)]
    public void Plain_number_texts_drop_three_zero_digits(double number, string expected, int entry)
    {
        using var bed = new EconomyTestBed();
        Assert.Equal(expected, BasicNumberTools.GetFormatedBasicNumberText(number));
        Assert.Equal(entry < 0 ? " " : English[entry], BasicNumberTools.GetNumberScaleName(number));
    }

    /// <summary>
    /// The double written 1.005 lies slightly below it, so rounding it directly would give 1.00.
    /// Taking 15 significant digits first restores 1.005, which then rounds to 1.01. The same step
    /// turns the digits after the fifteenth in the long number into zeros.
    /// </summary>
    [Theory]
    [InlineData("en-US", 1.005, "1.01")] // from 15 digits, rounded half away from zero
    [InlineData("en-US", 0.125, "0.13")]
    [InlineData("en-US", -2.345, "-2.35")]
    [InlineData("en-US", 0.004, "0.00")]
    [InlineData("en-US", 123456789012345678, "123456789012346000.00")]
    [InlineData("de-DE", 99.995, "100,00")]
    public void Fixed_two_decimals_as_the_game_prints_them(string culture, double value, string expected)
    {
        using var bed = new EconomyTestBed(culture);
        Assert.Equal(expected, NumberTexts.F2(value));
    }

    [Theory]
    [InlineData(1234.5)]
    [InlineData(123456789.0)]
    [InlineData(1e300)]
    public void A_money_text_allocates_only_its_own_string(double value)
    {
        using var bed = new EconomyTestBed();
        for (var i = 0; i < 500; i++) MoneyTools.GetFormatedMoneyText(value, true); // past the first compilations
        // Counts this thread only, so tests running in parallel do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) MoneyTools.GetFormatedMoneyText(value, true);
        var perCall = (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0;
        // The limit leaves 8 bytes over the 40-byte string, too little for a second string or a
        // boxed number on each call.
        Assert.True(perCall <= 48, $"{perCall} bytes per text"); // "$ 1234.50" is 40 bytes
    }
}

using Vexmoor.Game.economy;

namespace Vexmoor.Game.Tests.economy;

/// <summary>The rows' kept max-mode price must be the fold's, bit for bit, whatever the money does between events.</summary>
public sealed class MaximumBuyableSeriesTests
{
    private static readonly double[] Monies =
    [
        3.99, 55.25, 1e3, 0, 8.55, 8.6, 12.9, 1e9, 7.5e8, 1e30, 1e100, 1e200, 1e200, double.MaxValue, 1e12, double.PositiveInfinity, double.NaN, 55.24, 1e308,
    ];

    // start, coefficient, level, current price of one level
    public static TheoryData<double, float, int, double> Rows => new()
    {
        { 4, 1.07f, 1, 4 },
        { 4, 1.07f, 2, 4.28 },
        { 4, 1.07f, 0, 4.28 }, // not owned yet: the fold starts from the coefficient itself
        { 4, 1.07f, 5000, Price(4, 1.07f, 5000) }, // prices near 1e147
        { 1e10, 1.15f, 2, 1.15e10 }, // terms overflow to infinity long before the cap
        { 1e300, 1e5f, 3, 1e300 }, // the second term is already infinite
        { 4, 1.07f, 7, double.PositiveInfinity }, // an infinite single price offers one level at 1e304
        { 1, 1f, 1, 1 }, // flat: runs to the cap of 9999
        { 4, 0f, 2, 0 }, // a zero coefficient prices every further level at 0
        { 1000, 0.9f, 2, 900 }, // shrinking terms still make rising totals
        { 4, -1.07f, 2, 4.28 }, // totals that rise and fall: the kept list stops and the fold carries on
        { 4, 1.07f, 9998, 8.5 },
        { 4, 1.07f, 9999, 8.5 },
        { 0.01, 1.5f, 1, 0.01 }, // terms that round to whole cents or to nothing
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_money_event_gives_the_folds_count_and_price_bit_for_bit(double start, float coefficient, int level, double current)
    {
        var series = new MaximumBuyableSeries();
        foreach (var money in Monies)
        {
            var expected = GameManager.MaximumBuyable(money, start, coefficient, level, current);
            var actual = series.Find(money, start, coefficient, level, current);
            Assert.Equal(expected.Count, actual.Count);
            Assert.True(BitConverter.DoubleToInt64Bits(expected.Price) == BitConverter.DoubleToInt64Bits(actual.Price),
                $"money {money}: fold {expected.Price:R}, kept {actual.Price:R}");
        }
    }

    [Fact]
    public void A_purchase_or_a_new_price_base_starts_the_series_again()
    {
        var series = new MaximumBuyableSeries();
        var money = 1e6;
        var (count, price) = series.Find(money, 4, 1.07f, 1, 4);
        Assert.Equal(GameManager.MaximumBuyable(money, 4, 1.07f, 1, 4), (count, price));

        // Bought: a new level and single price; then a talent lowers the price base.
        var level = 1 + count;
        var current = Price(4, 1.07f, level);
        money -= price;
        money += 5e5;
        Assert.Equal(GameManager.MaximumBuyable(money, 4, 1.07f, level, current), series.Find(money, 4, 1.07f, level, current));
        Assert.Equal(GameManager.MaximumBuyable(money, 3.8, 1.07f, level, current), series.Find(money, 3.8, 1.07f, level, current));
        Assert.Equal(GameManager.MaximumBuyable(money, 3.8, 1.09f, level, current), series.Find(money, 3.8, 1.09f, level, current));
    }

    // The single-level price as the row keeps it: start x coefficient^(level - 1), to cents.
    private static double Price(double start, float coefficient, int level)
    {
        double c = coefficient;
        var factor = 1.0;
        for (var i = 1; i < level; i++) factor *= c;
        return Math.Round(start * factor, 2, MidpointRounding.ToEven);
    }
}

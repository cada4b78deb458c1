/*
 * Pins the price, revenue and cycle-time arithmetic of a single business, with figures that can be
 * worked out by hand. Most tests take a business from NewBusiness, change its state or the
 * manager's globals, run an operation and read the outcome from the state or a text. The price-sum
 * and maximum-buyable tests call the manager directly with plain numbers. Order matters: Reset
 * already reads the globals, so gold speed, talents and investors are set before the business is
 * made, while changes to its own state come afterwards, or Reset would wipe them.
 */
using Vexmoor.Game.economy;

namespace Vexmoor.Game.Tests.economy;

public sealed class BusinessModelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so boosts set on this bed's record
    /// do not leak into the next one. The bed also installs the manager, which has to exist before
    /// NewBusiness calls Reset.
    /// </summary>
    private readonly EconomyTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The businessId of 3 decides which entry of the per-business lists applies, so tests that set
    /// tickets or talents must use indexes that match it.
    /// </summary>
    private static BusinessInfo NewBusiness(double revenue = 10, float time = 1, double investCost = 4, float coefficient = 1.07f)
    {
        var b = new BusinessInfo
        {
            name = "TestObject1", costToOwn = 1, startingRevenue = revenue, coefficient = coefficient,
            startingInvestCost = investCost, startingTime = time, businessId = 3,
            unlocks = [new Unlock(1, 25, 2), new Unlock(2, 50, 3)],
        };
        b.Reset();
        return b;
    }

    /// <summary>
    /// The price is start x coefficient^(level - 1), rounded to cents: level 3 gives 4 x 1.07^2 =
    /// 4.5796, so 4.58.
    /// </summary>
    [Theory]
    [InlineData(1, 4.0)] // the start price itself
    [InlineData(0, 4.28)] // level 0 prices like level 2
    [InlineData(2, 4.28)]
    [InlineData(3, 4.58)]
    [InlineData(10, 7.35)]
    public void Level_price_follows_the_level_from_the_start_price(int level, double expected)
    {
        var b = NewBusiness();
        b.state.currentLevel = level;
        b.UpdateInvestCost(b.LevelPrice());
        Assert.Equal(expected, b.state.currentInvestCost);
    }

    /// <summary>
    /// The first term is the stored current price, taken as it is; later terms are computed from
    /// start and coefficient and rounded to cents. So 0.125 stays whole while the next two become
    /// 0.12. An amount of 0 is priced like 1. Comparing to 10 decimals absorbs the binary error of
    /// the sum.
    /// </summary>
    [Theory]
    [InlineData(10, 4.0, 1.07f, 1, 4.0, 55.25)] // 4 + 4.28 + 4.58 + 4.9 + 5.24 + 5.61 + 6 + 6.42 + 6.87 + 7.35
    [InlineData(1, 4.0, 1.07f, 1, 4.0, 4.0)]
    [InlineData(0, 4.0, 1.07f, 1, 4.0, 4.0)]
    [InlineData(1, 4.0, 1.07f, 7, 6.0, 6.0)] // one level above 1 is the stored price
    [InlineData(3, 0.125, 1f, 1, 0.125, 0.365)] // each term rounded half to even first: 0.125 + 0.12 + 0.12
    [InlineData(3, 0.375, 1f, 1, 0.375, 1.135)] // 0.375 + 0.38 + 0.38
    [InlineData(3, 4.0, 1.07f, 2, 4.28, 13.76)] // from level 2: 4.28 + 4.58 + 4.90
    public void Price_of_several_levels_sums_rounded_terms(int amount, double start, float coefficient, int level, double current, double expected) =>
        Assert.Equal(expected, _bed.Manager.CalculateInvestCost(amount, start, coefficient, level, current), 10);

    /// <summary>
    /// From 9995 to the cap of 9999 there is room for four levels. The second assertion proves the
    /// fourth is really charged, since a sum cut off at three would otherwise go unnoticed.
    /// </summary>
    [Fact]
    public void Ten_levels_at_level_9995_price_the_four_left_below_the_cap()
    {
        var gm = _bed.Manager;
        var ten = gm.CalculateInvestCost(10, 1, 1.0001f, 9995, 2);
        Assert.Equal(gm.CalculateInvestCost(4, 1, 1.0001f, 9995, 2), ten);
        Assert.NotEqual(gm.CalculateInvestCost(3, 1, 1.0001f, 9995, 2), ten);
    }

    /// <summary>
    /// The second later term is already 1e300 x 1e5^4, past the range of a double. The replacement
    /// depends on the amount asked for: 1e306 for 5, 1e307 for 10 and 1e308 for 100.
    /// </summary>
    [Theory]
    [InlineData(10, 1e307)]
    [InlineData(100, 1e308)]
    [InlineData(5, 1e306)]
    public void An_infinite_price_above_level_1_becomes_a_fixed_large_value(int amount, double expected) =>
        Assert.Equal(expected, _bed.Manager.CalculateInvestCost(amount, 1e300, 1e5f, 3, 1e300));

    /// <summary>
    /// Same inputs as the 10-level case above except for the level, so the replacement hinges on
    /// the level being above 1.
    /// </summary>
    [Fact]
    public void An_infinite_price_at_level_1_is_left_infinite() =>
        Assert.Equal(double.PositiveInfinity, _bed.Manager.CalculateInvestCost(10, 1e300, 1e5f, 1, 1e300));

    /// <summary>
    /// The result is "count:cost" in the current culture. With 55.24 the tenth level (7.35) is out
    /// of reach, leaving nine for 55.25 - 7.35 = 47.90. When nothing is affordable the count is 0
    /// but the cost still shows the price of one level.
    /// </summary>
    [Theory]
    [InlineData("en-US", 3.99, 1, 4.0, "0:4.00")]
    [InlineData("en-US", 55.25, 1, 4.0, "10:55.25")]
    [InlineData("en-US", 55.24, 1, 4.0, "9:47.90")]
    [InlineData("de-DE", 55.25, 1, 4.0, "10:55,25")]
    [InlineData("en-US", 1.0, 5, 6.0, "0:6.00")]
    [InlineData("en-US", 1e300, 9998, 2.0, "1:2.00")] // one level is left below the cap
    [InlineData("en-US", 13.76, 2, 4.28, "3:13.76")]
    public void Maximum_buyable_counts_levels_the_money_covers(string culture, double money, int level, double current, string expected)
    {
        // The culture is fixed when a bed is made, so this case needs its own. It also takes over
        // GameManager.instance, which is why the test goes through bed.Manager and not _bed.
        using var bed = new EconomyTestBed(culture);
        bed.Manager.money = money;
        Assert.Equal(expected, bed.Manager.CalculateMaximumBuyable(4, 1.07f, 0, level, current));
    }

    /// <summary>
    /// A flat price of 1 and ample money leave the cap as the sole limit: 9999 - 1 = 9998 levels.
    /// </summary>
    [Fact]
    public void Maximum_buyable_stops_at_level_9999()
    {
        _bed.Manager.money = 1e9;
        Assert.Equal("9998:9998.00", _bed.Manager.CalculateMaximumBuyable(1, 1f, 0, 1, 1));
    }

    /// <summary>
    /// The expected text is a 1 followed by zeros, although the double nearest to 1e304 is not
    /// exactly that number. Formatting that printed its exact digits would fail here.
    /// </summary>
    [Fact]
    public void Maximum_buyable_with_an_infinite_price_offers_one_level_at_1e304()
    {
        _bed.Manager.money = double.MaxValue;
        var text = _bed.Manager.CalculateMaximumBuyable(1, 1.07f, 0, 5, double.PositiveInfinity);
        Assert.Equal("1:1" + new string('0', 304) + ".00", text);
    }

    /// <summary>
    /// Each case starts from a revenue of 10 and a neutral record, and the action applies just the
    /// boosts its label names. The investor boost is the product of profit per investor and number
    /// of investors, read as a percentage.
    /// </summary>
    public static TheoryData<string, Action<GameManager, BusinessState>, double> RevenueCases => new()
    {
        { "no boosts", (_, _) => { }, 10 },
        { "investor boost below 1 is ignored", (g, _) => { g.gameGlobals.profitPerInvestorMain = 0.5; g.gameGlobals.numberOfInvestorsMain = 1; }, 10 },
        { "investor boost 2 adds 2 %", (g, _) => { g.gameGlobals.profitPerInvestorMain = 2; g.gameGlobals.numberOfInvestorsMain = 1; }, 10.2 },
        { "multiplier 0 counts as 1", (_, s) => s.currentRevenueMultiplier = 0, 10 },
        { "multiplier, gold, revenue boost and ticket", (g, s) =>
            {
                // 10 x 3 x 2 x 1.5 is 90, so the expected 630 leaves a factor of 7 for the ticket.
                // Its index 3 matches the businessId; the next case sets index 4 and changes
                // nothing.
                s.currentRevenueMultiplier = 3;
                g.gameGlobals.goldMultiplierMain = 2;
                g.gameGlobals.currentRevenueMultiplicatorMain = 1.5;
                g.gameGlobals.businessMultiListMain[3] = true;
            }, 630 },
        { "ticket of another business", (g, _) => g.gameGlobals.businessMultiListMain[4] = true, 10 },
        { "second-line boosts do not count on the main line", (g, _) => g.gameGlobals.goldMultiplierSub = 5, 10 },
        { "talent factor", (_, s) => s.skillRevenueMultiplicator = 1.5, 15 },
        { "double income", (g, _) => g.gameGlobals.buffTimeActiveMain = true, 20 },
        { "overflow is capped at 1e308", (_, s) => { s.currentRevenue = 1e308; s.currentRevenueMultiplier = 10; }, 1e308 },
        { "two decimals from 15 digits: 1.005 rounds up", (_, s) => s.currentRevenue = 1.005, 1.01 },
        { "15 significant digits", (_, s) => s.currentRevenue = 123456789012345678, 123456789012346000 },
    };

    [Theory]
    [MemberData(nameof(RevenueCases))]
    public void Revenue_per_cycle_applies_every_factor_of_the_line(string because, Action<GameManager, BusinessState> setUp, double expected)
    {
        var b = NewBusiness();
        setUp(_bed.Manager, b.state);
        b.UpdateRevenueStates();
        // Compared exactly, without tolerance, because the rounding is part of what is tested:
        // 1.005 is stored slightly below its written value and would round down to 1.00 if it were
        // not first brought to 15 digits.
        Assert.True(expected == b.state.calculatedRevenue, $"{because}: {b.state.calculatedRevenue}");
    }

    /// <summary>
    /// The reciprocal of 3 as a float is about 0.33333334, so the rate differs from 10 / 3 from
    /// about the eighth digit on. The second assertion keeps anyone from moving the division to
    /// double unnoticed. The trailing spaces belong to the texts.
    /// </summary>
    [Fact]
    public void Revenue_per_second_uses_the_single_precision_reciprocal_and_both_texts_follow()
    {
        var b = NewBusiness(revenue: 10, time: 3);
        Assert.Equal(10 * (double)(1f / 3f), b.state.revenuePerSecond);
        Assert.NotEqual(10.0 / 3, b.state.revenuePerSecond);
        Assert.Equal("$ 10.00  ", b.GetCurrentRevenueString());
        Assert.Equal("$ 3.33   /s", b.GetCurrentRevenuePerSecondString());

        b.state.currentRevenue = 2.5e15;
        b.UpdateRevenueStates();
        Assert.Equal("$ 2.500 Quadrillion", b.GetCurrentRevenueString());
    }

    /// <summary>
    /// The factor is 0.5 raised to the count rounded up: 1.5 gives two halvings, so 0.25. Zero and
    /// negative counts leave it at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(-1, 1f)]
    [InlineData(1, 0.5f)]
    [InlineData(1.5, 0.25f)] // a fraction counts as a whole halving
    [InlineData(3, 0.125f)]
    [InlineData(1e12, 0f)] // a huge count ends at 0 instead of looping
    public void Gold_speed_halves_the_factor_once_per_started_unit(double goldSpeed, float expected)
    {
        _bed.State.goldSpeedMain = goldSpeed;
        var b = NewBusiness(time: 8);
        Assert.Equal(expected, b.state.goldSpeedModificator);
    }

    /// <summary>
    /// One point is worth 5 %, so ten give 0.5 or 1.5. The three indexes lie ten apart and share
    /// the last digit 3, the businessId; the end of the test shows that 13 drives the cost.
    /// </summary>
    [Fact]
    public void Ten_talent_points_halve_cycle_and_cost_and_add_half_the_revenue()
    {
        var skills = _bed.State.mainSkillState;
        skills[3] = 10;
        skills[13] = 10;
        skills[23] = 10;
        var b = NewBusiness(time: 8);
        Assert.Equal(0.5f, b.state.skillSpeedModificator);
        Assert.Equal(4f, b.state.calculatedRevenueProgressBarTime);
        Assert.Equal(0.5, b.state.skillCostMultiplicator);
        Assert.Equal(2.0, b.state.startingInvestCost);
        Assert.Equal(1.5, b.state.skillRevenueMultiplicator);
        Assert.Equal(10, b.state.calculatedRevenue); // the revenue factor waits for the next recomputation

        // ApplySkillChoices picks up a changed talent without a Reset. The cast matters: 0.95f
        // widened to double is not equal to 0.95.
        skills[13] = 1;
        b.ApplySkillChoices();
        Assert.Equal((double)0.95f, b.state.skillCostMultiplicator); // worked out in single precision
    }

    /// <summary>
    /// 0.009 x 0.001 falls below the floor. Putting the factor back to 1 does not bring the old
    /// time back; here it takes a Reset.
    /// </summary>
    [Fact]
    public void The_cycle_time_floor_sticks_once_reached()
    {
        var b = NewBusiness(time: 0.009f);
        b.state.skillSpeedModificator = 0.001f;
        b.calculateNewRevenueProgressBarTime();
        Assert.Equal(BusinessInfo.MinimumCycleTime, b.state.calculatedRevenueProgressBarTime);

        b.state.skillSpeedModificator = 1;
        b.calculateNewRevenueProgressBarTime();
        Assert.Equal(BusinessInfo.MinimumCycleTime, b.state.calculatedRevenueProgressBarTime);

        b.Reset();
        Assert.Equal(0.009f, b.state.calculatedRevenueProgressBarTime);
    }

    /// <summary>
    /// The arguments are percentages: 50 takes 8 seconds to 4, 10 raises 10 to 11, and 25 leaves a
    /// cost factor of 0.75.
    /// </summary>
    [Fact]
    public void Modifier_operations_change_their_factor()
    {
        var b = NewBusiness(time: 8);
        b.reduceRevenueProgressBarTime(50);
        Assert.Equal(4f, b.state.calculatedRevenueProgressBarTime);
        b.increaseBaseRevenue(10);
        Assert.Equal(11, b.state.currentRevenue, 10);
        Assert.Equal(11, b.state.startingRevenueUpdated, 10);
        b.reduceBusinessCost(25);
        Assert.Equal(0.75, b.state.costModificator);
        // The starting price is read after this recomputation, which applies the factor: 4 x 0.75
        // = 3.
        b.calculateNewInvestCost();
        Assert.Equal(3.0, b.state.startingInvestCost);
    }

    /// <summary>
    /// No UpdateRevenueStates call stands between the steps: both time operations must refresh the
    /// rate themselves. The cycle goes 4, 2, 1 seconds, so 10 per cycle becomes 2.5, 5, 10 per
    /// second.
    /// </summary>
    [Fact]
    public void A_shorter_cycle_raises_the_revenue_per_second_at_once()
    {
        var b = NewBusiness(revenue: 10, time: 4);
        Assert.Equal(2.5, b.state.revenuePerSecond);
        b.reduceRevenueProgressBarTime(50);
        Assert.Equal(5, b.state.revenuePerSecond);
        Assert.Equal("$ 5.00   /s", b.GetCurrentRevenuePerSecondString());
        b.ApplyGoldSpeed(1);
        Assert.Equal(10, b.state.revenuePerSecond);
    }

    [Fact]
    public void Reset_gives_a_fresh_record_with_both_milestone_lists()
    {
        _bed.State.profitPerInvestorMain = 2;
        _bed.State.numberOfInvestorsMain = 50;
        var b = NewBusiness(revenue: 10, time: 2, investCost: 4);
        var s = b.state;
        Assert.False(s.isOwned);
        Assert.Equal(0, s.currentLevel);
        Assert.Equal(10, s.currentRevenue);
        // A plain product, 10 x 2 x 50, and not a percentage added to the revenue.
        Assert.Equal(1000, s.currentRevenueWithInvestors);
        Assert.Equal(4, s.currentInvestCost);
        Assert.Equal(1, s.calculatedCostToOwn);
        Assert.Equal(2f, s.calculatedRevenueProgressBarTime);
        Assert.Equal(54, s.milestoneList.Count);
        // The steps are not evenly spaced (666 and 777 sit between the hundreds), so the values
        // are listed instead of computed.
        Assert.Equal([25, 50, 100, 200, 300, 400, 500, 600, 666, 700, 777, 800, 900, 1000, 1100], s.milestoneList.Take(15));
        Assert.Equal(5000, s.milestoneList[^1]);
        Assert.Equal(21, s.subMilestoneList.Count);
        Assert.Equal([1, 5, 25], s.subMilestoneList.Take(3));
        Assert.Equal([1000, 1111, 9999], s.subMilestoneList.TakeLast(3));
    }
}

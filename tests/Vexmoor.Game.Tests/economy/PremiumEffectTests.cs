/*
 * Runs premium effects on a small world of three owned businesses and follows each one to where it
 * must show: the purse, a row's revenue or cycle, the counters on screen and the stored state.
 * Each test builds its own world, makes the grant through w.Game and compares with amounts worked
 * out from the three rows. Effects apply to the line on screen, which is the main one unless a
 * test switches it first.
 */
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;

namespace Vexmoor.Game.Tests.economy;

public sealed class PremiumEffectTests
{
    // Business 0: 1 per 2.5 s with a manager; business 1: 10 per 2 s without one; business 2: 5 per 0.2 s with a manager.
    private static ProgressWorld World() => new(
        definitions: () =>
        {
            // Only entries 0 and 2 are defined here; business 1 keeps what TestBusinesses.Line
            // gives it.
            var line = TestBusinesses.Line(TestBusinesses.Business(0, time: 2.5f));
            line[2] = TestBusinesses.Business(2, revenue: 5, time: 0.2f);
            return line;
        },
        prepare: b =>
        {
            // Leaves a row that is already owned as it is, so its level and manager are not set
            // again.
            if (b.state.isOwned) return;
            if (b.businessId == 0) TestBusinesses.Own(b, 1, manager: true);
            if (b.businessId == 1) TestBusinesses.Own(b, 1);
            if (b.businessId == 2) TestBusinesses.Own(b, 1, manager: true);
        });

    /// <summary>
    /// Loads the stored state anew, so an assertion on it fails if the effect changed only the live
    /// object.
    /// </summary>
    private static GameState Saved() => States.LoadGameState();

    [Fact]
    public void A_time_warp_pays_the_managed_rows_for_the_days_at_once_and_saves()
    {
        using var w = World();
        var before = w.Game.GetCurrentMoney();
        w.Game.GrantTimeWarp(1);
        // 86,400 s: 34,560 whole cycles of 2.5 s at 1, nothing unmanaged, and the short cycle per second at 25 /s.
        var expected = 34560 * 1 + 86400 * 25.0;
        // The sum is 34,560 + 2,160,000 = 2,194,560. It is compared to whole units because 0.2f is
        // not exactly 0.2, which shifts the per-second share by a small fraction.
        Assert.Equal(expected, w.Game.GetCurrentMoney() - before, 0);
        Assert.True(MoneyTools.LoadMoney() >= before + expected);
    }

    [Fact]
    public void Investors_granted_without_a_reset()
    {
        using var w = World();
        w.Game.gameGlobals.sessionMoneyEarnedMain = 4e15; // sqrt(4) x 153 = 306 investors
        // With 6 already held, the grant adds 300 and ends at 306, not 312.
        w.Game.gameGlobals.numberOfInvestorsMain = 6;
        var money = w.Game.GetCurrentMoney();
        w.Game.GrantInvestors();
        Assert.Equal(306, w.Game.GetNumberOfInvestorsAvailable());
        // Unlike a claim, the grant leaves the session earnings and the purse as they were.
        Assert.Equal(4e15, w.Game.GetSessionMoneyEarned());
        Assert.Equal(money, w.Game.GetCurrentMoney());
        Assert.Equal(306, Saved().numberOfInvestorsMain);
        // 2 % each on every owned row.
        Assert.Equal(1 * (1 + 306 * 2 / 100.0), w.Row(0).info.GetCurrentRevenue(), 6);
    }

    /// <summary>
    /// One step of gold speed is stored as 1 on the line and as a factor of 0.5 on the row. The
    /// cycles go from 2.5 to 1.25 s and from 2 to 1 s, with or without a manager, and revenue per
    /// second doubles from 0.4 to 0.8.
    /// </summary>
    [Fact]
    public void Gold_speed_halves_every_cycle_of_the_line_and_saves_each_row()
    {
        using var w = World();
        w.Game.AddToGoldSpeed(1);
        Assert.Equal(1.25f, w.Row(0).info.state.calculatedRevenueProgressBarTime, 5);
        Assert.Equal(1f, w.Row(1).info.state.calculatedRevenueProgressBarTime, 5);
        Assert.Equal(1, Saved().goldSpeedMain);
        Assert.Equal(0.5f, States.LoadBusinessState("TestBusiness0")!.goldSpeedModificator);
        Assert.Equal(1 / 1.25, w.Row(0).info.GetCurrentRevenuePerSecond(), 4);
    }

    /// <summary>
    /// The first amount is the whole factor and is not added to 1: adding 2 turns 10 into 20, not
    /// 30, and adding 0.5 lowers it to 5. A stored 0 therefore has to mean no multiplier, or a
    /// fresh line would earn nothing.
    /// </summary>
    [Theory]
    [InlineData(2.0, 2.0)]
    [InlineData(0.5, 0.5)] // the multiplier counts as set: a fresh line has none
    public void Gold_multiplier_multiplies_every_revenue(double add, double factor)
    {
        using var w = World();
        w.Game.AddToGoldMultiplier(add);
        Assert.Equal(10 * factor, w.Row(1).info.GetCurrentRevenue(), 6);
        Assert.Equal(add, Saved().goldMultiplierMain);
    }

    [Fact]
    public void A_ticket_flag_makes_its_business_earn_seven_times_and_is_saved()
    {
        using var w = World();
        w.Game.SetMultiListItem(1);
        // 10 x 7; row 0 stays at 1 because the flag belongs to a single business index.
        Assert.Equal(70, w.Row(1).info.GetCurrentRevenue(), 6);
        Assert.Equal(1, w.Row(0).info.GetCurrentRevenue(), 6);
        Assert.True(Saved().businessMultiListMain[1]);
        w.Game.SetMultiListItem(10); // outside the ten flags: nothing
        w.Game.SetMultiListItem(-1);
        // The flag list must keep its length, so an index just past the end may not append to it.
        Assert.Equal(10, Saved().businessMultiListMain.Count);
    }

    /// <summary>
    /// The text both labels the case and steers it: a leading "set" replaces the count, anything
    /// else adds n, and "remove" then takes one ticket away. A fresh world holds none, so 3 - 1
    /// leaves 2.
    /// </summary>
    public static TheoryData<string, int, int> Counters => new()
    {
        { "add tickets 3", 3, 3 },
        { "add 3, remove 1", 3, 2 },
        { "set 7", 7, 7 },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Tickets_held_show_on_both_counters_and_are_saved(string step, int n, int expected)
    {
        using var w = World();
        var g = w.Game;
        if (step.StartsWith("set", StringComparison.Ordinal)) g.SetGoldTickets(n);
        else g.AddGoldTickets(n);
        if (step.Contains("remove", StringComparison.Ordinal)) g.RemoveGoldTicket();
        Assert.Equal(expected, g.GetGoldTickets());
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Ui.ticketsAvailableMainPage!.text);
        // Both labels have to be refreshed by the same call, or the main page and the ticket
        // window would show different counts.
        Assert.Equal(w.Ui.ticketsAvailableMainPage.text, w.Ui.ticketsAvailableTicketWindow!.text);
        Assert.Equal(expected, Saved().ticketsAvailable);
    }

    [Fact]
    public void Booster_counts_of_the_line_show_in_the_shop_and_are_saved()
    {
        using var w = World();
        var g = w.Game;
        // The starting counts are read, not assumed, so the test checks only the increase.
        var speed = g.GetSpeedBoosterAmount();
        var mult = g.GetMultiplicatorValue();
        g.IncreaseSpeedBoosterAmount(2);
        g.IncreaseMultiplicatorValue(3);
        Assert.Equal(speed + 2, g.GetSpeedBoosterAmount());
        Assert.Equal(mult + 3, g.GetMultiplicatorValue());
        Assert.Equal((speed + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), w.Ui.shopSpeedboosters!.text);
        Assert.Equal((mult + 3).ToString(System.Globalization.CultureInfo.InvariantCulture), w.Ui.upgradeMultiplicator!.text);
        var saved = Saved();
        Assert.Equal(speed + 2, saved.mainSpeedBoosters);
        Assert.Equal(mult + 3, saved.mainMultiplicators);
        // The second line keeps its own counts.
        Assert.Equal(w.Game.gameGlobals.subSpeedBoosters, saved.subSpeedBoosters);
    }

    [Fact]
    public void Effects_go_to_the_line_on_screen()
    {
        using var w = World();
        // Has to come before the grants, since they write to the line that is active when they are
        // called.
        w.Game.SwitchSubfactionMode();
        w.Game.AddToGoldMultiplier(3);
        w.Game.IncreaseSpeedBoosterAmount(1);
        var saved = Saved();
        Assert.Equal(3, saved.goldMultiplierSub);
        Assert.Equal(0, saved.goldMultiplierMain);
        // The difference is 1 only because both lines start with the same number of speed
        // boosters; the main count must not have moved.
        Assert.Equal(1, saved.subSpeedBoosters - saved.mainSpeedBoosters);
    }
}

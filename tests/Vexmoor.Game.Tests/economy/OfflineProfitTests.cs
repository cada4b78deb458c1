using Vexmoor.Game.economy;

namespace Vexmoor.Game.Tests.economy;

public sealed class OfflineProfitTests
{
    private const double Day = 86_400;

    private static EconomyWorld World(float cycle, bool manager, float currentTime, int level = 1) =>
        new(() => TestBusinesses.Line(TestBusinesses.Business(0, revenue: 1, time: cycle)), prepare: TestBusinesses.OwnFirst(level, manager, currentTime));

    [Theory]
    // manager, cycle, position in the cycle, seconds away, revenue units paid
    [InlineData(true, 2f, 0.5f, 10.0, 5.0)] // (0.5 + 10) / 2 = 5.25 cycles
    [InlineData(true, 2f, 0.5f, 1.0, 0.0)] // the running cycle has not ended
    [InlineData(true, 2f, 0f, 0.0, 0.0)]
    [InlineData(true, 2f, 0.5f, -100.0, 0.0)] // a clock set back earns nothing
    [InlineData(true, 0.2f, 0f, 100.0, 500.0)] // short cycles: revenue per second (1 / 0.2) x 100
    [InlineData(true, 0.005f, 0f, 10.0, 2000.0)]
    [InlineData(true, 3600f, 100f, 7200.0, 2.0)] // long cycles: whole ones only
    [InlineData(true, 2f, 0f, 31 * Day, 31 * Day / 2)]
    [InlineData(true, 2f, 0f, 3650 * Day, 3650 * Day / 2)] // ten years cost no more than one second
    [InlineData(false, 2f, 0.5f, 3600.0, 1.0)] // without a manager only the running cycle finishes
    [InlineData(false, 2f, 0.5f, 1.0, 0.0)]
    [InlineData(false, 2f, 0.5f, 31 * Day, 1.0)]
    public void Offline_pay(bool manager, float cycle, float position, double seconds, double units)
    {
        using var world = World(cycle, manager, 0);
        var row = world.Row(0);
        row.KillAllTimedRoutines();
        row.currentTime = position;
        world.SetMoney(0);
        var earnedBefore = world.Game.HowMuchEarnedOffline();

        row.CalculateOfflineProfits(seconds, elementSetup: true);

        // Level 1 pays 1 per cycle.
        Assert.Equal(units, world.Game.money, 6);
        Assert.Equal(units, world.Game.HowMuchEarnedOffline() - earnedBefore, 6);

        row.CalculateOfflineProfits(seconds, elementSetup: false);
        Assert.Equal(2 * units, world.Game.money, 6);
        Assert.Equal(units, world.Game.HowMuchEarnedOffline() - earnedBefore, 6);
    }

    [Theory]
    [InlineData(31 * Day, 1)]
    [InlineData(30 * Day, 0)] // exactly 30 days is not more than 30 days
    [InlineData(30 * Day + 1, 1)]
    public void More_than_thirty_days_away_marks_the_player(double seconds, int premium)
    {
        using var world = World(2f, true, 0);
        world.Row(0).CalculateOfflineProfits(seconds, true);
        Assert.Equal(premium, world.Host.Services.Preferences.GetInt("Premium"));
    }

    [Theory]
    // manager, position at the save, seconds away, revenue units paid at set-up, running after, position after
    [InlineData(true, 0.5f, 10, 5.0, true, 0.5f)] // 5 cycles paid, the bar goes on at 0.5 s
    [InlineData(true, 0.5f, 1, 0.0, true, 1.5f)]
    [InlineData(false, 0.5f, 3600, 1.0, false, 0f)] // the cycle finished while away: idle
    [InlineData(false, 0.5f, 1, 0.0, true, 1.5f)] // it goes on where it would be now
    [InlineData(false, 0f, 3600, 0.0, false, 0f)] // nothing was running: nothing is paid
    public void A_row_set_up_after_time_away_pays_it_and_catches_its_cycle_up(bool manager, float position, int away, double units, bool running, float after)
    {
        var firstStart = true;
        using var world = new EconomyWorld(() => TestBusinesses.Line(TestBusinesses.Business(0, revenue: 1, time: 2)), prepare: b =>
        {
            if (firstStart && b.businessId == 0) TestBusinesses.Own(b, 1, manager);
        });
        firstStart = false;
        var row = world.Row(0);
        row.KillAllTimedRoutines();
        row.running = false;
        row.currentTime = position;
        world.Host.Quit();
        world.Host.AdvanceWallClock(TimeSpan.FromSeconds(away));
        world.Restart();
        var moneyAtStart = world.Game.money - 1; // a quit saved the purse of 1... plus what set-up paid

        row = world.Row(0);
        Assert.Equal(units, moneyAtStart, 6);
        Assert.Equal(units, world.Game.HowMuchEarnedOffline(), 6);
        Assert.Equal(running, row.running);
        Assert.Equal(after, row.currentTime, 2);
    }
}

using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.economy;

public sealed class IncomeLoopTests
{
    private const int Frames = 180; // six seconds at 30 frames per second

    private static EconomyWorld Managed(float cycle, int level = 1) =>
        new(() => TestBusinesses.Line(TestBusinesses.Business(0, revenue: 1, time: cycle)), prepare: TestBusinesses.OwnFirst(level, manager: true));

    [Theory]
    // cycle time, speed step of the bar, pays per second of revenue instead of per cycle
    [InlineData(1.0f, 0, false)] // above 0.25 s: the bar runs frame by frame, pay at the cycle's end
    [InlineData(0.5f, 0, false)]
    [InlineData(0.2f, 1, false)] // 0.01 to 0.25 s: one pay per cycle, before its wait
    [InlineData(0.01f, 1, false)]
    [InlineData(0.005f, 2, true)] // below 0.01 s: a tenth of the revenue per second every 0.1 s
    public void A_managed_business_earns_in_the_regime_its_cycle_calls_for(float cycle, int speedStep, bool perSecond)
    {
        using var world = Managed(cycle);
        var row = world.Row(0);
        world.SetMoney(0);

        world.Host.Step(Frames);

        // Revenue at level 1 is 1 per cycle; per second it is 1 x (1 / cycle) in single precision.
        var perPay = perSecond ? 1.0 * (1f / cycle) / 10 : 1.0;
        var interval = perSecond ? 0.1 : cycle;
        // A wait or a cycle ends at the first frame at or after its end, and the next starts there.
        var framesPerPay = Math.Ceiling(interval * 30 - 1e-6);
        var pays = world.Game.money / perPay;
        Assert.InRange(pays, Frames / (framesPerPay + 1) - 1, Frames / framesPerPay + 1);

        var animator = world.Host.Get<Animator>("Business0.RevenueBar");
        Assert.Equal(speedStep, animator.GetInteger(BusinessUIElement.SpeedStep));
        Assert.Equal(speedStep != 0, animator.enabled);
        // What the host draws on the bar: the still bar, or the running stripes of the step.
        Assert.Same(speedStep switch { 1 => ScreenLooks.FastBar, 2 => ScreenLooks.FastestBar, _ => null }, animator.CurrentLook);
        var time = world.Text("Business0.TimeLeft").text;
        if (speedStep != 0)
        {
            Assert.Equal("0", time);
            Assert.Equal(1f, world.Host.Get<Image>("Business0.RevenueBar").fillAmount);
        }
        else
        {
            Assert.EndsWith("s", time);
        }

        Assert.True(row.running);
    }

    [Theory]
    [InlineData(0.26f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_cycle_shown_frame_by_frame_loses_no_more_than_the_frame_it_ends_in(float cycle)
    {
        // A cycle ends on the first frame at or after its time, and the next one starts on that frame.
        var framesPerCycle = (int)Math.Ceiling(cycle * 30 - 1e-4);

        using var world = Managed(cycle);
        world.SetMoney(0);
        world.Host.Step(1800);
        Assert.InRange(world.Game.money, 1800 / framesPerCycle - 1, 1800 / framesPerCycle + 1);

        // A tapped cycle pays on the same frame.
        using var tapped = new EconomyWorld(() => TestBusinesses.Line(TestBusinesses.Business(0, revenue: 1, time: cycle)),
            prepare: TestBusinesses.OwnFirst(1));
        tapped.SetMoney(0);
        tapped.Button("Business0.WorkButton").Press();
        var frames = 0;
        while (tapped.Game.money == 0 && frames < 100)
        {
            tapped.Host.Step();
            frames++;
        }

        Assert.InRange(frames, framesPerCycle, framesPerCycle + 1);
    }

    [Fact]
    public void A_tap_runs_one_cycle_and_pays_at_its_end()
    {
        using var world = new EconomyWorld(() => TestBusinesses.Line(TestBusinesses.Business(0, revenue: 1, time: 1)),
            prepare: TestBusinesses.OwnFirst(3));
        var row = world.Row(0);
        world.SetMoney(0);

        world.Button("Business0.WorkButton").Press();
        world.Button("Business0.WorkButton2").Press(); // a tap while a cycle runs does nothing
        world.Host.StepSeconds(0.5);
        Assert.Equal(0, world.Game.money);
        // The text follows the cycle in steps of a tenth, a frame behind.
        Assert.Matches(@"^0\.[56]s$", world.Text("Business0.TimeLeft").text);
        Assert.InRange(world.Host.Get<Image>("Business0.RevenueBar").fillAmount, 0.45f, 0.55f);

        world.Host.StepSeconds(0.6);
        Assert.Equal(3, world.Game.money); // revenue 1 per level at level 3
        Assert.False(row.running);
        Assert.Equal(0f, row.currentTime);

        world.Host.StepSeconds(3);
        Assert.Equal(3, world.Game.money);
    }

    [Fact]
    public void A_manager_hired_during_a_tapped_cycle_takes_over_at_its_end()
    {
        using var world = new EconomyWorld(() => TestBusinesses.Line(TestBusinesses.Business(0, revenue: 1, time: 1)),
            prepare: TestBusinesses.OwnFirst(1));
        var row = world.Row(0);
        world.SetMoney(0);
        world.Button("Business0.WorkButton").Press();
        world.Host.StepSeconds(0.5);
        row.info.state.hasManager = true;
        world.Ui.TryToRunBusiness(row.info.name);

        world.Host.StepSeconds(0.6);
        Assert.Equal(1, world.Game.money);
        Assert.True(row.running);
        // Further taps must not start a second income routine.
        world.Button("Business0.WorkButton").Press();
        world.Host.StepSeconds(3);
        Assert.InRange(world.Game.money, 1 + 2, 1 + 3);
    }

    [Fact]
    public void A_cycle_that_grows_back_above_a_quarter_second_shows_its_time_again()
    {
        using var world = Managed(0.2f);
        var row = world.Row(0);
        world.Host.Step(10);
        Assert.Equal("0", world.Text("Business0.TimeLeft").text);

        row.info.state.revenueProgressBarTime = 2;
        row.info.calculateNewRevenueProgressBarTime();
        world.Host.StepSeconds(0.5);

        Assert.Matches(@"^1\.[0-9]s$", world.Text("Business0.TimeLeft").text);
        var animator = world.Host.Get<Animator>("Business0.RevenueBar");
        Assert.Equal(0, animator.GetInteger(BusinessUIElement.SpeedStep));
    }

    [Theory]
    [InlineData("en-US", 4.96f, "5.0s")]
    [InlineData("de-DE", 4.96f, "5,0s")]
    [InlineData("en-US", 90061f, "01:01:01")] // whole days are not shown
    [InlineData("en-US", 7265f, "02:01:05")]
    public void Time_left_text(string culture, float cycle, string expected)
    {
        using var world = new EconomyWorld(() => TestBusinesses.Line(TestBusinesses.Business(0, time: cycle)),
            prepare: TestBusinesses.OwnFirst(1), culture: culture);

        Assert.Equal(expected, world.Text("Business0.TimeLeft").text);
    }

    [Fact]
    public void Teardown_stops_the_row_saves_it_and_drops_its_bindings()
    {
        using var world = Managed(2f);
        var row = world.Row(0);
        world.Host.StepSeconds(1);

        row.PrepareForDestruction();

        Assert.False(row.running);
        var saved = Vexmoor.Game.economy.CoinwrightTools.States.LoadBusinessState(row.info.name);
        Assert.NotNull(saved);
        Assert.InRange(saved.currentTime, 0.9f, 1.1f);
        var money = world.Game.money;
        world.Host.StepSeconds(5);
        Assert.Equal(money, world.Game.money);
        world.SetMoney(1e9);
        var invest = world.Button("Business0.InvestButton");
        invest.interactable = true;
        invest.Press();
        world.Button("Business0.WorkButton").Press();
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        Assert.Equal(1, row.info.state.currentLevel);
        Assert.False(row.running);
        Assert.Equal(0, world.Host.Get<Animator>("Business0.RevenueBar").GetInteger(BusinessUIElement.SpeedStep));
    }
}

/*
 * Checks what hiring a manager costs and what it does to the business it runs. World gives the
 * first business a single manager of a chosen type, percentage and price, and money to pay with.
 * Hire, or a press of the hire button, takes the price, applies the type's effect to cycle time,
 * revenue or level cost, and hands the business over to endless income. The income tests step time
 * and count the pays, which come once per second at level 1.
 */
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;

namespace Vexmoor.Game.Tests.economy;

public sealed class ManagerTests
{
    /// <summary>
    /// The price is text, as on the manager itself, so tests can pass one that is no number. With
    /// the defaults, 10 of the 100 money is spent and the business earns 10 per cycle.
    /// </summary>
    private static ProgressWorld World(int type, int percent, string price = "10", int level = 10, double money = 100) =>
        new ProgressWorld(managers: line => [new Manager { name = "TestManager0", managerType = type, percentageValue = percent, costsToHire = price, runsBusiness = line[0] }],
            prepare: b => { if (b.businessId == 0 && !b.state.isOwned) TestBusinesses.Own(b, level); })
        .WithMoney(money);

    [Theory]
    [InlineData(50, 0.5f)] // half the cycle
    [InlineData(75, 0.25f)] // a quarter of it
    [InlineData(20, 0.8f)]
    public void Time_manager_shortens_the_cycle(int percent, float expected)
    {
        // The cycle is 1 s before hiring. With 20 it becomes 1 x (1 - 0.2) = 0.8 s, and the
        // revenue of 10 per cycle rises to 12.5 per second.
        using var w = World(Manager.TimeManager, percent);
        w.Managers[0].Hire();
        var s = w.Row(0).info.state;
        Assert.Equal(expected, s.calculatedRevenueProgressBarTime, 5);
        // The revenue per second follows the new cycle at once.
        Assert.Equal(10 / expected, s.revenuePerSecond, 3);
    }

    [Fact]
    public void Revenue_manager_with_100_doubles_the_revenue_and_what_each_level_adds()
    {
        using var w = World(Manager.RevenueManager, 100, money: 1000);
        var row = w.Row(0);
        Assert.Equal(10, row.info.GetCurrentRevenue());
        w.Managers[0].Hire();
        Assert.Equal(20, row.info.GetCurrentRevenue());

        // One level at a cost of 0, so the step does not depend on the money left. Level 11 then
        // earns 11 x 2 = 22, which shows that the new level is doubled too.
        row.SetAmountToBuy(1);
        row.SetCostToBuy(0);
        row.Invest();
        Assert.Equal(22, row.info.GetCurrentRevenue());
    }

    [Fact]
    public void Cost_manager_with_20_lowers_every_later_level_price_by_a_fifth()
    {
        using var w = World(Manager.CostManager, 20);
        var info = w.Row(0).info;
        // Read before hiring, because the manager lowers the starting cost from which later prices
        // follow.
        var before = info.LevelPrice();
        w.Managers[0].Hire();
        Assert.Equal(4 * 0.8, info.state.startingInvestCost, 10);
        Assert.Equal(before * 0.8, info.LevelPrice(), 8);
    }

    [Fact]
    public void Cost_manager_multiplies_with_the_talent_discount()
    {
        using var w = World(Manager.CostManager, 20);
        var info = w.Row(0).info;
        // Set before hiring, so the new starting cost has to include both factors: 4 x 0.9 x 0.8 =
        // 2.88. Adding the discounts up would give 2.8.
        info.state.skillCostMultiplicator = 0.9; // two talent points of 5 %
        w.Managers[0].Hire();
        Assert.Equal(4 * 0.9 * 0.8, info.state.startingInvestCost, 10);
    }

    [Fact]
    public void Hiring_pays_saves_the_record_and_switches_the_row_to_endless_income()
    {
        // A percentage of 0 leaves the revenue at 1 per cycle, so each unit of money earned
        // afterwards is one finished cycle. The price of 60 leaves 40 of the 100.
        using var w = World(Manager.RevenueManager, 0, price: "60", level: 1);
        var manager = w.Managers[0];
        Assert.True(manager.managerContainer!.ActiveSelf);
        Assert.Equal("$ 60  ", manager.managerPrice!.text); // "$ ", the number, a blank and the blank scale word
        Assert.Equal("Hire", manager.hireText!.text);
        // The hub asks the rows while the managers view is open.
        EventManager.instance.FireAvailableMoneyForManagersChanged();
        manager.hireButton!.Press();

        Assert.Equal(40, w.Game.GetCurrentMoney());
        Assert.True(w.Row(0).info.state.hasManager);
        Assert.False(manager.managerContainer.ActiveSelf);
        Assert.Equal(0, manager.hireButton.onClick.ListenerCount);
        Assert.True(States.LoadManagerState("TestManager0").isHired);

        // One per second, with nobody tapping.
        w.StepSeconds(3.5);
        Assert.Equal(43, w.Game.GetCurrentMoney());
        // This makes 5.5 s since hiring and five pays in all. Stopping half a second past a
        // cycle's end keeps a frame more or less from changing the count.
        w.StepSeconds(2);
        Assert.Equal(45, w.Game.GetCurrentMoney());
    }

    /// <summary>
    /// Hiring halfway must neither cut the tapped cycle short nor start a second loop beside it.
    /// The money goes from 100 to 90 for the price, to 91 when the tapped cycle ends, and to 93
    /// after two more; a second loop would pay more.
    /// </summary>
    [Fact]
    public void Hiring_while_a_tapped_cycle_runs_lets_it_finish_then_keeps_running()
    {
        using var w = World(Manager.RevenueManager, 0, level: 1);
        w.Row(0).TryRunBusiness();
        w.StepSeconds(0.5);
        w.Managers[0].Hire();
        Assert.Equal(90, w.Game.GetCurrentMoney());
        w.StepSeconds(0.7); // the tapped cycle ends
        Assert.Equal(91, w.Game.GetCurrentMoney());
        w.StepSeconds(2.1);
        Assert.Equal(93, w.Game.GetCurrentMoney());
    }

    [Theory]
    [InlineData("1000", 100.0, false)] // not covered
    [InlineData("100", 100.0, true)] // covered exactly
    [InlineData("a lot", 1e30, false)] // a price that is no number is never affordable
    [InlineData("", 1e30, false)]
    public void The_hire_button_follows_the_money(string price, double money, bool affordable)
    {
        using var w = World(Manager.RevenueManager, 100, price, money: money);
        var manager = w.Managers[0];
        EventManager.instance.FireAvailableMoneyForManagersChanged();
        Assert.Equal(affordable, manager.hireButton!.interactable);
        Assert.Equal(affordable, MenuIndicators.Instance!.ManagersIndicator);

        // Called directly and not through the button, so Hire has to refuse an unaffordable price
        // itself, whatever the button shows.
        manager.Hire();
        Assert.Equal(affordable, w.Row(0).info.state.hasManager);
        // The price is parsed only in the affordable case, so the texts that are no number do not
        // reach double.Parse.
        Assert.Equal(affordable ? money - double.Parse(price, System.Globalization.CultureInfo.InvariantCulture) : money, w.Game.GetCurrentMoney());
    }

    [Fact]
    public void No_hire_while_the_money_is_capped()
    {
        // The 100 money would cover the price of 10, so the cap is the only thing that can prevent
        // this hire.
        using var w = World(Manager.RevenueManager, 100);
        w.Game.SetMoneyMaxed(true);
        w.Managers[0].Hire();
        Assert.False(w.Row(0).info.state.hasManager);
        Assert.False(States.LoadManagerState("TestManager0").isHired);
    }

    [Fact]
    public void A_hired_manager_stays_hired_after_a_restart()
    {
        using var w = World(Manager.RevenueManager, 0, level: 1);
        w.Managers[0].Hire();
        w.World.Restart();
        Assert.True(w.Row(0).info.state.hasManager);
        Assert.False(w.Managers[0].managerContainer!.ActiveSelf); // a row already run by its manager is not set up
        // Nobody taps after the restart: the loaded manager alone must start the income again.
        Assert.True(w.Row(0).running);
    }
}

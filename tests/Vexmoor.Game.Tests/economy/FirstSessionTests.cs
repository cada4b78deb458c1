using Vexmoor.Game.Data;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;

namespace Vexmoor.Game.Tests.economy;

/// <summary>A player's first session, headless, on the shipped definitions of the first faction's main line.</summary>
public sealed class FirstSessionTests
{
    private const string Row0 = "Business0";

    private static double Cents(double x) => Math.Round(x, 2, MidpointRounding.ToEven);

    // The price of the next n levels as the level-price rules give it: every term rounded to cents
    // before it is added, powers by repeated multiplication, no more levels than the cap leaves.
    private static double PriceOfLevels(int n, double start, float coefficient, int level, double current)
    {
        double c = coefficient;
        if (level == 1)
        {
            var total = start;
            var power = c;
            for (var k = 1; k < n; k++, power *= c) total += Cents(start * power);
            return total;
        }

        var levels = n + level <= 9999 ? n : 9999 - level;
        var cl = c;
        for (var i = 1; i < level; i++) cl *= c;
        var sum = current;
        for (var k = 1; k < levels; k++, cl *= c) sum += Cents(start * cl);
        return sum;
    }

    // How many levels the money buys above level 2, and their price.
    private static (int Count, double Price) MaximumBuyable(double money, double start, float coefficient, int level, double current)
    {
        double c = coefficient;
        if (money < current) return (0, current);
        var cl = c;
        for (var i = 1; i < level; i++) cl *= c;
        var total = current;
        var count = 1;
        while (count < 9999 - level && money >= total + Cents(start * cl))
        {
            total += Cents(start * cl);
            count++;
            cl *= c;
        }

        return (count, total);
    }

    [Fact]
    public void A_whole_first_session_survives_a_pause_and_a_relaunch()
    {
        using var world = new EconomyWorld(() => BusinessDefinitions.ForLine(1, subLine: false).ToArray());
        var host = world.Host;
        var gm = world.Game;
        var data = host.Services.DataFolder;

        // A fresh start writes the state, the purse of 1 and the clock.
        Assert.True(File.Exists(data.PathOf(States.GameStatePath)));
        Assert.True(File.Exists(data.PathOf("money.dat")));
        Assert.True(File.Exists(data.PathOf("time.dat")));
        Assert.Equal(1, gm.money);
        var info = world.Row(0).info;
        Assert.True(host.Find(Row0 + ".ForSale").ActiveSelf);
        Assert.False(host.Find("Business1.ForSale").ActiveSelf);

        // The buy button lights at the hub's next beat; the first business costs what a new line holds.
        host.StepSeconds(0.6);
        Assert.True(world.Button(Row0 + ".BuyButton").interactable);
        world.Button(Row0 + ".BuyButton").Press();
        Assert.Equal(1, info.state.currentLevel);
        Assert.Equal(1 - info.costToOwn, gm.money, 9);
        Assert.True(host.Find("Business1.ForSale").ActiveSelf);

        // Earn on the timer: one tap, one cycle, one revenue.
        var cycle = info.state.calculatedRevenueProgressBarTime;
        Assert.Equal(info.startingTime, cycle);
        world.Button(Row0 + ".WorkButton").Press();
        host.StepSeconds(cycle / 2);
        Assert.Equal(0, gm.money, 9);
        host.StepSeconds(cycle / 2 + 0.1);
        Assert.Equal(info.startingRevenue, gm.money, 9);

        void EarnUntil(double target)
        {
            while (gm.money < target)
            {
                world.Button(Row0 + ".WorkButton").Press();
                host.StepSeconds(info.state.calculatedRevenueProgressBarTime + 0.1);
            }
        }

        // One level.
        world.SetBuyMode(0);
        EarnUntil(info.startingInvestCost);
        var money = gm.money;
        world.Button(Row0 + ".InvestButton").Press();
        Assert.Equal(2, info.state.currentLevel);
        Assert.Equal(money - info.startingInvestCost, gm.money, 6);

        // Ten levels.
        world.SetBuyMode(1);
        var ten = PriceOfLevels(10, info.startingInvestCost, info.coefficient, 2, info.state.currentInvestCost);
        EarnUntil(ten);
        host.StepSeconds(0.6);
        money = gm.money;
        world.Button(Row0 + ".InvestButton").Press();
        Assert.Equal(12, info.state.currentLevel);
        Assert.Equal(money - ten, gm.money, 6);
        // Level 10 was an unlock step doubling the revenue: 12 levels x 1 x 2.
        Assert.Equal(24, info.state.calculatedRevenue, 9);

        // As many as the money covers.
        world.SetBuyMode(3);
        EarnUntil(gm.money + 200);
        money = gm.money;
        var (count, price) = MaximumBuyable(money, info.state.startingInvestCost, info.coefficient, 12, info.state.currentInvestCost);
        host.StepSeconds(0.6);
        Assert.Equal("+" + count, world.Text(Row0 + ".Amount").text);
        world.Button(Row0 + ".InvestButton").Press();
        Assert.Equal(12 + count, info.state.currentLevel);
        Assert.Equal(money - price, gm.money, 6);

        // A hundred levels: far beyond what tapping earns in a test, so the purse is topped up the way
        // a bonus pays (AddMoney), to exactly the price and a little more.
        world.SetBuyMode(2);
        var level = info.state.currentLevel;
        var hundred = PriceOfLevels(100, info.state.startingInvestCost, info.coefficient, level, info.state.currentInvestCost);
        Assert.False(world.Button(Row0 + ".InvestButton").interactable);
        gm.AddMoney(hundred - gm.money + 0.5);
        host.StepSeconds(0.6);
        world.Button(Row0 + ".InvestButton").Press();
        Assert.Equal(level + 100, info.state.currentLevel);
        Assert.Equal(0.5, gm.money, 6);
        Assert.False(info.state.hasManager);

        // Start a cycle, then leave the game for an hour.
        world.Button(Row0 + ".WorkButton").Press();
        host.Step(1);
        Assert.True(world.Row(0).running);
        var revenue = info.state.calculatedRevenue;
        money = gm.money;
        host.Pause();
        host.AdvanceWallClock(TimeSpan.FromHours(1));
        host.Resume();

        // Without a manager the hour earns nothing but the end of the running cycle.
        Assert.Equal(money + revenue, gm.money, 6);
        Assert.False(world.Row(0).running);
        Assert.Equal(0f, world.Row(0).currentTime);
        Assert.All(world.Rows.Skip(1), r => Assert.False(r.info.state.isOwned));
        host.Step(30);
        Assert.Equal(money + revenue, gm.money, 6);

        var before = Snapshot(world);
        world.Restart();
        var after = Snapshot(world);
        Assert.Equal(before, after);
        Assert.Equal(0, world.Game.HowMuchEarnedOffline());
        Assert.True(world.Host.Find("Business1.ForSale").ActiveSelf);
        Assert.True(world.Host.Find(Row0 + ".Owned").ActiveSelf);
    }

    private static string Snapshot(EconomyWorld world)
    {
        var gm = world.Game;
        var g = gm.gameGlobals;
        var s = world.Row(0).info.state;
        return string.Join("|",
            gm.money.ToString("R"), g.buyMode, g.lifetimeMoneyEarned.ToString("R"), g.lifetimeMoneyEarnedMain.ToString("R"),
            g.sessionMoneyEarnedMain.ToString("R"), s.isOwned, s.hasManager, s.currentLevel, s.currentUnlock,
            s.currentRevenue.ToString("R"), s.calculatedRevenue.ToString("R"), s.currentInvestCost.ToString("R"),
            s.calculatedRevenueProgressBarTime.ToString("R"), world.Row(0).currentTime.ToString("R"), s.currentRevenueMultiplier.ToString("R"),
            string.Join(",", s.milestoneList), world.Row(0).running,
            world.Text(Row0 + ".Level").text, world.Text(Row0 + ".Revenue").text, world.Text(Row0 + ".InvestCost").text);
    }
}

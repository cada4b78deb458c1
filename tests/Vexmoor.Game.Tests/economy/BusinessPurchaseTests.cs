using Vexmoor.Game.economy;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.economy;

public sealed class BusinessPurchaseTests
{
    // Flat prices (coefficient 1): every level costs the starting price of 4, so each expected figure
    // is a count of levels times 4. Revenue is 1 per level.
    private static BusinessInfo Flat() => TestBusinesses.Business(0, costToOwn: 10, revenue: 1, coefficient: 1f, investCost: 4);

    [Theory]
    // mode, level, money, covered, level after, money after
    [InlineData(0, 1, 10.0, true, 2, 6.0)]
    [InlineData(1, 1, 40.0, true, 11, 0.0)]
    [InlineData(1, 1, 39.99, false, 1, 39.99)]
    [InlineData(2, 1, 400.0, true, 101, 0.0)]
    [InlineData(3, 1, 27.0, true, 7, 3.0)] // 6 levels for 24
    [InlineData(3, 1, 3.0, false, 1, 3.0)]
    [InlineData(0, 500, 4.0, true, 501, 0.0)]
    [InlineData(1, 9995, 1000.0, true, 9999, 984.0)] // only the 4 levels left below the cap
    [InlineData(2, 9950, 10000.0, true, 9999, 9804.0)] // 49 levels
    [InlineData(3, 9998, 1000.0, true, 9999, 996.0)] // max mode buys at most the last level
    [InlineData(1, 9999, 1e9, false, 9999, 1e9)]
    public void Level_up_buys_what_the_mode_prices_up_to_the_cap(int mode, int level, double money, bool covered, int levelAfter, double moneyAfter)
    {
        using var world = new EconomyWorld(() => TestBusinesses.Line(Flat()), prepare: TestBusinesses.OwnFirst(level));
        world.SetMoney(money);
        world.SetBuyMode(mode);
        var button = world.Button("Business0.InvestButton");
        Assert.Equal(covered, button.interactable);

        button.Press();
        // A direct call must respect the same limits as the button.
        if (!covered) world.Row(0).Invest();

        var state = world.Row(0).info.state;
        Assert.Equal(levelAfter, state.currentLevel);
        Assert.Equal(moneyAfter, world.Game.money, 6);
        Assert.Equal(levelAfter, state.currentRevenue, 6);
        if (levelAfter == BusinessUIElement.MaxLevel) Assert.False(button.interactable);
        // The coins fly after a purchase, and only then.
        Assert.Equal(covered ? 1 : 0, world.Host.Get<ParticleEffect>("MoneyParticles").PlayCount);
    }

    [Fact]
    public void Ten_levels_from_level_one_cost_the_worked_price()
    {
        // Start 4, coefficient 1.07: 4 + 4.28 + 4.58 + 4.9 + 5.24 + 5.61 + 6 + 6.42 + 6.87 + 7.35 = 55.25.
        using var world = new EconomyWorld(prepare: TestBusinesses.OwnFirst(1));
        world.SetMoney(55.25);
        world.SetBuyMode(1);
        Assert.Equal("+10", world.Text("Business0.Amount").text);
        Assert.Equal(" 55.25", world.Text("Business0.InvestCost").text);

        world.Button("Business0.InvestButton").Press();

        Assert.Equal(11, world.Row(0).info.state.currentLevel);
        Assert.Equal(0, world.Game.money, 9);
        // The next single level at level 11: 4 x 1.07^10, rounded to cents.
        Assert.Equal(7.87, world.Row(0).info.state.currentInvestCost, 9);
    }

    [Theory]
    // mode, money, level after, money after
    [InlineData(0, 10.0, 1, 0.0)]
    [InlineData(1, 46.0, 10, 0.0)] // cost to own plus exactly the next nine levels
    [InlineData(1, 26.0, 5, 0.0)] // not nine more: as many as the money covers
    [InlineData(2, 406.0, 100, 0.0)]
    [InlineData(3, 40.0, 8, 2.0)]
    public void Buying_the_business_takes_the_mode_levels_with_it(int mode, double money, int levelAfter, double moneyAfter)
    {
        using var world = new EconomyWorld(() => TestBusinesses.Line(Flat()));
        world.SetMoney(money);
        world.SetBuyMode(mode);
        var buy = world.Button("Business0.BuyButton");
        Assert.True(buy.interactable);

        buy.Press();

        var row = world.Row(0);
        Assert.True(row.info.state.isOwned);
        Assert.Equal(levelAfter, row.info.state.currentLevel);
        Assert.Equal(moneyAfter, world.Game.money, 6);
        Assert.Equal(levelAfter, row.info.state.currentRevenue, 6);
        Assert.True(world.Host.Find("Business0.Owned").ActiveSelf);
        Assert.False(world.Host.Find("Business0.ForSale").ActiveSelf);
        // The next business shows itself for sale.
        Assert.True(world.Row(1).businessIsVisible());
        Assert.True(world.Host.Find("Business1.ForSale").ActiveSelf);
    }

    [Fact]
    public void A_business_is_never_sold_on_credit()
    {
        using var world = new EconomyWorld(() => TestBusinesses.Line(Flat()));
        world.SetMoney(10);
        world.SetBuyMode(0);
        // The money goes elsewhere before the next refresh of the button.
        world.SetMoney(9);
        world.Row(0).OwnThisBusiness();

        Assert.False(world.Row(0).info.state.isOwned);
        Assert.Equal(9, world.Game.money);
    }

    [Fact]
    public void Buying_business_eight_reveals_the_last_and_marks_the_line_known()
    {
        using var world = new EconomyWorld(prepare: b =>
        {
            if (b.businessId < 8) TestBusinesses.Own(b, 1);
        });
        Assert.False(world.Row(9).businessIsVisible());
        world.SetMoney(world.Row(8).info.costToOwn + world.Row(9).info.costToOwn);
        world.SetBuyMode(0);

        world.Button("Business8.BuyButton").Press();
        Assert.True(world.Row(9).businessIsVisible());
        Assert.True(world.Game.GetBusinessesKnown());

        world.Button("Business9.BuyButton").Press();
        Assert.True(world.Row(9).info.state.isOwned);
        Assert.Equal(0, world.Game.money, 6);
    }
}

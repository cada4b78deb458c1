/*
 * Follows an upgrade from its row in the list to its effects: money paid, revenue multiplied,
 * state saved, counts raised and the next row revealed. World() supplies the upgrades and gives
 * businesses 0 and 1 ten levels, for base revenues of 10 and 100. Tests call ApplyUpgrade directly
 * to check the purchase rules, or press a button after firing the money event, which is what
 * enables it. A second class drives the companion that buys down the same list, one row a frame.
 */
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;

namespace Vexmoor.Game.Tests.economy;

/// <summary>
/// Upgrade names run TestUpgrade0, TestUpgrade1 and so on, and saved state is looked up by that
/// name, so they must stay unique within a world. The setup gives levels only to businesses not yet
/// owned, leaving existing progress alone.
/// </summary>
public sealed class UpgradeTests
{
    /// <summary>Upgrades priced 10, 20, 30, ... in list order, all on business 0 unless given.</summary>
    private static ProgressWorld World(int count = 3, int type = Upgrade.OneBusiness, float factor = 3, double money = 1000,
        Func<int, double>? price = null) =>
        new ProgressWorld(upgrades: line => Enumerable.Range(0, count).Select(i => new Upgrade
            {
                name = "TestUpgrade" + i,
                upgradeType = type,
                costValue = price?.Invoke(i) ?? 10 * (i + 1),
                revenueMultiplier = factor,
                appliesToBusiness = line[0],
            }).ToList(),
            prepare: b => { if (b.businessId <= 1 && !b.state.isOwned) TestBusinesses.Own(b, 10); })
            .WithMoney(money);

    /// <summary>
    /// A whole-line factor is cut to its integer part: 2.5 becomes 2, so 10 and 100 turn into 20
    /// and 200. A one-business factor stays exact: 10 x 2.5 = 25, with the other row still at 100.
    /// </summary>
    [Theory]
    [InlineData(Upgrade.WholeLine, 3f, 3.0, 30.0, 300.0)] // the line's boost triples: every owned row
    [InlineData(Upgrade.WholeLine, 2.5f, 2.0, 20.0, 200.0)] // only the whole part counts
    [InlineData(Upgrade.OneBusiness, 2.5f, 1.0, 25.0, 100.0)] // the exact factor, on its business only
    [InlineData(Upgrade.OneBusiness, 3f, 1.0, 30.0, 100.0)]
    public void An_upgrade_multiplies_revenue(int type, float factor, double lineBoost, double revenue0, double revenue1)
    {
        using var w = World(type: type, factor: factor);
        Assert.Equal(10, w.Row(0).info.GetCurrentRevenue());
        Assert.Equal(100, w.Row(1).info.GetCurrentRevenue()); // 10 levels of 10
        w.Upgrades[0].ApplyUpgrade();
        // Whole-line upgrades act through this shared boost. One-business upgrades leave it at 1
        // and keep their factor on the business.
        Assert.Equal(lineBoost, w.Game.GetRevenueBoostValue());
        Assert.Equal(revenue0, w.Row(0).info.GetCurrentRevenue(), 6);
        Assert.Equal(revenue1, w.Row(1).info.GetCurrentRevenue(), 6);
    }

    [Fact]
    public void Buying_pays_saves_hides_the_row_and_reveals_the_next()
    {
        using var w = World(count: 12);
        var rows = w.Upgrades;
        Assert.Equal(10, rows.Count(r => r.gameObject.ActiveSelf)); // at most ten on show
        Assert.Equal("$ 10  ", rows[0].costText!.text);
        Assert.Equal("x3 Revenue to Blog", rows[0].effect!.text);
        Assert.Equal("Buy!", rows[0].buyButton!.gameObject.GetComponentInChildren<Vexmoor.Platform.UI.Text>()!.text);
        Assert.Equal("upgrade0", rows[0].icon!.sprite);

        // The event enables the rows that the money covers; the press below relies on it.
        EventManager.instance.FireAvailableMoneyForUpgradesChanged();
        rows[0].buyButton!.Press();
        Assert.Equal(990, w.Game.GetCurrentMoney());
        Assert.False(rows[0].gameObject.ActiveSelf);
        Assert.True(rows[10].gameObject.ActiveSelf); // the eleventh comes into view
        Assert.False(rows[11].gameObject.ActiveSelf);
        // Reads the stored state rather than the row's own, so this fails if the purchase is not
        // saved.
        Assert.True(States.LoadUpgradeState("TestUpgrade0").isUnlocked);
        Assert.Equal(1, w.Game.GetCurrentUpgradesAmount());
        Assert.Equal(1, w.Game.GetUniqueUpgradesAmount());
    }

    [Fact]
    public void Bought_upgrades_stay_bought_after_a_restart()
    {
        using var w = World(count: 12);
        w.Upgrades[0].ApplyUpgrade();
        w.Upgrades[1].ApplyUpgrade();
        w.World.Restart();
        // The rows are fetched again after the restart. Twelve less two bought leaves ten,
        // TestUpgrade2 to TestUpgrade11, which just fills the view.
        var shown = w.Upgrades.Where(r => r.gameObject.ActiveSelf).Select(r => r.info.name).ToArray();
        Assert.Equal(Enumerable.Range(2, 10).Select(i => "TestUpgrade" + i), shown);
        // The two factors multiply rather than add: 10 x 3 x 3 = 90.
        Assert.Equal(9 * 10, w.Row(0).info.GetCurrentRevenue(), 6); // both factors kept on the business
    }

    [Theory]
    [InlineData(5.0, false, false)] // not covered
    [InlineData(10.0, false, true)] // covered exactly
    [InlineData(1000.0, true, false)] // money capped
    public void A_purchase_needs_the_price_covered_and_no_cap(double money, bool capped, bool bought)
    {
        using var w = World(money: money);
        if (capped) w.Game.SetMoneyMaxed(true);
        // Calling the method directly leaves the button out, so the price and cap checks have to
        // be in the purchase itself.
        w.Upgrades[0].ApplyUpgrade();
        Assert.Equal(bought, w.Upgrades[0].info.state.isUnlocked);
        Assert.Equal(bought ? 30 : 10, w.Row(0).info.GetCurrentRevenue(), 6);
    }

    [Fact]
    public void A_bought_upgrade_cannot_be_bought_again()
    {
        using var w = World();
        var row = w.Upgrades[0];
        row.ApplyUpgrade();
        // A second purchase would leave 980 and a revenue of 90; the row must ignore it.
        row.ApplyUpgrade();
        Assert.Equal(990, w.Game.GetCurrentMoney());
        Assert.Equal(30, w.Row(0).info.GetCurrentRevenue(), 6);
    }

    [Fact]
    public void The_money_event_raises_upgrade_ready_once_per_affordable_row()
    {
        // Each row is compared with the full balance on its own: 10 and 20 both count as
        // affordable, although together they cost more than 25.
        using var w = World(count: 4, money: 25); // 10 and 20 are covered, 30 and 40 not
        var ready = 0;
        EventManager.instance.onUpgradeReady += () => ready++;
        EventManager.instance.FireAvailableMoneyForUpgradesChanged();
        Assert.Equal(2, ready);
        Assert.Equal([true, true, false, false], w.Upgrades.Select(r => r.buyButton!.interactable));
        Assert.True(Vexmoor.Game.screens.MenuIndicators.Instance!.UpgradeTypeDefault);
    }

    [Fact]
    public void After_a_claim_the_unique_count_waits_until_both_lines_together_pass_it()
    {
        // The unique count acts as a high-water mark of the total over both lines. Two purchases
        // bring it to 2; after the reset the total climbs 1, 2 and leaves it there, and only the
        // fifth purchase, with a total of 3, raises it.
        using var w = World(count: 6);
        w.Upgrades[0].ApplyUpgrade();
        w.Upgrades[1].ApplyUpgrade();
        Assert.Equal(2, w.Game.GetUniqueUpgradesAmount());
        w.Game.ResetCurrentUpgradeAmount(); // what a claim does to the line's count
        w.Upgrades[2].ApplyUpgrade();
        w.Upgrades[3].ApplyUpgrade();
        Assert.Equal(2, w.Game.GetUniqueUpgradesAmount());
        w.Upgrades[4].ApplyUpgrade();
        Assert.Equal(3, w.Game.GetUniqueUpgradesAmount());
        Assert.Equal(3, w.Game.GetCurrentUpgradesAmount());
    }

    [Fact]
    public void A_second_line_count_adds_to_the_current_total()
    {
        using var w = World(count: 2);
        // The total adds both lines: 4 stored for the second plus 1 bought here makes 5, which
        // passes the unique count of 4 and lifts it to 5.
        w.Game.gameGlobals.currentUpgradesSub = 4;
        w.Game.gameGlobals.uniqueUpgrades = 4;
        w.Upgrades[0].ApplyUpgrade();
        Assert.Equal(5, w.Game.GetCurrentUpgradesAmount());
        Assert.Equal(5, w.Game.GetUniqueUpgradesAmount());
    }

    [Fact]
    public void Teardown_drops_the_bindings_and_the_subscriptions()
    {
        using var w = World();
        // The balance of 1000 covers all three rows, so any row still subscribed after this
        // teardown would raise the ready event counted below.
        w.Ui.DeactivateActiveObjects();
        var ready = 0;
        EventManager.instance.onUpgradeReady += () => ready++;
        EventManager.instance.FireAvailableMoneyForUpgradesChanged();
        Assert.Equal(0, ready);
        Assert.All(w.Upgrades, r => Assert.Equal(0, r.buyButton!.onClick.ListenerCount));
    }
}

/// <summary>
/// Covers the buy-all run on a companion assembled by hand in the scene, since the run spreads over
/// frames and has to be stepped.
/// </summary>
public sealed class UpgradeBuyCompanionTests
{
    [Fact]
    public void Buy_all_buys_in_order_one_a_frame_and_stops_at_the_first_it_cannot_cover()
    {
        using var w = new ProgressWorld(upgrades: line => Enumerable.Range(0, 4).Select(i => new Upgrade
        {
            name = "TestUpgrade" + i, upgradeType = Upgrade.OneBusiness, costValue = 10 * (i + 1), revenueMultiplier = 2, appliesToBusiness = line[0],
        }).ToList()).WithMoney(35);
        var companion = w.World.Host.Scene.CreateObject("Companion").AddComponent<UpgradeBuyCompanion>();
        // This is a flag, not the button; the button is the next field. Both are set before the
        // first step, so the component has them from its first frame, and the rows are handed over
        // afterwards.
        companion.buyAllButton = true;
        companion.buyButton = w.World.Host.Scene.CreateObject("Companion.Button", companion.gameObject).AddComponent<Vexmoor.Platform.UI.Button>();
        w.Step();
        companion.SetupUpgradeBuyCompanion(w.Upgrades);
        EventManager.instance.FireAvailableMoneyForUpgradesChanged();

        companion.buyButton.Press();
        // Five frames leave room for four purchases at one a frame, so the stop after two comes
        // from the money: 35 - 10 - 20 = 5, less than the 30 asked next.
        w.Step(5);
        Assert.Equal([true, true, false, false], w.Upgrades.Select(r => r.info.state.isUnlocked));
        Assert.Equal(5, w.Game.GetCurrentMoney());

        // The run is over: a new one may start.
        w.World.SetMoney(100);
        // The button needs refreshing for the new balance. 100 covers the remaining 30 + 40, and
        // the new run has to pass over the two rows already bought.
        EventManager.instance.FireAvailableMoneyForUpgradesChanged();
        companion.buyButton.Press();
        w.Step(5);
        Assert.All(w.Upgrades, r => Assert.True(r.info.state.isUnlocked));
    }
}

/*
 * Presses the three shortcut controls on a small world with made-up prices and checks what was
 * bought, what was paid and what the preview shows. The upgrade tests share a helper that builds
 * the rows and the preview controls; the investment test builds its own world. Buy-next has its
 * effect within the call, while buy-all and buy-safe run over later frames, so those tests step
 * the world before asserting.
 */
using Vexmoor.Game.economy;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.economy;

/// <summary>The screen's buy-next, buy-all and buy-safe controls over the rows of the line on screen.</summary>
public sealed class ShortcutTests
{
    /// <summary>
    /// Makes one upgrade per price, in the given order, alternating between the first two
    /// businesses of the line. The caller disposes the returned world.
    /// </summary>
    private static ProgressWorld Upgrades(double[] prices, double money, float factor = 2.5f)
    {
        var w = new ProgressWorld(upgrades: line => prices.Select((p, i) => new Upgrade
        {
            name = "TestUpgrade" + i, upgradeType = Upgrade.OneBusiness, costValue = p, revenueMultiplier = factor, appliesToBusiness = line[i % 2],
        }).ToList()).WithMoney(money);
        var scene = w.World.Host.Scene;
        // The icon and the text are children of the button and have to be assigned before a
        // purchase, because the tests read the preview from them.
        var next = w.Ui.buyNextUpgradeButton = scene.CreateObject("BuyNext").AddComponent<Button>();
        w.Ui.buyCurrentUpgradeIcon = scene.CreateObject("PreviewIcon", next.gameObject).AddComponent<Image>();
        w.Ui.shortUpgradeDescription = scene.CreateObject("PreviewText", next.gameObject).AddComponent<Text>();
        // Raised last, when the money, the rows and the controls are all in place, so its
        // listeners work on the finished setup.
        EventManager.instance.FireAvailableMoneyForUpgradesChanged();
        return w;
    }

    [Fact]
    public void Buy_next_buys_the_first_affordable_shown_row_and_previews_the_one_after()
    {
        // 25 covers the 10 and leaves 15. The second row costs 20, so the preview shows the next
        // row even when it cannot be paid for yet.
        using var w = Upgrades([10, 20, 30], 25);
        w.Ui.BuyNextUpgrade();
        Assert.True(w.Upgrades[0].info.state.isUnlocked);
        Assert.Equal(15, w.Game.GetCurrentMoney());
        Assert.Equal("upgrade1", w.Ui.buyCurrentUpgradeIcon!.sprite); // the next row's own picture
        Assert.Equal("2x", w.Ui.shortUpgradeDescription!.text); // the fixed format without decimals: 2.5 reads 2
    }

    [Fact]
    public void Buy_next_on_the_last_row_hides_the_preview()
    {
        using var w = Upgrades([10], 25);
        w.Ui.BuyNextUpgrade();
        Assert.True(w.Upgrades[0].info.state.isUnlocked);
        Assert.False(w.Ui.buyCurrentUpgradeIcon!.gameObject.ActiveSelf);
        Assert.Null(w.Ui.buyCurrentUpgradeIcon.sprite);
        Assert.Equal("", w.Ui.shortUpgradeDescription!.text);
    }

    [Fact]
    public void Buy_next_without_an_affordable_row_does_nothing()
    {
        using var w = Upgrades([10, 20], 5);
        w.Ui.BuyNextUpgrade();
        Assert.All(w.Upgrades, r => Assert.False(r.info.state.isUnlocked));
        Assert.Equal(5, w.Game.GetCurrentMoney());
    }

    [Fact]
    public void Buy_all_buys_in_order_until_one_is_not_covered_and_previews_that_one()
    {
        // 35 - 10 - 20 leaves 5, exactly the price of the fourth row. A run that skipped the
        // unaffordable 30 would buy it and end with 0, so the money check tells the two behaviours
        // apart.
        using var w = Upgrades([10, 20, 30, 5], 35, factor: 3);
        w.Ui.BuyAllUpgrades();
        w.Ui.BuyAllUpgrades(); // a second press while the run is going does nothing
        w.Step(10);
        // 10 and 20 bought; 30 is not covered by the 5 left, so the run ends before the cheap fourth.
        Assert.Equal([true, true, false, false], w.Upgrades.Select(r => r.info.state.isUnlocked));
        Assert.Equal(5, w.Game.GetCurrentMoney());
        Assert.Equal("3x", w.Ui.shortUpgradeDescription!.text);
        Assert.False(w.Ui.buyNextUpgradeButton!.interactable);
        Assert.False(w.Ui._buyingUpgrades);
    }

    [Fact]
    public void Buy_all_that_walks_every_row_clears_the_preview()
    {
        // 100 covers both rows with 70 to spare, so this run ends for lack of rows, not of money.
        using var w = Upgrades([10, 20], 100);
        w.Ui.BuyAllUpgrades();
        w.Step(10);
        Assert.All(w.Upgrades, r => Assert.True(r.info.state.isUnlocked));
        Assert.False(w.Ui.buyCurrentUpgradeIcon!.gameObject.ActiveSelf);
    }

    [Fact]
    public void Buy_safe_spends_at_most_one_percent_of_the_investors_held()
    {
        double[] costs = [40, 50, 20];
        // The investors are set in the prepare step, so the world starts with 10000 held and one
        // percent of that is the budget.
        using var w = new ProgressWorld(investments: line => costs.Select((c, i) => new Investment
        {
            name = "TestInvestment" + i, investmentType = Investment.WholeLine, costValue = c, revenueMultiplier = 1.5f, appliesToBusiness = line[0],
        }).ToList(), prepare: _ => GameManager.instance.gameGlobals.numberOfInvestorsMain = 10000);
        w.Ui.BuySaveInvestments();
        w.Step(10);
        // Budget 100: 40 and 50 make 90; 20 more would make 110.
        Assert.Equal([true, true, false], w.Investments.Select(r => r.info.state.isUnlocked));
        Assert.Equal(10000 - 90, w.Game.GetNumberOfInvestorsAvailable());
        // The two bought factors multiply to 2.25; adding them would give 3. The last argument
        // compares to ten decimals, which absorbs floating-point error.
        Assert.Equal(1.5 * 1.5, w.Game.GetRevenueBoostValue(), 10);
        Assert.False(w.Ui._buyingInvestments);
    }
}

/*
 * Presses the shortcut buttons that buy upgrades and investments in bulk or one at a time, and
 * checks which rows get unlocked, what is spent and what the preview shows. The button tests first
 * unlock their control with BuySpecial, then set costs or funds by hand, refresh the buttons and
 * click. Bulk buying carries on over later frames, so its results are read only after more steps.
 * The last test checks which rows a reset of the line leaves shown.
 */
using Vexmoor.Game.economy;

namespace Vexmoor.Game.Tests.screens;

[Collection("MainScreen")]
public sealed class ShortcutTests
{
    /// <summary>
    /// ToList fixes the selection now, so an index keeps pointing at the same row while purchases
    /// hide or reveal others.
    /// </summary>
    private static List<UpgradesUIElement> ShownUpgrades(ScreenHost s) => s.Ui.activeUpgradesUIElements.Where(r => r.gameObject.ActiveSelf).ToList();

    [Fact]
    public void Buy_safe_spends_at_most_one_per_cent_of_the_investors_and_stops_at_the_first_that_would_exceed_it()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.Game.gameGlobals.numberOfInvestorsMain = 10_000;
        s.BuySpecial(3);
        // Read after BuySpecial, so the 90 checked below covers the bulk purchase alone.
        var held = s.Game.GetNumberOfInvestorsAvailable();
        var shown = s.Ui.activeInvestmentUIElements.Where(r => r.gameObject.ActiveSelf).Take(4).ToList();
        Assert.Equal(4, shown.Count);
        (shown[0].info.costValue, shown[1].info.costValue, shown[2].info.costValue, shown[3].info.costValue) = (40, 50, 20, 1);
        s.Ui.ShowUpgradesWindow();
        s.Ui.ShowInvestments();
        s.Host.StepSeconds(0.5);
        s.Ui.ActivateSaveInvestmentsButton();
        Assert.True(s.Host.Click("freelancerButton"));
        s.Step(10);
        // The limit is about 100 of 10,000 investors: 40 + 50 = 90 fits, 20 more would make 110.
        // The row costing 1 would still fit but stays locked, because the run ends at the first
        // row over the limit.
        Assert.True(shown[0].info.state.isUnlocked);
        Assert.True(shown[1].info.state.isUnlocked);
        Assert.False(shown[2].info.state.isUnlocked);
        Assert.False(shown[3].info.state.isUnlocked);
        Assert.Equal(held - 90, s.Game.GetNumberOfInvestorsAvailable());
        Assert.False(s.Ui._buyingInvestments);
    }

    [Fact]
    public void Buy_all_stops_at_the_first_unaffordable_upgrade_even_when_a_later_one_is_cheaper()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.BuySpecial(2);
        var shown = ShownUpgrades(s);
        (shown[0].info.costValue, shown[1].info.costValue, shown[2].info.costValue, shown[3].info.costValue) = (10, 20, 1e12, 5);
        // 100 - 10 - 20 leaves 70, which cannot pay 1e12 and so ends the run. The 5 behind it is
        // affordable and must still stay unbought.
        s.SetMoney(100);
        s.Ui.ShowUpgradesWindow();
        s.Host.StepSeconds(0.5);
        s.Ui.ActivateUpgradeButtons();
        Assert.True(s.Host.Click("cashButton"));
        Assert.True(s.Ui._buyingUpgrades);
        // A second press during the run must not charge anything twice; the 70 left at the end
        // shows that. Whether the click is accepted is left open.
        s.Host.Click("cashButton");
        s.Step(10);
        Assert.True(shown[0].info.state.isUnlocked);
        Assert.True(shown[1].info.state.isUnlocked);
        Assert.False(shown[2].info.state.isUnlocked);
        Assert.False(shown[3].info.state.isUnlocked);
        Assert.Equal(70, s.Game.GetCurrentMoney(), 6);
        Assert.False(s.Ui._buyingUpgrades);
        // The preview names the upgrade to save for.
        Assert.Equal(shown[2].icon!.sprite, s.Ui.buyCurrentUpgradeIcon!.sprite);
    }

    [Fact]
    public void Buy_next_buys_the_first_affordable_row_and_previews_the_next_one()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.BuySpecial(1);
        var rows = s.Ui.activeUpgradesUIElements;
        var shown = ShownUpgrades(s);
        // Exactly the price, so this also covers that equal money is enough.
        s.SetMoney(shown[0].info.costValue);
        s.Ui.ActivateUpgradeButtons();
        foreach (var r in shown) r.ButtonsChange();
        Assert.True(s.Host.Click("buyNextUpgradeButton"));
        Assert.True(shown[0].info.state.isUnlocked);
        // The neighbour comes from the full list, since the row to preview need not be in the
        // snapshot of shown rows.
        var next = rows[rows.IndexOf(shown[0]) + 1];
        Assert.Equal(next.icon!.sprite, s.Ui.buyCurrentUpgradeIcon!.sprite);
        Assert.Equal(next.info.revenueMultiplier.ToString("F0", System.Globalization.CultureInfo.CurrentCulture) + "x", s.Ui.shortUpgradeDescription!.text);
    }

    [Fact]
    public void Buy_next_on_the_last_row_hides_the_preview_for_good()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.BuySpecial(1);
        var rows = s.Ui.activeUpgradesUIElements;
        // With the earlier rows hidden, the last one is the first candidate for the button,
        // without buying the whole list first.
        foreach (var r in rows.Take(rows.Count - 1)) r.gameObject.SetActive(false);
        var last = rows[^1];
        last.gameObject.SetActive(true);
        last.SetupUI();
        // Twice the price leaves money over, so the empty preview comes from the end of the list
        // and not from a lack of funds.
        s.SetMoney(last.info.costValue * 2);
        last.ButtonsChange();
        s.Ui.ActivateUpgradeButtons();
        Assert.True(s.Host.Click("buyNextUpgradeButton"));
        Assert.True(last.info.state.isUnlocked);
        Assert.False(s.Ui.buyCurrentUpgradeIcon!.gameObject.ActiveSelf);
        Assert.Null(s.Ui.buyCurrentUpgradeIcon.sprite);
        Assert.Equal("", s.Ui.shortUpgradeDescription!.text);
    }

    [Fact]
    public void A_rebuild_leaves_only_the_first_ten_unbought_upgrade_and_investment_rows_shown()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        var upgrades = s.Ui.activeUpgradesUIElements;
        var investments = s.Ui.activeInvestmentUIElements;
        // With ten rows or fewer the reset would have nothing to hide.
        Assert.True(upgrades.Count > 10);
        // Reveal more rows than a build shows, as purchases do, then reset the line through the money cap.
        foreach (var r in upgrades) r.gameObject.SetActive(true);
        foreach (var r in investments) r.gameObject.SetActive(true);
        // Infinity drives the money to its cap, which makes the reset button clicked next
        // available.
        s.Game.AddMoney(double.PositiveInfinity);
        Assert.True(s.Host.Click("MaximumReachedResetButton"));
        s.Step();
        Assert.Equal(Math.Min(10, upgrades.Count), upgrades.Count(r => r.gameObject.ActiveSelf));
        Assert.All(upgrades.Take(10), r => Assert.True(r.gameObject.ActiveSelf));
        Assert.Equal(Math.Min(10, investments.Count), investments.Count(r => r.gameObject.ActiveSelf));
        // This passes on an empty sequence when there are ten investments or fewer. Together with
        // the count above it proves that the shown rows are the first ones.
        Assert.All(investments.Skip(10), r => Assert.False(r.gameObject.ActiveSelf));
    }
}

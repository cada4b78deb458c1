/*
 * Drives the main board through a ScreenHost: the tests tap named buttons, step time, then read
 * the rows, the UI elements and the game state behind them. They cover the buy mode cycle,
 * milestones and unlock pop-ups, the reset at the money cap and the per-second switch. Every test
 * builds its own host and disposes it at the end, so balances and levels start afresh. Prices,
 * balances and levels are set or read through the same host, so a tap, the state it changes and
 * the text it shows can be compared directly.
 */
using System.Reflection;
using Vexmoor.Game.economy;
using Vexmoor.Game.screens;

namespace Vexmoor.Game.Tests.screens;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. That matters here
/// because the handler count is read from the static EventManager.instance, which tests running
/// side by side would share.
/// </summary>
[Collection("MainScreen")]
public sealed class BoardTests
{
    /// <summary>
    /// Sets one balance large enough for all the purchases, then buys in row order. Each owned row
    /// starts at level 1, which the level sums in the milestone test rely on. The balance is left
    /// high, so callers can go on investing without topping it up.
    /// </summary>
    private static void BuyAllBusinesses(ScreenHost s)
    {
        s.SetMoney(1e40);
        foreach (var row in s.Rows)
            Assert.True(s.Tap(row.name + ".BuyButton"), row.name);
        s.Step();
        Assert.All(s.Rows, r => Assert.True(r.info.state.isOwned));
    }

    /// <summary>
    /// Returns the index of the visible buy mode face, which the tests compare with GetBuyMode. It
    /// fails when no face or more than one is active, so a face left on after a switch is caught
    /// too.
    /// </summary>
    private static int ShownFace(ScreenHost s)
    {
        var shown = s.Ui.buyModeContainers.Select((face, i) => (face, i)).Where(x => x.face.ActiveSelf).ToList();
        Assert.Single(shown);
        return shown[0].i;
    }

    [Fact]
    public void Buy_mode_cycles_x1_x10_x100_max_and_back_and_every_row_follows_the_money()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        BuyAllBusinesses(s);
        var gm = s.Game;
        Assert.Equal(0, ShownFace(s));

        int[] expectedAmounts = [1, 10, 100];
        for (var press = 1; press <= 4; press++)
        {
            Assert.True(s.Tap("BuyModeButton"));
            // Presses 1, 2, 3 and 4 give modes 1, 2, 3 and 0, so the fourth press proves the wrap
            // back to x1.
            var mode = press % 4;
            Assert.Equal(mode, gm.GetBuyMode());
            Assert.Equal(mode, ShownFace(s));
            // Max mode has no fixed amount and no entry in expectedAmounts; index 3 would be out
            // of range. It is checked separately below.
            if (mode == 3) continue;

            foreach (var row in s.Rows)
            {
                var st = row.info.state;
                // x1 compares against the stored cost of the next level, while x10 and x100 need
                // the summed cost of that many levels from the row's current level. Testing at
                // 0.999 of the price and at exactly the price pins the limit as inclusive.
                var price = mode == 0
                    ? st.currentInvestCost
                    : gm.CalculateInvestCost(expectedAmounts[mode], st.startingInvestCost, row.info.coefficient, st.currentLevel, st.currentInvestCost);
                s.SetMoney(price * 0.999);
                Assert.False(row.investButton!.interactable, $"{row.name} x{expectedAmounts[mode]} below its price");
                s.SetMoney(price);
                Assert.True(row.investButton.interactable, $"{row.name} x{expectedAmounts[mode]} at its price");
                Assert.Equal("+" + expectedAmounts[mode], row.amountBuyable!.text);
            }
        }

        // Max mode: the button is on while at least one level is affordable, and shows how many.
        Assert.True(s.Tap("BuyModeButton"));
        Assert.True(s.Tap("BuyModeButton"));
        Assert.True(s.Tap("BuyModeButton"));
        Assert.Equal(3, gm.GetBuyMode());
        foreach (var row in s.Rows)
        {
            // Half the cost of one level affords none, so the button must be off. With 30 times
            // that cost the number of levels depends on the row's coefficient, so only a minimum
            // of one is required and the label must match amountToBuy.
            s.SetMoney(row.info.state.currentInvestCost * 0.5);
            Assert.False(row.investButton!.interactable, row.name);
            s.SetMoney(row.info.state.currentInvestCost * 30);
            Assert.True(row.investButton.interactable, row.name);
            Assert.True(row.amountToBuy >= 1);
            Assert.Equal("+" + row.amountToBuy, row.amountBuyable!.text);
        }
    }

    [Fact]
    public void Buy_mode_is_locked_during_the_first_tutorial_steps()
    {
        // shortcut: the Quexels were chosen and the tutorial stands at its fourth step
        using var s = new ScreenHost(faction: 1, tutorialState: 3);
        // The tap's result is not asserted, since only the unchanged mode and face matter here.
        s.Tap("BuyModeButton");
        Assert.Equal(0, s.Game.GetBuyMode());
        Assert.Equal(0, ShownFace(s));
    }

    [Fact]
    public void A_milestone_applies_once_to_the_whole_line_when_the_last_row_reaches_it()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        BuyAllBusinesses(s);
        // Level 25 in every row but the last: x10 twice, then x1 four times.
        s.Tap("BuyModeButton");
        // Two x10 purchases take each row from level 1 to 21, leaving four single levels to reach
        // 25.
        foreach (var row in s.Rows)
        {
            s.Tap(row.name + ".InvestButton");
            s.Tap(row.name + ".InvestButton");
        }

        // One earlier tap plus these three makes four, which brings the mode back to x1.
        for (var i = 0; i < 3; i++) s.Tap("BuyModeButton");
        Assert.Equal(0, s.Game.GetBuyMode());
        foreach (var row in s.Rows.Take(9))
            for (var i = 0; i < 4; i++) Assert.True(s.Tap(row.name + ".InvestButton"));
        Assert.All(s.Rows.Take(9), r => Assert.Equal(25, r.info.state.currentLevel));
        // Nine rows stand at 25, but the last is still at 21, so 25 remains the next milestone for
        // all ten.
        Assert.All(s.Rows, r => Assert.Equal(25, r.info.state.milestoneList[0]));
        // ToArray takes a snapshot; a lazy query would read the values after the change and
        // compare them with themselves.
        var speedBefore = s.Rows.Select(r => r.info.state.speedModificator).ToArray();

        var last = s.Rows[9];
        for (var i = 0; i < 4; i++) s.Tap(last.name + ".InvestButton");
        Assert.Equal(25, last.info.state.currentLevel);
        for (var i = 0; i < 9; i++)
        {
            // Exactly half shows a single application; a second one would leave a quarter.
            Assert.Equal(speedBefore[i] / 2, s.Rows[i].info.state.speedModificator);
            Assert.Equal(50, s.Rows[i].info.state.milestoneList[0]);
        }

        Assert.Equal(50, last.info.state.milestoneList[0]);

        // More levels below the next milestone change nothing else.
        var after = s.Rows.Select(r => r.info.state.speedModificator).ToArray();
        // Row 0 goes from 25 to 26, well short of 50, so the other rows must keep their speed.
        s.Tap(s.Rows[0].name + ".InvestButton");
        Assert.Equal(after.Skip(1), s.Rows.Skip(1).Select(r => r.info.state.speedModificator));

        // The milestone pop-up follows four seconds later with the milestone's title.
        s.Host.StepSeconds(4.5);
        Assert.True(s.Plum.UnlockPopup!.IsVisible);
        Assert.Equal(MainScreenTexts.TranslateMileStoneTitle(25), s.Ui.unlockName!.text);
        s.Host.StepSeconds(4);
        Assert.False(s.Plum.UnlockPopup.IsVisible);
    }

    [Fact]
    public void Buying_to_an_unlock_level_shows_the_unlock_pop_up_for_three_seconds()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.SetMoney(1e9);
        var row = s.Rows[0];
        s.Tap(row.name + ".BuyButton");
        s.Tap("BuyModeButton");
        s.Tap(row.name + ".InvestButton");
        // Level 1 from the purchase plus one x10 investment.
        Assert.Equal(11, row.info.state.currentLevel);
        s.Step();
        Assert.True(s.Plum.UnlockPopup!.IsVisible);
        s.Host.StepSeconds(3.5);
        Assert.False(s.Plum.UnlockPopup.IsVisible);
    }

    [Fact]
    public void An_unlock_during_the_welcome_back_screen_waits_and_a_second_one_replaces_it()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.Ui.startUpWindow!.SetActive(true);
        s.Ui.DisplayUnlockPopup("First", "one");
        s.Ui.DisplayUnlockPopup("Second", "two");
        // Five seconds outlast a pop-up's three-second display, so the request has to survive the
        // wait until the window closes.
        s.Host.StepSeconds(5);
        Assert.False(s.Plum.UnlockPopup!.IsVisible);
        s.Ui.startUpWindow.SetActive(false);
        s.Host.StepSeconds(2.2);
        Assert.True(s.Plum.UnlockPopup.IsVisible);
        Assert.Equal("Second", s.Ui.unlockName!.text);
        Assert.Equal("two", s.Ui.unlockText!.text);
        // Nothing is visible after the second pop-up ends, so the replaced first one is not queued
        // behind it.
        s.Host.StepSeconds(3.3);
        Assert.False(s.Plum.UnlockPopup.IsVisible);
    }

    /// <summary>
    /// Counts subscribers by reading the private event field through reflection, so it depends on
    /// that exact field name. An event without subscribers holds null, which counts as 0.
    /// </summary>
    private static int BusinessMoneyHandlers() =>
        (typeof(EventManager).GetField("onAvailableMoneyForBusinessChanged", BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(EventManager.instance) as Delegate)?.GetInvocationList().Length ?? 0;

    [Fact]
    public void The_money_cap_reset_rebuilds_the_line_with_fresh_rows_and_no_handler_twice()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.SetMoney(1e6);
        foreach (var row in s.Rows.Take(3)) Assert.True(s.Tap(row.name + ".BuyButton"));
        // Ten handlers for ten rows is the baseline; the same count after the reset shows that the
        // rebuild left no old subscriptions behind.
        Assert.Equal(10, BusinessMoneyHandlers());

        // An infinite amount drives the balance to its cap, which swaps the normal money text for
        // the maximum display and its reset button.
        s.Game.AddMoney(double.PositiveInfinity);
        Assert.True(s.Ui.maximumMoneyResetContainer!.ActiveSelf);
        Assert.Equal("", s.Ui.moneyText!.text);
        Assert.NotEqual("", s.Ui.maximumMoneyText!.text);

        Assert.True(s.Host.Click("MaximumReachedResetButton"));
        s.Step();
        Assert.False(s.Ui.maximumMoneyResetContainer.ActiveSelf);
        Assert.False(s.Game.GetMoneyMaxed());
        Assert.Equal(1, s.Game.GetCurrentMoney());
        Assert.Equal(10, BusinessMoneyHandlers());

        var rows = s.Rows;
        Assert.Same(s.Ui.QuexelBusinessUIElements, rows);
        Assert.True(rows[0].ownBusinessElement!.ActiveSelf);
        Assert.False(rows[0].businessUIElement!.ActiveSelf);
        foreach (var row in rows)
        {
            Assert.False(row.info.state.isOwned, row.name);
            Assert.Equal(1, row.ownBusinessButton!.onClick.ListenerCount);
            // Three rows were owned before the reset, so a listener surviving from them would show
            // up here. Buying row 0 below brings its invest listener back to exactly one.
            Assert.Equal(0, row.investButton!.onClick.ListenerCount);
            Assert.Equal(0, row.workButton!.onClick.ListenerCount);
        }

        Assert.All(rows.Skip(1), r => Assert.True(r.unknownBusinessElement!.ActiveSelf, r.name));

        // The fresh first row sells again, once.
        Assert.True(s.Tap(rows[0].name + ".BuyButton"));
        Assert.True(rows[0].info.state.isOwned);
        Assert.Equal(1, rows[0].investButton!.onClick.ListenerCount);
    }

    [Fact]
    public void Per_second_switch_toggles_the_revenue_texts_and_its_label()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.BuySpecial(4);
        s.SetMoney(10);
        var row = s.Rows[0];
        s.Tap(row.name + ".BuyButton");
        var perCycle = row.revenueMoneyText!.text;
        var label = s.Ui.switchButtonText!.text;
        Assert.True(s.Tap("PerSecondSwitch"));
        Assert.True(s.Game.GetPerSecondMode());
        Assert.NotEqual(label, s.Ui.switchButtonText.text);
        // The row shows the per-second string without its first character, hence the slice.
        Assert.Equal(row.info.state.calculatedRevenuePerSecondString![1..], row.revenueMoneyText.text);
        Assert.True(s.Tap("PerSecondSwitch"));
        Assert.Equal(perCycle, row.revenueMoneyText.text);
    }
}

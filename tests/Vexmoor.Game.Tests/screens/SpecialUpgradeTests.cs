using Vexmoor.Game.Data;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;

namespace Vexmoor.Game.Tests.screens;

/// <summary>Special upgrades of the upgrades window in the real scene: prices, effects, the controls they unlock, resets.</summary>
[Collection("MainScreen")]
public sealed class SpecialUpgradeTests
{
    // Shortcut: starts past the tutorial, in English or German.
    private static ScreenHost Started(int language = 1) =>
        new(faction: 1, tutorialState: ScreenHost.TutorialDone, prepare: p => p.Preferences.SetInt("Language", language));

    private static SpecialUpgradeUIElement Entry(ScreenHost s, int kind) => s.Ui.SpecialUpgradeUIElements[kind];

    /// <summary>What the files hold now, as a kill would leave them: the state record and the line's money.</summary>
    private static (GameState State, double Money) OnDisk(ScreenHost s)
    {
        var folder = s.Host.Services.DataFolder;
        folder.Flush();
        Assert.True(SaveFiles.TryReadMoney(SaveFiles.MoneyFile, out var money));
        return (States.LoadGameState(), money);
    }

    private static void OpenSpecials(ScreenHost s)
    {
        s.OpenMenuItem("newUpgradesButton");
        Assert.True(s.Host.Click("specialUpgradesHeadline"));
        s.Step(10);
    }

    private static void SetInvestors(ScreenHost s, double investors)
    {
        s.Game.gameGlobals.numberOfInvestorsMain = investors; // shortcut: the investors of earlier claims
        EventManager.instance.FireAvailableInvestorsChanged();
    }

    /// <summary>The control a kind unlocks: 1 buy next, 2 buy all, 3 buy safe, 4 the display switch.</summary>
    private static Platform.Engine.SceneObject Control(ScreenHost s, int kind) => kind switch
    {
        1 => s.Ui.buyNextUpgradeButton!.gameObject,
        2 => s.Ui.activeBuyAllUpgradesElement!,
        3 => s.Ui.activeBuySafeInvestmentsElement!,
        _ => s.Ui.switchDisplayButton!,
    };

    [Theory]
    [InlineData(1, 1, "10   Freelancers")]
    [InlineData(2, 1, "50   Freelancers")]
    [InlineData(3, 2, "150   Freelancer")]
    [InlineData(4, 2, "25   Freelancer")]
    public void An_investor_entry_unlocks_its_control_for_good_until_a_claim_resets_the_line(int kind, int language, string price)
    {
        using var s = Started(language);
        var gm = s.Game;
        var entry = Entry(s, kind);
        var cost = entry.costValue;
        Assert.False(Control(s, kind).ActiveSelf);
        Assert.True(s.Ui.specialControlLocks[Control(s, kind)].ActiveSelf);
        Assert.Equal(price, entry.costText!.text);

        // Exactly 5 % of the investors held is bought without a question.
        SetInvestors(s, cost * 20);
        OpenSpecials(s);
        Assert.True(entry.buyButton!.interactable);
        Assert.True(s.Host.Click(entry.name + ".Buy"));
        Assert.False(s.Plum.InvestmentConfirmationPopup!.IsVisible);
        Assert.Equal(cost * 19, gm.GetNumberOfInvestorsAvailable());
        Assert.Equal(cost, gm.GetInvestorsFired());
        Assert.Equal(1, gm.GetSpecialUpgradeState()[2 * kind]);
        // Written at once, the control with the investors it cost: a kill now loses neither.
        var (saved, _) = OnDisk(s);
        Assert.Equal(1, saved.specialUpgradeState[2 * kind]);
        Assert.Equal(cost * 19, saved.numberOfInvestorsMain);
        Assert.True(Control(s, kind).ActiveSelf);
        Assert.False(s.Ui.specialControlLocks[Control(s, kind)].ActiveSelf);
        if (kind == SpecialUpgradeDefinitions.SwitchDisplay)
        {
            Assert.True(entry.gameObject.ActiveSelf);
            Assert.False(entry.buyButton.gameObject.ActiveSelf);
            Assert.True(entry.switchExplanation!.gameObject.ActiveSelf);
            Assert.Equal(language == 2 ? "Schalte hier die Ansicht um!" : "Tap here to switch between display modes!", entry.switchExplanation.text);
        }
        else
        {
            Assert.False(entry.gameObject.ActiveSelf);
        }

        // Saved with the game and shown again at the next launch, without a new charge.
        gm.Save();
        s.Host.Quit();
        s.Host.Restart();
        s.Step();
        Assert.True(Control(s, kind).ActiveSelf);
        Assert.Equal(cost * 19, s.Game.GetNumberOfInvestorsAvailable());

        // A claim in the line clears it: the control is locked and the entry offered again.
        s.Step(20);
        Assert.True(s.Host.Click("confirmButton")); // the welcome back
        s.StepUntil(() => !s.Ui.startUpWindow!.ActiveSelf);
        s.Game.gameGlobals.sessionMoneyEarnedMain = 1e18; // shortcut: a run that brings investors
        s.OpenMenuItem("investorsButton");
        Assert.True(s.Host.Click("resetButton"));
        s.Step(10);
        Assert.True(s.Host.Click("claimWarningConfirmButton"));
        s.Step(15);
        Assert.Equal(0, s.Game.GetSpecialUpgradeState()[2 * kind]);
        Assert.False(Control(s, kind).ActiveSelf);
        Assert.True(Entry(s, kind).gameObject.ActiveSelf);
        Assert.True(Entry(s, kind).buyButton!.gameObject.ActiveSelf);
    }

    [Fact]
    public void The_booster_sells_its_levels_for_money_one_after_another_and_hides_after_the_last()
    {
        using var s = Started();
        var gm = s.Game;
        var booster = Entry(s, SpecialUpgradeDefinitions.InvestorBooster);
        OpenSpecials(s);
        var percents = SpecialUpgradeDefinitions.BoostPercentage;
        var prices = SpecialUpgradeDefinitions.CostArray;
        var profit = gm.GetProfitPerInvestor();
        for (var level = 0; level < percents.Length; level++)
        {
            Assert.True(booster.gameObject.ActiveSelf);
            Assert.Equal("$ " + BasicNumberTools.GetFormatedBasicNumberText(prices[level]) + " " + BasicNumberTools.GetNumberScaleName(prices[level]),
                booster.costText!.text);
            Assert.EndsWith(" " + percents[level] + "%", booster.description!.text);

            // Short of the price, and at the money cap, a press buys nothing.
            s.SetMoney(prices[level] * 0.99);
            EventManager.instance.FireAvailableMoneyForUpgradesChanged();
            Assert.False(booster.buyButton!.interactable);
            booster.ApplyInvestorBoost();
            Assert.Equal(level, gm.GetSpecialUpgradeState()[0]);

            s.SetMoney(prices[level] * 1.5);
            EventManager.instance.FireAvailableMoneyForUpgradesChanged();
            Assert.True(s.Dots.UpgradeTypeSpecial);
            Assert.True(s.Host.Click(booster.name + ".Buy"), "level " + level);
            Assert.Equal(level + 1, gm.GetSpecialUpgradeState()[0]);
            profit += percents[level];
            Assert.Equal(profit, gm.GetProfitPerInvestor());
            Assert.Equal(prices[level] * 0.5, gm.GetCurrentMoney(), prices[level] * 1e-12);
            Assert.False(s.Dots.UpgradeTypeSpecial);
            var (saved, money) = OnDisk(s);
            Assert.Equal(level + 1, saved.specialUpgradeState[0]);
            Assert.Equal(profit, saved.profitPerInvestorMain);
            Assert.Equal(prices[level] * 0.5, money, prices[level] * 1e-12);
        }

        Assert.False(booster.gameObject.ActiveSelf);

        // The booster of the next run starts again at its first level.
        Assert.True(s.Host.Click("UpgradesView.Close"));
        s.Step(15);
        Assert.True(s.Host.Click("ManagementClose"));
        s.Step(15);
        s.Game.AddMoney(double.PositiveInfinity);
        Assert.True(s.Host.Click("MaximumReachedResetButton"));
        s.Step();
        Assert.Equal(0, gm.GetSpecialUpgradeState()[0]);
        Assert.True(booster.gameObject.ActiveSelf);
        Assert.Equal(2, gm.GetProfitPerInvestor());
    }

    [Fact]
    public void Above_five_percent_of_the_investors_a_purchase_asks_first_and_each_confirmation_charges_only_its_own()
    {
        using var s = Started();
        var gm = s.Game;
        var buyAll = Entry(s, SpecialUpgradeDefinitions.BuyAllUpgrades);
        var buySafe = Entry(s, SpecialUpgradeDefinitions.BuySafeInvestments);
        // 50 of 999 is just over 5 %.
        SetInvestors(s, 999);
        OpenSpecials(s);
        Assert.True(s.Host.Click(buyAll.name + ".Buy"));
        s.Step(10);
        Assert.True(s.Plum.InvestmentConfirmationPopup!.IsVisible);
        Assert.Equal("You are about to spend 5% of your freelancers. Are you sure?", s.Ui.confirmWindowText!.text);
        Assert.True(s.Host.Click("investmentDialogueCancel"));
        s.Step(10);
        Assert.Equal(999, gm.GetNumberOfInvestorsAvailable());
        Assert.Equal(0, gm.GetSpecialUpgradeState()[4]);

        Assert.True(s.Host.Click(buyAll.name + ".Buy"));
        s.Step(10);
        Assert.True(s.Host.Click("investmentDialogueConfirm"));
        s.Step(10);
        Assert.Equal(949, gm.GetNumberOfInvestorsAvailable());
        Assert.Equal(1, gm.GetSpecialUpgradeState()[4]);

        Assert.True(s.Host.Click(buySafe.name + ".Buy"));
        s.Step(10);
        Assert.Equal("You are about to spend 15% of your freelancers. Are you sure?", s.Ui.confirmWindowText.text);
        Assert.True(s.Host.Click("investmentDialogueConfirm"));
        s.Step(10);
        Assert.Equal(949 - 150, gm.GetNumberOfInvestorsAvailable());
        Assert.Equal(1, gm.GetSpecialUpgradeState()[6]);
        Assert.Equal(0, s.Ui.confirmButton!.onClick.ListenerCount);
    }

    [Theory]
    [InlineData(250, false)] // 25 is exactly a tenth
    [InlineData(251, true)]
    [InlineData(24, false)] // not affordable
    public void An_affordable_investor_entry_lights_the_specials_highlight_only_below_a_tenth_of_the_investors(double held, bool lit)
    {
        using var s = Started();
        var display = Entry(s, SpecialUpgradeDefinitions.SwitchDisplay);
        // The other entries cost more than a tenth here, so only this one can light it.
        foreach (var e in s.Ui.SpecialUpgradeUIElements.Where(e => e != display)) e.costValue = 1e9;
        SetInvestors(s, held);
        display.InvestorButtonsChange();
        Assert.Equal(held >= 25, display.buyButton!.interactable);
        Assert.Equal(lit, s.Dots.UpgradeTypeSpecial);
    }

    [Fact]
    public void Each_line_keeps_its_own_purchases_across_line_switches_and_claims()
    {
        using var s = Started();
        var gm = s.Game;
        SetInvestors(s, 1000);
        OpenSpecials(s);
        Assert.True(s.Host.Click(Entry(s, SpecialUpgradeDefinitions.BuyAllUpgrades).name + ".Buy"));
        s.Step(10);
        Assert.True(s.Ui.quexelBuyAllUpgradeElement!.ActiveSelf);
        Assert.True(s.Host.Click("UpgradesView.Close"));
        s.Step(15);

        // The second line has bought nothing yet.
        // Shortcut: the second line's unlock countdown has run.
        gm.SetSubFactionActive(1);
        gm.SetCurrentUnlockTime(1);
        gm.ReduceUnlockTime();
        s.Step(15);
        if (s.Plum.SpecUnlockedPopup is { IsVisible: true }) Assert.True(s.Host.Click("unlockedButton"));
        s.Step(15);
        s.OpenMenuItem("specializationButton");
        Assert.True(s.Host.Click("switchMode"));
        s.Step(15);
        Assert.True(gm.GetSubfactionMode());
        Assert.False(s.Ui.activeBuyAllUpgradesElement!.ActiveSelf);
        Assert.True(Entry(s, SpecialUpgradeDefinitions.BuyAllUpgrades).gameObject.ActiveSelf);
        var heldInMain = gm.gameGlobals.numberOfInvestorsMain;

        // Back in the main line: the control shows again, paid once.
        s.OpenMenuItem("specializationButton");
        Assert.True(s.Host.Click("switchMode"));
        s.Step(15);
        Assert.False(gm.GetSubfactionMode());
        Assert.True(s.Ui.activeBuyAllUpgradesElement!.ActiveSelf);
        Assert.Equal(heldInMain, gm.GetNumberOfInvestorsAvailable());

        // A claim in the main line clears the even slots and leaves the second line's odd ones.
        var slots = gm.GetSpecialUpgradeState();
        for (var i = 1; i < 10; i += 2) slots[i] = 1; // shortcut: everything bought in the second line
        slots[0] = 2;
        s.Step(20);
        if (s.Ui.startUpWindow!.ActiveSelf) Assert.True(s.Host.Click("confirmButton"));
        s.StepUntil(() => !s.Ui.startUpWindow.ActiveSelf);
        gm.gameGlobals.sessionMoneyEarnedMain = 1e18; // shortcut: a run that brings investors
        s.OpenMenuItem("investorsButton");
        Assert.True(s.Host.Click("resetButton"));
        s.Step(10);
        Assert.True(s.Host.Click("claimWarningConfirmButton"));
        s.Step(15);
        Assert.Equal([0, 1, 0, 1, 0, 1, 0, 1, 0, 1], gm.GetSpecialUpgradeState());
    }
}

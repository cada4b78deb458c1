/*
 * Spends, cancels, applies and refunds talent points by clicking through the talents window, then
 * compares the manager's staged values, the game's stored state, the rows' figures and the save. A
 * typical test calls Started, Grant, Press and Apply in that order: Press only stages points in
 * SkillManager, and Apply moves them into the stored state. Talent slots lie in one flat array,
 * with speed at the business index, cost at index + 10 and revenue at index + 20. The respec tests
 * go the other way and return points for money or for premium currency, the latter with a server
 * that can refuse.
 */
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.services;
using Vexmoor.Game.Tests.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.screens;

/// <summary>Talents spent, applied, cancelled and refunded in the talents window of the real scene.</summary>
[Collection("MainScreen")]
public sealed class TalentTests
{
    /// <summary>
    /// Looked up at each use instead of being kept in a field, so it follows the current screen.
    /// Use it only after a host has been started.
    /// </summary>
    private static SkillManager Skills => SkillManager.instance!;

    // Shortcut: starts past the tutorial with the first business bought.
    private static ScreenHost Started(Action<PlatformServices>? prepare = null)
    {
        // The caller owns the returned host and must dispose it; prepare is handed on to the
        // host's constructor.
        var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone, prepare: prepare);
        s.SetMoney(10);
        Assert.True(s.Tap(s.Rows[0].name + ".BuyButton"));
        return s;
    }

    // Shortcut: the points are granted directly, as the talent-point checker grants them.
    private static void Grant(ScreenHost s, int points)
    {
        // The stored count is set first, because the update then brings the manager's own count in
        // line with it.
        s.Game.SetAvailableSkillPoints(points);
        Skills.UpdateSkillSystem();
    }

    private static void OpenTalents(ScreenHost s)
    {
        // Lets Press be called repeatedly: the opener is clicked only when the window is not
        // already up.
        if (s.Plum.SkillsView is { IsVisible: true }) return;
        Assert.True(s.Host.Click("skillWindowOpener"));
        s.Step(15);
    }

    /// <summary>Opens business <paramref name="business"/> (0-9) and presses one talent's add or remove button.</summary>
    private static void Press(ScreenHost s, int business, string talent, bool add, int times = 1)
    {
        OpenTalents(s);
        // Selecting the business only when needed keeps a series of presses within one visit, so
        // points staged earlier stay staged. Button names count from 1: business 4 is
        // TalentBusiness5.
        if (!Skills.skillApplicationWindow!.ActiveSelf || Skills._targetBusiness != business)
            Assert.True(s.Host.Click("TalentBusiness" + (business + 1)));
        // A disabled button makes Click return false, so a press beyond what is allowed fails here
        // with the talent's name.
        for (var i = 0; i < times; i++) Assert.True(s.Host.Click(talent + "Header" + (add ? "Add" : "Remove")), talent);
    }

    private static void Apply(ScreenHost s) => Assert.True(s.Host.Click("applyTalentsButton"));

    [Theory]
    [InlineData("speed", 1)]
    [InlineData("speed", 10)]
    [InlineData("cost", 1)]
    [InlineData("cost", 4)]
    [InlineData("cost", 10)]
    [InlineData("revenue", 1)]
    [InlineData("revenue", 4)]
    [InlineData("revenue", 10)]
    public void Each_point_takes_five_percent_off_the_cycle_or_the_level_price_or_adds_it_to_the_revenue(string talent, int points)
    {
        using var s = Started();
        var row = s.Rows[0];
        var state = row.info.state;
        // Taken before any point is spent; state is the row's live object, so reading it again
        // after Apply gives the new values.
        var (cycle, priceBase, revenue) = (state.calculatedRevenueProgressBarTime, state.startingInvestCost, state.calculatedRevenue);
        Grant(s, points);

        Press(s, 0, talent, add: true, points);
        Apply(s);

        // Four revenue points give 1 + 20 / 100 = 1.2, ten speed points give 1 - 50 / 100 = 0.5.
        // The checks below also require the two talents not chosen to leave their values
        // untouched.
        var factor = talent == "revenue" ? 1f + 5 * points / 100f : 1f - 5 * points / 100f;
        Assert.Equal(talent == "speed" ? cycle * factor : cycle, state.calculatedRevenueProgressBarTime);
        Assert.Equal(talent == "cost" ? priceBase * factor : priceBase, state.startingInvestCost, 9);
        Assert.Equal(talent == "revenue" ? revenue * factor : revenue, state.calculatedRevenue, 2);
        Assert.Equal((points * 5) + "%", talent switch
        {
            "speed" => Skills.SpeedPercentText!.text,
            "cost" => Skills.CostPercentText!.text,
            _ => Skills.RevenuePercentText!.text,
        });
        Assert.Equal(points + "/30", Skills.skillPointsDistributedTexts[0].text);
        // The board shows what the row earns now.
        Assert.Equal(state.calculatedRevenueString![1..], row.revenueMoneyText!.text);
    }

    [Fact]
    public void Staged_points_are_cancelled_or_applied_and_only_points_of_this_visit_can_be_taken_back()
    {
        using var s = Started();
        var gm = s.Game;
        Grant(s, 5);
        var stored = gm.GetSkillState();

        // Three speed points staged, then cancelled: all back, nothing stored.
        Press(s, 0, "speed", add: true, 3);
        // Staging takes from the manager's count only: 5 - 3 = 2 here, while the game's stored
        // count is still 5 after the cancel.
        Assert.Equal(2, Skills.skillpointsAvailable);
        Assert.True(s.Host.Click("cancelTalentsButton"));
        Assert.Equal(5, Skills.skillpointsAvailable);
        Assert.Equal(5, gm.GetAvailableSkillPoints());
        Assert.All(stored, p => Assert.Equal(0, p));
        Assert.False(Skills.skillApplicationWindow!.ActiveSelf);

        // Two speed and one revenue staged, one speed taken back, then applied and saved.
        Press(s, 0, "speed", add: true, 2);
        Press(s, 0, "revenue", add: true);
        Press(s, 0, "speed", add: false);
        Apply(s);
        // Two speed points and one revenue point, less the speed point taken back, make two spent:
        // 5 - 2 = 3.
        Assert.Equal(3, gm.GetAvailableSkillPoints());
        // The test calls no Save in between, so this also shows that applying writes the state by
        // itself.
        var saved = States.LoadGameState();
        Assert.Equal(1, saved.mainSkillState[0]);
        Assert.Equal(1, saved.mainSkillState[20]);
        Assert.Equal(3, saved.availableSkillPointsMain);

        // Applied points stay: the remove buttons are off until a point is added in a new visit.
        Assert.True(s.Host.Click("TalentBusiness1"));
        Assert.False(Skills.RemoveSpeedPoint!.interactable);
        Assert.False(s.Host.Click("speedHeaderRemove"));
        Assert.Equal(1, Skills.newSkillState[0]);
        Press(s, 0, "speed", add: true);
        // Removal is offered only while a slot is above its applied value: going from 1 to 2 turns
        // it on, going back to 1 turns it off.
        Assert.True(Skills.RemoveSpeedPoint.interactable);
        Press(s, 0, "speed", add: false);
        Assert.False(Skills.RemoveSpeedPoint.interactable);
        Assert.Equal(1, Skills.newSkillState[0]);

        // Opening another business sets the add buttons by its slots, not those of the last one.
        Assert.True(s.Host.Click("cancelTalentsButton"));
        gm.GetSkillState()[14] = 10; // shortcut: business 4's cost slot full
        // The slot was written straight into the game's array, behind the manager's back, so its
        // displayed values must be reset before the business is opened.
        Skills.ResetDisplayedValues();
        Assert.True(s.Host.Click("TalentBusiness5"));
        Assert.False(Skills.AddCostPoint!.interactable);
        Assert.True(Skills.AddSpeedPoint!.interactable);
        // Ten points fill the slot, so the bar stands at 1 and the text at 10 * 5 = 50%.
        Assert.Equal(1f, Skills.CostProgressor!.value);
        Assert.Equal("50%", Skills.CostPercentText!.text);
    }

    [Fact]
    public void A_grant_while_points_are_staged_offers_the_stored_points_less_the_staged_ones()
    {
        using var s = Started();
        Grant(s, 3);
        Press(s, 2, "cost", add: true, 2);
        s.Game.IncrementAvailableSkillPoints();
        Assert.Equal(4, Skills.skillpointsAvailable);
        Apply(s);
        // Applying stores the count that was on offer just before, and the two staged points go to
        // slot 12, the cost slot of business 2.
        Assert.Equal(4, s.Game.GetAvailableSkillPoints());
        Assert.Equal(2, s.Game.GetSkillState()[12]);
    }

    /// <summary>
    /// Pairs the number of money respecs already done with the price of the next one. The steps are
    /// uneven, so the prices are listed and not computed.
    /// </summary>
    public static TheoryData<int, double> Rungs => new()
    {
        { 0, 1e9 }, { 1, 1e27 }, { 2, 1e45 }, { 3, 1e90 }, { 4, 1e180 }, { 5, 1e270 }, { 6, 1e306 },
    };

    [Theory]
    [MemberData(nameof(Rungs))]
    public void A_money_respec_costs_its_rung_of_the_ladder_and_is_refused_below_it(int done, double price)
    {
        using var s = Started();
        var gm = s.Game;
        gm.SetCashResets(done); // shortcut: earlier respecs done
        // Run after the count is set, so that the manager prices the next respec from it.
        Skills.InitializeSkillManager(s.Rows);
        Grant(s, 3);
        Press(s, 0, "speed", add: true, 2);
        Apply(s);
        Press(s, 3, "revenue", add: true);
        // The third point is staged, not applied: a respec returns it too.

        s.SetMoney(price * 0.999);
        Assert.True(s.Host.Click("talentButton"));
        s.Step();
        // Refreshes price and button for the money just set; without it the refused click below
        // might only reflect an older amount.
        Skills.CashButtonsChange();
        Assert.Equal(MoneyTools.GetFormatedMoneyText(price, true) + " " + MoneyTools.GetScaleName(price), Skills.respecCostText!.text);
        Assert.False(s.Host.Click("cashRespec"));
        // Calling the method directly gets past the disabled button, so the method has to check
        // the price itself. The two applied points and the respec count must stay as they were.
        Skills.ResetWithCash();
        Assert.Equal(2, gm.GetSkillState()[0]);
        Assert.Equal(done, gm.GetCashResets());

        s.SetMoney(price);
        Skills.CashButtonsChange();
        Assert.True(s.Host.Click("cashRespec"));
        Assert.Equal(0, gm.GetCurrentMoney(), 6);
        // Two applied points plus the one staged on business 3 make up the three granted.
        Assert.Equal(3, gm.GetAvailableSkillPoints());
        Assert.All(gm.GetSkillState(), p => Assert.Equal(0, p));
        Assert.Equal(done + 1, gm.GetCashResets());
        Assert.False(Skills.respecWindow!.ActiveSelf);
        // The respec and its price land together: a kill now loses neither.
        s.Host.Services.DataFolder.Flush();
        var saved = States.LoadGameState();
        Assert.All(saved.mainSkillState, p => Assert.Equal(0, p));
        Assert.Equal(done + 1, saved.cashRespecsDone);
        Assert.True(SaveFiles.TryReadMoney(SaveFiles.MoneyFile, out var savedMoney));
        Assert.Equal(0, savedMoney, 6);

        // Past the seventh the money respec is closed, in both lines.
        if (done + 1 < 7) return;
        // Only the case with six earlier respecs gets this far.
        Assert.Equal("Maximum", Skills.respecCostText.text);
        // The largest finite amount rules out lack of money as the reason for the disabled button.
        s.SetMoney(double.MaxValue);
        Skills.CashButtonsChange();
        Assert.False(Skills.cashRespec!.interactable);
        // Switching the line and initializing again shows that the limit on money respecs is not
        // counted per line.
        gm.gameGlobals.subfactionMode = true;
        Skills.InitializeSkillManager(s.Rows);
        Assert.Equal("Maximum", Skills.respecCostText.text);
    }

    [Fact]
    public void A_full_respec_returns_every_point_and_the_rows_their_talent_free_values_and_does_nothing_at_the_money_cap()
    {
        using var s = Started();
        var gm = s.Game;
        var state = s.Rows[0].info.state;
        var (cycle, priceBase, revenue) = (state.calculatedRevenueProgressBarTime, state.startingInvestCost, state.calculatedRevenue);
        Grant(s, 15);
        Press(s, 0, "speed", add: true, 4);
        Press(s, 0, "cost", add: true, 4);
        Press(s, 0, "revenue", add: true, 4);
        Apply(s);
        // Guards the comparisons at the end: had the talents changed nothing, getting the old
        // values back would prove nothing.
        Assert.NotEqual(cycle, state.calculatedRevenueProgressBarTime);

        gm.AddMoney(double.PositiveInfinity);
        Assert.True(gm.GetMoneyMaxed());
        Skills.ResetWithCash();
        // Three talents with four points each, still in place because the call at the cap was
        // refused.
        Assert.Equal(12, gm.GetSkillState().Sum());

        // The flag has to be cleared as well as the amount lowered; 1e9 then pays exactly for the
        // first respec.
        gm.SetMoneyMaxed(false);
        gm.SetMoney(1e9);
        Skills.ResetWithCash();
        // The 12 spent points join the 3 never spent.
        Assert.Equal(15, gm.GetAvailableSkillPoints());
        Assert.Equal(0, gm.GetSkillState().Sum());
        Assert.Equal(cycle, state.calculatedRevenueProgressBarTime);
        Assert.Equal(priceBase, state.startingInvestCost, 9);
        Assert.Equal(revenue, state.calculatedRevenue, 2);
    }

    [Theory]
    [InlineData(9, 9, 9, 9)]
    [InlineData(10, 10, 0, 0)]
    [InlineData(5, 25, 5, 25)] // the cache says enough, the server knows better
    public void A_premium_respec_asks_first_needs_ten_cached_bucks_and_changes_nothing_when_the_server_refuses(
        int serverBalance, int cachedBalance, int serverAfter, int cachedAfter)
    {
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone);
        online.LoggedIn();
        online.Give(serverBalance);
        var s = online.Screen;
        // Written after the server balance is given, so that the two can differ, as in the 5 and
        // 25 case.
        s.Host.Services.Preferences.SetInt(PlayFabStoreManager.GoldKey, cachedBalance);
        PlayFabStoreManager.instance!.UpdateGoldText();
        s.SetMoney(10);
        Assert.True(s.Tap(s.Rows[0].name + ".BuyButton"));
        var gm = s.Game;
        Grant(s, 2);
        Press(s, 1, "speed", add: true, 2);
        Apply(s);
        Assert.True(s.Host.Click("talentButton"));
        s.Step();

        Assert.True(s.Host.Click("rmRespec"));
        s.Step(10);
        var store = PlayFabStoreManager.instance!;
        Assert.True(s.Plum.PaymentConfirmationPopup!.IsVisible);
        // The button stays off while the question is open, so a second request cannot be started;
        // it must be on again once the dialogue is done.
        Assert.False(Skills.rmRespec!.interactable);
        var shortOfBucks = cachedBalance < SkillManager.PremiumRespecPrice;
        // Both outcomes share one dialogue. With 9 cached the headline is Whoops and confirming
        // leads to the shop; from 10 on confirming sends the respec.
        Assert.Equal(shortOfBucks ? "Whoops" : "Confirm Respec", store.headlineText!.text);
        Assert.True(s.Host.Click("confirmPaymentButton"));
        online.Settle();

        Assert.False(s.Plum.PaymentConfirmationPopup.IsVisible);
        // The dialogue's buttons are reused, so a listener left behind would run this action again
        // at the next confirmation.
        Assert.Equal((0, 0), (store.confirmButton!.onClick.ListenerCount, store.cancelButton!.onClick.ListenerCount));
        Assert.True(Skills.rmRespec.interactable);
        Assert.Equal((serverAfter, cachedAfter), (online.ServerBalance(), store.Gold));
        Assert.Equal(cachedAfter.ToString(System.Globalization.CultureInfo.CurrentCulture), s.Host.Get<Text>("goldAmountText").text);
        // A drop in the server's balance marks the one case that goes through, 10 to 0. The points
        // must come back there and nowhere else.
        var refunded = serverAfter < serverBalance;
        Assert.Equal(refunded ? 0 : 2, gm.GetSkillState()[1]);
        Assert.Equal(refunded ? 2 : 0, gm.GetAvailableSkillPoints());
        Assert.Equal(shortOfBucks, s.Plum.RmShopView!.IsVisible);
        if (shortOfBucks)
        {
            // The packs show over the talents: their close button closes them, not the talents.
            s.Step(20);
            Assert.True(s.Host.Click("RmShopView.Close"));
            s.Step(20);
            Assert.Equal((false, true), (s.Plum.RmShopView.IsVisible, s.Plum.SkillsView!.IsVisible));
        }

        // An error shows only when the cache allowed the purchase and the server refused it, as
        // with 5 on the server and 25 cached.
        Assert.Equal(!shortOfBucks && !refunded, s.Plum.ErrorPopup!.IsVisible);
        // What the backend sold is on disk already.
        Assert.Equal(refunded ? 0 : 2, States.LoadGameState().mainSkillState[1]);
    }
}

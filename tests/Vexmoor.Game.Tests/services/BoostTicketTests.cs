/*
 * Spends mega tickets on businesses and checks the boost, the ticket count and the stored state.
 * WithTickets builds the common start: a logged-in player whose tickets, if any, came through a
 * coupon, with the first two businesses bought. From there a test clicks a Use button in the
 * ticket window or calls BoostThisBusiness directly, and Settle lets the backend's answers arrive
 * before the asserts. The inventory test does without the backend and hands its own answers
 * straight to the callbacks.
 */
using Vexmoor.Backend.Contract;
using Vexmoor.Game.Tests.screens;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.services;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.services;

/// <summary>
/// The tests reach the game through static instances such as PlayFabStoreManager.instance, so they
/// must not overlap with other screen tests; xUnit runs the tests of one collection one after
/// another.
/// </summary>
[Collection("MainScreen")]
public sealed class BoostTicketTests
{
    // shortcut: a stored faction past the tutorial; the tickets come from a coupon.
    private static OnlineHost WithTickets(int tickets)
    {
        var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone);
        online.LoggedIn();
        if (tickets > 0)
        {
            // The order matters: the coupon must exist before it is redeemed, and the redemption
            // must settle before GetInventory asks for the tickets, or the game would not see
            // them.
            online.Admin.AddCouponAsync("TICKETS", "tenMegaTickets").GetAwaiter().GetResult();
            online.Client.RedeemCoupon(new RedeemCouponRequest { CouponCode = "TICKETS" }, _ => { }, e => Assert.Fail(e.ToString()), online.Screen.Host.Find("PlayFabStoreManager"));
            online.Settle();
            PlayFabStoreManager.instance!.GetInventory();
            online.Settle();
        }

        var s = online.Screen;
        s.SetMoney(1e4);
        Assert.True(s.Tap(s.Rows[0].name + ".BuyButton"));
        Assert.True(s.Tap(s.Rows[1].name + ".BuyButton"));
        s.Step();
        return online;
    }

    private static void OpenTickets(OnlineHost online)
    {
        online.Screen.OpenMenuItem("boostersButton");
        Assert.True(online.Screen.Plum.TicketView!.IsVisible);
    }

    [Fact]
    public void A_ticket_makes_its_business_earn_seven_times_for_good()
    {
        using var online = WithTickets(10);
        var s = online.Screen;
        var row = s.Rows[0];
        // Taken before the ticket is spent, as the base for the sevenfold comparisons here and
        // after the restart.
        var before = row.info.state.calculatedRevenue;
        OpenTickets(online);
        Assert.Equal(("10", "10"), (s.Ui.ticketsAvailableMainPage!.text, s.Ui.ticketsAvailableTicketWindow!.text));
        Assert.True(s.Host.Click("quexelTicket1.Use"));
        online.Settle();

        Assert.True(s.Game.GetMultiList()[0]);
        Assert.Equal(7 * before, row.info.state.calculatedRevenue, 6);
        Assert.Equal(("9", "9"), (s.Ui.ticketsAvailableMainPage.text, s.Ui.ticketsAvailableTicketWindow.text));
        Assert.True(row.boostBadge!.ActiveSelf);
        Assert.True(s.Host.Find("quexelTicket1.Badge").ActiveSelf);
        Assert.False(s.Host.Get<Button>("quexelTicket1.Use").interactable);
        // Reads the saved state itself, since the boost has to be stored by now to survive the
        // restart below.
        Assert.True(States.LoadGameState().businessMultiListMain[0]);
        PlayFabStoreManager.instance!.GetInventory();
        online.Settle();
        Assert.Equal(9, s.Game.GetGoldTickets()); // as the server counts them

        online.Restart();
        Assert.True(online.Screen.Game.GetMultiList()[0]);
        Assert.True(online.Screen.Rows[0].boostBadge!.ActiveSelf);
        Assert.True(online.Screen.Host.Find("quexelTicket1.Badge").ActiveSelf);
        // Still seven times the first value: loading must not apply the factor to an already
        // boosted revenue, which would give 49 times.
        Assert.Equal(7 * before, online.Screen.Rows[0].info.state.calculatedRevenue, 6);
    }

    [Fact]
    public void Without_tickets_or_with_a_failing_backend_no_business_is_boosted()
    {
        using var online = WithTickets(0);
        var s = online.Screen;
        s.Game.SetGoldTickets(0);
        var entry = s.Ui.activeTicketBusinessContainer[0];
        var calls = online.Client.CallsMade;
        entry.BoostThisBusiness();
        online.Settle();
        // With a count of 0 the game must stop before the backend: the number of calls is
        // unchanged after settling.
        Assert.Equal(calls, online.Client.CallsMade);
        Assert.True(entry.handlerButton!.interactable);

        // The game believes in a ticket the server does not hold: the consume of "null" is refused.
        s.Game.SetGoldTickets(1);
        OpenTickets(online);
        Assert.True(s.Host.Click("quexelTicket2.Use"));
        online.Settle();
        Assert.Equal("null", s.Ui.activeTicketBusinessContainer[1].itemId);
        Assert.True(s.Plum.ErrorPopup!.IsVisible);
        Assert.False(s.Game.GetMultiList()[1]);
        // A refused ticket costs nothing and blocks nothing: the count stays at 1, the progress
        // flag is cleared and the button can be pressed again.
        Assert.Equal(1, s.Game.GetGoldTickets());
        Assert.False(s.Game.GetBoostInProgress());
        Assert.True(s.Ui.activeTicketBusinessContainer[1].handlerButton!.interactable);
    }

    [Fact]
    public void A_ticket_answer_that_comes_after_a_line_switch_boosts_nothing()
    {
        using var online = WithTickets(10);
        var s = online.Screen;
        // The delay keeps the ticket's answer on its way while the line switch below runs.
        online.Faults.Latency = TimeSpan.FromMilliseconds(200);
        s.Ui.activeTicketBusinessContainer[0].BoostThisBusiness();
        // These four calls play the line switch by hand; the answer is let in by Settle only after
        // the new line's objects are set up.
        s.Ui.DeactivateActiveObjects();
        s.Game.BeforeSubfactionSwitch();
        s.Ui.InitializeSceneObjects();
        s.Game.ReloadUIElements();
        online.Settle();
        Assert.False(s.Game.GetBoostInProgress());
        // Both lists are checked, so the late answer may boost neither the line that was left nor
        // the one now shown.
        Assert.DoesNotContain(true, s.Game.gameGlobals.businessMultiListMain);
        Assert.DoesNotContain(true, s.Game.gameGlobals.businessMultiListSub);
        Assert.Equal(10, s.Game.GetGoldTickets());
    }

    /// <summary>
    /// Each row holds the remaining uses of the ticket stacks, the count before the answer and the
    /// count expected after it.
    /// </summary>
    public static TheoryData<int?[], int, int> Inventories => new()
    {
        { [3, 5], 7, 3 }, // two stacks: the first counts
        { [null, 5], 7, 7 }, // the first without a count leaves the count as it was
        { [], 7, 0 }, // no ticket at all
    };

    [Theory]
    [MemberData(nameof(Inventories))]
    public void The_inventory_sets_the_ticket_count_from_its_first_ticket_and_the_last_with_uses_is_the_one_spent(int?[] uses, int before, int after)
    {
        // shortcut: a stored faction past the tutorial; the inventory answers are made here.
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.Step();
        Inventory Answer(bool withBalance) => new(withBalance, uses);
        s.Game.SetGoldTickets(before);
        PlayFabStoreManager.instance!.OnGetInventoryCallback(Answer(withBalance: false).Result);
        Assert.Equal(before, s.Game.GetGoldTickets()); // no "GC": nothing changes
        PlayFabStoreManager.instance.OnGetInventoryCallback(Answer(withBalance: true).Result);
        Assert.Equal(after, s.Game.GetGoldTickets());

        var entry = s.Ui.activeTicketBusinessContainer[0];
        entry.CheckForTickets(Answer(withBalance: true).Result);
        // Works out the expected stack separately: [3, 5] and [null, 5] both give ticket1, while
        // an empty list gives a default without uses and so the text "null". A null never passes
        // the test for more than 0.
        var last = uses.Select((u, i) => (u, i)).LastOrDefault(x => x.u > 0);
        Assert.Equal(last.u is > 0 ? "ticket" + last.i : "null", entry.itemId);
    }

    private sealed record Inventory(bool WithBalance, int?[] Uses)
    {
        /// <summary>
        /// Each stack's instance id carries its position, which lets the test tell which of several
        /// equal tickets was picked.
        /// </summary>
        public GetUserInventoryResult Result => new()
        {
            VirtualCurrency = WithBalance ? new() { ["GC"] = 12 } : new(),
            Inventory = [.. Uses.Select((u, i) => new ItemInstance { ItemId = "megaTicket", ItemInstanceId = "ticket" + i, RemainingUses = u })],
        };
    }
}

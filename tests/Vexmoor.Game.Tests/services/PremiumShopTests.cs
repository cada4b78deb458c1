/*
 * Checks the premium shop from catalogue to purchase: the rows it shows, their texts, the payment
 * question, and the effect of a purchase. Most tests run on OnlineHost, where the server holds the
 * true balance and the game a cached one, and compare the two after each step. A purchase goes
 * from the row's Buy button through the confirmation popup to the server, and Settle must run
 * before the outcome is read. The row text test needs no server and adds a catalogue item to the
 * UI directly.
 */
using Vexmoor.Backend.Contract;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Game.services;
using Vexmoor.Game.Tests.screens;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.services;

[Collection("MainScreen")]
public sealed class PremiumShopTests
{
    /// <summary>
    /// Compared in order, so this is also the order of the rows: index 0 is the single warp and
    /// index 3 the times-three multiplier, which later tests rely on.
    /// </summary>
    private static readonly string[] PremiumRows =
    [
        "oneTimeWarp", "tenTimeWarps", "fifteenTimeWarps", "timesThreeMultiplier", "timesTwelveMultiplier", "megaSpeedMultiplier",
        "megaUltraSpeedMultiplier", "megaTicket", "tenMegaTickets", "investorClaim", "respec",
    ];

    /// <summary>
    /// Inactive children are left out, so only rows that are switched on count. The order is that
    /// of the container's children.
    /// </summary>
    private static List<ShopitemUIElement> Rows(SceneObject? container) =>
        container!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<ShopitemUIElement>()!).ToList();

    // shortcut (each test): a stored faction past the tutorial.
    [Fact]
    public void The_shops_get_a_row_per_premium_item_in_both_sizes_and_a_row_per_pack_once_per_run()
    {
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone);
        online.LoggedIn();
        var ui = online.Screen.Ui;
        // LoggedIn waits for the premium catalogue but not for the packs, so their six rows are
        // awaited separately.
        online.StepUntil(() => Rows(ui.rmShopitemsContainer).Count == 6);
        Assert.Equal(PremiumRows, Rows(ui.gcShopitemsContainer).Select(r => r.item!.ItemId));
        Assert.Equal(PremiumRows, Rows(ui.goldUpgadeContainer).Select(r => r.item!.ItemId));
        Assert.All(Rows(ui.rmShopitemsContainer), r => Assert.Equal("RM", r.currencyType));
        Assert.Equal("20 QB-Bucks ", Rows(ui.rmShopitemsContainer)[0].title!.text); // the store's "(Vexmoor)" is cut off

        // A second catalogue answer makes no second set.
        PlayFabStoreManager.instance!.TryLoadMarketData();
        // The repeated answer must be delivered before counting, or a doubled set could be missed.
        online.Settle();
        Assert.Equal(11, Rows(ui.gcShopitemsContainer).Count);
        Assert.Equal(6, Rows(ui.rmShopitemsContainer).Count);
    }

    /// <summary>
    /// Languages 0 and 1 give the same English text and 2 the German one. The lookup is by exact
    /// display name: "boost ticket" in lower case and an unknown name both fall back to the
    /// catalogue's description.
    /// </summary>
    [Theory]
    [InlineData(0, "Boost Ticket", "Boosts a business permanently x7.")]
    [InlineData(1, "Boost Ticket", "Boosts a business permanently x7.")]
    [InlineData(2, "Boost Ticket", "Erhöht das Einkommen eines Geschäfts um x7, permanent.")]
    [InlineData(2, "boost ticket", "The catalogue's own words.")]
    [InlineData(1, "Golden Goose", "The catalogue's own words.")]
    public void A_row_takes_the_built_in_text_of_its_display_name_in_the_chosen_language(int language, string displayName, string expected)
    {
        // The language is stored before the scene is built, so the texts are already in it when
        // the row is made.
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone, prepare: p => p.Preferences.SetInt("Language", language));
        s.Ui.AddGcShopItemToUI(new CatalogItem
        {
            ItemId = "item", ItemClass = "ticket", DisplayName = displayName, Description = "The catalogue's own words.", Tags = ["megaticket"],
            VirtualCurrencyPrices = new() { ["GC"] = 40 },
        });
        // A single call adds the row to both containers, so both are checked.
        foreach (var row in new[] { Rows(s.Ui.gcShopitemsContainer)[0], Rows(s.Ui.goldUpgadeContainer)[0] })
        {
            Assert.Equal((expected, displayName, "40"), (row.description!.text, row.title!.text, row.qbprice!.text));
            // The id is just "item" and the display name changes between cases, so the picture
            // depends on neither.
            Assert.Equal(SpriteNames.MegaTicket, row.itemPicture!.sprite);
            Assert.Equal(Game.texts.TranslationSystem.instance!.GetButtonString(0), row.buyButton!.gameObject.GetComponentInChildren<Text>()!.text);
        }
    }

    /// <summary>
    /// The warp costs 20, so these are the two sides of the limit: 20 is just enough and 19 is one
    /// short.
    /// </summary>
    [Theory]
    [InlineData(20, "Confirm Purchase", "Do you really want to buy 1 Time Warp?")]
    [InlineData(19, "Whoops", "Sorry, you don't have enough QB-Bucks. Want to change that?")]
    public void The_payment_question_follows_the_cached_balance_and_both_ways_out_free_the_popup(int gold, string headline, string question)
    {
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone);
        online.LoggedIn();
        // Sets the balance on the server and has the game read it, so cache and server agree
        // before the question is asked.
        online.Give(gold);
        var s = online.Screen;
        var store = PlayFabStoreManager.instance!;
        s.OpenMenuItem("shopButton");
        var row = Rows(s.Ui.gcShopitemsContainer)[0];
        // Cancel comes first so that the confirm runs on a popup that has been used before and a
        // row that has been freed again.
        foreach (var way in new[] { "cancel", "confirm" })
        {
            Assert.True(s.Host.Click("gcShopitemsContainer.oneTimeWarp.Buy"));
            s.Step(10);
            Assert.True(s.Plum.PaymentConfirmationPopup!.IsVisible);
            Assert.Equal((headline, question), (store.headlineText!.text, store.questionText!.text));
            // The row's Buy button is locked while its question is open, so the same purchase
            // cannot be started twice.
            Assert.False(row.buyButton!.interactable);
            Assert.True(s.Host.Click(way == "cancel" ? "confirmPaymentCancel" : "confirmPaymentButton"));
            s.Step(10);
            Assert.False(s.Plum.PaymentConfirmationPopup.IsVisible);
            // Each opening attaches its own listeners. Any left behind would fire again at the
            // next click and could repeat the purchase.
            Assert.Equal((0, 0), (store.confirmButton!.onClick.ListenerCount, store.cancelButton!.onClick.ListenerCount));
        }

        // The popup closes before the server has answered, so the balances and the button are read
        // only after this.
        online.Settle();
        Assert.True(row.buyButton!.interactable);
        // Enough: the confirm bought the warp. Too few: it led to the packs instead.
        Assert.Equal(gold >= 20 ? (0, 0) : (19, 19), (online.ServerBalance(), store.Gold));
        // Only the player who is one short ends up at the packs; after a real purchase the premium
        // shop stays open.
        Assert.Equal(gold < 20, s.Plum.RmShopView!.IsVisible);
        Assert.Equal(gold >= 20, s.Plum.QbShopView!.IsVisible);
    }

    [Fact]
    public void A_purchase_takes_the_price_off_the_cache_and_its_effect_is_saved_at_once_and_a_refused_one_changes_nothing()
    {
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone);
        online.LoggedIn();
        // The multiplier costs 90, so 100 covers one purchase and leaves 10.
        online.Give(100);
        var s = online.Screen;
        s.OpenMenuItem("shopButton");
        void Buy()
        {
            Assert.True(s.Host.Click("gcShopitemsContainer.timesThreeMultiplier.Buy"));
            s.Step(10);
            Assert.True(s.Host.Click("confirmPaymentButton"));
            online.Settle();
        }

        // Read before the purchase, because the total may already hold other multipliers; the
        // check below is on the added 3.
        var counted = s.Game.GetMultiplicatorValue();
        Buy();
        Assert.Equal((10, 10), (PlayFabStoreManager.instance!.Gold, online.ServerBalance()));
        Assert.Equal("10", s.Host.Get<Text>("goldAmountText").text);
        // Loads the stored state without asking the game to save first, so the purchase itself
        // must have written it.
        var saved = States.LoadGameState();
        Assert.Equal((3.0, counted + 3), (saved.goldMultiplierMain, saved.mainMultiplicators));

        // The cache says 500, the server 10: the server refuses, and the game keeps the cache and grants nothing.
        s.Host.Services.Preferences.SetInt(PlayFabStoreManager.GoldKey, 500);
        // The cached 500 covers the price, so the popup offers the purchase and the refusal can
        // come only from the server.
        Buy();
        Assert.Equal((500, 10), (PlayFabStoreManager.instance.Gold, online.ServerBalance()));
        // Still the 3 from the first purchase; a second grant would have changed it.
        Assert.Equal(3.0, s.Game.gameGlobals.goldMultiplierMain);
        // Index 3 is the row just refused. Its button must be free again, or the player could not
        // retry.
        Assert.True(Rows(s.Ui.gcShopitemsContainer)[3].buyButton!.interactable);
    }

    [Fact]
    public void The_shop_asks_for_the_catalogue_again_when_it_never_came()
    {
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone, faults: f => f.Fail(BackendOperations.GetCatalogItems));
        // LoggedIn cannot be used here: it also waits for the catalogue, which is made to fail,
        // and would time out.
        online.StepUntil(() => PlayFabAuthManager.isLoggedIn);
        online.Settle();
        Assert.False(PlayFabStoreManager.catalogLoaded);
        Assert.Empty(Rows(online.Screen.Ui.gcShopitemsContainer));

        // Healing alone sends nothing; it is opening the shop below that asks again.
        online.Faults.Heal(BackendOperations.GetCatalogItems);
        online.Screen.OpenMenuItem("shopButton");
        Assert.True(online.Screen.Plum.QbShopView!.IsVisible); // at once, empty
        // All eleven premium rows arrive while the shop is already open.
        online.StepUntil(() => Rows(online.Screen.Ui.gcShopitemsContainer).Count == 11);
    }
}

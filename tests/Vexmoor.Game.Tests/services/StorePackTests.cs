/*
 * Buys gold packs in a running game and follows each purchase from the store through the server's
 * grant to its closing. A purchase stays in PendingPurchases until its grant is settled, and a
 * later start takes up whatever is still there. To stage a failure, a test makes
 * AddUserVirtualCurrency fail from the launch on, buys, then heals the fault and restarts. The
 * server balance is compared with the game's own gold, so a lost or doubled grant shows up as a
 * wrong number.
 */
using Vexmoor.Backend.Contract;
using Vexmoor.Game.Tests.screens;
using Vexmoor.Game.services;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.Tests.services;

[Collection("MainScreen")]
public sealed class StorePackTests
{
    // shortcut (each test): a stored faction past the tutorial.
    private static OnlineHost Shop(Action<Backend.Client.BackendFaults>? faults = null)
    {
        // The faults go in at the start, so they already hold at login. The wait for IsInitialized
        // matters because tests call PurchaseItem straight on the controller.
        var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone, faults: faults);
        online.LoggedIn();
        online.StepUntil(() => StorePurchaseController.instance!.IsInitialized);
        return online;
    }

    private static void BuyPack(OnlineHost online, string product)
    {
        online.Local.Store.Purchases.Next(ServiceAnswer.Succeed);
        StorePurchaseController.instance!.PurchaseItem(product);
        // Either outcome ends the wait: an open purchase, or stored gold above zero. A player who
        // already holds gold would end it at once, so use this helper from a balance of zero.
        online.StepUntil(() => online.Local.Store.PendingPurchases.Count > 0 || online.Screen.Host.Services.Preferences.GetInt(PlayFabStoreManager.GoldKey) > 0);
        online.Settle();
    }

    [Fact]
    public void A_bought_pack_is_granted_its_amount_against_the_receipt_and_then_closed_at_the_store()
    {
        using var online = Shop();
        var s = online.Screen;
        s.OpenMenuItem("shopButton");
        Assert.True(s.Host.Click("ShowRealShopButton"));
        s.Step(15);
        online.Local.Store.Purchases.Next(ServiceAnswer.Succeed);
        Assert.True(s.Host.Click("rmShopitemsContainer.fifty_gold_coins.Buy"));
        // Checked with no step in between: the click itself locks the button, and it is usable
        // again once the purchase has been closed.
        Assert.False(s.Host.Get<Platform.UI.Button>("rmShopitemsContainer.fifty_gold_coins.Buy").interactable);
        online.StepUntil(() => PlayFabStoreManager.instance!.Gold == 50);
        online.Settle();
        Assert.Equal(50, online.ServerBalance());
        Assert.Empty(online.Local.Store.PendingPurchases);
        Assert.Equal("50", s.Host.Get<Platform.UI.Text>("bucksCashScreen").text);
        Assert.True(s.Host.Get<Platform.UI.Button>("rmShopitemsContainer.fifty_gold_coins.Buy").interactable);
    }

    [Fact]
    public void A_pack_whose_grant_failed_stays_open_and_is_granted_once_at_the_next_start()
    {
        using var online = Shop(f => f.Fail(BackendOperations.AddUserVirtualCurrency));
        BuyPack(online, "twenty_gold_coins");
        Assert.Single(online.Local.Store.PendingPurchases);
        Assert.Equal(0, online.ServerBalance());

        // Healed before the restart, because the next start is what repeats the grant for the open
        // purchase.
        online.Faults.Heal(BackendOperations.AddUserVirtualCurrency);
        online.Restart();
        online.LoggedIn();
        online.StepUntil(() => online.Local.Store.PendingPurchases.Count == 0);
        online.Settle();
        Assert.Equal((20, 20), (online.ServerBalance(), PlayFabStoreManager.instance!.Gold));

        // A second restart with nothing pending: a purchase granted again would make the balance
        // 40 instead of 20.
        online.Restart();
        online.LoggedIn();
        online.StepUntil(() => StorePurchaseController.instance!.IsInitialized);
        online.Settle();
        Assert.Equal(20, online.ServerBalance());
    }

    [Fact]
    public void A_grant_whose_answer_was_lost_is_closed_when_the_server_says_it_was_used()
    {
        using var online = Shop(f => f.Fail(BackendOperations.AddUserVirtualCurrency));
        BuyPack(online, "sixhundred_gold_coins");
        var pending = Assert.Single(online.Local.Store.PendingPurchases);

        // The grant reached the server; the game never heard of it.
        using (var other = new Backend.Client.HttpBackendClient(Backend.Client.BackendEndpoint.At(online.Server!.BaseAddress)))
        {
            // Another client logs in with the same device id, so it reaches the same player, and
            // spends the open purchase's receipt on 600 gold. The fault does not hold for this
            // client, as a failed call would end the test.
            var done = false;
            var owner = online.Screen.Host.Find("PlayFabStoreManager");
            other.TitleId = OnlineHost.TitleId;
            other.LoginWithAndroidDeviceID(new LoginWithAndroidDeviceIDRequest
            {
                AndroidDeviceId = online.Screen.Host.Services.Get<IDeviceIdentity>().DeviceId, TitleId = OnlineHost.TitleId, CreateAccount = true,
            }, _ => other.AddUserVirtualCurrency(new AddUserVirtualCurrencyRequest { VirtualCurrency = "GC", Amount = 600, Receipt = pending.Receipt },
                _ => done = true, e => Assert.Fail(e.ToString()), owner), e => Assert.Fail(e.ToString()), owner);
            // The wait belongs inside the using block, since the other client must live until its
            // answer has come.
            online.StepUntil(() => done);
        }

        online.Faults.Heal(BackendOperations.AddUserVirtualCurrency);
        online.Restart();
        online.LoggedIn();
        online.StepUntil(() => online.Local.Store.PendingPurchases.Count == 0);
        online.Settle();
        // 600 and not 1200: the repeated grant for the used receipt adds nothing, yet the purchase
        // is closed and the game shows the server's balance.
        Assert.Equal((600, 600), (online.ServerBalance(), PlayFabStoreManager.instance!.Gold));
    }

    [Fact]
    public void The_offer_pack_counts_as_bought_only_once_its_grant_succeeded()
    {
        using var online = Shop(f => f.Fail(BackendOperations.AddUserVirtualCurrency));
        var prefs = online.Screen.Host.Services.Preferences;
        Assert.True(online.Screen.Ui.specialOfferReady);
        BuyPack(online, StorePurchaseController.OfferProductId);
        // The store took the purchase but the grant failed, so the offer is not marked as
        // accepted. The flag turns 1 only after the restart below, along with the 100 gold.
        Assert.Equal(0, prefs.GetInt(StorePurchaseController.OfferAcceptedKey));

        online.Faults.Heal(BackendOperations.AddUserVirtualCurrency);
        online.Restart();
        online.LoggedIn();
        online.StepUntil(() => online.Local.Store.PendingPurchases.Count == 0);
        online.Settle();
        Assert.Equal((1, 100), (online.Screen.Host.Services.Preferences.GetInt(StorePurchaseController.OfferAcceptedKey), online.ServerBalance()));
    }

    [Fact]
    public void A_catalogue_without_store_products_still_offers_the_discounted_pack()
    {
        // Runs without the online host. The new GUID in the store folder's name keeps state saved
        // by other runs out of this one.
        using var s = new screens.ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone, prepare: p => GameBootstrap.RegisterServices(p, new GameOptions
        {
            LaunchUrls = false, StoreFolder = Path.Combine(Path.GetTempPath(), "vexmoor-store-" + Guid.NewGuid().ToString("N")),
        }));
        // The catalogue is handed over directly and holds one item priced in GC, so no pack row is
        // active in the shop while the offer is still ready.
        PlayFabStoreManager.instance!.ConstructCatalog(new GetCatalogItemsResult
        {
            Catalog = [new CatalogItem { ItemId = "respec", ItemClass = "respec", DisplayName = "Respec", VirtualCurrencyPrices = new() { ["GC"] = 10 } }],
        });
        s.StepUntil(() => StorePurchaseController.instance!.IsInitialized);
        Assert.True(s.Ui.specialOfferReady);
        Assert.DoesNotContain(s.Ui.rmShopitemsContainer!.Children, c => c.ActiveSelf);
        Assert.Contains("0.99", Game.texts.TranslationSystem.instance!.offerDescription!.text, StringComparison.Ordinal);
    }
}

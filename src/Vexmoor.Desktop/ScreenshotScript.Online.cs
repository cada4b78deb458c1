using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.UI;

namespace Vexmoor.Desktop;

// Set-ups played against the backend: the shops wait for the login and the catalogue, buy a pack through
// the store (shortcut: the store's sheet is answered "buy" by the script, not clicked), and go on from there
// as a player would; "reset" runs the settings' full reset once the game has logged in.
internal sealed partial class ScreenshotScript
{
    private readonly List<(Func<bool> When, Action<Scene> Act)> _waits = new();
    private int _nextWait;

    private ScreenshotScript Then(Func<bool> when, Action<Scene> act)
    {
        _waits.Add((when, act));
        return this;
    }

    private ScreenshotScript Then(Action<Scene> act) => Then(() => true, act);

    // One wait at a time, in order: each step waits for its condition, then the next one starts waiting.
    private void RunWaits(Scene scene)
    {
        if (_nextWait >= _waits.Count || !_waits[_nextWait].When()) return;
        _waits[_nextWait++].Act(scene);
    }

    private static ScreenshotScript? FindShop(string name, int language) => name switch
    {
        "shop" => Online(language).Then(HasGold, _ => Ui.ShowGoldShopWindow()),
        "payment" => Online(language).Then(HasGold, _ => Ui.ShowGoldShopWindow()).Then(s => Press(s, "gcShopitemsContainer.oneTimeWarp.Buy")),
        "premiumtab" => Online(language).Then(HasGold, _ =>
        {
            Ui.ShowUpgradesWindow();
            Ui.ShowGoldUpgrades();
        }),
        "packs" => Online(language).Then(HasGold, _ => Ui.ShowGoldShopWindow()).Then(s => Press(s, "ShowRealShopButton")),
        "checkout" => new ScreenshotScript(1, language, (2, s => Board(s, false)))
            .Then(StoreReady, _ => Ui.ShowRealShopWindow()).Then(s => Press(s, "rmShopitemsContainer.twenty_gold_coins.Buy")),
        "ticket" => Ticket(language).Then(() => GameManager.instance.GetMultiList()[0], _ => Ui.CloseTicketWindow()),
        "ticketwindow" => Ticket(language),
        "reset" => new ScreenshotScript(1, language).Then(() => PlayFabAuthManager.isLoggedIn, _ => Ui.ResetGame()),
        _ => null,
    };

    private static UIManager Ui => GameManager.instance.ui!;

    // A ticket bought in the shop and spent on the first business, in the ticket window.
    private static ScreenshotScript Ticket(int language) => Online(language)
        .Then(HasGold, s => BuyFromShop(s, "megaTicket"))
        .Then(() => GameManager.instance.GetGoldTickets() > 0, _ => Ui.ShowTicketWindow())
        .Then(() => PlumUI.Instance?.TicketView?.IsVisible == true, s => Press(s, "quexelTicket1.Use"));

    // The board, then a pack of 50 QB-Bucks bought once the store is up.
    private static ScreenshotScript Online(int language) =>
        new ScreenshotScript(1, language, (2, s => Board(s, false))).Then(StoreReady, s =>
        {
            s.Services.Get<LocalServices>().Store.Purchases.Next(ServiceAnswer.Succeed);
            StorePurchaseController.instance!.PurchaseItem("fifty_gold_coins");
        });

    private static bool StoreReady() => StorePurchaseController.instance?.IsInitialized == true && PlayFabStoreManager.catalogLoaded;

    private static bool HasGold() => PlayFabStoreManager.instance?.Gold >= 50;

    // A catalogue item bought the way its row does: the question, then its confirm button.
    private static void BuyFromShop(Scene scene, string itemId)
    {
        var row = scene.Find("gcShopitemsContainer." + itemId)?.GetComponent<ShopitemUIElement>();
        row?.AskForConfirmation();
        Press(scene, "confirmPaymentButton");
    }
}

/*
 * Fills a shop row and carries its buy button through a purchase. The SetupUI overload called
 * picks the mode, kept in currencyType, and attaches the button's listener, so it has to run
 * before a press can do anything. A "GC" press goes through AskForConfirmation and the pop-up
 * owned by PlayFabStoreManager to TryToBuyItem, and the backend's answer reaches OnPurchase, which
 * lowers the cached balance and applies the effect. An "RM" press goes straight to TryToBuyItem
 * and ends when StorePurchaseController raises PurchaseSettled. The button is off while a purchase
 * is pending, so a new exit path has to call EnableBuyButton.
 */
using System.Globalization;
using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;
using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.services;

/// <summary>
/// One row of a shop: a catalogue item sold for QB-Bucks ("GC", bought after a confirmation in the shared
/// payment pop-up) or a store product ("RM", bought at once through the store).
/// </summary>
public sealed class ShopitemUIElement : Component
{
    public const string Gc = "GC";
    public const string Rm = "RM";

    /// <summary>The built-in texts by display name: English, German.</summary>
    public static readonly IReadOnlyDictionary<string, (string En, string De)> Descriptions = new Dictionary<string, (string, string)>(StringComparer.Ordinal)
    {
        // Keys are matched ordinally against the catalogue's DisplayName, so a renamed or
        // differently cased item loses its built-in text and shows its catalogue description.
        ["Boost Ticket"] = ("Boosts a business permanently x7.", "Erhöht das Einkommen eines Geschäfts um x7, permanent."),
        ["10 Boost Tickets"] = ("Get 10 Boost Tickets to boost your businesses!", "Hol dir 10 Boost Tickets um alle zu boosten!"),
        ["x3 Multiplier"] = ("Apply a permanent x3 Multiplier to the current specialization!", "Gib der aktuellen Spezialisierung einen x3 Einkommensboost!"),
        ["x12 Multiplier"] = ("Apply a permanent x12 Multiplier to the current specialization!", "Gib der aktuellen Spezialisierung einen x12 Einkommensboost!"),
        ["1 Time Warp"] = ("Get 1 day worth of profits for the current specialization instantly!", "Hol dir sofort einen Tag Einnahmen für die aktuelle Spezialisierung!"),
        ["10 Time Warps"] = ("Get 10 days worth of profits for the current specialization instantly!", "Hol dir sofort 10 Tage Einnahmen für die aktuelle Spezialisierung!"),
        ["15 Time Warps"] = ("Get 15 days worth of profits for the current specialization instantly!", "Hol dir sofort 15 Tage Einnahmen für die aktuelle Spezialisierung!"),
        ["Freelancer Claim"] = ("Hire ALL of your freelancers without restarting!", "Stelle ALLE Freelancer ein, ohne neu starten zu müssen!"),
        ["Mega Speed Multiplier"] = ("Permanently boost your profit speed by x2 for current specialization!", "Verdopple den Speed ALLER Geschäfte der Spezialisierung!"),
        ["Mega Ultra Speed Multiplier"] = ("Get 3 Mega Speed Multipliers for the price of 2!", "Hol dir 3 Mega Speed Multiplier für den Preis von 2!"),
        ["Respec"] = ("Reset all your Skillpoints", "Setz deine Skillpunkte zurück!"),
    };

    public Text? description, title;
    public Text? qbprice, rmprice;
    public SceneObject? qbIcon;
    public Image? itemPicture;
    /// <summary>
    /// Empty until a SetupUI has run; with an empty value neither purchase branch is taken.
    /// </summary>
    public string currencyType = "";
    public CatalogItem? item;
    public Product? product;
    public Button? buyButton;

    // The line a purchase was sent for: its effect belongs to that line only.
    private bool _boughtOnSubLine;

    private IBackendClient? Backend => Scene.Services.TryGet<IBackendClient>();

    private static PlayFabStoreManager? Store => PlayFabStoreManager.instance;

    /// <summary>The catalogue item's price in QB-Bucks; null for an item not sold for them.</summary>
    public uint? Price => item?.VirtualCurrencyPrices is { } prices && prices.TryGetValue(Gc, out var p) ? p : null;

    /// <summary>
    /// Fills the row for a "GC" item; a null argument throws before any text or button is touched.
    /// </summary>
    public void SetupUI(CatalogItem catalogItem)
    {
        item = catalogItem ?? throw new ArgumentNullException(nameof(catalogItem));
        var language = Scene.Services.Preferences.GetInt("Language");
        var ui = GameManager.instance?.ui;
        // Only the first tag picks the art. With no tags, or a tag PictureOf does not know, the
        // template's picture and tint both stay.
        if (itemPicture is not null && ui is not null && item.Tags is { Count: > 0 } tags && PictureOf(ui, tags[0]) is { } sprite)
        {
            // Item art is painted in full colour; the template's tint is for its own picture.
            itemPicture.sprite = sprite;
            itemPicture.color = Color.White;
        }
        if (description is not null)
        {
            // Language 2 gives the German text and every other value the English one; an item
            // missing from the table falls back to its own description, or to an empty text.
            description.text = item.DisplayName is { } name && Descriptions.TryGetValue(name, out var builtIn)
                ? (language == 2 ? builtIn.De : builtIn.En)
                : item.Description ?? "";
        }

        if (title is not null) title.text = item.DisplayName ?? item.ItemId;
        currencyType = Gc;
        if (qbprice is not null)
        {
            qbprice.text = Price is { } p ? p.ToString(CultureInfo.CurrentCulture) : "-";
            qbprice.gameObject.SetActive(true);
        }

        qbIcon?.SetActive(true);
        rmprice?.gameObject.SetActive(false);
        TranslateBuyLabel();
        if (buyButton is not null)
        {
            // Clearing first keeps a repeated setup from stacking listeners, which would run the
            // handler twice on one press.
            buyButton.onClick.RemoveAllListeners();
            buyButton.onClick.AddListener(AskForConfirmation);
            // An item without a QB-Bucks price cannot be bought here.
            buyButton.interactable = Price is not null;
        }
    }

    public void SetupUI(Product storeProduct)
    {
        product = storeProduct ?? throw new ArgumentNullException(nameof(storeProduct));
        if (description is not null) description.text = product.Metadata.LocalizedDescription;
        if (title is not null)
        {
            var t = product.Metadata.LocalizedTitle;
            // Keeps what stands before the first bracket: "Pack (Game)" becomes "Pack ", with its
            // trailing space, and a title without a bracket stays whole.
            var cut = t.IndexOf('(', StringComparison.Ordinal);
            title.text = cut >= 0 ? t[..cut] : t;
        }

        currencyType = Rm;
        if (rmprice is not null)
        {
            rmprice.text = product.Metadata.LocalizedPriceString;
            rmprice.gameObject.SetActive(true);
        }

        qbprice?.gameObject.SetActive(false);
        qbIcon?.SetActive(false);
        TranslateBuyLabel();
        if (buyButton is not null)
        {
            buyButton.onClick.RemoveAllListeners();
            buyButton.onClick.AddListener(TryToBuyItem);
        }

        // The store's outcome comes back only through this event, which is what turns the button
        // on again after a press. Each call adds one handler and OnDestroy takes one off, so a row
        // is meant to be set up once.
        if (StorePurchaseController.instance is { } store) store.PurchaseSettled += OnStorePurchaseSettled;
    }

    protected override void OnDestroy()
    {
        // Harmless for a "GC" row, since removing a handler that was never added does nothing.
        if (StorePurchaseController.instance is { } store) store.PurchaseSettled -= OnStorePurchaseSettled;
    }

    private void TranslateBuyLabel()
    {
        var label = buyButton?.gameObject.GetComponentInChildren<Text>();
        // Only the untouched template label "Buy!" is replaced, so a label already translated is
        // left alone on a second setup.
        if (label is not null && label.text == "Buy!" && TranslationSystem.instance is { } t) label.text = t.GetButtonString(0);
    }

    private static string? PictureOf(UIManager ui, string tag) => tag switch
    {
        "timewarp" => ui.timewarpSprite,
        "speedmultiplier" => ui.speedmultiplierSprite,
        "claim" => ui.claimSprite,
        "megaticket" => ui.megaticketSprite,
        "respec" => ui.respecSprite,
        "revenueMultiplier" => ui.revenueMultiplierSprite,
        _ => null,
    };

    /// <summary>Asks in the payment pop-up; with too few QB-Bucks it offers the way to the packs instead.</summary>
    public void AskForConfirmation()
    {
        var store = Store;
        if (currencyType != Gc || store is null || Price is not { } price) return;
        if (buyButton is not null) buyButton.interactable = false;
        var t = TranslationSystem.instance;
        // A balance equal to the price is enough: with 20 held, a price of 20 asks for
        // confirmation and a price of 21 leads to OpenQBWindow.
        if (store.Gold < price)
            store.AskForPayment(t?.getShopText("notEnoughMoneyHeader") ?? "", t?.getShopText("notEnoughMoneyText") ?? "", OpenQBWindow, CancelPurchase);
        else
            store.AskForPayment(t?.getShopText("confirmPaymentHeader") ?? "", (t?.getShopText("confirmPaymentText") ?? "") + (title?.text ?? "") + "?",
                TryToBuyItem, CancelPurchase);
    }

    public void OpenQBWindow()
    {
        Store?.ReleasePaymentPopup();
        PlumUI.Instance?.HideQBShop();
        PlumUI.Instance?.ShowRMShop();
        EnableBuyButton();
    }

    public void CancelPurchase()
    {
        Store?.ReleasePaymentPopup();
        EnableBuyButton();
    }

    public void TryToBuyItem()
    {
        // Taking the listeners off before anything is sent means a second press on confirm cannot
        // send the purchase again.
        Store?.ReleasePaymentPopup();
        if (currencyType == Gc)
        {
            var backend = Backend;
            if (backend is null || item is null || Price is not { } price)
            {
                EnableBuyButton();
                return;
            }

            // Remembered at sending because the player can switch lines before the answer arrives;
            // OnPurchase compares against it.
            _boughtOnSubLine = GameManager.instance?.GetSubfactionMode() ?? false;
            // The price shown goes along with the request. On failure only the button comes back;
            // the cached balance is not touched.
            backend.PurchaseItem(new PurchaseItemRequest { ItemId = item.ItemId, VirtualCurrency = Gc, Price = (int)price }, OnPurchase,
                _ => EnableBuyButton(), gameObject);
        }
        else if (currencyType == Rm && product is not null)
        {
            // The button waits for the store's answer, so one press is one purchase.
            if (buyButton is not null) buyButton.interactable = false;
            StorePurchaseController.instance?.PurchaseItem(product.Id);
            // Without a controller no PurchaseSettled will follow, so the button is released here.
            if (StorePurchaseController.instance is null) EnableBuyButton();
        }
    }

    public void OnPurchase(PurchaseItemResult result)
    {
        var store = Store;
        if (store is not null && Price is { } price)
        {
            // Lowers the cached balance locally, 50 less a price of 20 giving 30, so the texts
            // change at once; the next inventory read overwrites it with the server's figure.
            Scene.Services.Preferences.SetInt(PlayFabStoreManager.GoldKey, store.Gold - (int)price);
            store.UpdateGoldText();
        }

        // An answer without items grants nothing; one for the other line does nothing there.
        if (result.Items is { Count: > 0 } items && GameManager.instance?.GetSubfactionMode() == _boughtOnSubLine) HandleItemEffect(items[0]);
        EnableBuyButton();
    }

    /// <summary>
    /// An id without an effect is ignored, and the result of Apply is dropped, so the caller does
    /// not learn whether anything was granted.
    /// </summary>
    public static void HandleItemEffect(ItemInstance instance) => PremiumItemEffects.Apply(instance.ItemId);

    private void OnStorePurchaseSettled(string productId)
    {
        // The event reaches every subscribed row, so the id picks out the one whose product was
        // settled.
        if (product?.Id == productId) EnableBuyButton();
    }

    private void EnableBuyButton()
    {
        if (buyButton is not null) buyButton.interactable = true;
    }
}

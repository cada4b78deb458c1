using System.Globalization;
using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.services;

/// <summary>
/// The premium currency and the premium shop: after the login it loads the catalogue, has a shop row made
/// for every item sold for QB-Bucks, hands the catalogue to the store controller, and reads the inventory
/// for the balance and the boost tickets. The balance is cached in "GoldAvailable" and shown on four texts.
/// </summary>
public sealed class PlayFabStoreManager : Component
{
    public const string GoldKey = "GoldAvailable";
    public const string TicketItemId = "megaTicket";

    public static string catalog = BackendOperations.CatalogVersion;
    public static bool catalogLoaded;
    public static PlayFabStoreManager? instance;

    /// <summary>Rows are made only from the first catalogue answer.</summary>
    public bool waitingForCatalogItems = true;

    public Button? confirmButton, cancelButton;
    public Text? questionText, headlineText;
    public Text? bucksMainScreen, bucksUpgradeScreen, bucksShopScreen, bucksCashScreen;

    private IBackendClient? Backend => Scene.Services.TryGet<IBackendClient>();

    protected override void Start()
    {
        instance = this;
        PlayFabAuthManager.OnPlayFabAuthComplete += LoadMarketData;
        UpdateGoldText();
    }

    protected override void OnDestroy()
    {
        PlayFabAuthManager.OnPlayFabAuthComplete -= LoadMarketData;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void LoadMarketData(LoginTypes loginType, LoginResult loginResult)
    {
        if (string.IsNullOrEmpty(loginResult.PlayFabId)) return;
        TryLoadMarketData();
    }

    /// <summary>Asks for the catalogue (the shop button does when it has not arrived).</summary>
    public void TryLoadMarketData() =>
        Backend?.GetCatalogItems(new GetCatalogItemsRequest { CatalogVersion = catalog }, ConstructCatalog, _ => { }, gameObject);

    public void ConstructCatalog(GetCatalogItemsResult result)
    {
        catalogLoaded = true;
        var items = result.Catalog ?? new List<CatalogItem>();
        StorePurchaseController.instance?.InitiateController(items);
        foreach (var item in items)
        {
            if (item.ItemClass is "Badge" or "Reward" or StorePurchaseController.StoreItemClass || !waitingForCatalogItems) continue;
            GameManager.instance?.ui?.AddGcShopItemToUI(item);
        }

        waitingForCatalogItems = false;
        GetInventory();
    }

    public void GetInventory() => Backend?.GetUserInventory(new GetUserInventoryRequest(), OnGetInventoryCallback, _ => { }, gameObject);

    public void OnGetInventoryCallback(GetUserInventoryResult result)
    {
        if (result.VirtualCurrency is null || !result.VirtualCurrency.TryGetValue(BackendOperations.PremiumCurrency, out var balance)) return;
        Scene.Services.Preferences.SetInt(GoldKey, balance);
        UpdateGoldText();
        var gm = GameManager.instance;
        if (gm is null) return;
        var ticket = result.Inventory?.Find(i => i.ItemId == TicketItemId);
        if (ticket is null) gm.SetGoldTickets(0);
        else if (ticket.RemainingUses is { } uses) gm.SetGoldTickets(uses);
    }

    /// <summary>The cached balance on the four texts.</summary>
    public void UpdateGoldText()
    {
        var text = Scene.Services.Preferences.GetInt(GoldKey).ToString(CultureInfo.CurrentCulture);
        foreach (var t in new[] { bucksMainScreen, bucksUpgradeScreen, bucksShopScreen, bucksCashScreen })
            if (t is not null) t.text = text;
    }

    /// <summary>The cached balance.</summary>
    public int Gold => Scene.Services.Preferences.GetInt(GoldKey);

    /// <summary>Takes the listeners off both buttons of the payment pop-up and hides it; every way out of the pop-up ends here.</summary>
    public void ReleasePaymentPopup()
    {
        confirmButton?.onClick.RemoveAllListeners();
        cancelButton?.onClick.RemoveAllListeners();
        screens.PlumUI.Instance?.PaymentConfirmationPopup?.Hide();
    }

    /// <summary>Fills and shows the payment pop-up for one use; the buttons carry only these listeners.</summary>
    public void AskForPayment(string headline, string question, Action confirm, Action cancel)
    {
        confirmButton?.onClick.RemoveAllListeners();
        cancelButton?.onClick.RemoveAllListeners();
        if (headlineText is not null) headlineText.text = headline;
        if (questionText is not null) questionText.text = question;
        confirmButton?.onClick.AddListener(confirm);
        cancelButton?.onClick.AddListener(cancel);
        screens.PlumUI.Instance?.PaymentConfirmationPopup?.Show();
    }
}

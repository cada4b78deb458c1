using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;
using Vexmoor.Game.economy;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.services;

/// <summary>
/// Sells QB-Bucks packs through the platform's store: registers the products the catalogue names, builds
/// the pack rows and the offer text, starts purchases, and has the backend grant a bought pack against its
/// receipt. A purchase stays open at the store until the grant succeeded, so one whose grant never came
/// (a crash, no connection) is delivered again at the next start and granted once.
/// </summary>
public sealed class StorePurchaseController : Component, IStoreListener
{
    public const string StoreItemClass = "cashStoreItem";
    public const string OfferProductId = "discounted_gold_pack";
    public const string OfferAcceptedKey = "offerAccepted";

    /// <summary>QB-Bucks each product grants.</summary>
    public static readonly IReadOnlyDictionary<string, int> Amounts = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["twenty_gold_coins"] = 20,
        ["fifty_gold_coins"] = 50,
        ["onehundred_twenty_gold_coins"] = 120,
        ["twohundred_fifty_gold_coins"] = 250,
        ["sixhundred_gold_coins"] = 600,
        ["thousand_twohundred_gold_coins"] = 1200,
        [OfferProductId] = 100,
    };

    public static StorePurchaseController? instance;

    public List<CatalogItem> buyableItems = new();
    public IStoreController? m_Controller;
    public IStoreExtensions? m_Extensions;
    public IAppleExtensions? m_AppleExtensions;
    public bool waitingForProducts = true;

    // Grants out now, by transaction: a purchase delivered again while its grant is out is not sent twice.
    private readonly HashSet<string> _granting = new(StringComparer.Ordinal);

    /// <summary>Raised with the product id when a purchase ends, bought or not, so its row takes presses again.</summary>
    public event Action<string>? PurchaseSettled;

    public bool IsInitialized => m_Controller is not null && m_Extensions is not null;

    private IStore? Store => Scene.Services.TryGet<IStore>();

    private IBackendClient? Backend => Scene.Services.TryGet<IBackendClient>();

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Registers the catalogue's store products, and the offer pack, and starts the store.</summary>
    public void InitiateController(List<CatalogItem> catalog)
    {
        foreach (var item in catalog)
            if (item.ItemClass == StoreItemClass && !buyableItems.Exists(b => b.ItemId == item.ItemId)) buyableItems.Add(item);
        var configuration = new StoreConfiguration();
        foreach (var item in buyableItems) configuration.AddProduct(item.ItemId);
        configuration.AddProduct(OfferProductId);
        Store?.Initialize(this, configuration, gameObject);
    }

    public void RetryInit()
    {
        var configuration = new StoreConfiguration();
        foreach (var item in buyableItems) configuration.AddProduct(item.ItemId);
        Store?.Initialize(this, configuration, gameObject);
    }

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        if (!waitingForProducts) return;
        m_Controller = controller;
        m_Extensions = extensions;
        m_AppleExtensions = extensions.Apple;
        m_AppleExtensions.RegisterPurchaseDeferredListener(OnDeferred);
        var ui = GameManager.instance?.ui;
        foreach (var product in controller.Products.All)
        {
            if (!product.AvailableToPurchase) continue;
            if (product.Id != OfferProductId)
            {
                ui?.AddRmItemToUI(product);
                continue;
            }

            var offer = TranslationSystem.instance?.offerDescription;
            if (offer is not null && TranslationSystem.instance is { } t) offer.text = t.GetSpecialOfferDesription().Replace("PRICE", product.Metadata.LocalizedPriceString, StringComparison.Ordinal);
            if (ui is not null) ui.specialOfferReady = true;
        }

        waitingForProducts = false;
        RestorePurchases();
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
    }

    /// <summary>Starts the store's purchase of a product, or shows the error pop-up when the store cannot sell it.</summary>
    public void PurchaseItem(string productId)
    {
        if (IsInitialized)
        {
            var product = m_Controller!.Products.WithId(productId);
            if (product is { AvailableToPurchase: true })
            {
                m_Controller.InitiatePurchase(product);
                return;
            }
        }
        else
        {
            RetryInit();
        }

        GameManager.instance?.ui?.ShowErrorWindow();
        PurchaseSettled?.Invoke(productId);
    }

    /// <summary>
    /// A bought product: the backend grants its pack against the receipt. The purchase stays open until the
    /// grant succeeded; only then is it closed at the store (and the offer marked bought).
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase)
    {
        var id = purchase.PurchasedProduct.Id;
        PurchaseSettled?.Invoke(id);
        if (!Amounts.TryGetValue(id, out var amount)) return PurchaseProcessingResult.Complete;
        var backend = Backend;
        if (backend is null || !_granting.Add(purchase.TransactionId)) return PurchaseProcessingResult.Pending;
        var transaction = purchase.TransactionId;
        backend.AddUserVirtualCurrency(
            new AddUserVirtualCurrencyRequest { VirtualCurrency = BackendOperations.PremiumCurrency, Amount = amount, Receipt = purchase.Receipt },
            result => Granted(id, transaction, result.Balance),
            error => GrantFailed(id, transaction, error),
            gameObject);
        return PurchaseProcessingResult.Pending;
    }

    private void Granted(string productId, string transaction, int balance)
    {
        _granting.Remove(transaction);
        var prefs = Scene.Services.Preferences;
        prefs.SetInt(PlayFabStoreManager.GoldKey, balance);
        if (productId == OfferProductId) prefs.SetInt(OfferAcceptedKey, 1);
        prefs.Save();
        PlayFabStoreManager.instance?.UpdateGoldText();
        m_Controller?.ConfirmPendingPurchase(transaction);
    }

    private void GrantFailed(string productId, string transaction, BackendError error)
    {
        _granting.Remove(transaction);
        // Granted before, its answer lost: close it now and read the balance the grant left.
        if (error.Error != BackendErrorCode.ReceiptAlreadyUsed) return;
        if (productId == OfferProductId)
        {
            Scene.Services.Preferences.SetInt(OfferAcceptedKey, 1);
            Scene.Services.Preferences.Save();
        }

        m_Controller?.ConfirmPendingPurchase(transaction);
        PlayFabStoreManager.instance?.GetInventory();
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => PurchaseSettled?.Invoke(product.Id);

    public void OnDeferred(Product product)
    {
    }

    /// <summary>Apple's stores alone restore transactions; the answer is not used.</summary>
    public void RestorePurchases()
    {
        if (IsInitialized && (OperatingSystem.IsIOS() || OperatingSystem.IsMacOS())) m_AppleExtensions?.RestoreTransactions(_ => { });
    }
}

using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.Services;

/// <summary>The platform's in-app purchase store (consumable packs only).</summary>
public interface IStore
{
    /// <summary>
    /// Registers the configured products and starts the store. The listener hears
    /// <see cref="IStoreListener.OnInitialized"/> or <see cref="IStoreListener.OnInitializeFailed"/> on a later
    /// frame; after a successful start every purchase not yet confirmed is delivered again through
    /// <see cref="IStoreListener.ProcessPurchase"/>. Answers reach the listener only while <paramref name="owner"/> lives.
    /// </summary>
    void Initialize(IStoreListener listener, StoreConfiguration configuration, SceneObject owner);
}

/// <summary>What the store tells the game; every call arrives on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>
    /// A bought product. Answer <see cref="PurchaseProcessingResult.Complete"/> to close the purchase at once,
    /// or <see cref="PurchaseProcessingResult.Pending"/> to keep it open until
    /// <see cref="IStoreController.ConfirmPendingPurchase"/>; an open purchase is delivered again at the next start.
    /// </summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase);

    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}

/// <summary>A started store: its products and purchases.</summary>
public interface IStoreController
{
    /// <summary>The products of the configuration this store was started with, in the store's order.</summary>
    ProductCollection Products { get; }

    /// <summary>Starts a purchase; the store shows its purchase sheet and answers through the listener.</summary>
    void InitiatePurchase(Product product);

    /// <summary>Starts a purchase by product id; an unknown id fails with <see cref="PurchaseFailureReason.ProductUnavailable"/>.</summary>
    void InitiatePurchase(string productId);

    /// <summary>Closes a purchase answered with <see cref="PurchaseProcessingResult.Pending"/>. Unknown ids do nothing.</summary>
    void ConfirmPendingPurchase(string transactionId);
}

/// <summary>Platform-specific parts of the store.</summary>
public interface IStoreExtensions
{
    IAppleExtensions Apple { get; }
}

/// <summary>The Apple store's extras; on other platforms no purchase is ever deferred.</summary>
public interface IAppleExtensions
{
    void RegisterPurchaseDeferredListener(Action<Product> listener);

    /// <summary>Asks the store to restore earlier transactions; the callback says whether that worked.</summary>
    void RestoreTransactions(Action<bool> callback);
}

public enum InitializationFailureReason
{
    /// <summary>The store cannot be reached or purchasing is switched off.</summary>
    PurchasingUnavailable,

    /// <summary>None of the configured products is known to the store.</summary>
    NoProductsAvailable,

    /// <summary>The store does not know this app.</summary>
    AppNotKnown,
}

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    UserCancelled,
    PaymentDeclined,
    Unknown,
}

public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}

/// <summary>The products to register; every product is consumable, and an id is held once however often added.</summary>
public sealed class StoreConfiguration
{
    private readonly List<string> _ids = new();

    public IReadOnlyList<string> ProductIds => _ids;

    /// <summary>Adds a consumable product. Empty ids are ignored.</summary>
    public StoreConfiguration AddProduct(string productId)
    {
        if (!string.IsNullOrWhiteSpace(productId) && !_ids.Contains(productId, StringComparer.Ordinal)) _ids.Add(productId);
        return this;
    }
}

/// <summary>The store's texts of a product, in the device language and currency.</summary>
public sealed record ProductMetadata(
    string LocalizedTitle,
    string LocalizedDescription,
    string LocalizedPriceString,
    decimal LocalizedPrice,
    string IsoCurrencyCode);

/// <summary>One registered product as the store knows it.</summary>
public sealed class Product
{
    internal Product(string id, bool availableToPurchase, ProductMetadata metadata)
    {
        Id = id;
        AvailableToPurchase = availableToPurchase;
        Metadata = metadata;
    }

    /// <summary>The product id of the configuration.</summary>
    public string Id { get; }

    /// <summary>False for a registered id the store does not sell.</summary>
    public bool AvailableToPurchase { get; }

    public ProductMetadata Metadata { get; }
}

/// <summary>The products of a started store: all in order, and lookup by id.</summary>
public sealed class ProductCollection
{
    private readonly List<Product> _all;

    internal ProductCollection(List<Product> all) => _all = all;

    public IReadOnlyList<Product> All => _all;

    public Product? WithId(string productId)
    {
        foreach (var p in _all)
            if (string.Equals(p.Id, productId, StringComparison.Ordinal)) return p;
        return null;
    }
}

/// <summary>A bought product with the proof of its purchase.</summary>
public sealed class PurchaseEventArgs
{
    internal PurchaseEventArgs(Product purchasedProduct, string transactionId, string receipt)
    {
        PurchasedProduct = purchasedProduct;
        TransactionId = transactionId;
        Receipt = receipt;
    }

    public Product PurchasedProduct { get; }

    /// <summary>Unique per purchase; the same on every delivery of that purchase.</summary>
    public string TransactionId { get; }

    /// <summary>The store's receipt text (see <see cref="StoreReceipt"/>); a backend checks it before it grants.</summary>
    public string Receipt { get; }
}

using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Services;

/// <summary>
/// The store on the desktop. A purchase shows a purchase sheet (<see cref="PurchaseDialog"/>); buying keeps
/// the purchase in the data folder until the game completes or confirms it, so a purchase the game never
/// confirmed (a crash, a lost answer) is delivered again at the next start.
/// Scripted answers (<see cref="Initialization"/>, <see cref="Purchases"/>) replace the sheet in tests:
/// Succeed buys, Fail declines the payment, Cancel is the player backing out, NotReady is a store that cannot sell.
/// </summary>
public sealed class LocalStore : IStore
{
    public const string PendingFileName = "store-pending.json";

    private readonly IWallClock _clock;
    private readonly ServiceDialogs _dialogs;
    private readonly PendingPurchaseFile _file;
    private readonly List<PendingPurchase> _pending;
    private readonly Dictionary<string, Session> _deliveredTo = new(StringComparer.Ordinal);
    private readonly Lazy<StoreSigningKey> _signingKey;
    private Session? _inFlight;

    /// <param name="storeFolder">The store's own folder, where its signing key lives (default <see cref="StoreSigningKey.DefaultFolder"/>).</param>
    public LocalStore(DataFolder dataFolder, IWallClock clock, ServiceDialogs dialogs, GameLog? log = null, LocalStoreCatalog? catalog = null,
        string? storeFolder = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _dialogs = dialogs ?? throw new ArgumentNullException(nameof(dialogs));
        Catalog = catalog ?? LocalStoreCatalog.Default;
        _file = new PendingPurchaseFile(dataFolder, PendingFileName, log);
        _pending = _file.Load();
        StoreFolder = storeFolder ?? StoreSigningKey.DefaultFolder();
        _signingKey = new Lazy<StoreSigningKey>(() => StoreSigningKey.LoadOrCreate(StoreFolder), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The store's own folder (its signing key), apart from the game's data folder.</summary>
    public string StoreFolder { get; }

    /// <summary>The public half of the key that signs this store's receipts; a backend checks receipts with it.</summary>
    public string SigningPublicKeyPem => _signingKey.Value.PublicKeyPem;

    public LocalStoreCatalog Catalog { get; }

    /// <summary>Scripted answers to <see cref="Initialize"/>: Succeed starts, Fail finds no products, NotReady/Cancel: store unavailable.</summary>
    public AnswerScript Initialization { get; } = new();

    /// <summary>Scripted answers to purchases, used in place of the purchase sheet.</summary>
    public AnswerScript Purchases { get; } = new();

    /// <summary>No store connection: starts and purchases fail as unavailable.</summary>
    public bool Offline { get; set; }

    /// <summary>Purchases paid for and not yet completed or confirmed, oldest first.</summary>
    public IReadOnlyList<PendingPurchase> PendingPurchases => _pending;

    /// <summary>The open purchase sheet, if any.</summary>
    public PendingDialog? PurchaseDialog { get; private set; }

    public void Initialize(IStoreListener listener, StoreConfiguration configuration, SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(configuration);
        ArgumentNullException.ThrowIfNull(owner);
        var ids = configuration.ProductIds.ToList();
        var answer = Initialization.TakeOr(Offline ? ServiceAnswer.NotReady : ServiceAnswer.Succeed);
        ServiceDelivery.Later(owner, answer.DelaySeconds, () => FinishInitialize(listener, owner, ids, answer.Answer));
    }

    private void FinishInitialize(IStoreListener listener, SceneObject owner, List<string> ids, ServiceAnswer answer)
    {
        switch (answer)
        {
            case ServiceAnswer.Succeed:
                break;
            case ServiceAnswer.Fail:
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
                return;
            default:
                listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
                return;
        }

        var products = new List<Product>();
        foreach (var id in ids)
        {
            var item = Catalog.Find(id);
            products.Add(new Product(id, item is not null, item is null ? LocalStoreCatalog.Unknown : LocalStoreCatalog.MetadataOf(item)));
        }

        if (!products.Exists(p => p.AvailableToPurchase))
        {
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }

        var session = new Session(this, listener, owner, new ProductCollection(products));
        listener.OnInitialized(session, session);
        if (!session.IsAlive) return;

        // Purchases left open by an earlier run (or an earlier scene) come again, once per live listener.
        foreach (var p in _pending.ToArray())
        {
            if (_deliveredTo.TryGetValue(p.TransactionId, out var s) && s.IsAlive) continue;
            if (session.Products.WithId(p.ProductId) is null) continue;
            Deliver(session, p);
            if (!session.IsAlive) return;
        }
    }

    private void StartPurchase(Session session, Product requested)
    {
        if (!session.IsAlive) return;
        var product = session.Products.WithId(requested.Id);
        if (product is null || !product.AvailableToPurchase)
        {
            Fail(session, requested, PurchaseFailureReason.ProductUnavailable);
            return;
        }

        if (_inFlight is { IsAlive: true })
        {
            Fail(session, product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }

        if (Purchases.TryTake(out var a))
        {
            _inFlight = session;
            ServiceDelivery.Later(session.Owner, a.DelaySeconds, () =>
            {
                _inFlight = null;
                switch (a.Answer)
                {
                    case ServiceAnswer.Succeed: Deliver(session, Record(product)); break;
                    case ServiceAnswer.Fail: session.Listener.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined); break;
                    case ServiceAnswer.Cancel: session.Listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled); break;
                    default: session.Listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable); break;
                }
            });
            return;
        }

        if (Offline)
        {
            Fail(session, product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }

        _inFlight = session;
        var sheet = new PendingDialog(DialogKind.Purchase, product.Metadata.LocalizedTitle,
            product.Metadata.LocalizedDescription + "\n" + product.Metadata.LocalizedPriceString,
            new[] { new DialogButton("buy", ServiceTexts.Buy), new DialogButton("cancel", ServiceTexts.Cancel) },
            (d, id) => OnSheetAnswer(d, session, product, id));
        PurchaseDialog = sheet;
        sheet.Open(_dialogs);
    }

    private void OnSheetAnswer(PendingDialog sheet, Session session, Product product, string button)
    {
        if (PurchaseDialog == sheet) PurchaseDialog = null;
        if (_inFlight == session) _inFlight = null;
        if (button == "buy")
        {
            // Paid the moment the player buys: kept even if nobody is left to hear the answer.
            var p = Record(product);
            ServiceDelivery.Later(session.Owner, 0, () => Deliver(session, p));
        }
        else
        {
            Fail(session, product, PurchaseFailureReason.UserCancelled);
        }
    }

    private PendingPurchase Record(Product product)
    {
        var tx = Guid.NewGuid().ToString("N");
        var now = _clock.UtcNow;
        var receipt = new StoreReceipt(StoreReceipt.LocalStoreName, tx, product.Id, now).ToJson(_signingKey.Value);
        var p = new PendingPurchase(tx, product.Id, receipt, now);
        _pending.Add(p);
        _file.Save(_pending);
        return p;
    }

    private void Deliver(Session session, PendingPurchase p)
    {
        if (!session.IsAlive || !_pending.Contains(p)) return;
        var product = session.Products.WithId(p.ProductId);
        if (product is null) return;
        _deliveredTo[p.TransactionId] = session;
        var result = session.Listener.ProcessPurchase(new PurchaseEventArgs(product, p.TransactionId, p.Receipt));
        if (result == PurchaseProcessingResult.Complete) Confirm(p.TransactionId);
    }

    private void Confirm(string transactionId)
    {
        var i = _pending.FindIndex(x => x.TransactionId == transactionId);
        _deliveredTo.Remove(transactionId);
        if (i < 0) return;
        _pending.RemoveAt(i);
        _file.Save(_pending);
    }

    private static void Fail(Session session, Product product, PurchaseFailureReason reason) =>
        ServiceDelivery.Later(session.Owner, 0, () => session.Listener.OnPurchaseFailed(product, reason));

    /// <summary>One started store: the controller and extensions handed to one listener.</summary>
    private sealed class Session : IStoreController, IStoreExtensions, IAppleExtensions
    {
        private readonly LocalStore _store;

        public Session(LocalStore store, IStoreListener listener, SceneObject owner, ProductCollection products)
        {
            _store = store;
            Listener = listener;
            Owner = owner;
            Products = products;
        }

        public IStoreListener Listener { get; }

        public SceneObject Owner { get; }

        public bool IsAlive => !Owner.IsDestroyed && !Owner.Scene.IsUnloaded;

        public ProductCollection Products { get; }

        public IAppleExtensions Apple => this;

        internal Action<Product>? DeferredListener { get; private set; }

        public void InitiatePurchase(Product product)
        {
            ArgumentNullException.ThrowIfNull(product);
            _store.StartPurchase(this, product);
        }

        public void InitiatePurchase(string productId)
        {
            var product = Products.WithId(productId ?? "") ?? new Product(productId ?? "", false, LocalStoreCatalog.Unknown);
            _store.StartPurchase(this, product);
        }

        public void ConfirmPendingPurchase(string transactionId)
        {
            if (!string.IsNullOrEmpty(transactionId)) _store.Confirm(transactionId);
        }

        // The local store never defers a purchase; the listener is kept as a real store would.
        public void RegisterPurchaseDeferredListener(Action<Product> listener) => DeferredListener = listener;

        public void RestoreTransactions(Action<bool> callback)
        {
            ArgumentNullException.ThrowIfNull(callback);
            ServiceDelivery.Later(Owner, 0, () => callback(true));
        }
    }
}

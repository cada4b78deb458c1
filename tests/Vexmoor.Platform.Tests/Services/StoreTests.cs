/*
 * Drives the local store through whole purchase lives: start, sheet or scripted answer, pending
 * file, delivery, confirmation and restart. Rig makes or restarts a ServiceRig, Start initializes
 * its store with a recording Listener and steps a frame, and the tests then compare the listener's
 * log with the store's pending list and file. Restarted rigs see the same pending file, which is
 * how the tests show what survives a new start. Purchases.Next must come before InitiatePurchase,
 * since it scripts the answer that otherwise comes from the sheet. The culture is fixed to German
 * for every test, because prices are compared as text.
 */
using System.Globalization;
using Vexmoor.Platform.Services;

namespace Vexmoor.Platform.Tests.Services;

public class StoreTests : IDisposable
{
    /// <summary>
    /// Registered by Start when a test names no ids of its own.
    /// </summary>
    private static readonly string[] Packs = ["twenty_gold_coins", "fifty_gold_coins", "discounted_gold_pack"];
    /// <summary>
    /// Holds restarted rigs as well as first ones, so that Dispose reaches them all even when an
    /// assertion stops a test halfway.
    /// </summary>
    private readonly List<ServiceRig> _rigs = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture, _uiCulture = CultureInfo.CurrentUICulture;

    public StoreTests()
    {
        // A fixed culture with a decimal comma makes the expected "0,99 €" independent of the
        // machine's settings.
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("de-DE");
    }

    public void Dispose()
    {
        // The culture belongs to the thread, which may go on to run other tests, so the saved
        // values are put back.
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
        foreach (var r in _rigs) r.Dispose();
    }

    /// <summary>
    /// Without an argument this gives a fresh rig; with one it restarts that rig, and the new store
    /// reads the pending file the old one left.
    /// </summary>
    private ServiceRig Rig(ServiceRig? restartOf = null)
    {
        var rig = restartOf?.Restart() ?? new ServiceRig();
        _rigs.Add(rig);
        return rig;
    }

    /// <summary>
    /// Returns a listener that has already had its first answer, good or bad. Controller is
    /// therefore set after a successful start and null after a failed one, and any purchase left
    /// open from an earlier run has been delivered by the same step.
    /// </summary>
    private static Listener Start(ServiceRig rig, params string[] ids)
    {
        var listener = new Listener();
        var config = new StoreConfiguration();
        foreach (var id in ids.Length == 0 ? Packs : ids) config.AddProduct(id);
        rig.Local.Store.Initialize(listener, config, rig.Owner);
        Assert.Empty(listener.Log); // never inside the request
        rig.Step();
        return listener;
    }

    private static string PendingFile(ServiceRig rig) => Path.Combine(rig.Root, LocalStore.PendingFileName);

    [Fact]
    public void Purchase_sheet_then_pending_receipt_then_confirm()
    {
        var rig = Rig();
        // The repeated id must collapse into one product, while the unknown id stays in the list,
        // in order of registration, but cannot be bought.
        var l = Start(rig, "twenty_gold_coins", "twenty_gold_coins", "no_such_pack");

        Assert.Equal(["init"], l.Log);
        var c = l.Controller!;
        Assert.Equal(["twenty_gold_coins", "no_such_pack"], c.Products.All.Select(p => p.Id));
        var pack = c.Products.WithId("twenty_gold_coins")!;
        Assert.True(pack.AvailableToPurchase);
        Assert.Equal("0,99 €", pack.Metadata.LocalizedPriceString);
        Assert.Equal("EUR", pack.Metadata.IsoCurrencyCode);
        Assert.False(c.Products.WithId("no_such_pack")!.AvailableToPurchase);

        c.InitiatePurchase(pack);
        var sheet = rig.Local.Store.PurchaseDialog!;
        Assert.Same(sheet, rig.Local.Dialogs.Current);
        Assert.Equal(DialogKind.Purchase, sheet.Kind);
        Assert.Contains("0,99 €", sheet.Message);
        Assert.Equal(["buy", "cancel"], sheet.Buttons.Select(b => b.Id));

        Assert.True(sheet.Press("buy"));
        // The press closes the sheet and writes the purchase to the pending list and file straight
        // away; the listener hears of it in the next step. A crash between the two would therefore
        // not lose the purchase.
        Assert.Null(rig.Local.Dialogs.Current);
        var pending = Assert.Single(rig.Local.Store.PendingPurchases);
        Assert.Contains(pending.TransactionId, File.ReadAllText(PendingFile(rig))); // kept before anyone hears of it
        Assert.Empty(l.Purchases);

        rig.Step();
        var bought = Assert.Single(l.Purchases);
        Assert.Equal(pending.TransactionId, bought.TransactionId);
        Assert.True(StoreReceipt.TryParse(bought.Receipt, out var receipt));
        Assert.Equal(("LocalStore", bought.TransactionId, "twenty_gold_coins"), (receipt!.Store, receipt.TransactionId, receipt.ProductId));
        // Signed with the store's own key: its public half checks it; no other key, and no altered copy, passes.
        Assert.True(StoreReceipt.TryVerify(bought.Receipt, [rig.Local.Store.SigningPublicKeyPem], out _));
        // A second key, made in its own folder, stands for a different store: the receipt is
        // intact here, but the key does not match.
        using (var other = StoreSigningKey.LoadOrCreate(Path.Combine(rig.Root, "other-store")))
            Assert.False(StoreReceipt.TryVerify(bought.Receipt, [other.PublicKeyPem], out _));
        // Changes the product id inside the signed receipt and leaves the rest alone, so the right
        // key must now reject it.
        Assert.False(StoreReceipt.TryVerify(bought.Receipt.Replace("twenty_gold_coins", "fifty_gold_coins", StringComparison.Ordinal),
            [rig.Local.Store.SigningPublicKeyPem], out _));
        Assert.Single(rig.Local.Store.PendingPurchases); // answered Pending: still open

        // Confirming needs no step: the entry leaves both the list and the file before the call
        // returns.
        c.ConfirmPendingPurchase(bought.TransactionId);
        Assert.Empty(rig.Local.Store.PendingPurchases);
        Assert.DoesNotContain(bought.TransactionId, File.ReadAllText(PendingFile(rig)));
    }

    /// <summary>
    /// A purchase comes again in just one case, when the listener answers Pending and nobody
    /// confirms. Answering Complete closes it without a separate confirmation.
    /// </summary>
    [Theory]
    [InlineData(PurchaseProcessingResult.Pending, false, true)]
    [InlineData(PurchaseProcessingResult.Pending, true, false)]
    [InlineData(PurchaseProcessingResult.Complete, false, false)]
    public void Unconfirmed_purchases_come_again_at_every_start_until_confirmed(PurchaseProcessingResult answer, bool confirm, bool redelivered)
    {
        var first = Rig();
        // The scripted answer takes the place of the sheet, so no button has to be pressed before
        // the step.
        first.Local.Store.Purchases.Next(ServiceAnswer.Succeed);
        var l1 = Start(first);
        l1.Answer = answer;
        l1.Controller!.InitiatePurchase("fifty_gold_coins");
        first.Step();
        var tx = Assert.Single(l1.Purchases).TransactionId;
        if (confirm) l1.Controller.ConfirmPendingPurchase(tx);

        var second = Rig(first);
        var l2 = Start(second);
        // Redelivery follows "init" within the same step, so the listener already holds its
        // controller when the old purchase arrives.
        Assert.Equal(redelivered ? ["init", "buy fifty_gold_coins"] : ["init"], l2.Log);
        if (!redelivered) return;
        // The transaction id stays the same across restarts, which lets a game recognise a
        // purchase it has already granted.
        Assert.Equal(tx, l2.Purchases[0].TransactionId);

        // Still open until the game confirms; then it is gone for good.
        var third = Rig(second);
        var l3 = Start(third);
        Assert.Equal(tx, Assert.Single(l3.Purchases).TransactionId);
        l3.Controller!.ConfirmPendingPurchase(tx);
        // A fourth run after the confirmation logs the start and no purchase.
        Assert.Equal(["init"], Start(Rig(third)).Log);
    }

    [Fact]
    public void A_purchase_whose_listener_is_gone_is_kept_and_delivered_once_to_the_next_listener()
    {
        var rig = Rig();
        var l1 = Start(rig);
        l1.Controller!.InitiatePurchase("twenty_gold_coins");
        rig.Local.Store.PurchaseDialog!.Press("buy");
        rig.ReplaceOwner(); // the answer's owner is destroyed before the next frame
        rig.Step(3);
        // The old listener is not called once its owner is gone, yet the paid purchase stays in
        // the pending list.
        Assert.Empty(l1.Purchases);
        Assert.Single(rig.Local.Store.PendingPurchases);

        var l2 = Start(rig);
        // l2 answered Pending, so the purchase is still open here; what keeps it from l3 is that
        // it was already delivered in this run.
        var l3 = Start(rig); // a second start in the same scene does not deliver it twice
        Assert.Single(l2.Purchases);
        Assert.Empty(l3.Purchases);
    }

    [Theory]
    [InlineData(ServiceAnswer.Fail, PurchaseFailureReason.PaymentDeclined)]
    [InlineData(ServiceAnswer.Cancel, PurchaseFailureReason.UserCancelled)]
    [InlineData(ServiceAnswer.NotReady, PurchaseFailureReason.PurchasingUnavailable)]
    public void Failed_purchases_take_nothing(ServiceAnswer scripted, PurchaseFailureReason reason)
    {
        var rig = Rig();
        var l = Start(rig);
        // The answer is due after 1 second: at 0.5 the log still holds just "init", and at 1.1 the
        // failure has arrived.
        rig.Local.Store.Purchases.Next(scripted, delaySeconds: 1);
        l.Controller!.InitiatePurchase("twenty_gold_coins");
        rig.StepSeconds(0.5);
        Assert.Equal(["init"], l.Log);
        rig.StepSeconds(0.6);
        Assert.Equal(["init", $"failed twenty_gold_coins {reason}"], l.Log);
        Assert.Empty(rig.Local.Store.PendingPurchases);
    }

    [Fact]
    public void Cancel_on_the_sheet_unknown_products_and_a_second_purchase_fail()
    {
        var rig = Rig();
        var l = Start(rig, "twenty_gold_coins", "no_such_pack");
        var c = l.Controller!;
        c.InitiatePurchase("twenty_gold_coins");
        // The refused second request must leave the first sheet open, because the cancel further
        // down still needs it.
        c.InitiatePurchase("twenty_gold_coins"); // the sheet is still open
        c.InitiatePurchase("no_such_pack");
        // An id that was never registered still reaches OnPurchaseFailed as a product carrying
        // that id, since the listener logs product.Id.
        c.InitiatePurchase("never_registered");
        rig.Local.Store.PurchaseDialog!.Press("cancel");
        rig.Step();
        // The sheet's own failure comes last, although its purchase was started first, because it
        // had no answer until the cancel button was pressed.
        Assert.Equal(
            [
                "init",
                "failed twenty_gold_coins ExistingPurchasePending",
                "failed no_such_pack ProductUnavailable",
                "failed never_registered ProductUnavailable",
                "failed twenty_gold_coins UserCancelled",
            ],
            l.Log);
        Assert.Empty(rig.Local.Store.PendingPurchases);
    }

    [Theory]
    [InlineData(ServiceAnswer.Fail, false, "no offline", InitializationFailureReason.NoProductsAvailable)]
    [InlineData(ServiceAnswer.NotReady, false, "no offline", InitializationFailureReason.PurchasingUnavailable)]
    [InlineData(null, true, "offline", InitializationFailureReason.PurchasingUnavailable)]
    [InlineData(null, false, "only unknown ids", InitializationFailureReason.NoProductsAvailable)]
    public void Failed_starts(ServiceAnswer? scripted, bool offline, string what, InitializationFailureReason reason)
    {
        var rig = Rig();
        rig.Local.Store.Offline = offline;
        // Null leaves the store unscripted, so in those cases the reason comes from the offline
        // switch or from the product ids.
        if (scripted is { } s) rig.Local.Store.Initialization.Next(s);
        // One value of this text changes the ids that are registered; the others merely label the
        // case.
        var l = what == "only unknown ids" ? Start(rig, "no_such_pack") : Start(rig);
        Assert.Equal([$"init failed {reason}"], l.Log);
        Assert.Null(l.Controller);
    }

    /// <summary>
    /// Covers bytes that are not text, JSON that breaks off, an object whose purchases value is a
    /// string, and a root that is not an object.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "binary garbage", [0xff, 0xfe, 0x00, 0x13, 0x37] },
        { "cut off", "{\"version\":1,\"purchases\":[{\"transactionId\":\"a"u8.ToArray() },
        { "wrong shape", "{\"purchases\":\"none\"}"u8.ToArray() },
        { "an array", "[1,2,3]"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_pending_file_is_set_aside_and_the_store_still_works(string what, byte[] bytes)
    {
        // Serves as the case's name in the test output.
        _ = what;
        var first = Rig();
        File.WriteAllBytes(PendingFile(first), bytes);

        // The store reads the file while the rig is being built, before Initialize, so the result
        // can be checked without a listener.
        var rig = Rig(first);
        Assert.Empty(rig.Local.Store.PendingPurchases);
        // The copy must match byte for byte, so that nothing of the damaged content is lost to
        // later inspection.
        Assert.Equal(bytes, File.ReadAllBytes(PendingFile(rig) + ".bad"));
        Assert.Contains(rig.Services.Log.Lines, line => line.Contains("pending purchases", StringComparison.Ordinal));

        rig.Local.Store.Purchases.Next(ServiceAnswer.Succeed);
        var l = Start(rig);
        l.Controller!.InitiatePurchase("twenty_gold_coins");
        rig.Step();
        Assert.Single(l.Purchases);
        // One more restart shows that a new, readable pending file was written after the damaged
        // one was moved out of the way.
        Assert.Single(Rig(rig).Local.Store.PendingPurchases);
    }

    [Fact]
    public void Readable_entries_of_a_partly_damaged_file_are_kept()
    {
        var first = Rig();
        first.Local.Store.Purchases.Next(ServiceAnswer.Succeed);
        var l1 = Start(first);
        l1.Controller!.InitiatePurchase("twenty_gold_coins");
        first.Step();
        var tx = l1.Purchases[0].TransactionId;
        var text = File.ReadAllText(PendingFile(first));
        // Puts an entry with a numeric id and no other fields ahead of the good one. The search
        // text must match the store's JSON spacing exactly; if that changed, the file would stay
        // intact and the check for the ".bad" copy would fail.
        File.WriteAllText(PendingFile(first), text.Replace("\"purchases\": [", "\"purchases\": [ {\"transactionId\": 7},", StringComparison.Ordinal));

        var second = Rig(first);
        Assert.Equal(tx, Assert.Single(second.Local.Store.PendingPurchases).TransactionId);
        // The damaged text is set aside even though its good entry was recovered.
        Assert.True(File.Exists(PendingFile(second) + ".bad"));
        Assert.Equal(tx, Assert.Single(Start(second).Purchases).TransactionId);
    }

    /// <summary>
    /// Writes each callback to Log as one short line, so a test can compare both content and order
    /// in a single assertion.
    /// </summary>
    private sealed class Listener : IStoreListener
    {
        public List<string> Log { get; } = new();

        public List<PurchaseEventArgs> Purchases { get; } = new();

        public IStoreController? Controller { get; private set; }

        /// <summary>
        /// Pending by default, so a purchase stays open until a test confirms it; Complete closes
        /// it on delivery.
        /// </summary>
        public PurchaseProcessingResult Answer { get; set; } = PurchaseProcessingResult.Pending;

        public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
        {
            Controller = controller;
            Log.Add("init");
        }

        public void OnInitializeFailed(InitializationFailureReason reason) => Log.Add($"init failed {reason}");

        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase)
        {
            Purchases.Add(purchase);
            Log.Add($"buy {purchase.PurchasedProduct.Id}");
            return Answer;
        }

        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Log.Add($"failed {product.Id} {reason}");
    }
}

using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Vexmoor.Platform.Services;

/// <summary>
/// The receipt of one store purchase, as a backend reads it: the purchase (the payload, a JSON text) and
/// the store's signature over exactly those bytes. Only the store holds the signing key; a backend checks
/// the signature with the store's public key before it grants anything.
/// </summary>
public sealed record StoreReceipt(string Store, string TransactionId, string ProductId, DateTime PurchasedUtc)
{
    /// <summary>The store name the local store writes into its receipts.</summary>
    public const string LocalStoreName = "LocalStore";

    /// <summary>Longer texts are not receipts (a backend refuses them unread).</summary>
    public const int MaxLength = 4096;

    /// <summary>The receipt text, signed with the store's key.</summary>
    public string ToJson(StoreSigningKey key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var payload = PayloadJson();
        var signature = Convert.ToBase64String(key.Sign(Encoding.UTF8.GetBytes(payload)));
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("Store", Store);
            w.WriteString("TransactionID", TransactionId);
            w.WriteString("Payload", payload);
            w.WriteString("Signature", signature);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private string PayloadJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("transactionId", TransactionId);
            w.WriteString("productId", ProductId);
            w.WriteString("purchaseTimeUtc", JsonFields.FormatUtc(PurchasedUtc));
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Reads a receipt without checking its signature (the store's own files); false for anything else. Never throws.</summary>
    public static bool TryParse(string? json, out StoreReceipt? receipt) => TryRead(json, out receipt, out _, out _);

    /// <summary>
    /// Reads a receipt and checks that one of <paramref name="publicKeysPem"/> signed it; false for a
    /// forged, altered, unsigned or unreadable text. Never throws.
    /// </summary>
    public static bool TryVerify(string? json, IEnumerable<string> publicKeysPem, out StoreReceipt? receipt)
    {
        ArgumentNullException.ThrowIfNull(publicKeysPem);
        if (!TryRead(json, out receipt, out var payload, out var signature) || signature.Length == 0) return Refuse(out receipt);
        var bytes = Encoding.UTF8.GetBytes(payload);
        foreach (var pem in publicKeysPem)
        {
            try
            {
                using var key = ECDsa.Create();
                key.ImportFromPem(pem);
                if (key.VerifyData(bytes, signature, HashAlgorithmName.SHA256)) return true;
            }
            catch (Exception e) when (e is ArgumentException or CryptographicException)
            {
                // Not a key we can use: the next one may be.
            }
        }

        return Refuse(out receipt);
    }

    private static bool Refuse(out StoreReceipt? receipt)
    {
        receipt = null;
        return false;
    }

    private static bool TryRead(string? json, out StoreReceipt? receipt, out string payload, out byte[] signature)
    {
        receipt = null;
        payload = "";
        signature = [];
        if (string.IsNullOrEmpty(json) || json.Length > MaxLength) return false;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!JsonFields.TryString(root, "Store", out var store) || !JsonFields.TryString(root, "TransactionID", out var tx)) return false;
            if (!JsonFields.TryString(root, "Payload", out payload)) return false;
            if (JsonFields.TryString(root, "Signature", out var sig))
            {
                try
                {
                    signature = Convert.FromBase64String(sig);
                }
                catch (FormatException)
                {
                    return false;
                }
            }

            using var inner = JsonDocument.Parse(payload);
            var p = inner.RootElement;
            if (p.ValueKind != JsonValueKind.Object) return false;
            if (!JsonFields.TryString(p, "transactionId", out var innerTx) || !string.Equals(innerTx, tx, StringComparison.Ordinal)) return false;
            if (!JsonFields.TryString(p, "productId", out var product) || !JsonFields.TryString(p, "purchaseTimeUtc", out var time) ||
                !JsonFields.TryParseUtc(time, out var when)) return false;
            receipt = new StoreReceipt(store, tx, product, when);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}

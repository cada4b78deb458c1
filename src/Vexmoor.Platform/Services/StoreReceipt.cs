using System.Text.Json;

namespace Vexmoor.Platform.Services;

/// <summary>The receipt of one store purchase, as a backend reads it.</summary>
public sealed record StoreReceipt(string Store, string TransactionId, string ProductId, DateTime PurchasedUtc)
{
    /// <summary>The store name the local store writes into its receipts.</summary>
    public const string LocalStoreName = "LocalStore";

    public string ToJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("Store", Store);
            w.WriteString("TransactionID", TransactionId);
            w.WriteStartObject("Payload");
            w.WriteString("productId", ProductId);
            w.WriteString("purchaseTimeUtc", JsonFields.FormatUtc(PurchasedUtc));
            w.WriteEndObject();
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Reads a receipt; false for anything that is not a complete receipt. Never throws.</summary>
    public static bool TryParse(string? json, out StoreReceipt? receipt)
    {
        receipt = null;
        if (string.IsNullOrEmpty(json)) return false;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!JsonFields.TryString(root, "Store", out var store) || !JsonFields.TryString(root, "TransactionID", out var tx)) return false;
            if (!root.TryGetProperty("Payload", out var payload) || payload.ValueKind != JsonValueKind.Object) return false;
            if (!JsonFields.TryString(payload, "productId", out var product) || !JsonFields.TryString(payload, "purchaseTimeUtc", out var time) ||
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

using System.Text.Json;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Services;

/// <summary>A purchase the store has taken the money for but the game has not confirmed yet.</summary>
public sealed record PendingPurchase(string TransactionId, string ProductId, string Receipt, DateTime PurchasedUtc);

/// <summary>
/// The store's own list of unconfirmed purchases, one JSON file written atomically. A damaged file is
/// copied aside to NAME.bad; every entry that can still be read is kept.
/// </summary>
internal sealed class PendingPurchaseFile
{
    private const int MaxBytes = 1 << 20;

    private readonly DataFolder _folder;
    private readonly string _name;
    private readonly string _path;
    private readonly GameLog? _log;

    public PendingPurchaseFile(DataFolder folder, string fileName, GameLog? log)
    {
        _folder = folder;
        _name = fileName;
        _path = folder.PathOf(fileName);
        _log = log;
    }

    public string Path => _path;

    public List<PendingPurchase> Load()
    {
        var result = new List<PendingPurchase>();
        var file = _folder.Read(_name, MaxBytes);
        if (file.IsMissing) return result;
        if (file.Bytes is not { } bytes)
        {
            // No file to copy (a folder, a FIFO, a link out of the folder, too big): it goes aside as it is.
            DamagedFile.Handle(_path, "Store: pending purchases file", file.Problem!, "no pending purchases", _log);
            return result;
        }

        var damaged = false;
        try
        {
            if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new JsonException("not UTF-8");
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                !doc.RootElement.TryGetProperty("purchases", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                damaged = true;
            }
            else
            {
                foreach (var e in list.EnumerateArray())
                {
                    if (TryRead(e, out var p) && !result.Exists(x => x.TransactionId == p.TransactionId)) result.Add(p);
                    else damaged = true;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            damaged = true;
        }

        if (damaged)
        {
            // Keep the original bytes: a purchase we cannot read now is still money the player paid.
            var copied = true;
            try
            {
                AtomicFile.WriteAllBytes(_path + DamagedFile.Suffix, bytes);
                Save(result);
            }
            catch (IOException)
            {
                // Without a safe copy the original stays as it is; the readable entries are in memory.
                copied = false;
            }

            _log?.Write(copied
                ? $"Store: damaged pending purchases file, kept {result.Count} purchase(s), original copied to {_name}{DamagedFile.Suffix}"
                : $"Store: damaged pending purchases file, kept {result.Count} purchase(s); the original could not be copied aside and stays as it is");
        }

        return result;
    }

    public void Save(IReadOnlyList<PendingPurchase> purchases)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartArray("purchases");
            foreach (var p in purchases)
            {
                w.WriteStartObject();
                w.WriteString("transactionId", p.TransactionId);
                w.WriteString("productId", p.ProductId);
                w.WriteString("receipt", p.Receipt);
                w.WriteString("purchasedUtc", JsonFields.FormatUtc(p.PurchasedUtc));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        _folder.Write(_name, ms.GetBuffer().AsSpan(0, (int)ms.Length));
    }

    private static bool TryRead(JsonElement e, out PendingPurchase purchase)
    {
        purchase = null!;
        if (e.ValueKind != JsonValueKind.Object) return false;
        if (!JsonFields.TryString(e, "transactionId", out var tx) || !JsonFields.TryString(e, "productId", out var product) ||
            !JsonFields.TryString(e, "receipt", out var receipt)) return false;
        if (!JsonFields.TryString(e, "purchasedUtc", out var time) || !JsonFields.TryParseUtc(time, out var when)) return false;
        purchase = new PendingPurchase(tx, product, receipt, when);
        return true;
    }
}

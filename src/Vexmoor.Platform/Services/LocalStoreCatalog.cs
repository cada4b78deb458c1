using System.Globalization;

namespace Vexmoor.Platform.Services;

/// <summary>One product the local store sells, with its texts in English and German.</summary>
public sealed record LocalStoreItem(string ProductId, decimal Price, string TitleEn, string TitleDe, string DescriptionEn, string DescriptionDe);

/// <summary>What the local store sells: the store-side product data a real store keeps in its console.</summary>
public sealed class LocalStoreCatalog
{
    private readonly Dictionary<string, LocalStoreItem> _items;

    public LocalStoreCatalog(IEnumerable<LocalStoreItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        _items = new Dictionary<string, LocalStoreItem>(StringComparer.Ordinal);
        foreach (var item in items) _items[item.ProductId] = item;
    }

    /// <summary>The game's premium-currency packs.</summary>
    public static LocalStoreCatalog Default { get; } = new(new[]
    {
        Pack("twenty_gold_coins", 20, 0.99m),
        Pack("fifty_gold_coins", 50, 1.99m),
        Pack("onehundred_twenty_gold_coins", 120, 3.99m),
        Pack("twohundred_fifty_gold_coins", 250, 7.99m),
        Pack("sixhundred_gold_coins", 600, 17.99m),
        Pack("thousand_twohundred_gold_coins", 1200, 32.99m),
        new LocalStoreItem("discounted_gold_pack", 0.99m, "Special offer: 100 QB-Bucks (Vexmoor)", "Sonderangebot: 100 QB-Bucks (Vexmoor)",
            "100 QB-Bucks at a one-time price.", "100 QB-Bucks zum einmaligen Preis."),
    });

    public IReadOnlyCollection<LocalStoreItem> Items => _items.Values;

    public LocalStoreItem? Find(string productId) => _items.TryGetValue(productId, out var item) ? item : null;

    /// <summary>The store's texts of an item for the current culture.</summary>
    internal static ProductMetadata MetadataOf(LocalStoreItem item)
    {
        var german = ServiceTexts.German;
        // A process without a locale still gets a store price a player can read.
        var culture = CultureInfo.CurrentCulture.Name.Length == 0 ? CultureInfo.GetCultureInfo("en-US") : CultureInfo.CurrentCulture;
        return new ProductMetadata(
            german ? item.TitleDe : item.TitleEn,
            german ? item.DescriptionDe : item.DescriptionEn,
            item.Price.ToString("C", culture),
            item.Price,
            CurrencyOf(culture));
    }

    internal static ProductMetadata Unknown { get; } = new("", "", "", 0m, "");

    private static string CurrencyOf(CultureInfo culture)
    {
        try
        {
            return culture.IsNeutralCulture || culture.Name.Length == 0 ? "EUR" : new RegionInfo(culture.Name).ISOCurrencySymbol;
        }
        catch (ArgumentException)
        {
            return "EUR";
        }
    }

    private static LocalStoreItem Pack(string id, int amount, decimal price) =>
        // Stores add the app's name to a product's title in brackets.
        new(id, price, $"{amount} QB-Bucks (Vexmoor)", $"{amount} QB-Bucks (Vexmoor)",
            $"A pack of {amount} QB-Bucks.", $"Ein Paket mit {amount} QB-Bucks.");
}

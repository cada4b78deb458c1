using Vexmoor.Backend.Contract;

namespace Vexmoor.Backend.Server.Rules;

/// <summary>How an item lands in an inventory when it is bought or granted.</summary>
public enum GrantKind
{
    /// <summary>A new instance each time (effects the game applies at once, badges, chests).</summary>
    Instance,

    /// <summary>Uses added to the player's one stacked instance of <see cref="CatalogEntry.StackItemId"/>.</summary>
    Stack,
}

/// <summary>One item the title knows: what the catalogue shows and how a grant of it lands.</summary>
public sealed record CatalogEntry(
    string ItemId,
    string ItemClass,
    string DisplayName,
    string Description,
    string[] Tags,
    uint? Price,
    GrantKind Grant = GrantKind.Instance,
    string? StackItemId = null,
    int Uses = 0)
{
    public CatalogItem ToWire() => new()
    {
        ItemId = ItemId,
        ItemClass = ItemClass,
        CatalogVersion = BackendOperations.CatalogVersion,
        DisplayName = DisplayName,
        Description = Description,
        Tags = [.. Tags],
        VirtualCurrencyPrices = Price is { } p
            ? new Dictionary<string, uint>(StringComparer.Ordinal) { [BackendOperations.PremiumCurrency] = p }
            : new Dictionary<string, uint>(StringComparer.Ordinal),
        Consumable = Grant == GrantKind.Stack ? new CatalogItemConsumableInfo { UsageCount = (uint)Uses } : null,
    };
}

/// <summary>
/// The catalogue "ItemCatalog", in its order: the premium rows first, then the store packs, the badge and
/// the check-in chests. Prices are in GC and are the only prices a purchase is checked against.
/// </summary>
public static class Catalog
{
    public const string MegaTicket = "megaTicket";
    public const string ReferralBadge = "referralBadge";
    public const string BronzeChest = "Bronze_CheckInChest";
    public const string SilverChest = "Silver_CheckInChest";
    public const string StoreClass = "cashStoreItem";

    public static IReadOnlyList<CatalogEntry> Items { get; } =
    [
        new("oneTimeWarp", "timewarp", "1 Time Warp", "Get 1 day worth of profits for the current specialization instantly!", ["timewarp"], 20),
        new("tenTimeWarps", "timewarp", "10 Time Warps", "Get 10 days worth of profits for the current specialization instantly!", ["timewarp"], 160),
        new("fifteenTimeWarps", "timewarp", "15 Time Warps", "Get 15 days worth of profits for the current specialization instantly!", ["timewarp"], 220),
        new("timesThreeMultiplier", "multiplier", "x3 Multiplier", "Apply a permanent x3 Multiplier to the current specialization!", ["revenueMultiplier"], 90),
        new("timesTwelveMultiplier", "multiplier", "x12 Multiplier", "Apply a permanent x12 Multiplier to the current specialization!", ["revenueMultiplier"], 300),
        new("megaSpeedMultiplier", "speed", "Mega Speed Multiplier", "Permanently boost your profit speed by x2 for current specialization!", ["speedmultiplier"], 120),
        new("megaUltraSpeedMultiplier", "speed", "Mega Ultra Speed Multiplier", "Get 3 Mega Speed Multipliers for the price of 2!", ["speedmultiplier"], 240),
        new(MegaTicket, "ticket", "Boost Ticket", "Boosts a business permanently x7.", ["megaticket"], 40, GrantKind.Stack, MegaTicket, 1),
        new("tenMegaTickets", "ticket", "10 Boost Tickets", "Get 10 Boost Tickets to boost your businesses!", ["megaticket"], 320, GrantKind.Stack, MegaTicket, 10),
        new("investorClaim", "claim", "Freelancer Claim", "Hire ALL of your freelancers without restarting!", ["claim"], 60),
        new("respec", "respec", "Respec", "Reset all your Skillpoints", ["respec"], 10),
        Pack("twenty_gold_coins", 20),
        Pack("fifty_gold_coins", 50),
        Pack("onehundred_twenty_gold_coins", 120),
        Pack("twohundred_fifty_gold_coins", 250),
        Pack("sixhundred_gold_coins", 600),
        Pack("thousand_twohundred_gold_coins", 1200),
        new(ReferralBadge, "Badge", "Referral Badge", "You were invited by a friend.", ["badge"], null),
        new(BronzeChest, "Reward", "Bronze Check-in Chest", "1 QB-Buck for checking in.", ["chest"], null),
        new(SilverChest, "Reward", "Silver Check-in Chest", "3 QB-Bucks for checking in.", ["chest"], null),
    ];

    /// <summary>QB-Bucks each store product grants; the offer pack is sold by the store but not listed.</summary>
    public static IReadOnlyDictionary<string, int> PackAmounts { get; } = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["twenty_gold_coins"] = 20,
        ["fifty_gold_coins"] = 50,
        ["onehundred_twenty_gold_coins"] = 120,
        ["twohundred_fifty_gold_coins"] = 250,
        ["sixhundred_gold_coins"] = 600,
        ["thousand_twohundred_gold_coins"] = 1200,
        ["discounted_gold_pack"] = 100,
    };

    private static readonly Dictionary<string, CatalogEntry> ById = Items.ToDictionary(i => i.ItemId, StringComparer.Ordinal);

    public static CatalogEntry? Find(string? itemId) => itemId is not null && ById.TryGetValue(itemId, out var e) ? e : null;

    private static CatalogEntry Pack(string id, int amount) =>
        new(id, StoreClass, $"{amount} QB-Bucks", $"A pack of {amount} QB-Bucks.", ["pack"], null);
}

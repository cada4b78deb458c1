namespace Vexmoor.Backend.Contract;

public sealed class GetCatalogItemsRequest
{
    public string? CatalogVersion { get; set; }
}

public sealed class GetCatalogItemsResult
{
    public List<CatalogItem> Catalog { get; set; } = new();
}

/// <summary>One item of the catalogue, with its price in each virtual currency.</summary>
public sealed class CatalogItem
{
    public string ItemId { get; set; } = "";

    public string? ItemClass { get; set; }

    public string? CatalogVersion { get; set; }

    public string? DisplayName { get; set; }

    public string? Description { get; set; }

    public List<string> Tags { get; set; } = new();

    public Dictionary<string, uint> VirtualCurrencyPrices { get; set; } = new(StringComparer.Ordinal);

    public CatalogItemConsumableInfo? Consumable { get; set; }
}

public sealed class CatalogItemConsumableInfo
{
    public uint? UsageCount { get; set; }
}

public sealed class GetUserInventoryRequest
{
}

public sealed class GetUserInventoryResult
{
    public List<ItemInstance> Inventory { get; set; } = new();

    public Dictionary<string, int> VirtualCurrency { get; set; } = new(StringComparer.Ordinal);
}

/// <summary>One item a player holds.</summary>
public sealed class ItemInstance
{
    public string? ItemId { get; set; }

    public string? ItemInstanceId { get; set; }

    public string? ItemClass { get; set; }

    public string? DisplayName { get; set; }

    public string? CatalogVersion { get; set; }

    public DateTime? PurchaseDate { get; set; }

    /// <summary>Uses left of a consumable; null for an item that is not used up.</summary>
    public int? RemainingUses { get; set; }

    public int? UsesIncrementedBy { get; set; }

    public uint UnitPrice { get; set; }

    public string? UnitCurrency { get; set; }
}

public sealed class PurchaseItemRequest
{
    public string? ItemId { get; set; }

    public string? VirtualCurrency { get; set; }

    public int Price { get; set; }

    public string? CatalogVersion { get; set; }
}

public sealed class PurchaseItemResult
{
    /// <summary>The granted items, the purchased item first.</summary>
    public List<ItemInstance> Items { get; set; } = new();
}

public sealed class ConsumeItemRequest
{
    public string? ItemInstanceId { get; set; }

    public int ConsumeCount { get; set; }
}

public sealed class ConsumeItemResult
{
    public string? ItemInstanceId { get; set; }

    public int RemainingUses { get; set; }
}

/// <summary>
/// A currency grant. The server grants only against one proof it checks and records once: a store
/// <see cref="Receipt"/>, a finished <see cref="SeasonReward"/> season, or the current <see cref="IssueCode"/>.
/// The amount granted is the proof's, whatever <see cref="Amount"/> says.
/// </summary>
public sealed class AddUserVirtualCurrencyRequest
{
    public string? VirtualCurrency { get; set; }

    public int Amount { get; set; }

    /// <summary>The store's receipt text of a bought pack.</summary>
    public string? Receipt { get; set; }

    /// <summary>The number of the finished season whose reward is asked for.</summary>
    public int? SeasonReward { get; set; }

    /// <summary>The issue code as the player typed it.</summary>
    public string? IssueCode { get; set; }
}

public sealed class ModifyUserVirtualCurrencyResult
{
    public string? PlayFabId { get; set; }

    public string? VirtualCurrency { get; set; }

    public int BalanceChange { get; set; }

    public int Balance { get; set; }
}

public sealed class RedeemCouponRequest
{
    public string? CouponCode { get; set; }

    public string? CatalogVersion { get; set; }
}

public sealed class RedeemCouponResult
{
    public List<ItemInstance> GrantedItems { get; set; } = new();
}

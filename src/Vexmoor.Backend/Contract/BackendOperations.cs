/*
 * Names the operations of the wire contract and turns each name into its endpoint path. The
 * constants, the list of them and PathOf belong together: a name is both the operation's
 * identifier and the last part of its path. The header, currency and catalogue values are fixed
 * strings of the same contract.
 */
namespace Vexmoor.Backend.Contract;

/// <summary>The operations of the wire contract; each is one POST endpoint at <see cref="PathOf"/>.</summary>
public static class BackendOperations
{
    /// <summary>
    /// Each value comes from nameof, so renaming a constant also changes the path on the wire, and
    /// client and server must change together.
    /// </summary>
    public const string LoginWithAndroidDeviceID = nameof(LoginWithAndroidDeviceID);
    public const string LoginWithCustomID = nameof(LoginWithCustomID);
    public const string GetAccountInfo = nameof(GetAccountInfo);
    public const string GetCatalogItems = nameof(GetCatalogItems);
    public const string GetUserInventory = nameof(GetUserInventory);
    public const string PurchaseItem = nameof(PurchaseItem);
    public const string ConsumeItem = nameof(ConsumeItem);
    public const string AddUserVirtualCurrency = nameof(AddUserVirtualCurrency);
    public const string UpdateUserStatistics = nameof(UpdateUserStatistics);
    public const string GetLeaderboardAroundPlayer = nameof(GetLeaderboardAroundPlayer);
    public const string GetTitleData = nameof(GetTitleData);
    public const string ExecuteCloudScript = nameof(ExecuteCloudScript);
    public const string GetCloudScriptUrl = nameof(GetCloudScriptUrl);
    public const string UpdateUserData = nameof(UpdateUserData);
    public const string GetPlayerCombinedInfo = nameof(GetPlayerCombinedInfo);
    public const string RedeemCoupon = nameof(RedeemCoupon);

    /// <summary>The header that carries the session ticket.</summary>
    public const string SessionHeader = "X-Authorization";

    /// <summary>The premium currency's code.</summary>
    public const string PremiumCurrency = "GC";

    /// <summary>The one catalogue the title sells from.</summary>
    public const string CatalogVersion = "ItemCatalog";

    /// <summary>
    /// Filled by hand: a new constant must be added here too, or code that walks this list will
    /// miss it.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        LoginWithAndroidDeviceID, LoginWithCustomID, GetAccountInfo, GetCatalogItems, GetUserInventory, PurchaseItem, ConsumeItem,
        AddUserVirtualCurrency, UpdateUserStatistics, GetLeaderboardAroundPlayer, GetTitleData, ExecuteCloudScript, GetCloudScriptUrl,
        UpdateUserData, GetPlayerCombinedInfo, RedeemCoupon,
    ];

    /// <summary>
    /// Joins without checking the name, so GetTitleData gives "/Client/GetTitleData" and an unknown
    /// name still gives a path.
    /// </summary>
    public static string PathOf(string operation) => "/Client/" + operation;
}

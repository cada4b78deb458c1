using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vexmoor.Backend.Contract;

/// <summary>
/// The wire format of every request, answer and error, shared by the client and the server: field
/// names as declared (PascalCase), strict number types, no comments or trailing commas.
/// </summary>
[JsonSourceGenerationOptions(
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    PropertyNameCaseInsensitive = false,
    ReadCommentHandling = JsonCommentHandling.Disallow,
    AllowTrailingCommas = false,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(LoginWithAndroidDeviceIDRequest))]
[JsonSerializable(typeof(LoginWithCustomIDRequest))]
[JsonSerializable(typeof(LoginResult))]
[JsonSerializable(typeof(GetAccountInfoRequest))]
[JsonSerializable(typeof(GetAccountInfoResult))]
[JsonSerializable(typeof(GetCatalogItemsRequest))]
[JsonSerializable(typeof(GetCatalogItemsResult))]
[JsonSerializable(typeof(GetUserInventoryRequest))]
[JsonSerializable(typeof(GetUserInventoryResult))]
[JsonSerializable(typeof(PurchaseItemRequest))]
[JsonSerializable(typeof(PurchaseItemResult))]
[JsonSerializable(typeof(ConsumeItemRequest))]
[JsonSerializable(typeof(ConsumeItemResult))]
[JsonSerializable(typeof(AddUserVirtualCurrencyRequest))]
[JsonSerializable(typeof(ModifyUserVirtualCurrencyResult))]
[JsonSerializable(typeof(UpdateUserStatisticsRequest))]
[JsonSerializable(typeof(UpdateUserStatisticsResult))]
[JsonSerializable(typeof(GetLeaderboardAroundPlayerRequest))]
[JsonSerializable(typeof(GetLeaderboardAroundPlayerResult))]
[JsonSerializable(typeof(GetTitleDataRequest))]
[JsonSerializable(typeof(GetTitleDataResult))]
[JsonSerializable(typeof(ExecuteCloudScriptRequest))]
[JsonSerializable(typeof(ExecuteCloudScriptResult))]
[JsonSerializable(typeof(GetCloudScriptUrlRequest))]
[JsonSerializable(typeof(GetCloudScriptUrlResult))]
[JsonSerializable(typeof(UpdateUserDataRequest))]
[JsonSerializable(typeof(UpdateUserDataResult))]
[JsonSerializable(typeof(GetPlayerCombinedInfoRequest))]
[JsonSerializable(typeof(GetPlayerCombinedInfoResult))]
[JsonSerializable(typeof(RedeemCouponRequest))]
[JsonSerializable(typeof(RedeemCouponResult))]
[JsonSerializable(typeof(ErrorObject))]
[JsonSerializable(typeof(List<ItemInstance>))]
public sealed partial class BackendJson : JsonSerializerContext
{
    /// <summary>Reads one element of a script's answer as an item instance; null for anything that is not one. Never throws.</summary>
    public static ItemInstance? ReadItemInstance(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) return null;
        try
        {
            return element.Deserialize(Default.ItemInstance);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Writes item instances as a script's answer.</summary>
    public static JsonElement WriteItemInstances(List<ItemInstance> items) => JsonSerializer.SerializeToElement(items, Default.ListItemInstance);
}

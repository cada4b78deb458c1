using Vexmoor.Backend.Contract;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Backend.Client;

/// <summary>
/// The game's side of the online backend: every operation of the contract. Each request is asynchronous:
/// exactly one of its two callbacks runs, on the main thread of <c>owner</c>'s scene, on a later frame
/// than the request, never inside the call; answers arrive in the order they come back, and an answer
/// whose owner is gone (destroyed, or its scene unloaded) is dropped. A request is read when the call goes
/// out, off the main thread: it must not be changed after the call.
/// </summary>
public interface IBackendClient
{
    /// <summary>The title the logins name; set once by the login manager from the deployment settings.</summary>
    string? TitleId { get; set; }

    /// <summary>The address of the cloud scripts, as the backend reported it. Kept, never opened.</summary>
    string? CloudScriptUrl { get; set; }

    /// <summary>A local check: the client holds a login session.</summary>
    bool IsClientLoggedIn();

    void LoginWithAndroidDeviceID(LoginWithAndroidDeviceIDRequest request, Action<LoginResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner);

    void LoginWithCustomID(LoginWithCustomIDRequest request, Action<LoginResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner);

    void GetAccountInfo(GetAccountInfoRequest request, Action<GetAccountInfoResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner);

    void GetCatalogItems(GetCatalogItemsRequest request, Action<GetCatalogItemsResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner);

    void GetUserInventory(GetUserInventoryRequest request, Action<GetUserInventoryResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner);

    void PurchaseItem(PurchaseItemRequest request, Action<PurchaseItemResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner);

    void ConsumeItem(ConsumeItemRequest request, Action<ConsumeItemResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner);

    void AddUserVirtualCurrency(AddUserVirtualCurrencyRequest request, Action<ModifyUserVirtualCurrencyResult> resultCallback,
        Action<BackendError> errorCallback, SceneObject owner);

    void UpdateUserStatistics(UpdateUserStatisticsRequest request, Action<UpdateUserStatisticsResult> resultCallback, Action<BackendError> errorCallback,
        SceneObject owner);

    void GetLeaderboardAroundPlayer(GetLeaderboardAroundPlayerRequest request, Action<GetLeaderboardAroundPlayerResult> resultCallback,
        Action<BackendError> errorCallback, SceneObject owner);

    void GetTitleData(GetTitleDataRequest request, Action<GetTitleDataResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner);

    void ExecuteCloudScript(ExecuteCloudScriptRequest request, Action<ExecuteCloudScriptResult> resultCallback, Action<BackendError> errorCallback,
        SceneObject owner);

    void GetCloudScriptUrl(GetCloudScriptUrlRequest request, Action<GetCloudScriptUrlResult> resultCallback, Action<BackendError> errorCallback,
        SceneObject owner);

    void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner);

    void GetPlayerCombinedInfo(GetPlayerCombinedInfoRequest request, Action<GetPlayerCombinedInfoResult> resultCallback, Action<BackendError> errorCallback,
        SceneObject owner);

    void RedeemCoupon(RedeemCouponRequest request, Action<RedeemCouponResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner);
}

/// <summary>Why a request failed: the server's error object, or <see cref="BackendErrorCode.ConnectionError"/> when none came.</summary>
public sealed class BackendError
{
    public BackendError(BackendErrorCode error, string errorMessage, int httpCode = 0, Dictionary<string, List<string>>? errorDetails = null)
    {
        Error = error;
        ErrorMessage = errorMessage;
        HttpCode = httpCode;
        ErrorDetails = errorDetails;
    }

    public BackendErrorCode Error { get; }

    public string ErrorMessage { get; }

    /// <summary>The HTTP status of the answer; 0 when no answer came.</summary>
    public int HttpCode { get; }

    public Dictionary<string, List<string>>? ErrorDetails { get; }

    public override string ToString() => HttpCode == 0 ? $"{Error}: {ErrorMessage}" : $"{HttpCode} {Error}: {ErrorMessage}";
}

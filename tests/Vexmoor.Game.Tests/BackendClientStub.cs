/*
 * Base class for fake backend clients in game tests. A derived stub must say whether the client is
 * logged in and overrides just the operations its test scripts; each other operation goes to
 * Unanswered, which notes its name and invokes neither callback. Game code under test therefore
 * sees a request that stays pending, and the test can read Unscripted to learn which calls were
 * made without a scripted answer.
 */
using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.Tests;

/// <summary>
/// A backend client for tests that script a few operations: every operation it does not override is
/// recorded and never answered, as a request still out would be.
/// </summary>
internal abstract class BackendClientStub : IBackendClient
{
    public string? TitleId { get; set; }

    /// <summary>
    /// A plain value that starts as null. The default GetCloudScriptUrl does not fill it, so a test
    /// that needs an address sets it or overrides that operation.
    /// </summary>
    public string? CloudScriptUrl { get; set; }

    /// <summary>The operations called that the stub does not answer.</summary>
    public List<string> Unscripted { get; } = new();

    /// <summary>
    /// Abstract because there is no neutral answer: code under test may branch on it, so each stub
    /// has to choose.
    /// </summary>
    public abstract bool IsClientLoggedIn();

    /// <summary>
    /// The request, both callbacks and the owner are ignored here. An override replaces the
    /// recording as well, so an operation it answers does not show up in Unscripted unless it calls
    /// the base method.
    /// </summary>
    public virtual void LoginWithAndroidDeviceID(LoginWithAndroidDeviceIDRequest request, Action<LoginResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(LoginWithAndroidDeviceID));

    public virtual void LoginWithCustomID(LoginWithCustomIDRequest request, Action<LoginResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(LoginWithCustomID));

    public virtual void GetAccountInfo(GetAccountInfoRequest request, Action<GetAccountInfoResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(GetAccountInfo));

    public virtual void GetCatalogItems(GetCatalogItemsRequest request, Action<GetCatalogItemsResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(GetCatalogItems));

    public virtual void GetUserInventory(GetUserInventoryRequest request, Action<GetUserInventoryResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(GetUserInventory));

    /// <summary>
    /// With no override, a purchase adds "PurchaseItem" to the list and neither succeeds nor fails,
    /// which lets a test look at the state while the purchase is still open.
    /// </summary>
    public virtual void PurchaseItem(PurchaseItemRequest request, Action<PurchaseItemResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(PurchaseItem));

    public virtual void ConsumeItem(ConsumeItemRequest request, Action<ConsumeItemResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(ConsumeItem));

    /// <summary>
    /// No balance is kept: the amount is dropped, and a later GetUserInventory is not answered
    /// either unless the stub scripts it.
    /// </summary>
    public virtual void AddUserVirtualCurrency(AddUserVirtualCurrencyRequest request, Action<ModifyUserVirtualCurrencyResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(AddUserVirtualCurrency));

    public virtual void UpdateUserStatistics(UpdateUserStatisticsRequest request, Action<UpdateUserStatisticsResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(UpdateUserStatistics));

    public virtual void GetLeaderboardAroundPlayer(GetLeaderboardAroundPlayerRequest request, Action<GetLeaderboardAroundPlayerResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(GetLeaderboardAroundPlayer));

    public virtual void GetTitleData(GetTitleDataRequest request, Action<GetTitleDataResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(GetTitleData));

    public virtual void ExecuteCloudScript(ExecuteCloudScriptRequest request, Action<ExecuteCloudScriptResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(ExecuteCloudScript));

    public virtual void GetCloudScriptUrl(GetCloudScriptUrlRequest request, Action<GetCloudScriptUrlResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(GetCloudScriptUrl));

    /// <summary>
    /// Nothing is stored, so a test that wants to see the data sent must override this and keep the
    /// request.
    /// </summary>
    public virtual void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(UpdateUserData));

    public virtual void GetPlayerCombinedInfo(GetPlayerCombinedInfoRequest request, Action<GetPlayerCombinedInfoResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(GetPlayerCombinedInfo));

    public virtual void RedeemCoupon(RedeemCouponRequest request, Action<RedeemCouponResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Unanswered(nameof(RedeemCoupon));

    /// <summary>
    /// Names are added in call order and repeats are kept, so two unanswered logins by custom ID
    /// give two entries. The callers pass nameof, which keeps the entries in step with the method
    /// names.
    /// </summary>
    private void Unanswered(string operation) => Unscripted.Add(operation);
}

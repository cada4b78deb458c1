using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Vexmoor.Backend.Contract;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Backend.Client;

/// <summary>
/// The backend client over HTTP: each call is posted off the main thread, and its answer is handed to the
/// owner's scene queue, which runs it on the main thread on a later frame and drops it when the owner is
/// gone. The session ticket lives only in this object: it is never logged, shown or written anywhere.
/// </summary>
public sealed class HttpBackendClient : IBackendClient, IDisposable
{
    private static readonly MediaTypeHeaderValue Json = new("application/json") { CharSet = "utf-8" };

    private readonly BackendEndpoint _endpoint;
    private readonly HttpClient _http;
    private readonly object _gate = new();
    private int _inFlight;
    private TaskCompletionSource? _idle;
    private volatile string? _ticket;

    public HttpBackendClient(BackendEndpoint endpoint, BackendFaults? faults = null, HttpMessageHandler? handler = null)
    {
        _endpoint = endpoint ?? throw new ArgumentNullException(nameof(endpoint));
        Faults = faults ?? new BackendFaults();
        _http = handler is null
            ? new HttpClient(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5), PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30) })
            : new HttpClient(handler);
        _http.Timeout = TimeSpan.FromSeconds(20);
    }

    public BackendFaults Faults { get; }

    public string? TitleId { get; set; }

    public string? CloudScriptUrl { get; set; }

    /// <summary>Calls sent and not yet answered.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Calls made since the client was made, answered or not.</summary>
    public long CallsMade => Interlocked.Read(ref _callsMade);

    private long _callsMade;

    public bool IsClientLoggedIn() => _ticket is not null;

    /// <summary>Waits (at most <paramref name="timeout"/>) until no call is out, so a quit's last uploads reach the server.</summary>
    public Task DrainAsync(TimeSpan timeout)
    {
        Task idle;
        lock (_gate)
        {
            if (_inFlight == 0) return Task.CompletedTask;
            _idle ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            idle = _idle.Task;
        }

        return Task.WhenAny(idle, Task.Delay(timeout));
    }

    public void LoginWithAndroidDeviceID(LoginWithAndroidDeviceIDRequest request, Action<LoginResult> resultCallback, Action<BackendError> errorCallback,
        SceneObject owner) =>
        Send(BackendOperations.LoginWithAndroidDeviceID, request, BackendJson.Default.LoginWithAndroidDeviceIDRequest, BackendJson.Default.LoginResult,
            resultCallback, errorCallback, owner, KeepTicket);

    public void LoginWithCustomID(LoginWithCustomIDRequest request, Action<LoginResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Send(BackendOperations.LoginWithCustomID, request, BackendJson.Default.LoginWithCustomIDRequest, BackendJson.Default.LoginResult,
            resultCallback, errorCallback, owner, KeepTicket);

    public void GetAccountInfo(GetAccountInfoRequest request, Action<GetAccountInfoResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Send(BackendOperations.GetAccountInfo, request, BackendJson.Default.GetAccountInfoRequest, BackendJson.Default.GetAccountInfoResult,
            resultCallback, errorCallback, owner);

    public void GetCatalogItems(GetCatalogItemsRequest request, Action<GetCatalogItemsResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Send(BackendOperations.GetCatalogItems, request, BackendJson.Default.GetCatalogItemsRequest, BackendJson.Default.GetCatalogItemsResult,
            resultCallback, errorCallback, owner);

    public void GetUserInventory(GetUserInventoryRequest request, Action<GetUserInventoryResult> resultCallback, Action<BackendError> errorCallback,
        SceneObject owner) =>
        Send(BackendOperations.GetUserInventory, request, BackendJson.Default.GetUserInventoryRequest, BackendJson.Default.GetUserInventoryResult,
            resultCallback, errorCallback, owner);

    public void PurchaseItem(PurchaseItemRequest request, Action<PurchaseItemResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Send(BackendOperations.PurchaseItem, request, BackendJson.Default.PurchaseItemRequest, BackendJson.Default.PurchaseItemResult,
            resultCallback, errorCallback, owner);

    public void ConsumeItem(ConsumeItemRequest request, Action<ConsumeItemResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Send(BackendOperations.ConsumeItem, request, BackendJson.Default.ConsumeItemRequest, BackendJson.Default.ConsumeItemResult,
            resultCallback, errorCallback, owner);

    public void AddUserVirtualCurrency(AddUserVirtualCurrencyRequest request, Action<ModifyUserVirtualCurrencyResult> resultCallback,
        Action<BackendError> errorCallback, SceneObject owner) =>
        Send(BackendOperations.AddUserVirtualCurrency, request, BackendJson.Default.AddUserVirtualCurrencyRequest,
            BackendJson.Default.ModifyUserVirtualCurrencyResult, resultCallback, errorCallback, owner);

    public void UpdateUserStatistics(UpdateUserStatisticsRequest request, Action<UpdateUserStatisticsResult> resultCallback, Action<BackendError> errorCallback,
        SceneObject owner) =>
        Send(BackendOperations.UpdateUserStatistics, request, BackendJson.Default.UpdateUserStatisticsRequest, BackendJson.Default.UpdateUserStatisticsResult,
            resultCallback, errorCallback, owner);

    public void GetLeaderboardAroundPlayer(GetLeaderboardAroundPlayerRequest request, Action<GetLeaderboardAroundPlayerResult> resultCallback,
        Action<BackendError> errorCallback, SceneObject owner) =>
        Send(BackendOperations.GetLeaderboardAroundPlayer, request, BackendJson.Default.GetLeaderboardAroundPlayerRequest,
            BackendJson.Default.GetLeaderboardAroundPlayerResult, resultCallback, errorCallback, owner);

    public void GetTitleData(GetTitleDataRequest request, Action<GetTitleDataResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Send(BackendOperations.GetTitleData, request, BackendJson.Default.GetTitleDataRequest, BackendJson.Default.GetTitleDataResult,
            resultCallback, errorCallback, owner);

    public void ExecuteCloudScript(ExecuteCloudScriptRequest request, Action<ExecuteCloudScriptResult> resultCallback, Action<BackendError> errorCallback,
        SceneObject owner) =>
        Send(BackendOperations.ExecuteCloudScript, request, BackendJson.Default.ExecuteCloudScriptRequest, BackendJson.Default.ExecuteCloudScriptResult,
            resultCallback, errorCallback, owner);

    public void GetCloudScriptUrl(GetCloudScriptUrlRequest request, Action<GetCloudScriptUrlResult> resultCallback, Action<BackendError> errorCallback,
        SceneObject owner) =>
        Send(BackendOperations.GetCloudScriptUrl, request, BackendJson.Default.GetCloudScriptUrlRequest, BackendJson.Default.GetCloudScriptUrlResult,
            resultCallback, errorCallback, owner);

    public void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Send(BackendOperations.UpdateUserData, request, BackendJson.Default.UpdateUserDataRequest, BackendJson.Default.UpdateUserDataResult,
            resultCallback, errorCallback, owner);

    public void GetPlayerCombinedInfo(GetPlayerCombinedInfoRequest request, Action<GetPlayerCombinedInfoResult> resultCallback,
        Action<BackendError> errorCallback, SceneObject owner) =>
        Send(BackendOperations.GetPlayerCombinedInfo, request, BackendJson.Default.GetPlayerCombinedInfoRequest, BackendJson.Default.GetPlayerCombinedInfoResult,
            resultCallback, errorCallback, owner);

    public void RedeemCoupon(RedeemCouponRequest request, Action<RedeemCouponResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner) =>
        Send(BackendOperations.RedeemCoupon, request, BackendJson.Default.RedeemCouponRequest, BackendJson.Default.RedeemCouponResult,
            resultCallback, errorCallback, owner);

    public void Dispose() => _http.Dispose();

    // Kept when the answer arrives, so the client holds the login even if the asking scene is gone by then.
    private void KeepTicket(LoginResult result)
    {
        if (!string.IsNullOrEmpty(result.SessionTicket)) _ticket = result.SessionTicket;
    }

    private void Send<TRequest, TResult>(string operation, TRequest request, JsonTypeInfo<TRequest> requestType, JsonTypeInfo<TResult> resultType,
        Action<TResult> resultCallback, Action<BackendError> errorCallback, SceneObject owner, Action<TResult>? onArrival = null)
        where TResult : class
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(resultCallback);
        ArgumentNullException.ThrowIfNull(errorCallback);
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.IsDestroyed || owner.Scene.IsUnloaded) return;
        // The queue of the scene that asked: an answer never reaches a scene built later.
        var queue = owner.Scene.MainThread;
        var ticket = _ticket;
        Interlocked.Increment(ref _callsMade);
        Enter();
        _ = Task.Run(async () =>
        {
            try
            {
                // Serialised here, off the main thread: the first call of a run pays the JSON code's start-up.
                var body = JsonSerializer.SerializeToUtf8Bytes(request, requestType);
                var (result, error) = await CallAsync(operation, body, ticket, resultType).ConfigureAwait(false);
                if (result is not null)
                {
                    onArrival?.Invoke(result);
                    queue.Post(owner, () => resultCallback(result));
                }
                else
                {
                    queue.Post(owner, () => errorCallback(error!));
                }
            }
            finally
            {
                Leave();
            }
        });
    }

    private async Task<(TResult? Result, BackendError? Error)> CallAsync<TResult>(string operation, byte[] body, string? ticket, JsonTypeInfo<TResult> resultType)
        where TResult : class
    {
        var faults = Faults;
        if (faults.Offline)
        {
            await Task.Delay(faults.OfflineDelay).ConfigureAwait(false);
            return (null, new BackendError(BackendErrorCode.ConnectionError, "The backend cannot be reached (offline)."));
        }

        if (faults.Latency > TimeSpan.Zero) await Task.Delay(faults.Latency).ConfigureAwait(false);
        if (faults.TryGetFailure(operation, out var failure))
            return (null, new BackendError(failure, $"{operation} fails by the client's fault settings."));

        Uri address;
        try
        {
            address = await _endpoint.Address.ConfigureAwait(false);
        }
        catch (Exception e)
        {
            return (null, new BackendError(BackendErrorCode.ConnectionError, "The backend did not start: " + e.Message));
        }

        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, new Uri(address, BackendOperations.PathOf(operation)));
            message.Content = new ByteArrayContent(body);
            message.Content.Headers.ContentType = Json;
            if (ticket is not null) message.Headers.TryAddWithoutValidation(BackendOperations.SessionHeader, ticket);
            using var response = await _http.SendAsync(message).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                var result = JsonSerializer.Deserialize(bytes, resultType);
                return result is null
                    ? (null, new BackendError(BackendErrorCode.Unknown, "The backend answered with an empty body.", (int)response.StatusCode))
                    : (result, null);
            }

            var refused = ReadError(bytes, (int)response.StatusCode);
            // A ticket the server no longer takes is no login: the game's next shop visit logs in again.
            if (refused.Error == BackendErrorCode.NotLoggedIn && ticket is not null) Interlocked.CompareExchange(ref _ticket, null, ticket);
            return (null, refused);
        }
        catch (HttpRequestException e)
        {
            return (null, new BackendError(BackendErrorCode.ConnectionError, "The backend cannot be reached: " + e.Message));
        }
        catch (TaskCanceledException)
        {
            return (null, new BackendError(BackendErrorCode.ConnectionError, "The backend did not answer in time."));
        }
        catch (JsonException)
        {
            return (null, new BackendError(BackendErrorCode.Unknown, "The backend's answer is not the operation's JSON."));
        }
    }

    private static BackendError ReadError(byte[] bytes, int status)
    {
        try
        {
            var error = JsonSerializer.Deserialize(bytes, BackendJson.Default.ErrorObject);
            if (error is not null)
            {
                var code = Enum.TryParse<BackendErrorCode>(error.Error, out var c) && c != BackendErrorCode.ConnectionError ? c : BackendErrorCode.Unknown;
                return new BackendError(code, error.ErrorMessage ?? "", status, error.ErrorDetails);
            }
        }
        catch (JsonException)
        {
            // Not our error object: say what the status says.
        }

        return new BackendError(BackendErrorCode.Unknown, $"The backend answered HTTP {status}.", status);
    }

    private void Enter()
    {
        lock (_gate) _inFlight++;
    }

    private void Leave()
    {
        TaskCompletionSource? idle = null;
        lock (_gate)
        {
            if (--_inFlight == 0)
            {
                idle = _idle;
                _idle = null;
            }
        }

        idle?.TrySetResult();
    }
}

namespace Vexmoor.Backend.Client;

/// <summary>
/// The game's side of the online backend. Every request is asynchronous: exactly one of its two
/// callbacks runs, on the main thread, on a later frame than the request (never inside the call).
/// </summary>
public interface IBackendClient
{
    /// <summary>A local check: the client holds a login session.</summary>
    bool IsClientLoggedIn();

    /// <summary>Writes the given entries of the player's user data.</summary>
    void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> resultCallback, Action<BackendError> errorCallback);

    /// <summary>Reads the player's user data (all entries, or those named in <see cref="GetUserDataRequest.Keys"/>).</summary>
    void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> resultCallback, Action<BackendError> errorCallback);

    /// <summary>Uploads statistic values of the player.</summary>
    void UpdateUserStatistics(UpdateUserStatisticsRequest request, Action<UpdateUserStatisticsResult> resultCallback, Action<BackendError> errorCallback);
}

public sealed class UpdateUserDataRequest
{
    public Dictionary<string, string> Data { get; init; } = new(StringComparer.Ordinal);
}

public sealed class UpdateUserDataResult
{
    /// <summary>Version of the user data after the write.</summary>
    public uint DataVersion { get; init; }
}

public sealed class GetUserDataRequest
{
    /// <summary>Keys to read; null reads every entry.</summary>
    public IReadOnlyList<string>? Keys { get; init; }
}

public sealed class GetUserDataResult
{
    public Dictionary<string, UserDataRecord> Data { get; init; } = new(StringComparer.Ordinal);

    public uint DataVersion { get; init; }
}

/// <summary>One entry of the player's user data.</summary>
public sealed class UserDataRecord
{
    public string Value { get; init; } = "";

    public DateTime LastUpdated { get; init; }
}

public sealed class UpdateUserStatisticsRequest
{
    public Dictionary<string, int> UserStatistics { get; init; } = new(StringComparer.Ordinal);
}

public sealed class UpdateUserStatisticsResult
{
}

/// <summary>Why a request failed.</summary>
public sealed class BackendError
{
    public BackendError(BackendErrorCode error, string errorMessage)
    {
        Error = error;
        ErrorMessage = errorMessage;
    }

    public BackendErrorCode Error { get; }

    public string ErrorMessage { get; }

    public override string ToString() => $"{Error}: {ErrorMessage}";
}

public enum BackendErrorCode
{
    Unknown = 0,
    ConnectionError = 1,
    NotLoggedIn = 2,
    InvalidRequest = 3,
    ServiceUnavailable = 4,
}

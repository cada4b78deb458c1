/*
 * Carries the JSON bodies of the two login calls and the account query. Either login request is
 * answered with a LoginResult, whose ticket then goes in the session header, while the account
 * answer nests title details inside account details. The classes hold data only, and BackendJson
 * lists the requests and results that it serialises.
 */
namespace Vexmoor.Backend.Contract;

public sealed class LoginWithAndroidDeviceIDRequest
{
    public string? AndroidDeviceId { get; set; }

    public string? AndroidDevice { get; set; }

    public string? OS { get; set; }

    public string? TitleId { get; set; }

    public bool CreateAccount { get; set; }
}

public sealed class LoginWithCustomIDRequest
{
    public string? TitleId { get; set; }

    public string? CustomId { get; set; }

    public bool CreateAccount { get; set; }
}

/// <summary>The answer to both logins. The ticket authorises every later call of this session.</summary>
public sealed class LoginResult
{
    public string PlayFabId { get; set; } = "";

    public string SessionTicket { get; set; } = "";

    public bool NewlyCreated { get; set; }

    /// <summary>
    /// Null is left out of the JSON altogether, because BackendJson skips null values when writing.
    /// </summary>
    public DateTime? LastLoginTime { get; set; }
}

public sealed class GetAccountInfoRequest
{
}

public sealed class GetAccountInfoResult
{
    public UserAccountInfo? AccountInfo { get; set; }
}

public sealed class UserAccountInfo
{
    public string? PlayFabId { get; set; }

    public DateTime Created { get; set; }

    public UserTitleInfo? TitleInfo { get; set; }
}

public sealed class UserTitleInfo
{
    public DateTime? Created { get; set; }

    public DateTime? LastLogin { get; set; }

    public string? DisplayName { get; set; }
}

/*
 * Carries the JSON bodies for writing a player's user data and for reading several kinds of player
 * information in one call. The combined request nests flags that pick user data, inventory and
 * currency, and the answer's payload has a matching member for each.
 */
namespace Vexmoor.Backend.Contract;

public sealed class UpdateUserDataRequest
{
    public Dictionary<string, string> Data { get; set; } = new(StringComparer.Ordinal);
}

public sealed class UpdateUserDataResult
{
    /// <summary>Version of the user data after the write.</summary>
    public uint DataVersion { get; set; }
}

/// <summary>One entry of the player's user data.</summary>
public sealed class UserDataRecord
{
    public string Value { get; set; } = "";

    public DateTime LastUpdated { get; set; }
}

public sealed class GetPlayerCombinedInfoRequest
{
    public GetPlayerCombinedInfoRequestParams? InfoRequestParameters { get; set; }
}

public sealed class GetPlayerCombinedInfoRequestParams
{
    public bool GetUserData { get; set; }

    /// <summary>Keys to read; null reads every entry.</summary>
    public List<string>? UserDataKeys { get; set; }

    public bool GetUserInventory { get; set; }

    public bool GetUserVirtualCurrency { get; set; }
}

public sealed class GetPlayerCombinedInfoResult
{
    public string? PlayFabId { get; set; }

    public GetPlayerCombinedInfoResultPayload? InfoResultPayload { get; set; }
}

public sealed class GetPlayerCombinedInfoResultPayload
{
    /// <summary>
    /// Null drops the member from the JSON, while an empty dictionary is written as an empty
    /// object.
    /// </summary>
    public Dictionary<string, UserDataRecord>? UserData { get; set; }

    /// <summary>
    /// Not nullable, so it is written even when UserData is absent, and then reads 0 unless set.
    /// </summary>
    public uint UserDataVersion { get; set; }

    public List<ItemInstance>? UserInventory { get; set; }

    public Dictionary<string, int>? UserVirtualCurrency { get; set; }
}

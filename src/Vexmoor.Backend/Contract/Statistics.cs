/*
 * Carries the JSON bodies for writing statistics, reading the leaderboard around a player, and
 * reading title data. They hold data only; an update is answered with an empty object.
 */
namespace Vexmoor.Backend.Contract;

public sealed class UpdateUserStatisticsRequest
{
    public Dictionary<string, int> UserStatistics { get; set; } = new(StringComparer.Ordinal);
}

public sealed class UpdateUserStatisticsResult
{
}

public sealed class GetLeaderboardAroundPlayerRequest
{
    public string? StatisticName { get; set; }

    /// <summary>
    /// Null is omitted from the JSON, whereas 0 is sent as a number, so the two stay distinct on
    /// the wire.
    /// </summary>
    public int? MaxResultsCount { get; set; }
}

public sealed class GetLeaderboardAroundPlayerResult
{
    public List<PlayerLeaderboardEntry> Leaderboard { get; set; } = new();
}

public sealed class PlayerLeaderboardEntry
{
    public string? PlayFabId { get; set; }

    public string? DisplayName { get; set; }

    /// <summary>0-based: the best value is position 0.</summary>
    public int Position { get; set; }

    public int StatValue { get; set; }
}

public sealed class GetTitleDataRequest
{
    public List<string>? Keys { get; set; }
}

public sealed class GetTitleDataResult
{
    public Dictionary<string, string> Data { get; set; } = new(StringComparer.Ordinal);
}

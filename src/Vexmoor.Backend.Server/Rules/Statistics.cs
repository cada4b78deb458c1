/*
 * Stores uploaded statistic values and answers with the part of a leaderboard that surrounds the
 * calling player. Both operations check the request before opening a transaction, then resolve the
 * session ticket inside it. An upload overwrites one row per player and statistic. A leaderboard
 * request first gets the player's place from PositionAsync and then reads a window of rows around
 * it, so the two queries must rank players in exactly the same way.
 */
using System.Globalization;
using Vexmoor.Backend.Contract;
using Vexmoor.Backend.Server.Store;

namespace Vexmoor.Backend.Server.Rules;

/// <summary>The four statistics the game uploads, and the leaderboards over them.</summary>
public sealed class Statistics(BackendContext context)
{
    /// <summary>The names the game uploads: the two faction boards, the board of a player without a faction, and the faction itself.</summary>
    public static readonly IReadOnlySet<string> Names = new HashSet<string>(StringComparer.Ordinal) { "Quexels", "Bruskers", "ErrorBoard", "Faction" };

    public Task<UpdateUserStatisticsResult> UpdateUserStatisticsAsync(string? ticket, UpdateUserStatisticsRequest request)
    {
        var stats = request.UserStatistics ?? throw BackendRefusal.Invalid(nameof(request.UserStatistics), "is required");
        if (stats.Count is 0 or > Limits.MaxStatisticsPerRequest)
            throw BackendRefusal.Invalid(nameof(request.UserStatistics), $"must hold 1 to {Limits.MaxStatisticsPerRequest} statistics");
        // All names are checked before anything is written, so one unknown name refuses the whole
        // upload.
        foreach (var name in stats.Keys)
            if (!Names.Contains(name)) throw new BackendRefusal(400, BackendErrorCode.InvalidStatistic, $"There is no statistic \"{Clip(name)}\".");

        return context.Store.RunAsync(async tx =>
        {
            var player = await Sessions.ResolveAsync(tx, ticket, context.NowMs).ConfigureAwait(false);
            // One timestamp serves the whole upload. It is stored in ticks because it decides the
            // order of players with equal values.
            var ticks = context.Now.UtcTicks;
            foreach (var (name, value) in stats)
            {
                // The new value replaces the old one even when it is lower. The timestamp moves on
                // each upload too, so sending the same value again puts the player behind others
                // who already hold it.
                await tx.ExecuteAsync(
                    """
                    INSERT INTO statistics (player_id, name, value, updated_ticks) VALUES (@p, @n, @v, @t)
                    ON CONFLICT (player_id, name) DO UPDATE SET value = excluded.value, updated_ticks = excluded.updated_ticks
                    """,
                    ("@p", player), ("@n", name), ("@v", (long)value), ("@t", ticks)).ConfigureAwait(false);
            }

            return new UpdateUserStatisticsResult();
        });
    }

    public Task<GetLeaderboardAroundPlayerResult> GetLeaderboardAroundPlayerAsync(string? ticket, GetLeaderboardAroundPlayerRequest request)
    {
        var name = Limits.RequireText(request.StatisticName, nameof(request.StatisticName), Limits.MaxIdLength);
        if (!Names.Contains(name)) throw new BackendRefusal(400, BackendErrorCode.InvalidStatistic, $"There is no statistic \"{Clip(name)}\".");
        // A request that gives no count gets 10 entries.
        var max = request.MaxResultsCount ?? 10;
        if (max is < 1 or > Limits.MaxLeaderboardResults)
            throw BackendRefusal.Invalid(nameof(request.MaxResultsCount), $"must be from 1 to {Limits.MaxLeaderboardResults}");

        return context.Store.ReadAsync(async tx =>
        {
            var player = await Sessions.ResolveAsync(tx, ticket, context.NowMs).ConfigureAwait(false);
            var (hasValue, position) = await PositionAsync(tx, name, player).ConfigureAwait(false);
            var result = new GetLeaderboardAroundPlayerResult();
            // The player's own entry is always in the answer; the rest are the neighbours on either side.
            var offset = hasValue ? Math.Max(0, position - (max - 1) / 2) : Math.Max(0, position - (max - 1));
            // With max 10 and the player at position 20, the offset is 20 - 4 = 16 and rows 16 to
            // 25 are read. A player without a value on a board of 25 has position 25, so the
            // offset is 16 and only 9 rows, 16 to 24, are read, which leaves one entry for the
            // player.
            var take = hasValue ? max : max - 1;
            // Nothing is left to read when a player without a value asks for a single entry.
            if (take > 0)
            {
                // This order has to match the comparison in PositionAsync, or the window could
                // miss the player. Ending on player_id makes it a total order, so no two rows can
                // swap places between queries.
                var rows = await tx.QueryAsync(
                    "SELECT player_id, value FROM statistics WHERE name = @n ORDER BY value DESC, updated_ticks, player_id LIMIT @m OFFSET @o",
                    r => (Player: r.GetString(0), Value: r.GetInt64(1)), ("@n", name), ("@m", (long)take), ("@o", offset)).ConfigureAwait(false);
                for (var i = 0; i < rows.Count; i++)
                    result.Leaderboard.Add(new PlayerLeaderboardEntry { PlayFabId = rows[i].Player, Position = (int)(offset + i), StatValue = (int)rows[i].Value });
            }

            // The player has no row to be read, so the entry is added by hand with value 0. It
            // goes last, where its position belongs.
            if (!hasValue) result.Leaderboard.Add(new PlayerLeaderboardEntry { PlayFabId = player, Position = (int)position, StatValue = 0 });
            return result;
        });
    }

    /// <summary>
    /// The player's 0-based place on a board: higher values first, the earlier update first on a tie. A
    /// player without a value comes after everyone who has one.
    /// </summary>
    public static async Task<(bool HasValue, long Position)> PositionAsync(IStoreTransaction tx, string name, string player)
    {
        var own = await tx.QueryAsync("SELECT value, updated_ticks FROM statistics WHERE player_id = @p AND name = @n",
            r => (Value: r.GetInt64(0), Ticks: r.GetInt64(1)), ("@p", player), ("@n", name)).ConfigureAwait(false);
        // With no row of their own, the player's place is the number of players on the board, one
        // past the last 0-based position.
        if (own.Count == 0)
            return (false, Count(await tx.ScalarAsync("SELECT COUNT(*) FROM statistics WHERE name = @n", ("@n", name)).ConfigureAwait(false)));
        var (value, ticks) = own[0];
        // The place equals the number of rows that sort ahead. For value 50 at tick 100, against
        // 70, 50 at tick 90, 50 at tick 110 and 40, two rows are ahead, so the position is 2.
        var ahead = await tx.ScalarAsync(
            """
            SELECT COUNT(*) FROM statistics WHERE name = @n AND
                (value > @v OR (value = @v AND updated_ticks < @t) OR (value = @v AND updated_ticks = @t AND player_id < @p))
            """,
            ("@n", name), ("@v", value), ("@t", ticks), ("@p", player)).ConfigureAwait(false);
        return (true, Count(ahead));
    }

    private static long Count(object? value) => value is null ? 0 : Convert.ToInt64(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps a long name sent by the client from filling the error message: over 40 characters, the
    /// first 40 and an ellipsis remain.
    /// </summary>
    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";
}

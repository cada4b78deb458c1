/*
 * Carries out operator commands as SQL against the backend store. Most methods check their
 * arguments first, then pass one delegate to the store, and all the statements of the command run
 * on the transaction it receives. A refused command throws ArgumentException with a message for
 * the operator, often because a guarded statement changed no row. RequirePlayer and SetTitle are
 * the shared steps: the first stops commands on unknown players, the second writes the title data
 * that the season commands also change.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexmoor.Backend.Server.Rules;
using Vexmoor.Backend.Server.Store;

namespace Vexmoor.Backend.Server.Admin;

/// <summary>
/// What an operator does to the store: title data, coupons, seasons, the restore trigger, balances, made-up
/// leaderboard entries, a look at one player, and the installs counted. Run on the server's machine against its database; the
/// game's endpoints offer none of it.
/// </summary>
public sealed class AdminOperations(IBackendStore store, TimeProvider? clock = null)
{
    /// <summary>The title-data keys the game reads.</summary>
    public static readonly IReadOnlyList<string> TitleDataKeys = ["LeadingFaction", "SeasonMode", "SeasonData", "AppleURL", "GoogleURL", "CurrentIssue"];

    /// <summary>
    /// Every timestamp written here comes from this clock, so a caller can pass its own; without
    /// one, system time is used.
    /// </summary>
    private readonly TimeProvider _clock = clock ?? TimeProvider.System;

    /// <summary>
    /// Read afresh at each use, as UTC milliseconds since 1970, the unit of the _ms columns.
    /// </summary>
    private long NowMs => _clock.GetUtcNow().ToUnixTimeMilliseconds();

    public Task SetTitleDataAsync(string key, string value)
    {
        Limits.RequireText(key, "KEY", Limits.MaxUserDataKeyLength);
        // Only the length of the value is limited, so an empty one is accepted. An existing key
        // has its value replaced.
        if (value.Length > Limits.MaxUserDataValueLength) throw new ArgumentException($"The value is longer than {Limits.MaxUserDataValueLength} characters.");
        return store.RunAsync(tx => SetTitle(tx, key, value));
    }

    public Task<Dictionary<string, string>> GetTitleDataAsync() =>
        store.RunAsync(async tx =>
        {
            // The key is the conflict target of SetTitle's insert and therefore unique, so
            // building the dictionary can't meet a duplicate. Ordinal comparison keeps keys that
            // differ only in case apart.
            var rows = await tx.QueryAsync("SELECT data_key, value FROM title_data ORDER BY data_key", r => (r.GetString(0), r.GetString(1))).ConfigureAwait(false);
            return rows.ToDictionary(r => r.Item1, r => r.Item2, StringComparer.Ordinal);
        });

    public Task AddCouponAsync(string code, string itemId)
    {
        Limits.RequireText(code, "CODE", Limits.MaxCodeLength);
        // Refuses an id the catalogue doesn't know, and also known items of the store class or the
        // class "Badge".
        if (Catalog.Find(itemId) is not { } item || item.ItemClass is Catalog.StoreClass or "Badge")
            throw new ArgumentException($"\"{itemId}\" is not a catalogue item a coupon can grant.");
        return store.RunAsync(async tx =>
        {
            // An existing code makes the insert do nothing and report 0 rows, which becomes a
            // readable error below; the item already tied to that code stays as it was.
            var added = await tx.ExecuteAsync("INSERT INTO coupons (code, item_id) VALUES (@c, @i) ON CONFLICT (code) DO NOTHING", ("@c", code), ("@i", itemId))
                .ConfigureAwait(false);
            if (added != 1) throw new ArgumentException($"The coupon \"{code}\" exists already.");
            // The store's delegate returns a value; callers see only a Task, so the 0 carries no
            // meaning.
            return 0;
        });
    }

    /// <summary>Opens season <paramref name="season"/>: the faction boards start empty and the game asks its players to join.</summary>
    public Task StartSeasonAsync(int season)
    {
        if (season < 1) throw new ArgumentException("Seasons are numbered from 1.");
        return store.RunAsync(async tx =>
        {
            // This insert is the guard for the whole command. A season number used before adds 0
            // rows and throws before any statistic is deleted, so repeating the command can't
            // empty the boards in mid-season.
            var added = await tx.ExecuteAsync("INSERT INTO seasons (season, started_ms) VALUES (@s, @now) ON CONFLICT (season) DO NOTHING",
                ("@s", (long)season), ("@now", NowMs)).ConfigureAwait(false);
            if (added != 1) throw new ArgumentException($"Season {season} was started before.");
            // Removes these two statistics for all players; rows under other names stay.
            await tx.ExecuteAsync("DELETE FROM statistics WHERE name = 'Quexels' OR name = 'Bruskers'").ConfigureAwait(false);
            await SetTitle(tx, "SeasonMode", "3").ConfigureAwait(false);
            return 0;
        });
    }

    /// <summary>Ends a season with its reward bands: ranks 1..top earn 3 x amount, top+1..second earn the amount, for the faction's players.</summary>
    public Task EndSeasonAsync(int season, int top, int second, int amount, int faction)
    {
        // Equal bounds make an empty band. With top 10, second 50 and amount 100, ranks 1 to 10
        // earn 300 and ranks 11 to 50 earn 100; with top 0 nobody earns the triple reward.
        if (top < 0 || second < top || amount < 0 || faction is not (1 or 2))
            throw new ArgumentException("Bands need 0 <= top <= second, an amount of at least 0, and faction 1 or 2.");
        return store.RunAsync(async tx =>
        {
            // The ended_ms IS NULL condition matches only a season that was started and not yet
            // ended. An unknown or finished season changes 0 rows and is refused, so bands once
            // recorded are not overwritten by a second call.
            var ended = await tx.ExecuteAsync(
                "UPDATE seasons SET ended_ms = @now, top_rank = @t, second_rank = @s2, amount = @a, faction = @f WHERE season = @s AND ended_ms IS NULL",
                ("@now", NowMs), ("@t", (long)top), ("@s2", (long)second), ("@a", (long)amount), ("@f", (long)faction), ("@s", (long)season)).ConfigureAwait(false);
            if (ended != 1) throw new ArgumentException($"Season {season} is not running.");
            await SetTitle(tx, "SeasonMode", "2").ConfigureAwait(false);
            // The order is season, top, second, amount, faction: season 4 with the bands 10, 50,
            // 100 for faction 2 becomes "4-10-50-100-2". The checks above rule out negative band
            // numbers, so a dash is only ever a separator there.
            await SetTitle(tx, "SeasonData", string.Join('-', new[] { season, top, second, amount, faction }.Select(n => n.ToString(CultureInfo.InvariantCulture))))
                .ConfigureAwait(false);
            return 0;
        });
    }

    /// <summary>Marks the player's stored progress summary for restore at their next start.</summary>
    public Task SetRestoreTriggerAsync(string playerId) =>
        store.RunAsync(async tx =>
        {
            await RequirePlayer(tx, playerId).ConfigureAwait(false);
            // A missing row and a value that isn't text both end in the same error.
            var saved = await tx.ScalarAsync("SELECT value FROM user_data WHERE player_id = @p AND data_key = @k", ("@p", playerId), ("@k", UserData.SavedDataKey))
                .ConfigureAwait(false) as string ?? throw new ArgumentException("The player has no saved data to restore.");
            if (JsonNode.Parse(saved) is not JsonObject copy) throw new ArgumentException("The saved data is not a JSON object.");
            // Adds or replaces this one property, as a string, and writes the rest of the summary
            // back with it. Text that isn't valid JSON has already thrown in the parser.
            copy["LoadMode"] = "1";
            await tx.ExecuteAsync("UPDATE user_data SET value = @v, updated_ms = @now WHERE player_id = @p AND data_key = @k",
                ("@v", copy.ToJsonString()), ("@now", NowMs), ("@p", playerId), ("@k", UserData.SavedDataKey)).ConfigureAwait(false);
            return 0;
        });

    /// <summary>The player's balance after adding <paramref name="add"/> (which may be negative, never below 0).</summary>
    public Task<int> BalanceAsync(string playerId, int add = 0) =>
        store.RunAsync(async tx =>
        {
            await RequirePlayer(tx, playerId).ConfigureAwait(false);
            if (add != 0)
            {
                // The range is tested in the same statement that changes the balance, so no other
                // write can slip between check and update. From a balance of 50, adding -50 leaves
                // 0, while adding -60 matches no row. The player is known to exist, so 0 changed
                // rows means the range was the reason.
                var changed = await tx.ExecuteAsync("UPDATE players SET balance = balance + @a WHERE player_id = @p AND balance + @a >= 0 AND balance + @a <= @max",
                    ("@a", (long)add), ("@p", playerId), ("@max", (long)int.MaxValue)).ConfigureAwait(false);
                if (changed != 1) throw new ArgumentException("The balance would leave the range 0 to 2147483647.");
            }

            // With add at 0 this is a plain read; otherwise it returns the balance after the
            // update, on the same transaction.
            return await Items.BalanceAsync(tx, playerId).ConfigureAwait(false);
        });

    /// <summary>Adds <paramref name="count"/> made-up players with values from 0 to <paramref name="maxValue"/> on a board.</summary>
    public Task<int> SeedLeaderboardAsync(string statistic, int count, int maxValue, int? seed = null)
    {
        if (!Statistics.Names.Contains(statistic)) throw new ArgumentException($"There is no statistic \"{statistic}\".");
        if (count is < 1 or > 100_000 || maxValue < 0) throw new ArgumentException("Seed 1 to 100000 players with a maximum value of at least 0.");
        // A seed makes the values repeatable, but not the player ids, which don't draw on this
        // generator.
        var random = seed is { } s ? new Random(s) : Random.Shared;
        return store.RunAsync(async tx =>
        {
            var now = NowMs;
            for (var i = 0; i < count; i++)
            {
                var id = Ids.NewId();
                await tx.ExecuteAsync("INSERT INTO players (player_id, created_ms) VALUES (@p, @now)", ("@p", id), ("@now", now)).ConfigureAwait(false);
                // Next excludes its upper bound, hence the + 1: a maximum of 10 gives 0 to 10. For
                // int.MaxValue the sum would overflow, so the bound stays as it is and the highest
                // value drawn is one less. Adding i to the ticks gives rows different update times
                // even when the clock returns the same reading twice.
                await tx.ExecuteAsync("INSERT INTO statistics (player_id, name, value, updated_ticks) VALUES (@p, @n, @v, @t)",
                    ("@p", id), ("@n", statistic), ("@v", (long)random.Next(0, maxValue == int.MaxValue ? maxValue : maxValue + 1)),
                    ("@t", _clock.GetUtcNow().UtcTicks + i)).ConfigureAwait(false);
            }

            return count;
        });
    }

    /// <summary>Installs of <paramref name="game"/> counted per server day, oldest first.</summary>
    public Task<List<(DateOnly Day, long Count)>> InstallsAsync(string game)
    {
        Limits.RequireText(game, "GAME", Limits.MaxIdLength);
        return store.ReadAsync(tx => Installs.PerDayAsync(tx, game));
    }

    /// <summary>The player's balance, inventory, statistics, referral and check-in state and user data keys, as JSON.</summary>
    public Task<string> InspectPlayerAsync(string playerId) =>
        store.RunAsync(async tx =>
        {
            await RequirePlayer(tx, playerId).ConfigureAwait(false);
            // The reader picks columns by position, so the SELECT list and the numbers below must
            // change together. The stored check-in day is shifted by DaysTo1970 to get the day
            // number DateOnly expects; a player without a check-in or referrer gets a JSON null.
            // Taking element 0 relies on RequirePlayer having found the row.
            var p = (await tx.QueryAsync("SELECT created_ms, balance, checkin_day, checkin_streak, referrer_id, referral_count FROM players WHERE player_id = @p",
                r => new JsonObject
                {
                    ["PlayFabId"] = playerId,
                    ["Created"] = BackendContext.FromMs(r.GetInt64(0)).ToString("O", CultureInfo.InvariantCulture),
                    ["Balance"] = r.GetInt64(1),
                    ["CheckInDay"] = r.IsDBNull(2) ? null : DateOnly.FromDayNumber(Installs.DaysTo1970 + (int)r.GetInt64(2)).ToString("O", CultureInfo.InvariantCulture),
                    ["CheckInStreak"] = r.GetInt64(3),
                    ["Referrer"] = r.IsDBNull(4) ? null : r.GetString(4),
                    ["Referrals"] = r.GetInt64(5),
                }, ("@p", playerId)).ConfigureAwait(false))[0];
            var inventory = new JsonArray();
            foreach (var i in await Items.InventoryAsync(tx, playerId).ConfigureAwait(false))
                inventory.Add(new JsonObject { ["ItemId"] = i.ItemId, ["ItemInstanceId"] = i.ItemInstanceId, ["RemainingUses"] = i.RemainingUses });
            p["Inventory"] = inventory;
            var stats = new JsonObject();
            foreach (var (name, value) in await tx.QueryAsync("SELECT name, value FROM statistics WHERE player_id = @p ORDER BY name",
                         r => (r.GetString(0), r.GetInt64(1)), ("@p", playerId)).ConfigureAwait(false))
                stats[name] = value;
            p["Statistics"] = stats;
            // Only the names of the user data entries are listed, not their values.
            var keys = new JsonArray();
            foreach (var k in await tx.QueryAsync("SELECT data_key FROM user_data WHERE player_id = @p ORDER BY data_key", r => r.GetString(0), ("@p", playerId))
                         .ConfigureAwait(false))
                keys.Add(k);
            p["UserDataKeys"] = keys;
            return p.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        });

    private static async Task RequirePlayer(IStoreTransaction tx, string playerId)
    {
        // The form of the id is tested first, so a malformed one is refused without a query. The
        // scalar is null when no row matches.
        if (!Ids.IsPlayerId(playerId) || await tx.ScalarAsync("SELECT 1 FROM players WHERE player_id = @p", ("@p", playerId)).ConfigureAwait(false) is null)
            throw new ArgumentException($"There is no player \"{playerId}\".");
    }

    /// <summary>
    /// Inserts the key or, if it exists, overwrites its value; excluded.value is the value this
    /// insert tried to add. It runs on the caller's transaction, so a season command changes its
    /// title data together with its season row.
    /// </summary>
    private static async Task<int> SetTitle(IStoreTransaction tx, string key, string value) =>
        await tx.ExecuteAsync("INSERT INTO title_data (data_key, value) VALUES (@k, @v) ON CONFLICT (data_key) DO UPDATE SET value = excluded.value",
            ("@k", key), ("@v", value)).ConfigureAwait(false);
}

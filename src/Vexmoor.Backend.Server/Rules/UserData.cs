/*
 * Saves a player's key/value data and reads it back, together with the inventory and balance when
 * the request asks for them. An upload is checked in full before its transaction starts; inside it
 * the ticket is resolved, the entries are upserted and the player's data version goes up. The
 * combined read runs in one read transaction and relies on Items for inventory and balance.
 * AsksForRestore guards the upload by spotting saved data that carries a restore trigger.
 */
using System.Text.Json;
using Vexmoor.Backend.Contract;

namespace Vexmoor.Backend.Server.Rules;

/// <summary>The player's user data: the cloud copy of the progress summary, and its read-back.</summary>
public sealed class UserData(BackendContext context)
{
    public const string SavedDataKey = "SavedData";

    public Task<UpdateUserDataResult> UpdateUserDataAsync(string? ticket, UpdateUserDataRequest request)
    {
        var data = request.Data ?? throw BackendRefusal.Invalid(nameof(request.Data), "is required");
        if (data.Count is 0 or > Limits.MaxUserDataKeys) throw BackendRefusal.Invalid(nameof(request.Data), $"must hold 1 to {Limits.MaxUserDataKeys} entries");
        // Checking each entry before the transaction opens means a bad one refuses the request
        // with nothing stored.
        foreach (var (key, value) in data)
        {
            Limits.RequireText(key, nameof(request.Data), Limits.MaxUserDataKeyLength);
            if (value is null) throw BackendRefusal.Invalid(key, "has no value");
            if (value.Length > Limits.MaxUserDataValueLength) throw BackendRefusal.Invalid(key, $"is longer than {Limits.MaxUserDataValueLength} characters");
            // The restore rule applies to this one key; the same text under another key is stored
            // as it is.
            if (key == SavedDataKey && AsksForRestore(value))
                throw new BackendRefusal(400, BackendErrorCode.ReservedUserDataKey, "Only the operator sets the restore trigger of the saved data.");
        }

        return context.Store.RunAsync(async tx =>
        {
            var now = context.NowMs;
            var player = await Sessions.ResolveAsync(tx, ticket, now).ConfigureAwait(false);
            // Only the keys in the request are touched, and the player's other entries stay as
            // they are.
            foreach (var (key, value) in data)
            {
                await tx.ExecuteAsync(
                    """
                    INSERT INTO user_data (player_id, data_key, value, updated_ms) VALUES (@p, @k, @v, @now)
                    ON CONFLICT (player_id, data_key) DO UPDATE SET value = excluded.value, updated_ms = excluded.updated_ms
                    """,
                    ("@p", player), ("@k", key), ("@v", value), ("@now", now)).ConfigureAwait(false);
            }

            // The version rises once per request, not once per key: an upload of three entries at
            // version 7 answers 8. Incrementing in the UPDATE itself means that concurrent uploads
            // each get their own number. If the player has no row, the answer is 0.
            var version = await tx.QueryAsync("UPDATE players SET data_version = data_version + 1 WHERE player_id = @p RETURNING data_version",
                r => r.GetInt64(0), ("@p", player)).ConfigureAwait(false);
            return new UpdateUserDataResult { DataVersion = version.Count > 0 ? (uint)version[0] : 0 };
        });
    }

    public Task<GetPlayerCombinedInfoResult> GetPlayerCombinedInfoAsync(string? ticket, GetPlayerCombinedInfoRequest request)
    {
        var want = request.InfoRequestParameters ?? throw BackendRefusal.Invalid(nameof(request.InfoRequestParameters), "is required");
        if (want.UserDataKeys is { Count: > Limits.MaxTitleDataKeys }) throw BackendRefusal.Invalid(nameof(want.UserDataKeys), "names too many keys");
        return context.Store.ReadAsync(async tx =>
        {
            var player = await Sessions.ResolveAsync(tx, ticket, context.NowMs).ConfigureAwait(false);
            // Sections the request does not ask for are left unset in this payload.
            var payload = new GetPlayerCombinedInfoResultPayload();
            if (want.GetUserData)
            {
                var rows = await tx.QueryAsync("SELECT data_key, value, updated_ms FROM user_data WHERE player_id = @p ORDER BY data_key",
                    r => (Key: r.GetString(0), Value: r.GetString(1), Ms: r.GetInt64(2)), ("@p", player)).ConfigureAwait(false);
                payload.UserData = new Dictionary<string, UserDataRecord>(StringComparer.Ordinal);
                // A null key list selects all entries, while an empty one selects none. Filtering
                // happens here, after the query has read all of the player's rows.
                foreach (var (key, value, ms) in rows)
                    if (want.UserDataKeys is null || want.UserDataKeys.Contains(key, StringComparer.Ordinal))
                        payload.UserData[key] = new UserDataRecord { Value = value, LastUpdated = BackendContext.FromMs(ms) };
                // This is the counter that uploads raise, read in the same transaction as the
                // entries.
                payload.UserDataVersion = await tx.ScalarAsync("SELECT data_version FROM players WHERE player_id = @p", ("@p", player)).ConfigureAwait(false) is { } v
                    ? Convert.ToUInt32(v, System.Globalization.CultureInfo.InvariantCulture)
                    : 0;
            }

            if (want.GetUserInventory) payload.UserInventory = await Items.InventoryAsync(tx, player).ConfigureAwait(false);
            if (want.GetUserVirtualCurrency)
                payload.UserVirtualCurrency = new(StringComparer.Ordinal) { [BackendOperations.PremiumCurrency] = await Items.BalanceAsync(tx, player).ConfigureAwait(false) };
            return new GetPlayerCombinedInfoResult { PlayFabId = player, InfoResultPayload = payload };
        });
    }

    /// <summary>A progress summary whose "LoadMode" is anything but "0" would restore the copy at the next start.</summary>
    public static bool AsksForRestore(string savedData)
    {
        try
        {
            // Only the string "0" counts as harmless. {"LoadMode":"0"} and an object without
            // LoadMode give false; {"LoadMode":"1"} gives true, and so does {"LoadMode":0},
            // because a number is not the string.
            using var doc = JsonDocument.Parse(savedData);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("LoadMode", out var mode) &&
                   !(mode.ValueKind == JsonValueKind.String && mode.GetString() == "0");
        }
        catch (JsonException)
        {
            // Text that is not JSON has no LoadMode to act on, so it is not refused on this
            // ground.
            return false;
        }
    }
}

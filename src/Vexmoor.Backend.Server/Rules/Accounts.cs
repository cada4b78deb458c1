/*
 * Logs players in by an outside id, creating the account on request, and reads the account record
 * for a ticket. Both login methods check the title and the id and then meet in LoginAsync, which
 * finds or creates the player and opens the session in one store transaction. The logins table
 * maps a kind and a hashed id to a player id, and the players table holds that player's times in
 * milliseconds. Unacceptable input ends in a BackendRefusal.
 */
using Vexmoor.Backend.Contract;
using Vexmoor.Backend.Server.Store;

namespace Vexmoor.Backend.Server.Rules;

/// <summary>Logins by device id or custom id, and the account record.</summary>
public sealed class Accounts(BackendContext context)
{
    public Task<LoginResult> LoginWithAndroidDeviceIDAsync(LoginWithAndroidDeviceIDRequest request)
    {
        CheckTitle(request.TitleId);
        var id = Limits.RequireText(request.AndroidDeviceId, nameof(request.AndroidDeviceId), Limits.MaxIdLength);
        // The kind keeps the two sorts of id apart: the text abc is hashed as android:abc here and
        // as custom:abc for a custom id, so the two lead to different accounts.
        return LoginAsync("android", id, request.CreateAccount);
    }

    public Task<LoginResult> LoginWithCustomIDAsync(LoginWithCustomIDRequest request)
    {
        CheckTitle(request.TitleId);
        var id = Limits.RequireText(request.CustomId, nameof(request.CustomId), Limits.MaxIdLength);
        return LoginAsync("custom", id, request.CreateAccount);
    }

    /// <summary>
    /// The player comes from the ticket alone, so a caller can read only their own account.
    /// Resolving and reading share one transaction.
    /// </summary>
    public Task<GetAccountInfoResult> GetAccountInfoAsync(string? ticket) =>
        context.Store.ReadAsync(async tx =>
        {
            var player = await Sessions.ResolveAsync(tx, ticket, context.NowMs).ConfigureAwait(false);
            // The last login may be null in the table; it is then passed on as null rather than as
            // time zero.
            var rows = await tx.QueryAsync("SELECT created_ms, last_login_ms FROM players WHERE player_id = @p",
                r => (Created: r.GetInt64(0), Last: r.IsDBNull(1) ? (long?)null : r.GetInt64(1)), ("@p", player)).ConfigureAwait(false);
            var (created, last) = rows.Count > 0 ? rows[0] : throw new BackendRefusal(400, BackendErrorCode.AccountNotFound, "The account is gone.");
            return new GetAccountInfoResult
            {
                AccountInfo = new UserAccountInfo
                {
                    PlayFabId = player,
                    Created = BackendContext.FromMs(created),
                    TitleInfo = new UserTitleInfo { Created = BackendContext.FromMs(created), LastLogin = last is { } l ? BackendContext.FromMs(l) : null },
                },
            };
        });

    /// <summary>
    /// The comparison is exact, so a difference in case is refused. Testing the configured title
    /// first keeps an empty request title from matching an empty setting.
    /// </summary>
    private void CheckTitle(string? titleId)
    {
        if (string.IsNullOrEmpty(context.Settings.TitleId) || !string.Equals(titleId, context.Settings.TitleId, StringComparison.Ordinal))
            throw new BackendRefusal(400, BackendErrorCode.InvalidTitleId, "This server does not serve that title.");
    }

    private async Task<LoginResult> LoginAsync(string kind, string externalId, bool create)
    {
        // The device id logs its holder in, so the store keeps only its hash.
        var key = Ids.Hash(kind + ":" + externalId);
        // The ticket and the time are fixed before the transaction, so the stored session and the
        // returned ticket match, and the times written in it agree.
        var ticket = Ids.NewTicket();
        var now = context.NowMs;
        return await context.Store.RunAsync(async tx =>
        {
            var player = await tx.ScalarAsync("SELECT player_id FROM logins WHERE kind = @k AND external_id = @e", ("@k", kind), ("@e", key))
                .ConfigureAwait(false) as string;
            var created = false;
            long? lastLogin = null;
            if (player is null)
            {
                // Refuses before anything is written, so a failed lookup leaves no trace.
                if (!create) throw new BackendRefusal(400, BackendErrorCode.AccountNotFound, "No account has this id.");
                var fresh = Ids.NewId();
                // Two first logins of one device at once: the one that links the id first makes the account.
                await tx.ExecuteAsync("INSERT INTO logins (kind, external_id, player_id) VALUES (@k, @e, @p) ON CONFLICT (kind, external_id) DO NOTHING",
                    ("@k", kind), ("@e", key), ("@p", fresh)).ConfigureAwait(false);
                // Reads back who won. Say A and B both found no row: A links p1, B's insert of p2
                // does nothing, and both read p1. Only A sees its own fresh id and creates the
                // player; B carries on as a returning login.
                player = (string)(await tx.ScalarAsync("SELECT player_id FROM logins WHERE kind = @k AND external_id = @e", ("@k", kind), ("@e", key))
                    .ConfigureAwait(false))!;
                if (player == fresh)
                {
                    await tx.ExecuteAsync("INSERT INTO players (player_id, created_ms, last_login_ms) VALUES (@p, @now, @now)",
                        ("@p", player), ("@now", now)).ConfigureAwait(false);
                    created = true;
                }
            }

            if (!created)
            {
                // The old time must be read before the update below overwrites it, or
                // LastLoginTime would report the present login. A new account skips this and
                // reports null.
                lastLogin = await tx.ScalarAsync("SELECT last_login_ms FROM players WHERE player_id = @p", ("@p", player)).ConfigureAwait(false) is { } l
                    ? Convert.ToInt64(l, System.Globalization.CultureInfo.InvariantCulture)
                    : null;
                await tx.ExecuteAsync("UPDATE players SET last_login_ms = @now WHERE player_id = @p", ("@p", player), ("@now", now)).ConfigureAwait(false);
            }

            // Being in the same transaction, the session is stored together with the account or
            // not at all.
            await Sessions.CreateAsync(tx, player, now, ticket).ConfigureAwait(false);
            return new LoginResult
            {
                PlayFabId = player,
                SessionTicket = ticket,
                NewlyCreated = created,
                LastLoginTime = lastLogin is { } last ? BackendContext.FromMs(last) : null,
            };
        }).ConfigureAwait(false);
    }
}

using Vexmoor.Backend.Server.Store;

namespace Vexmoor.Backend.Server.Rules;

/// <summary>Session tickets: made at login, kept only as hashes, checked inside each operation's transaction.</summary>
public static class Sessions
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(30);

    /// <summary>A ticket's text is only ever hashed; anything not shaped like one is refused without a look-up.</summary>
    public static bool LooksLikeTicket(string? ticket) => ticket is { Length: >= 20 and <= 128 } && ticket.All(c => c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-' or '_');

    public static async Task<string> CreateAsync(IStoreTransaction tx, string playerId, long nowMs, string ticket)
    {
        await tx.ExecuteAsync("DELETE FROM sessions WHERE player_id = @p AND expires_ms <= @now", ("@p", playerId), ("@now", nowMs)).ConfigureAwait(false);
        await tx.ExecuteAsync("INSERT INTO sessions (token_hash, player_id, expires_ms) VALUES (@h, @p, @e)",
            ("@h", Ids.Hash(ticket)), ("@p", playerId), ("@e", nowMs + (long)Lifetime.TotalMilliseconds)).ConfigureAwait(false);
        return ticket;
    }

    /// <summary>The player the ticket belongs to; refuses a missing, unknown or expired ticket.</summary>
    public static async Task<string> ResolveAsync(IStoreTransaction tx, string? ticket, long nowMs)
    {
        if (!LooksLikeTicket(ticket)) throw BackendRefusal.NotLoggedIn();
        var player = await tx.ScalarAsync("SELECT player_id FROM sessions WHERE token_hash = @h AND expires_ms > @now",
            ("@h", Ids.Hash(ticket!)), ("@now", nowMs)).ConfigureAwait(false) as string;
        return player ?? throw BackendRefusal.NotLoggedIn();
    }
}

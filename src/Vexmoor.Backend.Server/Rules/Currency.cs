/*
 * Turns one proof into premium currency on the caller's balance. AddUserVirtualCurrencyAsync picks
 * the kind of proof and passes GrantAsync two functions, one that builds the proof's key and one
 * that works out the amount. GrantAsync then runs a single store transaction in a fixed order:
 * resolve the player, work out the amount, record the key in the proofs table, add to the balance.
 * A refusal at any of these steps undoes the ones before it.
 */
using Vexmoor.Backend.Contract;
using Vexmoor.Backend.Server.Store;

namespace Vexmoor.Backend.Server.Rules;

/// <summary>
/// Currency grants, each against one proof that is checked here and recorded once: a store receipt (the
/// pack's amount), a finished season (the season's bands), or the current issue code (50). The amount in the
/// request is never what is granted.
/// </summary>
public sealed class Currency(BackendContext context)
{
    public const int IssueAmount = 50;

    public Task<ModifyUserVirtualCurrencyResult> AddUserVirtualCurrencyAsync(string? ticket, AddUserVirtualCurrencyRequest request)
    {
        Limits.RequireCurrency(request.VirtualCurrency);
        // Counting the proofs refuses a request with none as well as one with several, so the
        // branches below can take the first proof they find without ignoring another.
        var proofs = (request.Receipt is not null ? 1 : 0) + (request.SeasonReward is not null ? 1 : 0) + (request.IssueCode is not null ? 1 : 0);
        if (proofs != 1)
            throw new BackendRefusal(400, BackendErrorCode.ProofRefused, "A currency grant needs exactly one proof: a store receipt, a season reward or an issue code.");

        if (request.Receipt is { } receiptText)
        {
            if (receiptText.Length > Platform.Services.StoreReceipt.MaxLength) throw BackendRefusal.Invalid(nameof(request.Receipt), "is too long");
            // The signature is checked before the transaction, so no lock waits on it.
            if (!context.Receipts.TryVerify(receiptText, out var receipt) || receipt is null)
                throw new BackendRefusal(400, BackendErrorCode.InvalidReceipt, "The receipt is not one the store signed.");
            // A product is looked up by its exact id, and one without an entry is refused before a
            // transaction starts.
            if (!Catalog.PackAmounts.TryGetValue(receipt.ProductId, out var amount))
                throw new BackendRefusal(400, BackendErrorCode.InvalidReceipt, "The receipt is for a product that grants no currency.");
            // A receipt is good once in the whole title, whoever sends it.
            var key = "receipt:" + receipt.Store + ":" + receipt.TransactionId;
            // The key leaves out the player, unlike the season and issue keys, so a second account
            // sending the same receipt collides with the first.
            return GrantAsync(ticket, _ => key, (_, _) => Task.FromResult(amount),
                BackendErrorCode.ReceiptAlreadyUsed, "This receipt has been used.");
        }

        // The key holds season and player, so each player can claim each season once: season 3
        // gives "season:3:" followed by the player id.
        if (request.SeasonReward is { } season)
            return GrantAsync(ticket, player => "season:" + season + ":" + player, (tx, player) => SeasonAmountAsync(tx, player, season),
                BackendErrorCode.AlreadyGranted, "This season's reward has been given.");

        // The code is upper-cased before it goes into the key and the comparison, so "abc" and
        // "ABC" count as one proof. The stored value is compared as it stands and therefore has to
        // be in upper case.
        var code = Limits.RequireText(request.IssueCode, nameof(request.IssueCode), Limits.MaxCodeLength).ToUpperInvariant();
        return GrantAsync(ticket, player => "issue:" + code + ":" + player, async (tx, _) =>
        {
            // Read inside the transaction, so the code is checked against the title data at the
            // time of the grant. A missing or empty value refuses every code.
            var current = await tx.ScalarAsync("SELECT value FROM title_data WHERE data_key = 'CurrentIssue'").ConfigureAwait(false) as string;
            if (string.IsNullOrEmpty(current) || !string.Equals(current, code, StringComparison.Ordinal))
                throw new BackendRefusal(400, BackendErrorCode.ProofRefused, "That is not the current issue code.");
            return IssueAmount;
        }, BackendErrorCode.AlreadyGranted, "This issue's QB-Bucks have been given.");
    }

    private Task<ModifyUserVirtualCurrencyResult> GrantAsync(string? ticket, Func<string, string> proofKeyOf, Func<IStoreTransaction, string, Task<int>> amountOf,
        BackendErrorCode usedError, string usedMessage) =>
        context.Store.RunAsync(async tx =>
        {
            var now = context.NowMs;
            var player = await Sessions.ResolveAsync(tx, ticket, now).ConfigureAwait(false);
            var amount = await amountOf(tx, player).ConfigureAwait(false);
            var key = proofKeyOf(player);
            // The insert is the once-only check: when the key already exists it affects no row, so
            // of two requests with the same proof only one goes on to change the balance.
            var recorded = await tx.ExecuteAsync(
                "INSERT INTO proofs (proof_key, player_id, amount, used_ms) VALUES (@k, @p, @a, @now) ON CONFLICT (proof_key) DO NOTHING",
                ("@k", key), ("@p", player), ("@a", (long)amount), ("@now", now)).ConfigureAwait(false);
            if (recorded != 1) throw new BackendRefusal(409, usedError, usedMessage);
            var balance = await Items.AddBalanceAsync(tx, player, amount).ConfigureAwait(false);
            return new ModifyUserVirtualCurrencyResult
            {
                PlayFabId = player, VirtualCurrency = BackendOperations.PremiumCurrency, BalanceChange = amount, Balance = balance,
            };
        });

    /// <summary>What a finished season pays this player: three times the amount at or above the top rank, the amount down to the second.</summary>
    private static async Task<int> SeasonAmountAsync(IStoreTransaction tx, string player, int season)
    {
        // Only a season with an end time matches, so an unknown season and a running one are
        // refused alike.
        var rows = await tx.QueryAsync("SELECT top_rank, second_rank, amount, faction FROM seasons WHERE season = @s AND ended_ms IS NOT NULL",
            r => (Top: r.GetInt64(0), Second: r.GetInt64(1), Amount: r.GetInt64(2), Faction: r.GetInt64(3)), ("@s", (long)season)).ConfigureAwait(false);
        if (rows.Count == 0) throw new BackendRefusal(400, BackendErrorCode.ProofRefused, "That season has not ended.");
        var s = rows[0];
        var faction = await tx.ScalarAsync("SELECT value FROM statistics WHERE player_id = @p AND name = 'Faction'", ("@p", player)).ConfigureAwait(false);
        // A player with no Faction statistic is refused in the same way as one of the other
        // faction.
        if (faction is null || Convert.ToInt64(faction, System.Globalization.CultureInfo.InvariantCulture) != s.Faction)
            throw new BackendRefusal(400, BackendErrorCode.ProofRefused, "The season rewards the other faction.");
        // The faction also picks the leaderboard on which the rank is read: 1 uses Quexels, any
        // other value Bruskers.
        var board = s.Faction == 1 ? "Quexels" : "Bruskers";
        var (ranked, position) = await Statistics.PositionAsync(tx, board, player).ConfigureAwait(false);
        // Positions count from zero and ranks from one. An unranked player gets the largest
        // possible rank, which puts them behind the bands.
        var rank = ranked ? position + 1 : long.MaxValue;
        // With top rank 10, second rank 100 and amount 50, rank 10 pays 150, rank 11 pays 50 and
        // rank 101 is refused. The checked conversion throws on an amount too large for an int
        // instead of wrapping it.
        if (rank <= s.Top) return checked((int)(3 * s.Amount));
        if (rank <= s.Second) return checked((int)s.Amount);
        throw new BackendRefusal(400, BackendErrorCode.ProofRefused, "The rank is outside the season's reward bands.");
    }
}

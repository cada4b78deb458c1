/*
 * Returns stored title data to a logged-in player, either all of it or just the requested keys,
 * after checking the number and form of those keys.
 */
using Vexmoor.Backend.Contract;

namespace Vexmoor.Backend.Server.Rules;

/// <summary>Title data, as the operator set it.</summary>
public sealed class TitleContent(BackendContext context)
{
    public Task<GetTitleDataResult> GetTitleDataAsync(string? ticket, GetTitleDataRequest request)
    {
        var keys = request.Keys;
        if (keys is { Count: > Limits.MaxTitleDataKeys })
            throw BackendRefusal.Invalid(nameof(request.Keys), $"may name at most {Limits.MaxTitleDataKeys} keys");
        foreach (var k in keys ?? []) Limits.RequireText(k, nameof(request.Keys), Limits.MaxUserDataKeyLength);
        return context.Store.ReadAsync(async tx =>
        {
            // The player id is not needed; the call is here to refuse a bad ticket.
            await Sessions.ResolveAsync(tx, ticket, context.NowMs).ConfigureAwait(false);
            var rows = await tx.QueryAsync("SELECT data_key, value FROM title_data ORDER BY data_key", r => (Key: r.GetString(0), Value: r.GetString(1)))
                .ConfigureAwait(false);
            var result = new GetTitleDataResult();
            // A null list returns all rows, an empty list returns none, and requested keys that
            // are not stored are simply absent from the answer.
            foreach (var (key, value) in rows)
                if (keys is null || keys.Contains(key, StringComparer.Ordinal)) result.Data[key] = value;
            return result;
        });
    }
}

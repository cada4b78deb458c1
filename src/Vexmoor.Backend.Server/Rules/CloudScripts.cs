using System.Text.Json;
using Vexmoor.Backend.Contract;
using Vexmoor.Backend.Server.Store;

namespace Vexmoor.Backend.Server.Rules;

/// <summary>The title's two cloud scripts, "CheckIn" and "RedeemReferral", and the script address.</summary>
public sealed class CloudScripts(BackendContext context)
{
    public const string CheckIn = "CheckIn";
    public const string RedeemReferral = "RedeemReferral";

    /// <summary>QB-Bucks the referrer gets for the first friend who names them.</summary>
    public const int ReferrerReward = 10;

    public Task<ExecuteCloudScriptResult> ExecuteCloudScriptAsync(string? ticket, ExecuteCloudScriptRequest request)
    {
        var name = Limits.RequireText(request.FunctionName, nameof(request.FunctionName), Limits.MaxIdLength);
        return name switch
        {
            CheckIn => context.Store.RunAsync(async tx => await CheckInAsync(tx, await Player(tx, ticket).ConfigureAwait(false)).ConfigureAwait(false)),
            RedeemReferral => RedeemAsync(ticket, request.FunctionParameter),
            _ => throw new BackendRefusal(400, BackendErrorCode.CloudScriptNotFound, "There is no cloud script of that name."),
        };
    }

    public Task<GetCloudScriptUrlResult> GetCloudScriptUrlAsync(string? ticket, string baseUrl) =>
        context.Store.ReadAsync(async tx =>
        {
            await Player(tx, ticket).ConfigureAwait(false);
            return new GetCloudScriptUrlResult { Url = baseUrl.TrimEnd('/') + "/CloudScript" };
        });

    private Task<string> Player(IStoreTransaction tx, string? ticket) => Sessions.ResolveAsync(tx, ticket, context.NowMs);

    /// <summary>
    /// Once per server day (UTC). The streak grows by one on the next day and starts again after a gap; every
    /// sixth day brings a silver chest (+3), every other second day a bronze chest (+1). A second call on the
    /// same day grants nothing.
    /// </summary>
    private async Task<ExecuteCloudScriptResult> CheckInAsync(IStoreTransaction tx, string player)
    {
        var today = context.Today;
        var rows = await tx.QueryAsync("SELECT checkin_day, checkin_streak FROM players WHERE player_id = @p",
            r => (Day: r.IsDBNull(0) ? (long?)null : r.GetInt64(0), Streak: r.GetInt64(1)), ("@p", player)).ConfigureAwait(false);
        var (day, streak) = rows.Count > 0 ? rows[0] : throw new BackendRefusal(400, BackendErrorCode.AccountNotFound, "The account is gone.");
        var result = new ExecuteCloudScriptResult { FunctionName = CheckIn };
        if (day == today)
        {
            result.Logs.Add(Log("2" + streak));
            return result;
        }

        string log;
        if (day is null) (streak, log) = (1, "0");
        else if (day == today - 1) (streak, log) = (streak + 1, "2" + (streak + 1));
        else (streak, log) = (1, "1");

        var chest = streak % 6 == 0 ? Catalog.SilverChest : streak % 2 == 0 ? Catalog.BronzeChest : null;
        var gold = chest == Catalog.SilverChest ? 3 : chest is null ? 0 : 1;
        // The day is part of the condition: of two calls at once, only one moves the streak.
        var moved = await tx.ExecuteAsync(
            "UPDATE players SET checkin_day = @today, checkin_streak = @s, balance = balance + @g WHERE player_id = @p AND (checkin_day IS NULL OR checkin_day <> @today)",
            ("@today", today), ("@s", streak), ("@g", (long)gold), ("@p", player)).ConfigureAwait(false);
        if (moved != 1) return await CheckInAsync(tx, player).ConfigureAwait(false);
        result.Logs.Add(Log(log));
        if (chest is not null)
        {
            var granted = await Items.GrantAsync(tx, player, Catalog.Find(chest)!, context.NowMs, 0).ConfigureAwait(false);
            result.FunctionResult = BackendJson.WriteItemInstances(granted);
        }

        return result;
    }

    /// <summary>
    /// The trimmed code must name another existing player; a player is referred once and holds no badge. The
    /// caller gets the badge, the referrer 10 QB-Bucks on their first referral. Anything else returns nothing.
    /// </summary>
    private async Task<ExecuteCloudScriptResult> RedeemAsync(string? ticket, JsonElement? parameter)
    {
        var code = parameter is { ValueKind: JsonValueKind.Object } p && p.TryGetProperty("referralCode", out var c) && c.ValueKind == JsonValueKind.String
            ? (c.GetString() ?? "").Trim().ToUpperInvariant()
            : "";
        try
        {
            return await context.Store.RunAsync(async tx =>
            {
                var player = await Player(tx, ticket).ConfigureAwait(false);
                var result = new ExecuteCloudScriptResult { FunctionName = RedeemReferral };
                if (!Ids.IsPlayerId(code) || code == player) throw new RefusedReferral();
                if (await tx.ScalarAsync("SELECT 1 FROM players WHERE player_id = @r", ("@r", code)).ConfigureAwait(false) is null) throw new RefusedReferral();
                if (await tx.ScalarAsync("SELECT 1 FROM items WHERE player_id = @p AND item_id = @b", ("@p", player), ("@b", Catalog.ReferralBadge))
                        .ConfigureAwait(false) is not null) throw new RefusedReferral();
                var referred = await tx.ExecuteAsync("UPDATE players SET referrer_id = @r WHERE player_id = @p AND referrer_id IS NULL",
                    ("@r", code), ("@p", player)).ConfigureAwait(false);
                if (referred != 1) throw new RefusedReferral();
                await tx.ExecuteAsync(
                    "UPDATE players SET balance = balance + CASE WHEN referral_count = 0 THEN @g ELSE 0 END, referral_count = referral_count + 1 WHERE player_id = @r",
                    ("@g", (long)ReferrerReward), ("@r", code)).ConfigureAwait(false);
                var granted = await Items.GrantAsync(tx, player, Catalog.Find(Catalog.ReferralBadge)!, context.NowMs, 0).ConfigureAwait(false);
                result.FunctionResult = BackendJson.WriteItemInstances(granted);
                return result;
            }).ConfigureAwait(false);
        }
        catch (RefusedReferral)
        {
            // A refused code changes nothing and answers without a return value.
            return new ExecuteCloudScriptResult { FunctionName = RedeemReferral, Logs = [Log("refused")] };
        }
    }

    private static LogStatement Log(string message) => new() { Level = "Info", Message = message };

    private sealed class RefusedReferral : Exception;
}

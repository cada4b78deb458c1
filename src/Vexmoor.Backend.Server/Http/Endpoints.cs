/*
 * Maps HTTP requests onto the rule classes and writes their outcomes back. Map builds the rule
 * objects over one shared context and registers each operation through Post, whose handler checks
 * the session header, reads the body through ReadAsync and ReadBodyAsync, runs the operation and
 * serializes its result. A refusal at any of these steps travels as a BackendRefusal exception,
 * which Post catches and WriteErrorAsync turns into the error object. The install counter goes
 * round this path and answers in plain text. Routes must be mapped before the application starts,
 * as BackendServer.StartAsync does.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Vexmoor.Backend.Contract;
using Vexmoor.Backend.Server.Rules;

namespace Vexmoor.Backend.Server.Http;

/// <summary>
/// The sixteen operations, one POST endpoint each, and the install counter's GET. The body is read here, bounded, and must be the
/// operation's JSON; every answer is the result object or the error object, never anything else.
/// </summary>
internal static class Endpoints
{
    /// <summary>
    /// The rule objects are made once here and captured by the route handlers, so concurrent
    /// requests share them. Whatever belongs to one call must come in through Call or the request
    /// object and must not be kept in a field of a rule class.
    /// </summary>
    public static void Map(IEndpointRouteBuilder app, BackendContext context, ILogger log)
    {
        var accounts = new Accounts(context);
        var economy = new Economy(context);
        var currency = new Currency(context);
        var statistics = new Statistics(context);
        var title = new TitleContent(context);
        var scripts = new CloudScripts(context);
        var userData = new UserData(context);
        var j = BackendJson.Default;

        // A login is how the caller gets a ticket, so both login routes turn the session check off
        // and ignore the Call.
        Post(app, log, BackendOperations.LoginWithAndroidDeviceID, j.LoginWithAndroidDeviceIDRequest, j.LoginResult, (_, r) => accounts.LoginWithAndroidDeviceIDAsync(r),
            needsSession: false);
        Post(app, log, BackendOperations.LoginWithCustomID, j.LoginWithCustomIDRequest, j.LoginResult, (_, r) => accounts.LoginWithCustomIDAsync(r),
            needsSession: false);
        // The request object is unused here, yet Post has already parsed it, so a call with an
        // empty body is refused all the same.
        Post(app, log, BackendOperations.GetAccountInfo, j.GetAccountInfoRequest, j.GetAccountInfoResult, (t, _) => accounts.GetAccountInfoAsync(t.Ticket));
        Post(app, log, BackendOperations.GetCatalogItems, j.GetCatalogItemsRequest, j.GetCatalogItemsResult, async (t, r) =>
        {
            // GetCatalogItemsAsync takes no ticket, so the session has to be resolved here. Post
            // has only looked at the ticket's form, and without this line any text of the right
            // form would get the catalogue.
            await t.RequireSessionAsync(context).ConfigureAwait(false);
            return await Economy.GetCatalogItemsAsync(r).ConfigureAwait(false);
        });
        Post(app, log, BackendOperations.GetUserInventory, j.GetUserInventoryRequest, j.GetUserInventoryResult, (t, _) => economy.GetUserInventoryAsync(t.Ticket));
        Post(app, log, BackendOperations.PurchaseItem, j.PurchaseItemRequest, j.PurchaseItemResult, (t, r) => economy.PurchaseItemAsync(t.Ticket, r));
        Post(app, log, BackendOperations.ConsumeItem, j.ConsumeItemRequest, j.ConsumeItemResult, (t, r) => economy.ConsumeItemAsync(t.Ticket, r));
        Post(app, log, BackendOperations.AddUserVirtualCurrency, j.AddUserVirtualCurrencyRequest, j.ModifyUserVirtualCurrencyResult,
            (t, r) => currency.AddUserVirtualCurrencyAsync(t.Ticket, r));
        Post(app, log, BackendOperations.UpdateUserStatistics, j.UpdateUserStatisticsRequest, j.UpdateUserStatisticsResult,
            (t, r) => statistics.UpdateUserStatisticsAsync(t.Ticket, r));
        Post(app, log, BackendOperations.GetLeaderboardAroundPlayer, j.GetLeaderboardAroundPlayerRequest, j.GetLeaderboardAroundPlayerResult,
            (t, r) => statistics.GetLeaderboardAroundPlayerAsync(t.Ticket, r));
        Post(app, log, BackendOperations.GetTitleData, j.GetTitleDataRequest, j.GetTitleDataResult, (t, r) => title.GetTitleDataAsync(t.Ticket, r));
        Post(app, log, BackendOperations.ExecuteCloudScript, j.ExecuteCloudScriptRequest, j.ExecuteCloudScriptResult, (t, r) => scripts.ExecuteCloudScriptAsync(t.Ticket, r));
        // The base address comes from the scheme and Host header of this very request, so the
        // result can follow the address by which the caller reached the server.
        Post(app, log, BackendOperations.GetCloudScriptUrl, j.GetCloudScriptUrlRequest, j.GetCloudScriptUrlResult,
            (t, _) => scripts.GetCloudScriptUrlAsync(t.Ticket, t.BaseUrl));
        Post(app, log, BackendOperations.UpdateUserData, j.UpdateUserDataRequest, j.UpdateUserDataResult, (t, r) => userData.UpdateUserDataAsync(t.Ticket, r));
        Post(app, log, BackendOperations.GetPlayerCombinedInfo, j.GetPlayerCombinedInfoRequest, j.GetPlayerCombinedInfoResult,
            (t, r) => userData.GetPlayerCombinedInfoAsync(t.Ticket, r));
        Post(app, log, BackendOperations.RedeemCoupon, j.RedeemCouponRequest, j.RedeemCouponResult, (t, r) => economy.RedeemCouponAsync(t.Ticket, r));

        var installs = new Installs(context);
        app.MapGet(Installs.Path, (HttpContext http) => CountInstallAsync(http, installs, log));

        // Anything else, and any other method on the operations, gets the error object too.
        app.Map("/{**path}", (HttpContext http) => WriteErrorAsync(http,
            new BackendRefusal(404, BackendErrorCode.UnknownOperation, "There is no such operation; every operation is a POST to /Client/NAME.")));
    }

    /// <summary>The install counter's ping: plain text, "good" once the install is counted, anything else when not.</summary>
    private static async Task CountInstallAsync(HttpContext http, Installs installs, ILogger log)
    {
        var titles = http.Request.Query[Installs.TitleParameter];
        var (status, body) = (404, "unknown game");
        try
        {
            // The parameter must occur exactly once. Absent it gives Count 0 and repeated twice it
            // gives 2; in both cases CountAsync is not called and the 404 set above stands, as it
            // does when CountAsync returns false.
            if (titles.Count == 1 && await installs.CountAsync(titles[0]).ConfigureAwait(false)) (status, body) = (200, Installs.Counted);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A cancelled call passes the filter and leaves the method. Other failures end here as
            // a 503 whose text differs from the counted answer, so the caller can tell that the
            // install did not count.
            log.LogError(e, "The install count failed");
            (status, body) = (503, "not counted");
        }

        http.Response.StatusCode = status;
        http.Response.ContentType = "text/plain; charset=utf-8";
        // The answer is written outside the try, so a failure while sending it is not logged as a
        // failed count when the install has in fact been stored.
        await http.Response.WriteAsync(body, http.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>What an operation knows about its call besides the body.</summary>
    internal sealed record Call(string? Ticket, string BaseUrl)
    {
        /// <summary>
        /// Runs in a read of its own, and the resolved player is dropped: callers need only the
        /// refusal. Operations that need the player's id pass the ticket on and resolve it
        /// themselves.
        /// </summary>
        public async Task RequireSessionAsync(BackendContext context) =>
            await context.Store.ReadAsync(tx => Sessions.ResolveAsync(tx, Ticket, context.NowMs)).ConfigureAwait(false);
    }

    /// <summary>
    /// The type parameters tie each route's JSON metadata to its handler, so a mismatched pair does
    /// not compile. The ticket's form is checked before the body is read, which spares reading a
    /// body that would be refused anyway.
    /// </summary>
    private static void Post<TRequest, TResult>(IEndpointRouteBuilder app, ILogger log, string operation, JsonTypeInfo<TRequest> requestType,
        JsonTypeInfo<TResult> resultType, Func<Call, TRequest, Task<TResult>> handle, bool needsSession = true)
    {
        app.MapPost(BackendOperations.PathOf(operation), async (HttpContext http) =>
        {
            try
            {
                // A missing header gives an empty string here, not null; it becomes null only when
                // the Call is built.
                var ticket = http.Request.Headers[BackendOperations.SessionHeader].ToString();
                // Without a ticket there is nothing to look at; a ticket is checked inside the operation's transaction.
                if (needsSession && !Sessions.LooksLikeTicket(ticket)) throw BackendRefusal.NotLoggedIn();
                var request = await ReadAsync(http, requestType).ConfigureAwait(false);
                var call = new Call(ticket.Length == 0 ? null : ticket, $"{http.Request.Scheme}://{http.Request.Host}");
                var result = await handle(call, request).ConfigureAwait(false);
                http.Response.StatusCode = 200;
                http.Response.ContentType = "application/json; charset=utf-8";
                // Once part of the result has gone out, the status can no longer change. A failure
                // after that point does not match the last catch's filter and goes up to the web
                // server, instead of an error object being appended to half a result.
                await JsonSerializer.SerializeAsync(http.Response.Body, result, resultType, http.RequestAborted).ConfigureAwait(false);
            }
            catch (BackendRefusal refusal)
            {
                await WriteErrorAsync(http, refusal).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (http.RequestAborted.IsCancellationRequested)
            {
                // The caller went away; there is nobody to answer.
            }
            catch (Exception e) when (!http.Response.HasStarted)
            {
                // Never the session ticket or the body: the operation and the failure only.
                log.LogError(e, "{Operation} failed", operation);
                await WriteErrorAsync(http, new BackendRefusal(503, BackendErrorCode.ServiceUnavailable, "The server could not complete the request; nothing was changed."))
                    .ConfigureAwait(false);
            }
        });
    }

    private static async Task<T> ReadAsync<T>(HttpContext http, JsonTypeInfo<T> type)
    {
        var buffer = await ReadBodyAsync(http).ConfigureAwait(false);
        if (buffer.Length == 0) throw new BackendRefusal(400, BackendErrorCode.InvalidRequest, "The request has no body; send the operation's JSON object.");
        try
        {
            // The JSON literal null parses without an exception and yields a null reference, so it
            // needs a refusal of its own; malformed JSON arrives as a JsonException below.
            return JsonSerializer.Deserialize(buffer.AsSpan(), type)
                   ?? throw new BackendRefusal(400, BackendErrorCode.InvalidRequest, "The body is not the operation's JSON object.");
        }
        catch (JsonException e)
        {
            // The path names the place in the document where parsing failed: $.CustomId makes the
            // message end in "at $.CustomId". Without a path the sentence simply stops earlier.
            var where = e.Path is { Length: > 0 } path ? $" at {path}" : "";
            throw new BackendRefusal(400, BackendErrorCode.InvalidRequest, $"The body is not the operation's JSON{where}.");
        }
    }

    /// <summary>
    /// The body, up to the limit. A larger one is read on and dropped up to <see cref="DrainBytes"/>, so the
    /// caller finishes sending and hears the 413; past that the connection is closed.
    /// </summary>
    private static async Task<byte[]> ReadBodyAsync(HttpContext http)
    {
        // Kestrel's server-wide limit is Limits.MaxBodyBytes, which would break off the draining
        // below, so this request gets DrainBytes instead. This must come before the first read:
        // the feature turns read-only once reading begins, and setting it then throws.
        if (http.Features.Get<Microsoft.AspNetCore.Http.Features.IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size) size.MaxRequestBodySize = DrainBytes;
        // A declared length of 1,048,576 bytes is still read, while 1,048,577 is refused unread. A
        // chunked request declares no length, so the comparison is false and the loop below does
        // the counting.
        if (http.Request.ContentLength is > DrainBytes)
        {
            http.Response.Headers.Connection = "close";
            throw TooLarge();
        }

        var kept = new MemoryStream();
        var chunk = new byte[16 * 1024];
        long total = 0;
        try
        {
            int n;
            while ((n = await http.Request.Body.ReadAsync(chunk, http.RequestAborted).ConfigureAwait(false)) > 0)
            {
                total += n;
                // The chunk that crosses the limit and those after it are counted but not stored,
                // which bounds the memory used. The buffer is therefore incomplete once the total
                // exceeds the limit, and the check after the loop must come before it is returned.
                if (total <= Limits.MaxBodyBytes) kept.Write(chunk, 0, n);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // Kestrel throws this when the bytes actually read pass DrainBytes, which covers
            // bodies sent without a declared length.
            http.Response.Headers.Connection = "close";
            throw TooLarge();
        }

        if (total > Limits.MaxBodyBytes) throw TooLarge();
        return kept.ToArray();
    }

    /// <summary>
    /// One mebibyte, 1,048,576 bytes. It must stay above Limits.MaxBodyBytes, or no oversized body
    /// would be drained and bodies within the limit could be refused.
    /// </summary>
    private const long DrainBytes = 1024 * 1024;

    private static BackendRefusal TooLarge() =>
        new(413, BackendErrorCode.RequestTooLarge, $"The request is larger than {Limits.MaxBodyBytes} bytes.");

    private static async Task WriteErrorAsync(HttpContext http, BackendRefusal refusal)
    {
        // After the headers have gone out, setting the status throws, so an error that comes too
        // late is dropped.
        if (http.Response.HasStarted) return;
        http.Response.StatusCode = refusal.HttpCode;
        http.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(http.Response.Body, refusal.ToErrorObject(), BackendJson.Default.ErrorObject).ConfigureAwait(false);
    }
}

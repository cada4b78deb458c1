/*
 * Checks the backend's operations end to end by sending real HTTP requests and comparing status,
 * error name and stored state. xUnit builds a new instance of the class for each test case, so
 * InitializeAsync fills _rig before the test body runs and DisposeAsync takes it down afterwards.
 * A test logs devices in through the rig and gets Player values that carry their own ticket;
 * balances, seasons, issue codes and coupons are set up through _rig.Admin, which works on the
 * server's store without going through HTTP. Refusal tests often compare a SnapshotAsync text from
 * before and after the request. Time comes from the rig's hand-moved clock, so expiry, day changes
 * and tie-breaks are driven by Clock.Advance and not by waiting.
 */
using System.Text.Json;

namespace Vexmoor.Backend.Server.Tests;

/// <summary>
/// The backend contract, run against a real server on each store kind: what every operation answers, and
/// what it refuses with nothing changed. Each test gets a fresh database.
/// </summary>
public sealed partial class BackendContractTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync before a test body runs, which is why null! is enough here. No two
    /// tests share a rig, so they may reuse device names such as "device" without meeting each
    /// other's accounts.
    /// </summary>
    private ServerRig _rig = null!;

    /// <summary>
    /// The database has to exist before the rig starts, because the server opens its store on it
    /// while starting.
    /// </summary>
    public async Task InitializeAsync() => _rig = await ServerRig.StartAsync(await CreateDatabaseAsync());

    public async Task DisposeAsync()
    {
        // The server goes down before its database is dropped, so that it no longer uses the store
        // when the drop runs.
        await _rig.DisposeAsync();
        await DropDatabaseAsync();
    }

    [ContractFact]
    public async Task A_device_keeps_its_account_and_each_device_has_its_own()
    {
        var first = await _rig.LoginAsync("device-a");
        var again = await _rig.LoginAsync("device-a");
        var other = await _rig.LoginAsync("device-b");
        Assert.Equal(first.Id, again.Id);
        Assert.NotEqual(first.Id, other.Id);
        // An account id is exactly 16 upper-case hexadecimal digits. The referral test builds on
        // this form when it sends the same id in lower case with spaces around it.
        Assert.Matches("^[0-9A-F]{16}$", first.Id);
        Assert.NotEqual(first.Ticket, again.Ticket);

        // Both tickets of the one account work; the account info names it.
        var info = (await again.PostAsync("GetAccountInfo", new { })).Ok();
        Assert.Equal(first.Id, info["AccountInfo"].GetProperty("PlayFabId").GetString());
        Assert.Equal(200, (await first.PostAsync("GetUserInventory", new { })).Status);

        // The custom id is the same text, "device-a", as the Android device id above, so only the
        // kind of login differs. The request carries no ticket, as login is the one step that
        // cannot have one yet.
        var custom = (await _rig.PostAsync("LoginWithCustomID", new { TitleId = ServerRig.TitleId, CustomId = "device-a", CreateAccount = true })).Ok();
        Assert.NotEqual(first.Id, custom["PlayFabId"].GetString()); // another kind of id is another account
    }

    /// <summary>
    /// The bodies are raw text so that a row can leave a property out, as the second one does with
    /// TitleId. The last two rows carry the rig's own title, 7A3C, so they get past the title check
    /// and reach the rules on the account and the device id.
    /// </summary>
    [ContractTheory]
    [InlineData("{\"AndroidDeviceId\":\"d\",\"TitleId\":\"FFFF\",\"CreateAccount\":true}", 400, "InvalidTitleId")]
    [InlineData("{\"AndroidDeviceId\":\"d\",\"CreateAccount\":true}", 400, "InvalidTitleId")]
    [InlineData("{\"AndroidDeviceId\":\"new-device\",\"TitleId\":\"7A3C\",\"CreateAccount\":false}", 400, "AccountNotFound")]
    [InlineData("{\"AndroidDeviceId\":\"\",\"TitleId\":\"7A3C\",\"CreateAccount\":true}", 400, "InvalidRequest")]
    public async Task A_login_for_another_title_or_without_an_account_is_refused(string body, int status, string error)
    {
        var a = await _rig.PostRawAsync("LoginWithAndroidDeviceID", body);
        Assert.Equal((status, error), (a.Status, a.Error));
    }

    /// <summary>
    /// One request body for each operation that works on a session. The PurchaseItem row names the
    /// item at its right price, so with a balance of 100 only the ticket check stands between it
    /// and a sale. A new session operation needs a row here to be covered by the ticket test.
    /// </summary>
    public static TheoryData<string, string> SessionOperations => new()
    {
        { "GetAccountInfo", "{}" },
        { "GetCatalogItems", "{\"CatalogVersion\":\"ItemCatalog\"}" },
        { "GetUserInventory", "{}" },
        { "PurchaseItem", "{\"ItemId\":\"respec\",\"VirtualCurrency\":\"GC\",\"Price\":10}" },
        { "ConsumeItem", "{\"ItemInstanceId\":\"null\",\"ConsumeCount\":1}" },
        { "AddUserVirtualCurrency", "{\"VirtualCurrency\":\"GC\",\"Amount\":50,\"IssueCode\":\"X\"}" },
        { "UpdateUserStatistics", "{\"UserStatistics\":{\"Faction\":1}}" },
        { "GetLeaderboardAroundPlayer", "{\"StatisticName\":\"Quexels\",\"MaxResultsCount\":1}" },
        { "GetTitleData", "{\"Keys\":[\"SeasonMode\"]}" },
        { "ExecuteCloudScript", "{\"FunctionName\":\"CheckIn\"}" },
        { "GetCloudScriptUrl", "{}" },
        { "UpdateUserData", "{\"Data\":{\"SavedData\":\"{}\"}}" },
        { "GetPlayerCombinedInfo", "{\"InfoRequestParameters\":{\"GetUserData\":true}}" },
        { "RedeemCoupon", "{\"CouponCode\":\"FREE\"}" },
    };

    [ContractTheory]
    [MemberData(nameof(SessionOperations))]
    public async Task Every_operation_but_login_needs_a_valid_ticket(string operation, string body)
    {
        var player = await _rig.LoginAsync("device");
        // With 100 in the balance the PurchaseItem row could be paid for, so a purchase that
        // slipped past the ticket check would show up in the snapshot.
        await player.GiveAsync(100);
        var before = await player.SnapshotAsync();
        // A null ticket sends no X-Authorization header at all, while "" tries to send an empty
        // one. The others are text that is not a ticket, a value the server never issued, and the
        // player's own account id, which must not work in place of a ticket.
        foreach (var ticket in new[] { null, "", "not a ticket!", "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", player.Id })
        {
            var a = await _rig.PostRawAsync(operation, body, ticket);
            Assert.Equal((401, "NotLoggedIn"), (a.Status, a.Error));
        }

        // A ticket ends with its lifetime.
        _rig.Clock.Advance(TimeSpan.FromDays(31));
        Assert.Equal(401, (await _rig.PostRawAsync(operation, body, player.Ticket)).Status);
        // The clock goes back because SnapshotAsync sends the same ticket and insists on a 200. It
        // also shows that expiry is judged against the clock at each request: the refused call did
        // not use the ticket up.
        _rig.Clock.Advance(TimeSpan.FromDays(-31));
        Assert.Equal(before, await player.SnapshotAsync());
    }

    /// <summary>
    /// The first group is broken at the JSON level: empty, cut off, an array, null, a number sent
    /// as text, a fraction, a number above the int limit of 2,147,483,647, and an array where text
    /// belongs. The later rows are readable JSON that breaks a rule of the operation, and most of
    /// those have an error name of their own. Only an unknown operation answers 404.
    /// </summary>
    [ContractTheory]
    [InlineData("PurchaseItem", "", 400, "InvalidRequest")]
    [InlineData("PurchaseItem", "{\"ItemId\":\"respec\",", 400, "InvalidRequest")]
    [InlineData("PurchaseItem", "[1,2]", 400, "InvalidRequest")]
    [InlineData("PurchaseItem", "null", 400, "InvalidRequest")]
    [InlineData("PurchaseItem", "{\"ItemId\":\"respec\",\"VirtualCurrency\":\"GC\",\"Price\":\"10\"}", 400, "InvalidRequest")]
    [InlineData("PurchaseItem", "{\"ItemId\":\"respec\",\"VirtualCurrency\":\"GC\",\"Price\":10.5}", 400, "InvalidRequest")]
    [InlineData("PurchaseItem", "{\"ItemId\":\"respec\",\"VirtualCurrency\":\"GC\",\"Price\":99999999999}", 400, "InvalidRequest")]
    [InlineData("PurchaseItem", "{\"ItemId\":[\"respec\"],\"VirtualCurrency\":\"GC\",\"Price\":10}", 400, "InvalidRequest")]
    [InlineData("UpdateUserStatistics", "{\"UserStatistics\":{\"Faction\":\"one\"}}", 400, "InvalidRequest")]
    [InlineData("UpdateUserStatistics", "{\"UserStatistics\":{\"Money\":5}}", 400, "InvalidStatistic")]
    [InlineData("UpdateUserStatistics", "{\"UserStatistics\":{}}", 400, "InvalidRequest")]
    [InlineData("UpdateUserData", "{\"Data\":{\"SavedData\":null}}", 400, "InvalidRequest")]
    [InlineData("UpdateUserData", "{\"Data\":{\"SavedData\":\"{\\\"LoadMode\\\":\\\"1\\\"}\"}}", 400, "ReservedUserDataKey")]
    [InlineData("ExecuteCloudScript", "{\"FunctionName\":\"GrantMeGold\"}", 400, "CloudScriptNotFound")]
    [InlineData("GetCatalogItems", "{\"CatalogVersion\":\"Other\"}", 400, "UnknownCatalog")]
    [InlineData("NoSuchOperation", "{}", 404, "UnknownOperation")]
    public async Task A_body_that_is_not_the_operations_json_is_refused_with_the_error_object(string operation, string body, int status, string error)
    {
        var player = await _rig.LoginAsync("device");
        await player.GiveAsync(100);
        var before = await player.SnapshotAsync();
        var a = await _rig.PostRawAsync(operation, body, player.Ticket);
        Assert.Equal((status, error), (a.Status, a.Error));
        // The error object repeats the HTTP status in its body, so the two must agree for a client
        // that reads only one of them.
        Assert.Equal(status, a["HttpCode"].GetInt32());
        Assert.False(string.IsNullOrEmpty(a["ErrorMessage"].GetString()));
        // The snapshot is the raw text of the inventory answer, so a changed balance, an added
        // item or a changed number of uses would make the two texts differ.
        Assert.Equal(before, await player.SnapshotAsync());
    }

    /// <summary>
    /// The two lengths sit on either side of the body limit. The JSON around the value adds 25
    /// bytes and each 'x' is one byte in UTF-8, so the bodies are 70,025 and 40,025 bytes. Changing
    /// either limit on the server may mean choosing new lengths here, or both rows could end up
    /// testing the same rule.
    /// </summary>
    [ContractTheory]
    [InlineData(70_000, false)]
    [InlineData(40_000, true)]
    public async Task Oversize_bodies_and_values_are_refused(int valueLength, bool underBodyLimit)
    {
        var player = await _rig.LoginAsync("device");
        var body = JsonSerializer.Serialize(new { Data = new Dictionary<string, string> { ["SavedData"] = new('x', valueLength) } });
        var a = await _rig.PostRawAsync("UpdateUserData", body, player.Ticket);
        // Past the body limit: 413; under it but past the value limit: 400.
        Assert.Equal(underBodyLimit ? (400, "InvalidRequest") : (413, "RequestTooLarge"), (a.Status, a.Error));
        var data = (await player.PostAsync("GetPlayerCombinedInfo", new { InfoRequestParameters = new { GetUserData = true } })).Ok();
        // Neither refusal may leave a shortened or partial value behind, so the user data must
        // still have no keys.
        Assert.Empty(data["InfoResultPayload"].GetProperty("UserData").EnumerateObject());
    }

    [ContractFact]
    public async Task The_catalogue_lists_premium_rows_first_then_packs_badge_and_chests()
    {
        var player = await _rig.LoginAsync("device");
        var catalog = (await player.PostAsync("GetCatalogItems", new { CatalogVersion = "ItemCatalog" })).Ok()["Catalog"].EnumerateArray().ToList();
        // The order is part of the contract: the first eleven rows must match this list item by
        // item. Inserting a premium item on the server also moves the index 10 used below for
        // respec and the count given to Take.
        string[] premium = ["oneTimeWarp", "tenTimeWarps", "fifteenTimeWarps", "timesThreeMultiplier", "timesTwelveMultiplier", "megaSpeedMultiplier",
            "megaUltraSpeedMultiplier", "megaTicket", "tenMegaTickets", "investorClaim", "respec"];
        Assert.Equal(premium, catalog.Take(11).Select(i => i.GetProperty("ItemId").GetString()));
        Assert.All(catalog.Take(11), i => Assert.True(i.GetProperty("VirtualCurrencyPrices").GetProperty("GC").GetUInt32() > 0));
        // Index 10 is respec, the last premium row. Its price of 10 is the one the purchase rows
        // elsewhere in this class rely on.
        Assert.Equal(10u, catalog[10].GetProperty("VirtualCurrencyPrices").GetProperty("GC").GetUInt32());
        // The packs are counted wherever they stand in the list, while the badge and the two
        // chests are pinned to the last three places.
        Assert.Equal(6, catalog.Count(i => i.GetProperty("ItemClass").GetString() == "cashStoreItem"));
        Assert.Equal(["Badge", "Reward", "Reward"], catalog.TakeLast(3).Select(i => i.GetProperty("ItemClass").GetString()));
    }

    /// <summary>
    /// Each row is item, offered price, currency and expected error. 40 for tenMegaTickets is the
    /// price of a single megaTicket, where the pack costs 320. 300 for timesTwelveMultiplier is its
    /// right price, since the answer is about funds and not about price; it fails only because the
    /// player holds 100. The coin pack and the badge are known to the server but cannot be bought
    /// with gold, so they answer as if they did not exist.
    /// </summary>
    public static TheoryData<string, int, string?, string> RefusedPurchases => new()
    {
        { "respec", 9, "GC", "WrongPrice" },
        { "respec", 0, "GC", "WrongPrice" },
        { "respec", -10, "GC", "WrongPrice" },
        { "tenMegaTickets", 40, "GC", "WrongPrice" },
        { "respec", 10, "RM", "WrongVirtualCurrency" },
        { "respec", 10, null, "WrongVirtualCurrency" },
        { "freeGold", 10, "GC", "ItemNotFound" },
        { "twenty_gold_coins", 0, "GC", "ItemNotFound" },
        { "referralBadge", 0, "GC", "ItemNotFound" },
        { "timesTwelveMultiplier", 300, "GC", "InsufficientFunds" },
    };

    [ContractTheory]
    [MemberData(nameof(RefusedPurchases))]
    public async Task A_purchase_off_the_catalogue_price_unknown_or_unaffordable_changes_nothing(string item, int price, string? currency, string error)
    {
        var player = await _rig.LoginAsync("device");
        await player.GiveAsync(100);
        var before = await player.SnapshotAsync();
        // The price in the request is only what the client believes. The server compares it with
        // its own catalogue and refuses a difference, so a lower, zero or negative offer never
        // becomes the price paid.
        var a = await player.PostAsync("PurchaseItem", new { ItemId = item, VirtualCurrency = currency, Price = price });
        Assert.Equal((400, error), (a.Status, a.Error));
        Assert.Equal(before, await player.SnapshotAsync());
    }

    [ContractFact]
    public async Task A_purchase_deducts_the_price_and_grants_the_item_first_with_tickets_on_one_stack()
    {
        var player = await _rig.LoginAsync("device");
        await player.GiveAsync(1000);

        var one = (await player.PostAsync("PurchaseItem", new { ItemId = "megaTicket", VirtualCurrency = "GC", Price = 40 })).Ok()["Items"];
        Assert.Equal(("megaTicket", 1), (one[0].GetProperty("ItemId").GetString(), one[0].GetProperty("RemainingUses").GetInt32()));

        // A pack answers with two items: the pack itself first, then the ticket stack it filled.
        // The stack keeps the instance id from the first purchase, and its uses go from 1 to 1 +
        // 10 = 11.
        var ten = (await player.PostAsync("PurchaseItem", new { ItemId = "tenMegaTickets", VirtualCurrency = "GC", Price = 320 })).Ok()["Items"];
        Assert.Equal("tenMegaTickets", ten[0].GetProperty("ItemId").GetString());
        Assert.Equal(one[0].GetProperty("ItemInstanceId").GetString(), ten[1].GetProperty("ItemInstanceId").GetString());
        Assert.Equal(11, ten[1].GetProperty("RemainingUses").GetInt32());

        // An item that fills no stack comes back alone, which Assert.Single checks while it also
        // fetches the item.
        var warp = (await player.PostAsync("PurchaseItem", new { ItemId = "oneTimeWarp", VirtualCurrency = "GC", Price = 20 })).Ok()["Items"];
        Assert.Equal("oneTimeWarp", Assert.Single(warp.EnumerateArray()).GetProperty("ItemId").GetString());

        // The balance ends at 620, the sum of three separate deductions; the tickets inside the
        // pack are not charged again.
        Assert.Equal(1000 - 40 - 320 - 20, await player.BalanceAsync());
        var tickets = (await player.InventoryAsync()).EnumerateArray().Where(i => i.GetProperty("ItemId").GetString() == "megaTicket").ToList();
        Assert.Equal(11, Assert.Single(tickets).GetProperty("RemainingUses").GetInt32());
    }

    [ContractFact]
    public async Task Twenty_purchases_at_once_with_balance_for_ten_sell_exactly_ten()
    {
        var player = await _rig.LoginAsync("device");
        // 400 gold covers exactly ten tickets at 40. The twenty requests are started together, so
        // the server must check the balance, deduct the price and add the use as one step. Were
        // they apart, two requests could read the same balance and sell an eleventh ticket, or
        // overwrite each other's count on the stack.
        await player.GiveAsync(10 * 40);
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ =>
            player.PostAsync("PurchaseItem", new { ItemId = "megaTicket", VirtualCurrency = "GC", Price = 40 })));
        Assert.Equal(10, answers.Count(a => a.Status == 200));
        Assert.All(answers.Where(a => a.Status != 200), a => Assert.Equal("InsufficientFunds", a.Error));
        Assert.Equal(0, await player.BalanceAsync());
        // All ten sales must land on one stack with 10 uses. Two first purchases racing each other
        // must not create two stacks.
        var stack = Assert.Single((await player.InventoryAsync()).EnumerateArray());
        Assert.Equal(10, stack.GetProperty("RemainingUses").GetInt32());
    }

    [ContractFact]
    public async Task Consumes_take_only_the_callers_own_uses_and_an_empty_stack_goes()
    {
        var owner = await _rig.LoginAsync("owner");
        var thief = await _rig.LoginAsync("thief");
        await owner.GiveAsync(80);
        await thief.GiveAsync(40);
        var ticket = (await owner.PostAsync("PurchaseItem", new { ItemId = "megaTicket", VirtualCurrency = "GC", Price = 40 })).Ok()["Items"][0]
            .GetProperty("ItemInstanceId").GetString();
        // The second ticket joins the first one's stack, so the instance id held in ticket now
        // stands for 2 uses. That makes 3 the smallest count that is too many.
        await owner.PostAsync("PurchaseItem", new { ItemId = "megaTicket", VirtualCurrency = "GC", Price = 40 });
        var ownerBefore = await owner.SnapshotAsync();

        // Another player's stack and an id that does not exist give the same error, so the answer
        // does not tell the caller whether the id belongs to someone. "null" is sent as text here,
        // not as a JSON null. A count of 0 is refused as a bad request and not accepted as a
        // consume that does nothing.
        foreach (var (who, instance, count, error) in new[]
                 {
                     (thief, ticket, 1, "ItemNotOwned"), (owner, "null", 1, "ItemNotOwned"), (owner, "0000000000000000", 1, "ItemNotOwned"),
                     (owner, ticket, 3, "NoRemainingUses"), (owner, ticket, 0, "InvalidRequest"),
                 })
        {
            var refused = await who.PostAsync("ConsumeItem", new { ItemInstanceId = instance, ConsumeCount = count });
            Assert.Equal((400, error), (refused.Status, refused.Error));
        }

        Assert.Equal(ownerBefore, await owner.SnapshotAsync());
        // The uses go from 2 to 1 to 0, and at 0 the stack leaves the inventory. A further consume
        // therefore answers ItemNotOwned and not NoRemainingUses.
        Assert.Equal(1, (await owner.PostAsync("ConsumeItem", new { ItemInstanceId = ticket, ConsumeCount = 1 })).Ok()["RemainingUses"].GetInt32());
        Assert.Equal(0, (await owner.PostAsync("ConsumeItem", new { ItemInstanceId = ticket, ConsumeCount = 1 })).Ok()["RemainingUses"].GetInt32());
        Assert.Empty((await owner.InventoryAsync()).EnumerateArray());
        Assert.Equal("ItemNotOwned", (await owner.PostAsync("ConsumeItem", new { ItemInstanceId = ticket, ConsumeCount = 1 })).Error);
    }

    [ContractFact]
    public async Task A_store_receipt_grants_its_packs_amount_once_in_the_whole_title()
    {
        var buyer = await _rig.LoginAsync("buyer");
        var other = await _rig.LoginAsync("other");
        // The receipt gets a new transaction id of its own, so each call to Receipt makes a
        // separate purchase, while sending this same string again is a replay.
        var receipt = _rig.Receipt("fifty_gold_coins");

        // The amount asked for is not what is granted: the pack decides.
        var granted = (await buyer.PostAsync("AddUserVirtualCurrency", new { VirtualCurrency = "GC", Amount = 5000, Receipt = receipt })).Ok();
        Assert.Equal((50, 50), (granted["BalanceChange"].GetInt32(), granted["Balance"].GetInt32()));

        // The replay is refused for the buyer and for another account alike, so a used receipt is
        // remembered for the whole title and not per player. It answers 409, where a receipt that
        // is not valid answers 400.
        foreach (var who in new[] { buyer, other })
        {
            var again = await who.PostAsync("AddUserVirtualCurrency", new { VirtualCurrency = "GC", Amount = 50, Receipt = receipt });
            Assert.Equal((409, "ReceiptAlreadyUsed"), (again.Status, again.Error));
        }

        Assert.Equal((50, 0), (await buyer.BalanceAsync(), await other.BalanceAsync()));
        // A fresh receipt still works for the player whose replay was refused, so the refusal
        // belongs to the receipt and not to the account.
        var offer = (await other.PostAsync("AddUserVirtualCurrency", new { VirtualCurrency = "GC", Amount = 100, Receipt = _rig.Receipt("discounted_gold_pack") })).Ok();
        Assert.Equal(100, offer["Balance"].GetInt32());
    }

    [ContractFact]
    public async Task Forged_altered_unsigned_or_foreign_receipts_and_grants_without_a_proof_change_nothing()
    {
        var player = await _rig.LoginAsync("device");
        var before = await player.SnapshotAsync();
        // A signing key from a new folder of its own, different from the one whose public half the
        // rig gave the server. A receipt signed with it is well formed, and only the signature
        // check can refuse it.
        using var forger = Platform.Services.StoreSigningKey.LoadOrCreate(Path.Combine(Path.GetTempPath(), "vexmoor-forger-" + Guid.NewGuid().ToString("N")));
        var genuine = _rig.Receipt("twenty_gold_coins");
        var doc = JsonDocument.Parse(genuine).RootElement;
        var payload = doc.GetProperty("Payload").GetString()!;
        // Puts a receipt together again from the genuine one's transaction id with another payload
        // or signature, so that each case changes one thing. A null signature is written as a JSON
        // null.
        string Rebuild(string p, string? signature) => JsonSerializer.Serialize(new Dictionary<string, string?>
        {
            ["Store"] = "LocalStore", ["TransactionID"] = doc.GetProperty("TransactionID").GetString(), ["Payload"] = p, ["Signature"] = signature,
        });

        // The altered payload names a larger pack but keeps the old signature, which no longer
        // fits. The megaTicket receipt is signed with the store's own key, yet its product is no
        // gold pack. A grant needs exactly one proof: none at all and a receipt together with an
        // issue code are both ProofRefused, even though that receipt is genuine.
        var cases = new (object Request, string Error)[]
        {
            (new { VirtualCurrency = "GC", Amount = 20, Receipt = _rig.Receipt("twenty_gold_coins", key: forger) }, "InvalidReceipt"),
            (new { VirtualCurrency = "GC", Amount = 1200, Receipt = Rebuild(payload.Replace("twenty_gold_coins", "thousand_twohundred_gold_coins"), doc.GetProperty("Signature").GetString()) }, "InvalidReceipt"),
            (new { VirtualCurrency = "GC", Amount = 20, Receipt = Rebuild(payload, null) }, "InvalidReceipt"),
            (new { VirtualCurrency = "GC", Amount = 20, Receipt = "{\"Store\":\"LocalStore\"}" }, "InvalidReceipt"),
            (new { VirtualCurrency = "GC", Amount = 20, Receipt = "not json" }, "InvalidReceipt"),
            (new { VirtualCurrency = "GC", Amount = 20, Receipt = _rig.Receipt("megaTicket") }, "InvalidReceipt"),
            (new { VirtualCurrency = "GC", Amount = 20 }, "ProofRefused"),
            (new { VirtualCurrency = "GC", Amount = 20, Receipt = genuine, IssueCode = "X" }, "ProofRefused"),
            (new { VirtualCurrency = "RM", Amount = 20, Receipt = genuine }, "WrongVirtualCurrency"),
        };
        foreach (var (request, error) in cases)
        {
            var a = await player.PostAsync("AddUserVirtualCurrency", request);
            Assert.Equal((400, error), (a.Status, a.Error));
        }

        Assert.Equal(before, await player.SnapshotAsync());
        // The genuine receipt was never spent by the refused attempts.
        Assert.Equal(20, (await player.PostAsync("AddUserVirtualCurrency", new { VirtualCurrency = "GC", Amount = 20, Receipt = genuine })).Ok()["Balance"].GetInt32());
    }

    [ContractFact]
    public async Task A_finished_season_pays_its_bands_once_to_the_rewarded_factions_players()
    {
        await _rig.Admin.StartSeasonAsync(4);
        var ranked = new List<Player>();
        // The four players get 100, 99, 98 and 97, so their ranks are 1 to 4 in login order with
        // no ties. The player of the other faction scores 999 on another statistic, which must not
        // earn a share.
        for (var i = 0; i < 4; i++)
        {
            var p = await _rig.LoginAsync("quexel-" + i);
            (await p.PostAsync("UpdateUserStatistics", new { UserStatistics = new Dictionary<string, int> { ["Quexels"] = 100 - i, ["Faction"] = 1 } })).Ok();
            ranked.Add(p);
        }

        var brusker = await _rig.LoginAsync("brusker");
        (await brusker.PostAsync("UpdateUserStatistics", new { UserStatistics = new Dictionary<string, int> { ["Bruskers"] = 999, ["Faction"] = 2 } })).Ok();
        var early = await ranked[0].PostAsync("AddUserVirtualCurrency", new { VirtualCurrency = "GC", Amount = 30, SeasonReward = 4 });
        Assert.Equal("ProofRefused", early.Error); // not over yet

        await _rig.Admin.EndSeasonAsync(4, top: 1, second: 3, amount: 10, faction: 1);
        var title = (await brusker.PostAsync("GetTitleData", new { Keys = new[] { "SeasonMode", "SeasonData" } })).Ok()["Data"];
        // SeasonData joins the arguments of EndSeasonAsync with dashes: season 4, top 1, second 3,
        // amount 10, faction 1. Clients read this text, so its order is part of the contract.
        Assert.Equal(("2", "4-1-3-10-1"), (title.GetProperty("SeasonMode").GetString(), title.GetProperty("SeasonData").GetString()));

        // Rank 1 is inside top and gets three times the amount, 3 × 10 = 30. Ranks 2 and 3 get the
        // plain 10, since second is the last paid rank and not a number of further places. Rank 4
        // gets nothing. The 999 asked for has no effect on any of them.
        var expected = new int?[] { 30, 10, 10, null };
        for (var i = 0; i < 4; i++)
        {
            var a = await ranked[i].PostAsync("AddUserVirtualCurrency", new { VirtualCurrency = "GC", Amount = 999, SeasonReward = 4 });
            if (expected[i] is { } amount) Assert.Equal(amount, a.Ok()["Balance"].GetInt32());
            else Assert.Equal("ProofRefused", a.Error);
        }

        // A second claim by a paid player is told apart from a claim without a right to it:
        // AlreadyGranted against ProofRefused. The other two claims fail because the faction is
        // not the rewarded one and because season 5 is not the one that ended.
        Assert.Equal("AlreadyGranted", (await ranked[0].PostAsync("AddUserVirtualCurrency", new { VirtualCurrency = "GC", Amount = 30, SeasonReward = 4 })).Error);
        Assert.Equal("ProofRefused", (await brusker.PostAsync("AddUserVirtualCurrency", new { VirtualCurrency = "GC", Amount = 30, SeasonReward = 4 })).Error);
        Assert.Equal("ProofRefused", (await ranked[1].PostAsync("AddUserVirtualCurrency", new { VirtualCurrency = "GC", Amount = 30, SeasonReward = 5 })).Error);
        Assert.Equal((30, 10, 0), (await ranked[0].BalanceAsync(), await ranked[1].BalanceAsync(), await brusker.BalanceAsync()));
    }

    [ContractFact]
    public async Task The_current_issue_code_gives_fifty_once_per_player_whatever_its_case()
    {
        var player = await _rig.LoginAsync("device");
        var before = await player.SnapshotAsync();
        // While no current issue is set, every code is refused. This attempt and the wrong code
        // after it must not use up the player's single grant, which the lower-case request below
        // then receives.
        Assert.Equal("ProofRefused", (await player.PostAsync("AddUserVirtualCurrency", new { VirtualCurrency = "GC", Amount = 50, IssueCode = "MARCH26" })).Error);
        await _rig.Admin.SetTitleDataAsync("CurrentIssue", "MARCH26");
        Assert.Equal("ProofRefused", (await player.PostAsync("AddUserVirtualCurrency", new { VirtualCurrency = "GC", Amount = 50, IssueCode = "APRIL26" })).Error);
        Assert.Equal(before, await player.SnapshotAsync());

        Assert.Equal(50, (await player.PostAsync("AddUserVirtualCurrency", new { VirtualCurrency = "GC", Amount = 5000, IssueCode = "march26" })).Ok()["Balance"].GetInt32());
        // The grant was made with the code in lower case and the repeat is in upper case, so the
        // record of who has been paid must ignore case just as the match does.
        Assert.Equal("AlreadyGranted", (await player.PostAsync("AddUserVirtualCurrency", new { VirtualCurrency = "GC", Amount = 50, IssueCode = "MARCH26" })).Error);
        var other = await _rig.LoginAsync("other");
        Assert.Equal(50, (await other.PostAsync("AddUserVirtualCurrency", new { VirtualCurrency = "GC", Amount = 50, IssueCode = "MARCH26" })).Ok()["Balance"].GetInt32());
        Assert.Equal(50, await player.BalanceAsync());
    }

    [ContractFact]
    public async Task Leaderboards_rank_by_value_then_earlier_update_and_put_players_without_a_value_last()
    {
        var players = new List<Player>();
        foreach (var (device, value) in new[] { ("a", 5), ("b", 9), ("c", 5), ("d", 1) })
        {
            var p = await _rig.LoginAsync(device);
            (await p.PostAsync("UpdateUserStatistics", new { UserStatistics = new Dictionary<string, int> { ["Quexels"] = value } })).Ok();
            // The step of one second gives each update its own time. Without it the two players
            // with 5 would tie on both value and time, and their order would not be settled.
            _rig.Clock.Advance(TimeSpan.FromSeconds(1));
            players.Add(p);
        }

        var none = await _rig.LoginAsync("e");
        // With MaxResultsCount 1 the answer holds only the player's own entry, so its position can
        // be read from index 0. Positions count from 0.
        async Task<int> Position(Player p) =>
            (await p.PostAsync("GetLeaderboardAroundPlayer", new { StatisticName = "Quexels", MaxResultsCount = 1 })).Ok()["Leaderboard"][0].GetProperty("Position").GetInt32();
        var positions = await Task.WhenAll(players.Select(Position));
        // Task.WhenAll keeps the order of its input, so these are the positions of a, b, c and d.
        // b leads with 9, a and c share 5 with a the earlier, and d has 1. The player without a
        // value comes after all of them at 4.
        Assert.Equal(new[] { 1, 0, 2, 3 }, positions);
        Assert.Equal(4, await Position(none));

        // A new value moves the player; its update time now comes after the other 5.
        (await players[0].PostAsync("UpdateUserStatistics", new { UserStatistics = new Dictionary<string, int> { ["Quexels"] = 5 } })).Ok();
        // Sending the same 5 again still renews the update time, so a drops from 1 to 2 and c
        // moves up from 2 to 1.
        Assert.Equal((2, 1), (await Position(players[0]), await Position(players[2])));

        // Three results centre on the player: c stands at 1, so the answer runs from one place
        // above to one below.
        var around = (await players[2].PostAsync("GetLeaderboardAroundPlayer", new { StatisticName = "Quexels", MaxResultsCount = 3 })).Ok()["Leaderboard"];
        Assert.Equal([(0, 9), (1, 5), (2, 5)], around.EnumerateArray().Select(e => (e.GetProperty("Position").GetInt32(), e.GetProperty("StatValue").GetInt32())));
        Assert.Equal("InvalidStatistic", (await none.PostAsync("GetLeaderboardAroundPlayer", new { StatisticName = "Money", MaxResultsCount = 1 })).Error);
    }

    [ContractFact]
    public async Task The_check_in_counts_once_a_server_day_and_pays_on_even_days_and_more_on_every_sixth()
    {
        var player = await _rig.LoginAsync("device");
        // Returns the first log message and the granted chest. A check-in without a reward has no
        // FunctionResult in its answer at all, which becomes a null chest here, so the property
        // has to be probed and not read directly.
        async Task<(string Log, string? Chest)> CheckIn()
        {
            var a = (await player.PostAsync("ExecuteCloudScript", new { FunctionName = "CheckIn" })).Ok();
            var chest = a.Body.TryGetProperty("FunctionResult", out var r) ? r[0].GetProperty("ItemId").GetString() : null;
            return (a["Logs"][0].GetProperty("Message").GetString()!, chest);
        }

        var day = new List<(string, string?)> { await CheckIn(), await CheckIn() };
        // The first check-in logs "0" and a repeat on the same day logs "21". On the following
        // days the last digit counts the unbroken run, from "22" on the second day to "26" on the
        // sixth.
        Assert.Equal([("0", null), ("21", null)], day);
        // The third value is the balance after that day. Days 2 and 4 add 1 each and day 6 adds 3,
        // so the run ends at 1 + 1 + 3 = 5; odd days leave the balance alone.
        var expected = new (string, string?, int)[]
        {
            ("22", "Bronze_CheckInChest", 1), ("23", null, 1), ("24", "Bronze_CheckInChest", 2), ("25", null, 2), ("26", "Silver_CheckInChest", 5),
        };
        foreach (var (log, chest, balance) in expected)
        {
            // The server's day turns at midnight UTC, two hours after the rig's clock starts.
            _rig.Clock.Advance(TimeSpan.FromDays(1));
            Assert.Equal((log, chest), await CheckIn());
            Assert.Equal(balance, await player.BalanceAsync());
        }

        // Two days forward skips one whole server day and breaks the run. The next check-in logs
        // "1" and the run counts from its first day again, while the 5 already earned stays.
        _rig.Clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal(("1", null), await CheckIn());
        Assert.Equal(("21", null), await CheckIn());
        Assert.Equal(5, await player.BalanceAsync());
    }

    [ContractFact]
    public async Task A_referral_names_another_player_once_and_pays_the_referrer_on_the_first_friend()
    {
        var referrer = await _rig.LoginAsync("referrer");
        var friend = await _rig.LoginAsync("friend");
        var second = await _rig.LoginAsync("second");
        // A refused code still answers 200, as Ok() requires, and differs only in having no
        // FunctionResult. Code is an object so that a number can be sent where text is expected.
        async Task<JsonElement?> Redeem(Player who, object code)
        {
            var a = (await who.PostAsync("ExecuteCloudScript", new { FunctionName = "RedeemReferral", FunctionParameter = new { referralCode = code } })).Ok();
            return a.Body.TryGetProperty("FunctionResult", out var r) ? r : null;
        }

        // None of these three uses up the friend's one referral: the player's own id, an id of the
        // right form that no account has, and a number. The valid code after them is still
        // accepted, with its spaces trimmed and its case ignored.
        Assert.Null(await Redeem(friend, friend.Id));
        Assert.Null(await Redeem(friend, "0123456789ABCDEF"));
        Assert.Null(await Redeem(friend, 42));
        var badge = await Redeem(friend, "  " + referrer.Id.ToLowerInvariant() + " ");
        Assert.Equal("referralBadge", badge!.Value[0].GetProperty("ItemId").GetString());
        Assert.Null(await Redeem(friend, second.Id)); // referred once
        Assert.NotNull(await Redeem(second, referrer.Id));
        // Both friends received a badge, but the referrer holds 10 and not 20: only the first
        // friend pays. The friends themselves get no gold.
        Assert.Equal((10, 0, 0), (await referrer.BalanceAsync(), await friend.BalanceAsync(), await second.BalanceAsync()));
        Assert.Single((await friend.InventoryAsync()).EnumerateArray());
    }

    [ContractFact]
    public async Task Coupons_grant_their_item_once_and_the_restore_trigger_comes_only_from_the_operator()
    {
        var player = await _rig.LoginAsync("device");
        var other = await _rig.LoginAsync("other");
        await _rig.Admin.AddCouponAsync("Spring-Tickets", "tenMegaTickets");
        // Coupon codes are matched with their case, unlike issue codes and referral ids. The
        // failed attempt leaves the coupon unused for the exact code below.
        Assert.Equal("CouponNotFound", (await player.PostAsync("RedeemCoupon", new { CouponCode = "spring-tickets" })).Error);
        var granted = (await player.PostAsync("RedeemCoupon", new { CouponCode = "Spring-Tickets" })).Ok()["GrantedItems"];
        Assert.Equal(("tenMegaTickets", "10 Boost Tickets"), (granted[0].GetProperty("ItemId").GetString(), granted[0].GetProperty("DisplayName").GetString()));
        // A coupon is spent for the whole title, so a different player is refused too.
        Assert.Equal("CouponAlreadyRedeemed", (await other.PostAsync("RedeemCoupon", new { CouponCode = "Spring-Tickets" })).Error);

        // A copy with LoadMode "0" is accepted from the player, whereas "1" is refused with
        // ReservedUserDataKey. The stored "1" checked below can therefore only come from
        // SetRestoreTriggerAsync.
        var copy = "{\"LoadMode\":\"0\",\"premiumStatus\":\"0\",\"Money\":\"12\"}";
        (await player.PostAsync("UpdateUserData", new { Data = new Dictionary<string, string> { ["SavedData"] = copy } })).Ok();
        await _rig.Admin.SetRestoreTriggerAsync(player.Id);
        var data = (await player.PostAsync("GetPlayerCombinedInfo", new { InfoRequestParameters = new { GetUserData = true } })).Ok();
        // The saved value is JSON kept as text inside the answer, so it needs a second parse. The
        // trigger must change LoadMode alone and leave the player's other values, such as Money,
        // as they were.
        var saved = JsonDocument.Parse(data["InfoResultPayload"].GetProperty("UserData").GetProperty("SavedData").GetProperty("Value").GetString()!).RootElement;
        Assert.Equal(("1", "12"), (saved.GetProperty("LoadMode").GetString(), saved.GetProperty("Money").GetString()));
    }

    [ContractFact]
    public async Task The_schema_is_versioned_upgraded_in_place_and_a_newer_database_is_refused()
    {
        var player = await _rig.LoginAsync("device");
        await player.GiveAsync(7);
        await _rig.Server.Store.InitializeAsync(); // a second server starting on the same database
        Assert.Equal(7, await player.BalanceAsync());
        // Running the initialisation again must keep the data and leave the version at the newest
        // one the server knows.
        Assert.Equal(Store.Schema.Latest, await _rig.Server.Store.RunAsync(Store.Schema.VersionAsync));

        // Writes a version one above the newest straight into the table, as a later server would
        // have left it. Initialisation must then throw instead of working on tables whose form it
        // does not know.
        await _rig.Server.Store.RunAsync(tx => tx.ExecuteAsync("UPDATE schema_version SET version = @v", ("@v", (long)Store.Schema.Latest + 1)));
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => _rig.Server.Store.InitializeAsync());
        Assert.Contains("newer server", e.Message, StringComparison.Ordinal);
    }

    [ContractFact]
    public async Task The_install_counter_counts_each_ping_of_its_game_per_server_day_and_answers_good_only_then()
    {
        var ping = "/index.php?title=Vexmoor";
        Assert.Equal((200, "good"), await _rig.GetTextAsync(ping));
        Assert.Equal((200, "good"), await _rig.GetTextAsync(ping));
        // The title must match exactly, case included, and occur once. A missing, empty, doubled
        // or different title gets another answer and adds nothing to the counts checked below.
        foreach (var other in new[] { "/index.php?title=vexmoor", "/index.php", "/index.php?title=", "/index.php?title=Vexmoor&title=Vexmoor", "/index.php?title=Other" })
            Assert.NotEqual("good", (await _rig.GetTextAsync(other)).Body);
        // PostRawAsync puts "/Client/" in front, and the leading "../" cancels it, so the request
        // reaches /index.php as a POST. Only GET counts as a ping.
        var post = await _rig.PostRawAsync("../index.php?title=Vexmoor", "{}");
        Assert.Equal(404, post.Status);

        // The server's day turns at midnight UTC, two hours after the rig's clock starts.
        _rig.Clock.Advance(TimeSpan.FromHours(3));
        Assert.Equal((200, "good"), await _rig.GetTextAsync(ping));
        Assert.Equal([(new DateOnly(2026, 3, 14), 2L), (new DateOnly(2026, 3, 15), 1L)], await _rig.Admin.InstallsAsync("Vexmoor"));
        Assert.Empty(await _rig.Admin.InstallsAsync("Other"));

        // A database of the schema before the counter gains it when a server starts on it, and keeps its accounts.
        var player = await _rig.LoginAsync("device");
        // Takes the database back to version 1 by dropping the counter's table and lowering the
        // version, so that the next initialisation has a real upgrade to do.
        await _rig.Server.Store.RunAsync(async tx =>
        {
            await tx.ExecuteAsync("DROP TABLE installs");
            return await tx.ExecuteAsync("UPDATE schema_version SET version = 1");
        });
        await _rig.Server.Store.InitializeAsync();
        Assert.Equal((200, "good"), await _rig.GetTextAsync(ping));
        // The table was made anew, so the count starts again at 1 and the first day is gone.
        Assert.Equal([(new DateOnly(2026, 3, 15), 1L)], await _rig.Admin.InstallsAsync("Vexmoor"));
        // The balance call needs a 200 with the ticket from before the upgrade, so it proves that
        // the account and its session are still there, not just that the balance is 0.
        Assert.Equal(0, await player.BalanceAsync());
    }
}

/*
 * Lists the catalogue, reads a player's inventory and balance, and handles purchases, consumes and
 * coupons. Input is checked first, outside the store. The session ticket is then resolved to a
 * player inside the transaction that does the work. Purchases, consumes and coupons share one
 * pattern: a conditional UPDATE both tests and changes the row, and its result decides between
 * going on and refusing. Because a refusal is an exception that rolls the transaction back, a
 * later step can still cancel an earlier change.
 */
using Vexmoor.Backend.Contract;

namespace Vexmoor.Backend.Server.Rules;

/// <summary>The catalogue, the inventory, purchases, consumes and coupons.</summary>
public sealed class Economy(BackendContext context)
{
    public static Task<GetCatalogItemsResult> GetCatalogItemsAsync(GetCatalogItemsRequest request)
    {
        // Leaving the version out is accepted and means the one catalogue there is; only a
        // different name is refused.
        if (request.CatalogVersion is not null && request.CatalogVersion != BackendOperations.CatalogVersion)
            throw new BackendRefusal(400, BackendErrorCode.UnknownCatalog, "There is no catalogue of that name.");
        return Task.FromResult(new GetCatalogItemsResult { Catalog = [.. Catalog.Items.Select(i => i.ToWire())] });
    }

    /// <summary>
    /// The inventory and the balance are read through the same transaction, after the ticket has
    /// been resolved.
    /// </summary>
    public Task<GetUserInventoryResult> GetUserInventoryAsync(string? ticket) =>
        context.Store.ReadAsync(async tx =>
        {
            var player = await Sessions.ResolveAsync(tx, ticket, context.NowMs).ConfigureAwait(false);
            return new GetUserInventoryResult
            {
                Inventory = await Items.InventoryAsync(tx, player).ConfigureAwait(false),
                VirtualCurrency = new(StringComparer.Ordinal) { [BackendOperations.PremiumCurrency] = await Items.BalanceAsync(tx, player).ConfigureAwait(false) },
            };
        });

    /// <summary>Priced from the catalogue only; the deduct and the grant commit together or not at all.</summary>
    public Task<PurchaseItemResult> PurchaseItemAsync(string? ticket, PurchaseItemRequest request)
    {
        var itemId = Limits.RequireText(request.ItemId, nameof(request.ItemId), Limits.MaxIdLength);
        Limits.RequireCurrency(request.VirtualCurrency);
        if (request.CatalogVersion is not null && request.CatalogVersion != BackendOperations.CatalogVersion)
            throw new BackendRefusal(400, BackendErrorCode.UnknownCatalog, "There is no catalogue of that name.");
        var item = Catalog.Find(itemId);
        // One test covers both an unknown id and an item without a price, such as the badge, the
        // chests and the store packs, so none of these can be bought with the currency.
        if (item?.Price is not { } price) throw new BackendRefusal(400, BackendErrorCode.ItemNotFound, "No item of that id is sold for GC.");
        // The price in the request is only compared, never charged. A client showing an outdated
        // price is refused instead of paying an amount its player did not see.
        if (request.Price != price)
            throw new BackendRefusal(400, BackendErrorCode.WrongPrice, $"The price of {itemId} is {price} GC.");

        return context.Store.RunAsync(async tx =>
        {
            var now = context.NowMs;
            var player = await Sessions.ResolveAsync(tx, ticket, now).ConfigureAwait(false);
            // One statement checks and deducts, so two purchases can never both spend the same balance.
            var paid = await tx.ExecuteAsync("UPDATE players SET balance = balance - @price WHERE player_id = @p AND balance >= @price",
                ("@price", (long)price), ("@p", player)).ConfigureAwait(false);
            if (paid != 1) throw new BackendRefusal(400, BackendErrorCode.InsufficientFunds, "The balance does not cover the price.");
            // The price goes to the grant along with the item; coupons pass 0 there.
            return new PurchaseItemResult { Items = await Items.GrantAsync(tx, player, item, now, price).ConfigureAwait(false) };
        });
    }

    /// <summary>Only the caller's own instance, only while it has the uses; a stack used up is removed.</summary>
    public Task<ConsumeItemResult> ConsumeItemAsync(string? ticket, ConsumeItemRequest request)
    {
        var instance = Limits.RequireText(request.ItemInstanceId, nameof(request.ItemInstanceId), Limits.MaxIdLength);
        // The lower bound matters for more than form: a negative count would pass the uses test in
        // the UPDATE and add uses instead of taking them.
        if (request.ConsumeCount is < 1 or > Limits.MaxConsumeCount)
            throw BackendRefusal.Invalid(nameof(request.ConsumeCount), $"must be from 1 to {Limits.MaxConsumeCount}");
        return context.Store.RunAsync(async tx =>
        {
            var player = await Sessions.ResolveAsync(tx, ticket, context.NowMs).ConfigureAwait(false);
            // Ownership, remaining uses and the deduction are settled in one statement, so two
            // consumes at once cannot spend the same use. RETURNING gives the count after the
            // deduction; an empty list means that nothing was changed.
            var left = await tx.QueryAsync(
                "UPDATE items SET remaining_uses = remaining_uses - @n WHERE instance_id = @i AND player_id = @p AND remaining_uses >= @n RETURNING remaining_uses",
                r => r.GetInt64(0), ("@n", (long)request.ConsumeCount), ("@i", instance), ("@p", player)).ConfigureAwait(false);
            if (left.Count == 0)
            {
                // This query only chooses the error. An instance held by another player is
                // reported just like one that does not exist.
                var owned = await tx.ScalarAsync("SELECT 1 FROM items WHERE instance_id = @i AND player_id = @p", ("@i", instance), ("@p", player))
                    .ConfigureAwait(false) is not null;
                throw owned
                    ? new BackendRefusal(400, BackendErrorCode.NoRemainingUses, "The item has not that many uses left.")
                    : new BackendRefusal(400, BackendErrorCode.ItemNotOwned, "The caller holds no item instance of that id.");
            }

            // Taking 10 from a stack of 10 leaves 0 and deletes the row, while taking 11 matches
            // no row above and leaves the stack as it was.
            if (left[0] == 0) await tx.ExecuteAsync("DELETE FROM items WHERE instance_id = @i AND player_id = @p", ("@i", instance), ("@p", player)).ConfigureAwait(false);
            return new ConsumeItemResult { ItemInstanceId = instance, RemainingUses = (int)left[0] };
        });
    }

    /// <summary>A coupon is used once, by whoever redeems it first; the code is taken exactly as typed.</summary>
    public Task<RedeemCouponResult> RedeemCouponAsync(string? ticket, RedeemCouponRequest request)
    {
        var code = Limits.RequireText(request.CouponCode, nameof(request.CouponCode), Limits.MaxCodeLength);
        return context.Store.RunAsync(async tx =>
        {
            var now = context.NowMs;
            var player = await Sessions.ResolveAsync(tx, ticket, now).ConfigureAwait(false);
            // Claiming the coupon and reading its item are one statement, so of two players
            // redeeming the same code at once only one gets a row back.
            var taken = await tx.QueryAsync("UPDATE coupons SET redeemed_by = @p, redeemed_ms = @now WHERE code = @c AND redeemed_by IS NULL RETURNING item_id",
                r => r.GetString(0), ("@p", player), ("@now", now), ("@c", code)).ConfigureAwait(false);
            if (taken.Count == 0)
            {
                // Nothing was claimed, so this look-up tells a used coupon from an unknown code
                // for the error.
                var exists = await tx.ScalarAsync("SELECT 1 FROM coupons WHERE code = @c", ("@c", code)).ConfigureAwait(false) is not null;
                throw exists
                    ? new BackendRefusal(400, BackendErrorCode.CouponAlreadyRedeemed, "This coupon has been used.")
                    : new BackendRefusal(400, BackendErrorCode.CouponNotFound, "There is no such coupon.");
            }

            // The coupon is already marked as redeemed here. Throwing rolls that back, so a coupon
            // whose item is not in the catalogue stays unused.
            var item = Catalog.Find(taken[0]) ?? throw new BackendRefusal(400, BackendErrorCode.ItemNotFound, "The coupon names an item the catalogue lacks.");
            return new RedeemCouponResult { GrantedItems = await Items.GrantAsync(tx, player, item, now, 0).ConfigureAwait(false) };
        });
    }
}

/*
 * Writes item grants to the items table, lists a player's inventory, and reads or raises the
 * balance kept on the players row. Every method works through the transaction its caller passes
 * in, so a grant and the balance change beside it commit or roll back together. Rows read back
 * pass through Read, which maps columns by position, and then Describe, which adds the fields the
 * table does not hold. Stackable items share one row per player, while other items get a row for
 * each grant.
 */
using System.Data.Common;
using System.Globalization;
using Vexmoor.Backend.Contract;
using Vexmoor.Backend.Server.Store;

namespace Vexmoor.Backend.Server.Rules;

/// <summary>How items enter and leave an inventory, inside the caller's transaction.</summary>
public static class Items
{
    /// <summary>
    /// Read takes these columns by position, and the RETURNING list in GrantAsync spells out the
    /// same order. A change here has to be made in all three places.
    /// </summary>
    private const string Columns = "instance_id, item_id, item_class, remaining_uses, acquired_ms, unit_price";

    /// <summary>Grants one catalogue item; the granted item comes first (a bundle answers with itself, then the stack it filled).</summary>
    public static async Task<List<ItemInstance>> GrantAsync(IStoreTransaction tx, string playerId, CatalogEntry item, long nowMs, uint unitPrice)
    {
        if (item.Grant == GrantKind.Stack)
        {
            // The row is keyed by the item that StackItemId names, so different bundles can fill
            // one stack. When the catalogue finds no such item, the granted item is its own stack.
            var stack = Catalog.Find(item.StackItemId) ?? item;
            // One statement inserts or tops up, so two grants at once cannot lose uses. With 3
            // uses left and a grant of 5, the returned row holds 8. On a conflict only
            // remaining_uses changes: the stack keeps its first instance id, acquisition time and
            // unit price.
            var rows = await tx.QueryAsync(
                """
                INSERT INTO items (instance_id, player_id, item_id, item_class, stack_key, remaining_uses, acquired_ms, unit_price)
                VALUES (@id, @p, @item, @class, @stack, @uses, @now, @price)
                ON CONFLICT (player_id, stack_key) DO UPDATE SET remaining_uses = items.remaining_uses + excluded.remaining_uses
                RETURNING instance_id, item_id, item_class, remaining_uses, acquired_ms, unit_price
                """,
                Read, ("@id", Ids.NewId()), ("@p", playerId), ("@item", stack.ItemId), ("@class", stack.ItemClass), ("@stack", stack.ItemId),
                ("@uses", (long)item.Uses), ("@now", nowMs), ("@price", (long)unitPrice)).ConfigureAwait(false);
            // The upsert has no WHERE clause, so it returns its one row whether it inserted or
            // updated.
            var filled = rows[0];
            filled.UsesIncrementedBy = item.Uses;
            if (item.ItemId == stack.ItemId) return [filled];
            // The bundle exists only in the answer. No row is stored under its new instance id;
            // what the player keeps is the filled stack.
            var bundle = Describe(new ItemInstance
            {
                ItemId = item.ItemId,
                ItemInstanceId = Ids.NewId(),
                ItemClass = item.ItemClass,
                PurchaseDate = BackendContext.FromMs(nowMs),
                UnitPrice = unitPrice,
            });
            return [bundle, filled];
        }

        // The instance id doubles as the stack key, so repeated grants of the same item do not
        // collide on the unique (player_id, stack_key) pair. The NULL uses mark a row that is not
        // counted.
        var id = Ids.NewId();
        await tx.ExecuteAsync(
            """
            INSERT INTO items (instance_id, player_id, item_id, item_class, stack_key, remaining_uses, acquired_ms, unit_price)
            VALUES (@id, @p, @item, @class, @id, NULL, @now, @price)
            """,
            ("@id", id), ("@p", playerId), ("@item", item.ItemId), ("@class", item.ItemClass), ("@now", nowMs), ("@price", (long)unitPrice)).ConfigureAwait(false);
        return
        [
            Describe(new ItemInstance
            {
                ItemId = item.ItemId, ItemInstanceId = id, ItemClass = item.ItemClass, PurchaseDate = BackendContext.FromMs(nowMs), UnitPrice = unitPrice,
            }),
        ];
    }

    /// <summary>
    /// The instance id breaks ties between equal times, which keeps the order stable. A topped-up
    /// stack stays in its place because its acquired_ms does not change.
    /// </summary>
    public static Task<List<ItemInstance>> InventoryAsync(IStoreTransaction tx, string playerId) =>
        tx.QueryAsync($"SELECT {Columns} FROM items WHERE player_id = @p ORDER BY acquired_ms, instance_id", Read, ("@p", playerId));

    /// <summary>
    /// The balance column is NOT NULL, so a null scalar can only mean that the player has no row.
    /// </summary>
    public static async Task<int> BalanceAsync(IStoreTransaction tx, string playerId) =>
        await tx.ScalarAsync("SELECT balance FROM players WHERE player_id = @p", ("@p", playerId)).ConfigureAwait(false) is { } b
            ? Convert.ToInt32(b, CultureInfo.InvariantCulture)
            : throw new BackendRefusal(400, BackendErrorCode.AccountNotFound, "The account is gone.");

    /// <summary>Adds to the balance; the new balance. The balance never passes what the wire's 32-bit number can carry.</summary>
    public static async Task<int> AddBalanceAsync(IStoreTransaction tx, string playerId, int amount)
    {
        // The limit is tested inside the UPDATE, so concurrent additions cannot both pass on an
        // old balance. From 2147483000, adding 647 reaches the maximum and is accepted; adding 648
        // matches no row and is refused below. This also keeps the later cast to int within range.
        var rows = await tx.QueryAsync("UPDATE players SET balance = balance + @a WHERE player_id = @p AND balance + @a <= @max RETURNING balance",
            r => r.GetInt64(0), ("@a", (long)amount), ("@p", playerId), ("@max", (long)int.MaxValue)).ConfigureAwait(false);
        if (rows.Count == 0) throw new BackendRefusal(400, BackendErrorCode.InvalidRequest, "The balance cannot grow further.");
        return (int)rows[0];
    }

    private static ItemInstance Read(DbDataReader r) => Describe(new ItemInstance
    {
        ItemInstanceId = r.GetString(0),
        ItemId = r.GetString(1),
        ItemClass = r.GetString(2),
        RemainingUses = r.IsDBNull(3) ? null : (int)r.GetInt64(3),
        PurchaseDate = BackendContext.FromMs(r.GetInt64(4)),
        UnitPrice = (uint)r.GetInt64(5),
    });

    private static ItemInstance Describe(ItemInstance i)
    {
        // An item the catalogue does not find still gets a name to show, its own id.
        i.DisplayName = Catalog.Find(i.ItemId)?.DisplayName ?? i.ItemId;
        i.CatalogVersion = BackendOperations.CatalogVersion;
        i.UnitCurrency = BackendOperations.PremiumCurrency;
        return i;
    }
}

/*
 * Holds the table definitions as an ordered list of upgrades and brings a database up to the
 * newest one. UpgradeAsync reads the stored version, runs the statements of each later upgrade in
 * turn and then records the new version, all in the transaction its caller supplies. It takes no
 * lock itself, so servers starting together have to be kept apart by the caller. VersionAsync only
 * reports where a database stands.
 */
namespace Vexmoor.Backend.Server.Store;

/// <summary>
/// The tables, as numbered upgrades. A database is at the version in <c>schema_version</c>; the server
/// applies every later upgrade at start, in one transaction, and refuses a database newer than it knows.
/// </summary>
public static class Schema
{
    /// <summary>
    /// The entry at index n holds the step to version n + 1, so a new step goes at the end.
    /// Changing an entry does not reach databases that have already passed it, and removing or
    /// reordering entries shifts the numbering. Statements run in the order written, so a table
    /// must come before its indexes. The unique and primary keys on items, statistics and user_data
    /// are also the ON CONFLICT targets of the upserts, which fail without a matching constraint.
    /// </summary>
    private static readonly string[][] Upgrades =
    [
        // 1: accounts, sessions, items, statistics, user data, title data, coupons, proofs, seasons.
        [
            """
            CREATE TABLE players (
                player_id TEXT PRIMARY KEY,
                created_ms BIGINT NOT NULL,
                last_login_ms BIGINT,
                balance BIGINT NOT NULL DEFAULT 0,
                checkin_day BIGINT,
                checkin_streak BIGINT NOT NULL DEFAULT 0,
                referrer_id TEXT,
                referral_count BIGINT NOT NULL DEFAULT 0,
                data_version BIGINT NOT NULL DEFAULT 0
            )
            """,
            "CREATE TABLE logins (kind TEXT NOT NULL, external_id TEXT NOT NULL, player_id TEXT NOT NULL, PRIMARY KEY (kind, external_id))",
            "CREATE INDEX logins_player ON logins (player_id)",
            "CREATE TABLE sessions (token_hash TEXT PRIMARY KEY, player_id TEXT NOT NULL, expires_ms BIGINT NOT NULL)",
            "CREATE INDEX sessions_player ON sessions (player_id)",
            """
            CREATE TABLE items (
                instance_id TEXT PRIMARY KEY,
                player_id TEXT NOT NULL,
                item_id TEXT NOT NULL,
                item_class TEXT NOT NULL,
                stack_key TEXT NOT NULL,
                remaining_uses BIGINT,
                acquired_ms BIGINT NOT NULL,
                unit_price BIGINT NOT NULL,
                UNIQUE (player_id, stack_key)
            )
            """,
            """
            CREATE TABLE statistics (
                player_id TEXT NOT NULL,
                name TEXT NOT NULL,
                value BIGINT NOT NULL,
                updated_ticks BIGINT NOT NULL,
                PRIMARY KEY (player_id, name)
            )
            """,
            "CREATE INDEX statistics_board ON statistics (name, value, updated_ticks)",
            "CREATE TABLE user_data (player_id TEXT NOT NULL, data_key TEXT NOT NULL, value TEXT NOT NULL, updated_ms BIGINT NOT NULL, PRIMARY KEY (player_id, data_key))",
            "CREATE TABLE title_data (data_key TEXT PRIMARY KEY, value TEXT NOT NULL)",
            "CREATE TABLE coupons (code TEXT PRIMARY KEY, item_id TEXT NOT NULL, redeemed_by TEXT, redeemed_ms BIGINT)",
            "CREATE TABLE proofs (proof_key TEXT PRIMARY KEY, player_id TEXT NOT NULL, amount BIGINT NOT NULL, used_ms BIGINT NOT NULL)",
            """
            CREATE TABLE seasons (
                season BIGINT PRIMARY KEY,
                started_ms BIGINT NOT NULL,
                ended_ms BIGINT,
                top_rank BIGINT,
                second_rank BIGINT,
                amount BIGINT,
                faction BIGINT
            )
            """,
        ],
        // 2: the install counter, one row per game and server day.
        [
            "CREATE TABLE installs (title TEXT NOT NULL, day BIGINT NOT NULL, pings BIGINT NOT NULL, PRIMARY KEY (title, day))",
        ],
    ];

    /// <summary>The version this server writes.</summary>
    public static int Latest => Upgrades.Length;

    public static async Task UpgradeAsync(IStoreTransaction tx)
    {
        // The version table is created outside the numbered steps because it has to exist before
        // the version can be read.
        await tx.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_version (version BIGINT NOT NULL)").ConfigureAwait(false);
        // MAX over an empty table gives NULL, which arrives as null and counts as version 0, so a
        // new database gets all the steps.
        var current = await tx.ScalarAsync("SELECT MAX(version) FROM schema_version").ConfigureAwait(false) is { } v ? Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) : 0;
        // This comes before any upgrade step, so a database with a newer layout keeps its tables
        // and its version number.
        if (current > Latest)
            throw new InvalidOperationException($"The database is at schema version {current}; this server knows versions up to {Latest}. Use a newer server.");
        // Versions start at 1 and the array at 0, hence the subtraction below. A database at
        // version 1 with Latest at 2 runs only Upgrades[1]; one already at 2 skips the loop.
        for (var version = current + 1; version <= Latest; version++)
        {
            foreach (var statement in Upgrades[version - 1]) await tx.ExecuteAsync(statement).ConfigureAwait(false);
        }

        if (current < Latest)
        {
            // Deleting first keeps the table at a single row. The version is written after the
            // steps in the same transaction, so a failed step rolls back with it and the next
            // start tries again from the old version.
            await tx.ExecuteAsync("DELETE FROM schema_version").ConfigureAwait(false);
            await tx.ExecuteAsync("INSERT INTO schema_version (version) VALUES (@v)", ("@v", (long)Latest)).ConfigureAwait(false);
        }
    }

    /// <summary>The version a database is at now (0: empty).</summary>
    public static async Task<int> VersionAsync(IStoreTransaction tx)
    {
        // The query below would fail on a database without this table, so asking for the version
        // may create it. The transaction therefore has to allow writes.
        await tx.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_version (version BIGINT NOT NULL)").ConfigureAwait(false);
        return await tx.ScalarAsync("SELECT MAX(version) FROM schema_version").ConfigureAwait(false) is { } v
            ? Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)
            : 0;
    }
}

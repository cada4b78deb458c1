using System.Data.Common;
using Npgsql;

namespace Vexmoor.Backend.Server.Store;

/// <summary>
/// The shared store: one PostgreSQL database that any number of stateless servers use at once. The
/// operations rely on single-statement checks (a deduct only where the balance covers it, a consume only
/// where uses are left), which hold under the default isolation; deadlocks and serialisation failures are
/// run again.
/// </summary>
public sealed class PostgresBackendStore : SqlBackendStore
{
    // Any fixed number: only our schema upgrade takes this lock.
    private const long SchemaLockKey = 0x5645584D4F4F52;

    private readonly NpgsqlDataSource _source;

    public PostgresBackendStore(string connectionString)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(connectionString);
        _source = NpgsqlDataSource.Create(connectionString);
    }

    public override string Kind => "postgresql";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken) =>
        await _source.OpenConnectionAsync(cancellationToken).ConfigureAwait(false);

    protected override async ValueTask<DbTransaction> BeginAsync(DbConnection connection, bool write, CancellationToken cancellationToken) =>
        await connection.BeginTransactionAsync(cancellationToken).ConfigureAwait(false);

    protected override bool IsTransient(Exception e) =>
        e is PostgresException { SqlState: PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure } ||
        (e is NpgsqlException { IsTransient: true } && e is not PostgresException);

    protected override Task LockSchemaAsync(IStoreTransaction tx) =>
        tx.ExecuteAsync("SELECT pg_advisory_xact_lock(@key)", ("@key", SchemaLockKey));

    public override async ValueTask DisposeAsync()
    {
        await _source.DisposeAsync().ConfigureAwait(false);
        await base.DisposeAsync().ConfigureAwait(false);
    }
}

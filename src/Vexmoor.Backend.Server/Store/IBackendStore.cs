using System.Data.Common;

namespace Vexmoor.Backend.Server.Store;

/// <summary>
/// Where the server keeps everything: one database, reached one transaction per operation. The SQL is
/// the same for every database kind; an implementation only opens connections and transactions.
/// </summary>
public interface IBackendStore : IAsyncDisposable
{
    /// <summary>"sqlite" or "postgresql".</summary>
    string Kind { get; }

    /// <summary>Creates the schema or upgrades it to the newest version; safe while other servers start too.</summary>
    Task InitializeAsync(CancellationToken cancellationToken = default);

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction: committed when it returns, rolled back when it
    /// throws. A transaction the database gave up on (a deadlock, a serialisation failure) is run again.
    /// </summary>
    Task<T> RunAsync<T>(Func<IStoreTransaction, Task<T>> work, CancellationToken cancellationToken = default);

    /// <summary>Like <see cref="RunAsync{T}"/> for work that only reads: it never waits for a writer (SQLite's WAL readers run beside it).</summary>
    Task<T> ReadAsync<T>(Func<IStoreTransaction, Task<T>> work, CancellationToken cancellationToken = default);
}

/// <summary>One open transaction. Every value travels as a parameter; no text is ever spliced into the SQL.</summary>
public interface IStoreTransaction
{
    Task<int> ExecuteAsync(string sql, params SqlArg[] args);

    /// <summary>The first column of the first row, or null when there is no row or it is NULL.</summary>
    Task<object?> ScalarAsync(string sql, params SqlArg[] args);

    Task<List<T>> QueryAsync<T>(string sql, Func<DbDataReader, T> map, params SqlArg[] args);
}

/// <summary>One named parameter (<c>@name</c> in the SQL).</summary>
public readonly record struct SqlArg(string Name, object? Value)
{
    public static implicit operator SqlArg((string Name, object? Value) pair) => new(pair.Name, pair.Value);
}

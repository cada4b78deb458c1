using System.Data.Common;

namespace Vexmoor.Backend.Server.Store;

/// <summary>The part both databases share: commands, parameters, the transaction and its retry, and the schema upgrade.</summary>
public abstract class SqlBackendStore : IBackendStore
{
    private const int MaxAttempts = 5;

    public abstract string Kind { get; }

    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken);

    /// <summary>Starts a transaction; a writing one holds what it writes until commit (SQLite: the write lock at once).</summary>
    protected abstract ValueTask<DbTransaction> BeginAsync(DbConnection connection, bool write, CancellationToken cancellationToken);

    /// <summary>Waits for this process's turn to write, where the database takes one writer at a time; null where it takes many.</summary>
    protected virtual ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancellationToken) => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>A failure after which the whole transaction may simply run again.</summary>
    protected abstract bool IsTransient(Exception e);

    /// <summary>Runs before the schema upgrade in its transaction, to keep other servers out (PostgreSQL: an advisory lock).</summary>
    protected virtual Task LockSchemaAsync(IStoreTransaction tx) => Task.CompletedTask;

    /// <summary>Connection-level settings made once before the schema is read (SQLite: the journal mode).</summary>
    protected virtual Task PrepareDatabaseAsync(DbConnection connection, CancellationToken cancellationToken) => Task.CompletedTask;

    public async Task InitializeAsync(CancellationToken cancellationToken = default)
    {
        await using (var c = await OpenAsync(cancellationToken).ConfigureAwait(false))
            await PrepareDatabaseAsync(c, cancellationToken).ConfigureAwait(false);
        await RunAsync(async tx =>
        {
            await LockSchemaAsync(tx).ConfigureAwait(false);
            await Schema.UpgradeAsync(tx).ConfigureAwait(false);
            return 0;
        }, cancellationToken).ConfigureAwait(false);
    }

    public Task<T> RunAsync<T>(Func<IStoreTransaction, Task<T>> work, CancellationToken cancellationToken = default) =>
        RunAsync(work, write: true, cancellationToken);

    public Task<T> ReadAsync<T>(Func<IStoreTransaction, Task<T>> work, CancellationToken cancellationToken = default) =>
        RunAsync(work, write: false, cancellationToken);

    private async Task<T> RunAsync<T>(Func<IStoreTransaction, Task<T>> work, bool write, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(work);
        for (var attempt = 1; ; attempt++)
        {
            using var turn = write ? await EnterWriteAsync(cancellationToken).ConfigureAwait(false) : null;
            await using var connection = await OpenAsync(cancellationToken).ConfigureAwait(false);
            await using var transaction = await BeginAsync(connection, write, cancellationToken).ConfigureAwait(false);
            try
            {
                var result = await work(new Transaction(connection, transaction)).ConfigureAwait(false);
                await transaction.CommitAsync(cancellationToken).ConfigureAwait(false);
                return result;
            }
            catch (Exception e) when (IsTransient(e) && attempt < MaxAttempts)
            {
                await SafeRollbackAsync(transaction).ConfigureAwait(false);
                await Task.Delay(Random.Shared.Next(2, 10 * attempt), cancellationToken).ConfigureAwait(false);
            }
            catch
            {
                await SafeRollbackAsync(transaction).ConfigureAwait(false);
                throw;
            }
        }
    }

    public virtual ValueTask DisposeAsync()
    {
        GC.SuppressFinalize(this);
        return ValueTask.CompletedTask;
    }

    private static async Task SafeRollbackAsync(DbTransaction transaction)
    {
        try
        {
            await transaction.RollbackAsync().ConfigureAwait(false);
        }
        catch (DbException)
        {
            // The database already ended the transaction (that is what a deadlock does).
        }
        catch (InvalidOperationException)
        {
            // Completed or the connection broke: nothing left to undo.
        }
    }

    private sealed class Transaction(DbConnection connection, DbTransaction transaction) : IStoreTransaction
    {
        public async Task<int> ExecuteAsync(string sql, params SqlArg[] args)
        {
            await using var command = Command(sql, args);
            return await command.ExecuteNonQueryAsync().ConfigureAwait(false);
        }

        public async Task<object?> ScalarAsync(string sql, params SqlArg[] args)
        {
            await using var command = Command(sql, args);
            var value = await command.ExecuteScalarAsync().ConfigureAwait(false);
            return value is DBNull ? null : value;
        }

        public async Task<List<T>> QueryAsync<T>(string sql, Func<DbDataReader, T> map, params SqlArg[] args)
        {
            await using var command = Command(sql, args);
            await using var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
            var rows = new List<T>();
            while (await reader.ReadAsync().ConfigureAwait(false)) rows.Add(map(reader));
            return rows;
        }

        private DbCommand Command(string sql, SqlArg[] args)
        {
            var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = sql;
            foreach (var arg in args)
            {
                var p = command.CreateParameter();
                p.ParameterName = arg.Name;
                p.Value = arg.Value ?? DBNull.Value;
                command.Parameters.Add(p);
            }

            return command;
        }
    }
}

using Npgsql;

namespace Vexmoor.Backend.Server.Tests;

/// <summary>The PostgreSQL leg: a fresh schema per test in the database that <see cref="PostgresLeg.Variable"/> names.</summary>
public sealed partial class BackendContractTests
{
    private string? _schema;

    private async Task<string> CreateDatabaseAsync()
    {
        _schema = "contract_" + Guid.NewGuid().ToString("N");
        await using (var admin = new NpgsqlConnection(PostgresLeg.ConnectionString))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {_schema}", admin); // a name we made, not input
            await create.ExecuteNonQueryAsync();
        }

        return new NpgsqlConnectionStringBuilder(PostgresLeg.ConnectionString) { SearchPath = _schema }.ConnectionString;
    }

    private async Task DropDatabaseAsync()
    {
        if (_schema is null) return;
        NpgsqlConnection.ClearAllPools();
        await using var admin = new NpgsqlConnection(PostgresLeg.ConnectionString);
        await admin.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP SCHEMA {_schema} CASCADE", admin);
        await drop.ExecuteNonQueryAsync();
    }
}

internal static class PostgresLeg
{
    /// <summary>The connection string of a database the tests may fill; .ci/run starts a throw-away cluster and sets it.</summary>
    public const string Variable = "VEXMOOR_TEST_POSTGRES";

    public static string ConnectionString => Environment.GetEnvironmentVariable(Variable) ?? "";

    public static string? SkipReason =>
        string.IsNullOrWhiteSpace(ConnectionString) ? $"{Variable} is not set: no PostgreSQL to run the contract suite against (.ci/run sets it)" : null;
}

/// <summary>A test of the contract suite; the PostgreSQL leg runs where a database is given.</summary>
public sealed class ContractFactAttribute : FactAttribute
{
    public ContractFactAttribute() => Skip = PostgresLeg.SkipReason;
}

public sealed class ContractTheoryAttribute : TheoryAttribute
{
    public ContractTheoryAttribute() => Skip = PostgresLeg.SkipReason;
}

namespace Vexmoor.Backend.Server.Tests;

/// <summary>The SQLite leg: a fresh database file per test.</summary>
public sealed partial class BackendContractTests
{
    private string? _folder;

    private Task<string> CreateDatabaseAsync()
    {
        _folder = Path.Combine(Path.GetTempPath(), "vexmoor-contract-" + Guid.NewGuid().ToString("N"));
        return Task.FromResult(Path.Combine(_folder, "backend.db"));
    }

    private Task DropDatabaseAsync()
    {
        try
        {
            if (_folder is not null) Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }

        return Task.CompletedTask;
    }
}

/// <summary>A test of the contract suite; the SQLite leg always runs.</summary>
public sealed class ContractFactAttribute : FactAttribute;

public sealed class ContractTheoryAttribute : TheoryAttribute;

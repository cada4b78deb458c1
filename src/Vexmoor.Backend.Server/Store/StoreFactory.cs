namespace Vexmoor.Backend.Server.Store;

/// <summary>Picks the store from the <c>--db</c> value: a PostgreSQL connection string, or else a SQLite file.</summary>
public static class StoreFactory
{
    public static bool IsPostgres(string db)
    {
        ArgumentNullException.ThrowIfNull(db);
        var t = db.Trim();
        return t.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) ||
               t.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase) ||
               t.Contains("Host=", StringComparison.OrdinalIgnoreCase) && t.Contains(';', StringComparison.Ordinal);
    }

    public static IBackendStore Create(string db) =>
        IsPostgres(db) ? new PostgresBackendStore(ToKeywords(db.Trim())) : new SqliteBackendStore(db);

    /// <summary>A URL form (postgresql://user:pass@host:port/db) as the driver's key=value form.</summary>
    private static string ToKeywords(string db)
    {
        if (!db.Contains("://", StringComparison.Ordinal)) return db;
        var uri = new Uri(db);
        var builder = new Npgsql.NpgsqlConnectionStringBuilder
        {
            Host = uri.Host,
            Port = uri.IsDefaultPort || uri.Port < 0 ? 5432 : uri.Port,
            Database = Uri.UnescapeDataString(uri.AbsolutePath.TrimStart('/')),
        };
        if (uri.UserInfo.Length > 0)
        {
            var parts = uri.UserInfo.Split(':', 2);
            builder.Username = Uri.UnescapeDataString(parts[0]);
            if (parts.Length > 1) builder.Password = Uri.UnescapeDataString(parts[1]);
        }

        return builder.ConnectionString;
    }
}

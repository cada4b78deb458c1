using Vexmoor.Backend.Server.Store;

namespace Vexmoor.Backend.Server.Rules;

/// <summary>
/// The install counter: a game pings it once a launch until it hears <see cref="Counted"/>, so each ping
/// that is answered so is one install. Pings carry nothing that names a device; they are counted per game
/// and server day (UTC).
/// </summary>
public sealed class Installs(BackendContext context)
{
    /// <summary>What the game waits for before it stops pinging.</summary>
    public const string Counted = "good";

    public const string Path = "/index.php";

    public const string TitleParameter = "title";

    /// <summary>Counts one install of <paramref name="title"/>; false (nothing counted) for a game this server does not count.</summary>
    public async Task<bool> CountAsync(string? title)
    {
        var game = context.Settings.GameName;
        if (string.IsNullOrEmpty(game) || !string.Equals(title, game, StringComparison.Ordinal)) return false;
        await context.Store.RunAsync(tx => tx.ExecuteAsync(
            "INSERT INTO installs (title, day, pings) VALUES (@t, @d, 1) ON CONFLICT (title, day) DO UPDATE SET pings = installs.pings + 1",
            ("@t", game), ("@d", context.Today))).ConfigureAwait(false);
        return true;
    }

    /// <summary>Installs counted per server day, oldest first.</summary>
    public static Task<List<(DateOnly Day, long Count)>> PerDayAsync(IStoreTransaction tx, string title) =>
        tx.QueryAsync("SELECT day, pings FROM installs WHERE title = @t ORDER BY day",
            r => (DateOnly.FromDayNumber(DaysTo1970 + (int)r.GetInt64(0)), r.GetInt64(1)), ("@t", title));

    // Day numbers of the store count from 1970-01-01; DateOnly's from 0001-01-01.
    internal const int DaysTo1970 = 719162;
}

/*
 * Runs the desktop game as separate headless processes and judges them from outside, by the files
 * in their data folder and the rows in the backend's database. RunUntil starts a game, polls a
 * condition, then ends the process with SIGTERM and waits for it to quit. One test hosts the
 * server itself and passes its address; the others pass only a data folder, and the game keeps its
 * own database in a sibling folder ending in "-backend". Session rows add up over launches, so
 * their count tells how many logins have happened so far.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Vexmoor.Backend.Server;
using Vexmoor.Backend.Server.Store;

namespace Vexmoor.Desktop.Tests;

/// <summary>The real game processes against the real backend: accounts per profile and across a full reset, and a kill mid-purchase.</summary>
public sealed class BackendProcessTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets its own folder and the name
    /// "data" can be used again.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("vexmoor-backend-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_temp, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [Fact]
    public async Task Two_profiles_get_their_own_accounts_and_a_full_reset_logs_back_into_the_old_one()
    {
        await using var server = await BackendServer.StartAsync(new BackendServerOptions
        {
            Urls = "http://127.0.0.1:0",
            Db = Path.Combine(_temp, "standalone.db"),
            Settings = new ServerSettings { TitleId = "7A3C" },
        });
        var url = server.BaseAddress.ToString();
        string a = Path.Combine(_temp, "profile-a"), b = Path.Combine(_temp, "profile-b");
        Task<int> Count(string table) => server.Store.RunAsync(async tx =>
            Convert.ToInt32(await tx.ScalarAsync("SELECT COUNT(*) FROM " + table), CultureInfo.InvariantCulture));

        await RunUntil(["--data-dir", a, "--backend", url], async () => await Count("sessions") == 1);
        await RunUntil(["--data-dir", b, "--backend", url], async () => await Count("sessions") == 2);
        Assert.Equal(2, await Count("players"));

        // The settings' full reset of profile a: its progress and preferences go, the scene starts anew and logs in
        // again, which it writes down (back at the faction choice, registered).
        var prefs = Path.Combine(a, "prefs.json");
        // Both conditions are needed: the missing faction shows that the reset wiped the
        // preferences, and the registered key shows that the new login was written down
        // afterwards.
        bool LoggedInAfterReset() =>
            File.Exists(prefs) && File.ReadAllText(prefs) is var p && p.Contains("\"PlayFabIsRegistered\"", StringComparison.Ordinal) &&
            !p.Contains("\"Faction\"", StringComparison.Ordinal);
        // This launch adds two sessions to the two already there: one login at the start and one
        // after the reset, which makes four. Players and logins must stay at two, which shows that
        // the reset profile found its old account.
        await RunUntil(["--data-dir", a, "--backend", url, "--script", "reset"], async () => await Count("sessions") == 4 && LoggedInAfterReset());
        // Checked again once the process has ended, so that the state also has to survive the quit
        // path.
        Assert.True(LoggedInAfterReset());
        Assert.Equal(2, await Count("players"));
        Assert.Equal(2, await Count("logins"));
    }

    [Fact]
    public async Task A_kill_between_the_stores_payment_and_the_grant_delivers_the_pack_at_the_next_start_once()
    {
        var data = Path.Combine(_temp, "data");
        Directory.CreateDirectory(data);
        var faults = Path.Combine(data, "backend-client.json");
        // Has to be in place before the game starts. Only the grant is made to fail; login and the
        // other calls still go through.
        File.WriteAllText(faults, "{\"Fail\": {\"AddUserVirtualCurrency\": \"ServiceUnavailable\"}}");
        var pending = Path.Combine(data, "store-pending.json");

        // The store takes the money; the grant cannot reach the backend; the process dies.
        using (var game = DesktopProcess.StartHeadless(["--data-dir", data, "--script", "shop"]))
        {
            // One pending entry means that the store has recorded the purchase but not closed it.
            // Kill then ends the process without its quit path, so nothing can be tidied up on the
            // way out.
            await Until(() => Pending(pending) == 1, game);
            game.Kill();
            await game.WaitForExitAsync();
        }

        var db = Path.Combine(data + "-backend", "backend.db");
        // Shows that the grant had not got through before the kill; otherwise the 50 below would
        // prove nothing about the redelivery.
        Assert.Equal(0, await Balance(db));
        File.Delete(faults);

        // The next start delivers the open purchase again: granted, then closed at the store.
        await RunUntil(["--data-dir", data], () => Task.FromResult(Pending(pending) == 0));
        Assert.Equal(50, await Balance(db));

        // And never again.
        await RunUntil(["--data-dir", data], async () => await Sessions(db) == 3);
        Assert.Equal(50, await Balance(db));
    }

    [Fact]
    public async Task The_embedded_game_counts_its_own_install_on_its_own_server_once_over_several_launches()
    {
        var data = Path.Combine(_temp, "data");
        var db = Path.Combine(data + "-backend", "backend.db");
        var prefs = Path.Combine(data, "prefs.json");
        bool Installed() => File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"Installed\"", StringComparison.Ordinal);
        await RunUntil(["--data-dir", data], () => Task.FromResult(Installed()));
        await RunUntil(["--data-dir", data], async () => await Sessions(db) == 2);
        await RunUntil(["--data-dir", data], async () => await Sessions(db) == 3);
        await using var store = new SqliteBackendStore(db);
        // Sums the pings instead of counting rows, so a repeated ping on the same install would
        // show up too. The two later launches were each seen to log in before this is read.
        Assert.Equal(1, await store.RunAsync(async tx => Convert.ToInt32(await tx.ScalarAsync("SELECT SUM(pings) FROM installs"), CultureInfo.InvariantCulture)));
    }

    private static int Pending(string path)
    {
        try
        {
            // Splitting on the key gives one piece more than there are entries: two purchases make
            // three pieces, hence the minus one. A file that doesn't exist counts as zero.
            return File.Exists(path) ? File.ReadAllText(path).Split("\"transactionId\"").Length - 1 : 0;
        }
        catch (IOException)
        {
            // Matches neither the wait for one entry nor the wait for none, so a read that
            // collides with the game's write is simply tried again.
            return -1;
        }
    }

    private static async Task<int> Balance(string db)
    {
        await using var store = new SqliteBackendStore(db);
        // Takes the balance of the first player row, which is enough here because the database
        // serves a single profile.
        return await store.RunAsync(async tx => Convert.ToInt32(await tx.ScalarAsync("SELECT balance FROM players"), CultureInfo.InvariantCulture));
    }

    private static async Task<int> Sessions(string db)
    {
        await using var store = new SqliteBackendStore(db);
        return await store.RunAsync(async tx => Convert.ToInt32(await tx.ScalarAsync("SELECT COUNT(*) FROM sessions"), CultureInfo.InvariantCulture));
    }

    /// <summary>Runs the headless game until the condition holds, then ends it as a polite kill would (SIGTERM: the quit path).</summary>
    private static async Task RunUntil(string[] args, Func<Task<bool>> condition)
    {
        using var game = DesktopProcess.StartHeadless(args);
        await Until(condition, game);
        if (!game.HasExited) Terminate(game);
        // The blocking wait runs on a pool thread, and the limit turns a hanging quit into a test
        // failure.
        Assert.True(await Task.Run(() => game.WaitForExit(TimeSpan.FromSeconds(20))), "the game did not quit on SIGTERM");
    }

    private static Task Until(Func<bool> condition, Process game) => Until(() => Task.FromResult(condition()), game);

    private static async Task Until(Func<Task<bool>> condition, Process game)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before the exit check, so a game that reached its goal and then
        // ended still counts as a success.
        while (!await SafeCheck(condition))
        {
            // The message is built on every pass, even while the game runs, and ExitCode throws
            // for a running process; hence the inner check.
            Assert.False(game.HasExited, $"the game ended early (exit {(game.HasExited ? game.ExitCode : 0)})");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the game and its backend did not get there in 60 s");
            await Task.Delay(100);
        }
    }

    // The backend's file may not exist yet while the game starts.
    private static async Task<bool> SafeCheck(Func<Task<bool>> condition)
    {
        try
        {
            return await condition();
        }
        catch (Exception e) when (e is IOException or Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            // Means "not yet": Until asks again after 100 ms, up to its 60 s limit. Other
            // exceptions pass through and fail the test at once.
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    /// <summary>
    /// Signal 15 is SIGTERM, which the game can handle. Process.Kill would send SIGKILL on Unix and
    /// skip the quit path.
    /// </summary>
    private static void Terminate(Process game) => _ = kill(game.Id, 15);
}

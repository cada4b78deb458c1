/*
 * Drives the backend server with concurrent clients and prints one table row for each store,
 * operation and client count. RunAsync reads the options and builds a list of store factories,
 * each giving a database string and a callback that removes the database again. RunStoreAsync
 * starts a server on that database, signs in the players and passes each operation to
 * MeasureAsync, which runs the client loops and works out one row's figures. The server is
 * disposed when RunStoreAsync returns, so the database is dropped only after its server has
 * stopped.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using Npgsql;
using Vexmoor.Backend.Server;
using Vexmoor.Backend.Server.Admin;

namespace Vexmoor.Benchmarks;

/// <summary>
/// A bounded load generator for the backend server: logins of returning devices, purchases and statistics
/// uploads, each from 1, 16 and 64 concurrent clients for a fixed time, against the embedded set-up (SQLite)
/// and against PostgreSQL. The server runs in this process as it does in the game's; the clients post the
/// contract's JSON over loopback HTTP. Prints requests per second, p50 and p99 latency, and CPU over all
/// threads per request.
/// </summary>
internal static class BackendLoad
{
    private const string TitleId = "7A3C";

    public static async Task<int> RunAsync(string[] args)
    {
        // Numbers are parsed with the invariant culture, so 2.5 reads the same under every locale,
        // and text that is no number throws before any store is made.
        var seconds = Option(args, "--seconds", 4.0);
        var clients = (OptionText(args, "--clients") ?? "1,16,64").Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
        var postgres = OptionText(args, "--postgres") ?? Environment.GetEnvironmentVariable("VEXMOOR_BENCH_POSTGRES");
        // The factories run one at a time in the loop below, so a store's database does not exist
        // while an earlier store is measured.
        var stores = new List<(string Name, Func<Task<(string Db, Func<Task> Drop)>> Make)>
        {
            ("sqlite (embedded)", () =>
            {
                var folder = Path.Combine(Path.GetTempPath(), "vexmoor-load-" + Guid.NewGuid().ToString("N"));
                return Task.FromResult((Path.Combine(folder, "backend.db"), (Func<Task>)(() =>
                {
                    // Pooled SQLite connections keep the database file open after use, and on
                    // Windows an open file would make the delete fail.
                    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                    Directory.Delete(folder, true);
                    return Task.CompletedTask;
                })));
            }),
        };
        if (!string.IsNullOrWhiteSpace(postgres)) stores.Add(("postgresql", () => FreshSchemaAsync(postgres)));
        else Console.WriteLine("backend-load: no PostgreSQL given (--postgres or VEXMOOR_BENCH_POSTGRES); SQLite only");

        Console.WriteLine($"{Environment.ProcessorCount} cores; {seconds:0.#} s per cell after a warm-up");
        Console.WriteLine("| store | operation | clients | requests/s | p50 ms | p99 ms | CPU ms/request |");
        Console.WriteLine("|---|---|---:|---:|---:|---:|---:|");
        foreach (var (name, make) in stores)
        {
            var (db, drop) = await make();
            try
            {
                await RunStoreAsync(name, db, clients, seconds);
            }
            finally
            {
                // Runs after a failed measurement too, so a broken run does not leave its folder
                // or schema behind.
                await drop();
            }
        }

        return 0;
    }

    private static async Task RunStoreAsync(string name, string db, int[] clientCounts, double seconds)
    {
        // Port 0 lets the system pick a free port; the real address is read back from the server
        // for the client.
        await using var server = await BackendServer.StartAsync(new BackendServerOptions
        {
            Urls = "http://127.0.0.1:0",
            Db = db,
            Settings = new ServerSettings { TitleId = TitleId },
            LogLevel = Microsoft.Extensions.Logging.LogLevel.Error,
        });
        // Each client has one request in flight, so 256 connections keep the default 64 clients
        // from queueing for a connection, which would be counted as latency. A client count above
        // 256 needs a higher limit.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
        {
            BaseAddress = server.BaseAddress,
        };
        var admin = new AdminOperations(server.Store);
        var players = new List<(string Device, string Ticket)>();
        // One player for each client of the largest count; smaller counts reuse the first ones.
        // With 1,16,64 there are 64 players, and the single client is always player 0.
        for (var i = 0; i < clientCounts.Max(); i++)
        {
            var device = "load-device-" + i;
            using var login = await PostAsync(http, "LoginWithAndroidDeviceID",
                $"{{\"AndroidDeviceId\":\"{device}\",\"TitleId\":\"{TitleId}\",\"CreateAccount\":true}}", null);
            var body = await login.Content.ReadAsStringAsync();
            var ticket = System.Text.Json.JsonDocument.Parse(body).RootElement.GetProperty("SessionTicket").GetString()!;
            var id = System.Text.Json.JsonDocument.Parse(body).RootElement.GetProperty("PlayFabId").GetString()!;
            // The amount covers 50 million purchases at the price of 40 used below, since a
            // refused purchase would fail the whole measurement.
            await admin.BalanceAsync(id, 2_000_000_000);
            players.Add((device, ticket));
        }

        // The argument is the client's index, so two clients never act for the same player at
        // once. The login repeats a device already registered above.
        var operations = new (string Name, Func<int, (string Op, string Body, string? Ticket)> Request)[]
        {
            ("login", i => ("LoginWithAndroidDeviceID", $"{{\"AndroidDeviceId\":\"{players[i].Device}\",\"TitleId\":\"{TitleId}\",\"CreateAccount\":true}}", null)),
            ("purchase", i => ("PurchaseItem", "{\"ItemId\":\"megaTicket\",\"VirtualCurrency\":\"GC\",\"Price\":40}", players[i].Ticket)),
            ("statistics upload", i => ("UpdateUserStatistics", $"{{\"UserStatistics\":{{\"Quexels\":{i},\"Faction\":1}}}}", players[i].Ticket)),
        };
        foreach (var (operation, request) in operations)
        {
            foreach (var n in clientCounts)
            {
                await MeasureAsync(http, n, request, 0.5); // warm-up: JIT, pools, caches
                var (rate, p50, p99, cpu) = await MeasureAsync(http, n, request, seconds);
                Console.WriteLine($"| {name} | {operation} | {n} | {rate:0} | {p50:0.00} | {p99:0.00} | {cpu:0.000} |");
            }
        }
    }

    private static async Task<(double Rate, double P50, double P99, double CpuMsPerRequest)> MeasureAsync(HttpClient http, int clients,
        Func<int, (string Op, string Body, string? Ticket)> request, double seconds)
    {
        // Each client fills a list of its own, so only the failure counter needs interlocked
        // access.
        var latencies = new List<double>[clients];
        var failures = 0;
        var process = Process.GetCurrentProcess();
        // This is the time of the whole process, so the CPU figure includes the clients' own work
        // as well as the server's.
        var cpuBefore = process.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        var end = TimeSpan.FromSeconds(seconds);
        await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var mine = latencies[c] = new List<double>(4096);
            // The clock is checked only between requests. A request under way at the end is
            // finished and counted, which is why the rate is divided by the measured time and not
            // by the requested seconds.
            while (wall.Elapsed < end)
            {
                var (op, body, ticket) = request(c);
                var t = Stopwatch.GetTimestamp();
                using var response = await PostAsync(http, op, body, ticket);
                await response.Content.CopyToAsync(Stream.Null);
                mine.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                if (response.StatusCode != HttpStatusCode.OK) Interlocked.Increment(ref failures);
            }
        })));
        var elapsed = wall.Elapsed.TotalSeconds;
        // Process caches what it has read, so without the refresh the second reading could repeat
        // the first.
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        // One answer other than 200 discards the measurement, because refused requests would
        // distort the latencies.
        if (failures > 0) throw new InvalidOperationException($"{failures} requests failed under load");
        var all = latencies.SelectMany(l => l).Order().ToArray();
        // CPU time is shared over the requests: 2000 ms over 4000 requests gives 0.5 ms each. The
        // floor of 1 avoids a division by zero when nothing was completed.
        return (all.Length / elapsed, Percentile(all, 0.50), Percentile(all, 0.99), cpu / Math.Max(1, all.Length));
    }

    private static Task<HttpResponseMessage> PostAsync(HttpClient http, string operation, string body, string? ticket)
    {
        var message = new HttpRequestMessage(HttpMethod.Post, "/Client/" + operation) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        // Added without validation, so the ticket is sent as it is, whatever its format. Logins
        // pass null and send no header.
        if (ticket is not null) message.Headers.TryAddWithoutValidation("X-Authorization", ticket);
        return http.SendAsync(message);
    }

    /// <summary>
    /// Expects ascending input and takes an element without interpolating. Of 10 samples, p50 is
    /// index 5, the sixth value, and p99 is 9.9 cut to index 9, the largest.
    /// </summary>
    private static double Percentile(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    // Each run fills a schema of its own, dropped afterwards.
    private static async Task<(string Db, Func<Task> Drop)> FreshSchemaAsync(string connectionString)
    {
        // A schema name cannot be a query parameter, so it goes into the SQL text; a letter prefix
        // and hex digits need no quoting.
        var schema = "load_" + Guid.NewGuid().ToString("N");
        await using (var c = new NpgsqlConnection(connectionString))
        {
            await c.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", c);
            await create.ExecuteNonQueryAsync();
        }

        // The search path makes unqualified table names resolve to the new schema, so the server
        // needs no knowledge of it.
        var db = new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema, MaxPoolSize = 100 }.ConnectionString;
        return (db, async () =>
        {
            // Closes the idle pooled connections to the schema; the drop then connects with the
            // caller's own connection string.
            NpgsqlConnection.ClearAllPools();
            await using var c = new NpgsqlConnection(connectionString);
            await c.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", c);
            await drop.ExecuteNonQueryAsync();
        });
    }

    private static double Option(string[] args, string name, double fallback) =>
        OptionText(args, name) is { } v ? double.Parse(v, CultureInfo.InvariantCulture) : fallback;

    /// <summary>
    /// Returns the argument after the first match, or null when the name is absent or comes last.
    /// </summary>
    private static string? OptionText(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}

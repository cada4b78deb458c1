using Vexmoor.Backend.Client;
using Vexmoor.Backend.Server;
using Vexmoor.Backend.Server.Admin;
using Vexmoor.Game.services;
using Vexmoor.Game.Tests.screens;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.Tests.services;

/// <summary>A clock the test moves by hand.</summary>
internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>
/// The real game scene against a real backend server (SQLite in a temp folder, on a loopback port) through
/// the real HTTP client, with the local store and its signing key. Answers come in real time, so waits step
/// frames until a condition holds. Each host is a fresh process as far as the game's statics go.
/// </summary>
internal sealed class OnlineHost : IDisposable
{
    public const string TitleId = "7A3C";

    private readonly string _folder;
    private readonly int _port;
    private readonly string _storeKeyPem;

    private OnlineHost(string folder, int port, string storeKeyPem, BackendServer? server, HttpBackendClient client)
    {
        _folder = folder;
        _port = port;
        _storeKeyPem = storeKeyPem;
        Server = server;
        Client = client;
    }

    public BackendServer? Server { get; private set; }

    /// <summary>The server's clock, moved by hand (its day rules the check-in).</summary>
    public ManualClock ServerClock { get; } = new(new DateTimeOffset(2026, 3, 14, 12, 0, 0, TimeSpan.Zero));

    public HttpBackendClient Client { get; }

    public BackendFaults Faults => Client.Faults;

    public ScreenHost Screen { get; private set; } = null!;

    public AdminOperations Admin => new(Server!.Store, ServerClock);

    /// <summary>Runs operator commands on the server's store, as the server program's admin commands do.</summary>
    public void Operate(Func<AdminOperations, Task> work) => work(Admin).GetAwaiter().GetResult();

    public LocalServices Local => Screen.Host.Services.Get<LocalServices>();

    /// <param name="faction">Stored faction; 0 is a fresh install.</param>
    /// <param name="tutorialState">A later state is a shortcut the caller names.</param>
    /// <param name="serverUp">False: the port stays closed until <see cref="StartServer"/>.</param>
    /// <param name="checkedInToday">
    /// Shortcut: the daily check-in was made less than a day ago, so its pop-up does not lie over the screen. A fresh
    /// state holds a day's worth, as a player who never checked in.
    /// </param>
    public static OnlineHost Start(int faction, int tutorialState, bool serverUp = true, string titleId = TitleId,
        Action<PlatformServices>? prepare = null, Action<BackendFaults>? faults = null, string culture = "en-US", bool checkedInToday = true,
        Action<Vexmoor.Game.economy.GameState>? game = null)
    {
        PlayFabAuthManager.ResetStatics();
        PlayFabStoreManager.catalogLoaded = false;
        var folder = Path.Combine(Path.GetTempPath(), "vexmoor-online-" + Guid.NewGuid().ToString("N"));
        var storeFolder = Path.Combine(folder, "store");
        using var key = StoreSigningKey.LoadOrCreate(storeFolder);
        var port = FreePort();
        var client = new HttpBackendClient(BackendEndpoint.At(new Uri("http://127.0.0.1:" + port)));
        client.Faults.OfflineDelay = TimeSpan.FromMilliseconds(20);
        faults?.Invoke(client.Faults);
        var host = new OnlineHost(folder, port, key.PublicKeyPem, null, client);
        if (serverUp) host.StartServer();
        host._newScreen = () => new ScreenHost(faction, tutorialState, culture, services =>
        {
            GameBootstrap.RegisterServices(services, new GameOptions
            {
                Backend = client, LaunchUrls = false, StoreFolder = storeFolder, Deployment = new DeploymentSettings { TitleId = titleId },
                // As on the desktop: with no counter in the deployment, the backend server counts the install.
                BackendAddress = Task.FromResult(new Uri("http://127.0.0.1:" + port)),
            });
            prepare?.Invoke(services);
        }, game: g =>
        {
            if (checkedInToday) g.timeSinceCheckIn = 0;
            game?.Invoke(g);
        });
        host.Screen = host._newScreen();
        return host;
    }

    private Func<ScreenHost> _newScreen = null!;

    /// <summary>Quits this profile and starts another on the same server: a new data folder, so a new device and account.</summary>
    public void NewProfile()
    {
        Client.DrainAsync(TimeSpan.FromSeconds(5)).GetAwaiter().GetResult();
        Screen.Dispose();
        PlayFabAuthManager.ResetStatics();
        PlayFabStoreManager.catalogLoaded = false;
        Screen = _newScreen();
    }

    public void StartServer()
    {
        Server = BackendServer.StartAsync(new BackendServerOptions
        {
            Urls = "http://127.0.0.1:" + _port,
            Db = Path.Combine(_folder, "backend.db"),
            Settings = new ServerSettings { TitleId = TitleId, StorePublicKeys = [_storeKeyPem] },
            Clock = ServerClock,
        }).GetAwaiter().GetResult();
    }

    public void StopServer()
    {
        Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Server = null;
    }

    /// <summary>
    /// Quits and starts the game again on the same data folder, as a new process would, <paramref name="away"/> later;
    /// <paramref name="whileClosed"/> runs between (after the quit's last uploads).
    /// </summary>
    public void Restart(TimeSpan away = default, Action? whileClosed = null)
    {
        Screen.Host.Quit();
        Client.DrainAsync(TimeSpan.FromSeconds(5)).GetAwaiter().GetResult();
        whileClosed?.Invoke();
        PlayFabAuthManager.ResetStatics();
        PlayFabStoreManager.catalogLoaded = false;
        Screen.Host.AdvanceWallClock(away);
        Screen.Host.Restart();
        Screen.Step();
    }

    /// <summary>Steps frames, letting real time pass between them, until the condition holds; the game seconds it took.</summary>
    public double StepUntil(Func<bool> condition, double realSeconds = 15)
    {
        var clock = Screen.Host.Engine.Clock;
        var start = clock.TimeAsDouble;
        var end = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "timed out waiting for the game and its backend");
            Screen.Step();
            Thread.Sleep(1);
        }

        return clock.TimeAsDouble - start;
    }

    /// <summary>Waits until every call is answered and its answer has been delivered.</summary>
    public void Settle()
    {
        // An answer may send the next call: settled is nothing out and nothing queued after a frame.
        bool Quiet() => Client.InFlight == 0 && Screen.Host.Scene.MainThread.Pending == 0;
        do
        {
            StepUntil(Quiet);
            Screen.Step();
        }
        while (!Quiet());

        Screen.Step();
    }

    public void LoggedIn()
    {
        StepUntil(() => PlayFabAuthManager.isLoggedIn && PlayFabStoreManager.catalogLoaded);
        Settle();
    }

    public string PlayerId => PlayFabAuthManager.playFabId ?? throw new InvalidOperationException("not logged in");

    /// <summary>Gives the logged-in player GC on the server, and has the game read its inventory.</summary>
    public void Give(int gc)
    {
        Admin.BalanceAsync(PlayerId, gc).GetAwaiter().GetResult();
        PlayFabStoreManager.instance!.GetInventory();
        Settle();
    }

    /// <summary>Rows of a table of the server's store.</summary>
    public int CountRows(string table) =>
        Server!.Store.RunAsync(async tx => Convert.ToInt32(await tx.ScalarAsync("SELECT COUNT(*) FROM " + table), System.Globalization.CultureInfo.InvariantCulture))
            .GetAwaiter().GetResult();

    /// <summary>The logged-in player's value of a statistic on the server; null without one.</summary>
    public int? StatisticOf(string name) =>
        Server!.Store.RunAsync(async tx => await tx.ScalarAsync("SELECT value FROM statistics WHERE player_id = @p AND name = @n", ("@p", PlayerId), ("@n", name))
            is { } v ? Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) : (int?)null).GetAwaiter().GetResult();

    /// <summary>Any player's balance on the server.</summary>
    public int BalanceOf(string playerId) => Admin.BalanceAsync(playerId).GetAwaiter().GetResult();

    public int ServerBalance() => Admin.BalanceAsync(PlayerId).GetAwaiter().GetResult();

    private static int FreePort()
    {
        using var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        return ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        Screen.Dispose();
        Client.DrainAsync(TimeSpan.FromSeconds(5)).GetAwaiter().GetResult();
        StopServer();
        Client.Dispose();
        // The next host in this process starts as a new process would, without this one's login.
        PlayFabAuthManager.ResetStatics();
        PlayFabStoreManager.catalogLoaded = false;
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}

using Vexmoor.Backend.Server;

namespace Vexmoor.Desktop;

/// <summary>
/// The backend server inside the game's process: Kestrel on 127.0.0.1 at a free port, its SQLite file in a
/// backend folder beside the data folder, so a full reset of the game keeps the account. It starts off the
/// main thread; the game's calls wait for its address.
/// </summary>
internal sealed class EmbeddedBackend
{
    private readonly Task<BackendServer> _server;

    private EmbeddedBackend(Task<BackendServer> server) => _server = server;

    /// <summary>Completes with the server's address once it listens; faults when it could not start.</summary>
    public Task<Uri> Address => _server.ContinueWith(t => t.Result.BaseAddress, TaskScheduler.Default);

    /// <summary>The backend folder of a data folder: "DIR-backend" beside "DIR".</summary>
    public static string FolderFor(string dataRoot) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataRoot)) + "-backend";

    public static string DatabaseFor(string dataRoot) => Path.Combine(FolderFor(dataRoot), "backend.db");

    /// <param name="storePublicKey">Read on the server's thread: the local store's receipt key (made on first use).</param>
    public static EmbeddedBackend Start(string dataRoot, string titleId, Func<string> storePublicKey) =>
        new(Task.Run(() => BackendServer.StartAsync(new BackendServerOptions
        {
            Urls = "http://127.0.0.1:0",
            Db = DatabaseFor(dataRoot),
            Settings = new ServerSettings { TitleId = titleId, StorePublicKeys = [storePublicKey()] },
        })));

    /// <summary>Stops the server if it started; waits at most a few seconds.</summary>
    public void Stop()
    {
        try
        {
            if (_server.Wait(TimeSpan.FromSeconds(5))) _server.Result.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(3));
        }
        catch (AggregateException)
        {
            // It never started: nothing to stop.
        }
    }
}

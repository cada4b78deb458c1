using Vexmoor.Desktop.Lifetime;
using Vexmoor.Backend.Client;
using Vexmoor.Game;
using Vexmoor.Game.services;
using Vexmoor.Platform.Audio;
using Vexmoor.Platform.UI;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Desktop;

/// <summary>The running game as both hosts see it: services, engine, the backend, and the pause and quit saves.</summary>
internal sealed class GameSession
{
    private readonly TextWriter _log;
    private IDisposable? _audio;
    private Engine? _engine;
    private HttpBackendClient? _backend;
    private EmbeddedBackend? _embedded;
    private PeriodicSave? _periodicSave;
    private Task<Uri>? _embeddedAddress;

    private GameSession(PlatformServices services, ScreenshotScript? script, TextWriter log)
    {
        Services = services;
        Script = script;
        _log = log;
    }

    /// <summary>The game, once <see cref="Launch"/> has built its first scene.</summary>
    public Engine Engine => _engine ?? throw new InvalidOperationException("The game has not been launched.");

    /// <summary>The pause save every 30 s of play.</summary>
    public PeriodicSave PeriodicSave => _periodicSave ?? throw new InvalidOperationException("The game has not been launched.");

    public PlatformServices Services { get; }

    /// <summary>The scripted set-up the command line asked for, if any.</summary>
    public ScreenshotScript? Script { get; }

    /// <summary>True once the backend inside the process has started (or failed to), or when there is none.</summary>
    public bool BackendStarted => _embeddedAddress is not { IsCompleted: false };

    /// <summary>The backend client the game talks through.</summary>
    public HttpBackendClient Backend => _backend ?? throw new InvalidOperationException("The game has not been launched.");

    /// <summary>
    /// Opens the data folder (Program holds its lock) and makes the platform's services; nothing of the
    /// game is built yet, so a host can read the preferences first. Its saves are written on a thread of their own.
    /// </summary>
    /// <param name="clock">The wall clock; tests pass a fake one.</param>
    public static GameSession Open(HostOptions options, TextWriter log, IWallClock? clock = null)
    {
        var folder = new DataFolder(options.DataDir ?? DataFolder.DefaultRoot(), backgroundWrites: true);
        var services = new PlatformServices(folder, clock ?? new SystemWallClock());
        foreach (var line in services.Log.Lines) log.WriteLine(line);
        services.Log.Written += log.WriteLine;
        return new GameSession(services, ScreenshotScript.Find(options.Script), log);
    }

    /// <summary>
    /// Registers the host's sound output (and its fonts), then the game's services and its backend,
    /// and builds the first scene. It needs no window, so a host may run it beside its window's start.
    /// </summary>
    /// <param name="measurer">The window's fonts; headless runs leave it out and the toolkit estimates.</param>
    public GameSession Launch(HostOptions options, IAudioDevice audio, ITextMeasurer? measurer = null)
    {
        var services = Services;
        var folder = services.DataFolder;
        services.Register(audio);
        if (measurer is not null) services.Register(measurer);

        var faults = BackendFaults.Load(folder.PathOf(BackendFaults.FileName), services.Log.Write);
        if (options.Offline) faults.Offline = true;
        var address = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        var backend = new HttpBackendClient(options.Backend is { } url ? BackendEndpoint.At(url) : BackendEndpoint.Starting(address.Task), faults);
        GameBootstrap.RegisterServices(services, new GameOptions
        {
            Offline = options.Offline, Backend = backend, BackendAddress = options.Backend is { } standalone ? Task.FromResult(standalone) : address.Task,
        });
        var deployment = DeploymentSettings.Of(services);

        EmbeddedBackend? embedded = null;
        if (options.Backend is null)
        {
            var store = services.Get<LocalServices>().Store;
            embedded = EmbeddedBackend.Start(folder.Root, deployment.TitleId, () => store.SigningPublicKeyPem);
            var log = _log;
            _embeddedAddress = embedded.Address;
            _embeddedAddress.ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully)
                {
                    address.TrySetResult(t.Result);
                    return;
                }

                // The game plays on offline; the player's progress is local, and the login keeps retrying.
                var why = t.Exception?.InnerException ?? new InvalidOperationException("The backend did not start.");
                log.WriteLine("Vexmoor: the backend did not start: " + why.Message);
                address.TrySetException(why);
            }, TaskScheduler.Default);
        }

        Script?.Prepare(services);
        var engine = new Engine(services, GameBootstrap.BuildScene);
        _audio = AudioRegistry.Drive(engine, audio);
        _backend = backend;
        _embedded = embedded;
        _periodicSave = PeriodicSave.Attach(engine);
        _engine = engine;
        return this;
    }

    /// <summary><see cref="Open"/> and <see cref="Launch"/> in one.</summary>
    public static GameSession Start(HostOptions options, TextWriter log, IAudioDevice audio, ITextMeasurer? measurer = null, IWallClock? clock = null) =>
        Open(options, log, clock).Launch(options, audio, measurer);

    /// <summary>Measures texts with the window's fonts from now on (a scene built before they were loaded is laid out again).</summary>
    public void UseFonts(ITextMeasurer fonts)
    {
        Services.Register(fonts);
        Engine.Scene.MarkLayoutDirty();
    }

    /// <summary>The faction stored by the last run (0 before the first choice), for what a host prepares first.</summary>
    public int StoredFaction => Script?.Faction ?? Services.Preferences.GetInt("Faction");

    /// <summary>Minimise and restore; the preferences are written when the game goes to the background.</summary>
    public void SetPaused(bool paused)
    {
        Engine.SetPaused(paused);
        if (paused) Services.Preferences.Save();
    }

    /// <summary>
    /// The quit path of every way the process ends: the game saves in its quit callbacks, the
    /// preferences after them, the last uploads reach the server, which then stops, and the
    /// process waits until all of it is on disk. Runs once.
    /// </summary>
    public void Quit()
    {
        if (Engine.HasQuit) return;
        Engine.Quit();
        Services.Preferences.Save();
        Services.DataFolder.Dispose();
        _audio?.Dispose();
        _backend?.DrainAsync(TimeSpan.FromSeconds(1)).Wait();
        _embedded?.Stop();
        _backend?.Dispose();
    }
}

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
    private readonly IDisposable _audio;
    private readonly HttpBackendClient _backend;
    private readonly EmbeddedBackend? _embedded;

    private GameSession(Engine engine, IDisposable audio, HttpBackendClient backend, EmbeddedBackend? embedded)
    {
        Engine = engine;
        _audio = audio;
        PeriodicSave = PeriodicSave.Attach(engine);
        _backend = backend;
        _embedded = embedded;
    }

    /// <summary>The pause save every 30 s of play.</summary>
    public PeriodicSave PeriodicSave { get; }

    public Engine Engine { get; }

    public PlatformServices Services => Engine.Services;

    /// <summary>The scripted set-up the command line asked for, if any.</summary>
    public ScreenshotScript? Script { get; private set; }

    /// <summary>The backend client the game talks through.</summary>
    public HttpBackendClient Backend => _backend;

    /// <summary>
    /// Opens the data folder (Program holds its lock), makes the services (the host's sound output
    /// first, then the game's) and builds the first scene. Its saves are written on a thread of their own.
    /// </summary>
    /// <param name="measurer">The window's fonts; headless runs leave it out and the toolkit estimates.</param>
    public static GameSession Start(HostOptions options, TextWriter log, IAudioDevice audio, ITextMeasurer? measurer = null)
    {
        var folder = new DataFolder(options.DataDir ?? DataFolder.DefaultRoot(), backgroundWrites: true);
        var services = new PlatformServices(folder, new SystemWallClock());
        foreach (var line in services.Log.Lines) log.WriteLine(line);
        services.Log.Written += log.WriteLine;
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
            embedded.Address.ContinueWith(t =>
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

        var script = ScreenshotScript.Find(options.Script);
        script?.Prepare(services);
        var engine = new Engine(services, GameBootstrap.BuildScene);
        return new GameSession(engine, AudioRegistry.Drive(engine, audio), backend, embedded) { Script = script };
    }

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
        _audio.Dispose();
        _backend.DrainAsync(TimeSpan.FromSeconds(1)).Wait();
        _embedded?.Stop();
        _backend.Dispose();
    }
}

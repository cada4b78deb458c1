using Vexmoor.Desktop.Lifetime;
using Vexmoor.Game;
using Vexmoor.Platform.Audio;
using Vexmoor.Platform.UI;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Desktop;

/// <summary>The running game as both hosts see it: services, engine, and the pause and quit saves.</summary>
internal sealed class GameSession
{
    private readonly IDisposable _audio;

    private GameSession(Engine engine, IDisposable audio)
    {
        Engine = engine;
        _audio = audio;
        PeriodicSave = PeriodicSave.Attach(engine);
    }

    /// <summary>The pause save every 30 s of play.</summary>
    public PeriodicSave PeriodicSave { get; }

    public Engine Engine { get; }

    public PlatformServices Services => Engine.Services;

    /// <summary>The scripted set-up the command line asked for, if any.</summary>
    public ScreenshotScript? Script { get; private set; }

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
        GameBootstrap.RegisterServices(services, new GameOptions { Offline = options.Offline });
        var script = ScreenshotScript.Find(options.Script);
        script?.Prepare(services);
        var engine = new Engine(services, GameBootstrap.BuildScene);
        return new GameSession(engine, AudioRegistry.Drive(engine, audio)) { Script = script };
    }

    /// <summary>Minimise and restore; the preferences are written when the game goes to the background.</summary>
    public void SetPaused(bool paused)
    {
        Engine.SetPaused(paused);
        if (paused) Services.Preferences.Save();
    }

    /// <summary>
    /// The quit path of every way the process ends: the game saves in its quit callbacks, the
    /// preferences after them, and the process waits until all of it is on disk. Runs once.
    /// </summary>
    public void Quit()
    {
        if (Engine.HasQuit) return;
        Engine.Quit();
        Services.Preferences.Save();
        Services.DataFolder.Dispose();
        _audio.Dispose();
    }
}

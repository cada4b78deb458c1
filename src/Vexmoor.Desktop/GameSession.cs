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
    }

    public Engine Engine { get; }

    public PlatformServices Services => Engine.Services;

    /// <summary>The scripted set-up the command line asked for, if any.</summary>
    public ScreenshotScript? Script { get; private set; }

    /// <summary>Makes the services (the host's sound output first, then the game's) and builds the first scene.</summary>
    /// <param name="measurer">The window's fonts; headless runs leave it out and the toolkit estimates.</param>
    public static GameSession Start(HostOptions options, TextWriter log, IAudioDevice audio, ITextMeasurer? measurer = null)
    {
        var folder = new DataFolder(options.DataDir ?? DataFolder.DefaultRoot());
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

    /// <summary>The game saves in its quit callbacks; the preferences go to disk after them.</summary>
    public void Quit()
    {
        Engine.Quit();
        Services.Preferences.Save();
        _audio.Dispose();
    }
}

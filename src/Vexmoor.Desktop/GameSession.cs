using Vexmoor.Game;
using Vexmoor.Platform.Audio;
using Vexmoor.Platform.UI;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Desktop;

/// <summary>The running game as both hosts see it: services, engine, and the pause and quit saves.</summary>
internal sealed class GameSession
{
    private IDisposable? _audio;
    private Engine? _engine;

    private GameSession(PlatformServices services, ScreenshotScript? script)
    {
        Services = services;
        Script = script;
    }

    /// <summary>The game, once <see cref="Launch"/> has built its first scene.</summary>
    public Engine Engine => _engine ?? throw new InvalidOperationException("The game has not been launched.");

    public PlatformServices Services { get; }

    /// <summary>The scripted set-up the command line asked for, if any.</summary>
    public ScreenshotScript? Script { get; }

    /// <summary>Opens the data folder and makes the game's services; nothing is built yet, so a host can read the preferences first.</summary>
    /// <param name="clock">The wall clock; tests pass a fake one.</param>
    public static GameSession Open(HostOptions options, TextWriter log, IWallClock? clock = null)
    {
        var folder = new DataFolder(options.DataDir ?? DataFolder.DefaultRoot());
        var services = new PlatformServices(folder, clock ?? new SystemWallClock());
        foreach (var line in services.Log.Lines) log.WriteLine(line);
        services.Log.Written += log.WriteLine;
        var script = ScreenshotScript.Find(options.Script);
        return new GameSession(services, script);
    }

    /// <summary>Registers the host's sound output (and its fonts), then the game's services, and builds the first scene.</summary>
    /// <param name="measurer">The window's fonts; headless runs leave it out and the toolkit estimates.</param>
    public GameSession Launch(HostOptions options, IAudioDevice audio, ITextMeasurer? measurer = null)
    {
        var services = Services;
        services.Register(audio);
        if (measurer is not null) services.Register(measurer);
        GameBootstrap.RegisterServices(services, new GameOptions { Offline = options.Offline });
        Script?.Prepare(services);
        var engine = new Engine(services, GameBootstrap.BuildScene);
        _audio = AudioRegistry.Drive(engine, audio);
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

    /// <summary>The game saves in its quit callbacks; the preferences go to disk after them.</summary>
    public void Quit()
    {
        Engine.Quit();
        Services.Preferences.Save();
        _audio?.Dispose();
    }
}

using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Engine;

/// <summary>
/// Runs scenes frame by frame. The builder makes a scene's objects in their fixed order; a reload
/// destroys the old scene (routines, queued callbacks, objects, no pause or quit save) and builds anew.
/// </summary>
public sealed class Engine
{
    private readonly Action<Scene> _build;
    private bool _reloadRequested;

    public Engine(PlatformServices services, Action<Scene> build)
    {
        Services = services;
        _build = build;
        Clock = new GameClock();
        Scene = new Scene(this, Clock);
        _build(Scene);
    }

    public PlatformServices Services { get; }

    /// <summary>Game time; it survives scene reloads and stands still while paused.</summary>
    public GameClock Clock { get; }

    public Scene Scene { get; private set; }

    public bool IsPaused { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Target frames per second; the host paces frames by it.</summary>
    public int TargetFrameRate { get; set; } = 30;

    /// <summary>The screen stays awake while the game runs; the host honours it where it can.</summary>
    public bool KeepScreenOn { get; set; }

    /// <summary>Raised after every frame (the host draws then).</summary>
    public event Action? FrameEnded;

    /// <summary>Advances one frame: starts, queued callbacks, updates, routines, then any reload.</summary>
    public void Step(float deltaTime)
    {
        if (IsPaused || HasQuit) return;
        Clock.Advance(deltaTime);
        var scene = Scene;
        scene.RunStarts();
        scene.MainThread.Deliver();
        scene.RunUpdates();
        scene.Scheduler.Tick();
        scene.Compact();
        if (_reloadRequested) DoReload();
        Scene.UpdateLayout();
        FrameEnded?.Invoke();
    }

    /// <summary>Asks for a fresh scene at the end of the current frame.</summary>
    public void ReloadScene() => _reloadRequested = true;

    /// <summary>Pause or resume; what the objects save on pause lands as one step (see <see cref="SaveBatch"/>).</summary>
    public void SetPaused(bool paused)
    {
        if (HasQuit || IsPaused == paused) return;
        IsPaused = paused;
        using var batch = Services.DataFolder.BeginBatch();
        Scene.Broadcast(c => c.OnApplicationPause(paused));
        batch.Commit();
    }

    /// <summary>Quit: every object's quit save lands as one step.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        using (var batch = Services.DataFolder.BeginBatch())
        {
            Scene.Broadcast(static c => c.OnApplicationQuit());
            batch.Commit();
        }

        HasQuit = true;
        Scene.Unload();
    }

    private void DoReload()
    {
        _reloadRequested = false;
        Scene.Unload();
        Scene = new Scene(this, Clock);
        _build(Scene);
    }
}

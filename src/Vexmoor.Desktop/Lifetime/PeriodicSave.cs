using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop.Lifetime;

/// <summary>
/// The desktop has no system that pauses the game whenever the player looks away, so it makes the
/// pause save itself every 30 s of play (local files only; the cloud copy stays with pause and quit):
/// a crash, a kill or a lost display then costs at most the last 30 s, and no played minute is paid
/// again as time away. The first save comes as soon as the game is up, so the time away it just paid
/// is on disk too. Play time is the game clock, which stands still while the game is paused.
/// </summary>
internal sealed class PeriodicSave
{
    public const double IntervalSeconds = 30;

    private readonly Engine _engine;
    private double _last;
    private double _sinceSave;

    private PeriodicSave(Engine engine)
    {
        _engine = engine;
        _last = engine.Clock.TimeAsDouble;
        _sinceSave = IntervalSeconds;
        engine.FrameEnded += OnFrameEnded;
    }

    /// <summary>Saves every <see cref="IntervalSeconds"/> of the engine's play from now on.</summary>
    public static PeriodicSave Attach(Engine engine) => new(engine);

    /// <summary>The saves made so far.</summary>
    public int Saves { get; private set; }

    private void OnFrameEnded()
    {
        var now = _engine.Clock.TimeAsDouble;
        _sinceSave += now - _last;
        _last = now;
        // Until the screen is up there is nothing to save yet: try again on the next frame.
        if (_sinceSave < IntervalSeconds || !SaveNow()) return;
        _sinceSave = 0;
    }

    /// <summary>The pause save of the game on screen, without the cloud copy, and the preferences; false before the game is up.</summary>
    public bool SaveNow()
    {
        if (GameManager.instance?.SaveLocal() != true) return false;
        _engine.Services.Preferences.Save();
        Saves++;
        return true;
    }
}

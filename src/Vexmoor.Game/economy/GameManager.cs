using System.Text;
using Vexmoor.Game.screens;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Game.economy;

/// <summary>
/// The hub of the game: owns the progress record, the money of the line on screen and the timers.
/// Split over partial files by concern: money, investors and prestige, timed boosts and videos, premium
/// effects, the cloud copy, the per-line accessors, and the start-up, saving and line switch.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The one instance, set when the object is created.</summary>
    public static GameManager instance = null!;

    public UIManager? ui;
    public AudioManager? audioManager;
    public List<SceneObject> particles = new();
    /// <summary>Money held in the line on screen.</summary>
    public double money;
    /// <summary>Offline income summed by the rows while they are set up at start-up.</summary>
    public double earnedOffline;
    /// <summary>Faction in play: 1 Quexels, 2 Bruskers.</summary>
    public int faction;
    public GameState gameGlobals = null!;
    /// <summary>Time away from the line on screen.</summary>
    public TimeSpan timeSpentOffline;
    public bool boostInProgress;
    internal CoroutineHandle _buffTimeHandle;
    internal CoroutineHandle _unlockTimeHandle;
    internal StringBuilder _bufftimeBuilder = new(10);
    internal StringBuilder _unlocktimeBuilder = new(10);
    internal const string _noBuffTimeString = "-";

    protected override void Awake()
    {
        instance = this;
        GameContext.Use(Scene.Services);
        OnCreated();
    }

    /// <summary>The rest of the creation phase (scales, state, money, time away); lives with the start-up code.</summary>
    partial void OnCreated();
}

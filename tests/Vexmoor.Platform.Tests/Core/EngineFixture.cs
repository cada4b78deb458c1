/*
 * Gives the tests an engine over a unique temp folder with a fake wall clock, plus a component
 * that records its lifecycle calls. A test may pass a callback that fills the scene, moves time on
 * only through Frames or Engine.Step, and disposes the fixture to delete the folder.
 */
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Tests.Core;

/// <summary>An engine on a temp folder whose scene is built by the test.</summary>
internal sealed class EngineFixture : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vexmoor-engine-" + Guid.NewGuid().ToString("N"));

    public EngineFixture(Action<Scene>? build = null)
    {
        Services = new PlatformServices(new DataFolder(_root), new FakeWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        Engine = new Vexmoor.Platform.Engine.Engine(Services, s => build?.Invoke(s));
    }

    public PlatformServices Services { get; }

    public Vexmoor.Platform.Engine.Engine Engine { get; }

    /// <summary>
    /// Looked up through the engine on each use, because a reload replaces the scene and a kept
    /// reference would go stale.
    /// </summary>
    public Scene Scene => Engine.Scene;

    /// <summary>
    /// At the default step, 30 frames make one second of game time.
    /// </summary>
    public void Frames(int n, float dt = 1f / 30f)
    {
        for (var i = 0; i < n; i++) Engine.Step(dt);
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_root)) Directory.Delete(_root, true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}

/// <summary>Writes every lifecycle call into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();

    public string Tag { get; set; } = "";

    protected internal override void Awake() => Journal.Add(Tag + ".Awake");

    protected internal override void Start() => Journal.Add(Tag + ".Start");

    protected internal override void OnDestroy() => Journal.Add(Tag + ".OnDestroy");

    /// <summary>
    /// The bool is written as True or False, which the expected journals spell out.
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Journal.Add(Tag + ".Pause(" + paused + ")");

    protected internal override void OnApplicationQuit() => Journal.Add(Tag + ".Quit");
}

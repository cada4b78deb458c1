using Vexmoor.Platform.Engine;
using GameEngine = Vexmoor.Platform.Engine.Engine;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Tests.Services;

/// <summary>A headless engine with the local services over a temp data folder; a restart keeps the folder.</summary>
internal sealed class ServiceRig : IDisposable
{
    public const float Frame = 1f / 30;

    private readonly bool _ownsFolder;

    public ServiceRig(string? root = null, LocalServiceOptions? options = null, FakeWallClock? clock = null)
    {
        _ownsFolder = root is null;
        Root = root ?? Path.Combine(Path.GetTempPath(), "vexmoor-services-" + Guid.NewGuid().ToString("N"));
        Options = options ?? new LocalServiceOptions { LaunchUrls = false };
        Clock = clock ?? new FakeWallClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);
        Services = new PlatformServices(new DataFolder(Root), Clock);
        Local = LocalServices.RegisterAll(Services, Options);
        Engine = new GameEngine(Services, _ => { });
        Owner = Engine.Scene.CreateObject("Owner");
    }

    public string Root { get; }

    public LocalServiceOptions Options { get; }

    public FakeWallClock Clock { get; }

    public PlatformServices Services { get; }

    public LocalServices Local { get; }

    public GameEngine Engine { get; }

    public SceneObject Owner { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(Frame);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame));

    /// <summary>Reloads the scene; <see cref="Owner"/> is a fresh object of the new scene.</summary>
    public void ReloadScene()
    {
        Engine.ReloadScene();
        Step();
        Owner = Engine.Scene.CreateObject("Owner");
    }

    /// <summary>Destroys <see cref="Owner"/> and puts a fresh object of the same scene in its place.</summary>
    public void ReplaceOwner()
    {
        Owner.Destroy();
        Owner = Engine.Scene.CreateObject("Owner");
    }

    /// <summary>A new process over the same data folder and clock; this rig keeps the folder.</summary>
    public ServiceRig Restart() => new(Root, Options, Clock) { };

    public void Dispose()
    {
        if (_ownsFolder && Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}

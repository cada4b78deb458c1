using BenchmarkDotNet.Attributes;
using Vexmoor.Game;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Benchmarks;

/// <summary>One frame of the loop on the empty main scene: starts, queue, updates, both scheduler segments, layout.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private Engine _engine = null!;
    private string _root = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "vexmoor-bench-" + Guid.NewGuid().ToString("N"));
        var services = new PlatformServices(new DataFolder(_root), new FakeWallClock(DateTime.UtcNow));
        GameBootstrap.RegisterServices(services, new GameOptions { Offline = true });
        _engine = new Engine(services, GameBootstrap.BuildScene);
        for (var i = 0; i < 60; i++) _engine.Step(1f / 30f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Quit();
        Directory.Delete(_root, true);
    }

    [Benchmark]
    public void EmptySceneFrame() => _engine.Step(1f / 30f);

    [Benchmark]
    public void EmptySceneFrameWithLayout()
    {
        _engine.Scene.MarkLayoutDirty();
        _engine.Step(1f / 30f);
    }
}

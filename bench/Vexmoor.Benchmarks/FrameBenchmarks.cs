/*
 * Gives the base cost of an engine step, with a single stretched object in the scene and no game
 * code registered. Setup runs 60 frames first, so start-up work is not measured.
 */
using BenchmarkDotNet.Attributes;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Benchmarks;

/// <summary>One frame of the loop on an empty scene: starts, queue, updates, both scheduler segments, layout.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmarks
{
    private Engine _engine = null!;
    private string _root = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "vexmoor-bench-" + Guid.NewGuid().ToString("N"));
        var services = new PlatformServices(new DataFolder(_root), new FakeWallClock(DateTime.UtcNow));
        _engine = new Engine(services, static scene => scene.CreateObject("Background").Transform.Stretch());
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

    /// <summary>
    /// Marking the layout dirty before each step forces a layout pass; the difference from
    /// EmptySceneFrame is the cost of that pass.
    /// </summary>
    [Benchmark]
    public void EmptySceneFrameWithLayout()
    {
        _engine.Scene.MarkLayoutDirty();
        _engine.Step(1f / 30f);
    }
}

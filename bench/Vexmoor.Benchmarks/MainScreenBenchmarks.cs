using BenchmarkDotNet.Attributes;
using Vexmoor.Game;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;
using Vexmoor.Platform.UI;

namespace Vexmoor.Benchmarks;

/// <summary>
/// One frame of the real main screen (logic and layout, no drawing) with the ten businesses of the
/// first line owned, levelled and run by managers.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MainScreenBenchmarks
{
    private Engine _engine = null!;
    private string _root = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "vexmoor-screen-bench-" + Guid.NewGuid().ToString("N"));
        var services = new PlatformServices(new DataFolder(_root), new FakeWallClock(DateTime.UtcNow));
        services.Preferences.SetInt("Faction", 1);
        GameBootstrap.RegisterServices(services, new GameOptions { Offline = true });
        _engine = new Engine(services, GameBootstrap.BuildScene);
        _engine.Step(1f / 30f);

        var gm = GameManager.instance;
        gm.gameGlobals.tutorialState = 10;
        gm.SetMoney(1e60);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        var ui = gm.ui!;
        foreach (var row in ui.activeBusinessUIElements)
        {
            row.ownBusinessButton!.Press();
            for (var i = 0; i < 5; i++) row.investButton!.Press();
            row.info.state.hasManager = true;
            ui.TryToRunBusiness(row.info.name);
        }

        // Past the first beats of the hub and the pop-ups of the purchases: the steady state.
        for (var i = 0; i < 300; i++) _engine.Step(1f / 30f);
        foreach (var row in ui.activeBusinessUIElements)
            if (!row.info.state.isOwned || !row.running || row.info.state.currentLevel < 2)
                throw new InvalidOperationException($"{row.info.name} is not owned, levelled and running.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Quit();
        Directory.Delete(_root, true);
    }

    /// <summary>A frame as the game runs it: rows, hub, routines, and a layout pass when something moved.</summary>
    [Benchmark]
    public void Frame() => _engine.Step(1f / 30f);

    /// <summary>A frame that also lays out the whole screen again, as after a window opens.</summary>
    [Benchmark]
    public void FrameWithFullLayout()
    {
        _engine.Scene.MarkLayoutDirty();
        _engine.Step(1f / 30f);
    }
}

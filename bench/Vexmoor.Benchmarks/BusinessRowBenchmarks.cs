/*
 * Measures a board of ten managed business rows without the full game scene. Setup builds the
 * engine with the game's managers and a Board component, whose Start creates the rows; the steps
 * that follow let it run before the first row is kept for the offline benchmark. Both benchmarks
 * reuse that one engine, which Cleanup quits before deleting its data folder.
 */
using BenchmarkDotNet.Attributes;
using Vexmoor.Game;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Benchmarks;

/// <summary>The business rows at work: a frame with ten managed rows, and offline pay for short and long absences.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class BusinessRowBenchmarks
{
    private Engine _engine = null!;
    private string _root = null!;
    private BusinessUIElement _row = null!;

    /// <summary>Cycle time of every row: below 0.01 s is the fastest regime, 1 s the per-frame bar.</summary>
    [Params(0.005f, 1f)]
    public float CycleTime;

    /// <summary>Seconds away for the offline pay.</summary>
    [Params(1.0, 315_360_000.0)]
    public double SecondsAway;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "vexmoor-bench-" + Guid.NewGuid().ToString("N"));
        var services = new PlatformServices(new DataFolder(_root), new FakeWallClock(DateTime.UtcNow));
        services.Preferences.SetInt("Faction", 1);
        GameBootstrap.RegisterServices(services, new GameOptions { Offline = true });
        _engine = new Engine(services, scene =>
        {
            GameBootstrap.BuildManagers(scene);
            var board = scene.CreateObject("Board").AddComponent<Board>();
            board.CycleTime = CycleTime;
            // Board's Start reads the UI manager's row list, so its priority is placed one past
            // that manager's.
            board.StartPriority = GameBootstrap.UIManagerStartPriority + 1;
        });
        // Past the first beats of the hub, so the frames measured are the steady state.
        for (var i = 0; i < 60; i++) _engine.Step(1f / 30f);
        _row = GameManager.instance.ui!.activeBusinessUIElements[0];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Quit();
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// Does not read SecondsAway, so the two cases with the same CycleTime measure the same work.
    /// </summary>
    [Benchmark]
    public void FrameWithTenManagedRows() => _engine.Step(1f / 30f);

    /// <summary>
    /// The longer absence is 3650 days of 86,400 seconds; set against one second, it shows whether
    /// the cost grows with the time away.
    /// </summary>
    [Benchmark]
    public void OfflineProfits() => _row.CalculateOfflineProfits(SecondsAway, elementSetup: false);

    private sealed class Board : Component
    {
        public float CycleTime;

        protected override void Start()
        {
            var ui = GameManager.instance.ui!;
            for (var i = 0; i < 10; i++)
            {
                var info = new BusinessInfo
                {
                    name = "BenchBusiness" + i, businessId = i, costToOwn = 1, startingRevenue = 1 + i, coefficient = 1.07f,
                    startingInvestCost = 4, startingTime = CycleTime,
                    unlocks = [new Unlock(2, 20000, 2), new Unlock(2, 20001, 2)],
                };
                ui.activeBusinessUIElements.Add(BusinessRowFactory.Create(gameObject, "Business" + i, info));
            }

            // The order matters: Reset comes before the state is set so that it cannot undo it,
            // the revenue is updated once level 25 is in place, and the element is set up last
            // from the finished state.
            foreach (var row in ui.activeBusinessUIElements)
            {
                row.info.Reset();
                row.info.state.isOwned = true;
                row.info.state.hasManager = true;
                row.info.state.currentLevel = 25;
                row.info.UpdateRevenueStates();
                row.SetupElement();
            }

            ui.GameFullyLoaded = true;
        }
    }
}

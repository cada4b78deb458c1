using BenchmarkDotNet.Attributes;
using Vexmoor.Game.economy;

namespace Vexmoor.Benchmarks;

/// <summary>
/// A steady frame of the managed board with the achievement screen of every tile open, next to the
/// same frame with the board alone: what the open screen costs and allocates on top.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AchievementScreenBenchmarks
{
    private BenchGame _game = null!;

    [GlobalSetup(Target = nameof(FrameWithEveryTileOpen))]
    public void SetupOpen()
    {
        _game = new BenchGame(faction: 1).WithManagedBoard();
        var a = AchievementSystem.instance!;
        BenchGame.ReachEveryAchievement(a);
        a.InitializeAchievementObjects();
        // The board's play has filled a few already; the rest fill now, every lock goes.
        if (a.LockedAchievementObjects.Count != 0) throw new InvalidOperationException($"{a.LockedAchievementObjects.Count} tiles still locked.");
        var ui = GameManager.instance.ui!;
        ui.ShowManagementWindow();
        ui.ShowPlayerInfoWindow();
        ui.ShowAchievementsWindow();
        _game.Settle(120);
    }

    [GlobalSetup(Target = nameof(FrameWithTheBoardAlone))]
    public void SetupBoard() => _game = new BenchGame(faction: 1).WithManagedBoard();

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void FrameWithEveryTileOpen() => _game.Engine.Step(1f / 30f);

    [Benchmark(Baseline = true)]
    public void FrameWithTheBoardAlone() => _game.Engine.Step(1f / 30f);
}

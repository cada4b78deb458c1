using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexmoor.Game.economy;

namespace Vexmoor.Benchmarks;

/// <summary>The start's rebuild of the achievement screen when every one of its 1021 tiles is to be filled.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 40, invocationCount: 1)]
public class AchievementRebuildBenchmarks
{
    private BenchGame _game = null!;

    // Each rebuild takes the tiles it fills, so every measurement gets a fresh scene.
    [IterationSetup]
    public void Setup()
    {
        _game = new BenchGame(faction: 1);
        BenchGame.ReachEveryAchievement(AchievementSystem.instance!);
    }

    [IterationCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void RebuildEveryTile() => AchievementSystem.instance!.InitializeAchievementObjects();
}

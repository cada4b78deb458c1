using BenchmarkDotNet.Attributes;
using Vexmoor.Game.economy;

namespace Vexmoor.Benchmarks;

/// <summary>
/// The max-mode price at level 1 with money for all 9998 levels: the longest price loop the level-up
/// button can run, once per money event and row.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelPriceBenchmarks
{
    private GameManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Coefficient 1 keeps every term finite, so the loop runs to the cap instead of stopping early.
        _manager = new GameManager { money = 1e9 };
    }

    [Benchmark]
    public string MaximumBuyableFromLevel1() => _manager.CalculateMaximumBuyable(4, 1f, 0, 1, 4);

    [Benchmark]
    public double HundredLevelsFromLevel1() => _manager.CalculateInvestCost(100, 4, 1.07f, 1, 4);
}

using BenchmarkDotNet.Attributes;
using Vexmoor.Game.economy;

namespace Vexmoor.Benchmarks;

/// <summary>
/// The max-mode price at level 1 with money for all 9998 levels: the longest price loop of the
/// money side's text operation.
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

/// <summary>
/// The half-second money event over the ten rows of a levelled board, with the money a little
/// higher each time as income makes it: what every row pays for twice a second, in x1 and in max mode.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MoneyEventBenchmarks
{
    private BenchGame _board = null!;
    private double _money;

    [Params(0, 3)]
    public int BuyMode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _board = new BenchGame(faction: 1).WithManagedBoard();
        var gm = GameManager.instance;
        // Rows at level 200 with money for a few hundred levels more: max mode has real counting to do.
        foreach (var row in gm.ui!.activeBusinessUIElements)
        {
            row.info.state.currentLevel = 200;
            row.CalculateNewInvestCost();
        }

        _money = gm.ui.activeBusinessUIElements[0].info.state.currentInvestCost * 400;
        gm.SetMoney(_money);
        gm.SetBuyMode(BuyMode);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
    }

    [GlobalCleanup]
    public void Cleanup() => _board.Dispose();

    [Benchmark]
    public void MoneyEventOverTenRows()
    {
        _money *= 1.000001;
        GameManager.instance.SetMoney(_money);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
    }
}

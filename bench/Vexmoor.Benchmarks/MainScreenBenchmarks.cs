using BenchmarkDotNet.Attributes;
using Vexmoor.Game.economy;

namespace Vexmoor.Benchmarks;

/// <summary>
/// One frame of the real main screen (logic and layout, no drawing) with the ten businesses of the
/// first line owned, levelled and run by managers, in each buy mode.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MainScreenBenchmarks
{
    private BenchGame _game = null!;

    /// <summary>0 one level, 1 ten, 2 a hundred, 3 as many as the money buys.</summary>
    [Params(0, 1, 2, 3)]
    public int BuyMode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(faction: 1).WithManagedBoard();
        GameManager.instance.SetBuyMode(BuyMode);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        _game.Settle(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>A frame as the game runs it: rows, hub, routines, and a layout pass when something moved.</summary>
    [Benchmark]
    public void Frame() => _game.Engine.Step(1f / 30f);

    /// <summary>A frame that also lays out the whole screen again, as after a window opens.</summary>
    [Benchmark]
    public void FrameWithFullLayout()
    {
        _game.Engine.Scene.MarkLayoutDirty();
        _game.Engine.Step(1f / 30f);
    }
}

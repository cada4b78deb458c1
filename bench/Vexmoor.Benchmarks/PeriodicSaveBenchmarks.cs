using BenchmarkDotNet.Attributes;
using Vexmoor.Desktop.Lifetime;
using Vexmoor.Game.economy;

namespace Vexmoor.Benchmarks;

/// <summary>
/// The 30 s pause save of a late-game state as the desktop makes it (writer thread, synced files, the
/// journal): what the frame pays to hand it over, and the whole save until it is on disk. The memory
/// column counts every thread, the writer's too.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PeriodicSaveBenchmarks
{
    private BenchGame _game = null!;
    private PeriodicSave _save = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = LateGame.Build(backgroundWrites: true);
        _save = PeriodicSave.Attach(_game.Engine);
        _save.SaveNow();
        _game.Engine.Services.DataFolder.Flush();
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>The save from the call until every file of it is synced and renamed.</summary>
    [Benchmark]
    public void SaveUntilOnDisk()
    {
        _save.SaveNow();
        _game.Engine.Services.DataFolder.Flush();
    }
}

/// <summary>The part of the save the frame pays: records encoded and handed to the writer, which then has the disk to itself.</summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
public class PeriodicSaveFrameBenchmarks
{
    private BenchGame _game = null!;
    private PeriodicSave _save = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = LateGame.Build(backgroundWrites: true);
        _save = PeriodicSave.Attach(_game.Engine);
    }

    [IterationCleanup]
    public void WaitForTheWriter() => _game.Engine.Services.DataFolder.Flush();

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void SaveOnTheFrame() => _save.SaveNow();
}

/// <summary>A game well into its run: every business owned, levelled into the thousands, run by its manager.</summary>
internal static class LateGame
{
    public static BenchGame Build(bool backgroundWrites)
    {
        var game = new BenchGame(1, backgroundWrites: backgroundWrites).WithManagedBoard();
        var gm = GameManager.instance;
        var g = gm.gameGlobals;
        gm.SetMoney(1.234567890123e153);
        g.lifetimeMoneyEarned = g.lifetimeMoneyEarnedMain = g.sessionMoneyEarnedMain = 9.87654321e160;
        g.numberOfInvestorsMain = 4.2e21;
        g.numberOfResets = 37;
        g.unlockedMoneyAchievements = 51;
        for (var i = 0; i < g.mainSkillState.Count; i++) g.mainSkillState[i] = i % 11;
        foreach (var row in gm.ui!.activeBusinessUIElements)
        {
            row.info.state.currentLevel = 3000 + row.info.businessId * 400;
            row.info.UpdateRevenueStates();
        }

        game.Settle(30);
        return game;
    }
}

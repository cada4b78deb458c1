using Vexmoor.Game;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;
using Vexmoor.Platform.UI;

namespace Vexmoor.Benchmarks;

/// <summary>The real game on a temp data folder, brought to the states the benchmarks measure.</summary>
internal sealed class BenchGame : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vexmoor-bench-" + Guid.NewGuid().ToString("N"));

    /// <param name="faction">0 starts at the first launch; 1 or 2 on that faction's main line.</param>
    /// <param name="backgroundWrites">Save as the desktop does, on a writer thread of its own.</param>
    public BenchGame(int faction, ITextMeasurer? measurer = null, bool backgroundWrites = false)
    {
        var services = new PlatformServices(new DataFolder(_root, backgroundWrites), new FakeWallClock(DateTime.UtcNow));
        if (measurer is not null) services.Register(measurer);
        services.Preferences.SetInt("Faction", faction);
        // shortcut: the consent wizard was passed at an earlier launch, so the screens measured are the game's own
        Game.Testing.ConsentTaps.StoreAsPassed(services.Preferences);
        GameBootstrap.RegisterServices(services, new GameOptions { Offline = true, LaunchUrls = false });
        Engine = new Engine(services, GameBootstrap.BuildScene);
        Engine.Step(1f / 30f);
    }

    public Engine Engine { get; }

    /// <summary>All ten businesses of the line owned, levelled and run by managers, past the first beats.</summary>
    public BenchGame WithManagedBoard()
    {
        var gm = GameManager.instance;
        SkipTutorial();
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
        Settle(300);
        foreach (var row in ui.activeBusinessUIElements)
            if (!row.info.state.isOwned || !row.running || row.info.state.currentLevel < 2)
                throw new InvalidOperationException($"{row.info.name} is not owned, levelled and running.");
        return this;
    }

    /// <summary>Every achievement counted as reached, as after a very long play; the next rebuild fills every tile.</summary>
    public static void ReachEveryAchievement(AchievementSystem a)
    {
        a.moneyAchievementsUnlocked = a.moneyAchievements.Count;
        a.currentUpgradeAchievement = a.upgradeAchievements.Count;
        a.currentInvestorAchievement = a.investorAchievements.Count;
        a.mainBusinessNumber = a.subBusinessesNumber = 10;
        for (var i = 0; i < a.businessAchievementLevels.Count; i++) a.businessAchievementLevels[i] = a.businessAchievements.Count;
    }

    /// <summary>
    /// The first business owned and run by its manager, with its cycle set to <paramref name="cycleSeconds"/>;
    /// nothing else earns. Returns its row.
    /// </summary>
    public BusinessUIElement WithOneManagedBusiness(float cycleSeconds)
    {
        var gm = GameManager.instance;
        SkipTutorial();
        gm.SetMoney(10);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        var ui = gm.ui!;
        var row = ui.activeBusinessUIElements[0];
        row.ownBusinessButton!.Press();
        var state = row.info.state;
        state.calculatedRevenueProgressBarTime = cycleSeconds;
        row.info.UpdateRevenueStates();
        state.hasManager = true;
        ui.TryToRunBusiness(row.info.name);
        return row;
    }

    // shortcut: the tutorial was played to its end in an earlier launch, so it does not watch the board.
    private static void SkipTutorial()
    {
        var g = GameManager.instance.gameGlobals;
        g.tutorialState = TutorialSystem.FinishedStep;
        g.tutorialFinished = true;
    }

    public BenchGame Settle(int frames)
    {
        for (var i = 0; i < frames; i++) Engine.Step(1f / 30f);
        return this;
    }

    /// <summary>The data folder of the game.</summary>
    public string Root => _root;

    public void Dispose()
    {
        Engine.Quit();
        Engine.Services.DataFolder.Dispose();
        Directory.Delete(_root, true);
    }
}

using System.Globalization;
using Vexmoor.Desktop.Lifetime;
using Vexmoor.Game;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Benchmarks;

/// <summary>
/// A 30-minute session of play with the desktop's 30 s pause save, killed at 200 random moments and
/// started again after a random time away each time. Per kill it measures the play lost (the time since
/// the last save) and how much of the time away paid at the next start was in fact played. Run with
/// <c>-- soak [seed]</c>.
/// </summary>
internal static class SaveSoak
{
    private const double Frame = 1.0 / 30;
    private const double SessionSeconds = 30 * 60;
    private const int Kills = 200;

    public static int Run(string[] args)
    {
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var random = new Random(seed);
        var kills = new Queue<double>(Enumerable.Range(0, Kills).Select(_ => random.NextDouble() * SessionSeconds).Order());
        var root = Path.Combine(Path.GetTempPath(), "vexmoor-soak-" + Guid.NewGuid().ToString("N"));
        var clock = new FakeWallClock(new DateTime(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc));
        var lost = new List<double>();
        var playedAsAway = new List<double>();
        var levelsLost = new List<int>();
        try
        {
            var (engine, _) = Start(root, clock);
            SetUpBoard(engine);
            var played = 0.0;
            var nextLevel = 10.0;
            while (played < SessionSeconds)
            {
                clock.Advance(TimeSpan.FromSeconds(Frame));
                engine.Step((float)Frame);
                played += Frame;
                if (played >= nextLevel)
                {
                    // Progress only a save keeps: a level bought every ten seconds.
                    nextLevel += 10;
                    var rows = GameManager.instance.ui!.activeBusinessUIElements;
                    rows[random.Next(rows.Count)].Invest();
                }

                if (kills.Count == 0 || played < kills.Peek()) continue;
                kills.Dequeue();

                // The kill: the process is gone, no pause or quit save runs.
                var live = Levels();
                var lastSave = LastSaveUtc(engine);
                lost.Add((clock.UtcNow - lastSave).TotalSeconds);
                engine.Services.DataFolder.Dispose();
                var away = TimeSpan.FromSeconds(1 + (random.NextDouble() * 900));
                clock.Advance(away);

                (engine, _) = Start(root, clock);
                playedAsAway.Add((GameManager.instance.timeSpentOffline - away).TotalSeconds);
                levelsLost.Add(live - Levels());
            }

            engine.Quit();
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }

        lost.Sort();
        playedAsAway.Sort();
        Console.WriteLine($"save soak (seed {seed}): {SessionSeconds / 60:F0} min of play, {lost.Count} kills, a save every {PeriodicSave.IntervalSeconds} s of play");
        Console.WriteLine($"  play lost per kill:                 median {Median(lost):F1} s, max {lost[^1]:F1} s");
        Console.WriteLine($"  played time paid again as time away: median {Median(playedAsAway):F1} s, max {playedAsAway[^1]:F1} s");
        Console.WriteLine($"  levels bought and lost per kill:    max {levelsLost.Max()} (one bought every 10 s)");
        var ok = lost[^1] <= PeriodicSave.IntervalSeconds + Frame && playedAsAway[^1] <= PeriodicSave.IntervalSeconds + Frame;
        Console.WriteLine(ok ? "  every kill lost at most the last 30 s; no played minute was paid as time away" : "  FAILED: a kill lost more than the last 30 s");
        return ok ? 0 : 1;
    }

    private static (Engine Engine, PeriodicSave Save) Start(string root, FakeWallClock clock)
    {
        var services = new PlatformServices(new DataFolder(root), clock);
        services.Preferences.SetInt("Faction", 1);
        GameBootstrap.RegisterServices(services, new GameOptions { Offline = true, LaunchUrls = false });
        var engine = new Engine(services, GameBootstrap.BuildScene);
        var save = PeriodicSave.Attach(engine);
        // Up to the end of the welcome-back screen.
        for (var i = 0; i < 30; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(Frame));
            engine.Step((float)Frame);
        }

        return (engine, save);
    }

    // Every business owned and run by a manager, as in an hour or so of play.
    private static void SetUpBoard(Engine engine)
    {
        var gm = GameManager.instance;
        gm.gameGlobals.tutorialState = 10;
        gm.SetBuyMode(0);
        gm.SetMoney(1e15);
        var ui = gm.ui!;
        foreach (var row in ui.activeBusinessUIElements) row.OwnThisBusiness();
        foreach (var manager in ui.activeManagersUIElements) manager.Hire();
        engine.Services.Preferences.Save();
    }

    private static int Levels() => GameManager.instance.ui!.activeBusinessUIElements.Sum(r => r.info.state.currentLevel);

    private static DateTime LastSaveUtc(Engine engine)
    {
        var f = engine.Services.DataFolder.Read("time.dat", SaveFiles.MaxTimeFileBytes);
        return SaveFiles.TryDecodeTime(f.Bytes, TimeZoneInfo.Local, out var utc) ? utc : DateTime.MinValue;
    }

    private static double Median(List<double> sorted) => sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
}

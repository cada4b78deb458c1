using Vexmoor.Game.Data;

namespace Vexmoor.Desktop.Tests;

/// <summary>
/// Kills the real desktop program (headless) at random moments and starts it again: what the files
/// hold afterwards must be a state the game was in, with nothing lost beyond the last save.
/// </summary>
public sealed class CrashTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _temp = Directory.CreateTempSubdirectory("vexmoor-crash-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    private string NewFolder(int run) => Path.Combine(_temp, "data" + run);

    // The start again: recovery, loading, the offline pay, the quit save.
    private static void Restart(string data)
    {
        var (exit, output) = DesktopProcess.Run(underXvfb: false, ["--headless", "--frames", "3", "--data-dir", data], Patience);
        Assert.True(exit == 0, $"the start after the kill failed ({exit}): {output}");
    }

    [Fact]
    public void A_kill_at_any_moment_of_a_purchase_run_leaves_the_state_before_or_after_each_purchase()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var profit = GameResources.LoadGameInfo().profitPerInvestorMain;
        var failures = new List<string>();
        var bought = 0;
        for (var run = 0; run < 8; run++)
        {
            var data = NewFolder(run);
            var delay = TimeSpan.FromMilliseconds(random.Next(300, 3000));
            using (var game = RunningGame.Start(["--headless", "--script", "purchases", "--data-dir", data]))
            {
                game.WaitForLine("script: purchases start", Patience);
                Thread.Sleep(delay);
                game.Signal(RunningGame.SIGKILL);
                game.WaitForExit(Patience);
            }

            Restart(data);
            var saved = SavedGame.Read(data);
            bought += saved.Upgrades.Count(u => u.Bought) + saved.Investments.Count(i => i.Bought);
            foreach (var problem in saved.Disagreements(ScreenshotScript.RunMoney, ScreenshotScript.RunInvestors, profit))
                failures.Add($"run {run} (killed after {delay.TotalMilliseconds} ms; {saved.Summary}): {problem}");
            Assert.True(saved.LastSaveLocal <= DateTime.Now && saved.LastSaveLocal > DateTime.Now.AddMinutes(-2), $"run {run}: clock {saved.LastSaveLocal}");
        }

        Assert.True(failures.Count == 0, $"seed {seed}:\n" + string.Join('\n', failures));
        Assert.True(bought > 0, "no run got as far as buying an upgrade or an investment");
    }

    [Fact]
    public void A_kill_after_more_than_30_s_of_play_keeps_what_was_played_until_the_last_save()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        for (var run = 0; run < 3; run++)
        {
            var data = NewFolder(run);
            // Frames as fast as the machine runs them: 32 s of play take a fraction of a second. The
            // frame limit lies well past the kill (200,000 frames end about as soon as the longest wait).
            using (var game = RunningGame.Start(["--headless", "--frames", "5000000", "--script", "play", "--data-dir", data]))
            {
                game.WaitForLine("script: bought, level 21", Patience);
                game.WaitForLine("script: played 32 s", Patience);
                Thread.Sleep(random.Next(200, 1500));
                Assert.False(game.HasExited, $"seed {seed}, run {run}: the game ended before the kill: {game.Output}");
                game.Signal(RunningGame.SIGKILL);
                game.WaitForExit(Patience);
            }

            Restart(data);
            var saved = SavedGame.Read(data);
            var first = saved.Business(0)!;
            // The levels are written by no purchase of their own: only a save after them keeps them.
            Assert.True(first.currentLevel == 21, $"seed {seed}, run {run}: level {first.currentLevel}; {saved.Summary}");
            Assert.True(first.hasManager, $"seed {seed}, run {run}: no manager");
            Assert.True(saved.State.lifetimeMoneyEarnedMain > 0, $"seed {seed}, run {run}: nothing earned was kept");
            Assert.True(saved.Managers[0].Hired);
        }
    }
}

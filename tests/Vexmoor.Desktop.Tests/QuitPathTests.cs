namespace Vexmoor.Desktop.Tests;

/// <summary>Every way the desktop program is told to end runs the quit save; a data folder it cannot use is said so.</summary>
public sealed class QuitPathTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _temp = Directory.CreateTempSubdirectory("vexmoor-quit-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Theory]
    [InlineData(RunningGame.SIGTERM)]
    [InlineData(RunningGame.SIGINT)]
    [InlineData(RunningGame.SIGHUP)]
    public void A_signal_to_end_saves_as_a_quit_does(int signal)
    {
        var data = Path.Combine(_temp, "data");
        using var game = RunningGame.Start(["--headless", "--script", "play", "--data-dir", data]);
        game.WaitForLine("script: bought, level 21", Patience);

        game.Signal(signal);

        Assert.True(game.WaitForExit(Patience) == 0, $"exit {game.ExitCode}: {game.Output}");
        // Only a quit save keeps the 20 levels bought after the business.
        Assert.Equal(21, SavedGame.Read(data).Business(0)!.currentLevel);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_says_it_is_in_use_and_writes_nothing()
    {
        var data = Path.Combine(_temp, "data");
        using var first = RunningGame.Start(["--headless", "--script", "play", "--data-dir", data]);
        first.WaitForLine("script: bought, level 21", Patience);
        Thread.Sleep(1000); // its purchases are on disk; it writes nothing more for 30 s
        var before = Snapshot(data);

        // The same folder, written another way.
        var (exit, output) = DesktopProcess.Run(underXvfb: false, ["--headless", "--frames", "30", "--data-dir", data + "//./"], Patience);

        Assert.Equal(1, exit);
        Assert.Contains("is in use by another running game", output, StringComparison.Ordinal);
        Assert.Contains($"process {first.Id}", output, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(data));
        Assert.False(first.HasExited);
    }

    [Theory]
    [InlineData("", "it is a file, not a folder")]
    [InlineData("/saves", "is a file, so no folder can be made inside it")]
    [InlineData("/saves/deeper", "is a file, so no folder can be made inside it")]
    public void A_data_folder_that_is_a_file_or_lies_under_one_is_refused_with_why(string below, string why)
    {
        var file = Path.Combine(_temp, "a-file");
        File.WriteAllText(file, "x");

        var (exit, output) = DesktopProcess.Run(underXvfb: false, ["--headless", "--frames", "3", "--data-dir", file + below], Patience);

        Assert.Equal(1, exit);
        Assert.Contains($"Vexmoor: the data folder '{file + below}' cannot be used", output, StringComparison.Ordinal);
        Assert.Contains(why, output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal); // no stack trace
        Assert.Equal("x", File.ReadAllText(file));
    }

    // Every entry of the folder with its size and last write: equal when nothing was written.
    private static string Snapshot(string root) => string.Join('\n',
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(p => $"{p} {(File.Exists(p) ? new FileInfo(p).Length : -1)} {File.GetLastWriteTimeUtc(p):O}"));
}

/*
 * Starts the desktop program as a separate process in three ways: with a window under Xvfb,
 * headless, and with a bad flag. Each test judges the run from outside, by exit code, output and
 * the files left in its temporary folder.
 */
namespace Vexmoor.Desktop.Tests;

/// <summary>Starts the real desktop build for a few frames and looks at what it drew.</summary>
public sealed class SmokeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own folder, deleted by Dispose
    /// even after a failed assertion.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("vexmoor-smoke-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [XvfbFact]
    public void The_window_draws_a_portrait_screenshot_that_is_not_blank()
    {
        Assert.True(DesktopProcess.XvfbRun is not null, "xvfb-run is not on PATH; CI needs it for the desktop smoke test");
        var shot = Path.Combine(_temp, "shot.png");

        var (exit, output) = DesktopProcess.Run(underXvfb: true,
            ["--frames", "10", "--screenshot", shot, "--data-dir", Path.Combine(_temp, "data")], TimeSpan.FromSeconds(120));

        Assert.True(exit == 0, $"exit code {exit}: {output}");
        Assert.True(File.Exists(shot), $"no screenshot written: {output}");
        var png = PngImage.Read(shot);
        Assert.True(png.Height > png.Width, $"{png.Width}x{png.Height} is not portrait");
        var colours = png.Pixels.Distinct().Count();
        Assert.True(colours >= 8, $"only {colours} distinct colours: the frame looks blank");
    }

    [Fact]
    public void Headless_runs_the_frames_and_saves_without_loading_a_window()
    {
        // Only the path is made here, so the folder exists afterwards only if the process created
        // it.
        var data = Path.Combine(_temp, "data");

        var (exit, output) = DesktopProcess.Run(underXvfb: false, ["--headless", "--frames", "30", "--data-dir", data], TimeSpan.FromSeconds(60));

        Assert.True(exit == 0, $"exit code {exit}: {output}");
        Assert.True(Directory.Exists(data));
    }

    [Fact]
    public void A_bad_flag_prints_the_usage_and_exits_with_2()
    {
        // "many" is not a number, so --frames cannot be parsed.
        var (exit, output) = DesktopProcess.Run(underXvfb: false, ["--frames", "many"], TimeSpan.FromSeconds(60));

        Assert.Equal(2, exit);
        Assert.Contains("usage: Vexmoor.Desktop", output, StringComparison.Ordinal);
    }
}

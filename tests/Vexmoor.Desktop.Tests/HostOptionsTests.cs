/*
 * Pins down how HostOptions.Parse reads a command line. Good input must give options and a null
 * error; bad input must give null options and an error containing the expected reason. Both
 * theories write the arguments as one string, which Split turns into the array.
 */
using Vexmoor.Desktop;

namespace Vexmoor.Desktop.Tests;

public sealed class HostOptionsTests
{
    /// <summary>
    /// A null column means the flag is absent. The rows also fix that the last --data-dir wins and
    /// that the .png ending is matched in either case.
    /// </summary>
    public static TheoryData<string, string?, int?, string?, bool, bool> Good => new()
    {
        { "", null, null, null, false, false },
        { "--data-dir /tmp/x --frames 60 --screenshot shot.png", "/tmp/x", 60, "shot.png", false, false },
        { "--headless --frames 5 --offline", null, 5, null, true, true },
        { "--offline --data-dir a --data-dir b", "b", null, null, false, true },
        { "--screenshot out/A.PNG", null, null, "out/A.PNG", false, false },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Reads_the_flags(string line, string? dataDir, int? frames, string? shot, bool headless, bool offline)
    {
        var options = HostOptions.Parse(Split(line), out var error);

        Assert.Null(error);
        // Compares whole objects by value, so an option without a column here must keep its
        // default.
        Assert.Equal(new HostOptions { DataDir = dataDir, Frames = frames, Screenshot = shot, Headless = headless, Offline = offline }, options);
    }

    /// <summary>
    /// 99999999999 is beyond the int range, and "--frames --headless" shows that a following flag
    /// is not taken as the value. A screenshot is fine alone but refused together with --headless.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs")]
    [InlineData("--frames 0", "--frames needs")]
    [InlineData("--frames -3", "--frames needs")]
    [InlineData("--frames 2.5", "--frames needs")]
    [InlineData("--frames 99999999999", "--frames needs")]
    [InlineData("--frames --headless", "--frames needs")]
    [InlineData("--data-dir", "--data-dir needs")]
    [InlineData("--screenshot", "--screenshot needs")]
    [InlineData("--screenshot shot.jpg", "PNG only")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    [InlineData("--fullscreen", "unknown argument '--fullscreen'")]
    [InlineData("stray", "unknown argument 'stray'")]
    public void Refuses_bad_flags_with_a_reason(string line, string reason)
    {
        var options = HostOptions.Parse(Split(line), out var error);

        Assert.Null(options);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Dropping empty entries makes "" an empty array, not one empty argument. There is no quoting,
    /// so a value in these rows can't contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}

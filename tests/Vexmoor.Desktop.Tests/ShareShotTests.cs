/*
 * Runs the desktop program under Xvfb with a script that presses the share button, then decodes
 * the picture the sharing service left in the data folder and checks its size, colours and alpha.
 */
namespace Vexmoor.Desktop.Tests;

/// <summary>The sharing service's screenshot, taken by the real window in the middle of a frame.</summary>
public sealed class ShareShotTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("vexmoor-share-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [XvfbFact]
    public void Sharing_the_statistics_writes_an_opaque_picture_of_the_screen_as_it_stands()
    {
        var data = Path.Combine(_temp, "data");
        var shot = Path.Combine(_temp, "window.png");

        // The set-up presses the statistics' share button at frame 16.
        var (exit, output) = DesktopProcess.Run(underXvfb: true,
            ["--frames", "24", "--script", "share", "--screenshot", shot, "--data-dir", data], TimeSpan.FromSeconds(120));

        Assert.True(exit == 0, $"exit code {exit}: {output}");
        // This is the service's own file inside the data folder; window.png, asked for with
        // --screenshot, is never read here.
        var shared = Path.Combine(data, Vexmoor.Platform.Services.LocalSharing.ScreenshotFile);
        Assert.True(File.Exists(shared), $"no share screenshot written: {output}");
        var png = PngImage.Read(shared);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.Pixels.Distinct().Count() >= 8, "the shared picture looks blank");
        // The low byte of a pixel is its alpha, so 0xFF there means fully opaque.
        Assert.True(png.Pixels.All(p => (p & 0xFF) == 0xFF), "the shared picture has see-through pixels");
    }
}

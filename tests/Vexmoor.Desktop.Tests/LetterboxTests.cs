/*
 * Checks the arithmetic that fits the portrait screen into a window of any shape. The tests build
 * a box with Letterbox.Fit, then check its scale and bars, the mapping between window pixels and
 * logical units in both directions, and which points count as on the screen.
 */
using System.Numerics;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of w/1080 and h/1920, and the space left over is halved. For 300 x
    /// 300 that is 300/1920 = 0.15625, a width of 168.75 and bars of 65.625.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]      // the default window: exact half size
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1280, 960, 0.5f, 370f, 0f)]   // too wide: bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)]   // too tall: bars above and below
    [InlineData(300, 300, 0.15625f, 65.625f, 0f)]
    public void Fits_the_portrait_screen_keeping_its_aspect(int w, int h, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(w, h);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(offsetX, box.OffsetX, 3);
        Assert.Equal(offsetY, box.OffsetY, 3);
        var view = box.Viewport;
        Assert.True(view.Right <= w + 0.01f && view.Bottom <= h + 0.01f);
        Assert.Equal(Scene.ScreenWidth / Scene.ScreenHeight, view.Width / view.Height, 4);
    }

    /// <summary>
    /// Subtract the offset, then divide by the scale: x = 910 gives (910 - 370) / 0.5 = 1080, the
    /// right edge.
    /// </summary>
    [Theory]
    [InlineData(1280, 960, 370f, 0f, 0f, 0f)]
    [InlineData(1280, 960, 910f, 960f, 1080f, 1920f)]
    [InlineData(1280, 960, 640f, 480f, 540f, 960f)]
    [InlineData(540, 1200, 270f, 120f, 540f, 0f)]
    public void Maps_window_pixels_to_logical_units_and_back(int w, int h, float px, float py, float lx, float ly)
    {
        var box = Letterbox.Fit(w, h);

        var logical = box.ToLogical(new Vector2(px, py));

        Assert.Equal(lx, logical.X, 2);
        Assert.Equal(ly, logical.Y, 2);
        var back = box.ToWindow(logical);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }

    [Theory]
    [InlineData(100f, 480f)]   // left bar
    [InlineData(1200f, 480f)]  // right bar
    public void A_point_on_a_bar_is_off_the_screen(float px, float py)
    {
        var box = Letterbox.Fit(1280, 960);

        // ToLogical must not clamp: x = 100 maps to -540 and 1200 to 1660, both outside 0 to 1080.
        Assert.False(Letterbox.OnScreen(box.ToLogical(new Vector2(px, py))));
        Assert.True(Letterbox.OnScreen(box.ToLogical(new Vector2(640, 480))));
    }

    [Fact]
    public void A_minimised_window_of_zero_size_maps_nothing_onto_the_screen()
    {
        var box = Letterbox.Fit(0, 0);

        // With a scale of 0 there is no inverse mapping, yet the point must still be reported as
        // off the screen.
        Assert.Equal(0, box.Scale);
        Assert.False(Letterbox.OnScreen(box.ToLogical(new Vector2(0, 0))));
    }
}

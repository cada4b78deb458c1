/*
 * Renders the widget gallery in a window on a virtual display and judges single pixels and small
 * areas of the screenshots. The first test steps the scene, draws it, and then repeats this with a
 * pop-up and with a window of half the size; later shots are compared with the first, so the order
 * of the steps matters. The second test checks the text widths used by layout against widths
 * summed from a font atlas loaded on the spot. Colours are judged by loose thresholds in the small
 * helpers at the end, not by exact values.
 */
using System.Numerics;
using Raylib_cs;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Platform.Testing;
using Vexmoor.Platform.UI;

namespace Vexmoor.Desktop.Tests;

/// <summary>Draws the widget gallery in a real window and checks pixels where the widgets are.</summary>
public sealed class RendererTests : IDisposable
{
    private readonly ShotFolder _shots = new("vexmoor-render-");

    public void Dispose() => _shots.Dispose();

    [XvfbFact]
    public void Draws_every_widget_where_the_layout_puts_it()
    {
        Assert.True(DesktopProcess.XvfbRun is not null, "xvfb-run is not on PATH; CI needs it for the renderer test");
        using var display = VirtualDisplay.Start();
        using var window = TestWindow.Open(1080, 1920);
        // Layout measures with the fonts the window draws with, so that text is placed by the
        // widths it really has.
        using var host = new TestHost(WidgetGallery.Build, s => s.Register<ITextMeasurer>(window.Fonts));
        host.Step(2);
        host.Get<ScrollView>("List").ScrollTo(150);
        // TypeText names no field: the click at this spot decides where the text goes, so it must
        // come first.
        UIInput.Click(host.Scene, new Vector2(540, 1515));
        UIInput.TypeText(host.Scene, "Münzmeister");
        host.Step();

        var shot = window.Render(host.Scene, _shots["gallery.png"]);

        Assert.Equal((1080, 1920), (shot.Width, shot.Height));
        Assert.True(shot.Pixels.Distinct().Count() > 500, "too few colours for a screen full of widgets");
        // These 20 frames are drawn uncounted, so that what is allocated once at the start does
        // not show in the 30 that follow.
        window.DrawFrames(host.Scene, 20);
        Assert.Equal(0, window.DrawFrames(host.Scene, 30)); // drawing a still screen allocates nothing
        Assert.True(IsGreen(shot[100, 600]), $"Buy button: {Hex(shot[100, 600])}");
        Assert.True(Rgb(shot[600, 600]).G < Rgb(shot[100, 600]).G - 40, $"the locked button should look dimmed: {Hex(shot[600, 600])}");
        // The bar runs 760 px from x = 60, so three tenths is x = 288 and nine tenths, checked
        // next, is x = 744.
        Assert.True(IsGold(shot[60 + 760 * 3 / 10, 715]), $"bar fill: {Hex(shot[288, 715])}");
        Assert.False(IsGold(shot[60 + 760 * 9 / 10, 715]), "the bar is filled only to its value");
        Assert.True(IsGreen(shot[973, 687]), "the radial fill covers the first 70% clockwise");
        Assert.False(IsGreen(shot[910, 695]), "and not the last 30%");
        Assert.True(IsRed(shot[540, 900]), "a row shows inside the list");
        // Together with the check at y = 900 this shows clipping: the list is scrolled by 150, and
        // no row may show through above or below it.
        Assert.False(IsRed(shot[540, 820]), "rows scrolled above the list are clipped");
        Assert.False(IsRed(shot[540, 1440]), "rows below the list are clipped");
        Assert.True(CountBright(shot, 40, 50, 1000, 90) > 2000, "the title text is drawn");
        Assert.True(CountDark(shot, 90, 1480, 500, 70) > 300, "the typed name is drawn in the field");

        WidgetGallery.ShowPopup(host.Scene);
        host.Step();
        // Taken one step after the pop-up is shown, while it still grows; the next shot waits ten
        // steps more.
        var opening = window.Render(host.Scene, _shots["popup-opening.png"]);
        host.Step(10);
        var open = window.Render(host.Scene, _shots["popup-open.png"]);

        Assert.True(IsLight(open[180, 1600]), $"the pop-up panel: {Hex(open[180, 1600])}");
        Assert.False(IsLight(opening[180, 1600]), "while it scales in, the pop-up is smaller");
        // The same pixel as in the first shot, where it lay on the Buy button, now seen through
        // the overlay.
        Assert.True(Brightness(open[100, 600]) < Brightness(shot[100, 600]) - 40, "the overlay dims the screen below");

        window.Resize(540, 960);
        var small = window.Render(host.Scene, _shots["popup-small.png"]);
        Assert.Equal((540, 960), (small.Width, small.Height));
        // The point (180, 1600) of the full-size shot, halved.
        Assert.True(IsLight(small[90, 800]), "the default window shows the same screen at half size");
    }

    // The large atlases are made only when a text is drawn that large, but layout measures with the
    // largest one's metrics from the start: a window of any size must wrap the same way.
    [XvfbFact]
    public unsafe void Measures_with_the_largest_atlas_before_it_is_made()
    {
        using var display = VirtualDisplay.Start();
        using var window = TestWindow.Open(540, 960);
        const string text = "Münzmeister €1.234,56 – Ĵ «ß» ✓";
        var codepoints = FontSet.Codepoints();
        foreach (var (file, bold) in new[] { ("DejaVuSans.ttf", false), ("DejaVuSans-Bold.ttf", true) })
        {
            var measured = window.Fonts.MeasureWidth(text, 52, bold);
            // Loaded at 104 px, twice the 52 px measured above, so the sum of advances is halved
            // before comparing.
            var font = Raylib.LoadFontEx(Path.Combine(FontSet.FontFolder, file), 104, codepoints, codepoints.Length);
            try
            {
                var width = 0f;
                foreach (var rune in text.EnumerateRunes())
                {
                    var g = Raylib.GetGlyphIndex(font, rune.Value);
                    var info = font.Glyphs[g];
                    // A glyph without an advance counts with its width in the atlas plus its
                    // offset.
                    width += info.AdvanceX > 0 ? info.AdvanceX : font.Recs[g].Width + info.OffsetX;
                }

                Assert.Equal(width / 104 * 52, measured, 0.001f);
            }
            finally
            {
                Raylib.UnloadFont(font);
            }
        }
    }

    /// <summary>
    /// Alpha is dropped: 0x336699FF gives (51, 102, 153).
    /// </summary>
    private static (int R, int G, int B) Rgb(uint p) => ((int)(p >> 24), (int)(p >> 16) & 0xFF, (int)(p >> 8) & 0xFF);

    private static int Brightness(uint p)
    {
        var (r, g, b) = Rgb(p);
        return (r + g + b) / 3;
    }

    private static bool IsGreen(uint p)
    {
        // Green must lead both others by more than 30: (60, 120, 80) passes, (100, 120, 80) does
        // not.
        var (r, g, b) = Rgb(p);
        return g > 100 && g > r + 30 && g > b + 30;
    }

    private static bool IsRed(uint p)
    {
        var (r, g, b) = Rgb(p);
        return r > 120 && r > g + 50 && r > b + 50;
    }

    private static bool IsGold(uint p)
    {
        // Red and green are both high here, and the limit on blue keeps white and light greys out.
        var (r, g, b) = Rgb(p);
        return r > 180 && g > 120 && b < 110;
    }

    private static bool IsLight(uint p) => Brightness(p) > 200;

    private static int CountBright(PngImage img, int x, int y, int w, int h) => Count(img, x, y, w, h, p => Brightness(p) > 200);

    private static int CountDark(PngImage img, int x, int y, int w, int h) => Count(img, x, y, w, h, p => Brightness(p) < 90);

    /// <summary>
    /// Counts from x to x + w - 1 and y to y + h - 1; the area must lie inside the image.
    /// </summary>
    private static int Count(PngImage img, int x, int y, int w, int h, Func<uint, bool> test)
    {
        var n = 0;
        for (var j = y; j < y + h; j++)
        for (var i = x; i < x + w; i++)
            if (test(img[i, j])) n++;
        return n;
    }

    /// <summary>
    /// Shifting out alpha leaves six digits: 0x0A0B0CFF prints as #0A0B0C.
    /// </summary>
    private static string Hex(uint p) => $"#{p >> 8:X6}";
}

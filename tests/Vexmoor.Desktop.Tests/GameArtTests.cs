/*
 * Checks the painted sprites without opening a window: that they are complete, quick to paint, not
 * blank and, for the businesses, distinct. GameArt.Jobs lists what to paint and PaintAll returns
 * the canvases by name, which the tests then read pixel by pixel. Two environment variables add
 * output for a person to look at: one prints the slowest painters, the other sends the canvases
 * through WriteSheet and Export to PNG pages.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vexmoor.Desktop.Art;
using Vexmoor.Game.screens;

namespace Vexmoor.Desktop.Tests;

public sealed class GameArtTests
{
    [Fact]
    public void Every_sprite_the_screen_names_is_painted_quickly_and_not_blank()
    {
        var jobs = GameArt.Jobs();
        var names = jobs.Select(j => j.Name).ToHashSet();
        var art = ArtCatalog.Build();
        var missing = SpriteNames.All().Where(n => !art.Names.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "no painter for: " + string.Join(", ", missing));
        // The set drops duplicates, so equal counts mean that the names are unique.
        Assert.Equal(jobs.Count, names.Count); // no name painted twice

        GameArt.PaintAll(jobs); // warm-up: the first run pays for the JIT
        var watch = Stopwatch.StartNew();
        var painted = GameArt.PaintAll(jobs);
        watch.Stop();
        Console.WriteLine($"painted {painted.Count} sprites in {watch.ElapsedMilliseconds} ms");
        if (Environment.GetEnvironmentVariable("VEXMOOR_ART_PROFILE") is { Length: > 0 })
        {
            // Paints the jobs again one by one, after the watch has stopped, so profiling doesn't
            // count towards the time limit below.
            var times = jobs.Select(j =>
            {
                var sw = Stopwatch.StartNew();
                j.Paint(new Canvas(j.Width, j.Height));
                return (j.Name, sw.Elapsed.TotalMilliseconds);
            }).OrderByDescending(t => t.TotalMilliseconds).ToList();
            Console.WriteLine($"sequential {times.Sum(t => t.TotalMilliseconds):F0} ms; slowest: " +
                string.Join(", ", times.Take(12).Select(t => $"{t.Name} {t.TotalMilliseconds:F1}")));
        }
        // Covers the second PaintAll only.
        Assert.True(watch.ElapsedMilliseconds < 1500, $"painting took {watch.ElapsedMilliseconds} ms");

        // VEXMOOR_ART_SHEET=FILE writes every sprite on one sheet for a look.
        if (Environment.GetEnvironmentVariable("VEXMOOR_ART_SHEET") is { Length: > 0 } sheet)
            WriteSheet(sheet, jobs.Select(j => painted[j.Name]).ToList());

        foreach (var (name, canvas) in painted)
        {
            var covered = 0;
            for (var y = 0; y < canvas.Height; y++)
            for (var x = 0; x < canvas.Width; x++)
                if (canvas[x, y].W > 0.3f) covered++;
            // More than a twentieth of the pixels must be clearly visible: a 100 x 100 sprite
            // needs at least 501 with alpha above 0.3.
            Assert.True(covered > canvas.Width * canvas.Height / 20, $"{name} is almost empty");
        }
    }

    [Fact]
    public void Every_business_has_its_own_picture_and_each_line_its_own_colours()
    {
        var jobs = GameArt.Jobs().Where(j => j.Name.Contains("_business_", StringComparison.Ordinal)).ToList();
        // Pins the count, so a changed name pattern can't leave the pair loop with nothing to
        // compare.
        Assert.Equal(40, jobs.Count);
        var painted = GameArt.PaintAll(jobs);
        var tiles = jobs.Select(j => (j.Name, Canvas: painted[j.Name])).ToList();
        // Starting b at a + 1 compares each pair once and no tile with itself: 40 tiles make 780
        // pairs.
        for (var a = 0; a < tiles.Count; a++)
        for (var b = a + 1; b < tiles.Count; b++)
        {
            Assert.True(GlyphDifference(tiles[a].Canvas, tiles[b].Canvas) > 0.03f, $"{tiles[a].Name} and {tiles[b].Name} have the same glyph");
            Assert.True(MeanColour(tiles[a].Canvas) != MeanColour(tiles[b].Canvas), $"{tiles[a].Name} and {tiles[b].Name} have the same colour");
        }
    }

    /// <summary>Share of pixels where exactly one of the two shows the white glyph.</summary>
    private static float GlyphDifference(Canvas a, Canvas b)
    {
        // Walks the size of a and reads b at the same coordinates, so b must be at least as large.
        var differ = 0;
        for (var y = 0; y < a.Height; y++)
        for (var x = 0; x < a.Width; x++)
            if (IsInk(a[x, y]) != IsInk(b[x, y])) differ++;
        return (float)differ / (a.Width * a.Height);

        // The smallest colour channel must be bright, so a strong yellow such as (1, 0.9, 0.3) is
        // not ink.
        static bool IsInk(Vector4 p) => p.W > 0.9f && MathF.Min(p.X, MathF.Min(p.Y, p.Z)) > 0.8f;
    }

    /// <summary>
    /// Averages over all pixels, transparent ones included, and cuts to hundredths: 0.314 and 0.318
    /// both become 31. Two tiles therefore differ only if some channel lands on another step; alpha
    /// is left out.
    /// </summary>
    private static (int, int, int) MeanColour(Canvas c)
    {
        var sum = Vector4.Zero;
        for (var y = 0; y < c.Height; y++)
        for (var x = 0; x < c.Width; x++)
            sum += c[x, y];
        sum /= c.Width * c.Height;
        return ((int)(sum.X * 100), (int)(sum.Y * 100), (int)(sum.Z * 100));
    }

    /// <summary>Lays the sprites out in pages of 1600 x 1000 on a dark checker: FILE-1.png, FILE-2.png, ...</summary>
    private static void WriteSheet(string path, IReadOnlyList<Canvas> sprites)
    {
        const int width = 1600, height = 1000, gap = 8;
        var page = 0;
        var queue = new Queue<Canvas>(sprites);
        while (queue.Count > 0)
        {
            var sheet = new Canvas(width, height);
            var backdrop = new Vector4(0.10f, 0.12f, 0.18f, 1);
            // Squares of 20 pixels; the lighter ones are scaled by 1.25, and W is set back to 1
            // because the scaling would raise alpha as well.
            for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                sheet[x, y] = ((x / 20 + y / 20) % 2 == 0) ? backdrop : (backdrop * 1.25f) with { W = 1 };
            int cx = gap, cy = gap, rowHeight = 0;
            while (queue.Count > 0)
            {
                // Only peeked at, so that a sprite which doesn't fit stays queued and opens the
                // next page.
                var s = queue.Peek();
                // With sprites 256 wide, the sixth starts at 1328 and ends at 1584; the seventh
                // would start at 1592 and wraps to a new row.
                if (cx + s.Width > width)
                {
                    cx = gap;
                    cy += rowHeight + gap;
                    rowHeight = 0;
                }

                if (cy + s.Height > height) break;
                queue.Dequeue();
                for (var y = 0; y < s.Height; y++)
                for (var x = 0; x < s.Width; x++)
                    sheet.Blend(cx + x, cy + y, s[x, y], 1);
                cx += s.Width + gap;
                rowHeight = Math.Max(rowHeight, s.Height);
            }

            // Takes ".png" out before adding the number, so "art.png" gives "art-1.png", then
            // "art-2.png".
            Export(sheet, path.Replace(".png", "", StringComparison.Ordinal) + "-" + ++page + ".png");
        }
    }

    private static unsafe void Export(Canvas sheet, string path)
    {
        var rgba = sheet.ToRgba();
        var image = Raylib.GenImageColor(sheet.Width, sheet.Height, Raylib_cs.Color.Blank);
        // Overwrites the blank pixels in raylib's own memory, so rgba must not be longer than that
        // buffer of four bytes per pixel. The garbage collector doesn't manage it, hence the
        // UnloadImage below.
        Marshal.Copy(rgba, 0, (nint)image.Data, rgba.Length);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}

/*
 * Lists a paint job per picture and holds the painters for backgrounds, tiles and badges, leaving
 * portraits to Portraits. Each painter draws shapes into Mask layers, in units of a hundredth of
 * the canvas's shorter side, and lays them on the canvas from back to front. BusinessTile and
 * ItemArt both go through Tile, and Tile and UpgradeBadge share Glyph. The class keeps no state; a
 * job's delegate carries the key and index it needs.
 */
using System.Numerics;
using Vexmoor.Game.screens;
using static Vexmoor.Desktop.Art.ArtStyle;

namespace Vexmoor.Desktop.Art;

/// <summary>
/// The pictures of each line, in full colour: its background pattern, a tile per business (glyph on
/// the business colour), an upgrade badge per business and a manager portrait per business.
/// </summary>
internal static class LineArt
{
    public static IEnumerable<GameArt.Job> Jobs()
    {
        foreach (var line in LineKeys)
        {
            var key = line;
            yield return new(SpriteNames.Background(key), 180, 320, c => Background(c, key));
            for (var i = 0; i < 10; i++)
            {
                // The for loop has a single i, so a delegate run after the loop would see 10; the
                // copy pins each job to its own index.
                var index = i;
                yield return new(SpriteNames.BusinessIcon(key, index), 128, 128, c => BusinessTile(c, key, index));
                yield return new(SpriteNames.UpgradeIcon(key, index), 96, 96, c => UpgradeBadge(c, key, index));
                yield return new(SpriteNames.ManagerPortrait(key, index), 128, 128, c => Portraits.Manager(c, key, index));
            }
        }

        yield return new(SpriteNames.Character(1), 240, 288, c => Portraits.Character(c, 1));
        yield return new(SpriteNames.Character(2), 240, 288, c => Portraits.Character(c, 2));
        yield return new(SpriteNames.ProfilePicture(1), 160, 160, c => Portraits.Profile(c, 1));
        yield return new(SpriteNames.ProfilePicture(2), 160, 160, c => Portraits.Profile(c, 2));
    }

    /// <summary>A rounded tile in the business colour with its white glyph.</summary>
    public static void BusinessTile(Canvas c, string line, int index)
    {
        var color = BusinessColor(line, index);
        Tile(c, color, BusinessGlyphs.For(line, index), round: false);
    }

    /// <summary>A round badge of the glyph with a gold rim and a rising arrow.</summary>
    public static void UpgradeBadge(Canvas c, string line, int index)
    {
        var color = BusinessColor(line, index);
        new Mask(c).Circle(50, 51, 48).PaintOnto(c, Grey(0, 0.35f));
        new Mask(c).Circle(50, 49, 48).PaintOnto(c, p => Mix(Lighter(Gold, 0.3f), GoldDeep, p.Y / 100));
        // Radius 41 over the gold disc of 48 leaves a rim 7 units wide.
        var body = new Mask(c).Circle(50, 49, 41);
        body.PaintOnto(c, p => Mix(Lighter(color, 0.15f), Darker(color, 0.3f), p.Y / 100));
        Glyph(c, color, BusinessGlyphs.For(line, index), 22, 19, 56);
        var arrow = new Mask(c).Circle(80, 80, 17);
        arrow.PaintOnto(c, Grey(0, 0.3f), 0, 1);
        // The small disc spans y = 80 - 17 = 63 to 97, so this runs from 0 at its top to 1 at its
        // bottom.
        arrow.PaintOnto(c, p => Mix(Lighter(Gold, 0.35f), GoldDeep, (p.Y - 63) / 34));
        var up = new Mask(c).Polyline(6, 72, 84, 80, 75, 88, 84);
        up.Line(80, 76, 80, 90, 6);
        up.PaintOnto(c, Grey(1));
    }

    /// <summary>
    /// Paints shadow, body, sheen, rim and glyph in that order; each blends over the last, so the
    /// order decides what shows.
    /// </summary>
    public static void Tile(Canvas c, Vector4 color, BusinessGlyphs.Glyph glyph, bool round)
    {
        var shadow = round ? new Mask(c).Circle(50, 52, 46) : new Mask(c).Rect(4, 6, 92, 92, 22);
        // The radius is in whole pixels, 128 / 40 = 3 here; the floor of 1 keeps some blur on
        // canvases under 40 wide.
        shadow.Blurred(Math.Max(1, c.Width / 40)).PaintOnto(c, Grey(0, 0.45f));
        var body = round ? new Mask(c).Circle(50, 49, 46) : new Mask(c).Rect(4, 3, 92, 92, 22);
        // The gradient leans from top left to bottom right: 0 at (0, 0) and (35 + 100) / 135 = 1
        // at (100, 100).
        body.PaintOnto(c, p => Mix(Lighter(color, 0.22f), Darker(color, 0.28f), (p.X * 0.35f + p.Y) / 135));
        // A sheen across the top and a light rim make it read as a glossy tile.
        var sheen = round ? new Mask(c).Ellipse(40, 26, 34, 18, -18) : new Mask(c).Ellipse(38, 18, 46, 20, -10);
        // The sheen ellipse spills past the tile's edge, so it is clipped to the body first;
        // Intersect changes the sheen and leaves the body as it was.
        sheen.Intersect(body).PaintOnto(c, Grey(1, 0.16f));
        var inner = round ? new Mask(c).Circle(50, 49, 43) : new Mask(c).Rect(7, 6, 86, 86, 19);
        var rim = round ? new Mask(c).Circle(50, 49, 46) : new Mask(c).Rect(4, 3, 92, 92, 22);
        // Taking the 3-unit inset shape away leaves a thin band, which fades from 0.35 at y = 0 to
        // nothing at y = 100.
        rim.Subtract(inner).PaintOnto(c, p => Grey(1, 0.35f * (1 - p.Y / 100)));
        Glyph(c, color, glyph, 19, 16, 62);
    }

    /// <summary>The glyph in white with a soft shadow and its details in the deep shade of the colour.</summary>
    public static void Glyph(Canvas c, Vector4 color, BusinessGlyphs.Glyph glyph, float x, float y, float size)
    {
        var ink = new Mask(c);
        var detail = new Mask(c);
        // Within gives views onto the same two layers, so the glyph draws in its own 0 to 100 box
        // and the result lands in the square at (x, y).
        glyph(ink.Within(x, y, size), detail.Within(x, y, size));
        detail.Intersect(ink);
        var deep = Darker(color, 0.5f);
        ink.Blurred(Math.Max(1, c.Width / 48)).PaintOnto(c, Alpha(Darker(color, 0.7f), 0.6f), 0, Math.Max(1, c.Height / 40));
        // ink itself still uses whole-canvas units, hence the shift by y: with y = 16 and size =
        // 62, the blend is 0 at 16, 0.5 at 47 and 1 at 78.
        ink.PaintOnto(c, p => Mix(White, Lighter(color, 0.72f), (p.Y - y) / size));
        detail.PaintOnto(c, deep);
    }

    private static void Background(Canvas c, string line)
    {
        var look = Look(line);
        var top = Lighter(Of(look.Backdrop), 0.10f);
        var bottom = Darker(Of(look.Backdrop), 0.35f);
        // The shorter side counts as 100 units, so a 180 x 320 canvas is about 177.8 units tall;
        // this holds only while the width is the shorter side.
        var units = new Vector2(100, 100f * c.Height / c.Width);
        new Mask(c).Rect(0, 0, units.X, units.Y).PaintOnto(c, p => Mix(top, bottom, p.Y / units.Y));
        var pattern = new Mask(c);
        // The seed depends only on the key's length (6 * 7919 = 47514 for "quexel"), so repaints
        // repeat the pattern; an added or removed rng call shifts every value after it.
        var rng = new Random(line.Length * 7919);
        switch (line)
        {
            case "quexel":
                // Circuit traces with pads.
                for (var k = 0; k < 26; k++)
                {
                    var x = (float)rng.NextDouble() * 100;
                    var y = (float)rng.NextDouble() * units.Y;
                    var len = 8 + (float)rng.NextDouble() * 18;
                    var turn = rng.Next(2) == 0 ? -1 : 1;
                    // With len = 10 the trace drops 10 units, then bends to 6 across and 16 down,
                    // where the pad below is centred.
                    pattern.Polyline(0.9f, x, y, x, y + len, x + turn * len * 0.6f, y + len * 1.6f);
                    pattern.Ring(x, y, 1.6f, 0.9f);
                    pattern.Circle(x + turn * len * 0.6f, y + len * 1.6f, 1.4f);
                }

                break;
            case "hacker":
                // Columns of falling bits.
                for (var col = 0; col < 16; col++)
                {
                    var x = 3 + col * 6.2f;
                    var y = (float)rng.NextDouble() * 40 - 20;
                    while (y < units.Y)
                    {
                        var len = 1.5f + (float)rng.NextDouble() * 5;
                        if (rng.Next(3) > 0) pattern.Line(x, y, x, y + len, 1.3f);
                        else pattern.Ring(x, y + 1.5f, 1.3f, 0.8f);
                        // Each step is at least 1.5 + 2.5 = 4 units, so the loop ends.
                        y += len + 2.5f + (float)rng.NextDouble() * 4;
                    }
                }

                break;
            case "brusker":
                // Art-deco diamonds.
                for (var y = -10f; y < units.Y + 10; y += 16)
                for (var x = (y / 16 % 2 == 0) ? 0f : 12.5f; x < 110; x += 25)
                {
                    pattern.Poly(new[] { x, y - 7, x + 7, y, x, y + 7, x - 7, y });
                    // The cut must follow its own diamond to leave an outline; neighbours sit 25
                    // across or 16 down, out of its reach.
                    pattern.Poly(new[] { x, y - 4.5f, x + 4.5f, y, x, y + 4.5f, x - 4.5f, y }, 0, cut: true);
                }

                break;
            default:
                // Rising bubbles and smoke curls.
                for (var k = 0; k < 40; k++)
                {
                    var x = (float)rng.NextDouble() * 100;
                    var y = (float)rng.NextDouble() * units.Y;
                    var r = 1 + (float)rng.NextDouble() * 4;
                    pattern.Ring(x, y, r, 0.8f);
                }

                for (var k = 0; k < 6; k++)
                {
                    var x = 10 + k * 17f;
                    var y = 20 + (float)rng.NextDouble() * (units.Y - 40);
                    pattern.Arc(x, y, 6, 0.9f, 180, 360);
                    // The upper half circle ends at x + 6, where this lower one, centred on x +
                    // 12, begins: one S-shaped curl.
                    pattern.Arc(x + 12, y, 6, 0.9f, 0, 180);
                }

                break;
        }

        // The whole pattern is one layer, so overlapping shapes merge and crossings come out no
        // stronger than single strokes.
        pattern.PaintOnto(c, Alpha(Of(look.Accent), 0.10f));
        // Light from the top keeps the middle of the screen brightest.
        new Mask(c).Ellipse(50, 10, 80, 60).Blurred(c.Width / 8).PaintOnto(c, Alpha(Of(look.AccentSoft), 0.12f));
    }
}

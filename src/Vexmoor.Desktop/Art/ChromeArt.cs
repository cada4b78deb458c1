/*
 * Lists the sprites of the screen's frame and controls and holds the painters for them. Jobs only
 * describes each sprite; its painter runs later, when the job is carried out with a fresh canvas.
 * A painter builds masks in units of 100 along the canvas's short side and lays them down from
 * back to front, so the order of PaintOnto calls decides what stays visible. Simple symbols only
 * fill a mask, and Glyph or Badge adds the shading around it. Painters keep no state between
 * calls, which matters because GameArt paints jobs in parallel.
 */
using System.Numerics;
using Vexmoor.Game.screens;
using static Vexmoor.Desktop.Art.ArtStyle;

namespace Vexmoor.Desktop.Art;

/// <summary>
/// The screen's chrome: row plates, glyphs, badges, bars, dots, mute icons and buy-mode faces. The
/// screen tints these, so they are painted in white and greys: the tint gives the colour, the
/// greys the depth.
/// </summary>
internal static class ChromeArt
{
    /// <summary>
    /// A lazy iterator: the list is made anew on each enumeration and no painting happens here.
    /// Names must stay unique, since GameArt.PaintAll stores results by name and a second job would
    /// replace the first.
    /// </summary>
    public static IEnumerable<GameArt.Job> Jobs()
    {
        yield return new(SpriteNames.RowPanel, 128, 128, RowPanel, new SpriteSlicing(44, 26));
        yield return new(SpriteNames.RowUnknown, 128, 128, RowUnknown, new SpriteSlicing(44, 26));
        yield return new(SpriteNames.UnknownGlyph, 96, 96, Unknown);
        yield return new(SpriteNames.LockGlyph, 96, 96, c => Glyph(c, Lock));
        // The screen writes the close and back signs over these faces in its button text colour.
        yield return new(SpriteNames.CloseGlyph, 112, 112, RoundButton);
        yield return new(SpriteNames.BackGlyph, 112, 112, RoundButton);
        yield return new(SpriteNames.MenuGlyph, 96, 96, c => Glyph(c, Menu));
        yield return new(SpriteNames.CoinGlyph, 128, 128, Coin);
        yield return new(SpriteNames.PremiumGlyph, 96, 96, Gem);
        yield return new(SpriteNames.InvestorGlyph, 96, 96, c => Glyph(c, Person));
        yield return new(SpriteNames.TicketGlyph, 96, 96, c => Glyph(c, Ticket));
        yield return new(SpriteNames.ManagerMissing, 64, 64, c => Badge(c, Tap));
        // The ticket is drawn for a full 100-unit box, so it is scaled into a centred one here: 19
        // + 62 + 19 = 100. Tap is already drawn small enough for the badge.
        yield return new(SpriteNames.TicketBadge, 64, 64, c => Badge(c, m => Ticket(m.Within(19, 19, 62))));
        yield return new(SpriteNames.LevelBar, 128, 32, c => Bar(c, 0), new SpriteSlicing(14, 14));
        yield return new(SpriteNames.RevenueBar, 384, 56, c => Bar(c, 0), new SpriteSlicing(24, 18));
        // The fast steps run as flipbooks: each frame moves the stripes on by a share of their spacing.
        foreach (var speed in new[] { 1, 2 })
        {
            var frames = SpriteNames.RevenueBarFrames(speed);
            for (var f = 0; f < frames.Count; f++)
            {
                // The painter runs after the loop has moved on, and a lambda would see the final
                // value of f. These copies pin the values for this frame.
                var (step, frame) = (speed, f);
                // The phase goes from 0 up to just below 1. A phase of 1 would look the same as 0,
                // so leaving it out lets the flipbook loop without a doubled frame; four frames
                // would give 0, 0.25, 0.5 and 0.75.
                yield return new(frames[f], 384, 56, c => Bar(c, step, (float)frame / frames.Count), new SpriteSlicing(24, 18));
            }
        }

        yield return new(SpriteNames.TabHighlight, 96, 96, TabHighlight, new SpriteSlicing(36, GenericSprites.ButtonRadius));
        yield return new(SpriteNames.DotOn, 64, 64, DotOn);
        yield return new(SpriteNames.DotOff, 64, 64, DotOff);
        yield return new(SpriteNames.MusicOn, 128, 128, c => Glyph(c, m => Note(m, false)));
        yield return new(SpriteNames.MusicOff, 128, 128, c => Glyph(c, m => Note(m, true)));
        yield return new(SpriteNames.SoundOn, 128, 128, c => Glyph(c, m => Speaker(m, false)));
        yield return new(SpriteNames.SoundOff, 128, 128, c => Glyph(c, m => Speaker(m, true)));
        yield return new(SpriteNames.PerSecondGlyph, 128, 128, c => Glyph(c, Stopwatch));
        // Tinted by the screen like the hint bubble they point from.
        yield return new(SpriteNames.HintArrowUp, 96, 96, c => new Mask(c).Poly(6, 50, 10, 92, 88, 8, 88).PaintOnto(c, Grey(1)));
        yield return new(SpriteNames.HintArrowDown, 96, 96, c => new Mask(c).Poly(6, 8, 12, 92, 12, 50, 90).PaintOnto(c, Grey(1)));
        for (var i = 0; i < SpriteNames.BuyModeFaces.Length; i++)
        {
            // A copy per pass for the painter to capture, and the number of lit pips: the first
            // face shows one.
            var lit = i + 1;
            yield return new(SpriteNames.BuyModeFaces[i], 180, 116, c => BuyFace(c, lit));
        }
    }

    /// <summary>A white glyph with a soft drop shadow: reads on any tint.</summary>
    public static void Glyph(Canvas c, Action<Mask> draw)
    {
        var m = new Mask(c);
        draw(m);
        // Whole-number division makes the shadow grow with the canvas: 96 pixels give a blur of 2,
        // 128 give 3. The lower bound of 1 keeps small canvases from losing it. It is painted
        // first so that the sharp glyph covers it.
        m.Blurred(Math.Max(1, c.Width / 40)).PaintOnto(c, Grey(0, 0.35f), 0, Math.Max(1, c.Height / 40));
        m.PaintOnto(c, p => Grey(1 - 0.10f * p.Y / Mask.Units));
    }

    /// <summary>A round pressable face with a darker lip and a highlight.</summary>
    private static void RoundButton(Canvas c)
    {
        // The lip spans y 5 to 99 and the face 3 to 95, so the lip shows only along the bottom and
        // gives the button its thickness.
        var lip = new Mask(c).Circle(50, 52, 47);
        lip.PaintOnto(c, Grey(0.62f));
        new Mask(c).Circle(50, 49, 46).PaintOnto(c, p => Grey(1 - 0.14f * p.Y / Mask.Units));
        new Mask(c).Ellipse(50, 24, 30, 12).PaintOnto(c, Grey(1, 0.30f));
    }

    private static void Badge(Canvas c, Action<Mask> glyph)
    {
        new Mask(c).Circle(50, 52, 46).PaintOnto(c, Grey(0, 0.35f));
        new Mask(c).Circle(50, 49, 46).PaintOnto(c, p => Grey(1 - 0.12f * p.Y / Mask.Units));
        new Mask(c).Ring(50, 49, 42, 3).PaintOnto(c, Grey(1, 0.6f));
        var g = new Mask(c);
        glyph(g);
        // Nearly black, so the symbol stays dark against the face whatever the tint.
        g.PaintOnto(c, Grey(0.14f));
    }

    private static void RowPanel(Canvas c)
    {
        // A plate with a lit top edge and a shadowed lip: the board's rows read as cards.
        new Mask(c).Rect(0, 2, 100, 98, 20).PaintOnto(c, Grey(0.55f));
        new Mask(c).Rect(0, 0, 100, 96, 20).PaintOnto(c, p => Grey(1.0f - 0.10f * p.Y / Mask.Units));
        // Both rectangles end at y 94.5 but the subtracted one starts 2 units lower, so only a
        // thin line along the top edge is left.
        new Mask(c).Rect(1.5f, 1.5f, 97, 93, 19).Subtract(new Mask(c).Rect(1.5f, 3.5f, 97, 91, 19)).PaintOnto(c, Grey(1, 0.5f));
    }

    private static void RowUnknown(Canvas c)
    {
        // Sunken: shadow along the top inside, no lip.
        new Mask(c).Rect(0, 0, 100, 100, 20).PaintOnto(c, Grey(0.86f));
        new Mask(c).Rect(0, 0, 100, 100, 20).Subtract(new Mask(c).Rect(0, 5, 100, 100, 20)).PaintOnto(c, Grey(0.35f, 0.6f));
        // The inner rectangle is inset by 2 and its radius is 2 smaller, which keeps the rim
        // equally wide round the corners.
        var rim = new Mask(c).Rect(0, 0, 100, 100, 20).Subtract(new Mask(c).Rect(2, 2, 96, 96, 18));
        rim.PaintOnto(c, Grey(1, 0.35f));
    }

    private static void Unknown(Canvas c) => Glyph(c, m =>
    {
        // The arc ends at 405, which is 360 + 45, so that it runs on over the top and right side
        // down to the lower right, where the next stroke takes over.
        m.Arc(50, 36, 18, 12, 180, 405);
        m.Line(58, 53, 50, 60, 12);
        m.Line(50, 60, 50, 66, 12);
        m.Circle(50, 82, 7.5f);
    });

    public static void Lock(Mask m)
    {
        m.Arc(50, 40, 19, 10, 180, 360);
        // The legs start where the arc ends, at 50 - 19 and 50 + 19, and run 4 units into the
        // body.
        m.Line(31, 40, 31, 50, 10);
        m.Line(69, 40, 69, 50, 10);
        m.Rect(20, 46, 60, 44, 10);
        // The keyhole is cut last; a body added afterwards would fill it again.
        m.Circle(50, 63, 7, cut: true);
        m.Rect(47, 63, 6, 14, 2, cut: true);
    }

    private static void Menu(Mask m)
    {
        foreach (var (x, y) in new[] { (14f, 14f), (54f, 14f), (14f, 54f), (54f, 54f) }) m.Rect(x, y, 32, 32, 9);
    }

    public static void Person(Mask m)
    {
        m.Circle(50, 32, 17);
        m.Poly(10, 22, 88, 30, 64, 70, 64, 78, 88);
        m.Ellipse(50, 70, 27, 20);
        // Trims the rounded shoulders to a flat edge at y 86, so it has to come after them.
        m.Rect(12, 86, 76, 14, cut: true);
    }

    public static void Ticket(Mask m)
    {
        m.Rect(10, 26, 80, 48, 8, -12);
        // The notches sit at y 55 on the left and 45 on the right to follow the ticket's tilt.
        m.Circle(12, 55, 8, cut: true);
        m.Circle(88, 45, 8, cut: true);
        m.Star(50, 50, 15, 6.5f, 5, 1, cut: true);
    }

    /// <summary>A finger tapping: the row still needs the player's tap (no manager yet).</summary>
    private static void Tap(Mask m)
    {
        m.Line(44, 22, 44, 58, 13);
        m.Rect(30, 46, 44, 38, 12);
        m.Line(57, 48, 57, 56, 11);
        m.Line(68, 50, 68, 58, 10);
        m.Arc(44, 20, 14, 5, 200, 340);
    }

    private static void Coin(Canvas c)
    {
        // Tinted gold by the screen: the greys here are its relief.
        new Mask(c).Circle(50, 52, 47).PaintOnto(c, Grey(0.48f));
        new Mask(c).Circle(50, 49, 47).PaintOnto(c, p => Grey(1 - 0.25f * (p.X + p.Y) / 200));
        // The shading runs against the face around it: darker at the top left, 0.70, and lighter
        // at the bottom right, up to 0.92. That makes the inner disc look sunken.
        new Mask(c).Circle(50, 49, 36).PaintOnto(c, p => Grey(0.70f + 0.22f * (p.X + p.Y) / 200));
        new Mask(c).Ring(50, 49, 39.5f, 2.2f).PaintOnto(c, Grey(0.55f));
        var star = new Mask(c).Star(50, 50, 24, 10.5f, 5, 1.5f);
        star.PaintOnto(c, Grey(0.45f), 0, 2);
        star.PaintOnto(c, Grey(1f));
        new Mask(c).Ellipse(36, 26, 16, 7, -30).PaintOnto(c, Grey(1, 0.45f));
    }

    private static void Gem(Canvas c)
    {
        float[] outline = [50, 92, 8, 38, 26, 12, 74, 12, 92, 38];
        new Mask(c).Poly(outline, 2).PaintOnto(c, Grey(0.55f), 0, 3);
        // Facets in shades: the tint turns them into a cut stone.
        (float[] Facet, float Shade)[] facets =
        [
            ([8, 38, 26, 12, 36, 38], 0.95f), ([26, 12, 74, 12, 50, 38, 36, 38], 1.0f), ([74, 12, 92, 38, 64, 38], 0.85f),
            ([36, 38, 64, 38, 50, 38], 1f), ([8, 38, 36, 38, 50, 92], 0.80f), ([36, 38, 64, 38, 50, 92], 0.95f), ([64, 38, 92, 38, 50, 92], 0.66f),
        ];
        foreach (var (facet, shade) in facets) new Mask(c).Poly(facet, 0.6f).PaintOnto(c, Grey(shade));
        new Mask(c).Poly(1, 30, 16, 44, 16, 34, 34, 22, 34).PaintOnto(c, Grey(1, 0.8f));
    }

    private static void Note(Mask m, bool off)
    {
        m.Ellipse(34, 74, 14, 10.5f, -20);
        m.Ellipse(72, 66, 14, 10.5f, -20);
        m.Line(45, 72, 45, 24, 7);
        m.Line(83, 64, 83, 16, 7);
        // The beam's ends match the outer sides of the stems, which are 7 wide: 45 - 3.5 = 41.5
        // and 83 + 3.5 = 86.5.
        m.Poly(1, 41.5f, 20, 86.5f, 11, 86.5f, 26, 41.5f, 35);
        if (off) Slash(m);
    }

    private static void Speaker(Mask m, bool off)
    {
        m.Rect(12, 38, 20, 26, 3);
        m.Poly(3, 28, 38, 52, 18, 52, 84, 28, 64);
        if (off)
        {
            // When off, the cross takes the place of the sound waves, and the return keeps both
            // from being drawn in the same spot.
            m.Line(64, 38, 86, 62, 8);
            m.Line(86, 38, 64, 62, 8);
            return;
        }

        m.Arc(52, 51, 16, 7, -45, 45);
        m.Arc(52, 51, 30, 7, -50, 50);
    }

    /// <summary>A stopwatch: what the per-second switch measures income by.</summary>
    private static void Stopwatch(Mask m)
    {
        m.Ring(50, 56, 34, 9);
        m.Rect(42, 8, 16, 10, 3);
        m.Line(50, 16, 50, 24, 8);
        m.Line(78, 24, 84, 30, 7);
        m.Line(50, 56, 50, 34, 7);
        m.Line(50, 56, 64, 64, 7);
        m.Circle(50, 56, 5);
    }

    private static void Slash(Mask m)
    {
        // A wide cut first, then a narrower stroke inside it, leaves a gap on both sides. Without
        // it the white slash would vanish in the white note. Call this only after the symbol is
        // complete.
        m.Line(14, 16, 88, 88, 16, cut: true);
        m.Line(18, 14, 86, 84, 8);
    }

    /// <summary>The revenue bar: a glossy fill; the fast looks add moving-looking stripes.</summary>
    /// <summary>A glowing rim along a button's edge, in white: the tint gives the highlight's colour.</summary>
    private static void TabHighlight(Canvas c)
    {
        // Converts the button radius from pixels into mask units for this canvas. The inner corner
        // below is 6 smaller because that rectangle is inset 6 further.
        var r = GenericSprites.ButtonRadius * Mask.Units / c.Width;
        var rim = new Mask(c).Rect(2, 2, 96, 96, r).Subtract(new Mask(c).Rect(8, 8, 84, 84, r - 6));
        rim.Blurred(Math.Max(1, c.Width / 24)).PaintOnto(c, Grey(1, 0.55f));
        rim.PaintOnto(c, Grey(1, 0.95f));
    }

    private static void Bar(Canvas c, int speed, float phase = 0)
    {
        var w = c.Width;
        var h = c.Height;
        // A 128 by 32 bar is 400 units long and 100 high, so the radius of 50 gives it fully round
        // ends.
        var units = Mask.Units * w / h; // the mask's units run along the short side
        var m = new Mask(c).Rect(0, 0, units, 100, 50);
        m.PaintOnto(c, p => Grey(1 - 0.22f * p.Y / 100));
        if (speed > 0)
        {
            var stripes = new Mask(c);
            var step = speed == 1 ? 70f : 46f;
            // Each stripe covers 45 percent of the spacing and leans 60 units to the right. The
            // phase shifts all of them right by part of one spacing, and starting more than 100
            // units left of the bar keeps its left end filled at any phase.
            for (var x = -100f - step + step * phase; x < units + 100; x += step) stripes.Poly(0, x, 100, x + step * 0.45f, 100, x + step * 0.45f + 60, 0, x + 60, 0);
            // Limits the stripes to the bar's shape, or they would spill over its round ends.
            stripes.Intersect(m).PaintOnto(c, Grey(0.58f, speed == 1 ? 0.5f : 0.65f));
        }

        new Mask(c).Rect(6, 10, units - 12, 28, 14).PaintOnto(c, Grey(1, speed == 2 ? 0.75f : 0.5f));
        if (speed == 2) new Mask(c).Rect(0, 0, units, 100, 50).Subtract(new Mask(c).Rect(5, 8, units - 10, 84, 42)).PaintOnto(c, Grey(1, 0.6f));
    }

    private static void DotOn(Canvas c)
    {
        // The dot's radius of 34 leaves 16 units on each side for the glow to fade in.
        var glow = new Mask(c).Circle(50, 50, 34).Blurred(c.Width / 10);
        glow.PaintOnto(c, Grey(1, 0.55f));
        new Mask(c).Circle(50, 50, 34).PaintOnto(c, p => Grey(1 - 0.18f * p.Y / 100));
        new Mask(c).Ring(50, 50, 31, 4).PaintOnto(c, Grey(1));
        new Mask(c).Ellipse(42, 36, 13, 7, -25).PaintOnto(c, Grey(1, 0.75f));
    }

    private static void DotOff(Canvas c) => new Mask(c).Ring(50, 50, 30, 6).PaintOnto(c, Grey(1, 0.5f));

    /// <summary>A buy-mode plate: the lit pips (holes, showing the button's colour) count the mode.</summary>
    private static void BuyFace(Canvas c, int lit)
    {
        var units = Mask.Units * c.Width / c.Height;
        var plate = new Mask(c).Rect(0, 0, units, 100, 18);
        var pipW = 15f;
        var gap = 6f;
        // The four pips and three gaps take 78 units. On a 180 by 116 canvas, about 155 units
        // wide, the row starts near 38.6.
        var x0 = (units - (4 * pipW + 3 * gap)) / 2;
        for (var i = 0; i < 4; i++)
        {
            var x = x0 + i * (pipW + gap);
            // Only lit pips are cut; unlit ones stay solid plate and get their grey below.
            if (i < lit) plate.Rect(x, 84, pipW, 8, 4, cut: true);
        }

        plate.PaintOnto(c, Grey(1));
        var unlit = new Mask(c);
        for (var i = lit; i < 4; i++) unlit.Rect(x0 + i * (pipW + gap), 84, pipW, 8, 4);
        // Must follow the plate, which would cover it. With four pips lit the mask is empty and
        // nothing is added.
        unlit.PaintOnto(c, Grey(0.55f));
    }
}

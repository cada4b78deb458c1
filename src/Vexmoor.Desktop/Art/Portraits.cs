/*
 * Paints cartoon heads as stacked flat shapes: each entry point lays a background, builds a Face
 * and passes it with a clip mask to Figure. Figure works from back to front, gives the hair to
 * Hair unless the head is hooded, and ends with Accessory. Later layers cover earlier ones, so the
 * order of the paint calls is part of the drawing. The colour palettes are the state kept between
 * calls, and a look follows from the line name and number passed in.
 */
using System.Numerics;
using static Vexmoor.Desktop.Art.ArtStyle;

namespace Vexmoor.Desktop.Art;

/// <summary>
/// Stylised heads: the managers (one per business, each line with its own dress and accessories),
/// the two faction characters and their profile pictures.
/// </summary>
internal static class Portraits
{
    /// <summary>
    /// Manager wraps round both palettes by their length, while the fixed faces use set positions
    /// up to Skins[2] and Hairs[4]. Adding, removing or reordering colours therefore changes
    /// existing heads.
    /// </summary>
    private static readonly Vector4[] Skins = [Hex("#F6D2B8"), Hex("#E8B48F"), Hex("#C98C62"), Hex("#9A6440"), Hex("#6B4429")];
    private static readonly Vector4[] Hairs = [Hex("#2B1E16"), Hex("#6B3E1F"), Hex("#D9A441"), Hex("#B5452C"), Hex("#1C1C24"), Hex("#9AA0A8")];

    /// <summary>What one head looks like.</summary>
    private readonly record struct Face(Vector4 Skin, Vector4 Hair, int HairStyle, Vector4 Suit, Vector4 Shirt, Vector4? Tie, string Line, int Variant);

    /// <summary>
    /// The index must not be negative, as a negative remainder would fall outside the palettes. The
    /// same line and index give the same head.
    /// </summary>
    public static void Manager(Canvas c, string line, int index)
    {
        var bg = BusinessColor(line, index);
        var look = Look(line);
        new Mask(c).Circle(50, 50, 49).PaintOnto(c, p => Mix(Lighter(bg, 0.25f), Darker(bg, 0.35f), p.Y / 100));
        // The factors 3 and 5 share no divisor with the palette lengths 5 and 6, so neighbouring
        // indexes go through each whole palette before repeating. For "quexel" (length 6), index 0
        // gives skin 1, hair 0, style 1, and index 1 gives skin 4, hair 5, style 2.
        var face = new Face(Skins[(index * 3 + line.Length) % Skins.Length], Hairs[(index * 5 + line.Length) % Hairs.Length], (index + line.Length) % 5,
            SuitOf(line, index, Of(look.PanelDeep)), ShirtOf(line), TieOf(line, index), line, index);
        var clip = new Mask(c).Circle(50, 50, 49);
        Figure(c, face, clip, -9, -2, 118);
        new Mask(c).Ring(50, 50, 48, 2.5f).PaintOnto(c, Grey(1, 0.35f));
    }

    /// <summary>
    /// Faction 2 gets the "brusker" head and any other value the "quexel" one. Their variants, 0
    /// and 1, choose the accessory: a hat with a band for the first, the arc with side pieces for
    /// the second.
    /// </summary>
    public static void Character(Canvas c, int faction)
    {
        var line = faction == 2 ? "brusker" : "quexel";
        var look = Look(line);
        // The canvas height in units where the width is 100: a 200 by 300 canvas gives 150. The
        // frame and its gradient then fit any proportions.
        var units = 100f * c.Height / c.Width;
        var frame = new Mask(c).Rect(0, 0, 100, units, 12);
        frame.PaintOnto(c, p => Mix(Lighter(Of(look.AccentSoft), 0.15f), Darker(Of(look.Panel), 0.2f), p.Y / units));
        // The blur comes before the cut to the frame, so the soft glow cannot spill over the
        // rounded corners.
        new Mask(c).Circle(50, 44, 40).Blurred(c.Width / 12).Intersect(frame).PaintOnto(c, Alpha(Of(look.Accent), 0.35f));
        var face = faction == 2
            ? new Face(Skins[1], Hairs[0], 0, Hex("#2A2A33"), Hex("#F2E9DC"), Hex("#B8302C"), "brusker", 0)
            : new Face(Skins[0], Hairs[2], 1, Hex("#1F6FB8"), Hex("#E8F6FF"), null, "quexel", 1);
        Figure(c, face, frame, -6, 12, 112, bodyTo: units);
    }

    /// <summary>
    /// The faces repeat the values in Character, so a change to one must be made in the other to
    /// keep the same person.
    /// </summary>
    public static void Profile(Canvas c, int faction)
    {
        var line = faction == 2 ? "brusker" : "quexel";
        var look = Look(line);
        new Mask(c).Circle(50, 50, 49).PaintOnto(c, p => Mix(Of(look.AccentSoft), Darker(Of(look.Panel), 0.2f), p.Y / 100));
        var face = faction == 2
            ? new Face(Skins[1], Hairs[0], 0, Hex("#2A2A33"), Hex("#F2E9DC"), Hex("#B8302C"), "brusker", 0)
            : new Face(Skins[0], Hairs[2], 1, Hex("#1F6FB8"), Hex("#E8F6FF"), null, "quexel", 1);
        Figure(c, face, new Mask(c).Circle(50, 50, 49), -9, -2, 118);
    }

    /// <summary>
    /// One of the three tap-bonus heads: a cheeky character in a gold-rimmed bubble, full colour (the screen
    /// does not tint it).
    /// </summary>
    public static void BonusHead(Canvas c, int variant)
    {
        (string Line, Vector4 Back, Face Face)[] heads =
        [
            ("quexel", Hex("#3FA9F5"), new Face(Skins[0], Hairs[3], 4, Hex("#2C5A8C"), Hex("#E8F6FF"), Hex("#35D3FF"), "quexel", 0)),
            ("brusker", Hex("#E0533A"), new Face(Skins[2], Hairs[4], 0, Hex("#2A2A33"), Hex("#F2E9DC"), Hex("#F2C14E"), "brusker", 0)),
            ("hacker", Hex("#2FBF71"), new Face(Skins[1], Hairs[1], 2, Hex("#1B2A26"), Hex("#7CF77A"), null, "hacker", 0)),
        ];
        // Out-of-range variants take the nearest head: -1 gives the first and 7 the last.
        var (_, back, face) = heads[Math.Clamp(variant, 0, heads.Length - 1)];
        // The shadow sits 3 units lower than the bubble painted next, so it shows mainly along the
        // bottom edge.
        new Mask(c).Circle(50, 52, 47).PaintOnto(c, Alpha(Darker(back, 0.6f), 0.45f));
        new Mask(c).Circle(50, 49, 46).PaintOnto(c, p => Mix(Lighter(back, 0.35f), Darker(back, 0.2f), p.Y / 100));
        var clip = new Mask(c).Circle(50, 49, 44);
        Figure(c, face, clip, -6, 2, 112);
        // The rim comes after the figure to cover the edge where the clip cuts it off.
        new Mask(c).Ring(50, 49, 45, 4).PaintOnto(c, p => Mix(Gold, GoldDeep, p.Y / 100));
        new Mask(c).Ellipse(34, 22, 14, 6, -30).PaintOnto(c, Grey(1, 0.35f));
    }

    /// <summary>
    /// The arms mix two suit colours by index: % 3 / 2f gives 0, 0.5 or 1, and % 2 gives one end or
    /// the other. The tenth of the panel colour is added to whichever arm was chosen.
    /// </summary>
    private static Vector4 SuitOf(string line, int index, Vector4 deep) => line switch
    {
        "quexel" => Mix(Hex("#2C5A8C"), Hex("#3B3F58"), index % 3 / 2f),
        "hacker" => Mix(Hex("#1B2A26"), Hex("#243B35"), index % 2),
        "brusker" => Mix(Hex("#2A2A33"), Hex("#4A2A22"), index % 3 / 2f),
        _ => Mix(Hex("#3B1A45"), Hex("#5A2A3A"), index % 2),
    } * 0.9f + deep * 0.1f;

    private static Vector4 ShirtOf(string line) => line switch
    {
        "hacker" => Hex("#7CF77A"),
        "brusker" => Hex("#F2E9DC"),
        "drugdealer" => Hex("#FFB347"),
        _ => Hex("#E8F6FF"),
    };

    /// <summary>
    /// Null means no tie, and Figure then leaves that layer out. A "brusker" manager has a tie at
    /// any index, and its colour is reused for the hat band.
    /// </summary>
    private static Vector4? TieOf(string line, int index) => line switch
    {
        "brusker" => index % 2 == 0 ? Hex("#B8302C") : Hex("#F2C14E"),
        "quexel" => index % 3 == 0 ? Hex("#35D3FF") : null,
        _ => null,
    };

    /// <summary>Draws shoulders, head, hair and the line's accessory into the square (x, y, size), clipped.</summary>
    private static void Figure(Canvas c, Face f, Mask clip, float x, float y, float size, float? bodyTo = null)
    {
        Mask Layer() => new(c);
        void Paint(Mask m, Vector4 col) => m.Intersect(clip).PaintOnto(c, col);
        void PaintBy(Mask m, Func<Vector2, Vector4> col) => m.Intersect(clip).PaintOnto(c, col);

        // Variants 0 and 1 of every three wear the hood and the third shows hair. Accessory
        // repeats this test, so change both together.
        var hooded = f.Line == "hacker" && f.Variant % 3 != 2;
        // Hood or long hair sits behind the head.
        if (hooded)
        {
            var hood = Layer();
            hood.Within(x, y, size).Ellipse(50, 46, 29, 33);
            Paint(hood, Darker(f.Suit, 0.15f));
        }
        else if (f.HairStyle == 1)
        {
            var back = Layer();
            back.Within(x, y, size).Ellipse(50, 50, 25, 30);
            back.Within(x, y, size).Rect(25, 50, 50, 26, 8);
            Paint(back, Darker(f.Hair, 0.1f));
        }

        var body = Layer();
        var b = body.Within(x, y, size);
        b.Ellipse(50, 100, 40, 30);
        // Turns the bottom edge into the figure's own 0 to 100 units. With y 12, size 112 and
        // bottom 150 this is about 123, used as a height from 100 down, so the suit passes the
        // edge and the clip trims it.
        if (bodyTo is { } bottom) b.Rect(10, 100, 80, (bottom - y) / size * 100);
        PaintBy(body, p => Mix(Lighter(f.Suit, 0.12f), Darker(f.Suit, 0.25f), (p.X - x) / size));
        var shirt = Layer();
        shirt.Within(x, y, size).Poly(1, 40, 71, 60, 71, 50, 90);
        Paint(shirt, f.Shirt);
        if (f.Tie is { } tie)
        {
            var t = Layer();
            t.Within(x, y, size).Poly(1, 47, 74, 53, 74, 55, 92, 50, 97, 45, 92);
            Paint(t, tie);
        }

        if (hooded)
        {
            var strings = Layer();
            strings.Within(x, y, size).Line(45, 74, 44, 88, 1.6f);
            strings.Within(x, y, size).Line(55, 74, 56, 88, 1.6f);
            Paint(strings, Grey(0.85f));
        }

        // The neck goes over the shirt but under the head, which hides its upper end.
        var neck = Layer();
        neck.Within(x, y, size).Rect(43, 58, 14, 15, 4);
        Paint(neck, Darker(f.Skin, 0.18f));
        var head = Layer();
        var h = head.Within(x, y, size);
        h.Ellipse(50, 44, 17.5f, 21);
        h.Circle(32.5f, 46, 4.5f);
        h.Circle(67.5f, 46, 4.5f);
        PaintBy(head, p => Mix(Lighter(f.Skin, 0.08f), Darker(f.Skin, 0.08f), (p.X - x) / size));

        // The eye centres, (43, 46) and (57, 46), are also where Accessory puts its glasses and
        // where the visor lies, so move them together.
        var features = Layer();
        var ft = features.Within(x, y, size);
        ft.Circle(43, 46, 2.2f);
        ft.Circle(57, 46, 2.2f);
        ft.Line(39.5f, 40, 46, 39.5f, 1.8f);
        ft.Line(54, 39.5f, 60.5f, 40, 1.8f);
        ft.Arc(50, 52, 6, 1.8f, 30, 150);
        Paint(features, Darker(f.Skin, 0.7f));
        var cheeks = Layer();
        cheeks.Within(x, y, size).Circle(39, 53, 3.5f);
        cheeks.Within(x, y, size).Circle(61, 53, 3.5f);
        Paint(cheeks, Alpha(Hex("#FF6B6B"), 0.22f));

        if (!hooded) Hair(c, f, clip, x, y, size);
        else
        {
            var rim = Layer();
            rim.Within(x, y, size).EllipseRing(50, 44, 21, 25, 4.5f);
            // Cuts the ring open from 62 down, leaving the neck and clothes uncovered.
            rim.Within(x, y, size).Rect(20, 62, 60, 30, cut: true);
            Paint(rim, Darker(f.Suit, 0.3f));
            if (f.Variant % 2 == 0)
            {
                // A glowing visor.
                var visor = Layer();
                visor.Within(x, y, size).Rect(35, 41, 30, 9, 4);
                Paint(visor, Alpha(Hex("#45F5A8"), 0.9f));
            }
        }

        Accessory(c, f, clip, x, y, size);
    }

    /// <summary>
    /// The face cut at the end also removes most of the long style's side strips. The length seen
    /// beside the face comes from the layer Figure painted behind the head.
    /// </summary>
    private static void Hair(Canvas c, Face f, Mask clip, float x, float y, float size)
    {
        var hair = new Mask(c);
        var m = hair.Within(x, y, size);
        switch (f.HairStyle)
        {
            case 0: // short
                m.Ellipse(50, 30, 19, 11);
                m.Rect(31, 28, 6, 12, 3);
                m.Rect(63, 28, 6, 12, 3);
                break;
            case 1: // long, with a fringe
                m.Ellipse(50, 30, 20, 12);
                m.Rect(30, 28, 7, 30, 3);
                m.Rect(63, 28, 7, 30, 3);
                break;
            case 2: // bun
                m.Ellipse(50, 30, 19, 11);
                m.Circle(50, 15, 8);
                break;
            case 3: // crest
                m.Rect(44, 13, 12, 22, 6);
                m.Ellipse(50, 28, 13, 6);
                break;
            // Takes style 4 and any number without a case of its own.
            default: // curls
                foreach (var (cx, cy) in new[] { (34f, 32f), (41f, 25f), (50f, 22f), (59f, 25f), (66f, 32f) }) m.Circle(cx, cy, 7.5f);
                break;
        }

        // Brows and eyes stay visible below the fringe.
        m.Rect(30, 38, 40, 30, cut: true);
        // Doubling the fraction ends the shading at the figure's half height, as the hair on top
        // lies in the upper part.
        hair.Intersect(clip).PaintOnto(c, p => Mix(Lighter(f.Hair, 0.15f), f.Hair, (p.Y - y) / size * 2));
    }

    /// <summary>
    /// Cases that break leave one mask and one colour for the shared paint at the end; those that
    /// return have painted their own colours or need nothing more.
    /// </summary>
    private static void Accessory(Canvas c, Face f, Mask clip, float x, float y, float size)
    {
        var a = new Mask(c);
        var m = a.Within(x, y, size);
        Vector4 color;
        switch (f.Line)
        {
            case "quexel" when f.Variant % 2 == 0:
                m.Ring(43, 46, 5.5f, 2);
                m.Ring(57, 46, 5.5f, 2);
                m.Line(48.5f, 46, 51.5f, 46, 2);
                color = Hex("#1C2A3A");
                break;
            case "quexel":
                m.Arc(50, 44, 23, 3.5f, 180, 360);
                m.Rect(26, 40, 7, 13, 3);
                m.Rect(67, 40, 7, 13, 3);
                m.Polyline(2, 30, 52, 34, 60, 42, 60);
                color = Hex("#35D3FF");
                break;
            case "hacker":
                // Hooded heads already have their rim and perhaps a visor from Figure, so just the
                // bare-headed variant gets this dark bar.
                if (f.Variant % 3 != 2) return;
                m.Rect(35, 41, 30, 9, 4);
                color = Hex("#111418");
                break;
            case "brusker" when f.Variant % 2 == 0:
                m.Ellipse(50, 29, 29, 5);
                m.Poly(5, 36, 29, 38, 13, 50, 17, 62, 13, 64, 29);
                a.PaintOnto(c, Hex("#1C1C22"));
                var band = new Mask(c);
                band.Within(x, y, size).Rect(36, 23, 28, 5);
                band.Intersect(clip).PaintOnto(c, f.Tie ?? Hex("#B8302C"));
                return;
            case "brusker":
                m.Line(56, 55, 66, 60, 1.6f); // a toothpick
                m.Line(37, 36, 42, 44, 1.4f); // and a scar
                color = Hex("#5A3A2A");
                break;
            default:
                m.Rect(36, 41, 12, 8, 3);
                m.Rect(52, 41, 12, 8, 3);
                m.Line(46, 44, 54, 44, 2);
                if (f.Variant % 2 == 1)
                {
                    var beanie = new Mask(c);
                    var bm = beanie.Within(x, y, size);
                    bm.Ellipse(50, 28, 20, 14);
                    // Flattens the dome at 30. The cuff must be added after this cut, or its lower
                    // part would be removed too.
                    bm.Rect(28, 30, 44, 14, cut: true);
                    bm.Rect(30, 27, 40, 7, 3);
                    bm.Circle(50, 13, 4);
                    beanie.Intersect(clip).PaintOnto(c, Hex("#FF8F5A"));
                }

                color = Hex("#120A18");
                break;
        }

        a.Intersect(clip).PaintOnto(c, color);
    }
}

/*
 * Draws the business pictures as code: each picture is a lambda that adds shapes to two masks, and
 * four arrays hold ten such lambdas each. For picks one by line and position, and nothing is drawn
 * until the caller invokes it with its masks. The lambdas share no state, so pictures can be drawn
 * in any order. Inside a picture the order counts wherever a shape is cut, because a cut takes
 * away only what its mask already holds. Coordinates start at the top left, with y growing
 * downwards.
 */
namespace Vexmoor.Desktop.Art;

/// <summary>
/// One glyph per business, drawn in a 100-unit box: <c>ink</c> is the white symbol, <c>detail</c>
/// the lines drawn over it in the tile's deep shade.
/// </summary>
internal static class BusinessGlyphs
{
    /// <summary>
    /// Adds one picture's shapes to masks the caller owns. A picture may leave the detail mask
    /// untouched, as the code brackets and the balance scale do, so the caller has to accept an
    /// empty one.
    /// </summary>
    public delegate void Glyph(Mask ink, Mask detail);

    /// <summary>
    /// The index is the position in the line's array, 0 to 9, so reordering an array changes which
    /// business gets which picture. An index outside that range throws, while a key not listed here
    /// falls through to the Quexel pictures instead of failing.
    /// </summary>
    public static Glyph For(string lineKey, int index) => lineKey switch
    {
        "hacker" => Hacker[index],
        "brusker" => Brusker[index],
        "drugdealer" => Drugdealer[index],
        _ => Quexel[index],
    };

    // Quexels: a blog up to a quantum computer.
    private static readonly Glyph[] Quexel =
    [
        (i, d) => // blog: a page and a pen
        {
            i.Rect(18, 12, 52, 70, 8);
            // The four text lines sit at y 28, 41, 54 and 67. The last stops at x 46 instead of 60
            // to keep clear of the pen tip at the lower right.
            for (var k = 0; k < 4; k++) d.Line(28, 28 + k * 13, k == 3 ? 46 : 60, 28 + k * 13, 5);
            i.Line(56, 82, 84, 42, 13);
            d.Line(56, 82, 84, 42, 3);
            i.Poly(1, 50, 92, 51, 80, 60, 86);
        },
        (i, d) => // let's play: a screen with a play button
        {
            i.Rect(10, 18, 80, 56, 10);
            // The screen's middle is (50, 46). The triangle's corners average to x 49 and y 46, so
            // it looks centred although its box from 42 to 64 leans right.
            d.Poly(2, 42, 32, 42, 60, 64, 46);
            i.Rect(40, 74, 20, 10);
            i.Rect(28, 82, 44, 8, 4);
        },
        (i, d) => // website: a browser window
        {
            i.Rect(10, 16, 80, 68, 10);
            d.Rect(10, 30, 80, 4);
            // The window's three dots lie at y 23, halfway between the window's top at 16 and the
            // dividing line at 30.
            foreach (var x in new[] { 20f, 29, 38 }) d.Circle(x, 23, 3);
            d.Rect(20, 42, 26, 30, 3);
            d.Line(54, 46, 80, 46, 5);
            d.Line(54, 57, 80, 57, 5);
            d.Line(54, 68, 72, 68, 5);
        },
        (i, d) => // freemium game: a cut gem
        {
            i.Poly(2, 50, 90, 10, 40, 26, 16, 74, 16, 90, 40);
            d.Polyline(3.5f, 10, 40, 90, 40);
            // One stroke draws the inner edges of the stone: down from the top left corner to the
            // point at (50, 90) and up to the top right, crossing the horizontal edge at x 38 and
            // 62.
            d.Polyline(3.5f, 26, 16, 38, 40, 50, 90, 62, 40, 74, 16);
            d.Polyline(3.5f, 38, 40, 50, 16, 62, 40);
        },
        (i, d) => // onlineshop: a cart
        {
            i.Polyline(8, 8, 20, 22, 20, 32, 64, 78, 64);
            i.Poly(3, 26, 28, 90, 28, 82, 56, 32, 56);
            d.Line(44, 34, 46, 50, 4);
            d.Line(60, 34, 60, 50, 4);
            d.Line(76, 34, 72, 50, 4);
            i.Circle(38, 80, 8);
            i.Circle(72, 80, 8);
        },
        (i, d) => // software project: code brackets
        {
            i.Polyline(11, 34, 26, 14, 50, 34, 74);
            i.Polyline(11, 66, 26, 86, 50, 66, 74);
            i.Line(56, 20, 44, 80, 10);
        },
        (i, d) => // mmorpg: sword over a shield
        {
            i.Poly(4, 22, 22, 78, 22, 76, 58, 50, 88, 24, 58);
            // The dark face must be in the detail before the loop below, or there would be nothing
            // for the sword to be cut from.
            d.Poly(2, 32, 30, 68, 30, 66, 56, 50, 78, 34, 56);
            // The sword lies over the shield's face, so it is cut out of the detail.
            foreach (var m in new[] { i, d })
            {
                // The cuts are 4 units wider than the ink strokes. Over the shield the ink is
                // already solid, so the cut alone makes the sword visible there. The ink strokes
                // matter above y 22, where the blade rises out of the shield.
                var cut = m == d;
                m.Line(50, 12, 50, 64, cut ? 13 : 9, cut);
                m.Line(36, 52, 64, 52, cut ? 12 : 8, cut);
                m.Line(50, 58, 50, 80, cut ? 11 : 7, cut);
            }

            // The blade's centre line lies inside the area just cut, so it has to be added after
            // the loop or it would be erased.
            d.Line(50, 20, 50, 44, 2.5f);
        },
        (i, d) => // server farm: three racks
        {
            for (var k = 0; k < 3; k++)
            {
                // Racks start at y 12, 39 and 66. Each is 21 high, which leaves gaps of 6, and
                // 10.5 is half a rack, so lights and slot run along its middle.
                var y = 12 + k * 27;
                i.Rect(14, y, 72, 21, 5);
                d.Circle(26, y + 10.5f, 3.5f);
                d.Circle(36, y + 10.5f, 3.5f);
                d.Line(52, y + 10.5f, 76, y + 10.5f, 4);
            }
        },
        (i, d) => // processor: a chip with pins
        {
            i.Rect(24, 24, 52, 52, 8);
            for (var k = 0; k < 4; k++)
            {
                // Pins sit at about 31, 43.7, 56.4 and 69.1, evenly spread around 50. The same
                // position serves as x for the top and bottom pins and as y for the side pins.
                var at = 31 + k * 12.7f;
                i.Line(at, 10, at, 24, 6);
                i.Line(at, 76, at, 90, 6);
                i.Line(10, at, 24, at, 6);
                i.Line(76, at, 90, at, 6);
            }

            d.Rect(36, 36, 28, 28, 4);
            i.Rect(41, 41, 18, 18, 2);
        },
        (i, d) => // quantum computer: an atom
        {
            // An ellipse looks the same after half a turn, so three orbits 60 degrees apart are
            // evenly spread.
            foreach (var a in new[] { 0f, 60, 120 }) i.EllipseRing(50, 50, 42, 14, 6, a);
            i.Circle(50, 50, 11);
            d.Circle(50, 50, 4.5f);
            i.Circle(92, 50, 5);
            // This electron sits at the end of a tilted orbit: 50 - 42 * cos 60 is 29 and 50 - 42
            // * sin 60 is about 14. It has to move if the orbit's radius or angles change.
            i.Circle(29, 14, 5);
        },
    ];

    // Hackers: bitcoin mining up to bank account hacks.
    private static readonly Glyph[] Hacker =
    [
        (i, d) => // bitcoin mining: a coin and a pick
        {
            i.Circle(56, 56, 32);
            d.Ring(56, 56, 26, 3);
            d.Line(52, 40, 52, 72, 5);
            // The two right-hand half circles are the bowls of the letter. They reach up to 48 - 8
            // = 40 and down to 64 + 9 = 73, which is where the short strokes below join them to
            // the stem.
            d.Arc(56, 48, 8, 5, -90, 90);
            d.Arc(57, 64, 9, 5, -90, 90);
            d.Line(46, 40, 56, 40, 5);
            d.Line(46, 72, 57, 73, 5);
            i.Line(12, 12, 34, 34, 8);
            i.Arc(30, 12, 20, 7, 100, 200);
        },
        (i, d) => // cd copies: two discs
        {
            i.Circle(38, 40, 28);
            d.Circle(38, 40, 8);
            i.Circle(62, 62, 30);
            // Both discs are the same white ink and overlap, so without this ring at the front
            // disc's edge they would merge into one blob.
            d.Ring(62, 62, 30.5f, 3);
            d.Circle(62, 62, 9);
            i.Circle(62, 62, 4);
            d.Arc(62, 62, 20, 3, 200, 250);
        },
        (i, d) => // social media hacks: a bubble with a heart
        {
            i.Rect(10, 14, 80, 58, 16);
            i.Poly(2, 24, 66, 42, 66, 24, 86);
            // The heart is two circles that touch at x 50, with a triangle beneath them that
            // narrows to the point at (50, 60).
            d.Circle(41, 37, 9);
            d.Circle(59, 37, 9);
            d.Poly(1, 32.5f, 41, 67.5f, 41, 50, 60);
        },
        (i, d) => // spam mails: an envelope with a bolt
        {
            i.Rect(8, 24, 84, 56, 8);
            d.Polyline(5, 12, 30, 50, 56, 88, 30);
            d.Polyline(4, 12, 74, 38, 52);
            d.Polyline(4, 88, 74, 62, 52);
        },
        (i, d) => // goldselling: stacked bars
        {
            i.Poly(3, 10, 82, 46, 82, 40, 62, 16, 62);
            i.Poly(3, 54, 82, 90, 82, 84, 62, 60, 62);
            // The upper bar bridges the gap between the lower two. Its bottom edge at y 56 stays 6
            // above their tops at 62, so the white shapes remain separate.
            i.Poly(3, 32, 56, 68, 56, 62, 36, 38, 36);
            d.Line(20, 68, 36, 68, 3);
            d.Line(64, 68, 80, 68, 3);
            d.Line(42, 42, 58, 42, 3);
            i.Star(78, 22, 10, 4, 4);
        },
        (i, d) => // cracked passwords: a broken padlock
        {
            // The shackle stops at 330 degrees instead of going on to 360, and only its left end
            // gets a leg. The right end hangs free above the body, which makes the lock look
            // forced open.
            i.Arc(50, 38, 18, 9, 180, 330);
            i.Line(32, 38, 32, 48, 9);
            i.Rect(18, 44, 64, 46, 10);
            d.Polyline(4.5f, 54, 44, 46, 58, 56, 66, 48, 90);
            d.Circle(34, 64, 4);
            d.Circle(68, 64, 4);
        },
        (i, d) => // botnet: linked nodes
        {
            (float X, float Y)[] n = [(50, 50), (18, 22), (82, 20), (16, 78), (84, 80), (50, 12), (50, 88)];
            // Entry 0 is the hub, so the loop starts at 1 and ties each outer node to it. The two
            // links after it repeat node coordinates as plain numbers and must be changed along
            // with the list.
            for (var k = 1; k < n.Length; k++) i.Line(n[0].X, n[0].Y, n[k].X, n[k].Y, 5);
            i.Line(18, 22, 50, 12, 4);
            i.Line(84, 80, 50, 88, 4);
            for (var k = 1; k < n.Length; k++) i.Circle(n[k].X, n[k].Y, 8);
            i.Circle(50, 50, 16);
            d.Circle(44, 47, 3.5f);
            d.Circle(56, 47, 3.5f);
            d.Line(43, 57, 57, 57, 3.5f);
        },
        (i, d) => // trojan attacks: a bug
        {
            i.Ellipse(50, 58, 22, 28);
            i.Circle(50, 28, 13);
            d.Line(50, 34, 50, 84, 4);
            for (var k = 0; k < 3; k++)
            {
                var y = 46 + k * 14;
                // The outer ends are shifted by -6, 0 and 6, so the front legs point up, the
                // middle ones lie level and the back ones point down: 46 to 40, 60 to 60, 74 to
                // 80.
                i.Line(30, y, 12, y - 6 + k * 6, 6);
                i.Line(70, y, 88, y - 6 + k * 6, 6);
            }

            i.Line(44, 18, 36, 8, 5);
            i.Line(56, 18, 64, 8, 5);
        },
        (i, d) => // credit card fraud: a card
        {
            i.Rect(8, 22, 84, 56, 9);
            d.Rect(8, 32, 84, 10);
            d.Rect(18, 50, 18, 13, 3);
            d.Line(46, 66, 80, 66, 4);
            d.Line(46, 56, 62, 56, 4);
        },
        (i, d) => // bank account hacks: a bank
        {
            i.Poly(2, 50, 8, 92, 32, 8, 32);
            i.Rect(10, 32, 80, 6);
            // Columns stand at x 17, 36, 55 and 74. They run from y 42 to 76, short of the beam
            // above and the base below, so that the white parts do not fuse.
            for (var k = 0; k < 4; k++) i.Rect(17 + k * 19, 42, 10, 34, 2);
            i.Rect(8, 78, 84, 12, 2);
            d.Circle(50, 24, 4.5f);
        },
    ];

    // Bruskers: petty theft up to weapon deals.
    private static readonly Glyph[] Brusker =
    [
        (i, d) => // lollipop theft
        {
            i.Line(50, 54, 50, 92, 8);
            i.Circle(50, 36, 28);
            // Both arcs are left open, at different angles: the outer from 300 to 360, the inner
            // from 330 round to 60. The staggered gaps make two circles read as a swirl.
            d.Arc(50, 36, 19, 5, 0, 300);
            d.Arc(50, 36, 9, 5, 60, 330);
        },
        (i, d) => // lunch money: a stack of coins
        {
            for (var k = 0; k < 4; k++)
            {
                // The stack is built from the bottom up, with coins at y 78, 64, 50 and 36.
                var y = 78 - k * 14;
                i.Ellipse(44, y, 30, 11);
                i.Rect(14, y - 6, 60, 6);
                d.Ellipse(44, y - 6, 30, 11);
                i.Ellipse(44, y - 7, 27, 8.5f);
            }

            i.Circle(76, 30, 16);
            d.Line(76, 22, 76, 38, 4);
        },
        (i, d) => // test results: a sheet with an A+
        {
            i.Rect(16, 8, 62, 84, 8);
            d.Polyline(6, 28, 46, 38, 20, 48, 46);
            d.Line(32, 36, 44, 36, 5);
            d.Line(58, 32, 70, 32, 5);
            d.Line(64, 26, 64, 38, 5);
            for (var k = 0; k < 3; k++) d.Line(28, 58 + k * 10, 66, 58 + k * 10, 4);
            // The badge is centred on the sheet's right edge at x 78, so half of it sticks out and
            // shapes the outline; the tick drawn over it makes it readable against the sheet.
            i.Circle(78, 78, 14);
            d.Polyline(4.5f, 71, 78, 76, 84, 86, 72);
        },
        (i, d) => // pickpocketing: a wallet
        {
            i.Rect(8, 26, 80, 58, 10);
            i.Rect(20, 16, 56, 16, 6);
            d.Rect(54, 44, 38, 24, 8);
            i.Circle(66, 56, 5);
        },
        (i, d) => // car radios: a radio
        {
            i.Rect(8, 28, 84, 56, 10);
            i.Line(24, 28, 70, 10, 5);
            d.Circle(34, 56, 16);
            i.Circle(34, 56, 7);
            d.Rect(58, 40, 24, 12, 3);
            d.Circle(64, 68, 5);
            d.Circle(78, 68, 5);
        },
        (i, d) => // burglary: a house with a keyhole
        {
            // Roof and walls are one outline. The eaves at x 10 and 90 reach 10 units past the
            // walls at 20 and 80.
            i.Poly(3, 50, 10, 90, 46, 80, 46, 80, 88, 20, 88, 20, 46, 10, 46);
            d.Circle(50, 58, 8);
            d.Poly(1, 46, 60, 54, 60, 57, 78, 43, 78);
        },
        (i, d) => // robbery: a bandit's mask
        {
            i.Poly(10, 10, 40, 50, 30, 90, 40, 86, 64, 50, 70, 14, 64);
            // The eyes are patches of detail and not cuts, so they show the deep shade instead of
            // a hole in the ink.
            d.Ellipse(34, 50, 11, 7);
            d.Ellipse(66, 50, 11, 7);
            i.Line(10, 46, 2, 62, 6);
            i.Line(90, 46, 98, 62, 6);
        },
        (i, d) => // pimpin': a fedora
        {
            i.Ellipse(50, 70, 44, 13);
            i.Poly(6, 24, 68, 30, 26, 50, 34, 70, 26, 76, 68);
            d.Rect(24, 54, 52, 9, 2);
            d.Ellipse(50, 30, 12, 4);
        },
        (i, d) => // bank heist: a vault door
        {
            i.Rect(10, 10, 80, 80, 12);
            d.Circle(50, 50, 30);
            i.Circle(50, 50, 24);
            d.Circle(50, 50, 8);
            for (var k = 0; k < 6; k++)
            {
                // Spokes are 60 degrees apart, here in radians because MathF works in them, while
                // the mask calls take degrees. For k = 1 the spoke runs from about (55, 58.7) to
                // (60, 67.3).
                var a = k * MathF.PI / 3;
                d.Line(50 + 10 * MathF.Cos(a), 50 + 10 * MathF.Sin(a), 50 + 20 * MathF.Cos(a), 50 + 20 * MathF.Sin(a), 4);
            }

            d.Rect(80, 36, 6, 28, 3);
        },
        (i, d) => // weapon deals: a briefcase
        {
            i.Rect(8, 30, 84, 56, 10);
            // The handle reaches down to y 34, 4 units into the case, so the two join without a
            // seam.
            i.Rect(36, 16, 28, 18, 6);
            d.Rect(43, 22, 14, 8, 2);
            d.Line(8, 52, 92, 52, 4);
            i.Rect(42, 46, 16, 14, 3);
            d.Rect(46, 50, 8, 6, 1);
        },
    ];

    // Drugdealers: cigarettes up to experimental substances.
    private static readonly Glyph[] Drugdealer =
    [
        (i, d) => // cigarettes
        {
            i.Rect(8, 58, 84, 16, 4, -18);
            // The filter is a separate rectangle with the same tilt. Its centre is at y 56 against
            // the cigarette's 66, because the right end is the raised one.
            d.Rect(66, 48, 22, 16, 1, -18);
            d.Line(64, 47, 70, 65, 2);
            // The smoke is a left half circle from y 52 up to 28 and a right one from 28 up to 4.
            // They meet at (30, 28) and form an S, so they must be moved together.
            i.Arc(30, 40, 12, 5, 90, 270);
            i.Arc(30, 16, 12, 5, -90, 90);
        },
        (i, d) => // alcohol store: a bottle
        {
            i.Rect(42, 6, 16, 12, 3);
            i.Rect(44, 16, 12, 18, 2);
            i.Poly(6, 44, 30, 56, 30, 70, 46, 70, 92, 30, 92, 30, 46);
            d.Rect(34, 54, 32, 22, 3);
            i.Star(50, 65, 8, 3.5f, 5);
        },
        (i, d) => // head shop: a lava lamp
        {
            i.Poly(4, 36, 18, 64, 18, 76, 74, 24, 74);
            i.Poly(2, 24, 74, 76, 74, 70, 92, 30, 92);
            i.Rect(44, 8, 12, 12, 3);
            d.Circle(50, 58, 9);
            d.Circle(44, 38, 6);
            d.Circle(56, 28, 4);
            d.Line(24, 78, 76, 78, 3);
        },
        (i, d) => // weed farm: a leaf
        {
            foreach (var (a, len) in new[] { (0f, 40f), (-38f, 34f), (38f, 34f), (-76f, 26f), (76f, 26f) })
            {
                // Angles in the list are measured from upright. Taking off 90 makes 0 point up, as
                // y grows downwards. For 38 and length 34 the leaflet's centre lands at about
                // (60.5, 56.6).
                var r = (a - 90) * MathF.PI / 180;
                var (cx, cy) = (50 + len / 2 * MathF.Cos(r), 70 + len / 2 * MathF.Sin(r));
                // The extra 4 lets each leaflet reach past the stem's top at (50, 70), so they all
                // grow together there. This call takes degrees, not r.
                i.Ellipse(cx, cy, len / 2 + 4, 7, a - 90);
            }

            i.Line(50, 70, 50, 94, 5);
            d.Line(50, 70, 50, 36, 2.5f);
        },
        (i, d) => // magic mushrooms
        {
            i.Ellipse(50, 44, 40, 30);
            // Cuts the ellipse off below y 44 to leave a dome. The rim and the stem must follow,
            // since they lie partly in the cut area and would lose that part.
            i.Rect(8, 44, 84, 30, cut: true);
            i.Rect(8, 40, 84, 8, 4);
            i.Poly(5, 38, 48, 62, 48, 66, 90, 34, 90);
            d.Circle(36, 28, 6);
            d.Circle(60, 22, 5);
            d.Circle(70, 36, 4);
            d.Circle(48, 38, 4);
        },
        (i, d) => // ecstasy: pills
        {
            // A corner radius of 13, half the height of 26, turns the rectangle into a capsule.
            i.Rect(12, 34, 58, 26, 13, -30);
            d.Line(32, 30, 46, 56, 4);
            i.Circle(68, 70, 18);
            d.Line(56, 70, 80, 70, 4);
        },
        (i, d) => // lsd synthesis: a flask
        {
            i.Rect(40, 8, 20, 8, 3);
            i.Poly(4, 42, 14, 58, 14, 58, 40, 86, 88, 14, 88, 42, 40);
            // The liquid keeps a white wall around it: at y 66 the flask's left side is at about x
            // 27 and the liquid starts at 30.
            d.Poly(2, 30, 66, 70, 66, 80, 84, 20, 84);
            i.Circle(40, 76, 4);
            i.Circle(56, 72, 3);
            i.Circle(62, 80, 2.5f);
        },
        (i, d) => // cocaine: a balance scale
        {
            i.Line(50, 14, 50, 84, 7);
            i.Rect(30, 82, 40, 9, 4);
            i.Line(16, 28, 84, 28, 6);
            i.Circle(50, 20, 6);
            i.Line(16, 28, 8, 54, 3);
            i.Line(16, 28, 26, 54, 3);
            i.Line(84, 28, 76, 54, 3);
            i.Line(84, 28, 94, 54, 3);
            i.Ellipse(17, 56, 13, 7);
            i.Ellipse(85, 56, 13, 7);
        },
        (i, d) => // crystal meth: crystals
        {
            i.Poly(2, 36, 90, 24, 44, 40, 12, 56, 44, 48, 90);
            i.Poly(2, 58, 90, 54, 54, 70, 28, 86, 52, 76, 90);
            i.Poly(2, 16, 90, 10, 66, 22, 56, 30, 70, 28, 90);
            d.Line(40, 14, 40, 88, 2.5f);
            d.Line(70, 30, 66, 88, 2.5f);
        },
        (i, d) => // experimentals: a molecule
        {
            (float X, float Y)[] ring = new (float, float)[6];
            for (var k = 0; k < 6; k++)
            {
                // Starting at -90 degrees puts atom 0 at the top, (44, 30), and the rest follow
                // clockwise. Atom 1 is then at the upper right and atom 4 opposite it, which is
                // where the two side chains attach.
                var a = -MathF.PI / 2 + k * MathF.PI / 3;
                ring[k] = (44 + 24 * MathF.Cos(a), 54 + 24 * MathF.Sin(a));
            }

            // The remainder wraps atom 5 back to atom 0 and closes the ring.
            for (var k = 0; k < 6; k++) i.Line(ring[k].X, ring[k].Y, ring[(k + 1) % 6].X, ring[(k + 1) % 6].Y, 6);
            i.Line(ring[1].X, ring[1].Y, 86, 20, 6);
            i.Line(ring[4].X, ring[4].Y, 10, 88, 6);
            foreach (var (x, y) in ring) i.Circle(x, y, 7);
            i.Circle(86, 20, 10);
            i.Circle(10, 88, 7);
            d.Circle(86, 20, 4);
        },
    ];
}

/*
 * Lists the paint jobs for eight round 128 x 128 tokens; each job's delegate, when run, calls
 * LineArt.Tile with a colour and one of the glyph methods here. Tile hands the glyph two layers in
 * a 100 x 100 box, i for the pale symbol and d for its darker details. LineArt.Glyph clips d to i
 * before painting, so a detail shows only over ink.
 */
using Vexmoor.Game.screens;
using static Vexmoor.Desktop.Art.ArtStyle;

namespace Vexmoor.Desktop.Art;

/// <summary>The premium items and boosts: round glossy tokens, each with its own colour and symbol.</summary>
internal static class ItemArt
{
    public static IEnumerable<GameArt.Job> Jobs()
    {
        yield return Item(SpriteNames.Timewarp, "#8E5CFF", Hourglass);
        yield return Item(SpriteNames.SpeedMultiplier, "#2F9BFF", Bolt);
        yield return Item(SpriteNames.Claim, "#22B573", Briefcase);
        yield return Item(SpriteNames.MegaTicket, "#FF5470", Ticket);
        yield return Item(SpriteNames.Respec, "#14B8C4", Cycle);
        yield return Item(SpriteNames.RevenueMultiplier, "#FF9F1C", Times);
        yield return Item(SpriteNames.MoneyBoost, "#3DBE5C", Notes);
        yield return Item(SpriteNames.InvestorBoost, "#4E7BFF", People);
    }

    private static GameArt.Job Item(string name, string color, BusinessGlyphs.Glyph glyph) =>
        new(name, 128, 128, c => LineArt.Tile(c, Hex(color), glyph, round: true));

    private static void Hourglass(Mask i, Mask d)
    {
        i.Rect(18, 6, 64, 10, 4);
        i.Rect(18, 84, 64, 10, 4);
        i.Poly(4, 26, 16, 74, 16, 56, 50, 74, 84, 26, 84, 44, 50);
        d.Poly(2, 34, 22, 66, 22, 50, 42);
        d.Poly(2, 50, 60, 64, 78, 36, 78);
    }

    private static void Bolt(Mask i, Mask d) => i.Poly(2, 58, 4, 18, 56, 46, 56, 38, 96, 82, 40, 54, 40, 66, 4);

    private static void Briefcase(Mask i, Mask d)
    {
        i.Rect(8, 28, 84, 58, 10);
        i.Rect(34, 14, 32, 18, 6);
        d.Rect(41, 20, 18, 8, 2);
        d.Star(50, 58, 17, 7.5f, 5, 1);
    }

    private static void Ticket(Mask i, Mask d)
    {
        ChromeArt.Ticket(i);
        d.Line(66, 30, 72, 62, 3);
    }

    private static void Cycle(Mask i, Mask d)
    {
        // Each arc sweeps 150 degrees clockwise, leaving 30-degree gaps at 350 to 20 and 170 to
        // 200 for the two arrowheads.
        i.Arc(50, 50, 32, 11, 200, 350);
        i.Arc(50, 50, 32, 11, 20, 170);
        i.Poly(1, 82, 38, 94, 60, 70, 58);
        i.Poly(1, 18, 62, 6, 40, 30, 42);
        d.Circle(50, 50, 8);
    }

    private static void Times(Mask i, Mask d)
    {
        i.Line(14, 34, 46, 70, 12);
        i.Line(46, 34, 14, 70, 12);
        i.Rect(56, 30, 34, 44, 10);
        // The arc ends at (73 + 7, 45) = (80, 45), where the polyline starts, so the two join into
        // a 2.
        d.Arc(73, 45, 7, 5, 180, 360);
        d.Polyline(5, 80, 45, 65, 65, 81, 65);
    }

    private static void Notes(Mask i, Mask d)
    {
        i.Rect(8, 42, 70, 40, 6, -8);
        i.Rect(20, 30, 70, 40, 6, -8);
        d.Circle(55, 50, 10);
        d.Rect(26, 36, 58, 28, 4, -8);
        i.Rect(30, 40, 50, 20, 3, -8);
        d.Circle(55, 50, 6);
    }

    private static void People(Mask i, Mask d)
    {
        ChromeArt.Person(i.Within(28, 16, 72));
        i.Circle(26, 42, 12);
        i.Ellipse(26, 74, 20, 16);
        // The cut follows the ink because it only removes what is already drawn: the ellipse
        // reaches 74 + 16 = 90 and is trimmed flat at 86.
        i.Rect(0, 86, 100, 14, cut: true);
        d.Circle(28, 40, 2.5f);
        d.Polyline(6, 8, 28, 18, 16, 28, 28);
    }
}

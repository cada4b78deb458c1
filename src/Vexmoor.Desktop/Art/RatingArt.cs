/*
 * Supplies one drawing job whose callback layers a blurred shadow, a shaded star and a highlight
 * on its upper part.
 */
using Vexmoor.Game.screens;
using static Vexmoor.Desktop.Art.ArtStyle;

namespace Vexmoor.Desktop.Art;

/// <summary>The rating dialog's star, in white and greys: the screen tints it gold.</summary>
internal static class RatingArt
{
    public static IEnumerable<GameArt.Job> Jobs()
    {
        yield return new(SpriteNames.RatingStar, 128, 128, Star);
    }

    private static void Star(Canvas c)
    {
        var star = new Mask(c).Star(50, 53, 47, 20, 5, 4);
        // Whole-number division gives 3 at 128 pixels and 0 below 40, where Max still keeps one.
        star.Blurred(Math.Max(1, c.Width / 40)).PaintOnto(c, Grey(0, 0.35f), 0, Math.Max(1, c.Height / 40));
        star.PaintOnto(c, p => Grey(1 - 0.22f * p.Y / Mask.Units));
        new Mask(c).Star(50, 53, 47, 20, 5, 4).Intersect(new Mask(c).Rect(0, 0, 100, 42)).PaintOnto(c, Grey(1, 0.35f));
    }
}

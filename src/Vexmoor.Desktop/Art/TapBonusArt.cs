using Vexmoor.Game.screens;
using static Vexmoor.Desktop.Art.ArtStyle;

namespace Vexmoor.Desktop.Art;

/// <summary>The tap bonus: three bobbing heads and the burst of coins a tapped head leaves.</summary>
internal static class TapBonusArt
{
    public static IEnumerable<GameArt.Job> Jobs()
    {
        for (var i = 0; i < SpriteNames.TapBonusHeadCount; i++)
        {
            var variant = i;
            yield return new(SpriteNames.TapBonusHead(i), 192, 192, c => Portraits.BonusHead(c, variant));
        }

        yield return new(SpriteNames.TapBonusBurst, 256, 256, Burst);
    }

    // A gold star of rays round a white flash, with coins flung out between the rays.
    private static void Burst(Canvas c)
    {
        var rays = new Mask(c).Star(50, 50, 49, 22, 12, 1);
        rays.Blurred(Math.Max(1, c.Width / 48)).PaintOnto(c, Alpha(Hex("#FF9F1C"), 0.55f));
        rays.PaintOnto(c, p => Mix(Gold, Hex("#FF7A1A"), Math.Clamp((Math.Abs(p.X - 50) + Math.Abs(p.Y - 50)) / 60, 0, 1)));
        new Mask(c).Star(50, 50, 30, 16, 8, 1).PaintOnto(c, Lighter(Gold, 0.5f));
        new Mask(c).Circle(50, 50, 13).Blurred(Math.Max(1, c.Width / 32)).PaintOnto(c, White);
        for (var k = 0; k < 6; k++)
        {
            var angle = (k * 60 + 15) * MathF.PI / 180;
            var (x, y) = (50 + 34 * MathF.Cos(angle), 50 + 34 * MathF.Sin(angle));
            new Mask(c).Circle(x, y + 0.8f, 6.5f).PaintOnto(c, GoldDeep);
            new Mask(c).Circle(x, y, 6.5f).PaintOnto(c, Gold);
            new Mask(c).Ring(x, y, 4.2f, 1.1f).PaintOnto(c, GoldDeep);
        }
    }
}

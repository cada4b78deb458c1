using System.Numerics;

namespace Vexmoor.Desktop.Art;

/// <summary>The shared white sprites every screen tints: panels, buttons, circles, dots, a gradient.</summary>
internal static class GenericSprites
{
    public const float PanelRadius = 24, ButtonRadius = 28;

    /// <summary>A plain white rounded rect, nine-sliced: smooth corners for shapes drawn without a picture of their own.</summary>
    public const string RoundShape = "shape_round";

    private const int RoundShapeRadius = 32;

    public static void RegisterAll(ArtLibrary art)
    {
        art.Register("panel", 96, 96, PaintPanel, new SpriteSlicing(32, PanelRadius));
        art.Register("button", 96, 96, PaintButton, new SpriteSlicing(36, ButtonRadius));
        art.Register("circle", 128, 128, c => c.FillCircle(64, 64, 63, Vector4.One));
        art.Register("dot", 48, 48, c => c.FillCircle(24, 24, 22, Vector4.One));
        art.Register("glow", 128, 128, PaintGlow);
        art.Register("gradient", 8, 256, PaintGradient);
        art.Register(RoundShape, 2 * RoundShapeRadius + 4, 2 * RoundShapeRadius + 4,
            c => c.FillRoundedRect(0, 0, c.Width, c.Height, RoundShapeRadius, Vector4.One), new SpriteSlicing(RoundShapeRadius, RoundShapeRadius));
    }

    private static void PaintPanel(Canvas c)
    {
        // A faint top-to-bottom shade and a lighter rim; the tint supplies the colour.
        c.FillRoundedRect(0, 0, c.Width, c.Height, PanelRadius, new Vector4(0.80f, 0.80f, 0.84f, 1));
        c.FillRoundedRect(3, 3, c.Width - 6, c.Height - 6, PanelRadius - 3,
            p => Shade(1f - 0.08f * p.Y / c.Height));
    }

    private static void PaintButton(Canvas c)
    {
        // Darker lip at the bottom, a soft highlight at the top: reads as pressable.
        c.FillRoundedRect(0, 0, c.Width, c.Height, ButtonRadius, new Vector4(0.62f, 0.62f, 0.66f, 1));
        c.FillRoundedRect(0, 0, c.Width, c.Height - 8, ButtonRadius,
            p => Shade(1f - 0.14f * p.Y / c.Height));
        c.FillRoundedRect(8, 5, c.Width - 16, 14, 7, new Vector4(1, 1, 1, 0.35f));
    }

    /// <summary>A white light fading smoothly to nothing at its rim.</summary>
    private static void PaintGlow(Canvas c)
    {
        var centre = new Vector2(c.Width / 2f, c.Height / 2f);
        var r = c.Width / 2f;
        for (var y = 0; y < c.Height; y++)
        for (var x = 0; x < c.Width; x++)
        {
            var t = Math.Clamp(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / r, 0, 1);
            var a = 1 - t * t * (3 - 2 * t);
            c[x, y] = new Vector4(1, 1, 1, a * a);
        }
    }

    private static void PaintGradient(Canvas c)
    {
        for (var y = 0; y < c.Height; y++)
        for (var x = 0; x < c.Width; x++)
            c[x, y] = Shade(1f - 0.45f * y / (c.Height - 1));
    }

    private static Vector4 Shade(float v) => new(v, v, v, 1);
}

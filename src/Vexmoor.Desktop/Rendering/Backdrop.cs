using System.Numerics;
using Raylib_cs;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop.Rendering;

/// <summary>The dark gradient behind every screen, and the bars around the letterboxed screen.</summary>
internal static class Backdrop
{
    public static readonly Raylib_cs.Color Bars = new(6, 6, 10, 255);
    private static readonly Raylib_cs.Color Top = new(38, 36, 72, 255);
    private static readonly Raylib_cs.Color Bottom = new(10, 11, 22, 255);
    private static readonly Raylib_cs.Color Glow = new(130, 120, 220, 60);

    /// <summary>Draws in logical units (inside the screen camera).</summary>
    public static void Draw(Art.ArtLibrary art)
    {
        var w = (int)Scene.ScreenWidth;
        var h = (int)Scene.ScreenHeight;
        DrawTape.Recording?.Add(new DrawTape.Entry(DrawTape.Op.Gradient, default, default, new Rectangle(0, 0, w, h), default, 0, Top, Bottom));
        Raylib.DrawRectangleGradientV(0, 0, w, h, Top, Bottom);
        if (art.TryGet("glow", out var dot))
        {
            // A soft light from above keeps the empty screen from looking dead.
            var src = new Rectangle(0, 0, dot.Texture.Width, dot.Texture.Height);
            Shapes.Texture(dot.Texture, src, new Rectangle(-w * 0.5f, -h * 0.3f, w * 2f, h * 0.9f), Vector2.Zero, 0, Glow);
        }
    }
}

using System.Numerics;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// Fits the logical portrait screen into a window of any size, keeping its aspect; the rest of the
/// window shows bars. Maps between window pixels and logical units both ways.
/// </summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, float logicalWidth = Scene.ScreenWidth, float logicalHeight = Scene.ScreenHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0);
        var scale = MathF.Min(windowWidth / logicalWidth, windowHeight / logicalHeight);
        return new Letterbox(scale, (windowWidth - logicalWidth * scale) / 2f, (windowHeight - logicalHeight * scale) / 2f);
    }

    /// <summary>The window rect the logical screen fills.</summary>
    public Rect Viewport => new(OffsetX, OffsetY, Scene.ScreenWidth * Scale, Scene.ScreenHeight * Scale);

    public Vector2 ToLogical(Vector2 window) =>
        Scale <= 0 ? new Vector2(-1, -1) : new Vector2((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 logical) => new(OffsetX + logical.X * Scale, OffsetY + logical.Y * Scale);

    public Rect ToWindow(Rect logical) =>
        new(OffsetX + logical.X * Scale, OffsetY + logical.Y * Scale, logical.Width * Scale, logical.Height * Scale);

    /// <summary>True when a logical point lies on the screen (not on a bar).</summary>
    public static bool OnScreen(Vector2 logical) =>
        logical.X >= 0 && logical.Y >= 0 && logical.X < Scene.ScreenWidth && logical.Y < Scene.ScreenHeight;
}

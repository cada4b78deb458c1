using System.Numerics;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>
/// Maps laid-out positions to the screen: the scales (about each rect's centre) and visual offsets of
/// a node and its ancestors, composed top-down. screen = laidOut * Scale + Translation.
/// </summary>
public readonly record struct DrawTransform(Vector2 Scale, Vector2 Translation)
{
    public static DrawTransform Identity => new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Translation;

    public Rect Apply(Rect r)
    {
        var a = Apply(new Vector2(r.X, r.Y));
        var b = Apply(new Vector2(r.Right, r.Bottom));
        return new Rect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    /// <summary>The transform of a node below this one: adds its scale about its rect's centre and its offset.</summary>
    public DrawTransform Then(Vector2 scale, Vector2 centre, Vector2 offset)
    {
        if (scale == Vector2.One && offset == Vector2.Zero) return this;
        // Local: p' = centre + (p - centre) * scale + offset; then this transform.
        var localTranslation = centre - centre * scale + offset;
        return new DrawTransform(Scale * scale, localTranslation * Scale + Translation);
    }
}

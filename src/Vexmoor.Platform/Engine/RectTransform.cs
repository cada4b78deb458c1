using System.Numerics;

namespace Vexmoor.Platform.Engine;

/// <summary>Axis-aligned rectangle in logical units, y pointing down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public Rect Intersect(Rect o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        var r = Math.Min(Right, o.Right);
        var b = Math.Min(Bottom, o.Bottom);
        return new Rect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }
}

/// <summary>
/// Placement of a node inside its parent: anchors as fractions of the parent's rect (0,0 top-left),
/// a pivot as a fraction of its own size, an offset of the pivot from the anchor point and a size
/// added to the anchored span.
/// </summary>
public sealed class RectTransform
{
    public Vector2 AnchorMin;
    public Vector2 AnchorMax;
    public Vector2 Pivot;
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta;

    /// <summary>Scale about the rect's centre (see UI.DrawTransform); used by punch effects and pop-up animations, not by layout.</summary>
    public Vector2 Scale = Vector2.One;

    /// <summary>The rect on the logical screen, as of the last layout pass.</summary>
    public Rect WorldRect { get; internal set; }

    /// <summary>Fixed rect measured from the parent's top-left corner.</summary>
    public RectTransform Place(float x, float y, float width, float height)
    {
        AnchorMin = AnchorMax = Pivot = Vector2.Zero;
        AnchoredPosition = new Vector2(x, y);
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Vector2.Zero;
        AnchoredPosition = new Vector2(left, top);
        SizeDelta = new Vector2(-left - right, -top - bottom);
        return this;
    }

    /// <summary>Fixed size centred on the given anchor of the parent (0.5,0.5 = centre).</summary>
    public RectTransform Anchor(Vector2 anchor, float width, float height, float dx = 0, float dy = 0)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = new Vector2(dx, dy);
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Resolves this rect inside a parent rect, unscaled.</summary>
    public Rect Resolve(Rect parent)
    {
        var minX = parent.X + parent.Width * AnchorMin.X;
        var minY = parent.Y + parent.Height * AnchorMin.Y;
        var spanW = parent.Width * (AnchorMax.X - AnchorMin.X);
        var spanH = parent.Height * (AnchorMax.Y - AnchorMin.Y);
        var w = spanW + SizeDelta.X;
        var h = spanH + SizeDelta.Y;
        var refX = minX + spanW * Pivot.X;
        var refY = minY + spanH * Pivot.Y;
        var x = refX + AnchoredPosition.X - w * Pivot.X;
        var y = refY + AnchoredPosition.Y - h * Pivot.Y;
        return new Rect(x, y, w, h);
    }
}

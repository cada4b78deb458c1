using Raylib_cs;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop.Rendering;

/// <summary>A rect in whole window pixels.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The pixels a logical rect touches, grown by <paramref name="margin"/> for filtering at its edges.</summary>
    public static PixelRect Covering(in Letterbox box, Rect logical, int margin)
    {
        if (logical.Width <= 0 || logical.Height <= 0) return default;
        var w = box.ToWindow(logical);
        var x0 = (int)MathF.Floor(w.X) - margin;
        var y0 = (int)MathF.Floor(w.Y) - margin;
        var x1 = (int)MathF.Ceiling(w.Right) + margin;
        var y1 = (int)MathF.Ceiling(w.Bottom) + margin;
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The whole pixels lying inside a logical rect.</summary>
    public static PixelRect Inside(in Letterbox box, Rect logical)
    {
        if (logical.Width <= 0 || logical.Height <= 0) return default;
        var w = box.ToWindow(logical);
        var x0 = (int)MathF.Ceiling(w.X);
        var y0 = (int)MathF.Ceiling(w.Y);
        var x1 = (int)MathF.Floor(w.Right);
        var y1 = (int)MathF.Floor(w.Bottom);
        return x1 <= x0 || y1 <= y0 ? default : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    public PixelRect Intersect(PixelRect o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        var r = Math.Min(Right, o.Right);
        var b = Math.Min(Bottom, o.Bottom);
        return r <= x || b <= y ? default : new PixelRect(x, y, r - x, b - y);
    }

    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        var x = Math.Min(X, o.X);
        var y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }

    public bool Overlaps(PixelRect o, int gap = 0) =>
        !IsEmpty && !o.IsEmpty && X - gap < o.Right && o.X - gap < Right && Y - gap < o.Bottom && o.Y - gap < Bottom;
}

/// <summary>Scissor rects in logical units, nested by intersection and set in window pixels, all within an optional region.</summary>
internal sealed class ClipStack
{
    private readonly Stack<Rect> _stack = new();
    private Letterbox _box;
    private PixelRect? _region;
    private PixelRect _active;
    private bool _on;

    public Rect Current => _stack.Count > 0 ? _stack.Peek() : new Rect(0, 0, Scene.ScreenWidth, Scene.ScreenHeight);

    /// <param name="region">Window pixels nothing may draw outside of (a part being redrawn); null for the whole window.</param>
    public void Begin(Letterbox box, PixelRect? region = null)
    {
        _box = box;
        _region = region;
        _on = false;
        _stack.Clear();
        Set(Current);
    }

    /// <summary>Clips to the rect (within the current clip) until the matching <see cref="Pop"/>.</summary>
    public void Push(Rect logical)
    {
        var next = Current.Intersect(logical);
        _stack.Push(next);
        Set(next);
    }

    public void Pop()
    {
        _stack.Pop();
        Set(Current);
    }

    /// <summary>Replaces the whole stack with one clip (the tree walk hands each node its own).</summary>
    public void Reset(Rect logical)
    {
        _stack.Clear();
        _stack.Push(logical.Intersect(new Rect(0, 0, Scene.ScreenWidth, Scene.ScreenHeight)));
        Set(Current);
    }

    public void End()
    {
        _stack.Clear();
        if (_on)
        {
            DrawTape.Recording?.Add(new DrawTape.Entry(DrawTape.Op.EndScissor, default, default, default, default, 0, default));
            Raylib.EndScissorMode();
        }

        _on = false;
    }

    private void Set(Rect logical)
    {
        var w = _box.ToWindow(logical);
        var x0 = (int)MathF.Floor(w.X);
        var y0 = (int)MathF.Floor(w.Y);
        var x1 = (int)MathF.Ceiling(w.Right);
        var y1 = (int)MathF.Ceiling(w.Bottom);
        var pixels = new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        if (_region is { } region) pixels = pixels.Intersect(region);
        if (_on && pixels == _active) return;
        _active = pixels;
        var w0 = Math.Max(0, pixels.Width);
        var h0 = Math.Max(0, pixels.Height);
        DrawTape.Recording?.Add(new DrawTape.Entry(DrawTape.Op.Scissor, default, new Raylib_cs.Rectangle(pixels.X, pixels.Y, w0, h0), default, default, 0, default));
        Raylib.BeginScissorMode(pixels.X, pixels.Y, w0, h0);
        _on = true;
    }
}

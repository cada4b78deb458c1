using Raylib_cs;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop.Rendering;

/// <summary>Scissor rects in logical units, nested by intersection and set in window pixels.</summary>
internal sealed class ClipStack
{
    private readonly Stack<Rect> _stack = new();
    private Letterbox _box;
    private Rect _active;
    private bool _on;

    public Rect Current => _stack.Count > 0 ? _stack.Peek() : new Rect(0, 0, Scene.ScreenWidth, Scene.ScreenHeight);

    public void Begin(Letterbox box)
    {
        _box = box;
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
        if (_on) Raylib.EndScissorMode();
        _on = false;
    }

    private void Set(Rect logical)
    {
        if (_on && logical == _active) return;
        _active = logical;
        var w = _box.ToWindow(logical);
        var x0 = (int)MathF.Floor(w.X);
        var y0 = (int)MathF.Floor(w.Y);
        var x1 = (int)MathF.Ceiling(w.Right);
        var y1 = (int)MathF.Ceiling(w.Bottom);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _on = true;
    }
}

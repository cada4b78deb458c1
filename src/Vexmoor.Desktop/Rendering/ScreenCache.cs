using System.Numerics;
using Raylib_cs;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;
using Image = Vexmoor.Platform.UI.Image;
using Rect = Vexmoor.Platform.Engine.Rect;

namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// Keeps the screen between frames so a frame redraws only what changed. Two layers live in
/// window-sized textures: the backdrop (the whole-screen pictures at the bottom, but for a scrolling
/// one) and everything above it, kept with premultiplied alpha. Each frame the scene is walked and
/// compared with the last one; the parts whose items moved, changed or came and went are cleared and
/// drawn again, clipped to those parts. Presenting composes backdrop, the scrolling picture at its
/// offset, and the layer above in one pass.
/// </summary>
internal sealed class ScreenCache : IDisposable
{
    // Beyond this many separate parts, or this share of the window, one redraw of everything is cheaper.
    private const int MaxParts = 24;
    private const double FullShare = 0.55;

    // Filtering and rounding can touch a pixel or two beyond a rect.
    private const int EdgeMargin = 2;

    private readonly SceneRenderer _renderer;
    private readonly CompositeShader _shader;
    private readonly List<Part> _parts = new();
    private readonly List<PixelRect> _pixels = new();
    private readonly List<int> _steadySince = new(); // per item: its index last frame when it did not change, else -1
    private readonly List<PixelRect> _partRects = new();
    private Dictionary<SceneObject, Drawn> _previous = new(ReferenceEqualityComparer.Instance);
    private Dictionary<SceneObject, Drawn> _next = new(ReferenceEqualityComparer.Instance);
    private RenderTexture2D _backdrop;
    private RenderTexture2D _layer;
    private int _width, _height;
    private Scene? _scene;
    private int _artVersion = -1;
    private readonly List<(SceneObject Node, long Look, float Alpha)> _backdropKey = new();
    private readonly List<(SceneObject Node, long Look, float Alpha)> _backdropNow = new();
    private Scroll _scroll;
    private bool _valid;

    public ScreenCache(SceneRenderer renderer)
    {
        _renderer = renderer;
        _shader = new CompositeShader();
    }

    /// <summary>What the last <see cref="Update"/> drew again: nothing, some parts, or all of it.</summary>
    public RedrawKind LastRedraw { get; private set; }

    /// <summary>The window parts the last <see cref="Update"/> redrew.</summary>
    public IReadOnlyList<PixelRect> LastParts => _partRects;

    /// <summary>Pixels of the layer redrawn by the last <see cref="Update"/>.</summary>
    public long LastRedrawnPixels { get; private set; }

    /// <summary>
    /// Brings the kept layers up to date with the scene for a window of the given size. Returns true
    /// when the window shows something new and must be presented.
    /// </summary>
    public bool Update(Scene scene, int width, int height, bool redrawAll = false)
    {
        LastRedraw = RedrawKind.None;
        LastRedrawnPixels = 0;
        var box = Letterbox.Fit(width, height);
        if (box.Scale <= 0 || scene.IsUnloaded) return false;
        if (width != _width || height != _height) Resize(width, height);
        var art = _renderer.Art.Version;
        var all = redrawAll || !_valid || !ReferenceEquals(scene, _scene) || art != _artVersion;
        _scene = scene;
        _artVersion = art;
        _valid = true;

        _renderer.Collect(scene);
        var list = _renderer.List;
        var scroll = FindScroll(list, box);
        var backdropChanged = BackdropChanged(list, scroll.Index) || all;
        var scrollChanged = all || scroll != _scroll;
        _scroll = scroll;
        if (backdropChanged) DrawBackdrop(list, box, scroll.Index);

        Compare(list, box);
        if (!all) DropHidden(list, box);
        var changed = _parts.Count > 0;
        _partRects.Clear();
        if (all || changed) DrawLayer(list, box, all);
        return backdropChanged || scrollChanged || all || changed;
    }

    /// <summary>Puts the kept screen into the current target (the window, inside its drawing).</summary>
    public void Present()
    {
        if (!_valid || _width <= 0) return;
        var src = new Rectangle(0, 0, _width, -_height);
        var scrollTexture = _scroll.Index >= 0 && _renderer.Art.TryGet(_scroll.Sprite, out var sprite) ? sprite.Texture : (Texture2D?)null;
        if (scrollTexture is { } t) _renderer.Art.Repeat(_scroll.Sprite!);
        if (_shader.IsReady)
        {
            _shader.Compose(_backdrop.Texture, _layer.Texture, scrollTexture, _scroll);
            return;
        }

        // Without the shader: the same composition in three passes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_backdrop.Texture, src, Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (scrollTexture is { } tex)
        {
            Raylib.DrawTexturePro(tex, new Rectangle(_scroll.Shift.X * tex.Width, _scroll.Shift.Y * tex.Height, tex.Width, tex.Height),
                Shapes.Rl(_scroll.Window), Vector2.Zero, 0, _scroll.Tint);
        }

        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(_layer.Texture, src, Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (_width > 0)
        {
            Raylib.UnloadRenderTexture(_backdrop);
            Raylib.UnloadRenderTexture(_layer);
        }

        _shader.Dispose();
    }

    private void Resize(int width, int height)
    {
        if (_width > 0)
        {
            Raylib.UnloadRenderTexture(_backdrop);
            Raylib.UnloadRenderTexture(_layer);
        }

        _width = width;
        _height = height;
        _backdrop = ColourTarget(width, height);
        _layer = ColourTarget(width, height);
        _valid = false;
    }

    // A drawing target with colour only: raylib's own comes with a depth buffer nothing here uses.
    private static unsafe RenderTexture2D ColourTarget(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(fbo);
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(fbo);
            return Raylib.LoadRenderTexture(width, height);
        }

        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    // The scrolling picture: the last backdrop item, when it is a whole painted picture the composition can shift.
    private Scroll FindScroll(DrawList list, in Letterbox box)
    {
        if (list.BackdropCount == 0) return Scroll.None;
        var index = list.BackdropCount - 1;
        ref var item = ref list[index];
        Image? image = null;
        var components = item.Node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Image { enabled: true } im) image = im;
        if (image?.sprite is not { } name || !_renderer.Art.TryGet(name, out var sprite) || sprite.Slicing.Border > 0) return Scroll.None;
        var rect = item.State.Rect;
        return new Scroll(index, name, Scroll.Pack(Shapes.Rl(image.color, item.State.Alpha * item.Dim)), SceneRenderer.ScrollShift(image.textureOffset, rect, box.Scale, sprite.Texture.Width, sprite.Texture.Height),
            box.ToWindow(rect));
    }

    private bool BackdropChanged(DrawList list, int scrollIndex)
    {
        _backdropNow.Clear();
        for (var i = 0; i < list.BackdropCount; i++)
        {
            if (i == scrollIndex) continue;
            ref var item = ref list[i];
            _backdropNow.Add((item.Node, item.Look, item.State.Alpha * item.Dim));
        }

        var changed = _backdropNow.Count != _backdropKey.Count;
        for (var i = 0; !changed && i < _backdropNow.Count; i++)
            changed = !ReferenceEquals(_backdropNow[i].Node, _backdropKey[i].Node) || _backdropNow[i].Look != _backdropKey[i].Look ||
                      _backdropNow[i].Alpha != _backdropKey[i].Alpha;
        _backdropKey.Clear();
        _backdropKey.AddRange(_backdropNow);
        return changed;
    }

    private void DrawBackdrop(DrawList list, in Letterbox box, int scrollIndex)
    {
        Raylib.BeginTextureMode(_backdrop);
        Raylib.ClearBackground(Backdrop.Bars);
        _renderer.Begin(box, null);
        Backdrop.Draw(_renderer.Art);
        for (var i = 0; i < list.BackdropCount; i++)
            if (i != scrollIndex) _renderer.DrawItem(list[i]);
        _renderer.End();
        Raylib.EndTextureMode();
    }

    // Items that moved, changed, came or went mark the window parts to draw again.
    private void Compare(DrawList list, in Letterbox box)
    {
        _parts.Clear();
        _pixels.Clear();
        _steadySince.Clear();
        _next.Clear();
        var window = new PixelRect(0, 0, _width, _height);
        for (var i = 0; i < list.Count; i++)
        {
            ref var item = ref list[i];
            var pixels = PixelRect.Covering(box, item.Bounds, EdgeMargin).Intersect(window);
            _pixels.Add(pixels);
            var steady = -1;
            if (!item.Backdrop)
            {
                // The item drawn just before it: a change of order (one window brought above another) changes it.
                var below = i > list.BackdropCount ? list[i - 1].Node : null;
                var drawn = new Drawn(pixels, item.Look, item.State.Alpha * item.Dim, item.State.Rect, item.State.Clip, below, i);
                _next[item.Node] = drawn;
                if (!_previous.TryGetValue(item.Node, out var before))
                {
                    AddPart(new Part(pixels, i, -1));
                }
                else if (!before.Same(drawn))
                {
                    AddPart(new Part(before.Pixels, i, before.Index));
                    AddPart(new Part(pixels, i, before.Index));
                }
                else
                {
                    steady = before.Index;
                }
            }

            _steadySince.Add(steady);
        }

        foreach (var (node, before) in _previous)
            if (!_next.ContainsKey(node)) AddPart(new Part(before.Pixels, -1, before.Index));
        (_previous, _next) = (_next, _previous);
    }

    private void AddPart(Part part)
    {
        if (part.Rect.IsEmpty) return;
        // Overlapping or touching parts are drawn as one.
        for (var i = 0; i < _parts.Count; i++)
        {
            var other = _parts[i];
            if (!other.Rect.Overlaps(part.Rect, 1)) continue;
            _parts.RemoveAt(i);
            AddPart(new Part(other.Rect.Union(part.Rect), Math.Max(other.Top, part.Top), Math.Max(other.TopBefore, part.TopBefore)));
            return;
        }

        _parts.Add(part);
    }

    // A part lying wholly under an opaque item that stayed as it was, above every change in the part
    // (now and last frame), looks as it did: rows running under an open window cost nothing.
    private void DropHidden(DrawList list, in Letterbox box)
    {
        for (var p = _parts.Count - 1; p >= 0; p--)
        {
            var part = _parts[p];
            for (var z = Math.Max(part.Top + 1, list.BackdropCount); z < list.Count; z++)
            {
                var before = _steadySince[z];
                if (before <= part.TopBefore) continue;
                ref var item = ref list[z];
                if (!Hides(PixelRect.Inside(box, item.CoverAcross), part.Rect) && !Hides(PixelRect.Inside(box, item.CoverDown), part.Rect)) continue;
                _parts.RemoveAt(p);
                break;
            }
        }

        static bool Hides(PixelRect cover, PixelRect part) =>
            !cover.IsEmpty && cover.X <= part.X && cover.Y <= part.Y && cover.Right >= part.Right && cover.Bottom >= part.Bottom;
    }

    private void DrawLayer(DrawList list, in Letterbox box, bool all)
    {
        long area = 0;
        foreach (var p in _parts) area += p.Rect.Area;
        if (!all && (_parts.Count > MaxParts || area > FullShare * _width * _height)) all = true;
        if (all) _partRects.Add(new PixelRect(0, 0, _width, _height));
        else
            foreach (var p in _parts) _partRects.Add(p.Rect);

        Raylib.BeginTextureMode(_layer);
        // Colour blends as usual; coverage adds up, so the layer holds premultiplied colour to compose later.
        Rlgl.SetBlendFactorsSeparate(Gl.SrcAlpha, Gl.OneMinusSrcAlpha, Gl.One, Gl.OneMinusSrcAlpha, Gl.FuncAdd, Gl.FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var part in _partRects)
        {
            Raylib.BeginScissorMode(part.X, part.Y, part.Width, part.Height);
            Raylib.ClearBackground(Raylib_cs.Color.Blank);
            Raylib.EndScissorMode();
            _renderer.Begin(box, part);
            for (var i = list.BackdropCount; i < list.Count; i++)
                if (_pixels[i].Overlaps(part)) _renderer.DrawItem(list[i]);
            _renderer.End();
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        LastRedraw = all ? RedrawKind.All : RedrawKind.Parts;
        LastRedrawnPixels = all ? (long)_width * _height : area;
    }

    /// <summary>What an item looked like when it was last drawn, and where it was in the drawing order.</summary>
    private readonly record struct Drawn(PixelRect Pixels, long Look, float Alpha, Rect Rect, Rect Clip, SceneObject? Below, int Index)
    {
        public bool Same(in Drawn o) =>
            Pixels == o.Pixels && Look == o.Look && Alpha == o.Alpha && Rect == o.Rect && Clip == o.Clip && ReferenceEquals(Below, o.Below);
    }

    /// <summary>A window part to draw again, with the highest drawing index among its changes now and last frame (-1: none).</summary>
    private readonly record struct Part(PixelRect Rect, int Top, int TopBefore);

    /// <summary>The scrolling picture the composition lays between backdrop and layer.</summary>
    /// <param name="Rgba">The tint packed (raylib's colour compares only by boxing, which a frame must not do).</param>
    internal readonly record struct Scroll(int Index, string? Sprite, uint Rgba, Vector2 Shift, Rect Window)
    {
        public static Scroll None => new(-1, null, 0, Vector2.Zero, default);

        public Raylib_cs.Color Tint => new((byte)(Rgba >> 24), (byte)(Rgba >> 16), (byte)(Rgba >> 8), (byte)Rgba);

        public static uint Pack(Raylib_cs.Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
    }

    private static class Gl
    {
        public const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;
    }
}

/// <summary>How much of the screen a frame drew again.</summary>
internal enum RedrawKind
{
    None,
    Parts,
    All,
}

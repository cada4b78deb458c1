using Vexmoor.Desktop.Art;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;
using Image = Vexmoor.Platform.UI.Image;
using Rect = Vexmoor.Platform.Engine.Rect;

namespace Vexmoor.Desktop.Rendering;

/// <summary>One node that draws something, as the tree walk found it.</summary>
internal struct DrawItem
{
    public SceneObject Node;

    public UIDrawState State;

    /// <summary>The fade of disabled buttons above it (and on it), multiplied into its opacity.</summary>
    public float Dim;

    /// <summary>Where it may put pixels (logical units), already cut to its clip.</summary>
    public Rect Bounds;

    /// <summary>Changes whenever what it draws changes: its looks' version, and the phase of anything that moves with time.</summary>
    public long Look;

    /// <summary>A whole-screen picture at the very bottom, drawn beneath everything else.</summary>
    public bool Backdrop;

    /// <summary>What it hides completely of what lies below (two bands of a plus, within its clip); empty when it hides nothing.</summary>
    public Rect CoverAcross, CoverDown;
}

/// <summary>
/// The scene in drawing order: every active, visible node with something to draw, each before its
/// children, children in list order. Rebuilt from the tree whenever the screen may have changed.
/// </summary>
internal sealed class DrawList
{
    private readonly List<DrawItem> _items = new();
    private ArtLibrary? _art;
    private double _time;

    public int Count => _items.Count;

    public ref DrawItem this[int index] => ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items)[index];

    /// <summary>How many items at the start are whole-screen pictures (the backdrop layer).</summary>
    public int BackdropCount { get; private set; }

    /// <summary>Walks the scene (laid out first) at game time <paramref name="time"/>.</summary>
    public void Build(Scene scene, double time, ArtLibrary art)
    {
        _items.Clear();
        _time = time;
        _art = art;
        BackdropCount = 0;
        if (scene.IsUnloaded) return;
        scene.UpdateLayout();
        var root = scene.Root;
        if (root.ActiveSelf) Walk(root, UIDrawState.ForRoot(scene), 1f);
        CountBackdrop();
    }

    private void Walk(SceneObject node, in UIDrawState state, float dim)
    {
        if (state.IsHidden) return;
        var components = node.Components;
        var draws = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Button { interactable: false, enabled: true }) dim *= SceneRenderer.DisabledAlpha;
            if (c.enabled && c is Image or ProgressBar or Text or InputField or ParticleEffect) draws = true;
        }

        if (draws) Add(node, state, dim);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf) Walk(child, state.Enter(child), dim);
        }
    }

    private void Add(SceneObject node, in UIDrawState state, float dim)
    {
        var bounds = state.Rect;
        long look = node.VisualVersion;
        var components = node.Components;
        var (across, down) = CoverOf(components, state, dim);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled) continue;
            switch (c)
            {
                case Text text:
                    bounds = Union(bounds, TextBounds(text, node.Transform.WorldRect, state));
                    break;
                case InputField field when field.isFocused && field.textComponent is { } shown:
                    bounds = Union(bounds, state.Transform.Apply(shown.rectTransform.WorldRect));
                    look = look * 31 + shown.gameObject.VisualVersion * 2 + SceneRenderer.CaretPhase(_time);
                    break;
                case Animator { CurrentLook: { } animated }:
                    look = look * 31 + animated.PhaseAt(_time);
                    break;
                case ParticleEffect effect when effect.IsPlaying:
                    bounds = Union(bounds, ParticleBounds(effect, state));
                    // Every frame of a burst differs from the one before.
                    look = look * 31 + BitConverter.DoubleToInt64Bits(_time);
                    break;
            }
        }

        _items.Add(new DrawItem
        {
            Node = node,
            State = state,
            Dim = dim,
            Bounds = bounds.Intersect(state.Clip),
            Look = look,
            CoverAcross = across.Intersect(state.Clip),
            CoverDown = down.Intersect(state.Clip),
        });
    }

    // An opaque picture hides what lies below it; anything that varies with time or fades hides nothing.
    private (Rect Across, Rect Down) CoverOf(IReadOnlyList<Platform.Engine.Component> components, in UIDrawState state, float dim)
    {
        Image? image = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled) continue;
            if (c is Animator { CurrentLook: not null }) return default;
            if (c is Image im && image is null) image = im;
        }

        if (image is null || _art is null || image.textureOffset != System.Numerics.Vector2.Zero) return default;
        if (image.fillMethod != FillMethod.None && image.fillAmount < 1) return default;
        if (Shapes.Rl(image.color, state.Alpha * dim).A != 255) return default;
        var rect = state.Rect;
        var scale = MathF.Min(MathF.Abs(state.Transform.Scale.X), MathF.Abs(state.Transform.Scale.Y));
        if (image.sprite is { } name)
            return _art.TryGet(name, out var sprite) ? Shapes.Cover(sprite, rect, image.cornerRadius, scale) : default;
        var radius = image.cornerRadius * scale;
        if (radius <= 0.5f) return (rect, rect);
        return _art.TryGet(GenericSprites.RoundShape, out var round) ? Shapes.Cover(round, rect, radius, 1f) : default;
    }

    // The bottom of the screen: leading pictures that cover it all, drawn under everything else.
    private void CountBackdrop()
    {
        var screen = new Rect(0, 0, Scene.ScreenWidth, Scene.ScreenHeight);
        var n = 0;
        while (n < _items.Count)
        {
            ref var item = ref this[n];
            if (!CoversScreen(item, screen)) break;
            item.Backdrop = true;
            n++;
        }

        BackdropCount = n;
    }

    private bool CoversScreen(in DrawItem item, Rect screen)
    {
        if (item.State.Clip != screen || item.State.Transform != DrawTransform.Identity) return false;
        var r = item.State.Rect;
        if (r.X > 0 || r.Y > 0 || r.Right < screen.Width || r.Bottom < screen.Height) return false;
        var components = item.Node.Components;
        Image? image = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled) continue;
            switch (c)
            {
                case Image im when image is null:
                    image = im;
                    break;
                case Image or ProgressBar or Text or InputField or ParticleEffect or Animator:
                    return false;
            }
        }

        return image is not null && image.fillMethod == FillMethod.None && (image.sprite is null || _art!.TryGet(image.sprite, out _));
    }

    private static Rect TextBounds(Text text, Rect laidOut, in UIDrawState state)
    {
        var lines = text.Lines;
        if (lines.Count == 0 || text.text.Length == 0) return state.Rect;
        var size = text.FittedFontSize;
        var lineHeight = size * FontSet.LineSpacing;
        var pad = size * 0.3f;
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            minX = MathF.Min(minX, laidOut.X + line.X - pad);
            minY = MathF.Min(minY, laidOut.Y + line.Y - pad);
            maxX = MathF.Max(maxX, laidOut.X + line.X + line.Width + pad);
            maxY = MathF.Max(maxY, laidOut.Y + line.Y + lineHeight + pad);
        }

        return state.Transform.Apply(new Rect(minX, minY, maxX - minX, maxY - minY));
    }

    private Rect ParticleBounds(ParticleEffect effect, in UIDrawState state)
    {
        Span<ParticleEffect.Particle> particles = stackalloc ParticleEffect.Particle[Math.Min(effect.Capacity, 256)];
        var n = effect.Sample(_time, particles);
        var centre = state.Rect.Center;
        var scale = state.Transform.Scale;
        var bounds = new Rect(centre.X, centre.Y, 0, 0);
        for (var i = 0; i < n; i++)
        {
            var p = particles[i];
            var at = centre + p.Offset * scale;
            // Rotated squares reach out to half their diagonal.
            var half = p.Size * 0.75f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            bounds = Union(bounds, new Rect(at.X - half, at.Y - half, 2 * half, 2 * half));
        }

        return bounds;
    }

    public static Rect Union(Rect a, Rect b)
    {
        if (a.Width <= 0 && a.Height <= 0) return b;
        if (b.Width <= 0 && b.Height <= 0) return a;
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }
}

using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>
/// What the renderer and the hit test need to know of a node as they walk the tree top-down: where it
/// is on screen, how opaque it is, and the clip its scroll-view ancestors impose. Start from
/// <see cref="ForRoot"/> and step with <see cref="Enter"/> to each active child; children are drawn after
/// (above) their parent, in child-list order.
/// </summary>
public readonly struct UIDrawState
{
    private readonly Rect _childClip;

    private UIDrawState(DrawTransform transform, float alpha, Rect clip, Rect childClip, Rect rect)
    {
        Transform = transform;
        Alpha = alpha;
        Clip = clip;
        _childClip = childClip;
        Rect = rect;
    }

    /// <summary>Composed scale and shift of this node (apply it to laid-out rects of its own drawing).</summary>
    public DrawTransform Transform { get; }

    /// <summary>Opacity of this node: the product of the canvas-group alphas from the root down.</summary>
    public float Alpha { get; }

    /// <summary>Screen area this node may draw into (the screen, or the viewports of scroll views above it).</summary>
    public Rect Clip { get; }

    /// <summary>This node's rect on screen.</summary>
    public Rect Rect { get; }

    /// <summary>Nothing of it or below it shows: fully transparent or clipped away.</summary>
    public bool IsHidden => Alpha <= 0 || Clip.Width <= 0 || Clip.Height <= 0;

    public static UIDrawState ForRoot(Scene scene) => Of(scene.Root, DrawTransform.Identity, 1f, Screen);

    /// <summary>The state of any node, walked down from the root (for tests and tools; the renderer steps with <see cref="Enter"/>).</summary>
    public static UIDrawState For(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var parent = node.Parent;
        if (parent is null) return ReferenceEquals(node, node.Scene.Root) ? ForRoot(node.Scene) : Of(node, DrawTransform.Identity, 1f, Screen);
        return For(parent).Enter(node);
    }

    /// <summary>The state of a child of this node.</summary>
    public UIDrawState Enter(SceneObject child) => Of(child, Transform, Alpha, _childClip);

    private static readonly Rect Screen = new(0, 0, Scene.ScreenWidth, Scene.ScreenHeight);

    private static UIDrawState Of(SceneObject node, DrawTransform parent, float parentAlpha, Rect clip)
    {
        var t = node.Transform;
        var world = t.WorldRect;
        var alpha = parentAlpha;
        var offset = System.Numerics.Vector2.Zero;
        ScrollView? scroll = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled) continue;
            if (c is CanvasGroup g)
            {
                alpha *= g.alpha;
                offset += g.offset;
            }
            else if (c is ScrollView s)
            {
                scroll = s;
            }
        }

        var transform = parent.Then(t.Scale, world.Center, offset);
        var rect = transform.Apply(world);
        var childClip = scroll is null ? clip : clip.Intersect(rect);
        return new UIDrawState(transform, alpha, clip, childClip, rect);
    }
}

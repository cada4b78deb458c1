using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>A component that places its object's children itself (lists, grids, scroll content).</summary>
public interface ILayoutController
{
    /// <summary>
    /// Sets the children's transforms; called before the children's rects are resolved. It may change
    /// its own object's size (content fitting); the pass then resolves the own rect again.
    /// </summary>
    void LayoutChildren(Rect ownRect);
}

/// <summary>Resolves every active node's screen rect, top-down. Allocates nothing.</summary>
public static class LayoutPass
{
    public static void Run(SceneObject node, Rect parentRect)
    {
        var transform = node.Transform;
        var rect = transform.Resolve(parentRect);
        transform.WorldRect = rect;
        if (!node.ActiveSelf) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutController lc || !components[i].enabled) continue;
            lc.LayoutChildren(rect);
            // A content fitter may have resized its own object.
            rect = transform.Resolve(parentRect);
            transform.WorldRect = rect;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Run(children[i], rect);
    }
}

using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>A component that places its object's children itself (lists, grids, scroll content).</summary>
public interface ILayoutController
{
    /// <summary>Sets the children's transforms; called before the children's rects are resolved.</summary>
    void LayoutChildren(Rect ownRect);
}

/// <summary>Resolves every active node's screen rect, top-down.</summary>
public static class LayoutPass
{
    public static void Run(SceneObject node, Rect parentRect)
    {
        var rect = node.Parent is null ? node.Transform.Resolve(parentRect) : node.Transform.Resolve(parentRect);
        node.Transform.WorldRect = rect;
        if (!node.ActiveSelf) return;
        foreach (var c in node.Components)
            if (c is ILayoutController lc && c.enabled) lc.LayoutChildren(rect);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Run(children[i], rect);
    }
}

/*
 * Both queries look up the node's sizer anew on each call and cache nothing here, so toggling
 * FitsContent or enabled takes effect at the next query.
 */
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>Sizes a child gives its layout: from a content-fitting layout on it, else its own size.</summary>
public static class LayoutUtility
{
    public static float PreferredHeight(SceneObject node, float width)
    {
        var sizer = FindSizer(node);
        // For a fitting Text, width decides where lines wrap and thereby the height; the SizeDelta
        // fallback ignores it.
        return sizer is not null ? sizer.PreferredHeight(width) : node.Transform.SizeDelta.Y;
    }

    public static float PreferredWidth(SceneObject node, float height)
    {
        var sizer = FindSizer(node);
        return sizer is not null ? sizer.PreferredWidth(height) : node.Transform.SizeDelta.X;
    }

    private static IContentSizer? FindSizer(SceneObject node)
    {
        var components = node.Components;
        // Component order decides between several fitting sizers: the first enabled, undestroyed
        // one wins.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IContentSizer { FitsContent: true } s && components[i].enabled && !components[i].Destroyed)
                return s;
        return null;
    }
}

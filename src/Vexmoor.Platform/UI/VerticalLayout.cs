/*
 * Measures and places the active children in child-list order. PreferredHeight and LayoutChildren
 * apply the same height rule and skip the same children, so a change to one must be matched in the
 * other. The setters go through SetLayout, so only a changed value asks for a new layout pass.
 * LayoutChildren overwrites the anchors, pivot, position and height of each active child, then
 * resizes its own object when fitContent is on.
 */
using System.Numerics;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>Stacks the active children top to bottom, as wide as the layout inside its padding.</summary>
public sealed class VerticalLayout : UIComponent, ILayoutController, IContentSizer
{
    private float _spacing;
    private Padding _padding;
    private float? _childHeight;
    private bool _fitContent;
    private bool _controlChildWidth = true;

    public float spacing
    {
        get => _spacing;
        set => SetLayout(ref _spacing, value);
    }

    public Padding padding
    {
        get => _padding;
        set => SetLayout(ref _padding, value);
    }

    /// <summary>Height of every child; null keeps each child's own (or its content's) height.</summary>
    public float? childHeight
    {
        get => _childHeight;
        set => SetLayout(ref _childHeight, value);
    }

    /// <summary>Sets the own height to the children's total.</summary>
    public bool fitContent
    {
        get => _fitContent;
        set => SetLayout(ref _fitContent, value);
    }

    /// <summary>Stretches the children across the width (default); off keeps their widths, left-aligned.</summary>
    public bool controlChildWidth
    {
        get => _controlChildWidth;
        set => SetLayout(ref _controlChildWidth, value);
    }

    public bool FitsContent => _fitContent;

    public float PreferredHeight(float width)
    {
        var inner = width - _padding.Horizontal;
        var total = _padding.Vertical;
        var n = 0;
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf) continue;
            total += _childHeight ?? LayoutUtility.PreferredHeight(c, inner);
            n++;
        }

        // Spacing lies only between children: three of height 40 with spacing 10 and vertical
        // padding 20 give 120 + 20 + 20 = 160.
        return n > 1 ? total + _spacing * (n - 1) : total;
    }

    public float PreferredWidth(float height)
    {
        var widest = 0f;
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) widest = Math.Max(widest, LayoutUtility.PreferredWidth(children[i], height));
        return widest + _padding.Horizontal;
    }

    public void LayoutChildren(Rect ownRect)
    {
        var inner = ownRect.Width - _padding.Horizontal;
        var y = _padding.Top;
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // Skipped before y advances, so an inactive child leaves no gap.
            if (!c.ActiveSelf) continue;
            var h = _childHeight ?? LayoutUtility.PreferredHeight(c, inner);
            var t = c.Transform;
            t.Pivot = Vector2.Zero;
            t.AnchorMin = Vector2.Zero;
            if (_controlChildWidth)
            {
                t.AnchorMax = new Vector2(1, 0);
                // The anchors span the full width, so SizeDelta.X is an offset from it: 300 wide
                // with horizontal padding 20 leaves 280.
                t.SizeDelta = new Vector2(-_padding.Horizontal, h);
            }
            else
            {
                t.AnchorMax = Vector2.Zero;
                t.SizeDelta = new Vector2(t.SizeDelta.X, h);
            }

            t.AnchoredPosition = new Vector2(_padding.Left, y);
            y += h + _spacing;
        }

        if (_fitContent)
        {
            var t = rectTransform;
            // Adds the height difference instead of assigning the total, because SizeDelta.Y is
            // not the height under stretched anchors: -20 with a rect of 100 and a preferred 160
            // becomes 40.
            t.SizeDelta = new Vector2(t.SizeDelta.X, t.SizeDelta.Y + PreferredHeight(ownRect.Width) - ownRect.Height);
        }
    }
}

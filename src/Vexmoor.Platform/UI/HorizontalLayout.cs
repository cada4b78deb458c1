/*
 * Places active children side by side and reports the size that row needs. LayoutChildren and
 * PreferredWidth take each child's width from the same rule, the fixed childWidth or else
 * LayoutUtility's measure at the inner height, so the fitted width agrees with the placed
 * children. Placing a child overwrites its pivot, anchors, position and width, so values set on
 * those elsewhere last only until the next layout.
 */
using System.Numerics;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>Lines the active children up left to right, as high as the layout inside its padding.</summary>
public sealed class HorizontalLayout : UIComponent, ILayoutController, IContentSizer
{
    private float _spacing;
    private Padding _padding;
    private float? _childWidth;
    private bool _fitContent;
    private bool _controlChildHeight = true;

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

    /// <summary>Width of every child; null keeps each child's own (or its content's) width.</summary>
    public float? childWidth
    {
        get => _childWidth;
        set => SetLayout(ref _childWidth, value);
    }

    /// <summary>Sets the own width to the children's total.</summary>
    public bool fitContent
    {
        get => _fitContent;
        set => SetLayout(ref _fitContent, value);
    }

    /// <summary>Stretches the children over the height (default); off keeps their heights, top-aligned.</summary>
    public bool controlChildHeight
    {
        get => _controlChildHeight;
        set => SetLayout(ref _controlChildHeight, value);
    }

    public bool FitsContent => _fitContent;

    public float PreferredWidth(float height)
    {
        var inner = height - _padding.Vertical;
        var total = _padding.Horizontal;
        var n = 0;
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf) continue;
            total += _childWidth ?? LayoutUtility.PreferredWidth(c, inner);
            n++;
        }

        // Gaps lie only between children: three children have two. The test also keeps an empty
        // row at its padding alone, where n - 1 would subtract a gap.
        return n > 1 ? total + _spacing * (n - 1) : total;
    }

    public float PreferredHeight(float width)
    {
        var tallest = 0f;
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) tallest = Math.Max(tallest, LayoutUtility.PreferredHeight(children[i], width));
        // With no active child this is just the vertical padding.
        return tallest + _padding.Vertical;
    }

    public void LayoutChildren(Rect ownRect)
    {
        var inner = ownRect.Height - _padding.Vertical;
        var x = _padding.Left;
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf) continue;
            var w = _childWidth ?? LayoutUtility.PreferredWidth(c, inner);
            var t = c.Transform;
            // Pivot and lower anchor at zero make AnchoredPosition below count from the layout's
            // top left corner, whatever the child had before.
            t.Pivot = Vector2.Zero;
            t.AnchorMin = Vector2.Zero;
            if (_controlChildHeight)
            {
                t.AnchorMax = new Vector2(0, 1);
                // Anchors spanning the full height make SizeDelta.Y an addition to that height,
                // hence the minus: a layout 100 high with 10 of padding above and below gives
                // children of 80.
                t.SizeDelta = new Vector2(w, -_padding.Vertical);
            }
            else
            {
                t.AnchorMax = Vector2.Zero;
                // Both anchors now sit at the top, so SizeDelta.Y is the child's height itself and
                // is carried over unchanged.
                t.SizeDelta = new Vector2(w, t.SizeDelta.Y);
            }

            t.AnchoredPosition = new Vector2(x, _padding.Top);
            x += w + _spacing;
        }

        if (_fitContent)
        {
            var t = rectTransform;
            // Changes the width by the difference, so it also holds under stretched anchors and
            // comes to rest once the width fits. PreferredWidth subtracts the vertical padding
            // itself, so it gets the full height, not inner.
            t.SizeDelta = new Vector2(t.SizeDelta.X + PreferredWidth(ownRect.Height) - ownRect.Width, t.SizeDelta.Y);
        }
    }
}

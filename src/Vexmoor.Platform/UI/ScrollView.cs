using System.Numerics;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>
/// A vertical scroll area: its rect is the viewport and clips everything below it; <see cref="content"/>
/// (a child) is stretched across the width, as high as its layout wants, and moved up by the offset.
/// A disabled scroll view ignores the wheel and drags; code can still scroll it.
/// </summary>
public sealed class ScrollView : UIComponent, ILayoutController, IRaycastTarget
{
    private SceneObject? _content;
    private float _offset;
    private float _maxScroll;
    private bool _raycastTarget = true;

    /// <summary>The object that scrolls; its height comes from a content-fitting layout on it, else its own height.</summary>
    public SceneObject? content
    {
        get => _content;
        set => SetLayout(ref _content, value);
    }

    /// <summary>How far the content is scrolled up, 0..<see cref="MaxScroll"/>.</summary>
    public float scrollOffset
    {
        get => _offset;
        set => ScrollTo(value);
    }

    /// <summary>Units scrolled per wheel notch.</summary>
    public float wheelStep { get; set; } = 80f;

    /// <summary>Catches pointer input on its whole viewport, so drags between rows still scroll.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set => SetVisual(ref _raycastTarget, value);
    }

    /// <summary>How far the content can scroll: its height beyond the viewport's, as of the current layout.</summary>
    public float MaxScroll
    {
        get
        {
            if (gameObject is not null) Scene.UpdateLayout();
            return _maxScroll;
        }
    }

    public float ContentHeight { get; private set; }

    public void ScrollBy(float delta) => ScrollTo(_offset + delta);

    /// <summary>Scrolls to the offset, clamped to 0..<see cref="MaxScroll"/>; NaN is ignored.</summary>
    public void ScrollTo(float offset)
    {
        if (float.IsNaN(offset)) return;
        var clamped = Math.Clamp(offset, 0, MaxScroll);
        if (clamped == _offset) return;
        _offset = clamped;
        MarkLayoutDirty();
    }

    public void LayoutChildren(Rect ownRect)
    {
        var c = _content;
        if (c is null || c.IsDestroyed || !ReferenceEquals(c.Parent, gameObject))
        {
            ContentHeight = 0;
            _maxScroll = 0;
            _offset = 0;
            return;
        }

        var h = LayoutUtility.PreferredHeight(c, ownRect.Width);
        ContentHeight = h;
        _maxScroll = Math.Max(0, h - ownRect.Height);
        _offset = Math.Clamp(_offset, 0, _maxScroll);
        var t = c.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = new Vector2(1, 0);
        t.Pivot = Vector2.Zero;
        t.AnchoredPosition = new Vector2(0, -_offset);
        t.SizeDelta = new Vector2(0, h);
    }
}

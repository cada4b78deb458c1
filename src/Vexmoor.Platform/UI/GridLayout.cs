/*
 * Arranges active children in a grid of equal cells and reports the size such a grid needs.
 * Columns turns a width into a column count, which both PreferredHeight and LayoutChildren use, so
 * the measured rows match the placed ones. Inactive children are skipped in counting and in
 * placing, so they leave no holes.
 */
using System.Numerics;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>Places the active children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayout : UIComponent, ILayoutController, IContentSizer
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private Padding _padding;
    private int _constraintCount;
    private bool _fitContent;

    public Vector2 cellSize
    {
        get => _cellSize;
        set => SetLayout(ref _cellSize, value);
    }

    public Vector2 spacing
    {
        get => _spacing;
        set => SetLayout(ref _spacing, value);
    }

    public Padding padding
    {
        get => _padding;
        set => SetLayout(ref _padding, value);
    }

    /// <summary>Columns per row; 0 fits as many as the width allows (at least one).</summary>
    public int constraintCount
    {
        get => _constraintCount;
        set => SetLayout(ref _constraintCount, Math.Max(0, value));
    }

    /// <summary>Sets the own height to the rows' total.</summary>
    public bool fitContent
    {
        get => _fitContent;
        set => SetLayout(ref _fitContent, value);
    }

    public bool FitsContent => _fitContent;

    public int Columns(float width)
    {
        if (_constraintCount > 0) return _constraintCount;
        var step = _cellSize.X + _spacing.X;
        // A cell and gap that add up to zero or less can't divide the width, so the grid falls
        // back to one column.
        if (step <= 0) return 1;
        // The last column needs no gap after it, so one spacing is added before dividing: width
        // 320, no padding, cells of 100 and spacing 10 give 330 / 110 = 3 columns.
        return Math.Max(1, (int)((width - _padding.Horizontal + _spacing.X) / step));
    }

    public float PreferredHeight(float width)
    {
        var n = ActiveCount();
        // Rounds up so a part-filled row counts: 7 children in 3 columns give (7 + 2) / 3 = 3
        // rows.
        var rows = n == 0 ? 0 : (n + Columns(width) - 1) / Columns(width);
        return _padding.Vertical + (rows == 0 ? 0 : rows * _cellSize.Y + (rows - 1) * _spacing.Y);
    }

    public float PreferredWidth(float height)
    {
        var n = ActiveCount();
        // Without a fixed column count, the preferred width is that of all active children in a
        // single row.
        var cols = _constraintCount > 0 ? Math.Min(_constraintCount, n) : n;
        return _padding.Horizontal + (cols == 0 ? 0 : cols * _cellSize.X + (cols - 1) * _spacing.X);
    }

    public void LayoutChildren(Rect ownRect)
    {
        var columns = Columns(ownRect.Width);
        var k = 0;
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf) continue;
            var col = k % columns;
            var row = k / columns;
            c.Transform.Place(
                _padding.Left + col * (_cellSize.X + _spacing.X),
                _padding.Top + row * (_cellSize.Y + _spacing.Y),
                _cellSize.X,
                _cellSize.Y);
            // Counts placed children only, unlike i; with 3 columns, k = 3 starts the second row
            // at column 0.
            k++;
        }

        if (_fitContent)
        {
            var t = rectTransform;
            // Adds the missing height instead of assigning the total, since SizeDelta is relative
            // to the anchors: 320 wanted at 200 high adds 120, and a matching height adds nothing.
            t.SizeDelta = new Vector2(t.SizeDelta.X, t.SizeDelta.Y + PreferredHeight(ownRect.Width) - ownRect.Height);
        }
    }

    private int ActiveCount()
    {
        var n = 0;
        var children = gameObject.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) n++;
        return n;
    }
}

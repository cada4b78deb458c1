using System.Numerics;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>
/// A text in its rect. Line breaks, the fitted font size and each line's place are computed here
/// (with the host's <see cref="ITextMeasurer"/>); the renderer only draws <see cref="Lines"/> at
/// <see cref="FittedFontSize"/>. The results are cached until the text, a size or the rect changes.
/// </summary>
public sealed class Text : UIComponent, IRaycastTarget, IContentSizer, ILayoutController
{
    private string _text = "";
    private float _fontSize = 32f;
    private float _minFontSize = 10f;
    private Color _color = Color.White;
    private TextAlign _alignment = TextAlign.TopLeft;
    private bool _wrap = true;
    private bool _shrinkToFit;
    private bool _bold;
    private bool _raycastTarget;
    private bool _fitHeight;
    private LayoutKey _heightAtKey;
    private bool _heightAtValid;
    private float _heightAt;

    private readonly List<TextLine> _lines = new();
    private readonly List<(int Start, int Length, float Width)> _spans = new();
    private LayoutKey _linesKey;
    private bool _linesValid;
    private float _fitted;
    private LayoutKey _preferredKey;
    private bool _preferredValid;
    private float _preferredHeight;
    private float _preferredWidth;

    public string text
    {
        get => _text;
        set => Resized(SetVisual(ref _text, value ?? ""));
    }

    /// <summary>The wanted size in logical units; <see cref="FittedFontSize"/> is the one drawn.</summary>
    public float fontSize
    {
        get => _fontSize;
        set => Resized(SetVisual(ref _fontSize, float.IsFinite(value) ? Math.Max(0, value) : 0));
    }

    /// <summary>The smallest size shrink-to-fit may choose.</summary>
    public float minFontSize
    {
        get => _minFontSize;
        set => SetVisual(ref _minFontSize, float.IsFinite(value) ? Math.Max(0, value) : 0);
    }

    public Color color
    {
        get => _color;
        set => SetVisual(ref _color, value);
    }

    public TextAlign alignment
    {
        get => _alignment;
        set => SetVisual(ref _alignment, value);
    }

    /// <summary>Breaks lines at blanks (or inside a word too long for a line) to fit the rect's width.</summary>
    public bool wrap
    {
        get => _wrap;
        set => Resized(SetVisual(ref _wrap, value));
    }

    /// <summary>Picks the largest size from <see cref="fontSize"/> down to <see cref="minFontSize"/> at which the text fits its rect.</summary>
    public bool shrinkToFit
    {
        get => _shrinkToFit;
        set => SetVisual(ref _shrinkToFit, value);
    }

    public bool bold
    {
        get => _bold;
        set => Resized(SetVisual(ref _bold, value));
    }

    /// <summary>Whether the text catches pointer input; off by default so labels never cover buttons.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set => SetVisual(ref _raycastTarget, value);
    }

    /// <summary>
    /// Lets the layout above size this text's height to its lines at <see cref="fontSize"/> (wrapped to
    /// the width it gets); the text then also sets its own height. Not meant together with shrink-to-fit.
    /// </summary>
    public bool fitHeight
    {
        get => _fitHeight;
        set => SetLayout(ref _fitHeight, value);
    }

    /// <summary>The lines to draw, each placed inside the rect by the alignment. Index it; don't enumerate it every frame.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLines();
            return _lines;
        }
    }

    /// <summary>The font size the lines were broken at (the wanted size unless shrink-to-fit chose a smaller one).</summary>
    public float FittedFontSize
    {
        get
        {
            EnsureLines();
            return _fitted;
        }
    }

    /// <summary>Height of the text at <see cref="fontSize"/>, wrapped to the rect's width when wrapping.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsurePreferred();
            return _preferredHeight;
        }
    }

    /// <summary>Width of the widest line at <see cref="fontSize"/> without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsurePreferred();
            return _preferredWidth;
        }
    }

    bool IContentSizer.FitsContent => _fitHeight;

    float IContentSizer.PreferredHeight(float width) => HeightAt(width);

    float IContentSizer.PreferredWidth(float height) => PreferredWidth;

    void ILayoutController.LayoutChildren(Rect ownRect)
    {
        if (!_fitHeight) return;
        var t = rectTransform;
        t.SizeDelta = new Vector2(t.SizeDelta.X, t.SizeDelta.Y + HeightAt(ownRect.Width) - ownRect.Height);
    }

    /// <summary>Height of the text at <see cref="fontSize"/> when wrapped to the given width.</summary>
    public float HeightAt(float width)
    {
        var key = CurrentKey() with { Width = width, Height = 0 };
        if (_heightAtValid && key == _heightAtKey) return _heightAt;
        _heightAtKey = key;
        _heightAtValid = true;
        Break(key.Measurer, _fontSize, _wrap ? width : 0);
        _heightAt = _spans.Count * key.Measurer.LineHeight(_fontSize);
        return _heightAt;
    }

    private void Resized(bool changed)
    {
        if (changed && _fitHeight) MarkLayoutDirty();
    }

    /// <summary>The measurer in use: the host's, or the monospace estimate.</summary>
    public ITextMeasurer Measurer =>
        (gameObject is null ? null : Scene.Services.TryGet<ITextMeasurer>()) ?? MonospaceTextMeasurer.Instance;

    private LayoutKey CurrentKey()
    {
        var r = gameObject is null ? default : rectTransform.WorldRect;
        return new LayoutKey(_text, _fontSize, _minFontSize, _alignment, _wrap, _shrinkToFit, _bold, r.Width, r.Height, Measurer);
    }

    private void EnsureLines()
    {
        var key = CurrentKey();
        if (_linesValid && key == _linesKey) return;
        _linesKey = key;
        _linesValid = true;
        var m = key.Measurer;
        var w = key.Width;
        var h = key.Height;
        var size = _fontSize;
        if (_shrinkToFit && w > 0 && h > 0 && !Fits(m, size, w, h)) size = LargestFittingSize(m, w, h);

        _fitted = size;
        Break(m, size, _wrap ? w : 0);
        _lines.Clear();
        var lineHeight = m.LineHeight(size);
        var block = lineHeight * _spans.Count;
        var row = (int)_alignment / 3;
        var col = (int)_alignment % 3;
        var y0 = row switch { 0 => 0f, 1 => (h - block) / 2, _ => h - block };
        for (var i = 0; i < _spans.Count; i++)
        {
            var (startIndex, length, width) = _spans[i];
            var s = length == _text.Length ? _text : _text.Substring(startIndex, length);
            var x = col switch { 0 => 0f, 1 => (w - width) / 2, _ => w - width };
            _lines.Add(new TextLine(s, x, y0 + i * lineHeight, width));
        }
    }

    private void EnsurePreferred()
    {
        var key = CurrentKey();
        if (_preferredValid && key == _preferredKey) return;
        _preferredKey = key;
        _preferredValid = true;
        var m = key.Measurer;
        Break(m, _fontSize, 0);
        _preferredWidth = 0;
        foreach (var span in _spans) _preferredWidth = Math.Max(_preferredWidth, span.Width);
        Break(m, _fontSize, _wrap ? key.Width : 0);
        _preferredHeight = _spans.Count * m.LineHeight(_fontSize);
    }

    // Whole sizes below the wanted one, searched by halving; the minimum when none fits.
    private float LargestFittingSize(ITextMeasurer m, float w, float h)
    {
        var min = Math.Min(_minFontSize, _fontSize);
        var lo = (long)MathF.Ceiling(min);
        var hi = (long)MathF.Ceiling(_fontSize) - 1;
        var best = -1L;
        while (lo <= hi)
        {
            var mid = lo + (hi - lo) / 2;
            if (mid > min && Fits(m, mid, w, h))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best > 0 ? best : min;
    }

    private bool Fits(ITextMeasurer m, float size, float width, float height)
    {
        Break(m, size, _wrap ? width : 0);
        if (_spans.Count * m.LineHeight(size) > height + 0.001f) return false;
        foreach (var span in _spans)
            if (span.Width > width + 0.001f) return false;
        return true;
    }

    /// <summary>Fills the span list with the lines at a size; maxWidth 0 breaks only at newlines.</summary>
    private void Break(ITextMeasurer m, float size, float maxWidth)
    {
        _spans.Clear();
        if (_text.Length == 0) return;
        var all = _text.AsSpan();
        var i = 0;
        while (true)
        {
            var nl = all[i..].IndexOf('\n');
            var end = nl < 0 ? all.Length : i + nl;
            var length = end - i;
            if (length > 0 && all[end - 1] == '\r') length--;
            BreakParagraph(m, i, length, size, maxWidth);
            if (nl < 0) break;
            i = end + 1;
        }
    }

    private void BreakParagraph(ITextMeasurer m, int offset, int length, float size, float maxWidth)
    {
        var text = _text.AsSpan(offset, length);
        if (maxWidth <= 0 || length == 0 || m.MeasureWidth(text, size, _bold) <= maxWidth + 0.001f)
        {
            _spans.Add((offset, length, m.MeasureWidth(text, size, _bold)));
            return;
        }

        var start = 0;
        while (start < length)
        {
            var lastSpace = -1;
            var j = start;
            while (j < length)
            {
                if (text[j] == ' ' && j > start) lastSpace = j;
                if (m.MeasureWidth(text[start..(j + 1)], size, _bold) > maxWidth + 0.001f) break;
                j++;
            }

            if (j == length)
            {
                _spans.Add((offset + start, length - start, m.MeasureWidth(text[start..], size, _bold)));
                return;
            }

            int lineEnd, next;
            if (lastSpace > start)
            {
                lineEnd = lastSpace;
                next = lastSpace + 1;
            }
            else
            {
                // A word longer than the line is cut where it overflows, keeping at least one character.
                lineEnd = Math.Max(j, start + 1);
                next = lineEnd;
            }

            while (lineEnd > start && text[lineEnd - 1] == ' ') lineEnd--;
            _spans.Add((offset + start, lineEnd - start, m.MeasureWidth(text[start..lineEnd], size, _bold)));
            start = next;
            while (start < length && text[start] == ' ') start++;
        }
    }

    private readonly record struct LayoutKey(
        string Text, float FontSize, float MinFontSize, TextAlign Alignment, bool Wrap, bool Shrink, bool Bold,
        float Width, float Height, ITextMeasurer Measurer);
}

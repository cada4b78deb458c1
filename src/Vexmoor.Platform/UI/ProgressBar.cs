namespace Vexmoor.Platform.UI;

/// <summary>A bar filled from the left by <see cref="value"/>.</summary>
public sealed class ProgressBar : UIComponent
{
    private float _value;
    private Color _fillColor = Color.White;
    private Color _backgroundColor = Color.Black.WithAlpha(0.5f);

    /// <summary>Share filled, clamped to 0..1 (NaN counts as 0).</summary>
    public float value
    {
        get => _value;
        set => SetVisual(ref _value, float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1));
    }

    public Color fillColor
    {
        get => _fillColor;
        set => SetVisual(ref _fillColor, value);
    }

    public Color backgroundColor
    {
        get => _backgroundColor;
        set => SetVisual(ref _backgroundColor, value);
    }
}

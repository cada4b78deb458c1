using System.Numerics;

namespace Vexmoor.Platform.UI;

/// <summary>A picture (by sprite name; the host paints it) or a plain tinted rect when it has no sprite.</summary>
public sealed class Image : UIComponent, IRaycastTarget
{
    private string? _sprite;
    private Color _color = Color.White;
    private float _fillAmount = 1f;
    private FillMethod _fillMethod = FillMethod.None;
    private float _cornerRadius;
    private bool _raycastTarget = true;
    private Vector2 _textureOffset;

    public string? sprite
    {
        get => _sprite;
        set => SetVisual(ref _sprite, value);
    }

    /// <summary>Tint, multiplied into the sprite (or the fill colour without one).</summary>
    public Color color
    {
        get => _color;
        set => SetVisual(ref _color, value);
    }

    /// <summary>Share shown by <see cref="fillMethod"/>, clamped to 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => SetVisual(ref _fillAmount, float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1));
    }

    public FillMethod fillMethod
    {
        get => _fillMethod;
        set => SetVisual(ref _fillMethod, value);
    }

    public float cornerRadius
    {
        get => _cornerRadius;
        set => SetVisual(ref _cornerRadius, Math.Max(0, value));
    }

    /// <summary>Shift of the sprite inside the rect, in fractions of its size; the host wraps it around (endless scrolling backgrounds).</summary>
    public Vector2 textureOffset
    {
        get => _textureOffset;
        set => SetVisual(ref _textureOffset, value);
    }

    /// <summary>Whether the image catches pointer input; a raycast target covers what lies below it.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set => SetVisual(ref _raycastTarget, value);
    }
}

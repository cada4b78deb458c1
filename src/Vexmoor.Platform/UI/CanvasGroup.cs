using System.Numerics;

namespace Vexmoor.Platform.UI;

/// <summary>
/// Looks shared by an object and everything below it: an opacity multiplied down the tree and a
/// visual shift that layout does not see. A subtree at alpha 0 takes no input.
/// </summary>
public class CanvasGroup : UIComponent
{
    private float _alpha = 1f;
    private Vector2 _offset;

    public float alpha
    {
        get => _alpha;
        set => SetVisual(ref _alpha, float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1));
    }

    /// <summary>Drawn (and hit-tested) this far from the laid-out place.</summary>
    public Vector2 offset
    {
        get => _offset;
        set => SetVisual(ref _offset, value);
    }
}

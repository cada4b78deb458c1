namespace Vexmoor.Platform.UI;

/// <summary>A tappable control. The look comes from the Image and Text on its object.</summary>
public sealed class Button : UIComponent, IRaycastTarget
{
    private bool _interactable = true;
    private bool _raycastTarget = true;

    public UIEvent onClick { get; } = new();

    /// <summary>A button that is not interactable ignores taps (the host may draw it dimmed).</summary>
    public bool interactable
    {
        get => _interactable;
        set => SetVisual(ref _interactable, value);
    }

    public bool raycastTarget
    {
        get => _raycastTarget;
        set => SetVisual(ref _raycastTarget, value);
    }

    /// <summary>True when a tap would do something: interactable, enabled and active.</summary>
    public bool IsInteractable => _interactable && isActiveAndEnabled;

    /// <summary>What a tap does: invokes <see cref="onClick"/>, unless not interactable or not active.</summary>
    public void Press()
    {
        if (!IsInteractable) return;
        onClick.Invoke();
    }
}

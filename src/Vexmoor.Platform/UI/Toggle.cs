namespace Vexmoor.Platform.UI;

/// <summary>An on/off control; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public sealed class Toggle : UIComponent, IRaycastTarget
{
    private bool _isOn;
    private bool _interactable = true;
    private bool _raycastTarget = true;
    private ToggleGroup? _group;
    private Image? _graphic;

    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>Setting it notifies listeners on a change. The only toggle on in a group without switch-off stays on.</summary>
    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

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

    /// <summary>The check mark: enabled exactly while the toggle is on.</summary>
    public Image? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            if (value is not null) value.enabled = _isOn;
            MarkVisualDirty();
        }
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.Unregister(this);
            _group = value;
            if (value is null) return;
            value.Register(this);
            if (_isOn) value.NotifyToggleOn(this, notify: true);
        }
    }

    public bool IsInteractable => _interactable && isActiveAndEnabled;

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>What a tap does: flips the toggle, except the one on in a group that needs one on.</summary>
    public void Press()
    {
        if (!IsInteractable) return;
        if (_isOn && _group is not null && !_group.allowSwitchOff) return;
        isOn = !_isOn;
    }

    internal void Set(bool value, bool notify, bool force = false)
    {
        if (!value && _isOn && !force && _group is not null && !_group.allowSwitchOff && _group.CountOn() == 1) return;
        if (_isOn == value) return;
        _isOn = value;
        if (_graphic is not null) _graphic.enabled = value;
        MarkVisualDirty();
        if (value) _group?.NotifyToggleOn(this, notify);
        if (notify) onValueChanged.Invoke(value);
    }

    protected internal override void OnDestroy() => group = null;
}

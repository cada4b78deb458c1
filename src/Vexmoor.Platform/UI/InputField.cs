namespace Vexmoor.Platform.UI;

/// <summary>
/// A one-line text entry. A tap focuses it; typed characters are appended and backspace removes the
/// last one; Enter or losing focus ends the edit (<see cref="onEndEdit"/>).
/// </summary>
public sealed class InputField : UIComponent, IRaycastTarget
{
    private string _text = "";
    private string _placeholder = "";
    private int _characterLimit;
    private bool _interactable = true;
    private bool _raycastTarget = true;
    private InputContentType _contentType = InputContentType.Standard;
    private Text? _textComponent;
    private Text? _placeholderComponent;

    /// <summary>Raised on every change of the text, by typing or by code.</summary>
    public UIEvent<string> onValueChanged { get; } = new();

    /// <summary>Raised with the text when Enter is pressed or the field loses focus.</summary>
    public UIEvent<string> onEndEdit { get; } = new();

    /// <summary>The entered text; a value set by code is filtered and cut to the limit like typing.</summary>
    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Shown (in <see cref="placeholderComponent"/>) while the text is empty.</summary>
    public string placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value ?? "";
            Refresh();
        }
    }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit) SetText(_text, notify: true);
        }
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (!SetVisual(ref _interactable, value)) return;
            if (!value && isFocused) DeactivateInputField();
        }
    }

    public bool raycastTarget
    {
        get => _raycastTarget;
        set => SetVisual(ref _raycastTarget, value);
    }

    public InputContentType contentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            Refresh();
        }
    }

    /// <summary>The text node that shows what was typed (masked for passwords).</summary>
    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            Refresh();
        }
    }

    /// <summary>The text node that shows the placeholder; active only while the text is empty.</summary>
    public Text? placeholderComponent
    {
        get => _placeholderComponent;
        set
        {
            _placeholderComponent = value;
            Refresh();
        }
    }

    public bool isFocused => gameObject is not null && ReferenceEquals(UIInput.StateOf(Scene).Focused, this);

    public bool IsInteractable => _interactable && isActiveAndEnabled;

    /// <summary>What is drawn: the text, or asterisks for a password.</summary>
    public string DisplayText => _contentType == InputContentType.Password ? new string('*', _text.Length) : _text;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Takes the keyboard focus (the field that had it ends its edit).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable) return;
        var state = UIInput.StateOf(Scene);
        if (ReferenceEquals(state.Focused, this)) return;
        state.Focused?.DeactivateInputField();
        state.Focused = this;
        MarkVisualDirty();
    }

    /// <summary>Gives up the focus and ends the edit.</summary>
    public void DeactivateInputField()
    {
        if (gameObject is null) return;
        var state = UIInput.StateOf(Scene);
        if (!ReferenceEquals(state.Focused, this)) return;
        state.Focused = null;
        MarkVisualDirty();
        onEndEdit.Invoke(_text);
    }

    /// <summary>Appends typed characters the content type accepts, up to the limit; each one raises onValueChanged.</summary>
    public void Type(ReadOnlySpan<char> chars)
    {
        // One change per character, as a player types them.
        foreach (var ch in chars)
        {
            if (!IsInteractable || (_characterLimit > 0 && _text.Length >= _characterLimit)) break;
            if (Accepts(_text, ch)) SetText(_text + ch, notify: true);
        }
    }

    /// <summary>Removes the last character.</summary>
    public void Backspace()
    {
        if (!IsInteractable || _text.Length == 0) return;
        var cut = _text.Length - 1;
        // Never leave half of a surrogate pair behind.
        if (cut > 0 && char.IsLowSurrogate(_text[cut]) && char.IsHighSurrogate(_text[cut - 1])) cut--;
        SetText(_text[..cut], notify: true);
    }

    /// <summary>Enter: ends the edit of the focused field and gives up the focus.</summary>
    public void Submit() => DeactivateInputField();

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable() => DeactivateInputField();

    private void SetText(string? value, bool notify)
    {
        var filtered = Filter(value ?? "");
        if (filtered == _text)
        {
            Refresh();
            return;
        }

        _text = filtered;
        Refresh();
        MarkVisualDirty();
        if (notify) onValueChanged.Invoke(_text);
    }

    private string Filter(string value)
    {
        var ok = value.Length <= _characterLimit || _characterLimit == 0;
        for (var i = 0; ok && i < value.Length; i++) ok = Accepts(value.AsSpan(0, i), value[i]);
        if (ok) return value;
        var sb = new System.Text.StringBuilder(value.Length);
        foreach (var ch in value)
        {
            if (_characterLimit > 0 && sb.Length >= _characterLimit) break;
            if (Accepts(sb.ToString(), ch)) sb.Append(ch);
        }

        return sb.ToString();
    }

    private bool Accepts(ReadOnlySpan<char> before, char ch)
    {
        if (char.IsControl(ch)) return false;
        return _contentType switch
        {
            InputContentType.Alphanumeric => char.IsLetterOrDigit(ch),
            InputContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && before.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(ch) || (ch == '-' && before.Length == 0)
                || ((ch == '.' || ch == ',') && before.IndexOfAny('.', ',') < 0),
            InputContentType.EmailAddress => !char.IsWhiteSpace(ch),
            _ => true,
        };
    }

    private void Refresh()
    {
        if (_textComponent is not null) _textComponent.text = DisplayText;
        if (_placeholderComponent is not null)
        {
            _placeholderComponent.text = _placeholder;
            _placeholderComponent.gameObject?.SetActive(_text.Length == 0);
        }
    }
}

namespace Vexmoor.Platform.Services;

/// <summary>What a service dialog is for; the host may draw kinds differently.</summary>
public enum DialogKind
{
    Purchase,
    RewardedVideo,
    RatingPrompt,
    Share,
}

/// <summary>One button of a service dialog: <see cref="Id"/> is stable, <see cref="Label"/> is shown.</summary>
public sealed record DialogButton(string Id, string Label);

/// <summary>
/// A dialog an outside service shows over the game (store purchase sheet, video, rating prompt, share
/// sheet). It is plain data: the host draws it and turns a click on a button into <see cref="Press"/>.
/// </summary>
public sealed class PendingDialog
{
    private readonly Action<PendingDialog, string> _onPress;
    private ServiceDialogs? _board;

    internal PendingDialog(DialogKind kind, string title, string message, IReadOnlyList<DialogButton> buttons,
        Action<PendingDialog, string> onPress, bool fullScreen = false, string? imagePath = null)
    {
        Kind = kind;
        Title = title;
        Message = message;
        Buttons = buttons;
        FullScreen = fullScreen;
        ImagePath = imagePath;
        _onPress = onPress;
    }

    public DialogKind Kind { get; }

    public string Title { get; }

    /// <summary>The body text; a video's countdown rewrites it as it runs.</summary>
    public string Message { get; private set; }

    public IReadOnlyList<DialogButton> Buttons { get; }

    /// <summary>Covers the whole screen (the video) rather than sitting over it.</summary>
    public bool FullScreen { get; }

    /// <summary>Seconds left of a countdown (the video); null for dialogs without one.</summary>
    public double? SecondsLeft { get; private set; }

    /// <summary>A picture to show in the dialog (the shared screenshot), when there is one.</summary>
    public string? ImagePath { get; }

    public bool IsOpen { get; private set; }

    /// <summary>What a click on the button does. Ignored when the dialog is closed or the id unknown.</summary>
    public bool Press(string buttonId)
    {
        if (!IsOpen || !Buttons.Any(b => b.Id == buttonId)) return false;
        Close();
        _onPress(this, buttonId);
        return true;
    }

    internal void Open(ServiceDialogs board)
    {
        _board = board;
        IsOpen = true;
        board.Add(this);
    }

    internal void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _board?.Remove(this);
    }

    internal void SetCountdown(double secondsLeft, string message)
    {
        SecondsLeft = secondsLeft;
        Message = message;
        _board?.Touch();
    }
}

/// <summary>The service dialogs now open, oldest first; the host draws <see cref="Current"/> on top.</summary>
public sealed class ServiceDialogs
{
    private readonly List<PendingDialog> _open = new();

    public IReadOnlyList<PendingDialog> Open => _open;

    public PendingDialog? Current => _open.Count == 0 ? null : _open[^1];

    /// <summary>Bumped whenever a dialog opens, closes or changes its text.</summary>
    public int Version { get; private set; }

    public event Action? Changed;

    /// <summary>The newest open dialog of a kind, if any.</summary>
    public PendingDialog? Find(DialogKind kind)
    {
        for (var i = _open.Count - 1; i >= 0; i--)
            if (_open[i].Kind == kind) return _open[i];
        return null;
    }

    internal void Add(PendingDialog dialog)
    {
        _open.Add(dialog);
        Touch();
    }

    internal void Remove(PendingDialog dialog)
    {
        if (_open.Remove(dialog)) Touch();
    }

    internal void Touch()
    {
        Version++;
        Changed?.Invoke();
    }
}

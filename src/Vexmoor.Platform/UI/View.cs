using System.Numerics;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>
/// A window that shows and hides with an animation played on the frame tick. <see cref="IsVisible"/>
/// is true from <see cref="Show"/> until <see cref="Hide"/>; the object turns inactive when the hide
/// animation ends. The animation drives the inherited <see cref="CanvasGroup.alpha"/> and
/// <see cref="CanvasGroup.offset"/> and the object's scale, so the whole subtree follows.
/// Activating or deactivating the object directly shows or hides it at once, without events.
/// </summary>
public class View : CanvasGroup
{
    private ViewState? _state;
    private ViewAnimation _playing;
    private double _progress;
    private bool _switching;
    private bool _scaled;

    public ViewAnimation ShowAnimation { get; set; } = ViewAnimation.Fade;

    public ViewAnimation HideAnimation { get; set; } = ViewAnimation.Fade;

    /// <summary>Seconds each animation takes.</summary>
    public float duration { get; set; } = 0.25f;

    /// <summary>Raised when a show has finished.</summary>
    public UIEvent onShown { get; } = new();

    /// <summary>Raised when a hide has finished and the object is inactive.</summary>
    public UIEvent onHidden { get; } = new();

    /// <summary>Shown or showing, on an active branch.</summary>
    public bool IsVisible => State is ViewState.Showing or ViewState.Shown && gameObject.ActiveInHierarchy;

    public bool IsAnimating => State is ViewState.Showing or ViewState.Hiding;

    public ViewState State
    {
        get
        {
            Reconcile();
            return _state ?? ViewState.Hidden;
        }
    }

    /// <summary>How far shown: 0 hidden, 1 shown (before easing).</summary>
    public float Progress => (float)_progress;

    public void Show(bool animate = true)
    {
        if (gameObject is null || gameObject.IsDestroyed) return;
        var state = State;
        if (state == ViewState.Shown) return;
        if (state == ViewState.Showing)
        {
            if (!animate) CompleteShow();
            return;
        }

        if (state == ViewState.Hidden) _progress = 0;
        _state = ViewState.Showing;
        _playing = ShowAnimation;
        OnShowStarting();
        if (!animate || _playing == ViewAnimation.None || !(duration > 0))
        {
            CompleteShow();
            return;
        }

        Apply();
        Activate(true);
        SyncMotion();
    }

    public void Hide(bool animate = true)
    {
        if (gameObject is null || gameObject.IsDestroyed) return;
        var state = State;
        if (state == ViewState.Hidden) return;
        if (state == ViewState.Hiding)
        {
            if (!animate) CompleteHide();
            return;
        }

        _state = ViewState.Hiding;
        _playing = HideAnimation;
        // Off an active branch nothing would tick the animation.
        if (!animate || _playing == ViewAnimation.None || !(duration > 0) || !gameObject.ActiveInHierarchy)
        {
            CompleteHide();
            return;
        }

        Apply();
        SyncMotion();
    }

    /// <summary>Called when a show begins, before the object turns active.</summary>
    protected virtual void OnShowStarting() { }

    protected internal override void Update()
    {
        var state = State;
        if (state is not (ViewState.Showing or ViewState.Hiding)) return;
        var step = Scene.Clock.DeltaTime / Math.Max(1e-6, duration);
        if (state == ViewState.Showing)
        {
            _progress = Math.Min(1, _progress + step);
            if (_progress >= 1 - 1e-5) CompleteShow();
            else Apply();
        }
        else
        {
            _progress = Math.Max(0, _progress - step);
            if (_progress <= 1e-5) CompleteHide();
            else Apply();
        }
    }

    protected internal override void OnEnable() => Reconcile();

    protected internal override void OnDisable() => Reconcile();

    private void CompleteShow()
    {
        _state = ViewState.Shown;
        _progress = 1;
        ResetLooks();
        Activate(true);
        SyncMotion();
        onShown.Invoke();
    }

    private void CompleteHide()
    {
        _state = ViewState.Hidden;
        _progress = 0;
        Activate(false);
        ResetLooks();
        SyncMotion();
        onHidden.Invoke();
    }

    // Someone switched the object on or off directly: follow at once.
    private void Reconcile()
    {
        if (_switching || gameObject is null) return;
        var active = gameObject.ActiveSelf;
        if (_state is null)
        {
            _state = active ? ViewState.Shown : ViewState.Hidden;
            _progress = active ? 1 : 0;
            SyncMotion();
            return;
        }

        if (!active && _state != ViewState.Hidden)
        {
            _state = ViewState.Hidden;
            _progress = 0;
            ResetLooks();
        }
        else if (active && _state == ViewState.Hidden)
        {
            _state = ViewState.Shown;
            _progress = 1;
            ResetLooks();
        }

        SyncMotion();
    }

    // An animating view changes every frame; the host must draw while it plays.
    private void SyncMotion() => Scene.SetMotion(this, _state is ViewState.Showing or ViewState.Hiding && gameObject.ActiveInHierarchy);

    private void Activate(bool on)
    {
        _switching = true;
        try
        {
            gameObject.SetActive(on);
        }
        finally
        {
            _switching = false;
        }
    }

    private void Apply()
    {
        var p = (float)_progress;
        switch (_playing)
        {
            case ViewAnimation.Fade:
                alpha = p;
                break;
            case ViewAnimation.Scale:
                var s = Math.Max(0, EaseOutBack(p));
                rectTransform.Scale = new Vector2(s, s);
                _scaled = true;
                MarkVisualDirty();
                break;
            case ViewAnimation.SlideUp:
                var e = 1 - (1 - p) * (1 - p) * (1 - p);
                offset = new Vector2(0, (1 - e) * Scene.ScreenHeight);
                break;
        }
    }

    private void ResetLooks()
    {
        alpha = 1;
        offset = Vector2.Zero;
        if (_scaled)
        {
            // Only undo a scale we set; a punch effect owns it otherwise.
            rectTransform.Scale = Vector2.One;
            _scaled = false;
            MarkVisualDirty();
        }
    }

    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        var u = t - 1;
        return 1 + c3 * u * u * u + c1 * u * u;
    }
}

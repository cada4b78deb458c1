using System.Numerics;
using System.Runtime.CompilerServices;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>
/// Pointer and keyboard input of a scene, in logical screen units. A press reaches the topmost active,
/// visible raycast target under it and goes to the nearest control (button, toggle, input field) at
/// or above that node; a covered, inactive, hidden or clipped node takes nothing. A view on its way in
/// takes no press (the second click of a double-click does not land in the window the first opened), and
/// one on its way out lets presses through. Hit tests allocate nothing.
/// </summary>
public static class UIInput
{
    /// <summary>How far the pointer must move before a press becomes a drag of the scroll view under it.</summary>
    public const float DragThreshold = 12f;

    private static readonly ConditionalWeakTable<Scene, UIInputState> States = new();

    /// <summary>The topmost node under the point whose Image, Text or control is a raycast target.</summary>
    public static SceneObject? HitTest(Scene scene, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.IsUnloaded) return null;
        scene.UpdateLayout();
        var root = scene.Root;
        return root.ActiveSelf ? Hit(root, UIDrawState.ForRoot(scene), point) : null;
    }

    /// <summary>A tap: press and release at one point. True when a control under it acted.</summary>
    public static bool Click(Scene scene, Vector2 point)
    {
        PointerDown(scene, point);
        return PointerUp(scene, point);
    }

    public static void PointerDown(Scene scene, Vector2 point)
    {
        var state = StateOf(scene);
        var hit = HitTest(scene, point);
        var handler = FindHandler(hit);
        state.PointerIsDown = true;
        state.Pressed = handler;
        state.PressPosition = point;
        state.Dragging = false;
        state.DragCandidate = FindScrollView(hit);
        state.DragStartOffset = state.DragCandidate?.scrollOffset ?? 0;
        // A press anywhere else ends the edit of the focused field.
        if (state.Focused is not null && !ReferenceEquals(handler, state.Focused)) state.Focused.DeactivateInputField();
    }

    public static void PointerMove(Scene scene, Vector2 point)
    {
        var state = StateOf(scene);
        if (!state.PointerIsDown) return;
        var scroll = state.DragCandidate;
        if (scroll is null || !scroll.isActiveAndEnabled) return;
        var dy = point.Y - state.PressPosition.Y;
        if (!state.Dragging && Math.Abs(dy) > DragThreshold)
        {
            // A drag is no tap.
            state.Dragging = true;
            state.Pressed = null;
        }

        if (state.Dragging) scroll.ScrollTo(state.DragStartOffset - dy);
    }

    /// <summary>
    /// Ends a press where the pointer was last held; true when it was a tap that a control acted on. The
    /// release itself moves nothing: only moves while held drag (a move right after a release is no drag).
    /// </summary>
    public static bool PointerUp(Scene scene, Vector2 point)
    {
        var state = StateOf(scene);
        if (!state.PointerIsDown) return false;
        var pressed = state.Pressed;
        state.PointerIsDown = false;
        state.Pressed = null;
        state.DragCandidate = null;
        state.Dragging = false;
        if (pressed is null) return false;
        var handler = FindHandler(HitTest(scene, point));
        return ReferenceEquals(handler, pressed) && Activate(handler);
    }

    /// <summary>The mouse wheel over a scroll view: positive notches (wheel turned away from the player) move toward the content's top.</summary>
    public static bool Scroll(Scene scene, Vector2 point, float notches)
    {
        var scroll = FindScrollView(HitTest(scene, point));
        if (scroll is null || !scroll.isActiveAndEnabled || notches == 0 || !float.IsFinite(notches)) return false;
        var before = scroll.scrollOffset;
        scroll.ScrollBy(-notches * scroll.wheelStep);
        return scroll.scrollOffset != before;
    }

    /// <summary>Characters typed on the keyboard, for the focused input field.</summary>
    public static void TypeText(Scene scene, ReadOnlySpan<char> chars)
    {
        var field = StateOf(scene).Focused;
        if (field is not null && chars.Length > 0) field.Type(chars);
    }

    public static void PressKey(Scene scene, UIKey key)
    {
        var field = StateOf(scene).Focused;
        if (field is null) return;
        switch (key)
        {
            case UIKey.Backspace:
                field.Backspace();
                break;
            case UIKey.Enter:
                field.Submit();
                break;
        }
    }

    /// <summary>The input field that has the keyboard focus, if any.</summary>
    public static InputField? FocusedField(Scene scene) => StateOf(scene).Focused;

    internal static UIInputState StateOf(Scene scene) => States.GetValue(scene, static _ => new UIInputState());

    private static SceneObject? Hit(SceneObject node, in UIDrawState state, Vector2 p)
    {
        if (state.IsHidden || !state.Clip.Contains(p)) return null;
        var moving = MovingView(node);
        if (moving == ViewState.Hiding) return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var hit = Hit(child, state.Enter(child), p);
            // A view still coming in holds what it covers, but none of its own controls act yet.
            if (hit is not null) return moving == ViewState.Showing ? node : hit;
        }

        return IsTarget(node) && state.Rect.Contains(p) ? node : null;
    }

    // Showing or Hiding for a view in its animation, else Shown.
    private static ViewState MovingView(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is View { enabled: true } v && v.State is ViewState.Showing or ViewState.Hiding) return v.State;
        return ViewState.Shown;
    }

    private static bool IsTarget(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IRaycastTarget { raycastTarget: true } && components[i].enabled) return true;
        return false;
    }

    private static Component? FindHandler(SceneObject? node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Button or Toggle or InputField && components[i].enabled) return components[i];
        }

        return null;
    }

    private static ScrollView? FindScrollView(SceneObject? node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var s = n.GetComponent<ScrollView>();
            if (s is not null && s.enabled) return s;
        }

        return null;
    }

    private static bool Activate(Component handler)
    {
        switch (handler)
        {
            case Button b when b.IsInteractable:
                b.Press();
                return true;
            case Toggle t when t.IsInteractable:
                t.Press();
                return true;
            case InputField f when f.IsInteractable:
                f.ActivateInputField();
                return true;
            default:
                return false;
        }
    }
}

/*
 * Carries one press from UIInput's PointerDown through PointerMove to PointerUp, while the focused
 * field stays on after the release.
 */
using System.Numerics;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>Pointer and keyboard focus of one scene.</summary>
internal sealed class UIInputState
{
    public InputField? Focused;
    public Component? Pressed;
    public bool PointerIsDown;
    public Vector2 PressPosition;
    public ScrollView? DragCandidate;
    public float DragStartOffset;
    public bool Dragging;
}

using System.Numerics;
using System.Text;
using Raylib_cs;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Desktop.Input;

/// <summary>What the mouse did since the last frame, in window pixels.</summary>
internal readonly record struct PointerFrame(Vector2 Position, bool Pressed, bool Released, bool Down, float Wheel)
{
    public static PointerFrame Read() => new(Raylib.GetMousePosition(), Raylib.IsMouseButtonPressed(MouseButton.Left),
        Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove());
}

/// <summary>Feeds the mouse and keyboard of the window into the scene, in logical units.</summary>
internal sealed class PointerInput
{
    private readonly char[] _typed = new char[64];
    private Scene? _pressScene;
    private Vector2 _last;

    public void Poll(Scene scene, Letterbox box)
    {
        Pointer(scene, box, PointerFrame.Read());
        Keyboard(scene);
    }

    /// <summary>One frame of the mouse. Input is read once a frame, so a release is placed where the button was last seen held.</summary>
    public void Pointer(Scene scene, Letterbox box, PointerFrame frame)
    {
        var p = box.ToLogical(frame.Position);
        if (frame.Pressed && Letterbox.OnScreen(p))
        {
            // A press and its release within one frame is still a tap.
            if (_pressScene is not null && ReferenceEquals(_pressScene, scene)) UIInput.PointerUp(scene, _last);
            UIInput.PointerDown(scene, p);
            _pressScene = scene;
            _last = p;
            if (frame.Released || !frame.Down)
            {
                UIInput.PointerUp(scene, p);
                _pressScene = null;
            }
        }
        else if (_pressScene is not null)
        {
            // A reload while the button is held starts the new scene without a press.
            if (!ReferenceEquals(_pressScene, scene)) _pressScene = null;
            else if (frame.Released || !frame.Down)
            {
                // Where the pointer is now may be after the release (a quick move on to the next target): no drag.
                UIInput.PointerUp(scene, _last);
                _pressScene = null;
            }
            else if (p != _last)
            {
                UIInput.PointerMove(scene, p);
                _last = p;
            }
        }

        if (frame.Wheel != 0 && Letterbox.OnScreen(p)) UIInput.Scroll(scene, p, frame.Wheel);
    }

    private void Keyboard(Scene scene)
    {
        var count = 0;
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (!Rune.IsValid(cp) || cp < 0x20 || count > _typed.Length - 2) continue;
            count += new Rune(cp).EncodeToUtf16(_typed.AsSpan(count));
        }

        if (count > 0) UIInput.TypeText(scene, _typed.AsSpan(0, count));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            UIInput.PressKey(scene, UIKey.Backspace);
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
            UIInput.PressKey(scene, UIKey.Enter);
    }
}

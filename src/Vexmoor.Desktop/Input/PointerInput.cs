using System.Numerics;
using System.Text;
using Raylib_cs;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Desktop.Input;

/// <summary>Feeds the mouse and keyboard of the window into the scene, in logical units.</summary>
internal sealed class PointerInput
{
    private readonly char[] _typed = new char[64];
    private Scene? _pressScene;
    private Vector2 _last;

    public void Poll(Scene scene, Letterbox box)
    {
        var p = box.ToLogical(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && Letterbox.OnScreen(p))
        {
            UIInput.PointerDown(scene, p);
            _pressScene = scene;
            _last = p;
        }
        else if (_pressScene is not null)
        {
            // A reload while the button is held starts the new scene without a press.
            if (!ReferenceEquals(_pressScene, scene)) _pressScene = null;
            else if (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left))
            {
                UIInput.PointerUp(scene, p);
                _pressScene = null;
            }
            else if (p != _last)
            {
                UIInput.PointerMove(scene, p);
                _last = p;
            }
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0 && Letterbox.OnScreen(p)) UIInput.Scroll(scene, p, wheel);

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

using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// Captions that the text tables give in two lines: the time a boost of the unlock takes off, and how it is paid.
public static partial class MainSceneBuilder
{
    private static void BuildTwoLineCaptions(Binding b, SceneObject screen)
    {
        foreach (var name in new[] { "boostUnlockInvestButton", "boostUnlockAdButton" })
        {
            if (screen.Find(name) is not { } button) continue;
            var single = button.Find(name + "Text");
            var w = button.Transform.SizeDelta.X;
            single?.Destroy();

            b.Kit.Label(b.Kit.Node(name + "Top", button, 16, 4, w - 32, 58), "", 38, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
            b.Kit.Label(b.Kit.Node(name + "Bottom", button, 16, 60, w - 32, 44), "", 28, TextAlign.MiddleCenter, ThemeRole.ButtonText);
        }
    }
}

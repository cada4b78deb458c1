using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The first-run tutorial's hint bubbles: one layer over the windows, under the dark overlay and the
// pop-ups. A bubble points at the control it names and takes no taps, so the control stays in reach.
public static partial class MainSceneBuilder
{
    private const float HintW = 820, HintH = 180;

    private static void BuildTutorial(Binding b, SceneObject parent)
    {
        var kit = b.Kit;
        var layer = kit.Fill("TutorialHints", parent);
        var t = layer.AddComponent<TutorialSystem>();
        var board = b.Ui.Scene.Find("BusinessBoard")?.GetComponent<ScrollView>();
        t.quexelBusinessScrollRect = board;
        t.bruskerBusinessScrollRect = board;

        // Board rows: the first at y 324, the second at 536, each 196 high.
        (t.firstTutorialWindowQuexel, t.firstTutorialWindowBrusker) = Pair(kit, layer, "first", "buyFirstBusiness", 200, 560, 400, true);
        (t.secondTutorialWindowQuexel, t.secondTutorialWindowBrusker) = Pair(kit, layer, "second", "runFirstBusiness", 40, 560, 44, true);
        (t.thirdTutorialWindowQuexel, t.thirdTutorialWindowBrusker) = Pair(kit, layer, "third", "upgradeFirstBusiness", 120, 560, 344, true);
        (t.fourthTutorialWindowQuexel, t.fourthTutorialWindowBrusker) = Pair(kit, layer, "fourth", "buySecondBusiness", 200, 772, 400, true);

        // The management button sits at the bottom left.
        t.OpenManagementMainTutorialWindowQuexel = Hint(kit, layer, "OpenManagementMainTutorialWindowQuexel", "openManagementWindow", 40, 1420, 62, false);
        t.OpenManagementMainTutorialWindowBrusker = Hint(kit, layer, "OpenManagementMainTutorialWindowBrusker", "openManagementWindowTwo", 40, 1420, 62, false);
        t.upgradeTutorialWindow = Hint(kit, layer, "upgradeTutorialWindow", "upgradeTutorialText", 40, 1420, 62, false);
        t.talentsTutorialWindow = Hint(kit, layer, "talentsTutorialWindow", "openTalentsWindow", 40, 1420, 62, false);

        // Over the management menu: its managers item is the first cell, from y 820.
        t.sixthTutorialWindowQuexel = Hint(kit, layer, "sixthTutorialWindowQuexel", "openManagerWindow", 40, 500, 116, false);
        t.sixthTutorialWindowBrusker = Hint(kit, layer, "sixthTutorialWindowBrusker", "openManagerWindowTwo", 40, 500, 116, false);

        // Over the manager window: the first business's entry, then its manager's hire button.
        t.OpenManagementSecondTutorialWindowQuexel = Hint(kit, layer, "OpenManagementSecondTutorialWindowQuexel", "openManagerSelectorQuexel", 60, 560, 100, true);
        t.OpenManagementSecondTutorialWindowBrusker = Hint(kit, layer, "OpenManagementSecondTutorialWindowBrusker", "openManagerSelectorBrusker", 60, 560, 100, true);
        t.seventhTutorialWindowQuexel = Hint(kit, layer, "seventhTutorialWindowQuexel", "selectManagerQuexel", 180, 930, 621, true);
        t.seventhTutorialWindowBrusker = Hint(kit, layer, "seventhTutorialWindowBrusker", "selectManagerBrusker", 180, 930, 621, true);

        t.OpenManagerTutorialWindow = kit.Node("OpenManagerTutorialWindow", layer, 0, 0, 0, 0);
        t.OpenManagerTutorialWindow.SetActive(false);
    }

    private static (SceneObject Quexel, SceneObject Brusker) Pair(SceneKit kit, SceneObject layer, string ordinal, string textKey, float x, float y,
        float arrowX, bool arrowUp) =>
        (Hint(kit, layer, ordinal + "TutorialWindowQuexel", textKey + "Quexel", x, y, arrowX, arrowUp),
            Hint(kit, layer, ordinal + "TutorialWindowBrusker", textKey + "Brusker", x, y, arrowX, arrowUp));

    /// <summary>A hidden bubble with its text (named for the translator) and an arrow above or below it at <paramref name="arrowX"/>.</summary>
    private static SceneObject Hint(SceneKit kit, SceneObject layer, string name, string textName, float x, float y, float arrowX, bool arrowUp)
    {
        var root = kit.Node(name, layer, x, y, HintW, HintH);
        kit.Image(root, SpriteNames.Panel, ThemeRole.Accent, radius: 34);
        kit.Text(textName, root, 36, 14, HintW - 72, HintH - 28, "", 38, TextAlign.MiddleCenter, ThemeRole.PanelDeep, bold: true);
        var arrow = kit.Node(name + ".Arrow", root, arrowX, arrowUp ? -58 : HintH - 6, 80, 64);
        kit.Image(arrow, arrowUp ? SpriteNames.HintArrowUp : SpriteNames.HintArrowDown, ThemeRole.Accent);
        root.SetActive(false);
        return root;
    }
}

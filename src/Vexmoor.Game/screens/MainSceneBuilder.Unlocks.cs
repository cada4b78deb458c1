/*
 * Fills the unlocks list with ten blank entries, each an icon and a name above a tile for the next
 * unlock step. No game data is read here: texts start empty and icons have no picture.
 * BuildWindows calls this once its list exists, and the tiles are reached afterwards through
 * ui.UnlockUIElements.
 */
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The unlocks window: one entry per business of the line on screen with its next unlock step.
public static partial class MainSceneBuilder
{
    private static void BuildUnlockEntries(SceneKit kit, UIManager ui, SceneObject list)
    {
        // The icon ends at 14 + 104 = 118, so a tile from 130 clears it and stops 14 short of the
        // entry's right edge.
        const float entryW = ContentW - 40, tileX = 130, tileW = entryW - tileX - 14;
        for (var i = 1; i <= 10; i++)
        {
            var entry = kit.Node("UnlockEntry" + i, list, 0, 0, 0, 130);
            kit.Image(entry, SpriteNames.Panel, ThemeRole.Panel, radius: 26);
            kit.Image(kit.Node("UnlockEntryIcon" + i, entry, 14, 13, 104, 104), null, Color.White, radius: 30);
            kit.Text("UnlockEntryName" + i, entry, tileX, 6, tileW, 56, "", 36, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);

            var tile = kit.Node("UnlockEntryTile" + i, entry, tileX, 66, tileW, 52);
            kit.Image(tile, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 20);
            var element = tile.AddComponent<UnlockUIElement>();
            element.description = kit.Text("UnlockEntryDescription" + i, tile, 12, 2, 300, 48, "", 26, TextAlign.MiddleLeft, ThemeRole.TextDim);
            element.businessIcon = kit.Image(kit.Node("UnlockEntryStepIcon" + i, tile, 318, 7, 38, 38), null, Color.White, radius: 10);
            element.levelToUnlockText = kit.Text("UnlockEntryLevel" + i, tile, 360, 0, 90, 52, "", 30, TextAlign.MiddleCenter, ThemeRole.Accent, bold: true);
            element.effect = kit.Text("UnlockEntryEffect" + i, tile, 456, 2, tileW - 468, 48, "", 26, TextAlign.MiddleLeft, ThemeRole.Text);
            // Covers the same area as the description, icon, level and effect, so showing both at
            // once would overlap.
            element.lockedBusiness = kit.Text("UnlockEntryLocked" + i, tile, 12, 0, tileW - 24, 52, "", 26, TextAlign.MiddleLeft, ThemeRole.TextDim);
            ui.UnlockUIElements.Add(element);
        }
    }
}

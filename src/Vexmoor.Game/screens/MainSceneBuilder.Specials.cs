/*
 * Fills the upgrades window's special-upgrade list and sets up the swap between a locked control
 * and its lock tile. BuildSpecials adds one SpecialEntry per kind, then BoardLock and StripLock
 * each lay a tile at a control's place and record it in ui.specialControlLocks under that control.
 * At the end the controls are switched off and the tiles are left as built. The list, the board
 * buttons and each line's strips must already exist and have their final position, since the tiles
 * copy it once; a missing one stops the build with an exception.
 */
using System.Numerics;
using Vexmoor.Game.Data;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// Special-upgrade entries of the upgrades window, and the locks that stand in for the controls
// they unlock until they are bought.
public static partial class MainSceneBuilder
{
    private const float SpecialRowHeight = 270;

    private static void BuildSpecials(Binding b, SceneObject screen)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        var list = screen.Find("SpecialUpgradesList") ?? throw new InvalidOperationException("The upgrades window has no special-upgrades list.");
        // Entries are added in the order of Kinds, to the window's list and to
        // ui.SpecialUpgradeUIElements alike.
        foreach (var kind in SpecialUpgradeDefinitions.Kinds) ui.SpecialUpgradeUIElements.Add(SpecialEntry(kit, list, kind));

        // The board's two shortcut buttons and each line's buy-all and buy-safe strips wait behind a lock.
        var next = ui.buyNextUpgradeButton!.gameObject;
        var perSecond = ui.switchDisplayButton = screen.Find("PerSecondSwitch")!;
        var bar = screen.Find("BottomBar")!;
        BoardLock(kit, ui, bar, next, "buyNextUpgradeLock");
        BoardLock(kit, ui, bar, perSecond, "switchDisplayLock");
        foreach (var (f, sub) in Lines)
        {
            var set = ui.LineSet(f, sub);
            var key = SpriteNames.LineKey(f, sub);
            StripLock(kit, ui, set.BuyAllUpgradeElement!, key + "BuyAllUpgradeLock");
            StripLock(kit, ui, set.BuySafeInvestmentsElement!, key + "BuySafeInvestmentsLock");
        }

        // Nothing is unlocked before the first build of a line says so.
        next.SetActive(false);
        perSecond.SetActive(false);
        foreach (var (f, sub) in Lines)
        {
            // Hidden after its lock was placed; the line's set keeps the reference, so the strip
            // can be switched on again.
            ui.LineSet(f, sub).BuyAllUpgradeElement!.SetActive(false);
            ui.LineSet(f, sub).BuySafeInvestmentsElement!.SetActive(false);
        }
    }

    private static SpecialUpgradeUIElement SpecialEntry(SceneKit kit, SceneObject list, int kind)
    {
        // Kinds count from 0 and names from 1: a kind of 0 becomes SpecialUpgrade1.
        var name = "SpecialUpgrade" + (kind + 1);
        var root = kit.Node(name, list, 0, 0, 0, SpecialRowHeight);
        kit.Image(root, SpriteNames.RowPanel, ThemeRole.Panel, radius: 26);
        var row = root.AddComponent<SpecialUpgradeUIElement>();
        row.UpgradeElement = root;
        row.upgradeType = kind;
        // The spread builds a new collection for each row, so a change in one row's values reaches
        // neither the definitions nor another row.
        row.boostPercentage = [.. SpecialUpgradeDefinitions.BoostPercentage];
        row.costArray = [.. SpecialUpgradeDefinitions.CostArray];
        row.nextUpgradeButtonCost = SpecialUpgradeDefinitions.NextUpgradeButtonCost;
        row.allUpgradesButtonCost = SpecialUpgradeDefinitions.AllUpgradesButtonCost;
        row.safeInvestmentsButtonCost = SpecialUpgradeDefinitions.SafeInvestmentsButtonCost;
        row.switchDisplayButtonCost = SpecialUpgradeDefinitions.SwitchDisplayButtonCost;

        // Four kinds have their own picture; SwitchDisplay, like a kind added later, falls through
        // to the last arm.
        var sprite = kind switch
        {
            SpecialUpgradeDefinitions.InvestorBooster => SpriteNames.InvestorBoost,
            SpecialUpgradeDefinitions.BuyNextUpgrade => SpriteNames.RevenueMultiplier,
            SpecialUpgradeDefinitions.BuyAllUpgrades => SpriteNames.MoneyBoost,
            SpecialUpgradeDefinitions.BuySafeInvestments => SpriteNames.Claim,
            _ => SpriteNames.SpeedMultiplier,
        };
        kit.Image(kit.Node(name + ".Icon", root, 20, 60, 150, 150), sprite, Color.White, radius: 34);
        row.displayName = kit.Label(kit.Node(name + ".Name", root, 190, 12, 420, 64), "", 36, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
        row.description = kit.Label(kit.Node(name + ".Description", root, 190, 76, 420, 124), "", 27, TextAlign.TopLeft, ThemeRole.TextDim);
        row.costText = kit.Label(kit.Node(name + ".Cost", root, 190, 204, 420, 54), "", 34, TextAlign.MiddleLeft, ThemeRole.Accent, bold: true);

        var buy = kit.Anchored(name + ".Buy", root, new Vector2(1, 0.5f), 250, 120, -24);
        kit.Image(buy, SpriteNames.Button, ThemeRole.Button, radius: 28, raycast: true);
        row.buyButton = buy.AddComponent<Button>();
        row.buyButton.interactable = false;
        kit.Label(kit.Fill(name + ".BuyText", buy, 12, 6, 12, 10), "", 38, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);

        // Only this kind gets the explanation; for other kinds the field is not set here, so its
        // readers must allow for that. The text lies over the name, description and cost, so it
        // starts hidden and those have to be hidden when it shows.
        if (kind == SpecialUpgradeDefinitions.SwitchDisplay)
        {
            row.switchExplanation = kit.Label(kit.Node(name + ".SwitchExplanation", root, 190, 20, 680, 230), "", 40, TextAlign.MiddleLeft,
                ThemeRole.Accent, bold: true);
            row.switchExplanation.gameObject.SetActive(false);
        }

        return row;
    }

    // A dim tile with a lock where a board button shows once its special upgrade is bought.
    private static void BoardLock(SceneKit kit, UIManager ui, SceneObject bar, SceneObject control, string name)
    {
        // Position and size are copied numbers, so the tile covers the control only if bar is the
        // frame the control is placed in, and it does not follow if the control moves later.
        var r = control.Transform;
        var locked = kit.Node(name, bar, r.AnchoredPosition.X, r.AnchoredPosition.Y, r.SizeDelta.X, r.SizeDelta.Y);
        kit.Image(locked, SpriteNames.Button, ThemeRole.PanelDeep, alpha: 0.8f, radius: 28);
        kit.Image(kit.Anchored(name + ".Icon", locked, new Vector2(0.5f, 0), 84, 84, 0, 30), SpriteNames.LockGlyph, ThemeRole.TextDim, radius: 20);
        var caption = kit.Label(kit.Node("SpecialLockText", locked, 10, 124, r.SizeDelta.X - 20, 70), "Special upgrade", 28, TextAlign.MiddleCenter,
            ThemeRole.TextDim, bold: true);
        caption.wrap = false;
        // Keyed by the control itself, so code that shows or hides a control can find its tile
        // directly.
        ui.specialControlLocks[control] = locked;
    }

    // The same for a strip of the upgrades window (buy all, buy safe), over the strip's own place.
    private static void StripLock(SceneKit kit, UIManager ui, SceneObject strip, string name)
    {
        var r = strip.Transform;
        // Takes the strip's own parent, so the copied position means the same place; the strip
        // must already be attached to one.
        var locked = kit.Node(name, strip.Parent!, r.AnchoredPosition.X, r.AnchoredPosition.Y, r.SizeDelta.X, r.SizeDelta.Y);
        kit.Image(locked, SpriteNames.Panel, ThemeRole.PanelDeep, alpha: 0.7f, radius: 26);
        kit.Image(kit.Node(name + ".Icon", locked, 30, 33, 84, 84), SpriteNames.LockGlyph, ThemeRole.TextDim, radius: 20);
        kit.Label(kit.Node("SpecialStripLockText", locked, 140, 10, ContentW - 170, 130), "Buy this control as a special upgrade first.", 32,
            TextAlign.MiddleLeft, ThemeRole.TextDim);
        ui.specialControlLocks[strip] = locked;
    }
}

/*
 * Builds the talents window and fills the fields of SkillManager, whose methods the buttons inside
 * it call. BuildSkillsWindow makes the frame and the ten business entries; a press on one passes
 * its index to UpgradeBusinessWithId. BuildTalentApplication then adds the window for one business
 * and BuildRespecChoice the reset dialog, both hidden and handed to SkillManager.
 * SkillManager.instance has to exist beforehand, and its three lists for the businesses have to be
 * empty, since entries are appended. BuildSkillWindowOpener is separate: it puts the button that
 * opens the window into a given header.
 */
using System.Numerics;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The talents window: the ten businesses of the line, the window with the three talent bars of one
// of them, the respec choice, and the main page's talents button.
public static partial class MainSceneBuilder
{
    /// <summary>
    /// The grid begins 30 below the header pieces, which end at 220. TalentBlockH is the step from
    /// one talent to the next; the block drawn is 20 shorter, which makes the gap.
    /// </summary>
    private const float TalentGridY = 250, TalentBlockH = 330;

    private static void BuildSkillsWindow(Binding b, SceneObject parent)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        var skills = SkillManager.instance ?? throw new InvalidOperationException("The talents must exist before the screen is built.");
        var w = Window(b, parent, "SkillsView", "talentHeadline", "Talents", ui.HideSkillWindow);
        // Two different objects of the window are kept: the view in b.Plum and the root in ui. The
        // respec choice is later attached to the root, not to the content.
        b.Plum.SkillsView = w.View;
        ui.skillWindow = w.Root;
        var c = w.Content;
        ui.talentTutorial = kit.Image(kit.Node("talentTutorial", c, 0, 0, 220, 220), SpriteNames.Character(1), Color.White, radius: 110);
        skills.explanation = kit.Text("SkillExplanation", c, 240, 0, ContentW - 240, 120, "", 32, TextAlign.MiddleLeft, ThemeRole.TextDim);
        skills.availableSkillPointsText = kit.Text("availableSkillPointsText", c, 240, 120, ContentW - 520, 100, "", 36, TextAlign.MiddleLeft,
            ThemeRole.Accent, bold: true);
        // Above the businesses, so the respec is at hand while a business's talents are open too.
        kit.Button("talentButton", c, ContentW - 264, 124, 264, 92, skills.SelectRespec, "Respec talents", "talentButtonText", 30, ThemeRole.AccentSoft);

        var grid = kit.Node("TalentBusinesses", c, 0, TalentGridY, ContentW, ContentH - TalentGridY);
        var layout = grid.AddComponent<GridLayout>();
        layout.cellSize = new Vector2((ContentW - 24) / 2, 260);
        layout.spacing = new Vector2(24, 18);
        layout.constraintCount = 2;
        for (var i = 0; i < 10; i++)
        {
            var name = "TalentBusiness" + (i + 1);
            var entry = kit.Scene.CreateObject(name, grid);
            kit.Image(entry, SpriteNames.Button, ThemeRole.Button, radius: 28, raycast: true);
            // A for loop has one variable for all its closures; without this copy each button
            // would pass 10, the value after the loop, instead of its own 0 to 9.
            var index = i;
            entry.AddComponent<Button>().onClick.AddListener(() => skills.UpgradeBusinessWithId(index));
            // Room for the longest single-word names (Taschendiebstahl) on one line.
            skills.businessIcons.Add(kit.Image(kit.Node(name + ".Icon", entry, 18, 65, 130, 130), null, Color.White, radius: 30));
            // Icon, name and points are appended in the same pass, so one index leads to the same
            // business in all three lists.
            skills.businessNames.Add(kit.Label(kit.Node(name + ".Name", entry, 162, 28, (ContentW - 24) / 2 - 174, 120), "", 28, TextAlign.MiddleLeft,
                ThemeRole.ButtonText, bold: true));
            skills.skillPointsDistributedTexts.Add(kit.Label(kit.Node(name + ".Points", entry, 162, 156, (ContentW - 24) / 2 - 174, 72), "0/30", 40,
                TextAlign.MiddleLeft, ThemeRole.ButtonText, bold: true));
        }

        BuildTalentApplication(kit, skills, c);
        BuildRespecChoice(kit, skills, w.Root);
    }

    // Over the list of businesses: the open business's three talents, with apply and cancel.
    private static void BuildTalentApplication(SceneKit kit, SkillManager skills, SceneObject content)
    {
        // Same rectangle as the grid of businesses, so it covers them and leaves the explanation,
        // the points and the respec button above in view.
        var window = kit.Node("skillApplicationWindow", content, 0, TalentGridY, ContentW, ContentH - TalentGridY);
        kit.Image(window, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 30, raycast: true);
        skills.skillApplicationWindow = window;
        skills.businessNameInside = kit.Text("businessNameInside", window, 30, 20, ContentW - 60, 90, "", 48, TextAlign.MiddleCenter, ThemeRole.Accent, bold: true);

        (Text Percent, ProgressBar Bar, Button Remove, Button Add) Talent(string header, float y, Action remove, Action add)
        {
            var block = kit.Node(header + "Block", window, 30, y, ContentW - 60, TalentBlockH - 20);
            kit.Image(block, SpriteNames.Panel, ThemeRole.Panel, radius: 26);
            var width = ContentW - 60;
            kit.Text(header, block, 30, 14, width * 0.6f, 70, "", 40, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
            var percent = kit.Text(header + "Percent", block, width * 0.6f, 14, width * 0.4f - 30, 70, "0%", 44, TextAlign.MiddleRight, ThemeRole.Accent, bold: true);
            var bar = kit.Node(header + "Bar", block, 30, 100, width - 60, 50).AddComponent<ProgressBar>();
            kit.Theme?.Add(bar, ThemeRole.Accent, ThemeRole.BarBack);
            var half = (width - 60 - 24) / 2;
            var minus = kit.Button(header + "Remove", block, 30, 176, half, 110, remove, "\u2013", header + "RemoveText", 64, ThemeRole.AccentSoft);
            var plus = kit.Button(header + "Add", block, 30 + half + 24, 176, half, 110, add, "+", header + "AddText", 64);
            // The order must match the assignments below, remove before add: both are Buttons, so
            // a swap would compile and go unnoticed. For cost, remove is bound to CostIncrease and
            // add to CostDecrease, the opposite direction to speed and revenue.
            return (percent, bar, minus, plus);
        }

        (skills.SpeedPercentText, skills.SpeedProgressor, skills.RemoveSpeedPoint, skills.AddSpeedPoint) =
            Talent("speedHeader", 130, skills.DecreaseSpeed, skills.IncreaseSpeed);
        (skills.CostPercentText, skills.CostProgressor, skills.RemoveCostPoint, skills.AddCostPoint) =
            Talent("costHeader", 130 + TalentBlockH, skills.CostIncrease, skills.CostDecrease);
        (skills.RevenuePercentText, skills.RevenueProgressor, skills.RemoveRevenuePoint, skills.AddRevenuePoint) =
            Talent("revenueHeader", 130 + 2 * TalentBlockH, skills.DecreaseRevenue, skills.IncreaseRevenue);

        // Measured from the window's top: 130 for the button plus a margin of 30 below it. The
        // three blocks end at 130 + 3 * 330 - 20 = 1100, so ContentH must be at least 1510 to keep
        // the buttons clear of them.
        var buttonsY = ContentH - TalentGridY - 160;
        var bw = (ContentW - 60 - 24) / 2;
        kit.Button("applyTalentsButton", window, 30, buttonsY, bw, 130, skills.ApplySkillSpec, "Apply", "applyTalentsButtonText", 44);
        kit.Button("cancelTalentsButton", window, 30 + bw + 24, buttonsY, bw, 130, skills.CancelApplySkillSpec, "Cancel", "cancelTalentsButtonText", 44,
            ThemeRole.AccentSoft);
        window.SetActive(false);
    }

    // The respec choice, over the whole talents window: for money along the ladder, or for QB-Bucks.
    private static void BuildRespecChoice(SceneKit kit, SkillManager skills, SceneObject root)
    {
        // Fills the root and takes the presses, so that the talents window behind it gets none
        // while the choice is open.
        var window = kit.Fill("respecWindow", root);
        kit.Image(window, null, LineLook.Shade, raycast: true);
        skills.respecWindow = window;
        var panel = kit.Centre("respecWindow.Panel", window, DialogW, 1000);
        kit.Image(panel, SpriteNames.Panel, ThemeRole.Panel, radius: 40, raycast: true);
        kit.Text("respecHeadline", panel, 48, 36, DialogW - 96, 100, "Respec talents", 50, TextAlign.MiddleCenter, ThemeRole.Accent, bold: true);
        kit.Text("respecDescription", panel, 56, 150, DialogW - 112, 170, "", 34, TextAlign.MiddleCenter, ThemeRole.Text);

        // The caption argument is the name of the label object, not its wording: both labels start
        // as "Reset for" and are told apart by that name. The label ends at y 84, where the
        // callers place the cost or the price.
        Button Choice(string name, string caption, float y, Action press)
        {
            var o = kit.Node(name, panel, 80, y, DialogW - 160, 190);
            kit.Image(o, SpriteNames.Button, ThemeRole.Button, radius: 30, raycast: true);
            var button = o.AddComponent<Button>();
            button.onClick.AddListener(press);
            kit.Label(kit.Node(caption, o, 20, 14, DialogW - 200, 70), "Reset for", 36, TextAlign.MiddleCenter, ThemeRole.ButtonText);
            return button;
        }

        skills.cashRespec = Choice("cashRespec", "respecForMoney", 350, skills.ResetWithCash);
        skills.respecCostText = kit.Label(kit.Node("respecCostText", skills.cashRespec.gameObject, 20, 84, DialogW - 200, 90), "", 46,
            TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
        skills.rmRespec = Choice("rmRespec", "respecForBucks", 570, skills.ResetWithBucks);
        var price = kit.Node("respecBucksPrice", skills.rmRespec.gameObject, (DialogW - 160 - 200) / 2, 84, 200, 90);
        kit.Image(kit.Node("respecBucksIcon", price, 0, 13, 64, 64), SpriteNames.PremiumGlyph, LineLook.Gold, radius: 32);
        // Written once, at build time, so a later change of the price would not show here; the
        // invariant culture keeps the number's format the same under any system language.
        kit.Label(kit.Node("respecBucksAmount", price, 76, 0, 124, 90), SkillManager.PremiumRespecPrice.ToString(System.Globalization.CultureInfo.InvariantCulture),
            46, TextAlign.MiddleLeft, ThemeRole.ButtonText, bold: true);
        kit.Button("cancelRespecButton", panel, 80, 820, DialogW - 160, 120, skills.CancelReset, "Cancel", "cancelRespecButtonText", 40, ThemeRole.AccentSoft);
        window.SetActive(false);
    }

    // The talents button of the main page, beside the line's name.
    private static void BuildSkillWindowOpener(Binding b, SceneObject header)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        // No caption is passed; icon and label are added as children, and the label, not the
        // button, carries the name talentsButton.
        var opener = kit.Button("skillWindowOpener", header, 410, 18, 180, 72, ui.ShowSkillWindow, face: ThemeRole.AccentSoft);
        kit.Image(kit.Node("skillWindowOpenerIcon", opener.gameObject, 10, 12, 48, 48), SpriteNames.Respec, Color.White, radius: 12);
        kit.Label(kit.Node("talentsButton", opener.gameObject, 62, 4, 110, 64), "Talents", 28, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
        ui.skillWindowOpener = opener;
    }
}

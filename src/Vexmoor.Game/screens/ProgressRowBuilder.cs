/*
 * Builds the node tree of a row under a list and stores references to its parts in the row's
 * element component, which the caller gets back. Upgrade and investment rows share the layout made
 * by Offer, and all three kinds take their button from BuyButton. Texts start empty, and no click
 * listeners are added here; filling and wiring them is left to the users of the returned element.
 * Offer rows start hidden as a whole, while a manager row starts visible with its price panel and
 * hired mark hidden.
 */
using System.Numerics;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>The looks of manager, cash-upgrade and investment rows: a panel with picture, texts and a buy button.</summary>
internal sealed class ProgressRowBuilder
{
    /// <summary>
    /// The heights must hold the fixed positions below: the manager's price ends at 200 + 100 = 300
    /// of 330, an offer's cost at 124 + 54 = 178 of 190.
    /// </summary>
    private const float ManagerRowHeight = 330;
    private const float OfferRowHeight = 190;
    private const float ButtonWidth = 250;

    private readonly SceneKit _kit;

    public ProgressRowBuilder(Scene scene, ScreenTheme? theme) => _kit = new SceneKit(scene, theme);

    public ManagerUIElement Manager(SceneObject list, string name, Manager manager)
    {
        var root = _kit.Node(name, list, 0, 0, 0, ManagerRowHeight);
        var row = root.AddComponent<ManagerUIElement>();
        row.manager = manager;
        // The manager's picture, name and ability stay; the panel with price and hire button is what hiring hides.
        _kit.Image(root, SpriteNames.RowPanel, ThemeRole.Panel, radius: 26);
        var portrait = _kit.Node(name + ".Portrait", root, 24, 24, 150, 150);
        // A radius of 75 is half the 150 side, which makes the portrait round; change both
        // together.
        row.managerIcon = _kit.Image(portrait, manager.icon, ThemeRole.Accent, radius: 75);
        row.managerName = _kit.Label(_kit.Node(name + ".Name", root, 196, 24, 380, 70), "", 44, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
        row.specialAbility = _kit.Label(_kit.Node(name + ".Ability", root, 196, 98, 380, 76), "", 32, TextAlign.MiddleLeft, ThemeRole.TextDim);
        var panel = row.managerContainer = _kit.Fill(name + ".Panel", root);
        row.managerPrice = _kit.Label(_kit.Node(name + ".Price", panel, 24, 200, 380, 100), "", 42, TextAlign.MiddleLeft, ThemeRole.Accent, bold: true);
        var (button, caption) = BuyButton(panel, name + ".Hire", 110);
        row.hireButton = button;
        row.hireText = caption;
        panel.SetActive(false);
        // Hangs on the root and not on the panel, so it can show while the panel is hidden.
        // Anchor, width, height and offset equal those of the hire button, so it takes the
        // button's place.
        var hired = row.hiredMark = _kit.Anchored(name + ".Hired", root, new Vector2(1, 0.5f), ButtonWidth, 110, -24);
        _kit.Image(hired, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 28);
        // This node's name lacks the row's prefix, so it is the same in each manager row and a
        // search by name cannot tell the rows apart.
        _kit.Label(_kit.Fill("managerHired", hired, 12, 6, 12, 10), "", 38, TextAlign.MiddleCenter, ThemeRole.Accent, bold: true);
        hired.SetActive(false);
        return row;
    }

    public UpgradesUIElement Upgrade(SceneObject list, Upgrade upgrade)
    {
        // The upgrade's name becomes the prefix of its nodes: "X" gives "X.Icon", "X.Cost" and
        // "X.Buy".
        var root = _kit.Node(upgrade.name, list, 0, 0, 0, OfferRowHeight);
        var row = root.AddComponent<UpgradesUIElement>();
        row.info = upgrade;
        (row.icon, row.displayName, row.effect, row.costText, row.buyButton) = Offer(root, upgrade.name, upgrade.appliesToBusiness?.upgradeIcon);
        root.SetActive(false);
        return row;
    }

    public InvestmentsUIElement Investment(SceneObject list, Investment investment)
    {
        var root = _kit.Node(investment.name, list, 0, 0, 0, OfferRowHeight);
        var row = root.AddComponent<InvestmentsUIElement>();
        row.info = investment;
        (row.icon, row.displayName, row.effect, row.costText, row.buyButton) = Offer(root, investment.name, investment.appliesToBusiness?.upgradeIcon);
        root.SetActive(false);
        return row;
    }

    /// <summary>
    /// Callers unpack the result by position. Name, effect and cost are all of type Text, so
    /// swapping two of them still compiles but puts texts in the wrong place. The sprite is null
    /// when the offer applies to no business.
    /// </summary>
    private (Image Icon, Text Name, Text Effect, Text Cost, Button Buy) Offer(SceneObject root, string name, string? sprite)
    {
        _kit.Image(root, SpriteNames.RowPanel, ThemeRole.Panel, radius: 26);
        var icon = _kit.Image(_kit.Node(name + ".Icon", root, 20, 20, 150, 150), sprite, ThemeRole.Accent, radius: 34);
        var title = _kit.Label(_kit.Node(name + ".Name", root, 190, 14, 400, 60), "", 38, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
        var effect = _kit.Label(_kit.Node(name + ".Effect", root, 190, 74, 400, 50), "", 30, TextAlign.MiddleLeft, ThemeRole.TextDim);
        var cost = _kit.Label(_kit.Node(name + ".Cost", root, 190, 124, 400, 54), "", 34, TextAlign.MiddleLeft, ThemeRole.Accent, bold: true);
        // The caption is not handed on; its node can be found as the button's name plus "Text",
        // such as "X.BuyText".
        var (buy, _) = BuyButton(root, name + ".Buy", 120);
        return (icon, title, effect, cost, buy);
    }

    private (Button Button, Text Caption) BuyButton(SceneObject parent, string name, float height)
    {
        // Right-aligned, centred vertically: the rows take the list's width.
        var o = _kit.Anchored(name, parent, new Vector2(1, 0.5f), ButtonWidth, height, -24);
        // The kit's images ignore raycasts unless told otherwise, so the face has to ask for them
        // to receive presses.
        _kit.Image(o, SpriteNames.Button, ThemeRole.Button, radius: 28, raycast: true);
        var button = o.AddComponent<Button>();
        var captionNode = _kit.Fill(name + "Text", o, 12, 6, 12, 10);
        var caption = _kit.Label(captionNode, "", 38, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
        return (button, caption);
    }
}

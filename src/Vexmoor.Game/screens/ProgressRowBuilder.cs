using System.Numerics;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>The looks of manager, cash-upgrade and investment rows: a panel with picture, texts and a buy button.</summary>
internal sealed class ProgressRowBuilder
{
    private const float ManagerRowHeight = 330;
    private const float OfferRowHeight = 190;
    private const float ButtonWidth = 250;

    private readonly Scene _scene;
    private readonly ScreenTheme? _theme;

    public ProgressRowBuilder(Scene scene, ScreenTheme? theme)
    {
        _scene = scene;
        _theme = theme;
    }

    public ManagerUIElement Manager(SceneObject list, string name, Manager manager)
    {
        var root = Row(list, name, ManagerRowHeight);
        var row = root.AddComponent<ManagerUIElement>();
        row.manager = manager;
        // The panel is what hiring hides.
        var panel = row.managerContainer = Fill(name + ".Panel", root);
        Look(panel, SpriteNames.RowPanel, ThemeRole.Panel, 26);
        var portrait = Place(name + ".Portrait", panel, 24, 24, 150, 150);
        row.managerIcon = Look(portrait, manager.icon, ThemeRole.Accent, 75);
        row.managerName = Label(Place(name + ".Name", panel, 196, 24, 380, 70), 44, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
        row.specialAbility = Label(Place(name + ".Ability", panel, 196, 98, 380, 76), 32, TextAlign.MiddleLeft, ThemeRole.TextDim);
        row.managerPrice = Label(Place(name + ".Price", panel, 24, 200, 380, 100), 42, TextAlign.MiddleLeft, ThemeRole.Accent, bold: true);
        var (button, caption) = BuyButton(panel, name + ".Hire", 110);
        row.hireButton = button;
        row.hireText = caption;
        panel.SetActive(false);
        return row;
    }

    public UpgradesUIElement Upgrade(SceneObject list, Upgrade upgrade)
    {
        var root = Row(list, upgrade.name, OfferRowHeight);
        var row = root.AddComponent<UpgradesUIElement>();
        row.info = upgrade;
        (row.icon, row.displayName, row.effect, row.costText, row.buyButton) = Offer(root, upgrade.name, upgrade.appliesToBusiness?.upgradeIcon);
        root.SetActive(false);
        return row;
    }

    public InvestmentsUIElement Investment(SceneObject list, Investment investment)
    {
        var root = Row(list, investment.name, OfferRowHeight);
        var row = root.AddComponent<InvestmentsUIElement>();
        row.info = investment;
        (row.icon, row.displayName, row.effect, row.costText, row.buyButton) = Offer(root, investment.name, investment.appliesToBusiness?.upgradeIcon);
        root.SetActive(false);
        return row;
    }

    private (Image Icon, Text Name, Text Effect, Text Cost, Button Buy) Offer(SceneObject root, string name, string? sprite)
    {
        Look(root, SpriteNames.RowPanel, ThemeRole.Panel, 26);
        var icon = Look(Place(name + ".Icon", root, 20, 20, 150, 150), sprite, ThemeRole.Accent, 34);
        var title = Label(Place(name + ".Name", root, 190, 14, 400, 60), 38, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
        var effect = Label(Place(name + ".Effect", root, 190, 74, 400, 50), 30, TextAlign.MiddleLeft, ThemeRole.TextDim);
        var cost = Label(Place(name + ".Cost", root, 190, 124, 400, 54), 34, TextAlign.MiddleLeft, ThemeRole.Accent, bold: true);
        var (buy, _) = BuyButton(root, name + ".Buy", 120);
        return (icon, title, effect, cost, buy);
    }

    private (Button Button, Text Caption) BuyButton(SceneObject parent, string name, float height)
    {
        var o = _scene.CreateObject(name, parent);
        // Right-aligned, centred vertically: the rows take the list's width.
        o.Transform.Anchor(new Vector2(1, 0.5f), ButtonWidth, height, -24);
        Look(o, SpriteNames.Button, ThemeRole.Button, 28, raycast: true);
        var button = o.AddComponent<Button>();
        var captionNode = Fill(name + "Text", o, 12, 6, 12, 10);
        var caption = Label(captionNode, 38, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
        return (button, caption);
    }

    private SceneObject Row(SceneObject list, string name, float height)
    {
        var o = _scene.CreateObject(name, list);
        o.Transform.Place(0, 0, 0, height);
        return o;
    }

    private SceneObject Fill(string name, SceneObject parent, float l = 0, float t = 0, float r = 0, float b = 0)
    {
        var o = _scene.CreateObject(name, parent);
        o.Transform.Stretch(l, t, r, b);
        return o;
    }

    private SceneObject Place(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var o = _scene.CreateObject(name, parent);
        o.Transform.Place(x, y, w, h);
        return o;
    }

    private Image Look(SceneObject on, string? sprite, ThemeRole role, float radius, bool raycast = false)
    {
        var image = on.AddComponent<Image>();
        image.sprite = sprite;
        image.cornerRadius = radius;
        image.raycastTarget = raycast;
        if (_theme is not null) _theme.Add(image, role);
        return image;
    }

    private Text Label(SceneObject on, float size, TextAlign align, ThemeRole role, bool bold = false)
    {
        var t = on.AddComponent<Text>();
        t.fontSize = size;
        t.alignment = align;
        t.bold = bold;
        t.wrap = true;
        t.shrinkToFit = true;
        t.minFontSize = Math.Min(size, 18);
        if (_theme is not null) _theme.Add(t, role);
        return t;
    }
}

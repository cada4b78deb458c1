/*
 * Builds the in-game privacy panel as a tree of scene objects and hands each element to a
 * GdprIngameManager through its fields. A full-size view holds the shade and the card; the card
 * holds the main content and, made last, the settings view that covers it. Texts and button labels
 * are created empty, so their words have to be set through those fields. View and settings view
 * both start hidden.
 */
using Vexmoor.Game.economy;
using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The privacy panel, in the look of the game's own windows, with its data-settings view over it.
public static partial class ConsentScene
{
    /// <summary>
    /// PanelX of 40 and a width of W - 80 leave 40 on both sides. PanelInner takes another 60 off
    /// each side of the card, which is why content in the card starts at x 60.
    /// </summary>
    private const float PanelX = 40, PanelY = 170, PanelW = W - 80, PanelH = 1580, PanelInner = PanelW - 120;

    private static GdprIngameManager BuildPrivacyPanel(Scene scene)
    {
        // Without a game manager or its ui the kit is given a null theme, so the panel can be
        // built before either exists.
        var kit = new SceneKit(scene, GameManager.instance?.ui?.theme);
        var holder = kit.Fill("GdprIngameManager", scene.Root);
        var p = holder.AddComponent<GdprIngameManager>();

        var view = p.IngameManagerView = kit.Fill("IngameManagerView", holder);
        kit.Image(view, null, LineLook.Shade, raycast: true);
        var card = kit.Node("IngameManagerView.Panel", view, PanelX, PanelY, PanelW, PanelH);
        kit.Image(card, SpriteNames.Panel, ThemeRole.Panel, radius: 36, raycast: true);
        p.CloseButton = kit.Glyph("IngameCloseButton", card, PanelW - 124, 18, 96, SpriteNames.CloseGlyph, null);

        // This text is 120 narrower than the others to stay clear of the close button: it ends at
        // PanelW - 180, and the button starts at PanelW - 124.
        p.TextPartOne = kit.Text("TextPartOne", card, 60, 40, PanelInner - 120, 150, "", 38, TextAlign.MiddleLeft, ThemeRole.Text);
        p.PrivacyPolicyButton = kit.Button("IngamePrivacyPolicyButton", card, 60, 210, PanelInner, 120, null, "", "PrivacyPolicyBtnText", 40);
        // The label is looked up by the name passed to kit.Button just above, so the two strings
        // must stay equal; a mismatch leaves the field null.
        p.PrivacyPolicyBtnText = p.PrivacyPolicyButton.gameObject.Find("PrivacyPolicyBtnText")?.GetComponent<Text>();
        p.TextPartTwo = kit.Text("TextPartTwo", card, 60, 350, PanelInner, 90, "", 38, TextAlign.MiddleLeft, ThemeRole.Text);
        p.DataSettingsButton = kit.Button("IngameDataSettingsButton", card, 60, 450, PanelInner, 120, null, "", "DataSettingsBtnText", 40);
        p.DataSettingsBtnText = p.DataSettingsButton.gameObject.Find("DataSettingsBtnText")?.GetComponent<Text>();

        // Positions inside this box count from its own corner: the list starts at 160 and ends at
        // 400, within the height of 420.
        var links = kit.Node("IngameLinks", card, 60, 620, PanelInner, 420);
        kit.Image(links, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 26);
        p.LinksText = kit.Text("LinksText", links, 30, 20, PanelInner - 60, 130, "", 34, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
        p.Links = kit.Text("Links", links, 30, 160, PanelInner - 60, 240, "", 30, TextAlign.TopLeft, ThemeRole.TextDim);
        p.AssetsText = kit.Text("AssetsText", card, 60, 1080, PanelInner, 170, "", 30, TextAlign.MiddleLeft, ThemeRole.TextDim);
        p.VisitUsText = kit.Text("VisitUsText", card, 60, 1270, PanelInner, 170, "", 30, TextAlign.MiddleLeft, ThemeRole.TextDim);

        // Made after the card's other content so that it lies over it. It is a child of the card,
        // so it can be seen only while the view is active as well.
        var settings = p.IngameSettingsView = kit.Fill("IngameSettingsView", card);
        kit.Image(settings, SpriteNames.Panel, ThemeRole.Panel, radius: 36, raycast: true);
        p.SettingsTitle = kit.Text("SettingsTitle", settings, 60, 60, PanelInner, 200, "", 48, TextAlign.MiddleCenter, ThemeRole.Accent, bold: true);
        (string Row, string Label, string Switch)[] rows =
            [("IngameAnalyticsRow", "SwitchOneText", "IngameAnalyticsSwitch"), ("IngameAdvertisingRow", "SwitchTwoText", "IngameAdvertisingSwitch")];
        var labels = new Text[2];
        var switches = new Toggle[2];
        for (var i = 0; i < 2; i++)
        {
            // Rows are 170 apart and 150 high, so they start at 320 and 490 and the second ends at
            // 640, above the text at 680.
            var row = kit.Node(rows[i].Row, settings, 60, 320 + i * 170, PanelInner, 150);
            kit.Image(row, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 30);
            labels[i] = kit.Text(rows[i].Label, row, 36, 0, PanelInner - 260, 150, "", 40, TextAlign.MiddleLeft, ThemeRole.Text, bold: true);
            // The switches look as in the consent wizard in every line.
            switches[i] = Switch(kit, rows[i].Switch, row, PanelInner - 212, 31, LineLook.Disabled, Accent);
        }

        (p.SwitchOneText, p.SwitchTwoText) = (labels[0], labels[1]);
        (p.AnalyticsSwitch, p.AdvertisingSwitch) = (switches[0], switches[1]);
        p.AdditionalPrivacyText = kit.Text("AdditionalPrivacyText", settings, 60, 680, PanelInner, 200, "", 34, TextAlign.MiddleLeft, ThemeRole.TextDim);
        // Placed from the card's bottom edge: with PanelH at 1580 it starts at 1350 and ends at
        // 1490.
        p.ConfirmButton = kit.Button("IngameConfirmButton", settings, 60, PanelH - 230, PanelInner, 140, null, "", "ConfirmButtonText", 44);
        p.ConfirmButtonText = p.ConfirmButton.gameObject.Find("ConfirmButtonText")?.GetComponent<Text>();

        // The two are hidden separately, so activating the view later shows the main content and
        // not the settings.
        settings.SetActive(false);
        view.SetActive(false);
        return p;
    }
}

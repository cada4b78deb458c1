/*
 * Builds a fixed scene of widgets at known positions and in known colours, so that a test can
 * compare rendered pixels with the public constants here. Build lays out the whole screen and
 * leaves the dimming overlay and its pop-up inactive; ShowPopup, called on the same scene
 * afterwards, finds both by name and shows them. AddText and AddButton hold the settings the texts
 * and buttons share.
 */
using System.Numerics;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Desktop.Tests;

/// <summary>A scene with one of every drawn widget, placed so a test can check pixels where they are.</summary>
internal static class WidgetGallery
{
    /// <summary>
    /// Build paints with these same fields, so a test that compares against them follows a change
    /// of colour by itself.
    /// </summary>
    public static readonly Color PanelColor = Color.FromHex("#2E3A59");
    public static readonly Color BuyColor = Color.FromHex("#3FA34D");
    public static readonly Color BarFill = Color.FromHex("#F2B632");
    public static readonly Color RowColor = Color.FromHex("#C0392B");
    public static readonly Color PopupColor = Color.FromHex("#ECEFF4");

    /// <summary>The scroll list's viewport and the number of rows in it.</summary>
    public static readonly Rect ListRect = new(60, 860, 960, 560);

    /// <summary>
    /// Enough rows to overflow the viewport: 14 rows of 110, 13 gaps of 16 and padding of 20 at
    /// both ends make 1788, against a list height of 560.
    /// </summary>
    public const int Rows = 14;

    public static void Build(Scene scene)
    {
        var title = scene.CreateObject("Title");
        title.Transform.Place(40, 50, 1000, 90);
        // Umlauts, ß, the dash, the ellipsis, German quotes and the euro sign make the fonts show
        // glyphs beyond ASCII.
        AddText(title, "Vexmoor – Größe, Übermaß … „Anführung“ 12 €", 52, TextAlign.MiddleCenter, bold: true);

        var panel = scene.CreateObject("Panel");
        panel.Transform.Place(60, 170, 960, 300);
        var panelImage = panel.AddComponent<Image>();
        panelImage.sprite = "panel";
        panelImage.color = PanelColor;
        panelImage.cornerRadius = 36;
        var body = scene.CreateObject("Body", panel);
        body.Transform.Stretch(40, 30, 40, 30);
        AddText(body, "Deine Minen fördern Erz, während du schläfst. Your mines keep digging while you sleep — come back for the coins!", 40, TextAlign.MiddleLeft);

        AddButton(scene, "Buy", "Kaufen", new Rect(60, 510, 460, 130), interactable: true);
        // Same size, row and colour as Buy, so any difference in how the two are drawn comes from
        // the interactable flag and the label.
        AddButton(scene, "Locked", "Gesperrt", new Rect(560, 510, 460, 130), interactable: false);

        var bar = scene.CreateObject("Bar");
        bar.Transform.Place(60, 690, 760, 50);
        var progress = bar.AddComponent<ProgressBar>();
        // A part-way value keeps both fill and background in view: 0.62 of the 760-wide bar is
        // about 471.
        progress.value = 0.62f;
        progress.fillColor = BarFill;
        progress.backgroundColor = Color.Black.WithAlpha(0.45f);

        var timer = scene.CreateObject("Timer");
        timer.Transform.Place(880, 650, 130, 130);
        var timerImage = timer.AddComponent<Image>();
        timerImage.sprite = "circle";
        timerImage.color = BuyColor;
        timerImage.fillMethod = FillMethod.Radial;
        // Below 1, so the radial fill leaves part of the circle undrawn.
        timerImage.fillAmount = 0.7f;

        var unknown = scene.CreateObject("Unknown");
        unknown.Transform.Place(60, 770, 200, 60);
        // A deliberately unknown sprite name, so the scene also covers what the renderer does when
        // it has no art for an image.
        unknown.AddComponent<Image>().sprite = "no-such-sprite";

        var list = scene.CreateObject("List");
        list.Transform.Place(ListRect.X, ListRect.Y, ListRect.Width, ListRect.Height);
        var listBack = list.AddComponent<Image>();
        listBack.color = Color.Black.WithAlpha(0.3f);
        listBack.cornerRadius = 24;
        var scroll = list.AddComponent<ScrollView>();
        var content = scene.CreateObject("Content", list);
        // The layout positions the rows, which is why the loop below never calls Place on them;
        // fitContent lets the content grow with the rows, past the viewport.
        var layout = content.AddComponent<VerticalLayout>();
        layout.spacing = 16;
        layout.childHeight = 110;
        layout.padding = Padding.All(20);
        layout.fitContent = true;
        // The scroll view is told which object it moves; being a child of the list is not relied
        // on.
        scroll.content = content;
        for (var i = 1; i <= Rows; i++)
        {
            // Row names count from 1 and are unique, Row1 to Row14, so a test can find a single
            // row. The labels inside all share one name.
            var row = scene.CreateObject($"Row{i}", content);
            var rowImage = row.AddComponent<Image>();
            rowImage.sprite = "panel";
            rowImage.color = RowColor;
            var label = scene.CreateObject("Label", row);
            label.Transform.Stretch(30, 0, 30, 0);
            AddText(label, $"Zeile {i}: Schürfer #{i}", 40, TextAlign.MiddleLeft);
        }

        var field = scene.CreateObject("Name");
        field.Transform.Place(60, 1460, 960, 110);
        var fieldImage = field.AddComponent<Image>();
        fieldImage.color = Color.White.WithAlpha(0.92f);
        fieldImage.cornerRadius = 20;
        var input = field.AddComponent<InputField>();
        var typed = scene.CreateObject("Text", field);
        typed.Transform.Stretch(30, 0, 30, 0);
        // Starts empty; the input field gets this component as the place for its text, so it has
        // to exist before the link below is made.
        var typedText = AddText(typed, "", 44, TextAlign.MiddleLeft);
        typedText.color = Color.FromHex("#1B1F3A");
        input.textComponent = typedText;

        var overlay = scene.CreateObject("Overlay");
        overlay.Transform.Stretch();
        var dim = overlay.AddComponent<Image>();
        dim.color = Color.Black.WithAlpha(0.55f);
        var popup = scene.CreateObject("Popup", overlay);
        // The pop-up is a child of the overlay, so the positions of its message and button are
        // given within its 800 by 520 box. The OK button, 300 wide at x 250, is centred in it.
        popup.Transform.Anchor(new Vector2(0.5f, 0.5f), 800, 520, 0, 420);
        var popupImage = popup.AddComponent<Image>();
        popupImage.sprite = "panel";
        popupImage.color = PopupColor;
        popupImage.cornerRadius = 40;
        var view = popup.AddComponent<Popup>();
        var message = scene.CreateObject("Message", popup);
        message.Transform.Place(50, 40, 700, 240);
        var messageText = AddText(message, "Willkommen zurück! Während du weg warst, hast du 1.234 Münzen verdient.", 44, TextAlign.TopCenter);
        messageText.color = Color.FromHex("#1B1F3A");
        AddButton(scene, "Ok", "OK", new Rect(250, 330, 300, 130), interactable: true, parent: popup);
        // Both start inactive, so the widgets underneath can be checked undimmed until ShowPopup
        // is called.
        overlay.SetActive(false);
        popup.SetActive(false);
    }

    /// <summary>
    /// Wraps first-class long texts and lets them shrink to no less than half the given size, for
    /// example from 52 to 26. The component is returned so that a caller can change its colour.
    /// </summary>
    public static Text AddText(SceneObject node, string value, float size, TextAlign align, bool bold = false)
    {
        var text = node.AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.alignment = align;
        text.bold = bold;
        text.wrap = true;
        text.shrinkToFit = true;
        text.minFontSize = size / 2;
        return text;
    }

    /// <summary>
    /// The rectangle is relative to the parent, or to the scene when there is none. The label is a
    /// child object, so it moves with the button.
    /// </summary>
    private static void AddButton(Scene scene, string name, string label, Rect r, bool interactable, SceneObject? parent = null)
    {
        var node = scene.CreateObject(name, parent);
        node.Transform.Place(r.X, r.Y, r.Width, r.Height);
        var image = node.AddComponent<Image>();
        image.sprite = "button";
        image.color = BuyColor;
        var button = node.AddComponent<Button>();
        button.interactable = interactable;
        var text = scene.CreateObject("Label", node);
        text.Transform.Stretch(10, 0, 10, 8);
        AddText(text, label, 48, TextAlign.MiddleCenter, bold: true);
    }

    /// <summary>Shows the pop-up over a dimmed screen.</summary>
    public static void ShowPopup(Scene scene)
    {
        // The overlay is activated first because the pop-up is its child and could not be seen
        // under an inactive parent. Both names must match those given in Build, or the lookup
        // yields null and this throws.
        scene.Find("Overlay")!.SetActive(true);
        scene.Find("Popup")!.GetComponent<Popup>()!.Show();
    }
}

/*
 * Polls the dialog service once per Update and redraws when its Version has moved. Awake builds a
 * single hidden node tree of backdrop, card, two texts and a fixed set of buttons, and Refresh
 * refills that same tree for each dialog, so nothing is created later. Taps go the other way:
 * PressButton passes the chosen button's Id to the dialog in _shown, and the layer itself changes
 * only at the next Version change.
 */
using System.Numerics;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Platform.Services;

/// <summary>
/// Shows the newest open service dialog (purchase sheet, video, rating prompt, share sheet) over the
/// whole screen as ordinary nodes, so it is drawn, tapped and tested like the rest of the scene.
/// Put it on the last object of the scene so that it lies on top.
/// </summary>
public sealed class ServiceDialogLayer : Component
{
    public const string RootName = "ServiceDialog";
    private const int MaxButtons = 4;

    /// <summary>
    /// Slot i here and in _labels belong together; Awake fills both before Refresh or a tap can use
    /// them.
    /// </summary>
    private readonly Button[] _buttons = new Button[MaxButtons];
    private readonly Text[] _labels = new Text[MaxButtons];
    private ServiceDialogs? _dialogs;
    private PendingDialog? _shown;
    /// <summary>
    /// Starts at -1 so that a service whose count begins at 0 still gets a first Refresh.
    /// </summary>
    private int _version = -1;
    private SceneObject _root = null!;
    private Image _card = null!;
    private Text _title = null!;
    private Text _message = null!;

    protected internal override void Awake()
    {
        // Null when the scene has no such service; Update then returns at once and the root stays
        // hidden.
        _dialogs = Scene.Services.TryGet<ServiceDialogs>();
        gameObject.Transform.Stretch();
        _root = Scene.CreateObject(RootName, gameObject);
        _root.Transform.Stretch();
        _root.AddComponent(new Image { color = new Color(0, 0, 0, 0.75f) });

        var card = Scene.CreateObject(RootName + ".Card", _root);
        _card = card.AddComponent(new Image { sprite = "panel", color = Color.FromHex("#23263A"), cornerRadius = 36 });
        _title = AddText(card, RootName + ".Title", 60, true);
        _title.gameObject.Transform.Place(60, 50, 780, 90);
        _message = AddText(card, RootName + ".Message", 44, false);
        _message.gameObject.Transform.Place(60, 160, 780, 300);

        var row = Scene.CreateObject(RootName + ".Buttons", card);
        row.Transform.AnchorMin = new Vector2(0, 1);
        row.Transform.AnchorMax = new Vector2(1, 1);
        row.Transform.Pivot = new Vector2(0, 1);
        row.Transform.AnchoredPosition = new Vector2(60, -50);
        // The width is relative to the card: 900 - 120 = 780, matching the texts, with 60 left on
        // each side.
        row.Transform.SizeDelta = new Vector2(-120, 130);
        row.AddComponent(new HorizontalLayout { spacing = 30 });
        for (var i = 0; i < MaxButtons; i++)
        {
            var b = Scene.CreateObject(RootName + ".Button" + i, row);
            b.Transform.SizeDelta = new Vector2(360, 130);
            b.AddComponent(new Image { sprite = "button", color = Color.FromHex("#3D7BFF"), cornerRadius = 28 });
            _buttons[i] = b.AddComponent<Button>();
            // A copy per pass, since the lambda would otherwise share i and every button would
            // report 4.
            var index = i;
            _buttons[i].onClick.AddListener(() => PressButton(index));
            _labels[i] = AddText(b, RootName + ".Button" + i + ".Label", 44, true);
            _labels[i].gameObject.Transform.Stretch(10, 10, 10, 10);
            _labels[i].alignment = TextAlign.MiddleCenter;
        }

        _root.SetActive(false);
    }

    protected internal override void Update()
    {
        if (_dialogs is null || _dialogs.Version == _version) return;
        _version = _dialogs.Version;
        Refresh(_dialogs.Current);
    }

    private void Refresh(PendingDialog? dialog)
    {
        // Set before the null check, so closing also clears it and PressButton ignores a late tap.
        _shown = dialog;
        if (dialog is null)
        {
            _root.SetActive(false);
            return;
        }

        gameObject.SetAsLastSibling();
        _root.SetActive(true);
        if (dialog.FullScreen)
        {
            _card.gameObject.Transform.Stretch();
            _card.color = Color.Black;
        }
        else
        {
            // Size and colour are both set in either branch because the card still carries the
            // previous dialog's look.
            _card.gameObject.Transform.Anchor(new Vector2(0.5f, 0.5f), 900, 760);
            _card.color = Color.FromHex("#23263A");
        }

        _title.text = dialog.Title;
        _message.text = dialog.Message;
        var buttons = dialog.Buttons;
        for (var i = 0; i < MaxButtons; i++)
        {
            // With two buttons, slots 0 and 1 show while 2 and 3 are hidden and keep their old
            // labels.
            var used = i < buttons.Count;
            _buttons[i].gameObject.SetActive(used);
            if (used) _labels[i].text = buttons[i].Label;
        }
    }

    private void PressButton(int index)
    {
        // The index is checked against the current dialog, which may have fewer buttons than the
        // one before.
        if (_shown is { } d && index < d.Buttons.Count) d.Press(d.Buttons[index].Id);
    }

    private Text AddText(SceneObject parent, string name, float size, bool bold)
    {
        var o = Scene.CreateObject(name, parent);
        return o.AddComponent(new Text { fontSize = size, bold = bold, color = Color.White, wrap = true, shrinkToFit = true, minFontSize = 24 });
    }
}

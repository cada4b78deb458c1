using Vexmoor.Game.economy;
using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>
/// Adds the privacy side of the game to the built main screen: the analytics, attribution and install
/// ping objects, the privacy panel opened from the settings page, and the consent wizard over everything.
/// </summary>
public static partial class ConsentScene
{
    public const float W = Scene.ScreenWidth, H = Scene.ScreenHeight;

    // The wizard's own light look, the same for every line: the white covers must match its cards.
    internal static readonly Color Backdrop = Color.FromHex("#0E1A2B");
    internal static readonly Color Card = Color.White;
    internal static readonly Color Ink = Color.FromHex("#1C2733");
    internal static readonly Color InkDim = Color.FromHex("#566474");
    internal static readonly Color Accent = Color.FromHex("#2F6FEB");
    internal static readonly Color Chip = Color.FromHex("#EEF2F7");
    internal static readonly Color Ring = Color.FromHex("#9AA8B8");
    internal static readonly Color SecondaryFace = Color.FromHex("#E3E9F2");
    internal static readonly Color SwitchOff = Color.FromHex("#C5CED9");

    /// <summary>Runs after the main screen is built and before the service dialogs, which lie above the wizard.</summary>
    public static void Attach(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var settings = DeploymentSettings.Of(scene.Services);
        scene.CreateObject("FacebookStarter").AddComponent<FacebookStarter>();
        scene.CreateObject(settings.AttributionCallbackObject.Length > 0 ? settings.AttributionCallbackObject : "AppsflyerStarter")
            .AddComponent<AppsflyerStarter>();
        scene.CreateObject("InstallCount").AddComponent<InstallCount>();

        var panel = BuildPrivacyPanel(scene);
        BindSettingsButton(scene, panel);
        var wizard = BuildWizard(scene);
        wizard.PrivacyPolicyUrl = settings.PrivacyPolicyUrl;
        wizard.GameName = settings.GameName;
        wizard.PartnerPolicies = settings.PartnerPolicies.ToList();
    }

    // The settings page gets the button that opens the privacy panel, below its other controls.
    private static void BindSettingsButton(Scene scene, GdprIngameManager panel)
    {
        var page = scene.Find("settingsWindow");
        if (page is null) return;
        var kit = new SceneKit(scene, GameManager.instance?.ui?.theme);
        kit.Button("privacySettingsButton", page, 0, 880, page.Transform.SizeDelta.X, 110, () =>
        {
            AudioManager.instance?.PlaySound(SoundType.CLICK);
            panel.SetUpAndShow();
        }, "Privacy", "privacySettingsButtonText", 36, ThemeRole.AccentSoft);
    }

    // Small pieces of the wizard's look.

    internal static Text Words(SceneKit kit, string name, SceneObject parent, float x, float y, float w, float h, float size,
        Color color, TextAlign align = TextAlign.MiddleLeft, bool bold = false)
    {
        var t = kit.Text(name, parent, x, y, w, h, "", size, align, ThemeRole.Text, bold);
        t.color = color;
        return t;
    }

    /// <summary>A button with a caption element; primary ones are filled with the accent colour.</summary>
    internal static Button WizardButton(SceneKit kit, string name, SceneObject parent, float x, float y, float w, float h, string captionName,
        out Text caption, bool primary = true, float size = 40)
    {
        var o = kit.Node(name, parent, x, y, w, h);
        kit.Image(o, SpriteNames.Button, primary ? Accent : SecondaryFace, radius: 28, raycast: true);
        var button = o.AddComponent<Button>();
        caption = kit.Label(kit.Fill(captionName, o, 20, 6, 20, 12), "", size, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
        caption.color = primary ? Color.White : Accent;
        return button;
    }

    /// <summary>A round choice of a pair (region, age): a ring that fills while on, and its label.</summary>
    internal static Toggle Choice(SceneKit kit, string name, SceneObject parent, float x, float y, float w, float h, string labelName, out Text label)
    {
        var o = kit.Node(name, parent, x, y, w, h);
        kit.Image(o, null, Chip, radius: h / 2, raycast: true);
        var toggle = o.AddComponent<Toggle>();
        var ring = kit.Node(name + ".Ring", o, 30, (h - 56) / 2, 56, 56);
        kit.Image(ring, SpriteNames.Circle, Ring, radius: 28);
        kit.Image(kit.Node(name + ".Hole", ring, 6, 6, 44, 44), SpriteNames.Circle, Color.White, radius: 22);
        toggle.graphic = kit.Image(kit.Node(name + ".Mark", ring, 14, 14, 28, 28), SpriteNames.Circle, Accent, radius: 14);
        label = Words(kit, labelName, o, 106, 0, w - 126, h, 38, Ink, bold: true);
        return toggle;
    }

    /// <summary>A tick box with its label; the tick is white on the filled box, and invisible on the empty one.</summary>
    internal static Toggle TickBox(SceneKit kit, string name, SceneObject parent, float x, float y, float w, float h, string labelName, out Text label)
    {
        var o = kit.Node(name, parent, x, y, w, h);
        var toggle = o.AddComponent<Toggle>();
        var box = kit.Node(name + ".Box", o, 0, (h - 76) / 2, 76, 76);
        kit.Image(box, null, Ring, radius: 16);
        kit.Image(kit.Node(name + ".Inside", box, 5, 5, 66, 66), null, Color.White, radius: 12);
        toggle.graphic = kit.Image(kit.Node(name + ".Fill", box, 5, 5, 66, 66), null, Accent, radius: 12);
        var tick = kit.Label(kit.Fill(name + ".Tick", box), "\u2713", 56, TextAlign.MiddleCenter, ThemeRole.ButtonText, bold: true);
        tick.color = Color.White;
        label = Words(kit, labelName, o, 104, 0, w - 104, h, 34, Ink);
        return toggle;
    }

    /// <summary>An on/off switch: a track that lights up and a knob that moves to the right while on.</summary>
    internal static Toggle Switch(SceneKit kit, string name, SceneObject parent, float x, float y, Color track, Color lit)
    {
        const float w = 176, h = 88;
        var o = kit.Node(name, parent, x, y, w, h);
        kit.Image(o, null, track, radius: h / 2, raycast: true);
        var toggle = o.AddComponent<Toggle>();
        var onFace = kit.Fill(name + ".Lit", o);
        kit.Image(onFace, null, lit, radius: h / 2);
        var knobOff = kit.Node(name + ".KnobOff", o, 8, 8, h - 16, h - 16);
        kit.Image(knobOff, SpriteNames.Circle, Color.White, radius: (h - 16) / 2);
        var knobOn = kit.Node(name + ".KnobOn", o, w - h + 8, 8, h - 16, h - 16);
        kit.Image(knobOn, SpriteNames.Circle, Color.White, radius: (h - 16) / 2);
        o.AddComponent<OnOffSwitch>().Bind(toggle, onFace, knobOff, knobOn);
        return toggle;
    }

    /// <summary>A white cover over a node's whole rect that takes the taps meant for what lies below it.</summary>
    internal static Image Cover(SceneKit kit, string name, SceneObject over, float radius = 0)
    {
        var o = kit.Fill(name, over, -2, -2, -2, -2);
        return kit.Image(o, null, Color.White, radius: radius, raycast: true);
    }
}

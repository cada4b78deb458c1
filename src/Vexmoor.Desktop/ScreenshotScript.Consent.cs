using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Desktop;

// Set-ups of the consent wizard's panels (a fresh install, answered by taps) and of the privacy panel.
internal sealed partial class ScreenshotScript
{
    // An adult in the EU, answered one step at a time; each tap waits for the step before to fade in.
    private static readonly (int, Action<Scene>)[] EuAdult =
    [
        (5, s => Tap(s, "EuToggle")), (25, s => Tap(s, "YesToggle")), (45, s => Tap(s, "PrivacyToggle")),
    ];

    private static ScreenshotScript? FindConsentFlow(string name, int language) => name switch
    {
        "consent" => Fresh(language),
        "consent-adult" => Fresh(language, EuAdult),
        "consent-minor" => Fresh(language, (5, s => Tap(s, "NonEuToggle")), (25, s => Tap(s, "NoToggle")), (45, s => Tap(s, "PrivacyToggle"))),
        "consent-data" => Fresh(language, [.. EuAdult, (70, s => Tap(s, "MainConfirmButton"))]),
        "consent-reasons" => Fresh(language, [.. EuAdult, (70, s => Tap(s, "MainConfirmButton")), (100, s => Tap(s, "StepTwoSettingsButton"))]),
        "consent-controls" => Fresh(language,
        [
            .. EuAdult, (70, s => Tap(s, "MainConfirmButton")), (100, s => Tap(s, "StepTwoSettingsButton")),
            (130, s => Tap(s, "StepThreeSettingsButton")), (160, s => Tap(s, "AnalyticsSwitch")),
        ]),
        "privacy" => new(1, language, (2, s => Board(s, false)), (4, _ => Game.screens.PlumUI.Instance?.ShowPlayerInfo()),
            (16, s => Press(s, "settingsButton")), (20, s => Press(s, "privacySettingsButton"))),
        "privacy-settings" => new(1, language, (2, s => Board(s, false)), (4, _ => Game.screens.PlumUI.Instance?.ShowPlayerInfo()),
            (16, s => Press(s, "settingsButton")), (20, s => Press(s, "privacySettingsButton")), (24, s => Press(s, "IngameDataSettingsButton"))),
        _ => null,
    };

    // A first start: no faction, and the wizard not yet answered.
    private static ScreenshotScript Fresh(int language, params (int, Action<Scene>)[] steps) => new(0, language, steps) { _freshInstall = true };

    // A tap in the middle of the node, as the pointer gives it: a covered node takes nothing.
    private static void Tap(Scene scene, string name)
    {
        if (scene.Find(name) is not { ActiveInHierarchy: true } node) return;
        scene.UpdateLayout();
        var state = UIDrawState.For(node);
        var rect = state.Rect.Intersect(state.Clip);
        if (rect.Width > 0 && rect.Height > 0) UIInput.Click(scene, rect.Center);
    }
}

using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Desktop;

// Set-ups of the first launch, the welcome back, the investors and the second line.
internal sealed partial class ScreenshotScript
{
    private static ScreenshotScript? FindFlow(string name, int language) => name switch
    {
        "language" => new(0, language),
        "faction" => new(0, language, (2, s => Press(s, language == 2 ? "LanguageGerman" : "LanguageEnglish"))),
        "investors" => new(1, language, (2, Investors), (4, s => Press(s, "investorsButton"))),
        "claimwarning" => new(1, language, (2, Investors), (4, s => Press(s, "investorsButton")), (20, s => Press(s, "resetButton"))),
        "welcomeback" => new(1, language, (2, WelcomeBack)),
        "unlocking" => new(1, language, (2, Unlocking), (4, s => Press(s, "specializationButton"))),
        "secondline" => new(1, language, (2, SecondLine), (30, s => Board(s, false))),
        _ => FindProgress(name, language) ?? FindRun(name, language),
    };

    // A run with investors to claim, the menu open.
    private static void Investors(Scene scene)
    {
        Board(scene, false);
        var gm = GameManager.instance;
        gm.AddMoney(2.5e17);
        gm.ui!.ShowManagementWindow();
    }

    // As after two hours, fourteen minutes and five seconds away with managed rows.
    private static void WelcomeBack(Scene scene)
    {
        Board(scene, false);
        var gm = GameManager.instance;
        var ui = gm.ui!;
        gm.AddToEarnedOffline(1_234_567);
        ui.StartRoutine(ui.ShowStartUpScreen(), Segment.Update);
        if (ui.timeSpentOffline is not null) ui.timeSpentOffline.text = UIManager.TimeAwayText(new TimeSpan(2, 14, 5));
    }

    // The second line bought: its countdown runs.
    private static void Unlocking(Scene scene)
    {
        Board(scene, false);
        var gm = GameManager.instance;
        gm.SetMoney(1.5e12);
        gm.ui!.UnlockSubFaction();
        gm.ui.ShowManagementWindow();
    }

    // The second line unlocked, then the switch as the window of that line does it.
    private static void SecondLine(Scene scene)
    {
        var gm = GameManager.instance;
        SkipTutorial();
        gm.SetSubFactionActive(2);
        gm.SetFirstTimeSub(true);
        gm.ui!.SwitchScene();
    }
}

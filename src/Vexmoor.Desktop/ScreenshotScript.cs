using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Desktop;

/// <summary>
/// A named scene set-up for the screenshot script: preferences before the first scene, then a few
/// presses at given frames. A name ending in "-de" runs the same set-up in German.
/// </summary>
internal sealed partial class ScreenshotScript
{
    private readonly int _faction;
    private readonly int _language;
    private readonly (int Frame, Action<Scene> Act)[] _steps;

    // Shows the consent wizard: every other set-up starts past it.
    private bool _freshInstall;

    private ScreenshotScript(int faction, int language, params (int, Action<Scene>)[] steps)
    {
        _faction = faction;
        _language = language;
        _steps = steps;
    }

    /// <summary>The window each "window-" script opens from the menu: the menu item to press, or null for the switcher itself.</summary>
    private static readonly Dictionary<string, string?> WindowItems = new()
    {
        ["BlackOverlay"] = null, ["ManagementOverlayView"] = null, ["ManagementView"] = null,
        ["UpgradesView"] = "newUpgradesButton", ["ManagerView"] = "managersButton", ["UnlocksView"] = "unlocksButton",
        ["PlayerInfoView"] = "careerButton", ["QbShopView"] = "shopButton", ["RmShopView"] = "shopButton",
        ["SupportView"] = "supportButton", ["SkillsView"] = "newTalentsButton", ["RecruitView"] = "referralButton",
        ["SpecializationView"] = "specializationButton", ["NewsView"] = "newsButton", ["TicketView"] = "boostersButton",
        ["InvestorsView"] = "investorsButton",
    };

    /// <summary>The faction the set-up stores before the first scene; null when it starts from a fresh install.</summary>
    public int? Faction => _freshInstall ? null : _faction;

    public static bool Exists(string name) => Find(name) is not null;

    public static ScreenshotScript? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var language = 1;
        if (name.EndsWith("-de", StringComparison.Ordinal))
        {
            language = 2;
            name = name[..^3];
        }

        return name switch
        {
            "board" => new(1, language, (2, s => Board(s, false))),
            "board-brusker" => new(2, language, (2, s => Board(s, false))),
            "board-hacker" => new(1, language, (2, s => Board(s, true))),
            "board-drugdealer" => new(2, language, (2, s => Board(s, true))),
            "unlock" => new(1, language, (2, Unlock)),
            "moneycap" => new(2, language, (2, s => { Board(s, false); GameManager.instance.AddMoney(double.PositiveInfinity); })),
            "managerpage" => new(1, language, (2, BoardAndMenu),
                (14, s => OpenWindow(s, "ManagerView", WindowItems["ManagerView"])), (26, _ => GameManager.instance.ui!.ShowBusinessManagers(1))),
            _ when name.StartsWith("window-", StringComparison.Ordinal) && WindowItems.TryGetValue(name[7..], out var item) =>
                new(1, language, (2, BoardAndMenu), (14, s => OpenWindow(s, name[7..], item))),
            _ when name.StartsWith("tutorial-", StringComparison.Ordinal) => FindTutorial(name[9..], language),
            _ => FindFlow(name, language) ?? FindConsentFlow(name, language) ?? FindContactFlow(name, language) ?? FindShop(name, language)
                 ?? FindPrompt(name, language) ?? FindLook(name, language),
        };
    }

    public void Prepare(Platform.Engine.PlatformServices services)
    {
        if (_freshInstall) return;
        services.Preferences.SetInt("Faction", _faction);
        services.Preferences.SetInt("Language", _language);
        // shortcut: the consent wizard was passed at an earlier launch
        Game.Testing.ConsentTaps.StoreAsPassed(services.Preferences);
    }

    public void Run(long frame, Scene scene)
    {
        foreach (var (at, act) in _steps)
            if (at == frame) act(scene);
        RunWaits(scene);
    }

    // shortcut: the tutorial was played to its end in an earlier launch, so no hint covers the set-up.
    private static void SkipTutorial()
    {
        var gm = GameManager.instance;
        gm.SetTutorialState(TutorialSystem.FinishedStep);
        gm.SetTutorialFinished(true);
        if (TutorialSystem.instance is not { } tutorial) return;
        foreach (var window in tutorial.AllWindows) window?.SetActive(false);
        if (tutorial.ActiveBusinessScrollRect is { } board) board.enabled = true;
    }

    private static void Press(Scene scene, string name)
    {
        if (scene.Find(name)?.GetComponent<Button>() is { } b) b.Press();
    }

    // Four businesses owned (two of them levelled and running), the fifth for sale, the rest unknown.
    private static void Board(Scene scene, bool secondLine)
    {
        var gm = GameManager.instance;
        var ui = gm.ui!;
        SkipTutorial();
        // shortcut: checked in today, so the daily check-in's pop-up covers nothing at the login.
        gm.gameGlobals.timeSinceCheckIn = 0;
        if (secondLine)
        {
            // The line switch, as far as the screen needs it.
            ui.DeactivateActiveObjects();
            gm.BeforeSubfactionSwitch();
            ui.InitializeSceneObjects();
            gm.ReloadUIElements();
        }

        gm.SetMoney(1e7);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        var rows = ui.activeBusinessUIElements;
        for (var i = 0; i < 4; i++) Press(scene, rows[i].name + ".BuyButton");
        ui.SetBuyMode();
        for (var i = 0; i < 2; i++)
        for (var k = 0; k < 3; k++) Press(scene, rows[i].name + ".InvestButton");
        for (var i = 0; i < 3; i++) ui.SetBuyMode();
        for (var i = 0; i < 3; i++) Press(scene, rows[i].name + ".WorkButton");
        gm.SetMoney(rows[2].costToBuy * 1.5);
        gm.AddMoney(0);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        // The unlock pop-ups of those levels would cover the board.
        ui.unlockPopupCoroutine.Kill();
        PlumUI.Instance?.UnlockPopup?.Hide(animate: false);
    }

    // The board as above with the management menu open over it.
    private static void BoardAndMenu(Scene scene)
    {
        Board(scene, false);
        GameManager.instance.ui!.ShowManagementWindow();
    }

    // The first business to level 11: the unlock at level 10 shows its pop-up.
    private static void Unlock(Scene scene)
    {
        var gm = GameManager.instance;
        var ui = gm.ui!;
        SkipTutorial();
        gm.SetMoney(500);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        var row = ui.activeBusinessUIElements[0];
        Press(scene, row.name + ".BuyButton");
        ui.SetBuyMode();
        Press(scene, row.name + ".InvestButton");
    }

    private static void OpenWindow(Scene scene, string window, string? item)
    {
        var plum = PlumUI.Instance!;
        switch (window)
        {
            case "BlackOverlay":
                plum.ShowOverlay();
                return;
            case "ManagementView":
                plum.ManagementView?.Show();
                return;
            case "TicketView":
                plum.ShowTickets();
                return;
            case "RmShopView":
                GameManager.instance.ui!.ShowRealShopWindow();
                return;
        }

        if (item is not null) Press(scene, item);
    }
}

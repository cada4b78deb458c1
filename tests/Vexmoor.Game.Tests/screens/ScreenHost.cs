using System.Numerics;
using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Game.Testing;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Testing;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.screens;

/// <summary>
/// The real game scene in the test host, with helpers to reach the board as a player would. By default
/// it is a fresh install: no faction, the tutorial at its first step. A test that starts later names
/// that shortcut: <paramref name="faction"/> as if chosen in an earlier launch, <paramref name="tutorialState"/>
/// as the stored step (<see cref="TutorialDone"/>: played to its end).
/// </summary>
internal sealed class ScreenHost : IDisposable
{
    /// <summary>The step of a tutorial played to its end.</summary>
    public const int TutorialDone = TutorialSystem.FinishedStep;

    /// <param name="consentPassed">
    /// Shortcut: the consent wizard was passed at an earlier launch (default: whenever a faction is set). A
    /// host without it starts at the wizard, which a test passes with <see cref="PassConsentByTaps"/>.
    /// </param>
    /// <param name="game">Changes the loaded game state before the first frame (a shortcut the test names).</param>
    public ScreenHost(int faction = 0, int tutorialState = 0, string culture = "en-US", Action<PlatformServices>? prepare = null,
        bool? consentPassed = null, Action<GameState>? game = null)
    {
        Host = new TestHost(GameBootstrap.BuildScene, services =>
        {
            if (faction != 0) services.Preferences.SetInt("Faction", faction);
            if (consentPassed ?? faction != 0) ConsentTaps.StoreAsPassed(services.Preferences);
            prepare?.Invoke(services);
        }, culture: culture);
        Game.gameGlobals.tutorialState = tutorialState;
        if (tutorialState >= TutorialDone) Game.gameGlobals.tutorialFinished = true;
        game?.Invoke(Game.gameGlobals);
        Host.Step();
    }

    public TestHost Host { get; }

    public GameManager Game => GameManager.instance;

    public UIManager Ui => GameManager.instance.ui!;

    public PlumUI Plum => PlumUI.Instance!;

    public MenuIndicators Dots => MenuIndicators.Instance!;

    public ScrollView Board => Host.Get<ScrollView>("BusinessBoard");

    public List<BusinessUIElement> Rows => Ui.activeBusinessUIElements;

    public TestHost Step(int frames = 1) => Host.Step(frames);

    /// <summary>Taps through the consent wizard of a fresh install (outside the EU, adult, policy accepted).</summary>
    public void PassConsentByTaps() => Host.PassConsentByTaps();

    /// <summary>Scrolls the board until the node is fully in view, then taps it.</summary>
    public bool Tap(string name)
    {
        var node = Host.Find(name);
        if (node.ActiveInHierarchy && IsOnBoard(node))
        {
            Host.Scene.UpdateLayout();
            var board = Board;
            var view = board.rectTransform.WorldRect;
            var rect = node.Transform.WorldRect;
            if (rect.Y < view.Y) board.ScrollBy(rect.Y - view.Y - 10);
            else if (rect.Bottom > view.Bottom) board.ScrollBy(rect.Bottom - view.Bottom + 10);
        }

        return Host.Click(name);
    }

    /// <summary>
    /// Presses the middle of the named node through the platform's pointer input, holds it for
    /// <paramref name="holdFrames"/> frames (0.1 s by default, as a player's click), releases and steps a frame.
    /// </summary>
    public bool Press(string name, int holdFrames = 3)
    {
        var node = Host.Find(name);
        if (!node.ActiveInHierarchy) return false;
        var rect = Host.ScreenRectOf(node);
        return rect.Width > 0 && rect.Height > 0 && PressAt(rect.Center, holdFrames);
    }

    public bool PressAt(Vector2 point, int holdFrames = 3)
    {
        UIInput.PointerDown(Host.Scene, point);
        Step(holdFrames);
        var acted = UIInput.PointerUp(Host.Scene, point);
        Step();
        return acted;
    }

    /// <summary>Presses at a point, moves by <paramref name="dy"/> over a few held frames, releases there.</summary>
    public void Drag(Vector2 from, float dy, int frames = 4)
    {
        UIInput.PointerDown(Host.Scene, from);
        for (var i = 1; i <= frames; i++)
        {
            Step();
            UIInput.PointerMove(Host.Scene, from + new Vector2(0, dy * i / frames));
        }

        UIInput.PointerUp(Host.Scene, from + new Vector2(0, dy));
        Step();
    }

    private static bool IsOnBoard(SceneObject node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n.Name == "BusinessBoard") return true;
        return false;
    }

    /// <summary>Steps frames until the condition holds; the game time it took.</summary>
    public double StepUntil(Func<bool> condition, double maxSeconds = 3)
    {
        var start = Host.Engine.Clock.TimeAsDouble;
        while (!condition())
        {
            Assert.True(Host.Engine.Clock.TimeAsDouble - start < maxSeconds, "timed out");
            Step();
        }

        return Host.Engine.Clock.TimeAsDouble - start;
    }

    /// <summary>Opens the management menu if it is not open, then presses one of its items.</summary>
    public void OpenMenuItem(string item)
    {
        if (Plum.ManagementOverlayView is not { IsVisible: true })
        {
            Assert.True(Host.Click("managementButton"));
            Step(15);
        }

        Assert.True(Host.Click(item), item);
        Step(15);
    }

    /// <summary>
    /// Buys special upgrade <paramref name="kind"/> (1 buy next, 2 buy all, 3 buy safe, 4 display switch)
    /// through its entry in the upgrades window, as a player does. Shortcut: investors the line lacks
    /// for it are granted first.
    /// </summary>
    public void BuySpecial(int kind)
    {
        var entry = Ui.SpecialUpgradeUIElements[kind];
        var lacking = entry.costValue - Game.GetNumberOfInvestorsAvailable();
        if (lacking > 0)
        {
            if (Game.GetSubfactionMode()) Game.gameGlobals.numberOfInvestorsSub += lacking;
            else Game.gameGlobals.numberOfInvestorsMain += lacking;
        }

        OpenMenuItem("newUpgradesButton");
        Assert.True(Host.Click("specialUpgradesHeadline"));
        Step(20);
        Assert.True(Host.Click(entry.name + ".Buy"), entry.name);
        Step(10);
        if (Plum.InvestmentConfirmationPopup is { IsVisible: true })
        {
            Assert.True(Host.Click("investmentDialogueConfirm"));
            Step(10);
        }

        Assert.True(Host.Click("UpgradesView.Close"));
        Step(15);
        if (Plum.ManagementOverlayView is { IsVisible: true })
        {
            Assert.True(Host.Click("ManagementClose"));
            Step(15);
        }
    }

    /// <summary>Sets the money of the line on screen and lets the rows reprice.</summary>
    public void SetMoney(double money)
    {
        Game.SetMoney(money);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
    }

    public void Dispose() => Host.Dispose();
}

using System.Numerics;
using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.Tests.screens;

/// <summary>The first-run tutorial in the real scene, played through the pointer input.</summary>
[Collection("MainScreen")]
public sealed class TutorialTests
{
    private static TutorialSystem Tutorial => TutorialSystem.instance!;

    /// <summary>The hint windows on screen now, by name.</summary>
    private static List<string> ShownHints() => Tutorial.AllWindows.Where(w => w is { ActiveSelf: true }).Select(w => w!.Name).ToList();

    private static void WaitForHint(ScreenHost s, string hint, double maxSeconds = 3) =>
        s.StepUntil(() => ShownHints().SequenceEqual([hint]), maxSeconds);

    /// <summary>Taps the work buttons of the owned, idle rows until the condition holds.</summary>
    private static void WorkUntil(ScreenHost s, Func<bool> condition, double maxSeconds)
    {
        var start = s.Host.Engine.Clock.TimeAsDouble;
        while (!condition())
        {
            Assert.True(s.Host.Engine.Clock.TimeAsDouble - start < maxSeconds, "timed out");
            foreach (var row in s.Rows.Take(2))
                if (row.info.state.isOwned && !row.running) s.Press(row.name + ".WorkButton", holdFrames: 1);
            s.Step();
        }
    }

    [Fact]
    public void A_fresh_install_plays_the_tutorial_by_taps_to_its_end_then_every_board_control_works()
    {
        LocalAppEvents? analytics = null;
        using var s = new ScreenHost(prepare: p => p.Register<IAppEvents>(analytics = new LocalAppEvents(p.DataFolder, p.WallClock)));
        var gm = s.Game;
        s.PassConsentByTaps();

        Assert.True(s.Press("LanguageEnglish"));
        s.StepUntil(() => s.Plum.Brusker!.ActiveSelf);
        s.Step(10);
        Assert.True(s.Press("quexelJoinButton"));
        s.StepUntil(() => s.Plum.BlackOverlay is { IsVisible: false } && s.Ui.QuexelBusinessContainer!.ActiveSelf);

        // Step 0: the buy hint, and the board holds still under a drag.
        WaitForHint(s, "firstTutorialWindowQuexel");
        Assert.Equal(0, gm.GetTutorialState());
        s.Host.Scene.UpdateLayout();
        s.Drag(new Vector2(540, 1200), -400);
        Assert.Equal(0, s.Board.scrollOffset);
        // The buy mode stays locked in the first steps.
        s.Press("BuyModeButton");
        Assert.Equal(0, gm.GetBuyMode());

        Assert.True(s.Press(s.Rows[0].name + ".BuyButton"));
        WaitForHint(s, "secondTutorialWindowQuexel");

        // Steps 1 and 2: run it for money, until a level is affordable.
        Assert.True(s.Press(s.Rows[0].name + ".WorkButton"));
        WorkUntil(s, () => ShownHints().SequenceEqual(["thirdTutorialWindowQuexel"]), 10);
        Assert.Equal(3, gm.GetTutorialState());
        s.Press("BuyModeButton");
        Assert.Equal(0, gm.GetBuyMode());

        // Step 3: the level, once its button lights up (the rows follow the money twice a second).
        s.StepUntil(() => s.Rows[0].investButton!.interactable, 1);
        Assert.True(s.Press(s.Rows[0].name + ".InvestButton"));
        s.StepUntil(() => ShownHints().Count == 0);
        Assert.Equal(2, s.Rows[0].info.state.currentLevel);

        // Step 4 on: the buy mode opens; earn the second business.
        WorkUntil(s, () => ShownHints().SequenceEqual(["fourthTutorialWindowQuexel"]), 60);
        s.StepUntil(() => s.Rows[1].ownBusinessButton!.interactable, 1);
        Assert.True(s.Press(s.Rows[1].name + ".BuyButton"));
        s.StepUntil(() => ShownHints().Count == 0);

        // Step 6: earn the first manager, and the board scrolls again.
        WorkUntil(s, () => ShownHints().SequenceEqual(["OpenManagementMainTutorialWindowQuexel"]), 300);
        Assert.True(s.Board.enabled);
        Assert.True(s.Press("managementButton"));
        WaitForHint(s, "sixthTutorialWindowQuexel");
        s.Step(10);
        Assert.True(s.Press("managersButton"));
        WaitForHint(s, "OpenManagementSecondTutorialWindowQuexel");
        s.Step(10);
        Assert.True(s.Press("QuexelManagerOpener1"));
        WaitForHint(s, "seventhTutorialWindowQuexel");
        s.StepUntil(() => s.Ui.activeManagersUIElements[0].hireButton!.interactable, 1);
        Assert.True(s.Press("QuexelManager1.Hire"));
        s.StepUntil(() => gm.GetTutorialFinished());
        Assert.Equal(TutorialSystem.FinishedStep, gm.GetTutorialState());
        Assert.Empty(ShownHints());
        Assert.True(s.Rows[0].info.state.hasManager);
        // Its end goes to the analytics, which the player allowed in the consent wizard.
        s.Step(10);
        Assert.Single(analytics!.Events, e => e.Name == "fb_tutorial_completed");

        s.Step(10);
        Assert.True(s.Press("ManagerView.Close"));
        s.Step(10);
        Assert.True(s.Press("ManagementClose"));
        s.Step(10);

        // Every board control through the same input: the buy modes round and back,
        for (var press = 1; press <= 4; press++)
        {
            Assert.True(s.Press("BuyModeButton"));
            Assert.Equal(press % 4, gm.GetBuyMode());
            Assert.Single(s.Ui.buyModeContainers, f => f.ActiveSelf);
            Assert.True(s.Ui.buyModeContainers[press % 4].ActiveSelf);
        }

        // The display switch and buy-next are special upgrades: bought first (shortcut: their investors granted).
        s.BuySpecial(4);
        s.BuySpecial(1);

        // the per-second switch and back,
        var revenue = s.Rows[1].revenueMoneyText!.text;
        Assert.True(s.Press("PerSecondSwitch"));
        Assert.True(gm.GetPerSecondMode());
        Assert.NotEqual(revenue, s.Rows[1].revenueMoneyText!.text);
        Assert.Equal(MainScreenTexts.GetSpecialUpgradeText("switchButton", "standard"), s.Ui.switchButtonText!.text);
        Assert.True(s.Press("PerSecondSwitch"));
        Assert.False(gm.GetPerSecondMode());

        // and buy-next, once an upgrade is affordable (shortcut: a windfall in place of minutes of play).
        var upgrade = s.Ui.activeUpgradesUIElements[0].info;
        gm.AddMoney(upgrade.costValue);
        EventManager.instance.FireAvailableMoneyForUpgradesChanged();
        s.Step();
        Assert.True(s.Press("buyNextUpgradeButton"));
        Assert.True(upgrade.state.isUnlocked);

        // A later launch starts no tutorial.
        s.Host.Restart();
        s.Step(30);
        Assert.True(s.Game.GetTutorialFinished());
        Assert.Empty(ShownHints());
    }

    [Theory]
    [InlineData("en-US", 1, "Tap here to buy your very first business!")]
    [InlineData("de-DE", 2, "Tippe hier, um dein allererstes Geschäft zu kaufen!")]
    public void Every_hint_bubble_carries_its_text_in_the_chosen_language(string culture, int language, string firstHint)
    {
        // shortcut: the faction and the language chosen in an earlier launch
        using var s = new ScreenHost(faction: 2, culture: culture, prepare: p => p.Preferences.SetInt("Language", language));
        var windows = Tutorial.AllWindows.Where(w => w is not null && w.Name != "OpenManagerTutorialWindow").ToList();
        Assert.Equal(18, windows.Count);
        foreach (var window in windows)
            Assert.True(window!.GetComponentInChildren<Platform.UI.Text>()!.text != "", window.Name);
        Assert.Equal(firstHint, s.Host.Get<Platform.UI.Text>("buyFirstBusinessBrusker").text);
        Assert.Equal(["firstTutorialWindowBrusker"], ShownHints());
    }

    [Theory]
    // The fresh line's one coin is money above the 0 that step 1 waits past: it moves on at once, to a step without a hint.
    [InlineData(1, null, 2)]
    [InlineData(3, "thirdTutorialWindowQuexel", 3)]
    [InlineData(5, "fourthTutorialWindowQuexel", 5)]
    [InlineData(7, "OpenManagementMainTutorialWindowQuexel", 7)]
    [InlineData(8, "OpenManagementMainTutorialWindowQuexel", 7)]
    [InlineData(9, "OpenManagementMainTutorialWindowQuexel", 7)]
    [InlineData(10, "OpenManagementMainTutorialWindowQuexel", 7)]
    public void A_restart_resumes_the_stored_step_with_its_hint(int stored, string? hint, int resumed)
    {
        // shortcut: an earlier launch left the tutorial at the stored step
        using var s = new ScreenHost(faction: 1, tutorialState: stored);
        string[] hints = hint is null ? [] : [hint];
        Assert.Equal(resumed, s.Game.GetTutorialState());
        Assert.Equal(hints, ShownHints());
        s.Step(6);
        // Nothing the player did yet: the hint stays, the step holds; the first steps keep the board still.
        Assert.Equal(resumed, s.Game.GetTutorialState());
        Assert.Equal(hints, ShownHints());
        Assert.Equal(resumed > 5, s.Board.enabled);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_finished_tutorial_or_a_claim_done_starts_no_tutorial(bool finished, int resets)
    {
        // shortcut: the Quexels chosen in an earlier launch; the tutorial finished, or a claim done before it ended
        using var s = new ScreenHost(faction: 1, tutorialState: 2, game: g =>
        {
            g.tutorialFinished = finished;
            g.numberOfResets = resets;
        });
        s.Step(10);
        Assert.Empty(ShownHints());
        Assert.True(s.Board.enabled);
        Assert.Equal(2, s.Game.GetTutorialState());
    }

    [Fact]
    public void Leaving_the_management_menu_before_the_managers_leads_back_to_it_without_storing_the_step_back()
    {
        // shortcut: an earlier launch left the tutorial waiting for the management menu, with the first manager affordable
        using var s = new ScreenHost(faction: 2, tutorialState: 7);
        WaitForHint(s, "OpenManagementMainTutorialWindowBrusker");
        s.SetMoney(1e4);
        Assert.True(s.Press("managementButton"));
        WaitForHint(s, "sixthTutorialWindowBrusker");
        Assert.Equal(8, s.Game.GetTutorialState());
        s.Step(10);
        Assert.True(s.Press("ManagementClose"));
        // Back through step 6 (not stored), which finds the money and moves on to the open-the-menu hint.
        WaitForHint(s, "OpenManagementMainTutorialWindowBrusker");
        Assert.Equal(7, s.Game.GetTutorialState());
        Assert.Equal(7, Tutorial.tutorialState);

        // Finished from elsewhere (a claim sets it): the watcher ends and takes its hint along.
        s.Game.SetTutorialFinished(true);
        s.Step(6);
        Assert.Empty(ShownHints());
    }
}

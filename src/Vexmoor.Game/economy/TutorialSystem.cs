/*
 * Leads a new player through a numbered sequence of steps, each waiting for a condition in the
 * game state or the visible screens. StartTutorialSystem loads the step, picks the faction's
 * windows and starts TutorialWatcher, which calls Tick until the finished flag is set. Tick looks
 * only at the current step: when its condition holds, it swaps hint windows and calls Advance or
 * Finish, which write the step through Store. The conditions test state, not events, so something
 * the player did early still counts once its step comes up. ChooseWindows has to run before the
 * first Tick, because the steps work on the fields it fills.
 */
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

/// <summary>
/// The first-run tutorial: a step machine that shows one hint window at a time over the main screen
/// and moves on when a watcher, polling every 0.1 s of game time, sees the player did what it asks.
/// The step lives in the game state, so a restarted game resumes it.
/// </summary>
public sealed class TutorialSystem : Component
{
    /// <summary>The step a finished tutorial ends on.</summary>
    public const int FinishedStep = 15;

    private const double WatchInterval = 0.1;

    public static TutorialSystem? instance;

    /// <summary>
    /// The Quexel and Brusker fields hold one set of windows per faction; the steps don't use them
    /// directly but go through the fields that ChooseWindows fills from them.
    /// </summary>
    public ScrollView? quexelBusinessScrollRect, bruskerBusinessScrollRect;
    public SceneObject? firstTutorialWindowQuexel, firstTutorialWindowBrusker;
    public SceneObject? secondTutorialWindowQuexel, secondTutorialWindowBrusker;
    public SceneObject? thirdTutorialWindowQuexel, thirdTutorialWindowBrusker;
    public SceneObject? fourthTutorialWindowQuexel, fourthTutorialWindowBrusker;
    public SceneObject? sixthTutorialWindowQuexel, sixthTutorialWindowBrusker;
    public SceneObject? seventhTutorialWindowQuexel, seventhTutorialWindowBrusker;
    /// <summary>
    /// The working set for the faction being played. These point at the same objects as the faction
    /// fields, so hiding AllWindows hides them too.
    /// </summary>
    public SceneObject? BuyFirstBusinessTutorialWindow, ClickBusinessTutorialWindow, UpgradeBusinessTutorialWindow, BuyNewBusinessTutorialWindow,
        SpecificOpenManagementTutorialWindow, ManagerSecondTutorialWIndow;
    public ScrollView? ActiveBusinessScrollRect;
    public SceneObject? OpenManagementMainTutorialWindowQuexel, OpenManagementMainTutorialWindowBrusker;
    public SceneObject? OpenManagementSecondTutorialWindowQuexel, OpenManagementSecondTutorialWindowBrusker;
    public SceneObject? OpenManagerSelectorTutorialWindow, SelectSpecificManagerTutorialWindow;
    public SceneObject? OpenManagerTutorialWindow;
    public SceneObject? upgradeTutorialWindow, talentsTutorialWindow;
    /// <summary>
    /// Stays at -1 until StartTutorialSystem loads the stored step; Tick has no case for -1.
    /// </summary>
    public int tutorialState = -1;
    /// <summary>
    /// Money the player must exceed to complete step 1. It is not stored, so both ways into step 1
    /// set it to 0: from there any amount above 0 counts as having earned something.
    /// </summary>
    public double starterMoney = 1;

    /// <summary>
    /// Kept so that a repeated start can stop the watcher already running.
    /// </summary>
    private CoroutineHandle _watcher;

    private static GameManager Game => GameManager.instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer instance that has
        // registered itself in Awake is kept.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Every hint window of both factions, for hiding them all and for the screenshots.</summary>
    public IEnumerable<SceneObject?> AllWindows =>
    [
        firstTutorialWindowQuexel, firstTutorialWindowBrusker, secondTutorialWindowQuexel, secondTutorialWindowBrusker,
        thirdTutorialWindowQuexel, thirdTutorialWindowBrusker, fourthTutorialWindowQuexel, fourthTutorialWindowBrusker,
        sixthTutorialWindowQuexel, sixthTutorialWindowBrusker, seventhTutorialWindowQuexel, seventhTutorialWindowBrusker,
        OpenManagementMainTutorialWindowQuexel, OpenManagementMainTutorialWindowBrusker,
        OpenManagementSecondTutorialWindowQuexel, OpenManagementSecondTutorialWindowBrusker,
        OpenManagerTutorialWindow, upgradeTutorialWindow, talentsTutorialWindow,
    ];

    /// <summary>Resumes the tutorial at the stored step and starts the watcher; nothing once it is done or after a claim.</summary>
    public void StartTutorialSystem(int faction)
    {
        var gm = Game;
        tutorialState = gm.GetTutorialState();
        // Leaves before windows are chosen or a watcher is started, though tutorialState already
        // holds the stored step.
        if (gm.GetTutorialFinished() || gm.GetNumberOfResets() > 0) return;
        ChooseWindows(faction);

        // Window visibility is not stored, so a hint raised on entering a step must be raised
        // again here. Step 0 shows its own hint in Tick, and steps 2, 4 and 6 wait for money
        // without one.
        switch (tutorialState)
        {
            case 1:
                Show(ClickBusinessTutorialWindow);
                starterMoney = 0;
                break;
            case 3:
                Show(UpgradeBusinessTutorialWindow);
                break;
            case 5:
                Show(BuyNewBusinessTutorialWindow);
                break;
            case 7:
                Show(SpecificOpenManagementTutorialWindow);
                break;
            case 8 or 9 or 10:
                // The management menu is closed after a restart: lead the player back into it.
                Show(SpecificOpenManagementTutorialWindow);
                // Stored 9, for example, becomes 7: opening the management overlay then leads to
                // 8, and the manager view to 9 again.
                Store(7);
                break;
        }

        // Without this, a second call would leave two watchers polling the same step.
        _watcher.Kill();
        _watcher = StartRoutine(TutorialWatcher());
    }

    /// <summary>
    /// A faction other than 1 or 2 leaves the working set as it was; Show, Hide and
    /// SetBoardScrolling accept null.
    /// </summary>
    private void ChooseWindows(int faction)
    {
        switch (faction)
        {
            case 1:
                BuyFirstBusinessTutorialWindow = firstTutorialWindowQuexel;
                ClickBusinessTutorialWindow = secondTutorialWindowQuexel;
                UpgradeBusinessTutorialWindow = thirdTutorialWindowQuexel;
                BuyNewBusinessTutorialWindow = fourthTutorialWindowQuexel;
                SpecificOpenManagementTutorialWindow = OpenManagementMainTutorialWindowQuexel;
                OpenManagerSelectorTutorialWindow = sixthTutorialWindowQuexel;
                ManagerSecondTutorialWIndow = OpenManagementSecondTutorialWindowQuexel;
                SelectSpecificManagerTutorialWindow = seventhTutorialWindowQuexel;
                ActiveBusinessScrollRect = quexelBusinessScrollRect;
                break;
            case 2:
                BuyFirstBusinessTutorialWindow = firstTutorialWindowBrusker;
                ClickBusinessTutorialWindow = secondTutorialWindowBrusker;
                UpgradeBusinessTutorialWindow = thirdTutorialWindowBrusker;
                BuyNewBusinessTutorialWindow = fourthTutorialWindowBrusker;
                SpecificOpenManagementTutorialWindow = OpenManagementMainTutorialWindowBrusker;
                OpenManagerSelectorTutorialWindow = sixthTutorialWindowBrusker;
                ManagerSecondTutorialWIndow = OpenManagementSecondTutorialWindowBrusker;
                SelectSpecificManagerTutorialWindow = seventhTutorialWindowBrusker;
                ActiveBusinessScrollRect = bruskerBusinessScrollRect;
                break;
        }
    }

    /// <summary>One tick, then 0.1 s of game time, until the tutorial is finished.</summary>
    public IEnumerator<Wait> TutorialWatcher()
    {
        // The flag is read between waits, so after Finish runs inside Tick one more interval
        // passes before the clean-up below.
        while (!Game.GetTutorialFinished())
        {
            Tick();
            yield return Wait.Seconds(WatchInterval);
        }

        // Finished elsewhere too (a claim, a cloud restore): no hint stays behind, and the board scrolls.
        foreach (var window in AllWindows) Hide(window);
        // Steps 0 to 5 switch scrolling off, so ending the tutorial has to give it back.
        SetBoardScrolling(true);
    }

    private void Tick()
    {
        var gm = Game;
        var ui = gm.ui;
        // Without a UI nothing is checked and the step stays; the next tick tries again.
        if (ui is null) return;
        var rows = ui.activeBusinessUIElements;
        switch (tutorialState)
        {
            case 0:
                SetBoardScrolling(false);
                // A missing row gives null, which fails the pattern just like an unowned business,
                // so the first hint stays up.
                if (Row(rows, 0) is { isOwned: true })
                {
                    Hide(BuyFirstBusinessTutorialWindow);
                    Show(ClickBusinessTutorialWindow);
                    starterMoney = 0;
                    Advance();
                }
                else
                {
                    Show(BuyFirstBusinessTutorialWindow);
                }

                break;
            case 1:
                SetBoardScrolling(false);
                if (gm.GetCurrentMoney() > starterMoney)
                {
                    Hide(ClickBusinessTutorialWindow);
                    Advance();
                }

                break;
            case 2:
                SetBoardScrolling(false);
                if (Row(rows, 0) is { } first && gm.GetCurrentMoney() >= first.currentInvestCost)
                {
                    Show(UpgradeBusinessTutorialWindow);
                    Advance();
                }

                break;
            case 3:
                SetBoardScrolling(false);
                // Any level from 2 up passes, so buying several levels between two ticks does not
                // block the step.
                if (Row(rows, 0) is { currentLevel: >= 2 })
                {
                    Hide(UpgradeBusinessTutorialWindow);
                    Advance();
                }

                break;
            case 4:
                SetBoardScrolling(false);
                if (rows.Count > 1 && gm.GetCurrentMoney() >= rows[1].info.costToOwn)
                {
                    Show(BuyNewBusinessTutorialWindow);
                    Advance();
                }

                break;
            case 5:
                SetBoardScrolling(false);
                if (Row(rows, 1) is { isOwned: true })
                {
                    Hide(BuyNewBusinessTutorialWindow);
                    Advance();
                }

                break;
            case 6:
                SetBoardScrolling(true);
                // The hiring cost is text and has to be parsed. An empty manager list or
                // unreadable text keeps the step waiting, and the count check must come first to
                // protect index 0.
                if (ui.activeManagersUIElements.Count > 0 && NumberTexts.TryParse(ui.activeManagersUIElements[0].manager.costsToHire, out var price)
                    && gm.GetCurrentMoney() >= price)
                {
                    Show(SpecificOpenManagementTutorialWindow);
                    Advance();
                }

                break;
            case 7:
                if (IsVisible(PlumUI.Instance?.ManagementOverlayView))
                {
                    Hide(SpecificOpenManagementTutorialWindow);
                    Show(OpenManagerSelectorTutorialWindow);
                    Advance();
                }

                break;
            case 8:
                // Tested before the manager view, so a closed menu wins even if that view still
                // reports itself visible.
                if (!IsVisible(PlumUI.Instance?.ManagementOverlayView))
                {
                    // Left the menu: back to the open-the-menu hint, not stored.
                    Hide(OpenManagerSelectorTutorialWindow);
                    // Goes to 6 rather than 7 because step 7 only watches, while step 6 shows the
                    // hint again. That needs enough money for the first manager; until then no
                    // hint is up. The stored step remains 8, which a restart turns into 7.
                    tutorialState = 6;
                }
                else if (IsVisible(PlumUI.Instance?.ManagerView))
                {
                    Show(ManagerSecondTutorialWIndow);
                    Hide(OpenManagerSelectorTutorialWindow);
                    Advance();
                }

                break;
            case 9:
                if (ui.activeSubManagersContainer.Count > 0 && ui.activeSubManagersContainer[0].ActiveInHierarchy)
                {
                    Hide(ManagerSecondTutorialWIndow);
                    Show(SelectSpecificManagerTutorialWindow);
                    Advance();
                }

                break;
            case 10:
                if (Row(rows, 0) is { hasManager: true })
                {
                    Hide(SelectSpecificManagerTutorialWindow);
                    Finish();
                }

                break;
            case 11:
                if (gm.GetMainBusinessesOwned() >= 5)
                {
                    Show(upgradeTutorialWindow);
                    Advance();
                }

                break;
            case 12:
                if (IsVisible(PlumUI.Instance?.UpgradesView))
                {
                    Hide(upgradeTutorialWindow);
                    Advance();
                }

                break;
            case 13:
                // The pattern also fails when there is no opener, so the talents hint waits for an
                // idle player and a usable button.
                if (ui.playerIdling() && ui.skillWindowOpener is { IsInteractable: true })
                {
                    Show(talentsTutorialWindow);
                    Advance();
                }

                break;
            case 14:
                if (IsVisible(PlumUI.Instance?.SkillsView))
                {
                    Hide(talentsTutorialWindow);
                    Finish();
                }

                break;
        }
    }

    /// <summary>
    /// Steps 10 and 14 both end here. The step alone would not stop anything: the flag is what ends
    /// the watcher and keeps StartTutorialSystem from starting another.
    /// </summary>
    private void Finish()
    {
        Store(FinishedStep);
        Game.SetTutorialFinished(true);
        FacebookStarter.Instance?.LogCompletedTutorialEvent();
    }

    /// <summary>
    /// Moves exactly one step and touches no window, so the caller must hide the old hint and show
    /// the next one itself.
    /// </summary>
    private void Advance() => Store(tutorialState + 1);

    /// <summary>
    /// Keeps the step in memory and the one in the game state equal; a step set without it is lost
    /// on restart.
    /// </summary>
    private void Store(int step)
    {
        tutorialState = step;
        Game.SetTutorialState(step);
    }

    private void SetBoardScrolling(bool on)
    {
        // Null until a faction's windows have been chosen, in which case nothing is switched.
        if (ActiveBusinessScrollRect is not null) ActiveBusinessScrollRect.enabled = on;
    }

    /// <summary>
    /// Gives null past the end of the list, so callers can match on state without checking the
    /// count. Only the upper bound is checked; the index must not be negative.
    /// </summary>
    private static BusinessState? Row(List<BusinessUIElement> rows, int index) => index < rows.Count ? rows[index].info.state : null;

    /// <summary>
    /// A null view counts as not visible, so steps that wait for a screen simply keep waiting while
    /// PlumUI has no instance.
    /// </summary>
    private static bool IsVisible(View? view) => view is { IsVisible: true };

    /// <summary>
    /// An unassigned window is skipped, and the step still advances without its hint.
    /// </summary>
    private static void Show(SceneObject? window) => window?.SetActive(true);

    private static void Hide(SceneObject? window) => window?.SetActive(false);
}

/*
 * Starts the main screen and builds it for one of a faction's two lines, and also wipes local
 * progress. Start reads the saved faction, runs InitializeSceneObjects when it is 1 or 2, then
 * picks the welcome-back path, wires the event hub and opens any pop-up that is due.
 * InitializeSceneObjects runs again for a line switch and after a claim, so its steps must bear
 * repeating. Its Initialize methods point the shared active fields at the shown line's objects,
 * hide the other line's containers and then set up the rows. The business step comes before the
 * skill step, which takes the rows it selected.
 */
using System.Globalization;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.screens;

// The start step, the screen build for the line on screen, and the full local reset.
public partial class UIManager
{
    /// <summary>
    /// Equals SubFactionUnlockPrice, which the purchase itself checks. Change the two together, or
    /// the ready pop-up shows at an amount that does not match the price.
    /// </summary>
    private const double ReadyToUnlockMoney = 1e12;

    private static GameManager Game => GameManager.instance;

    private Platform.Storage.PreferenceStore Preferences => Scene.Services.Preferences;

    /// <summary>Colours of the shared chrome; set by the scene builder.</summary>
    public ScreenTheme? theme;

    /// <summary>The pictures of the management menu's managers and career items.</summary>
    public Platform.UI.Image? managersMenuIcon, careerMenuIcon;

    /// <summary>
    /// Needs GameManager.instance and EventManager.instance to exist already, as both are used
    /// without a null check. The mode and first-time flags are copied up front because they decide
    /// the welcome-back path and are then partly cleared below.
    /// </summary>
    protected override void Start()
    {
        startUpWindow?.SetActive(false);
        var gm = Game;
        var a = gm.GetSubfactionMode();
        var b = gm.GetFirstTimeMain();
        var c = gm.GetFirstTimeSub();
        var d = gm.GetSubFactionActive();
        faction = Preferences.GetInt("Faction");
        var stored = faction is 1 or 2;
        // The rows load their states here, before the welcome-back routine asks for what was
        // earned offline. With no faction chosen there is no line to build, so the step is
        // skipped.
        if (stored)
        {
            InitializeSceneObjects();
            StartAchievementSystem();
        }

        // The welcome-back screen belongs to a line that was opened before. With the second line
        // on screen (a) and its first-time flag still set (c), it is skipped even if the main line
        // is long known (b false). Faction 0 takes neither branch.
        if (faction != 0 && ((!a && !b) || (a && !c))) StartWelcomeBack();
        else if (faction != 0) MarkFullyLoadedWithoutWelcomeBack();

        // The main flag is cleared whichever line is on screen, the second line's only when that
        // line is on screen. A second line unlocked but not yet visited therefore keeps its flag
        // for the pop-up check further down.
        if (b) gm.SetFirstTimeMain(false);
        if (a && c) gm.SetFirstTimeSub(false);

        // The stage of the second line: 0 is not bought, 1 is bought with the countdown running,
        // anything else counts as unlocked. At 1 the button shows but cannot be pressed, so the
        // price is not offered twice.
        switch (d)
        {
            case 0:
                unlockSubFaction?.gameObject.SetActive(true);
                break;
            case 1:
                unlockSubFaction?.gameObject.SetActive(true);
                if (unlockSubFaction is not null) unlockSubFaction.interactable = false;
                boostUnlock?.gameObject.SetActive(true);
                break;
            default:
                unlockSubFaction?.gameObject.SetActive(false);
                switchMode?.gameObject.SetActive(true);
                unlockTimeLeftObject?.SetActive(false);
                if (switchMode is not null) switchMode.interactable = true;
                break;
        }

        UpdateAmountOfInvestorsAvailable();
        UpdateInvestorToBeClaimed();
        UpdateInvestorBoostText();
        UpdateTicketTexts();

        // The handlers are attached before the Fire calls below, so that what those calls set off
        // can reach this screen. Start adds them once; InitializeSceneObjects must not, or each
        // rebuild would add another set.
        var hub = EventManager.instance;
        hub.onAvailableInvestorsChanged += () => UpdateAmountOfInvestorsAvailable();
        hub.onClaimableInvestorsChanged += UpdateInvestorToBeClaimed;
        hub.onAskForDots += UpdateInvestorToBeClaimed;
        hub.onUpgradeReady += ActivateUpgradeButtons;
        hub.onDeactivateUpgradeCompanion += DeactivateUpgradeButtons;
        hub.onSaveInvestmentsReady += ActivateSaveInvestmentsButton;
        hub.onLoginOnStartup += () => PrepareLoadingSavegame();

        if (stored)
        {
            // The money dots are cleared before FireAskForDots asks for them again; the other way
            // round would wipe the fresh answers. SwitchScene keeps the same order.
            hub.DeactivateMoneyRelatedDots();
            StartTutorialSystem(faction);
        }

        hub.FireAskForDots();
        hub.FireAskIfInvestSave();
        Scene.Services.TryGet<ISharing>()?.Initialize(MainScreenTexts.GetShareString("BasicShareString"));
        CheckForMaxedMoney();
        StartBobblingHeadTimer();

        // The first-time flag is read afresh, not from c, since it may have been cleared above. If
        // the second line is already on screen, the pop-up stays away.
        if (d == 2 && gm.GetFirstTimeSub())
        {
            PlumUI.Instance?.SpecUnlockedPopup?.Show();
        }
        else if (d == 0 && gm.GetCurrentMoney() >= ReadyToUnlockMoney)
        {
            ShowReadyToUnlockSpecWindow();
            MenuIndicators.Instance?.ToggleSpecializationIndicator(true);
        }

        // From the second reset on, each launch starts the offer until offerAccepted is no longer
        // 0. ResetAfterClaim covers the moment the second reset happens within a session.
        if (gm.GetNumberOfResets() >= 2 && Preferences.GetInt("offerAccepted") == 0) StartSpecialOffering();
    }

    // A launch that shows no welcome-back screen still counts as fully loaded, as a line switch without one does.
    private void MarkFullyLoadedWithoutWelcomeBack()
    {
        // After a welcome-back screen, its opening routine lifts the overlay and sets
        // GameFullyLoaded, and its closing routine sets the other two. Neither runs here, so all
        // four steps happen at once.
        PlumUI.Instance?.HideOverlay();
        GameFullyLoaded = true;
        readyForRating = true;
        MarkReadyForAchievementDisplay();
    }

    /// <summary>Builds the screen for <see cref="faction"/> and the line on screen.</summary>
    public void InitializeSceneObjects()
    {
        var gm = Game;
        var sub = gm.GetSubfactionMode();
        // The translator is pointed at the faction and line first, because TranslateUI and the
        // name lookups in the later steps depend on that choice.
        MainScreenTexts.SelectTranslatorFaction(faction, sub);
        MainScreenTexts.TranslateUI(Scene);
        if (!_rateBoxInitialized)
        {
            // Sorts the player once, while V2Player is still 0: 1 if any money was ever earned,
            // otherwise 2. The result is saved, so a player sorted as 2 at zero earnings stays 2
            // after earning. It sits behind the rating guard, so rebuilds skip it.
            if (Preferences.GetInt("V2Player") == 0)
            {
                Preferences.SetInt("V2Player", gm.getLifetimeMoneyEarned() > 0 ? 1 : 2);
                Preferences.Save();
            }

            SetUpRatingPrompt();
            _rateBoxInitialized = true;
        }

        if (faction is 1 or 2) theme?.Apply(LineLook.For(faction, sub));
        SetFactionName();
        SetFactionSpecificImages();
        // Businesses go first: this step sets activeBusinessUIElements, which the skill manager
        // receives at the end. Upgrades and investments precede the special upgrades, because
        // ShowSpecialControl acts on the buy-all and safe-investment elements they select.
        InitializeBusinesses();
        InitializeManagers();
        InitializeUpgrades();
        InitializeInvestments();
        InitializeSpecialUpgrades();
        UpdateShopBuymentInfo();
        WriteIncomeModeCaption();
        InitializeSkillManager(activeBusinessUIElements);
    }

    private void SetUpRatingPrompt()
    {
        // The rating prompt is an optional service; without one, nothing is set up, and the caller
        // still marks the step done.
        var prompt = Scene.Services.TryGet<IRatingPrompt>();
        if (prompt is null) return;
        var texts = RatingPromptTexts();
        // The waits are in seconds: 43,200 is 12 hours after install and 79,200 is 22 hours after
        // a postpone.
        prompt.Setup(new RatingPromptSettings(
            services.DeploymentSettings.Of(Scene.Services).StoreLink,
            new RatingConditions(MinSecondsSinceInstall: 43_200, MinSessions: 3, RequiresInternet: true, SecondsAfterPostpone: 79_200, MinCustomEvents: 1),
            texts,
            UseNativeReviewDialog: true));
    }

    public void SetFactionName()
    {
        var sub = Game.GetSubfactionMode();
        // Each faction owns two neighbouring name indexes, main line first, and next is the other
        // one of the pair. Faction 2 on its second line gives (3, 2). Without a faction the result
        // is negative and both labels keep their text.
        var (current, next) = (faction, sub) switch
        {
            (1, false) => (0, 1),
            (1, true) => (1, 0),
            (2, false) => (2, 3),
            (2, true) => (3, 2),
            _ => (-1, -1),
        };
        if (current < 0) return;
        if (currentFaction is not null) currentFaction.text = MainScreenTexts.GetFactionName(current) + "!";
        if (nextFaction is not null) nextFaction.text = MainScreenTexts.GetFactionName(next);
    }

    public void SetFactionSpecificImages()
    {
        // Character, profile picture and border tint depend on the faction alone; only the
        // managers' menu icon also depends on the line. Any other faction returns early and leaves
        // the pictures as they are.
        string character, profile;
        Platform.UI.Color tint;
        switch (faction)
        {
            case 1:
                (character, profile, tint) = (quexelChar, quexelProfilePicture, new Platform.UI.Color(0.458f, 0.682f, 0.882f, 1));
                break;
            case 2:
                (character, profile, tint) = (bruskerChar, bruskerProfilePicture, new Platform.UI.Color(0.807f, 0.302f, 0.302f, 1));
                break;
            default:
                return;
        }

        if (statsChar is not null) statsChar.sprite = character;
        if (seasonChar is not null) seasonChar.sprite = character;
        if (talentTutorial is not null) talentTutorial.sprite = character;
        if (profilePic is not null) profilePic.sprite = profile;
        if (profilePicBorder is not null) profilePicBorder.color = tint;
        if (careerMenuIcon is not null) careerMenuIcon.sprite = profile;
        if (managersMenuIcon is not null) managersMenuIcon.sprite = SpriteNames.ManagerPortrait(SpriteNames.LineKey(faction, Game.GetSubfactionMode()), 0);
    }

    // The line on screen and the other line of the same faction; none without a faction.
    private (UILineSet Line, UILineSet Other)? SelectedLines()
    {
        // Callers match the result with "is var (p, o)", which fails on null because it
        // deconstructs. Without a faction they skip the selection and go on with whatever sets
        // were active before.
        if (faction is not (1 or 2)) return null;
        var sub = Game.GetSubfactionMode();
        return (LineSet(faction, sub), LineSet(faction, !sub));
    }

    public void InitializeBusinesses()
    {
        // The shared fields must point at this line before the loop below, which reads the rows
        // and name labels through them.
        if (SelectedLines() is var (p, o))
        {
            activeBusinessUIElements = p.BusinessUIElements;
            activeManagerContainers = p.ManagerBusinessNames;
            SelectTicketContainer(p.Prefix);
            p.TicketScroll?.SetActive(true);
            p.BusinessContainer?.SetActive(true);
            o.TicketScroll?.SetActive(false);
            o.BusinessContainer?.SetActive(false);
        }

        var gm = Game;
        var sub = gm.GetSubfactionMode();
        foreach (var row in activeBusinessUIElements)
        {
            var id = row.info.businessId;
            if (id >= 0 && id < activeManagerContainers.Count && MainScreenTexts.GetCurrentBusinessNameById(id, false, sub) is { } name)
                activeManagerContainers[id].text = name;
            // A row takes its saved state, or is reset when there is none. This comes before
            // SetupElement, so that the row is set up from this line's state and not from one left
            // by an earlier build.
            var saved = States.LoadBusinessState(row.info.name, row.info.unlocks.Count);
            if (saved is not null) row.info.state = saved;
            else row.info.Reset();
            row.SetupElement();
            SetupTicketHandler(row);
        }

        // While the businesses are not known yet, the first unowned row in list order is revealed
        // as the next goal. With rows 0 and 1 owned, that is row 2; with all owned, none.
        if (!gm.GetBusinessesKnown())
        {
            foreach (var row in activeBusinessUIElements)
            {
                if (row.info.state.isOwned) continue;
                row.makeBusinessVisible();
                break;
            }
        }

        MainScreenTexts.TranslateBusinesses(activeBusinessUIElements);
    }

    public void InitializeManagers()
    {
        if (SelectedLines() is var (p, o))
        {
            activeSubManagersContainer = p.SubManagersContainer;
            activeSubManagerContainerNames = p.SubmanagerBusinessNames;
            activeManagersContainer = p.ManagerContainer;
            activeManagersContainerRect = p.ManagerRect;
            // Placeholders and openers are replaced only as a pair, so the two fields cannot end
            // up pointing at different lines.
            if (p.ManagerOpenersPlaceholders is not null && p.ManagerOpeners is not null)
            {
                activeManagerPlaceholders = p.ManagerOpenersPlaceholders;
                activeManagerOpeners = p.ManagerOpeners;
            }

            p.ManagerContainer?.SetActive(true);
            p.SubManagerContainer?.SetActive(true);
            o.ManagerContainer?.SetActive(false);
            o.SubManagerContainer?.SetActive(false);
            SelectManagerRows(p.Prefix);
        }

        // The scroll view is shared by the lines, so its content must follow the switch; otherwise
        // it would go on scrolling the hidden container.
        if (ManagerScrollRect is not null) ManagerScrollRect.content = activeManagersContainerRect;
        // The manager pages are built in code, so their business labels are named here in the line's language.
        MainScreenTexts.TranslateManagerContainer(activeSubManagerContainerNames);
        SetupManagerRows();
    }

    public void InitializeUpgrades()
    {
        if (SelectedLines() is var (p, o))
        {
            activeUpgradeContainer = p.UpgradesContainer;
            // ShowSpecialControl looks this field up at each call, so it must name this line's
            // element before special upgrades are set up.
            activeBuyAllUpgradesElement = p.BuyAllUpgradeElement;
            p.UpgradesContainer?.SetActive(true);
            o.UpgradesContainer?.SetActive(false);
            SelectUpgradeRows(p.Prefix);
        }

        // Each build sets up its rows afresh: nothing of the last build stays shown (rows added by the upgrades).
        SetupUpgradeRows();
    }

    public void InitializeInvestments()
    {
        if (SelectedLines() is var (p, o))
        {
            activeInvestmentContainer = p.InvestmentsContainer;
            activeBuySafeInvestmentsElement = p.BuySafeInvestmentsElement;
            o.InvestmentsContainer?.SetActive(false);
            SelectInvestmentRows(p.Prefix);
        }

        // The window field follows the line's container. The selection above hides only the other
        // line's container and does not show this one.
        investmentsWindow = activeInvestmentContainer;
        // The button starts disabled after each build. Start, SwitchScene and ResetAfterClaim fire
        // FireAskIfInvestSave afterwards, and ActivateSaveInvestmentsButton listens on
        // onSaveInvestmentsReady, so the request must follow the build.
        if (activeBuySafeInvestmentsElement?.GetComponentInChildren<Platform.UI.Button>() is { } safe) safe.interactable = false;
        SetupInvestmentRows();
    }

    public void InitializeSpecialUpgrades() => SetupSpecialUpgradeRows();

    /// <summary>Rebuilds the line on screen after a claim or a money-cap reset; the rows were torn down before.</summary>
    public void ResetAfterClaim()
    {
        InitializeSceneObjects();
        UpdateInvestorToBeClaimed();
        UpdateAmountOfInvestorsAvailable();
        UpdateInvestorBoostText();
        var hub = EventManager.instance;
        hub.FireAskIfInvestSave();
        hub.FireAvailableMoneyForBusinessChanged();
        // Tests for exactly 2, so the offer starts once when that reset happens; Start uses "at
        // least 2" for later launches.
        if (Game.GetNumberOfResets() == 2 && Preferences.GetInt("offerAccepted") == 0) StartSpecialOffering();
    }

    /// <summary>Deletes all local progress and every preference, then restarts at the first-launch screens.</summary>
    public void ResetGame()
    {
        var folder = Scene.Services.DataFolder;
        // Covers the saves of both lines and the shared game state. An exception before Commit
        // leaves the block without committing and skips the preference wipe and the reload.
        using (var batch = folder.BeginBatch())
        {
            foreach (var dir in new[] { "MainFaction", "SubFaction", "GameState" }) folder.DeleteRecursive(dir);
            foreach (var file in new[] { "time.dat", "subTime.dat", "money.dat", "subMoney.dat" }) folder.DeleteFile(file);
            batch.Commit();
        }

        // This also removes the Faction entry, so it must be saved before the reload: Start reads
        // that entry to decide whether there is a line to build.
        Preferences.DeleteAll();
        Preferences.Save();
        Scene.Engine.ReloadScene();
    }

    /// <summary>Both ticket counters show the tickets held.</summary>
    public void UpdateTicketTexts()
    {
        var n = TicketCount().ToString(CultureInfo.CurrentCulture);
        if (ticketsAvailableMainPage is not null) ticketsAvailableMainPage.text = n;
        if (ticketsAvailableTicketWindow is not null) ticketsAvailableTicketWindow.text = n;
    }

    /// <summary>Profit tickets held.</summary>
    private static int TicketCount() => Game.GetGoldTickets();

    private static RatingTexts RatingPromptTexts()
    {
        // Falls back to English wording when no translation system exists, so the prompt has texts
        // either way.
        var t = texts.TranslationSystem.instance;
        return t is null
            ? new RatingTexts("Enjoying Vexmoor?", "Would you rate the game?", "Later", "Rate now", "Never")
            : new RatingTexts(t.GetRateTitle(), t.GetRateQuestion(), t.GetRatePostpone(), t.GetRateConfirm(), t.GetRateNever());
    }

    // Steps owned by the windows and systems that fill them in; each is a no-op until its part exists.
    partial void StartAchievementSystem();

    /// <summary>
    /// Counterpart of MarkNotReadyForAchievementDisplay. It runs when a launch or a line switch
    /// needs no welcome-back screen, or once that screen has closed.
    /// </summary>
    partial void MarkReadyForAchievementDisplay();

    partial void StartTutorialSystem(int lineFaction);

    /// <summary>
    /// The body starts an endless routine, so it is called from Start and not from the rebuild,
    /// where each line switch would add another timer.
    /// </summary>
    partial void StartBobblingHeadTimer();

    partial void StartSpecialOffering();

    partial void PrepareLoadingSavegame();

    /// <summary>
    /// Has to run before SetupTicketHandler, which InitializeBusinesses calls for each row after
    /// the container is chosen.
    /// </summary>
    partial void SelectTicketContainer(string prefix);

    partial void SetupTicketHandler(BusinessUIElement row);

    partial void SetupSpecialUpgradeRows();

    partial void InitializeSkillManager(List<BusinessUIElement> rows);
}

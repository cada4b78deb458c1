/*
 * Builds a small test scene for managers, cash upgrades and investments on top of EconomyWorld,
 * which owns the host and the game. The constructor hands EconomyWorld two callbacks: one
 * registers services, the other, Build, creates the controls and a ProgressBoard component. The
 * board creates its rows only in Start, after the business rows exist, because the row sources
 * need the businesses of those rows. Tests then work through the properties, which read the live
 * lists of the UI manager, and dispose of the world at the end.
 */
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Game.services;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.economy;

/// <summary>
/// The economy world plus manager, cash-upgrade and investment rows set up the way the main screen
/// sets them up (records loaded, at most ten not-bought upgrade and investment rows shown), the shared
/// confirmation dialog, the unlock controls, the booster panel and the ad manager with a scripted video.
/// </summary>
internal sealed class ProgressWorld : IDisposable
{
    /// <summary>
    /// The source receives the businesses of the board itself, so a test can tie its managers to
    /// the same objects the rows show. The two delegates below work alike.
    /// </summary>
    public delegate List<Manager> ManagerSource(IReadOnlyList<BusinessInfo> line);

    public delegate List<Upgrade> UpgradeSource(IReadOnlyList<BusinessInfo> line);

    public delegate List<Investment> InvestmentSource(IReadOnlyList<BusinessInfo> line);

    /// <summary>
    /// A source left null gives an empty list of that kind, so a test names only the rows it needs.
    /// </summary>
    public ProgressWorld(ManagerSource? managers = null, UpgradeSource? upgrades = null, InvestmentSource? investments = null,
        Func<BusinessInfo[]>? definitions = null, Action<BusinessInfo>? prepare = null, Action<PlatformServices>? services = null,
        int language = 1)
    {
        // Created before the world, because the service callback passed to EconomyWorld registers
        // this same object.
        Video = new LocalRewardedVideo(new ServiceDialogs());
        World = new EconomyWorld(definitions, prepare, s =>
        {
            // Set before the caller's own callback runs, so that callback can still change the
            // language or replace a service.
            s.Preferences.SetInt("Language", language);
            s.Register<IRewardedVideo>(Video);
            services?.Invoke(s);
        }, scene => Build(scene, managers, upgrades, investments));
    }

    public EconomyWorld World { get; }

    public LocalRewardedVideo Video { get; }

    public GameManager Game => World.Game;

    public UIManager Ui => World.Ui;

    public PlumUI Plum => PlumUI.Instance!;

    public SpecializationUnlockBooster Booster => World.Host.Get<SpecializationUnlockBooster>("UnlockBooster");

    /// <summary>
    /// Read from the UI manager at each access, since the board assigns new lists in Start; a list
    /// kept from before that would be out of date.
    /// </summary>
    public List<ManagerUIElement> Managers => Ui.activeManagersUIElements;

    public List<UpgradesUIElement> Upgrades => Ui.activeUpgradesUIElements;

    public List<InvestmentsUIElement> Investments => Ui.activeInvestmentUIElements;

    public BusinessUIElement Row(int i) => World.Row(i);

    /// <summary>Sets the starting purse; returns the world, for use right after construction.</summary>
    public ProgressWorld WithMoney(double money)
    {
        World.SetMoney(money);
        return this;
    }

    public void Step(int frames = 1) => World.Host.Step(frames);

    public void StepSeconds(double seconds) => World.Host.StepSeconds(seconds);

    /// <summary>
    /// The world created in the constructor belongs to this object and is released with it.
    /// </summary>
    public void Dispose() => World.Dispose();

    /// <summary>
    /// Runs as EconomyWorld's scene callback and relies on the game manager's ui and the PlumUI
    /// object being there already.
    /// </summary>
    private static void Build(Scene scene, ManagerSource? managers, UpgradeSource? upgrades, InvestmentSource? investments)
    {
        var ui = GameManager.instance.ui!;
        var translator = scene.CreateObject("TranslationSystem").AddComponent<TranslationSystem>();
        translator.SelectTranslatorFaction(1, false);
        scene.CreateObject("FacebookStarter").AddComponent<FacebookStarter>();
        scene.CreateObject("AdNetworkManager").AddComponent<AdNetworkManager>();

        var plum = scene.Find("PlumUI")!.GetComponent<PlumUI>()!;
        Popup NewPopup(string name)
        {
            var popup = scene.CreateObject(name).AddComponent<Popup>();
            // Without animations a pop-up has no transition for a test to step through.
            popup.ShowAnimation = ViewAnimation.None;
            popup.HideAnimation = ViewAnimation.None;
            popup.gameObject.SetActive(false);
            return popup;
        }

        // The pop-ups must exist before the controls below, which are created as children of their
        // scene objects.
        plum.InvestmentConfirmationPopup = NewPopup("ConfirmPopup");
        plum.SpecUnlockedPopup = NewPopup("SpecUnlockedPopup");
        plum.ShowAdPopup = NewPopup("ShowAdPopup");
        plum.BlackOverlay = NewPopup("BlackOverlay");
        plum.UnlockBoostPopup = NewPopup("UnlockBoostPopup");

        ui.confirmWindowText = scene.CreateObject("ConfirmText", plum.InvestmentConfirmationPopup.gameObject).AddComponent<Text>();
        ui.confirmButton = scene.CreateObject("ConfirmButton", plum.InvestmentConfirmationPopup.gameObject).AddComponent<Button>();
        ui.cancelButton = scene.CreateObject("CancelButton", plum.InvestmentConfirmationPopup.gameObject).AddComponent<Button>();
        ui.unlockSubFaction = scene.CreateObject("UnlockSubFaction").AddComponent<Button>();
        ui.boostUnlock = scene.CreateObject("BoostUnlock").AddComponent<Button>();
        ui.switchMode = scene.CreateObject("SwitchMode").AddComponent<Button>();
        ui.switchMode.gameObject.SetActive(false);
        ui.unlockTimeLeftObject = scene.CreateObject("UnlockTimeLeft");
        ui.timeToFactionUnlock = scene.CreateObject("TimeToFactionUnlock", ui.unlockTimeLeftObject).AddComponent<Text>();
        ui.buffTime = scene.CreateObject("BuffTime").AddComponent<Text>();
        ui.ticketsAvailableMainPage = scene.CreateObject("TicketsMain").AddComponent<Text>();
        ui.ticketsAvailableTicketWindow = scene.CreateObject("TicketsWindow").AddComponent<Text>();
        ui.upgradeMultiplicator = scene.CreateObject("UpgradeMultiplicator").AddComponent<Text>();
        ui.shopMultiplicator = scene.CreateObject("ShopMultiplicator").AddComponent<Text>();
        ui.upgradeSpeedboosters = scene.CreateObject("UpgradeSpeedboosters").AddComponent<Text>();
        ui.shopSpeedboosters = scene.CreateObject("ShopSpeedboosters").AddComponent<Text>();
        ui.investorBoostSprite = "investor_boost";
        ui.moneyBoostSprite = "money_boost";
        var buySafe = scene.CreateObject("BuySafe");
        // The button starts disabled, so a test that finds it enabled knows the game did it.
        scene.CreateObject("BuySafe.Button", buySafe).AddComponent<Button>().interactable = false;

        var panel = scene.CreateObject("UnlockBooster", plum.UnlockBoostPopup.gameObject);
        var booster = panel.AddComponent<SpecializationUnlockBooster>();
        booster.investMoneyButton = scene.CreateObject("UnlockBooster.Money", panel).AddComponent<Button>();
        booster.watchAdButton = scene.CreateObject("UnlockBooster.Video", panel).AddComponent<Button>();
        booster.currentCostText = scene.CreateObject("UnlockBooster.Cost", panel).AddComponent<Text>();
        booster.adsRemainingText = scene.CreateObject("UnlockBooster.Ads", panel).AddComponent<Text>();

        // The fields below are filled in while the scene is being built; the board reads them
        // later, in Start.
        var board = scene.CreateObject("ProgressBoard").AddComponent<ProgressBoard>();
        board.Managers = managers;
        board.Upgrades = upgrades;
        board.Investments = investments;
        board.BuySafe = buySafe;
        // After the business rows, before the game manager loads up.
        board.StartPriority = GameBootstrap.UIManagerStartPriority + 2;
    }

    /// <summary>The three row lists of the line, set up as the screen build does.</summary>
    private sealed class ProgressBoard : Component
    {
        public ManagerSource? Managers;
        public UpgradeSource? Upgrades;
        public InvestmentSource? Investments;
        public SceneObject? BuySafe;

        /// <summary>
        /// The order inside is fixed: the line is read from the business rows first, then each kind
        /// of row is created, given its saved record and set up.
        /// </summary>
        protected override void Start()
        {
            var ui = GameManager.instance.ui!;
            // The screen controller's build has run: point its controls at this board's.
            ui.activeBuySafeInvestmentsElement = BuySafe;
            // Taken from the rows rather than from the definitions, so upgrades and managers act
            // on the businesses the player sees.
            var line = ui.activeBusinessUIElements.Select(r => r.info).ToList();

            var managers = Managers?.Invoke(line) ?? new List<Manager>();
            // Scene objects are named by position, such as Manager0, so tests can find them
            // whatever the manager itself is called.
            ui.activeManagersUIElements = managers.Select((m, i) => ProgressRowFactory.CreateManager(gameObject, "Manager" + i, m)).ToList();
            foreach (var row in ui.activeManagersUIElements)
            {
                // The record has to be in place before SetupUI, so that the row is set up from the
                // saved state.
                row.manager.state = States.LoadManagerState(row.manager.name);
                row.SetupUI();
            }

            var upgrades = Upgrades?.Invoke(line) ?? new List<Upgrade>();
            ui.activeUpgradesUIElements = upgrades.Select((u, i) => ProgressRowFactory.CreateUpgrade(gameObject, "Upgrade" + i, u)).ToList();
            var n = 0;
            foreach (var row in ui.activeUpgradesUIElements)
            {
                // Loaded ahead of the check below, so hidden and already bought rows have their
                // state too.
                row.info.state = States.LoadUpgradeState(row.info.name);
                // Only rows that get shown raise n, so the limit is ten shown rows and not the
                // first ten positions. If row 0 is bought, rows 1 to 10 appear.
                if (n > 9 || row.info.state.isUnlocked) continue;
                row.SetupUI();
                row.gameObject.SetActive(true);
                // Marks the upgrade as on show in its record; the investment loop below has no
                // such step.
                row.info.state.isDisplayed = true;
                n++;
            }

            var investments = Investments?.Invoke(line) ?? new List<Investment>();
            ui.activeInvestmentUIElements = investments.Select((v, i) => ProgressRowFactory.CreateInvestment(gameObject, "Investment" + i, v)).ToList();
            // The counter starts again, giving investments ten places of their own whatever number
            // of upgrades is shown.
            n = 0;
            foreach (var row in ui.activeInvestmentUIElements)
            {
                row.info.state = States.LoadInvestmentState(row.info.name);
                if (n > 9 || row.info.state.isUnlocked) continue;
                row.SetupUI();
                row.gameObject.SetActive(true);
                n++;
            }
        }
    }
}

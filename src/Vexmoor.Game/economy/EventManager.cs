/*
 * Lets callers signal the rest of the economy through one static hub: a Fire method runs the
 * subscribed handlers before it returns. Awake publishes the hub, then Start adds the hub's own
 * upgrade handler and starts two endless routines. One repeats the money and investor events every
 * half second, mostly for views that are showing; the other asks for the menu dots every five
 * seconds. The Deactivate methods switch dots off and then raise the same request, so both paths
 * end in the onAskForDots handlers.
 */
using Vexmoor.Game.screens;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Game.economy;

/// <summary>
/// The scene's event hub: argument-free events between rows, screen and services. Handlers run on the
/// main thread in subscription order, as subscribed when the raise began.
/// </summary>
public sealed class EventManager : Component
{
    public delegate void AvailableMoneyForBusinessChange();
    public delegate void AvailableMoneyForManagersChange();
    public delegate void AvailableMoneyForUpgradesChange();
    public delegate void AvailableInvestorsChange();
    public delegate void ClaimableInvestorsChange();
    public delegate void BusinessUnlocked();
    public delegate void UpgradeReady();
    public delegate void SaveInvestmentsReady();
    public delegate void AskIfInvestSave();
    public delegate void AskForDots();
    public delegate void DeactivateUpgradeCompanion();
    public delegate void LoginOnStartup();
    public delegate void AvailableMoneyForSpecialsChanged();

    private const double UpdateEventsInterval = 0.5;
    private const double DotsInterval = 5;

    /// <summary>The hub of the scene, set when its object is created.</summary>
    public static EventManager instance = null!;

    // Delegate events give the hub's rules for free: += appends, -= removes the last equal handler,
    // and a raise calls the invocation list as it stood when the raise began.
    public event AvailableMoneyForBusinessChange? onAvailableMoneyForBusinessChanged;
    public event AvailableMoneyForManagersChange? onAvailableMoneyForManagersChanged;
    public event AvailableMoneyForUpgradesChange? onAvailableMoneyForUpgradesChanged;
    public event AvailableInvestorsChange? onAvailableInvestorsChanged;
    public event ClaimableInvestorsChange? onClaimableInvestorsChanged;
    public event BusinessUnlocked? onBusinessUnlocked;
    public event UpgradeReady? onUpgradeReady;
    public event SaveInvestmentsReady? onSaveInvestmentsReady;
    public event AskIfInvestSave? onAskIfInvestSave;
    public event AskForDots? onAskForDots;
    public event DeactivateUpgradeCompanion? onDeactivateUpgradeCompanion;
    public event LoginOnStartup? onLoginOnStartup;
    public event AvailableMoneyForSpecialsChanged? onAvailableMoneyForSpecialsChanged;

    /// <summary>
    /// The hub that woke last is the one callers reach.
    /// </summary>
    protected override void Awake() => instance = this;

    protected override void Start()
    {
        onUpgradeReady += UpgradeIsReady;
        StartEventManager();
    }

    protected override void OnDestroy()
    {
        // Clears the reference just when it still points here, so a hub that woke before this one
        // was destroyed stays reachable.
        if (ReferenceEquals(instance, this)) instance = null!;
    }

    /// <summary>Starts the periodic raiser and the dot manager in the slow segment, bound to the hub.</summary>
    public void StartEventManager()
    {
        // Each call starts another pair of routines beside those already running, so one call per
        // hub, the one from Start, keeps the intervals true.
        StartRoutine(SendUpdateEvents(), Segment.SlowUpdate);
        StartRoutine(DotManager(), Segment.SlowUpdate);
    }

    /// <summary>
    /// Without subscribers a raise does nothing. An exception in a handler skips the handlers after
    /// it and comes back to the caller; the other Fire methods work the same way.
    /// </summary>
    public void FireAvailableMoneyForBusinessChanged() => onAvailableMoneyForBusinessChanged?.Invoke();

    public void FireAvailableMoneyForManagersChanged() => onAvailableMoneyForManagersChanged?.Invoke();

    public void FireAvailableMoneyForUpgradesChanged() => onAvailableMoneyForUpgradesChanged?.Invoke();

    public void FireAvailableInvestorsChanged() => onAvailableInvestorsChanged?.Invoke();

    public void FireClaimableInvestorsChanged() => onClaimableInvestorsChanged?.Invoke();

    public void FireBusinessUnlocked() => onBusinessUnlocked?.Invoke();

    public void FireUpgradeReady() => onUpgradeReady?.Invoke();

    public void FireSaveInvestmentsReady() => onSaveInvestmentsReady?.Invoke();

    public void FireAskIfInvestSave() => onAskIfInvestSave?.Invoke();

    public void FireAskForDots() => onAskForDots?.Invoke();

    public void FireLoginOnStartup() => onLoginOnStartup?.Invoke();

    public void FireAvailableMoneyForSpecialsChanged() => onAvailableMoneyForSpecialsChanged?.Invoke();

    public void UpgradeIsReady() => MenuIndicators.Instance?.ToggleUpgradesIndicator(true, MenuIndicators.UpgradeType.Default);

    public void DeactivateInvestmentDot()
    {
        MenuIndicators.Instance?.ToggleUpgradesIndicator(false, MenuIndicators.UpgradeType.Investment);
        // Raised after the switch-off, so a handler that finds the dot still due can light it
        // again and has the last word.
        FireAskForDots();
    }

    public void DeactivateManagerDot()
    {
        MenuIndicators.Instance?.ToggleManagerIndicator(false);
        FireAskForDots();
    }

    public void DeactivateMoneyRelatedDots()
    {
        MenuIndicators.Instance?.DeactivateMoneyRelated();
        onDeactivateUpgradeCompanion?.Invoke();
        FireAskForDots();
    }

    public void CheckForSkillPoints()
    {
        var gm = GameManager.instance;
        // Lights the indicator but does not clear it: with 0 points it stays as it is.
        if (gm is not null && gm.GetAvailableSkillPoints() > 0) MenuIndicators.Instance?.ToggleTalentsIndicator(true);
    }

    public void NewNewsAvailable()
    {
    }

    private IEnumerator<Wait> SendUpdateEvents()
    {
        while (true)
        {
            FireAvailableMoneyForBusinessChanged();
            // Looked up again on each pass, so screens that appear, go or are replaced between
            // passes are followed; a missing one counts as not visible.
            var plum = PlumUI.Instance;
            var ui = GameManager.instance?.ui;
            var specialsActive = ui?.specialUpgradesScroll is { ActiveInHierarchy: true };
            if (IsVisible(plum?.ManagerView)) FireAvailableMoneyForManagersChanged();
            // The special upgrades list depends on two events: while it is active, this one and
            // the investors event below go out even if their own windows are closed.
            if (IsVisible(plum?.UpgradesView) || specialsActive) FireAvailableMoneyForUpgradesChanged();
            if (IsVisible(plum?.UnlockBoostPopup) || IsVisible(plum?.SkillsView)) onAvailableMoneyForSpecialsChanged?.Invoke();
            if (IsVisible(plum?.InvestorsView)) FireClaimableInvestorsChanged();
            if (ui?.investmentsWindow is { ActiveInHierarchy: true } || specialsActive) onAvailableInvestorsChanged?.Invoke();
            if (ui is not null && GameManager.instance is { } gm)
            {
                // The same strict limit ActOnAdResult applies before paying: at 71,999 s a video
                // still adds 14,400 and gives 86,399, while at 72,000 s the buttons lock.
                var adsAllowed = gm.GetCurrentBuffTime() < GameManager.MaxBuffTimeForAd;
                if (ui.watchBoosterAdA is { } a) a.interactable = adsAllowed;
                if (ui.watchBoosterAdB is { } b) b.interactable = adsAllowed;
                if (ui.startWatchingAdButton is { } s) s.interactable = true;
            }

            yield return Wait.Seconds(UpdateEventsInterval);
        }
    }

    private IEnumerator<Wait> DotManager()
    {
        while (true)
        {
            FireAskForDots();
            // Runs after the dot handlers have returned, so with points to spend the talents
            // indicator ends up on whatever they did.
            CheckForSkillPoints();
            yield return Wait.Seconds(DotsInterval);
        }
    }

    private static bool IsVisible(Platform.UI.View? view) => view is not null && view.IsVisible;
}

/*
 * Gives the rest of the game named calls for opening and closing the main screen's windows, so
 * that callers need not handle the views themselves. A call is passed straight on to the view in
 * the matching field and does nothing while that field is null. Opening one window closes no
 * other; a caller that wants a switch must hide the old one itself. The pop-ups have no such calls
 * here and are reached through their fields.
 */
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The sixteen windows with one show and one hide each, the sixteen pop-ups, and the two faction cards.
// Every operation animates.
public partial class PlumUI
{
    /// <summary>
    /// The views stay null until the code that builds the screen assigns them. Windows builds its
    /// sequence from the fields at each read, so one taken too early keeps its null entries; read
    /// it again after assigning. A new window needs a field, its pair of calls and an entry in
    /// Windows.
    /// </summary>
    public View? BlackOverlay;
    public View? ManagementOverlayView;
    public View? ManagementView;
    public View? UnlocksView;
    public View? PlayerInfoView;
    public View? QbShopView;
    public View? RmShopView;
    public View? SupportView;
    public View? RecruitView;
    public View? SpecializationView;
    public View? NewsView;
    public View? TicketView;

    /// <summary>
    /// Popups lists these together with UnlockBoostPopup, which is declared beside the shared
    /// views; a new pop-up must be added to that list by hand.
    /// </summary>
    public Popup? AchievementPopup;
    public Popup? InvestmentConfirmationPopup;
    public Popup? UnlockPopup;
    public Popup? RewardPopup;
    public Popup? ReferralPopup;
    public Popup? PaymentConfirmationPopup;
    public Popup? EnterEmailPopup;
    public Popup? ShowAdPopup;
    public Popup? ClaimErrorPopup;
    public Popup? ErrorPopup;
    public Popup? ReadyToUnlockSpecPopup;
    public Popup? SpecUnlockedPopup;
    public Popup? SpecialOfferPopup;
    public Popup? BuyTicketsPopup;
    public Popup? ClaimWarningPopup;

    public SceneObject? Quexel;
    public SceneObject? Brusker;

    /// <summary>The sixteen windows in their order, for the menu and for tests.</summary>
    public IEnumerable<View?> Windows =>
    [
        BlackOverlay, ManagementOverlayView, ManagementView, UpgradesView, ManagerView, UnlocksView, PlayerInfoView, QbShopView,
        RmShopView, SupportView, SkillsView, RecruitView, SpecializationView, NewsView, TicketView, InvestorsView,
    ];

    /// <summary>The sixteen pop-ups in their order.</summary>
    public IEnumerable<Popup?> Popups =>
    [
        AchievementPopup, InvestmentConfirmationPopup, UnlockBoostPopup, UnlockPopup, RewardPopup, ReferralPopup,
        PaymentConfirmationPopup, EnterEmailPopup, ShowAdPopup, ClaimErrorPopup, ErrorPopup, ReadyToUnlockSpecPopup,
        SpecUnlockedPopup, SpecialOfferPopup, BuyTicketsPopup, ClaimWarningPopup,
    ];

    public void ShowOverlay() => BlackOverlay?.Show();

    public void HideOverlay() => BlackOverlay?.Hide();

    /// <summary>
    /// Opens the overlay view alone; ManagementView is not shown by this call, though
    /// HideManagement closes both.
    /// </summary>
    public void ShowManagement() => ManagementOverlayView?.Show();

    /// <summary>Hides the management menu: its second view and, so that the menu counts as closed, its overlay view too.</summary>
    public void HideManagement()
    {
        // Each view has its own null check, so a missing one does not keep the other from being
        // hidden.
        ManagementView?.Hide();
        ManagementOverlayView?.Hide();
    }

    public void ShowUpgrades() => UpgradesView?.Show();

    public void HideUpgrades() => UpgradesView?.Hide();

    public void ShowManagers() => ManagerView?.Show();

    public void HideManagers() => ManagerView?.Hide();

    public void ShowUnlocks() => UnlocksView?.Show();

    public void HideUnlocks() => UnlocksView?.Hide();

    public void ShowPlayerInfo() => PlayerInfoView?.Show();

    public void HidePlayerInfo() => PlayerInfoView?.Hide();

    public void ShowQBShop() => QbShopView?.Show();

    public void HideQBShop() => QbShopView?.Hide();

    public void ShowRMShop() => RmShopView?.Show();

    public void HideRMShop() => RmShopView?.Hide();

    public void ShowSupport() => SupportView?.Show();

    public void HideSupport() => SupportView?.Hide();

    public void ShowSkills() => SkillsView?.Show();

    /// <summary>Hides the talents window and the support window with it.</summary>
    public void HideSkills()
    {
        // Not the mirror of ShowSkills, which leaves support alone: after this call support needs
        // its own ShowSupport to come back. HideSupport, in turn, leaves the talents window open.
        SkillsView?.Hide();
        SupportView?.Hide();
    }

    public void ShowRecruit() => RecruitView?.Show();

    public void HideRecruit() => RecruitView?.Hide();

    public void ShowSpecialization() => SpecializationView?.Show();

    public void HideSpecialization() => SpecializationView?.Hide();

    public void ShowNews() => NewsView?.Show();

    public void HideNews() => NewsView?.Hide();

    public void ShowTickets() => TicketView?.Show();

    public void HideTickets() => TicketView?.Hide();

    public void ShowInvestors() => InvestorsView?.Show();

    public void HideInvestors() => InvestorsView?.Hide();
}

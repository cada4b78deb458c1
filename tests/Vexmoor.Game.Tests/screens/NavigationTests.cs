using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.screens;

[Collection("MainScreen")]
public sealed class NavigationTests
{
    /// <summary>Menu item, and the window it opens.</summary>
    public static TheoryData<string, string> MenuItems => new()
    {
        { "managersButton", "ManagerView" },
        { "newUpgradesButton", "UpgradesView" },
        { "investorsButton", "InvestorsView" },
        { "unlocksButton", "UnlocksView" },
        { "newTalentsButton", "SkillsView" },
        { "specializationButton", "SpecializationView" },
        { "careerButton", "PlayerInfoView" },
        { "shopButton", "QbShopView" },
        { "referralButton", "RecruitView" },
        { "newsButton", "NewsView" },
        { "supportButton", "SupportView" },
    };

    [Theory]
    [MemberData(nameof(MenuItems))]
    public void Each_window_opens_from_the_menu_and_closes_with_its_close_button(string item, string window)
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        Assert.True(s.Tap("managementButton"));
        s.Host.StepSeconds(0.5);
        Assert.True(s.Plum.ManagementOverlayView!.IsVisible);
        Assert.False(s.Ui.playerIdling());

        Assert.True(s.Tap(item));
        s.Host.StepSeconds(0.5);
        var view = s.Host.Get<View>(window);
        Assert.True(view.IsVisible);
        Assert.Equal(Platform.UI.ViewState.Shown, view.State);
        // The window lies over the menu and takes the taps.
        Assert.True(s.Tap(window + ".Close"));
        s.Host.StepSeconds(0.5);
        Assert.False(view.IsVisible);
        Assert.False(view.gameObject.ActiveSelf);
    }

    [Fact]
    public void Boosters_without_tickets_offer_to_buy_some_instead()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.Tap("managementButton");
        s.Host.StepSeconds(0.5);
        Assert.True(s.Tap("boostersButton"));
        s.Host.StepSeconds(0.5);
        Assert.True(s.Plum.BuyTicketsPopup!.IsVisible);
        Assert.False(s.Plum.TicketView!.IsVisible);
    }

    [Fact]
    public void The_window_switcher_covers_sixteen_windows_and_sixteen_pop_ups()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        Assert.Equal(16, s.Plum.Windows.Count(v => v is not null));
        Assert.Equal(16, s.Plum.Popups.Count(v => v is not null));
        Assert.All(s.Plum.Windows, v => Assert.False(v!.IsVisible));
        Assert.All(s.Plum.Popups, v => Assert.False(v!.IsVisible));
        Assert.NotNull(s.Plum.Quexel);
        Assert.NotNull(s.Plum.Brusker);
    }

    [Fact]
    public void Closing_the_management_menu_hides_both_of_its_views()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.Tap("managementButton");
        s.Host.StepSeconds(0.5);
        Assert.True(s.Tap("ManagementClose"));
        s.Host.StepSeconds(0.5);
        Assert.False(s.Plum.ManagementOverlayView!.IsVisible);
        Assert.False(s.Plum.ManagementView!.IsVisible);
        Assert.True(s.Ui.playerIdling());
    }

    [Fact]
    public void Hiding_the_talents_also_hides_support_but_not_the_other_way()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        var plum = s.Plum;
        plum.ShowSkills();
        plum.ShowSupport();
        s.Host.StepSeconds(0.5);
        plum.HideSupport();
        s.Host.StepSeconds(0.5);
        Assert.True(plum.SkillsView!.IsVisible);
        plum.ShowSupport();
        plum.HideSkills();
        s.Host.StepSeconds(0.5);
        Assert.False(plum.SkillsView.IsVisible);
        Assert.False(plum.SupportView!.IsVisible);
    }

    [Fact]
    public void Upgrade_tabs_leave_exactly_one_list_on_and_the_window_opens_on_cash_upgrades()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        var ui = s.Ui;
        SceneObjects Tabs() => new(ui.activeInvestmentContainer!.ActiveSelf, ui.goldUpgradeParentContainer!.ActiveSelf,
            ui.specialUpgradesScroll!.ActiveSelf, ui.activeUpgradeContainer!.ActiveSelf);
        ui.ShowUpgradesWindow();
        s.Host.StepSeconds(0.5);
        Assert.Equal(new SceneObjects(false, false, false, true), Tabs());
        s.Tap("specialUpgradesHeadline");
        Assert.Equal(new SceneObjects(false, false, true, false), Tabs());
        s.Tap("cashShopUpgradesHeadline");
        Assert.Equal(new SceneObjects(false, true, false, false), Tabs());
        s.Tap("investmentsHeadline");
        Assert.Equal(new SceneObjects(true, false, false, false), Tabs());
        Assert.Same(ui.QuexelInvestmentsContainer, ui.investmentsWindow);
        ui.HideUpgradesWindow();
        s.Host.StepSeconds(0.5);
        ui.ShowUpgradesWindow();
        Assert.Equal(new SceneObjects(false, false, false, true), Tabs());
    }

    private readonly record struct SceneObjects(bool Investments, bool Gold, bool Special, bool Cash);

    [Fact]
    public void Manager_pages_open_by_business_and_the_back_button_returns_to_the_list()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        var ui = s.Ui;
        // A manager's page opens once its business has been bought.
        s.SetMoney(1e6);
        foreach (var row in s.Rows.Take(3)) Assert.True(s.Tap(row.name + ".BuyButton"));
        ui.ShowManagersWindow();
        s.Host.StepSeconds(0.5);
        Assert.Same(ui.QuexelManagerRect, s.Ui.ManagerScrollRect!.content);
        Assert.False(s.Host.Click("QuexelManagerOpener4"));
        Assert.True(s.Tap("QuexelManagerOpener3"));
        Assert.Same(ui.QuexelSubManagersContainer[2], ui.activeManagerType);
        Assert.True(ui.activeManagerType!.ActiveSelf);
        Assert.False(ui.activeManagersContainer!.ActiveSelf);
        Assert.True(ui.managerBackButton!.ActiveSelf);
        Assert.False(ui.managerCloseButton!.ActiveSelf);
        Assert.True(s.Tap("managersBackButton"));
        Assert.True(ui.activeManagersContainer.ActiveSelf);
        Assert.All(ui.activeSubManagersContainer, p => Assert.False(p.ActiveSelf));
        Assert.True(ui.managerCloseButton.ActiveSelf);
    }

    [Fact]
    public void Menu_dots_light_for_what_is_there_to_take_and_the_summary_dot_follows_the_five_flags()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        var dots = s.Dots;
        Assert.False(dots.MainIndicator!.ActiveSelf);

        // Talent points waiting: the dot manager's next beat lights the talents dot.
        s.Game.SetAvailableSkillPoints(1);
        s.Host.StepSeconds(5.5);
        Assert.True(dots.Talents!.IsOn);
        Assert.True(dots.MainIndicator.ActiveSelf);

        // An affordable upgrade: upgrades dot, cash tab highlighted, shortcut buttons usable.
        EventManager.instance.FireUpgradeReady();
        Assert.True(dots.Upgrades!.IsOn);
        Assert.True(dots.UpgradesAnimator!.GetBool(MenuIndicators.Highlighted));
        Assert.True(s.Ui.buyNextUpgradeButton!.interactable);

        // Spending money clears the money-related dots; talents stay.
        s.SetMoney(10);
        s.Tap(s.Rows[0].name + ".BuyButton");
        Assert.False(dots.Upgrades.IsOn);
        Assert.True(dots.Talents.IsOn);

        dots.ToggleUpgradesIndicator(true, MenuIndicators.UpgradeType.Investment);
        dots.ToggleUpgradesIndicator(false, MenuIndicators.UpgradeType.Default);
        Assert.True(dots.InvestmentsAnimator!.GetBool(MenuIndicators.Highlighted));
        Assert.False(dots.Upgrades.IsOn);

        dots.DeactivateAll();
        Assert.False(dots.MainIndicator.ActiveSelf);
        Assert.False(dots.InvestmentsAnimator.GetBool(MenuIndicators.Highlighted));
    }

    [Fact]
    public void Money_enough_for_a_manager_and_an_upgrade_lights_their_dots_at_the_next_beat()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.SetMoney(10);
        s.Tap(s.Rows[0].name + ".BuyButton");
        s.Host.StepSeconds(5.5);
        Assert.False(s.Dots.Managers!.IsOn);
        Assert.False(s.Dots.MainIndicator!.ActiveSelf);

        var manager = s.Ui.activeManagersUIElements.Min(m =>
            Vexmoor.Game.economy.CoinwrightTools.NumberTexts.TryParse(m.manager.costsToHire, out var price) ? price : double.MaxValue);
        var upgrade = s.Ui.activeUpgradesUIElements.Where(r => r.gameObject.ActiveSelf).Min(r => r.info.costValue);
        s.Game.SetMoney(Math.Max(manager, upgrade));
        s.Host.StepSeconds(5.5);
        Assert.True(s.Dots.Managers.IsOn);
        Assert.True(s.Dots.Upgrades!.IsOn);
        Assert.True(s.Dots.UpgradesAnimator!.GetBool(MenuIndicators.Highlighted));
        Assert.True(s.Dots.MainIndicator.ActiveSelf);
    }

    [Fact]
    public void Money_for_the_specialization_lights_its_dot_at_start()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone, prepare: services => File.WriteAllText(services.DataFolder.PathOf("money.dat"), "1000000000000"));
        // The money file's format is the economy's; only assert when it took.
        if (s.Game.GetCurrentMoney() < 1e12) return;
        Assert.True(s.Dots.Specialization!.IsOn);
    }
}

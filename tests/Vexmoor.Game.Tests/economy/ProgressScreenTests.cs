using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.Tests.screens;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.economy;

/// <summary>Manager, cash-upgrade and investment rows on the real main screen, reached as a player reaches them.</summary>
public sealed class ProgressScreenTests
{
    [Fact]
    public void Each_line_gets_its_rows_once_with_ten_offers_on_show()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        var ui = s.Ui;
        Assert.Equal(10, ui.activeManagersUIElements.Count);
        Assert.Equal(457, ui.activeUpgradesUIElements.Count);
        Assert.Equal(113, ui.activeInvestmentUIElements.Count);
        Assert.Equal(10, ui.activeUpgradesUIElements.Count(r => r.gameObject.ActiveSelf));
        Assert.Equal(10, ui.activeInvestmentUIElements.Count(r => r.gameObject.ActiveSelf));
        Assert.Same(ui.QuexelUpgradesUIElements, ui.activeUpgradesUIElements);
        // Rows and their managers belong to the board's own businesses.
        for (var i = 0; i < 10; i++) Assert.Same(s.Rows[i].info, ui.activeManagersUIElements[i].manager.runsBusiness);

        var first = ui.activeUpgradesUIElements[0];
        Assert.Equal("Press The Word", first.displayName!.text);
        Assert.Equal("Buy!", first.buyButton!.gameObject.GetComponentInChildren<Text>()!.text);
        Assert.Equal("Ada Bytewell", ui.activeManagersUIElements[0].managerName!.text);
        Assert.Equal("Hire", ui.activeManagersUIElements[0].hireText!.text);
    }

    [Fact]
    public void A_player_hires_the_first_manager_from_its_page()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        var business = s.Rows[0];
        s.SetMoney(1);
        business.OwnThisBusiness();
        var price = double.Parse(s.Ui.activeManagersUIElements[0].manager.costsToHire, System.Globalization.CultureInfo.InvariantCulture);
        s.SetMoney(price + 5);

        s.Ui.ShowManagersWindow();
        s.Ui.ShowBusinessManagers(1);
        s.Step(20);
        EventManager.instance.FireAvailableMoneyForManagersChanged();
        Assert.True(s.Host.Click("QuexelManager1.Hire"));

        Assert.True(business.info.state.hasManager);
        Assert.Equal(5, s.Game.GetCurrentMoney(), 6);
        Assert.True(States.LoadManagerState("QuexelManager1").isHired);
        s.Host.StepSeconds(3);
        Assert.True(s.Game.GetCurrentMoney() > 5); // it earns with nobody tapping
    }

    [Fact]
    public void A_bought_upgrade_makes_room_for_the_eleventh_and_a_rebuild_shows_only_the_ten_after_it()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        var ui = s.Ui;
        s.SetMoney(1e6);
        ui.ShowUpgradesWindow();
        s.Step(20);
        EventManager.instance.FireAvailableMoneyForUpgradesChanged();
        Assert.True(s.Host.Click(ui.activeUpgradesUIElements[0].buyButton!.gameObject.Name));
        Assert.True(ui.activeUpgradesUIElements[10].gameObject.ActiveSelf);
        Assert.Equal(10, ui.activeUpgradesUIElements.Count(r => r.gameObject.ActiveSelf));

        // The teardown and build a claim runs: every row it does not set up is hidden.
        ui.DeactivateActiveObjects();
        ui.InitializeSceneObjects();
        var shown = ui.activeUpgradesUIElements.Where(r => r.gameObject.ActiveSelf).ToList();
        Assert.Equal(10, shown.Count);
        Assert.Equal(ui.activeUpgradesUIElements.Skip(1).Take(10), shown);
        // Rebuilt rows are the same rows, listening once.
        var ready = 0;
        EventManager.instance.onUpgradeReady += () => ready++;
        EventManager.instance.FireAvailableMoneyForUpgradesChanged();
        Assert.Equal(shown.Count(r => r.info.costValue <= s.Game.GetCurrentMoney()), ready);
    }

    [Fact]
    public void The_unlock_booster_sits_on_the_boost_pop_up()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone, prepare: p => p.Preferences.SetInt("Language", 1));
        s.Game.SetSubFactionActive(1);
        s.Plum.UnlockBoostPopup!.Show();
        s.Step(10);
        var booster = SpecializationUnlockBooster.instance!;
        Assert.NotNull(booster);
        Assert.Equal("5 Ads Remaining", booster.adsRemainingText!.text);
        Assert.NotEqual("", booster.currentCostText!.text);
        Assert.Same(s.Host.Find("boostUnlockInvestButton").GetComponent<Button>(), booster.investMoneyButton);
    }

    [Fact]
    public void A_hired_manager_keeps_earning_while_the_game_is_closed()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        var business = s.Rows[0];
        s.SetMoney(1);
        business.OwnThisBusiness();
        s.SetMoney(1000);
        s.Ui.activeManagersUIElements[0].Hire();
        s.Host.StepSeconds(2);

        s.Host.Quit();
        s.Host.AdvanceWallClock(TimeSpan.FromHours(2));
        s.Host.Restart();
        s.Host.Step();

        // A time manager of 5 %: the 0.6 s cycle becomes 0.57 s; two hours hold 12,631 whole cycles
        // (one more if the running cycle was far enough along), each paying the level-1 revenue of 1.
        // The welcome-back screen takes the offline total over as it opens.
        var earned = GameManager.instance.ui!._earnedForDoubling;
        Assert.InRange(earned, 12631, 12632);
        Assert.True(GameManager.instance.ui!.activeBusinessUIElements[0].running);
    }
}

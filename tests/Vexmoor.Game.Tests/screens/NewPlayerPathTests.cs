using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.screens;

/// <summary>A new player's path through the real scene, driven by taps, frames and the wall clock.</summary>
[Collection("MainScreen")]
public sealed class NewPlayerPathTests
{
    internal static string MoneyText(double value) => MoneyTools.GetFormatedMoneyText(value, true) + " " + MoneyTools.GetScaleName(value);

    internal static string InvestorText(double value) => InvestorTools.GetFormatedInvestorText(value) + " " + InvestorTools.GetScaleName(value);

    /// <summary>Hires the manager of business <paramref name="n"/> (1 to 10) of the line on screen from its page.</summary>
    private static void HireManager(ScreenHost s, int n, string line = "Quexel")
    {
        s.OpenMenuItem("managersButton");
        Assert.True(s.Host.Click(line + "ManagerOpener" + n));
        s.Step(2);
        Assert.True(s.Host.Click(line + "Manager" + n + ".Hire"));
        s.Step(2);
        Assert.True(s.Rows[n - 1].info.state.hasManager);
        Assert.True(s.Host.Click("ManagerView.Close"));
        s.Step(15);
        Assert.True(s.Host.Click("ManagementClose"));
        s.Step(15);
    }

    [Fact]
    public void First_launch_to_a_claim_and_both_lines_with_their_own_money_clock_and_businesses()
    {
        using var s = new ScreenHost(faction: 0);
        var host = s.Host;
        var ui = s.Ui;

        // The consent wizard first, then the language, then the faction.
        Assert.False(host.Click("LanguageEnglish"));
        s.PassConsentByTaps();
        Assert.True(ui.languageSelectWindow!.ActiveSelf);
        Assert.False(ui.factionSelectWindow!.ActiveSelf);
        Assert.True(host.Click("LanguageEnglish"));
        Assert.Equal(1, host.Services.Preferences.GetInt("Language"));
        s.StepUntil(() => s.Plum.Brusker!.ActiveSelf);
        Assert.False(ui.languageSelectWindow.ActiveSelf);
        Assert.True(host.Click("quexelJoinButton"));
        s.StepUntil(() => s.Plum.BlackOverlay is { IsVisible: false } && ui.QuexelBusinessContainer!.ActiveSelf);
        Assert.False(ui.factionSelectWindow.ActiveSelf);
        Assert.Equal(1, host.Services.Preferences.GetInt("Faction"));
        Assert.Equal(10, s.Rows.Count);
        Assert.Same(ui.QuexelBusinessUIElements, s.Rows);

        // Buy and level the first two businesses, hire their managers, buy the first cash upgrade.
        var gm = s.Game;
        s.SetMoney(1e6);
        Assert.True(s.Tap(s.Rows[0].name + ".BuyButton"));
        Assert.True(s.Tap(s.Rows[1].name + ".BuyButton"));
        for (var i = 0; i < 5; i++) Assert.True(s.Tap(s.Rows[0].name + ".InvestButton"));
        Assert.Equal(6, s.Rows[0].info.state.currentLevel);
        HireManager(s, 1);
        HireManager(s, 2);
        var firstUpgrade = ui.activeUpgradesUIElements[0].info;
        s.OpenMenuItem("newUpgradesButton");
        Assert.True(host.Click(firstUpgrade.name + ".Buy"));
        Assert.True(firstUpgrade.state.isUnlocked);
        Assert.True(host.Click("UpgradesView.Close"));
        s.Step(15);
        Assert.True(host.Click("ManagementClose"));
        s.Step(15);
        s.Step(20);

        // Quit, two hours away, relaunch: each managed row pays its whole cycles of the time away.
        const double away = 7200;
        var expected = 0.0;
        foreach (var row in s.Rows.Take(2))
        {
            var st = row.info.state;
            Assert.True(st.calculatedRevenueProgressBarTime > 0.25f);
            var cycles = Math.Floor((float)((row.currentTime + away) / st.calculatedRevenueProgressBarTime));
            expected += st.calculatedRevenue * cycles;
        }

        var moneyAtQuit = gm.GetCurrentMoney();
        host.Quit();
        host.AdvanceWallClock(TimeSpan.FromSeconds(away));
        host.Restart();
        host.Step();
        gm = s.Game;
        ui = s.Ui;
        Assert.True(ui.startUpWindow!.ActiveSelf);
        Assert.Equal("2h 0m 0s", ui.timeSpentOffline!.text);
        Assert.Equal(MoneyText(expected) + "!", ui.earnedWhileOffline!.text);
        Assert.Equal(moneyAtQuit + expected, gm.GetCurrentMoney(), 6);

        // Taking them adds nothing more (the managed rows go on earning a little meanwhile).
        host.Step(20);
        var beforeTaking = gm.GetCurrentMoney();
        Assert.True(host.Click("confirmButton"));
        s.StepUntil(() => !ui.startUpWindow.ActiveSelf);
        s.Step(15);
        Assert.True(ui.readyForRating);
        Assert.InRange(gm.GetCurrentMoney() - beforeTaking, 0, expected / 100);

        // Nothing to claim yet: the claim error, and nothing changes.
        s.OpenMenuItem("investorsButton");
        Assert.True(s.Plum.InvestorsView!.IsVisible);
        Assert.Equal(InvestorText(0), ui.amountOfInvestors!.text);
        Assert.True(host.Click("resetButton"));
        s.Step(10);
        Assert.True(s.Plum.ClaimErrorPopup!.IsVisible);
        Assert.False(s.Plum.ClaimWarningPopup!.IsVisible);
        Assert.True(host.Click("claimErrorConfirm"));
        s.Step(15);
        Assert.False(s.Plum.ClaimErrorPopup.IsVisible);
        Assert.True(s.Rows[0].info.state.isOwned);

        // Earn investors: the claimable count is the square root of the session earnings over 1e15, times 153.
        gm.AddMoney(1e17);
        var session = gm.GetSessionMoneyEarned();
        var claimable = Math.Floor(Math.Sqrt(session / 1e15) * 153);
        Assert.Equal(1530, claimable);
        EventManager.instance.FireClaimableInvestorsChanged();
        Assert.Equal(InvestorText(claimable), ui.amountOfInvestors.text);
        Assert.True(s.Dots.FreelancerIndicator);

        // The warning can be cancelled.
        Assert.True(host.Click("resetButton"));
        s.Step(10);
        Assert.True(s.Plum.ClaimWarningPopup.IsVisible);
        Assert.True(host.Click("claimWarningCancelButton"));
        s.Step(15);
        Assert.False(s.Plum.ClaimWarningPopup.IsVisible);
        Assert.Equal(0, gm.GetNumberOfInvestorsAvailable());
        Assert.True(s.Rows[0].info.state.isOwned);

        // The per-second display is on when the claim is confirmed: the claim returns it to the default.
        Assert.True(host.Click("InvestorsView.Close"));
        s.Step(15);
        Assert.True(host.Click("ManagementClose"));
        s.Step(15);
        s.BuySpecial(4);
        Assert.True(host.Click("PerSecondSwitch"));
        Assert.True(gm.GetPerSecondMode());
        s.OpenMenuItem("investorsButton");
        Assert.True(host.Click("resetButton"));
        s.Step(10);
        Assert.True(host.Click("claimWarningConfirmButton"));
        s.Step(15);
        Assert.False(s.Plum.ClaimWarningPopup.IsVisible);
        Assert.Equal(1, gm.GetCurrentMoney());
        Assert.Equal(claimable, gm.GetNumberOfInvestorsAvailable());
        Assert.Equal(1, gm.GetNumberOfResets());
        Assert.False(gm.GetPerSecondMode());
        Assert.Equal(MainScreenTexts.GetSpecialUpgradeText("switchButton", "perSecond"), ui.switchButtonText!.text);
        Assert.All(s.Rows, r => Assert.False(r.info.state.isOwned));
        Assert.True(s.Rows[0].ownBusinessElement!.ActiveSelf);
        Assert.Equal(InvestorText(claimable), ui.amountOfInvestorsAvailable!.text);
        Assert.Equal("2%", ui.investorBoostAmount!.text);
        Assert.False(s.Dots.FreelancerIndicator);

        // The claim was saved: a relaunch finds the investors held and the line fresh.
        host.Quit();
        host.Restart();
        host.Step();
        gm = s.Game;
        ui = s.Ui;
        Assert.Equal(claimable, gm.GetNumberOfInvestorsAvailable());
        Assert.Equal(1, gm.GetNumberOfResets());
        Assert.Equal(1, gm.GetCurrentMoney());
        Assert.All(s.Rows, r => Assert.False(r.info.state.isOwned));
        Assert.Equal(InvestorText(claimable), ui.amountOfInvestorsAvailable!.text);
        s.Step(20);
        Assert.True(host.Click("confirmButton"));
        s.StepUntil(() => !ui.startUpWindow!.ActiveSelf);
        s.Step(15);

        // Unlock the second line for 1e12.
        s.SetMoney(1e6);
        Assert.True(s.Tap(s.Rows[0].name + ".BuyButton"));
        gm.SetMoney(999_999_999_999);
        gm.AddMoney(0);
        s.OpenMenuItem("specializationButton");
        Assert.True(s.Plum.SpecializationView!.IsVisible);
        Assert.False(ui.unlockSubFaction!.interactable);
        gm.AddMoney(1);
        Assert.True(ui.unlockSubFaction.interactable);
        Assert.True(host.Click("unlockSubFaction"));
        Assert.Equal(1, gm.GetSubFactionActive());
        Assert.Equal(0, gm.GetCurrentMoney());
        Assert.False(ui.unlockSubFaction.gameObject.ActiveSelf);
        Assert.True(ui.boostUnlock!.gameObject.ActiveSelf);
        Assert.True(ui.unlockTimeLeftObject!.ActiveSelf);
        Assert.NotEqual("-", ui.timeToFactionUnlock!.text);
        // The countdown of the game settings (four hours) passes while the game is in the background.
        s.Step(45);
        Assert.Equal(1, gm.GetSubFactionActive());
        host.Pause();
        host.AdvanceWallClock(TimeSpan.FromSeconds(gm.GetCurrentUnlockTime()));
        host.Resume();
        s.Step();
        Assert.Equal(2, gm.GetSubFactionActive());
        Assert.True(ui.switchMode!.gameObject.ActiveSelf);
        s.Step(15);
        Assert.True(s.Plum.SpecUnlockedPopup!.IsVisible);
        Assert.True(host.Click("unlockedButton"));
        s.Step(15);

        // Switch: the second line starts fresh, with its own money; no welcome back the first time.
        const double mainMoney = 12_345;
        gm.SetMoney(mainMoney);
        Assert.True(host.Click("switchMode"));
        s.Step(15);
        Assert.True(gm.GetSubfactionMode());
        Assert.True(ui.HackerBusinessContainer!.ActiveSelf);
        Assert.False(ui.QuexelBusinessContainer!.ActiveSelf);
        Assert.Same(ui.HackerBusinessUIElements, s.Rows);
        Assert.Equal(1, gm.GetCurrentMoney());
        Assert.False(ui.startUpWindow!.ActiveSelf);
        Assert.False(s.Plum.BlackOverlay!.IsVisible);
        Assert.False(s.Plum.SpecializationView.IsVisible);
        Assert.All(s.Rows, r => Assert.False(r.info.state.isOwned));

        // Play it: its first business, with its manager.
        s.SetMoney(1e6);
        Assert.True(s.Tap(s.Rows[0].name + ".BuyButton"));
        HireManager(s, 1, "Hacker");
        s.Step(5);
        Assert.True(gm.GetCurrentMoney() < 1e6);

        // An hour on the second line, then back: the main line's money, businesses and clock.
        host.AdvanceWallClock(TimeSpan.FromHours(1));
        s.OpenMenuItem("specializationButton");
        var subRow = s.Rows[0];
        var subMoney = gm.GetCurrentMoney();
        var (subAt, subCycle, subRevenue) = (subRow.currentTime, subRow.info.state.calculatedRevenueProgressBarTime, subRow.info.state.calculatedRevenue);
        Assert.True(host.Click("switchMode"));
        s.Step(2);
        Assert.False(gm.GetSubfactionMode());
        Assert.True(ui.QuexelBusinessContainer.ActiveSelf);
        Assert.Equal(mainMoney, gm.GetCurrentMoney());
        Assert.True(s.Rows[0].info.state.isOwned);
        Assert.False(s.Rows[1].info.state.isOwned);
        Assert.True(ui.startUpWindow.ActiveSelf);
        Assert.Equal("1h 0m 0s", ui.timeSpentOffline!.text);
        Assert.Equal(MoneyText(0) + "!", ui.earnedWhileOffline!.text);
        s.Step(20);
        Assert.True(host.Click("confirmButton"));
        s.StepUntil(() => !ui.startUpWindow.ActiveSelf);

        // Half an hour on the main line, then into the second line again: its money and its own clock.
        host.AdvanceWallClock(TimeSpan.FromMinutes(30));
        s.OpenMenuItem("specializationButton");
        Assert.True(host.Click("switchMode"));
        s.Step(2);
        Assert.True(gm.GetSubfactionMode());
        Assert.True(s.Rows[0].info.state.isOwned);
        Assert.True(ui.startUpWindow.ActiveSelf);
        Assert.Equal("0h 30m 0s", ui.timeSpentOffline.text);
        // Its managed business paid the whole cycles of its own half hour away.
        var subEarned = subRevenue * Math.Floor((float)((subAt + 1800) / subCycle));
        Assert.True(subEarned > 0);
        Assert.Equal(MoneyText(subEarned) + "!", ui.earnedWhileOffline.text);
        Assert.Equal(subMoney + subEarned, gm.GetCurrentMoney(), 6);

        // Investors belong to their line: the second line has none of the main line's.
        Assert.Equal(0, gm.GetNumberOfInvestorsAvailable());
        Assert.Equal(claimable, gm.GetTotalInvestors());
    }
}

using System.Globalization;
using Vexmoor.Game.economy;
using Vexmoor.Game.services;
using Vexmoor.Game.Tests.services;

namespace Vexmoor.Game.Tests.screens;

/// <summary>
/// A fresh install played by taps and time away, as an idle game is played, to its first talent points,
/// both respecs and the first achievement of every kind; a relaunch keeps it all.
/// </summary>
[Collection("MainScreen")]
public sealed class ProgressionPlayTests
{
    /// <summary>A greedy player: keeps the businesses running, buys the cheapest thing it can, hires, upgrades.</summary>
    private sealed class Player(OnlineHost online)
    {
        private readonly ScreenHost s = online.Screen;

        private GameManager Gm => s.Game;

        // The unlock and milestone notices cover the screen for a moment; a player waits for them.
        private void WaitForNotices() => s.StepUntil(() => s.Plum.UnlockPopup is not { IsVisible: true }, 10);

        private void Press(string name)
        {
            WaitForNotices();
            Assert.True(s.Host.Click(name), name);
        }

        public void Play(double seconds)
        {
            var end = s.Host.Engine.Clock.TimeAsDouble + seconds;
            var nextStaff = 0.0;
            while (s.Host.Engine.Clock.TimeAsDouble < end)
            {
                foreach (var row in s.Rows)
                    if (row.info.state.isOwned && !row.info.state.hasManager && !row.running) s.Tap(row.name + ".WorkButton");
                while (BuyCheapest())
                {
                }

                if (s.Host.Engine.Clock.TimeAsDouble >= nextStaff)
                {
                    HireManagers();
                    BuyUpgrades();
                    nextStaff = s.Host.Engine.Clock.TimeAsDouble + 20;
                }

                s.Step(6);
            }
        }

        // The cheapest business or level the money covers now, bought by its button.
        private bool BuyCheapest()
        {
            EventManager.instance.FireAvailableMoneyForBusinessChanged();
            string? button = null;
            var best = double.MaxValue;
            foreach (var row in s.Rows)
            {
                var state = row.info.state;
                var (price, name) = state.isOwned ? (row.costToBuy, ".InvestButton") : (state.calculatedCostToOwn, ".BuyButton");
                if (!state.isOwned && !row.businessIsVisible()) continue;
                if (price <= 0 || price > Gm.GetCurrentMoney() || price >= best) continue;
                (best, button) = (price, row.name + name);
            }

            return button is not null && s.Tap(button);
        }

        public void HireManagers()
        {
            var managers = s.Ui.activeManagersUIElements;
            for (var i = 0; i < managers.Count; i++)
            {
                var m = managers[i];
                var price = double.Parse(m.manager.costsToHire, CultureInfo.InvariantCulture);
                if (!s.Rows[i].info.state.isOwned || s.Rows[i].info.state.hasManager || price > Gm.GetCurrentMoney()) continue;
                WaitForNotices();
                s.OpenMenuItem("managersButton");
                Assert.True(s.Host.Click("QuexelManagerOpener" + (i + 1)), "opener " + (i + 1));
                s.Step(2);
                EventManager.instance.FireAvailableMoneyForManagersChanged();
                Assert.True(s.Host.Click("QuexelManager" + (i + 1) + ".Hire"));
                s.Step(2);
                Press("ManagerView.Close");
                s.Step(15);
                Press("ManagementClose");
                s.Step(15);
            }
        }

        public void BuyUpgrades()
        {
            var first = s.Ui.activeUpgradesUIElements.FirstOrDefault(r => r.gameObject.ActiveSelf);
            if (first is null || first.info.costValue > Gm.GetCurrentMoney()) return;
            WaitForNotices();
            s.OpenMenuItem("newUpgradesButton");
            while (s.Ui.activeUpgradesUIElements.FirstOrDefault(r => r.gameObject.ActiveSelf) is { } row && row.info.costValue <= Gm.GetCurrentMoney())
            {
                EventManager.instance.FireAvailableMoneyForUpgradesChanged();
                if (!s.Host.Click(row.info.name + ".Buy")) break;
            }

            Press("UpgradesView.Close");
            s.Step(15);
            Press("ManagementClose");
            s.Step(15);
        }

        /// <summary>Quits, stays away, comes back and takes what the managers earned.</summary>
        public void Away(TimeSpan span)
        {
            online.Restart(span);
            s.Step(20);
            // A day away brings the daily check-in at the login: the player checks in and closes it.
            online.LoggedIn();
            if (s.Plum.RewardPopup is { IsVisible: true })
            {
                s.Step(15);
                Assert.True(s.Host.Click("checkInButton"));
                online.Settle();
                s.Step(15);
                Assert.True(s.Host.Click("okayButton"));
                s.Step(15);
            }
            // With a trillion the game offers the second line at every start: a look, and back.
            var offered = s.Plum.ReadyToUnlockSpecPopup is { IsVisible: true };
            if (offered) Assert.True(s.Host.Click("readyButton"));
            s.Step(15);
            Assert.True(s.Host.Click("confirmButton"));
            s.StepUntil(() => !s.Ui.startUpWindow!.ActiveSelf);
            s.Step(15);
            if (!offered) return;
            Assert.True(s.Host.Click("SpecializationView.Close"));
            s.Step(15);
        }
    }

    [Fact]
    public void A_fresh_install_plays_to_talents_both_respecs_and_an_achievement_of_each_kind_and_a_relaunch_keeps_them()
    {
        using var online = OnlineHost.Start(faction: 0, tutorialState: 0);
        var s = online.Screen;
        var host = s.Host;
        var player = new Player(online);
        s.PassConsentByTaps();
        Assert.True(host.Click("LanguageEnglish"));
        s.StepUntil(() => s.Plum.Brusker!.ActiveSelf);
        Assert.True(host.Click("quexelJoinButton"));
        s.StepUntil(() => s.Plum.BlackOverlay is { IsVisible: false } && s.Ui.QuexelBusinessContainer!.ActiveSelf);
        Assert.Equal("0 / 1021", AchievementSystem.instance!.achievementAmount!.text);

        // The first minutes by hand, along the tutorial's hints, to the first manager, where it ends.
        player.Play(120);
        Assert.True(s.Rows[0].info.state.hasManager);
        s.StepUntil(() => s.Game.GetTutorialFinished());

        // Away and back, playing in between, until the line has earned a million.
        while (s.Game.GetCurrentAllTimeMoney() < 1e6)
        {
            player.Away(TimeSpan.FromHours(2));
            player.Play(60);
        }

        // The first talent points: three, on the talents button's window.
        s.Host.StepSeconds(1.2);
        Assert.Equal(3, s.Game.GetAvailableSkillPoints());
        Assert.True(s.Dots.TalentsIndicator);
        Assert.True(host.Click("skillWindowOpener"));
        s.Step(15);
        Assert.True(host.Click("TalentBusiness1"));
        for (var i = 0; i < 2; i++) Assert.True(host.Click("speedHeaderAdd"));
        Assert.True(host.Click("revenueHeaderAdd"));
        Assert.True(host.Click("applyTalentsButton"));
        Assert.Equal([2, 1], new[] { s.Game.GetSkillState()[0], s.Game.GetSkillState()[20] });
        Assert.Equal(0, s.Game.GetAvailableSkillPoints());
        Assert.False(s.Dots.TalentsIndicator);
        Assert.True(host.Click("SkillsView.Close"));
        s.Step(15);

        // Play on to a billion, for the first money respec, and to every business of the line.
        while (s.Game.GetCurrentMoney() < 1.2e9 || s.Game.GetMainBusinessesOwned() < 10)
        {
            player.Away(TimeSpan.FromHours(6));
            player.Play(40);
        }

        var speedCycle = s.Rows[0].info.state.calculatedRevenueProgressBarTime;
        Assert.True(host.Click("skillWindowOpener"));
        s.Step(15);
        Assert.True(host.Click("talentButton"));
        s.Step();
        SkillManager.instance!.CashButtonsChange();
        Assert.Equal("$ 1.000 Billion", SkillManager.instance.respecCostText!.text);
        // Later steps of the earnings have brought more points meanwhile; the three spent come back on top.
        var (before, unspent) = (s.Game.GetCurrentMoney(), s.Game.GetAvailableSkillPoints());
        Assert.True(host.Click("cashRespec"));
        Assert.Equal(before - 1e9, s.Game.GetCurrentMoney(), 2);
        Assert.Equal(1, s.Game.GetCashResets());
        Assert.Equal(unspent + 3, s.Game.GetAvailableSkillPoints());
        Assert.True(s.Rows[0].info.state.calculatedRevenueProgressBarTime > speedCycle);

        // Spend them again, then the respec for QB-Bucks, bought from the backend. Shortcut: ten QB-Bucks given on the server.
        Assert.True(host.Click("TalentBusiness2"));
        for (var i = 0; i < 3; i++) Assert.True(host.Click("costHeaderAdd"));
        Assert.True(host.Click("applyTalentsButton"));
        online.LoggedIn();
        online.Give(10);
        Assert.True(host.Click("talentButton"));
        s.Step();
        Assert.True(host.Click("rmRespec"));
        s.Step(10);
        Assert.True(host.Click("confirmPaymentButton"));
        online.Settle();
        Assert.Equal(unspent + 3, s.Game.GetAvailableSkillPoints());
        Assert.Equal(0, s.Game.GetSkillState().Sum());
        Assert.Equal((0, 0), (online.ServerBalance(), PlayFabStoreManager.instance!.Gold));
        Assert.True(host.Click("cancelRespecButton"));
        Assert.True(host.Click("SkillsView.Close"));
        s.Step(15);

        // Earn a run worth a hundred freelancers, and claim them.
        while (s.Game.CalculateAmountOfInvestors() < 100)
        {
            player.Away(TimeSpan.FromHours(12));
            player.Play(20);
        }

        s.OpenMenuItem("investorsButton");
        Assert.True(host.Click("resetButton"));
        s.Step(10);
        Assert.True(host.Click("claimWarningConfirmButton"));
        s.Step(15);
        Assert.True(host.Click("InvestorsView.Close"));
        s.Step(15);
        Assert.True(host.Click("ManagementClose"));
        s.Host.StepSeconds(3);

        // One achievement of each kind at least, each with its tile.
        var g = s.Game.gameGlobals;
        Assert.True(g.unlockedMoneyAchievements >= 3, "money");
        Assert.True(g.upgradeAchievementLevel >= 1, "upgrades");
        Assert.True(g.investorAchievementLevel >= 1, "investors");
        Assert.True(g.businessAchievementLevels[0] >= 1, "business levels");
        Assert.Equal(10, g.mainBusinessesOwned);
        var counted = AchievementSystem.instance!.unlocked;
        Assert.Equal(g.unlockedMoneyAchievements + g.upgradeAchievementLevel + g.investorAchievementLevel + g.businessAchievementLevels.Sum() + 1, counted);

        // A relaunch: talents, respecs, achievements and their screen as they were.
        var skills = g.mainSkillState.ToArray();
        var (points, respecs, money, upgrades, investors, levels) = (g.availableSkillPointsMain, g.cashRespecsDone, g.unlockedMoneyAchievements,
            g.upgradeAchievementLevel, g.investorAchievementLevel, g.businessAchievementLevels.ToArray());
        online.Restart();
        g = s.Game.gameGlobals;
        Assert.Equal(skills, g.mainSkillState);
        Assert.Equal(points, g.availableSkillPointsMain);
        Assert.Equal(respecs, g.cashRespecsDone);
        Assert.Equal((money, upgrades, investors), (g.unlockedMoneyAchievements, g.upgradeAchievementLevel, g.investorAchievementLevel));
        Assert.Equal(levels, g.businessAchievementLevels);
        Assert.Equal(counted, AchievementSystem.instance!.unlocked);
        Assert.Equal(counted + " / 1021", AchievementSystem.instance.achievementAmount!.text);
        SkillManager.instance!.CashButtonsChange();
        Assert.Equal("$ 1.000 Octillion", SkillManager.instance.respecCostText!.text);
    }
}

using Vexmoor.Game.Data;
using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop;

// Set-ups of talents, achievements and special upgrades.
internal sealed partial class ScreenshotScript
{
    private static ScreenshotScript? FindProgress(string name, int language) => name switch
    {
        // Nine talent points, four of them staged on the first business.
        "talents" => new(1, language, (2, Talents), (14, s => Press(s, "skillWindowOpener")), (30, s => Press(s, "TalentBusiness1")),
            (34, s => Press(s, "speedHeaderAdd")), (35, s => Press(s, "speedHeaderAdd")), (36, s => Press(s, "revenueHeaderAdd")),
            (37, s => Press(s, "costHeaderAdd"))),
        "respec" => new(1, language, (2, Talents), (14, s => Press(s, "skillWindowOpener")), (30, s => Press(s, "talentButton"))),
        // Played for a while: the pop-ups of what was reached have gone when the screen opens.
        "achievements" => new(1, language, (2, Achievements), (150, OpenAchievements)),
        "achievementdetail" => new(1, language, (2, Achievements), (150, OpenAchievements), (175, s => Press(s, "UpgradeAchievement2"))),
        // The tenth business bought: the pop-up shows, and its fireworks a little later.
        "achievementpopup" => new(1, language, (2, TenthBusinessBought)),
        "specials" => new(1, language, (2, Specials), (14, s => Press(s, "newUpgradesButton")), (30, s => Press(s, "specialUpgradesHeadline"))),
        "board-specials" => new(1, language, (2, BoardWithSpecialsBought)),
        _ => null,
    };

    // The board of the other set-ups, with nine talent points to spend (as three grants give).
    private static void Talents(Scene scene)
    {
        BoardAndMenu(scene);
        var gm = GameManager.instance;
        gm.SetAvailableSkillPoints(9);
        // The money reached here is no news for these shots.
        AchievementSystem.instance!.readyForAchievementDisplay = false;
        SkillManager.instance!.UpdateSkillSystem();
        gm.ui!.HideManagementWindow();
        gm.SetMoney(2.5e9);
        gm.AddMoney(0);
    }

    // The board after some play: money, upgrade and business-level achievements reached.
    private static void Achievements(Scene scene)
    {
        Board(scene, false);
        var gm = GameManager.instance;
        var ui = gm.ui!;
        gm.SetMoney(5e9);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        ui.SetBuyMode();
        var row = ui.activeBusinessUIElements[0];
        for (var i = 0; i < 12; i++) Press(scene, row.name + ".InvestButton");
        ui.unlockPopupCoroutine.Kill();
        PlumUI.Instance?.UnlockPopup?.Hide(animate: false);
        var achievements = AchievementSystem.instance!;
        foreach (var upgrade in ui.activeUpgradesUIElements.Take(12)) upgrade.ApplyUpgrade();
        achievements.readyForAchievementDisplay = true;
    }

    private static void OpenAchievements(Scene scene)
    {
        var ui = GameManager.instance.ui!;
        ui.ShowManagementWindow();
        ui.ShowPlayerInfoWindow();
        ui.ShowAchievementsWindow();
    }

    private static void TenthBusinessBought(Scene scene)
    {
        Board(scene, false);
        var gm = GameManager.instance;
        gm.SetMoney(1e13);
        // Only this announcement: the money reached waits.
        AchievementSystem.instance!.readyForAchievementDisplay = false;
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        foreach (var row in gm.ui!.activeBusinessUIElements.Skip(4)) Press(scene, row.name + ".BuyButton");
    }

    // Investors held, the upgrades window's special tab about to open.
    private static void Specials(Scene scene)
    {
        BoardAndMenu(scene);
        var gm = GameManager.instance;
        gm.gameGlobals.numberOfInvestorsMain = 120;
        gm.SetMoney(3e9);
        gm.AddMoney(0);
        var ui = gm.ui!;
        ui.SpecialUpgradeUIElements[SpecialUpgradeDefinitions.BuyNextUpgrade].TryBuyNextUpgradeButton();
        Press(scene, "investmentDialogueConfirm");
        EventManager.instance.FireAvailableInvestorsChanged();
    }

    // The buy-next control and the display switch bought: both show on the board.
    private static void BoardWithSpecialsBought(Scene scene)
    {
        Board(scene, false);
        var gm = GameManager.instance;
        gm.gameGlobals.numberOfInvestorsMain = 35;
        var ui = gm.ui!;
        ui.SpecialUpgradeUIElements[SpecialUpgradeDefinitions.BuyNextUpgrade].UnlockBuyNextUpgradeButton();
        ui.SpecialUpgradeUIElements[SpecialUpgradeDefinitions.SwitchDisplay].UnlockSwitchDisplayButton();
        EventManager.instance.FireAvailableInvestorsChanged();
        EventManager.instance.FireAvailableMoneyForUpgradesChanged();
    }
}

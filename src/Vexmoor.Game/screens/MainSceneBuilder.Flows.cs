using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// Binds the controls of the first launch, welcome back, specialization, investors and statistics
// shells to the screen controller, and makes the two faction cards views that appear one by one.
public static partial class MainSceneBuilder
{
    private static void BindFlows(Binding b, SceneObject screen)
    {
        var ui = b.Ui;
        var plum = b.Plum;

        void On(string name, Action action) => Rebind(screen.Find(name)?.GetComponent<Button>(), action);

        // First launch: the language window says its question in both languages.
        if (screen.Find("languageSelectWindow.Panel") is { } languagePanel)
            b.Kit.Text("LanguageHint", languagePanel, 56, 170, DialogW - 112, 200, "Choose your language\nWähle deine Sprache", 36,
                TextAlign.MiddleCenter, ThemeRole.TextDim);
        On("LanguageEnglish", ui.SelectEnglish);
        On("LanguageGerman", ui.SelectGerman);
        On("quexelJoinButton", ui.SelectQuexels);
        On("bruskerJoinButton", ui.SelectBruskers);
        foreach (var card in new[] { plum.Quexel, plum.Brusker })
        {
            if (card is null || card.GetComponent<View>() is not null) continue;
            var view = HiddenView<View>(card, ViewAnimation.Scale);
            view.ShowAnimation = ViewAnimation.Scale;
            view.HideAnimation = ViewAnimation.Fade;
        }

        // Settings: the language for the next launch.
        On("EnglishButton", ui.SwitchToEnglish);
        On("GermanButton", ui.SwitchToGerman);

        // Welcome back.
        Rebind(ui.startUpWindow?.Find("confirmButton")?.GetComponent<Button>(), () => ui.CloseStartupScreen(false));
        Rebind(ui.startUpWindow?.Find("watchAdButton")?.GetComponent<Button>(), ui.WatchDoubleIncomeAd);

        // Specialization.
        On("specializationButton", ui.ShowSpecializationWindow);
        On("SpecializationView.Close", ui.HideSpecializationWindow);
        On("readyButton", ui.OpenUnlockSpecScreen);
        On("unlockedButton", ui.HideSpecUnlockedWindow);
        On("boostUnlock", ui.ShowUnlockBoostWindow);
        On("boostUnlockClose", ui.HideUnlockBoostWindow);
        Rebind(ui.unlockSubFaction, ui.UnlockSubFaction);
        Rebind(ui.switchMode, ui.SwitchScene);

        // Investors and the claim; the freelancer's picture fills the window between the counts and the claim button.
        if (screen.Find("InvestorsView.Content") is { } investorsContent)
        {
            var picture = b.Kit.Node("investorsPicture", investorsContent, (ContentW - 420) / 2, 470, 420, 420);
            b.Kit.Image(picture, SpriteNames.Circle, ThemeRole.PanelDeep, radius: 210);
            b.Kit.Image(b.Kit.Node("investorsPictureGlyph", picture, 90, 90, 240, 240), SpriteNames.InvestorGlyph, ThemeRole.Accent, radius: 120);
        }

        On("investorsButton", ui.ShowInvestorsWindow);
        On("InvestorsView.Close", ui.HideInvestorsWindow);
        On("resetButton", ui.PrepareToClaimInvestors);
        On("claimWarningConfirmButton", ui.ConfirmInvestorClaim);
        On("claimWarningCancelButton", ui.CancelInvestorClaim);
        On("claimErrorConfirm", ui.HideClaimErrorWindow);

        // Player information and its statistics.
        On("careerButton", ui.ShowPlayerInfoWindow);
        On("PlayerInfoView.Close", ui.HidePlayerInfo);
        On("statsHeadline", ui.ShowStatisticsWindow);
        On("collectEmAll", ui.ShowAchievementsWindow);
        On("settingsButton", ui.ShowSettingsWindow);
        Rebind(ui.muteBGM, ui.MuteBGM);
        Rebind(ui.muteSFX, ui.MuteSFX);
    }

    // The press does this one thing, whatever the build wired before.
    private static void Rebind(Button? button, Action action)
    {
        if (button is null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }
}

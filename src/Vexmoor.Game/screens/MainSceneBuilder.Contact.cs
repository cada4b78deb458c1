/*
 * Adds contact and feedback controls to windows that already exist, gives them their actions, and
 * builds the lit look of the double-income button. BuildContact puts buttons on the settings,
 * credits and statistics windows, draws the rating stars and binds other controls by name. A
 * window or button that is absent is skipped without an error, so the pages and dialogs have to be
 * built first. BuildBoostLook runs last and leaves its controller in ui.WatchAdController.
 */
using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The settings page's rating, support and social links, its credits page with the two homepages,
// the statistics' share button, the support window, the rating dialog's answers, and the look of the
// double-income button.
public static partial class MainSceneBuilder
{
    private static void BuildContact(Binding b, SceneObject screen)
    {
        var kit = b.Kit;
        var ui = b.Ui;

        // Rebind clears earlier listeners, so an action given here replaces the one the button was
        // built with.
        void On(string name, Action action) => Rebind(screen.Find(name)?.GetComponent<Button>(), action);

        if (ui.settingsWindow is { } settings)
        {
            // With a gap of 24 the two buttons fill the row exactly: the second starts at half +
            // 24 and ends at ContentW.
            var half = (ContentW - 24) / 2;
            kit.Button("RateGameButton", settings, 0, 1010, half, 110, ui.OpenRatingDialog, "Rate Vexmoor", "RateGameButtonText", 34, ThemeRole.AccentSoft);
            kit.Button("SettingsSupportButton", settings, half + 24, 1010, half, 110, ui.ShowSupportWindow, "Support", "SettingsSupportButtonText", 34,
                ThemeRole.AccentSoft);
            var third = (ContentW - 2 * 16) / 3;
            kit.Button("FacebookButton", settings, 0, 1140, third, 110, ui.LikeFacebook, "Facebook", "FacebookButtonText", 32, ThemeRole.AccentSoft);
            kit.Button("GooglePlusButton", settings, third + 16, 1140, third, 110, ui.PlusGoogle, "Google+", "GooglePlusButtonText", 32, ThemeRole.AccentSoft);
            kit.Button("TwitterButton", settings, 2 * (third + 16), 1140, third, 110, ui.TweetTwitter, "Twitter", "TwitterButtonText", 32,
                ThemeRole.AccentSoft);
        }

        // The credits lie over the settings page they open from, until closed again.
        if (ui.creditsWindow is { } credits)
        {
            var pageH = credits.Transform.SizeDelta.Y;
            kit.Image(credits, SpriteNames.Panel, ThemeRole.Panel, radius: 26, raycast: true);
            kit.Button("HomepageButton", credits, 0, 440, ContentW, 110, ui.GoToHomepage, "Our homepage", "HomepageButtonText", 36, ThemeRole.AccentSoft);
            kit.Button("DeveloperButton", credits, 0, 570, ContentW, 110, ui.GoToDeveloper, "The studio", "DeveloperButtonText", 36, ThemeRole.AccentSoft);
            // Back calls the same method as CreditsButton, so a change to ShowCreditsWindow
            // touches both opening and closing.
            kit.Button("CreditsBackButton", credits, 0, pageH - 130, ContentW, 120, ui.ShowCreditsWindow, "Back", "CreditsBackButtonText", 36);
        }

        On("CreditsButton", ui.ShowCreditsWindow);

        if (ui.statisticsWindow is { } stats)
            kit.Button("ShareStatsButton", stats, 0, 1160, ContentW, 110, ui.ShareStats, "Share", "shareText", 38);

        On("supportButton", ui.ShowSupportWindow);
        On("SupportView.Close", ui.HideSupportWindow);
        On("contactButton", ui.SendSupportMail);
        On("websiteButton", ui.GoToHomepage);

        if (ui.ratingWindow?.Find("ratingWindow.Panel") is { } ratingPanel)
        {
            // Five stars of 120 and four gaps of 20 make a row of 680, centred at x = 120 in the
            // 920 wide panel. It spans y 200 to 320, between the title, which ends at 146, and the
            // first button at 402.
            const float star = 120, gap = 20;
            var row = kit.Node("rateStars", ratingPanel, (DialogW - 5 * star - 4 * gap) / 2, 200, 5 * star + 4 * gap, star);
            for (var i = 0; i < 5; i++) kit.Image(kit.Node("rateStar" + (i + 1), row, i * (star + gap), 0, star, star), SpriteNames.RatingStar, LineLook.Gold);
        }

        (ui.confirmFun, ui.cancelFun) = (screen.Find("preRateConfirm")?.GetComponent<Button>(), screen.Find("preRateCancel")?.GetComponent<Button>());
        // BuildDialogs creates the buttons of the three rating dialogs with a null action; they
        // get their actions here, matched by node name.
        On("preRateConfirm", ui.ConfirmFun);
        On("preRateCancel", ui.CancelFun);
        On("rateConfirm", ui.ConfirmRate);
        On("rateLater", ui.RateLater);
        On("rateCancel", ui.CancelRate);
        On("improveConfirm", ui.ConfirmImprove);
        On("improveCancel", ui.CancelImprove);
        ui.gameObject.AddComponent<RateReminderGate>().ui = ui;
        // A player answering the rating dialog is busy, as in any other window.
        foreach (var dialog in new[] { ui.preRatingWindow, ui.ratingWindow, ui.improveWindow })
            if (dialog is not null) ui.allWindows.Add(dialog);

        BuildBoostLook(b);
    }

    // Lit while double income runs: an amber face under the button's captions and a gold glow round it.
    private static void BuildBoostLook(Binding b)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        if (ui.watchBoosterAdA is not { } button) return;
        var o = button.gameObject;
        // Zero insets stretch the face over the whole button, and its place as first child keeps
        // it beneath the captions.
        var face = kit.Fill("BoostLitFace", o, 0, 0, 0, 0);
        kit.Image(face, SpriteNames.Button, Color.FromHex("#C7770C"), radius: 28);
        face.SetAsFirstSibling();
        var rect = o.Transform;
        // The glow belongs to the button's parent, not the button, and reaches 40 past each side
        // and 34 past top and bottom.
        var glow = kit.Node("BoostGlow", o.Parent!, rect.AnchoredPosition.X - 40, rect.AnchoredPosition.Y - 34, rect.SizeDelta.X + 80, rect.SizeDelta.Y + 68);
        kit.Image(glow, SpriteNames.Glow, LineLook.Gold.WithAlpha(0.75f));
        glow.SetAsFirstSibling();
        var look = o.AddComponent<WatchAdAnimController>();
        look.ButtonAnimator = o.AddComponent<Animator>();
        look.activeLook.AddRange([face, glow]);
        ui.WatchAdController = look;
        // Face and glow are in activeLook before this call, so the controller knows both when it
        // is put in its inactive state.
        look.BonusInactiveAnim();
    }
}

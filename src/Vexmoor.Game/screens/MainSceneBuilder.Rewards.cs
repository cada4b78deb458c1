/*
 * Lays out the referral window and connects the free-bucks controls to the managers that run them.
 * BuildReferralWindow only creates named objects, with no press action on the mail and redeem
 * buttons; BuildRewards later finds them by those names, hands them to ReferralManager and binds
 * the presses. The referral window and the check-in pop-up must therefore be built before
 * BuildRewards runs. A name that is not found gives null, which goes into the manager's field
 * without an error here, so renaming an object means changing both places.
 */
using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The ways to free QB-Bucks beside the shop: the referral window (the player's code, the invite mail, a friend's
// code), the daily check-in pop-up, and the settings page's coupon button.
public static partial class MainSceneBuilder
{
    /// <summary>Most characters a typed coupon or referral code may have.</summary>
    private const int CodeCharacterLimit = 64;

    private static void BuildReferralWindow(Binding b, SceneObject content)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        Explain(kit, content, "referralExplanation", "", 0, 160);
        kit.Text("myReferralCode", content, 0, 170, ContentW, 90, "", 40, TextAlign.MiddleCenter, ThemeRole.Accent, bold: true);
        kit.Button("sendByMailButton", content, 0, 280, ContentW, 120, null, "Send by mail", "sendByMail", 42);
        kit.Button("inviteFriendButton", content, 0, 420, ContentW, 110, ui.ShowReferralProposalWindow, "Invite a friend by address", "inviteFriendButtonText",
            36, ThemeRole.AccentSoft);

        // The redeem group and the referred group below take the same rectangle (y 600, height
        // 560) and both start hidden; ReferralManager receives both, and showing the two at once
        // would draw one over the other.
        var redeem = kit.Node("redeemGroup", content, 0, 600, ContentW, 560);
        kit.Image(redeem, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 26);
        kit.Text("referredExplanation", redeem, 32, 20, ContentW - 64, 120, "", 34, TextAlign.MiddleLeft, ThemeRole.Text);
        kit.Text("referredText", redeem, 32, 150, ContentW - 64, 60, "", 30, TextAlign.MiddleLeft, ThemeRole.TextDim);
        var field = Input(kit, redeem, "inputReferralCode", 32, 220, ContentW - 64, 120, "0123456789ABCDEF");
        field.characterLimit = CodeCharacterLimit;
        kit.Button("redeem", redeem, 32, 380, ContentW - 64, 130, null, "Redeem", "redeemButton", 42);
        redeem.SetActive(false);

        var referred = kit.Node("referredGroup", content, 0, 600, ContentW, 560);
        kit.Image(referred, SpriteNames.Panel, ThemeRole.PanelDeep, radius: 26);
        kit.Image(kit.Node("referredBadge", referred, (ContentW - 180) / 2, 60, 180, 180), SpriteNames.MegaTicket, LineLook.Gold, radius: 90);
        kit.Text("referredMessage", referred, 32, 280, ContentW - 64, 220, "", 36, TextAlign.MiddleCenter, ThemeRole.Text, bold: true);
        referred.SetActive(false);
    }

    private static void BuildRewards(Binding b, SceneObject screen)
    {
        var kit = b.Kit;
        var ui = b.Ui;
        var scene = kit.Scene;
        Button? ButtonOf(string name) => screen.Find(name)?.GetComponent<Button>();

        // The check-in pop-up: its check-in button until the first answer of the run, then an okay button in its place.
        var checkIn = ButtonOf("checkInButton");
        // Stays null when the check-in button or its parent is missing, so the manager then gets
        // no okay button.
        Button? okay = null;
        if (checkIn is not null && checkIn.gameObject.Parent is { } panel)
        {
            var r = checkIn.rectTransform;
            // Copies the check-in button's position and size, so swapping the two moves nothing on
            // the panel. The press is null because the manager that handles it does not exist yet;
            // it is bound further down.
            okay = kit.Button("okayButton", panel, r.AnchoredPosition.X, r.AnchoredPosition.Y, r.SizeDelta.X, r.SizeDelta.Y, null, "OK", "okayButtonText", 38);
            okay.gameObject.SetActive(false);
        }

        var rewards = NewComponent<ProgressiveRewardsManager>(scene, "ProgressiveRewardsManager", m =>
        {
            m.explanation = screen.Find("rewardExplanation")?.GetComponent<Text>();
            (m.checkInButton, m.okayButton) = (checkIn, okay);
        });
        // Bound only now, since both actions are methods of the manager instance just created.
        Rebind(checkIn, rewards.CheckIn);
        Rebind(okay, rewards.ToggleCheckInWindow);

        var referral = NewComponent<ReferralManager>(scene, "ReferralManager", m =>
        {
            m.redeem = ButtonOf("redeem");
            m.inputReferralCode = screen.Find("inputReferralCode")?.GetComponent<InputField>();
            m.myReferralCode = screen.Find("myReferralCode")?.GetComponent<Text>();
            (m.redeemGroup, m.referredGroup) = (screen.Find("redeemGroup"), screen.Find("referredGroup"));
        });
        Rebind(ButtonOf("redeem"), referral.OnRedeemClicked);
        Rebind(ButtonOf("sendByMailButton"), referral.SendReferralMail);

        Rebind(ButtonOf("CouponButton"), ui.ShowEnterCouponWindow);
    }
}

/*
 * Plays referral redemption and the invite mail through OnlineHost, which runs the game against a
 * server whose balances the tests can read. OpenReferralWindow logs in and opens the window;
 * Redeem enters a code and waits until the script has answered. The window shows redeemGroup while
 * a code can be entered, referredGroup once one was accepted, and neither while the script address
 * is missing. One host can hold several profiles in turn, and PlayerId and Screen refer to the
 * current one, so an id must be read before NewProfile is called.
 */
using Vexmoor.Backend.Contract;
using Vexmoor.Game.screens;
using Vexmoor.Game.services;
using Vexmoor.Game.Tests.screens;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.services;

/// <summary>Referral codes between local profiles on one server, and the invite mail that carries the code.</summary>
[Collection("MainScreen")]
public sealed class ReferralTests
{
    private static bool Shown(ScreenHost s, string group) => s.Host.Find(group).ActiveSelf;

    private static void OpenReferralWindow(OnlineHost online)
    {
        online.LoggedIn();
        online.Screen.OpenMenuItem("referralButton");
    }

    /// <summary>Types a code, presses Redeem, and waits for the script's answer.</summary>
    private static void Redeem(OnlineHost online, string code)
    {
        var s = online.Screen;
        // Clears what an earlier refused code left behind, so that the field holds the new code
        // alone.
        s.Host.Get<InputField>("inputReferralCode").text = "";
        Assert.True(s.Host.Type("inputReferralCode", code));
        Assert.True(s.Host.Click("redeem"));
        // One code at a time: Redeem stays off while the script runs.
        Assert.False(s.Host.Get<Button>("redeem").interactable);
        online.Settle();
    }

    [Fact]
    public void A_referral_between_two_profiles_rewards_both_once_and_an_own_unknown_or_second_code_is_refused()
    {
        // Shortcut (each profile): a stored faction past the tutorial.
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone);
        online.LoggedIn();
        var referrer = online.PlayerId;
        online.NewProfile();
        online.LoggedIn();
        var other = online.PlayerId;
        online.NewProfile();
        OpenReferralWindow(online);
        // The third profile is the one that plays from here on. The first two exist only to own
        // valid codes: one to be redeemed, the other to be refused as a second code.
        var friend = online.PlayerId;
        var s = online.Screen;
        Assert.Equal($"Referral Code [{friend}]", s.Host.Get<Text>("myReferralCode").text);
        Assert.True(Shown(s, "redeemGroup") && !Shown(s, "referredGroup"));

        // Three kinds of refusal: the player's own code, a well-formed code that belongs to
        // nobody, and text that is no code. Redeem must become usable again after each, or the
        // next round could not click it.
        foreach (var refused in new[] { friend, "0123456789ABCDEF", "not a code" })
        {
            Redeem(online, refused);
            Assert.True(Shown(s, "redeemGroup") && !Shown(s, "referredGroup"), refused);
            Assert.True(s.Host.Get<Button>("redeem").interactable);
        }

        // Sent in lower case to show that the letter case of a code does not matter.
        Redeem(online, referrer.ToLowerInvariant());
        Assert.True(Shown(s, "referredGroup") && !Shown(s, "redeemGroup"));
        Assert.Contains(ReferralManager.instance!.inventory, i => i.ItemId == "referralBadge");
        // The two sides are rewarded differently: the referrer gets 10 in currency, the friend
        // gets the badge and keeps a balance of 0.
        Assert.Equal((10, 0, 0), (online.BalanceOf(referrer), online.BalanceOf(friend), online.BalanceOf(other)));

        // A second code: the window no longer offers one, and the server refuses it.
        ReferralManager.instance.inputReferralCode!.text = other;
        // Called directly because the input group is hidden by now. This gets past the window, so
        // the unchanged balances and the single badge rest on the refusal itself.
        ReferralManager.instance.RedeemReferralCode();
        online.Settle();
        Assert.Equal((10, 0), (online.BalanceOf(referrer), online.BalanceOf(other)));
        Assert.Single(ReferralManager.instance.inventory, i => i.ItemId == "referralBadge");

        // The friend's next launch shows the referred group from the inventory.
        online.Restart();
        online.LoggedIn();
        Assert.True(online.Screen.Host.Click("confirmButton")); // the welcome back
        online.Screen.Step(15);
        OpenReferralWindow(online);
        Assert.True(Shown(online.Screen, "referredGroup") && !Shown(online.Screen, "redeemGroup"));
    }

    /// <summary>
    /// Two ways to lack the address: no server at all, or a working login where just the address
    /// request fails.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, BackendOperations.GetCloudScriptUrl)]
    public void Until_the_script_address_arrives_the_window_stays_locked(bool serverUp, string? failing)
    {
        // Shortcut: a stored faction past the tutorial.
        using var online = OnlineHost.Start(faction: 1, tutorialState: ScreenHost.TutorialDone, serverUp: serverUp, faults: f =>
        {
            if (failing is not null) f.Fail(failing);
        });
        // Without a server there is no login to wait for, so a fixed number of frames passes
        // instead.
        if (serverUp) online.LoggedIn();
        else online.Screen.Step(60);
        online.Screen.OpenMenuItem("referralButton");
        var s = online.Screen;
        Assert.False(Shown(s, "redeemGroup") || Shown(s, "referredGroup"));
        Assert.False(s.Host.Get<Button>("redeem").interactable);
        Assert.Equal(serverUp ? $"Referral Code [{online.PlayerId}]" : "", s.Host.Get<Text>("myReferralCode").text);
    }

    [Theory]
    [InlineData(1, "Come%20and%20join%20me!", "Hey there! Why not get rich today?")]
    [InlineData(2, "Komm%20und%20spiel%20mit!", "Hey! Warum spielst du nicht mit?")]
    public void The_invite_mail_names_no_recipient_and_carries_the_code_and_the_store_links(int language, string subject, string opening)
    {
        // Shortcut: a stored faction past the tutorial.
        using var online = OnlineHost.Start(faction: 2, tutorialState: ScreenHost.TutorialDone, culture: language == 2 ? "de-DE" : "en-US",
            prepare: p => p.Preferences.SetInt("Language", language));
        online.Operate(async a =>
        {
            // The plus sign and the equals sign are there on purpose, to test the escaping of the
            // mail body below.
            await a.SetTitleDataAsync("AppleURL", "https://apple.test/app?id=1+2");
            await a.SetTitleDataAsync("GoogleURL", "https://play.test/store/vexmoor");
        });
        OpenReferralWindow(online);
        Assert.True(online.Screen.Host.Click("sendByMailButton"));

        var link = Assert.Single(online.Local.UrlOpener.Opened);
        var body = Game.texts.TranslationSystem.instance!.GetInviteMail(2);
        Assert.StartsWith(opening, body, StringComparison.Ordinal);
        Assert.Contains(online.PlayerId, body, StringComparison.Ordinal);
        Assert.Contains("https://apple.test/app?id=1+2", body, StringComparison.Ordinal);
        // Nothing stands between the colon and the question mark, so the mail names no recipient
        // and the player picks one.
        Assert.Equal("mailto:?subject=" + subject + "&body=" + UIManager.MyEscapeURL(body), link);
        Assert.DoesNotContain(' ', link);
        // A plus in a mailto link is a literal plus, not a space. Spaces must therefore become %20
        // and real pluses %2B, which turns id=1+2 into id%3D1%2B2.
        Assert.DoesNotContain('+', link);
        Assert.Contains("id%3D1%2B2", link, StringComparison.Ordinal);
    }
}

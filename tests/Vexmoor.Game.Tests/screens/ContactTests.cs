/*
 * Drives the contact, invite, credits and sharing screens by pressing controls in the real scene,
 * then checks what would have left the game. Most tests build a ContactRig, walk to a control with
 * Reach, OpenInvite or direct clicks, and read the recorded process starts back through Opened.
 * The rig keeps those starts in one list per instance, so a test sees only its own links. Settings
 * and player id have to be in place before the press that builds a link. The share test reads the
 * local sharing service instead, and the escaping test calls UIManager without a scene.
 */
using Vexmoor.Game.screens;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.screens;

/// <summary>The settings' links, the support and feedback mails, the invite mail, the credits and the sharing.</summary>
[Collection("MainScreen")]
public sealed class ContactTests
{
    /// <summary>Presses a player makes to reach a control, ending with the control itself.</summary>
    private static void Reach(ContactRig rig, string control)
    {
        var host = rig.S.Host;
        // Each case opens only the windows in front of the control; the press on the control
        // itself comes after the switch. A name without a case is pressed straight from the main
        // screen, so a control inside a window needs a case here.
        switch (control)
        {
            case "FacebookButton" or "GooglePlusButton" or "TwitterButton":
                rig.OpenSettings();
                break;
            case "HomepageButton" or "DeveloperButton":
                rig.OpenSettings();
                Assert.True(host.Click("CreditsButton"));
                break;
            case "contactButton" or "websiteButton":
                rig.S.OpenMenuItem("supportButton");
                break;
            // Both rating cases pass the same question: declining it leads to the feedback mail,
            // accepting it leads to the store page.
            case "improveConfirm":
                rig.OpenSettings();
                Assert.True(host.Click("RateGameButton"));
                Assert.True(host.Click("preRateCancel"));
                break;
            case "rateConfirm":
                rig.OpenSettings();
                Assert.True(host.Click("RateGameButton"));
                Assert.True(host.Click("preRateConfirm"));
                break;
        }

        // The control's name is the failure message, since the rows of the theory share this
        // assertion.
        Assert.True(host.Click(control), control);
    }

    /// <summary>
    /// Columns: control, language, player id, expected link. A null id leaves the game's own source
    /// in place, and those mails end right after the escaped colon and space. The store link is the
    /// rig's details address with its package id appended.
    /// </summary>
    public static TheoryData<string, int, string?, string> Links => new()
    {
        { "FacebookButton", 1, null, "https://facebook.vexmoor.test/vexmoor" },
        { "GooglePlusButton", 1, null, "https://plus.vexmoor.test/+Vexmoor" },
        { "TwitterButton", 1, null, "https://twitter.vexmoor.test/vexmoor" },
        { "HomepageButton", 1, null, "https://vexmoor.test" },
        { "DeveloperButton", 1, null, "https://studio.vexmoor.test/" },
        { "websiteButton", 1, null, "https://vexmoor.test" },
        { "rateConfirm", 1, null, "https://store.vexmoor.test/details?id=test.vexmoor" },
        // The mails: English subjects in every language, the body in the player's, the player id appended as it is.
        { "contactButton", 1, null, "mailto:help@vexmoor.test?subject=Support%20Request&body=This%20is%20your%20personal%20support%20key%2C%20don%27t%20delete%20this%3A%20" },
        { "contactButton", 2, "5F0E1A2B3C", "mailto:help@vexmoor.test?subject=Support%20Request&body=Dies%20ist%20deine%20Ticket%20Nummer%2C%20bitte%20nicht%20l%C3%B6schen%3A%205F0E1A2B3C" },
        { "improveConfirm", 1, "5F0E1A2B3C", "mailto:help@vexmoor.test?subject=You%20need%20to%20improve%20this%2C%20now!&body=Ticket%20Number%3A%205F0E1A2B3C" },
        { "improveConfirm", 2, null, "mailto:help@vexmoor.test?subject=You%20need%20to%20improve%20this%2C%20now!&body=Ticket%20Nummer%3A%20" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Every_link_and_mail_opens_through_the_url_opener_as_its_one_argument(string control, int language, string? playerId, string link)
    {
        using var rig = new ContactRig(language);
        // Set before Reach, because the press at its end builds the mail and needs the id by then.
        if (playerId is not null) TranslationSystem.instance!.playerIdSource = () => playerId;
        Reach(rig, control);
        rig.S.Step(2);
        // Comparing the whole list also fails on a second start, while Opened checks the program
        // and its single argument.
        Assert.Equal([link], rig.Opened());
    }

    [Fact]
    public void Without_a_setting_its_link_opens_nothing_and_the_opener_refuses_what_is_no_web_or_mail_link()
    {
        // The rig runs prepare after its own registration, so these settings come last. They cover
        // an empty link, a scheme that is neither web nor mail, and an address whose question mark
        // would add a cc field to the mail.
        using var rig = new ContactRig(prepare: services => services.Register(ContactRig.Deployment with
        {
            FacebookPageUrl = "", TwitterAccountUrl = "javascript:alert(1)", SupportMailAddress = "help@vexmoor.test?cc=all@vexmoor.test",
        }));
        // Each click is asserted because the empty list at the end would also pass if a press had
        // missed its button.
        rig.S.OpenMenuItem("supportButton");
        Assert.True(rig.S.Host.Click("contactButton"));
        Assert.True(rig.S.Host.Click("SupportView.Close"));
        rig.S.Step(15);
        rig.OpenSettings();
        Assert.True(rig.S.Host.Click("FacebookButton"));
        Assert.True(rig.S.Host.Click("TwitterButton"));
        Assert.Empty(rig.Started);
    }

    /// <summary>
    /// Leaves the address popup visible for the caller to type into. The steps give each popup
    /// frames to appear before the next press.
    /// </summary>
    private static void OpenInvite(ContactRig rig)
    {
        rig.S.OpenMenuItem("referralButton");
        Assert.True(rig.S.Host.Click("inviteFriendButton"));
        rig.S.Step(10);
        Assert.True(rig.S.Host.Click("referralDialogueConfirm"));
        rig.S.Step(10);
        Assert.True(rig.S.Plum.EnterEmailPopup!.IsVisible);
    }

    /// <summary>
    /// A null second value means the address is refused. Several refused rows hold characters that
    /// mean something inside a mailto link: a question mark or ampersand starts a field, a comma
    /// adds a recipient, a percent sign starts an escape.
    /// </summary>
    [Theory]
    [InlineData("friend@example.com", "friend@example.com")]
    [InlineData("Anna.Lee+game@mail.example.co.uk", "Anna.Lee+game@mail.example.co.uk")]
    // The address field takes no blanks as they are typed.
    [InlineData(" my friend@example.com ", "myfriend@example.com")]
    [InlineData("friend@example", null)]
    [InlineData("friend@example.com?cc=boss@example.com", null)]
    [InlineData("friend@example.com&body=Hi", null)]
    [InlineData("friend@example.com,boss@example.com", null)]
    [InlineData("<friend@example.com>", null)]
    [InlineData("a@b@example.com", null)]
    [InlineData("friend.@example.com", null)]
    [InlineData("friend@-example.com", null)]
    [InlineData("fr%65und@example.com", null)]
    [InlineData("früh@example.com", null)]
    [InlineData("javascript:alert(1)//@example.com", null)]
    [InlineData("", null)]
    public void The_invite_goes_only_to_a_plain_email_address(string typed, string? to)
    {
        using var rig = new ContactRig();
        OpenInvite(rig);
        var host = rig.S.Host;
        Assert.True(host.Type("friendsEmail", typed));
        Assert.True(host.Click("referConfirm"));
        var error = host.Find("friendsEmailError");
        if (to is null)
        {
            Assert.Empty(rig.Started);
            // Checked through the hierarchy, so the complaint must really be showing; its own flag
            // is enough below to prove that it was switched off.
            Assert.True(error.ActiveInHierarchy);
            Assert.Equal("Please enter a valid e-mail address.", host.Get<Text>("friendsEmailError").text);
            // Changing the address takes the complaint away.
            host.Get<InputField>("friendsEmail").text = "x";
            Assert.False(error.ActiveSelf);
            return;
        }

        Assert.False(error.ActiveSelf);
        Assert.Equal(to, host.Get<Text>("friendsEmailText").text);
        var link = Assert.Single(rig.Opened());
        var body = TranslationSystem.instance!.GetInviteMail(2);
        // The expected link is built from this same body, so an empty or wrong text would match
        // itself; the fixed opening words rule that out.
        Assert.StartsWith("Hey there! Why not get rich today?", body, StringComparison.Ordinal);
        Assert.Equal("mailto:" + to + "?subject=Come%20and%20join%20me!&body=" + UIManager.MyEscapeURL(body), link);
        Assert.DoesNotContain(' ', link);
        // The search starts at the question mark because the address may hold a plus itself, as in
        // Anna.Lee+game.
        Assert.DoesNotContain('+', link[link.IndexOf('?', StringComparison.Ordinal)..]);
        // Spelled out by hand, so the line break's escape is checked without relying on
        // MyEscapeURL.
        Assert.Contains("the%20Quexel!%0AAfter%20starting", link, StringComparison.Ordinal);
    }

    /// <summary>
    /// In a mailto link a plus is a literal plus, not a blank, so form encoding would put pluses
    /// between the words of the mail. "1+1 = 2" therefore becomes 1%2B1%20%3D%202, and letters such
    /// as ü are escaped as their UTF-8 bytes, %C3%BC.
    /// </summary>
    [Theory]
    [InlineData("Support Request", "Support%20Request")]
    [InlineData("1+1 = 2", "1%2B1%20%3D%202")]
    [InlineData("Tschüß & bis bald", "Tsch%C3%BC%C3%9F%20%26%20bis%20bald")]
    [InlineData("a\nb", "a%0Ab")]
    [InlineData("", "")]
    public void Mail_texts_carry_spaces_as_percent_20_and_a_plus_as_an_escaped_plus(string text, string escaped) =>
        Assert.Equal(escaped, UIManager.MyEscapeURL(text));

    [Fact]
    public void The_credits_open_over_the_settings_and_close_with_back_or_another_tab()
    {
        using var rig = new ContactRig();
        var host = rig.S.Host;
        rig.OpenSettings();
        var credits = rig.S.Ui.creditsWindow!;
        Assert.False(credits.ActiveSelf);
        Assert.True(host.Click("CreditsButton"));
        Assert.True(credits.ActiveSelf);
        // Over the settings page: its controls below take no tap.
        Assert.False(host.Click("QuexelSongButton"));
        // Back closes the credits alone and leaves the settings page open beneath them.
        Assert.True(host.Click("CreditsBackButton"));
        Assert.False(credits.ActiveSelf);
        Assert.True(rig.S.Ui.settingsWindow!.ActiveSelf);
        // Opened again so that the tab has something to close.
        Assert.True(host.Click("CreditsButton"));
        Assert.True(host.Click("statsHeadline"));
        Assert.False(credits.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "These are my stats in #Vexmoor - What are your's?")]
    [InlineData(2, "Das sind meine Stats in #Vexmoor - Wie sieht's bei dir aus?")]
    public void Share_sends_a_screenshot_with_the_prepared_text(int language, string text)
    {
        using var rig = new ContactRig(language);
        var sharing = rig.Local.Sharing;
        var shots = 0;
        // Stands in for the real capture: it leaves a small file at the requested path, reports
        // success and counts the calls.
        sharing.CaptureScreenshot = path =>
        {
            shots++;
            File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47]);
            return true;
        };
        rig.S.OpenMenuItem("careerButton");
        Assert.True(rig.S.Host.Click("ShareStatsButton"));
        // Counted before any step, so the shot must be taken during the press itself.
        Assert.Equal(1, shots);
        rig.S.Step(2);
        // The share waits in a service dialog; its first button lets it through.
        Assert.True(rig.S.Host.Click(ServiceDialogLayer.RootName + ".Button0"));
        rig.S.Step(2);
        var shared = Assert.Single(sharing.Shared);
        Assert.Equal(text, shared.Text);
        Assert.Equal(rig.S.Host.Services.DataFolder.PathOf(LocalSharing.ScreenshotFile), shared.ImagePath);
    }
}

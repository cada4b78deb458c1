/*
 * Drives the privacy panel through its buttons and switches, then checks the saved consents, the
 * pages handed to the URL opener and the attribution start count. A test launches the game with
 * Start, either as a returning adult with both consents stored or from the first-run wizard, which
 * it taps through. OpenPanel then leads to the panel, a click on IngameDataSettingsButton opens
 * the consent switches, and Confirm stores them and closes that view. The steps depend on this
 * order, because each click is asserted to reach its control.
 */
using Vexmoor.Game.services;
using Vexmoor.Game.Testing;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.UI;
using static Vexmoor.Game.Tests.services.ConsentRig;

namespace Vexmoor.Game.Tests.services;

/// <summary>The privacy panel of the settings page: the policy, the partner pages and the two consents.</summary>
[Collection("MainScreen")]
public sealed class PrivacyPanelTests
{
    /// <summary>
    /// Needs the main screen to be reachable already. The 15 frames let the player info window come
    /// up before its settings button is clicked.
    /// </summary>
    private static void OpenPanel(Tests.screens.ScreenHost s)
    {
        s.Plum.ShowPlayerInfo();
        s.Step(15);
        Assert.True(s.Host.Click("settingsButton"));
        Assert.True(s.Host.Click("privacySettingsButton"));
        Assert.True(s.Host.Find("IngameManagerView").ActiveSelf);
    }

    /// <summary>
    /// Needs the consent view to be open. The view must close within the click itself, before any
    /// frame runs; the three frames afterwards give the opt-out address time to arrive and its page
    /// time to open.
    /// </summary>
    private static void Confirm(Tests.screens.ScreenHost s)
    {
        Assert.True(s.Host.Click("IngameConfirmButton"));
        Assert.False(s.Host.Find("IngameSettingsView").ActiveSelf);
        s.Step(3);
    }

    [Fact]
    public void An_adult_changes_the_consents_and_only_switching_analytics_off_opens_the_opt_out_page()
    {
        using var s = Start(faction: 1, consentPassed: true); // shortcut: a returning adult who allowed both
        var host = s.Host;
        // This is the opener's live list, not a snapshot: the later asserts read the same variable
        // and expect it to have grown.
        var opened = s.Local().UrlOpener.Opened;
        OpenPanel(s);
        Assert.Equal(ConsentTexts.TextPartOne, host.Get<Text>("TextPartOne").text);
        Assert.Equal("Analytics: https://a.vexmoor.test/privacy\nVideos: https://v.vexmoor.test/privacy\n", host.Get<Text>("Links").text);
        Assert.True(host.Click("IngamePrivacyPolicyButton"));
        Assert.Equal([PolicyUrl], opened);

        Assert.True(host.Click("IngameDataSettingsButton"));
        var analytics = host.Get<Toggle>("IngameAnalyticsSwitch");
        Assert.True(analytics.isOn);
        Assert.True(host.Get<Toggle>("IngameAdvertisingSwitch").isOn);
        Assert.True(host.Find("AdditionalPrivacyText").ActiveSelf);

        // Off: stored at once, and the opt-out page opens once its address arrives.
        Assert.True(host.Click("IngameAnalyticsSwitch"));
        Assert.False(host.Find("AdditionalPrivacyText").ActiveSelf);
        Confirm(s);
        // The second number follows the analytics switch and the third the advertising switch.
        // Only analytics was tapped, so 1, 1 becomes 0, 1 here, and tapping both later gives 1, 0.
        Assert.Equal((1, 0, 1, 1), s.SavedConsent());
        Assert.Equal([PolicyUrl, LocalDataPrivacy.DefaultOptOutUrl], opened);

        // Confirmed unchanged, or switched back on: no page.
        Assert.True(host.Click("IngameDataSettingsButton"));
        Assert.False(analytics.isOn);
        Confirm(s);
        Assert.True(host.Click("IngameDataSettingsButton"));
        Assert.True(host.Click("IngameAnalyticsSwitch"));
        Assert.True(host.Click("IngameAdvertisingSwitch"));
        Confirm(s);
        Assert.Equal((1, 1, 0, 1), s.SavedConsent());
        // Still the policy page and one opt-out page. Confirming off as off, and then switching
        // from off to on, added nothing.
        Assert.Equal(2, opened.Count);

        // Opened again without closing, each control still answers once.
        s.Host.Get<GdprIngameManager>("GdprIngameManager").SetUpAndShow();
        // The panel is set up a second time while still open. A setup that only added its
        // listeners would leave two here, and one click would then confirm twice; closing must
        // bring the count down to 0.
        Assert.Equal(1, host.Get<Button>("IngameConfirmButton").onClick.ListenerCount);
        Assert.True(host.Click("IngameCloseButton"));
        Assert.False(host.Find("IngameManagerView").ActiveSelf);
        Assert.Equal(0, host.Get<Button>("IngameConfirmButton").onClick.ListenerCount);
    }

    [Theory]
    [InlineData("https://optout.vexmoor.test/me", ServiceAnswer.Succeed, true, null)]
    [InlineData("http://optout.vexmoor.test/me", ServiceAnswer.Succeed, false, "Failed to get data privacy page URL: the page address is not an https address")]
    [InlineData("javascript:alert(1)", ServiceAnswer.Succeed, false, "Failed to get data privacy page URL: the page address is not an https address")]
    [InlineData("https://optout.vexmoor.test/me", ServiceAnswer.Fail, false, "Failed to get data privacy page URL: The privacy service answered with an error.")]
    public void The_opt_out_page_opens_only_as_an_https_page_and_a_failed_fetch_writes_its_line(string page, ServiceAnswer answer, bool opens, string? line)
    {
        var privacy = new LocalDataPrivacy(page);
        // The answer is queued before launch, and the service is registered in the prepare step,
        // so the running game asks this instance for the opt-out address.
        privacy.Script.Next(answer);
        using var s = Start(faction: 1, consentPassed: true, prepare: p => p.Register<IDataPrivacy>(privacy)); // shortcut: a returning adult
        OpenPanel(s);
        Assert.True(s.Host.Click("IngameDataSettingsButton"));
        Assert.True(s.Host.Click("IngameAnalyticsSwitch"));
        Confirm(s);

        Assert.Equal(opens ? [page] : [], s.Local().UrlOpener.Opened);
        // The log is filtered by the start of the line, so unrelated lines do not matter, while a
        // missing or a repeated failure line does fail the test.
        Assert.Equal(line is null ? [] : [line], s.Host.Services.Log.Lines.Where(l => l.StartsWith("Failed to get data privacy", StringComparison.Ordinal)));
        // The new answer is stored whatever the page did.
        Assert.Equal(0, s.SavedConsent().Analytics);
    }

    [Fact]
    public void A_minors_changes_are_ignored_and_the_view_still_closes()
    {
        using var s = Start();
        // NoToggle is the answer that makes this player a minor; the adult route in the next test
        // taps YesToggle at the same place.
        foreach (var tap in new[] { "EuToggle", "NoToggle", "PrivacyToggle", "MainConfirmButton" }) s.Host.TapWhenReady(tap);
        s.UntilWizardCloses();
        s.Host.TapWhenReady("LanguageEnglish");
        s.Host.TapWhenReady("bruskerJoinButton");
        s.StepUntil(() => s.Ui.BruskerBusinessContainer!.ActiveSelf);
        s.Step(30);

        OpenPanel(s);
        Assert.True(s.Host.Click("IngameDataSettingsButton"));
        Assert.False(s.Host.Get<Toggle>("IngameAnalyticsSwitch").isOn);
        Assert.True(s.Host.Click("IngameAnalyticsSwitch"));
        Assert.True(s.Host.Click("IngameAdvertisingSwitch"));
        Confirm(s);
        // Both switches were tapped from off to on, yet the saved consents stay 0. The splash
        // manager's answer and the attribution count are checked too, so the refusal holds beyond
        // the stored values.
        Assert.Equal((0, 0, 0, 1), s.SavedConsent());
        Assert.False(GdprSplashManager.Instance!.AnalyticsAreAllowed());
        Assert.Equal(0, s.Local().Attribution.StartCount);
    }

    [Fact]
    public void Allowing_analytics_later_in_the_panel_starts_the_attribution_and_the_events()
    {
        // This route goes through the wizard's settings pages to switch analytics off, so the game
        // starts without attribution and the panel is the first place to allow it.
        string[] declined = ["EuToggle", "YesToggle", "PrivacyToggle", "MainConfirmButton", "StepTwoSettingsButton", "StepThreeSettingsButton", "AnalyticsSwitch", "StepFourConfirmButton"];
        using var s = Start();
        foreach (var tap in declined) s.Host.TapWhenReady(tap);
        s.UntilWizardCloses();
        s.Host.TapWhenReady("LanguageEnglish");
        s.Host.TapWhenReady("quexelJoinButton");
        s.StepUntil(() => s.Ui.QuexelBusinessContainer!.ActiveSelf);
        s.Step(30);
        Assert.Equal(0, s.Local().Attribution.StartCount);

        OpenPanel(s);
        Assert.True(s.Host.Click("IngameDataSettingsButton"));
        Assert.True(s.Host.Click("IngameAnalyticsSwitch"));
        Confirm(s);
        Assert.Equal(1, s.Local().Attribution.StartCount);
        FacebookStarter.Instance!.LogNormalResetDoneEvent();
        // The whole list is compared, so the event sent after the consent must be the only one
        // recorded since launch.
        Assert.Equal(["fb_normal_reset_done"], s.Local().AppEvents.Events.Select(e => e.Name));
    }
}

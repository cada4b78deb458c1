/*
 * Plays the consent wizard by taps in the real scene and compares three views of the outcome: what
 * the panels show, what the consent manager answers in memory, and the four keys in the
 * preferences on disk. ConsentRig starts a fresh install, the taps drive the wizard, and once it
 * has closed SavedConsent reads the file back. One theory covers the routes through the panels;
 * the facts cover the order of panel one, debug mode and the full reset. Consent looks up the
 * static manager instance at each use, so after a Restart go through it again instead of a kept
 * local.
 */
using Vexmoor.Game.services;
using Vexmoor.Game.Testing;
using Vexmoor.Platform.UI;
using static Vexmoor.Game.Tests.services.ConsentRig;
using ConsentState = Vexmoor.Game.services.GdprSplashManager.ConsentState;

namespace Vexmoor.Game.Tests.services;

/// <summary>The consent wizard of a fresh install, played by taps.</summary>
[Collection("MainScreen")]
public sealed class ConsentWizardTests
{
    /// <summary>
    /// The order matters: each answer on panel one uncovers the next question, and a tap on a step
    /// that is still covered is refused.
    /// </summary>
    private static readonly string[] EuAdult = ["EuToggle", "YesToggle", "PrivacyToggle", "MainConfirmButton"];
    /// <summary>
    /// Must stay below EuAdult. Static fields initialise in textual order, so spreading EuAdult
    /// from above it would meet null and fail the whole class.
    /// </summary>
    private static readonly string[] ToPanelFour = [.. EuAdult, "StepTwoSettingsButton", "StepThreeSettingsButton"];

    /// <summary>
    /// After the name and the taps come the expected age, analytics and ads values, then whether
    /// the route reaches panel two. The passed key has no column because it ends as 1 on each
    /// route. Both switches start on, so one tap turns a switch off: AnalyticsSwitch alone gives 1,
    /// 0, 1. Only the EU adult is asked about data; the non-EU adult gets 1 for both and a minor 0
    /// for both.
    /// </summary>
    public static TheoryData<string, string[], int, int, int, bool> Paths => new()
    {
        { "EU adult, accepts on panel two", [.. EuAdult, "StepTwoConfirmButton"], 1, 1, 1, true },
        { "EU adult, accepts on panel three", [.. EuAdult, "StepTwoSettingsButton", "StepThreeConfirmButton"], 1, 1, 1, true },
        { "EU adult, analytics off on panel four", [.. ToPanelFour, "AnalyticsSwitch", "StepFourConfirmButton"], 1, 0, 1, true },
        { "EU adult, both off on panel four", [.. ToPanelFour, "AnalyticsSwitch", "AdvertisingSwitch", "StepFourConfirmButton"], 1, 0, 0, true },
        { "EU adult, switches left as they start", [.. ToPanelFour, "StepFourConfirmButton"], 1, 1, 1, true },
        { "non-EU adult", ["NonEuToggle", "YesToggle", "PrivacyToggle", "MainConfirmButton"], 1, 1, 1, false },
        { "EU minor", ["EuToggle", "NoToggle", "PrivacyToggle", "MainConfirmButton"], 0, 0, 0, false },
        { "non-EU minor", ["NonEuToggle", "NoToggle", "PrivacyToggle", "MainConfirmButton"], 0, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Each_path_through_the_wizard_stores_its_answers(string path, string[] taps, int age, int analytics, int ads, bool dataPhase)
    {
        using var s = Start();
        Assert.True(s.WizardShown());
        Assert.Equal((null, null, null, null), s.SavedConsent());

        foreach (var tap in taps)
        {
            // Until the wizard has stored its answers nothing is, and the analytics flag holds its first value.
            Assert.False(Consent.HasStoredAnswers(), path);
            // Checked before each tap, and only for routes that skip the data panels; for an EU
            // adult panel two becomes active midway, so the final check covers that case.
            if (!dataPhase) Assert.False(s.Host.Find("StepTwoPanel").ActiveSelf, path);
            s.Host.TapWhenReady(tap);
        }

        s.UntilWizardCloses();
        Assert.Equal((age, analytics, ads, 1), s.SavedConsent());
        // ActiveSelf is the panel's own flag and ignores its parents, so it still tells whether
        // panel two was reached although the wizard around it is now hidden.
        Assert.Equal(dataPhase, s.Host.Find("StepTwoPanel").ActiveSelf);
        Assert.True(Consent.HasStoredAnswers());
        Assert.Equal(analytics == 1, Consent.AnalyticsAreAllowed());
        Assert.Equal(ads == 1, Consent.AdsAreAllowed());

        // Passed: the next launch shows no wizard and reads the answers back.
        s.Host.Restart();
        s.Step();
        Assert.False(s.WizardShown(), path);
        Assert.Equal(analytics == 1, Consent.AnalyticsAreAllowed());
        Assert.Equal(ads == 1, Consent.AdsAreAllowed());
    }

    [Fact]
    public void The_first_panel_opens_step_by_step_and_a_new_region_asks_the_age_again()
    {
        using var s = Start();
        var host = s.Host;
        var m = Consent;
        var policy = host.Get<Toggle>("PrivacyToggle");
        var confirm = host.Get<Button>("MainConfirmButton");

        // The wizard lies over the first-launch screen: the language takes no tap, and the later steps are covered.
        Assert.True(AnalyticsAllowedBeforeAnswers());
        Assert.Equal(ConsentState.EuStep, m.CurrentStep);
        // Click reports whether the tap was taken, which lets a refusal be asserted; TapWhenReady
        // serves where a control may still be covered.
        Assert.False(host.Click("LanguageEnglish"));
        Assert.False(host.Click("YesToggle"));
        Assert.False(host.Click("PrivacyToggle"));

        host.TapWhenReady("EuToggle");
        Assert.Equal(ConsentState.AgeStep, m.CurrentStep);
        Assert.Equal("Are you over 16 years old?", host.Get<Text>("AgeQuestionEU").text);
        Assert.True(host.Find("EuAgeQuestion").ActiveSelf);
        Assert.False(host.Find("NonEuAgeQuestion").ActiveSelf);

        host.TapWhenReady("YesToggle");
        Assert.Equal(ConsentState.PrivacyStep, m.CurrentStep);
        Assert.True(host.Find("AdultQuestion").ActiveSelf);
        Assert.False(host.Find("ChildQuestion").ActiveSelf);
        // The privacy policy opens after the button's press punch.
        host.TapWhenReady("PrivacyPolicyButton");
        Assert.Empty(s.Local().UrlOpener.Opened);
        s.Step(10);
        Assert.Equal([PolicyUrl], s.Local().UrlOpener.Opened);
        host.TapWhenReady("PrivacyToggle");
        Assert.Equal(ConsentState.ConfirmStep, m.CurrentStep);
        Assert.True(confirm.interactable);
        // Untick and tick again: the confirm follows the box.
        Assert.True(host.Click("PrivacyToggle"));
        Assert.False(confirm.interactable);
        Assert.True(host.Click("PrivacyToggle"));
        Assert.True(confirm.interactable);
        s.Step(20);

        // Another region clears the age and the box and disables the confirm; the age question is not covered again.
        Assert.True(host.Click("NonEuToggle"));
        Assert.False(host.Get<Toggle>("YesToggle").isOn);
        Assert.False(host.Get<Toggle>("NoToggle").isOn);
        Assert.False(policy.isOn);
        Assert.False(confirm.interactable);
        Assert.False(host.Find("AgeQuestionOverlay").ActiveSelf);
        Assert.True(host.Find("NonEuAgeQuestion").ActiveSelf);
        Assert.False(host.Find("EuAgeQuestion").ActiveSelf);
        // The step does not move back when the region changes, so ConfirmStep alone does not mean
        // the player can confirm; the button's interactable flag does.
        Assert.Equal(ConsentState.ConfirmStep, m.CurrentStep);

        // Without an age the box snaps back off.
        Assert.True(host.Click("PrivacyToggle"));
        // The click itself counts as taken, and the box is off again by the time it returns.
        Assert.False(policy.isOn);
        Assert.False(confirm.interactable);
        Assert.False(host.Click("MainConfirmButton"));

        // At once, no fade: a minor this time.
        Assert.True(host.Click("NoToggle"));
        Assert.True(host.Find("ChildQuestion").ActiveSelf);
        Assert.False(host.Find("AdultQuestion").ActiveSelf);
        Assert.True(host.Click("PrivacyToggle"));
        Assert.True(host.Click("MainConfirmButton"));
        // Once confirmed, panel one takes no more taps.
        Assert.False(host.Click("YesToggle"));
        s.UntilWizardCloses();
        Assert.Equal((0, 0, 0, 1), s.SavedConsent());
    }

    /// <summary>
    /// Analytics reads as allowed before any answer exists, so only together with HasStoredAnswers
    /// does it tell what the player chose.
    /// </summary>
    private static bool AnalyticsAllowedBeforeAnswers() => Consent.AnalyticsAreAllowed() && !Consent.HasStoredAnswers();

    [Fact]
    public void In_debug_mode_a_passed_player_meets_the_wizard_again_with_the_stored_answers_on_its_switches()
    {
        using var s = Start();
        var host = s.Host;
        string[] declineAnalytics = [.. ToPanelFour, "AnalyticsSwitch", "StepFourConfirmButton"];
        foreach (var tap in declineAnalytics) host.TapWhenReady(tap);
        s.UntilWizardCloses();
        Assert.Equal((1, 0, 1, 1), s.SavedConsent());

        host.Restart();
        // Set after the restart, so that it reaches the new scene's manager, and before the first
        // step, by which a passed player would otherwise be past the wizard.
        Consent.DebugMode = true;
        s.Step();
        Assert.True(s.WizardShown());
        // The age answer resets the flags; panel four shows the stored answers, and they are what is kept.
        foreach (var tap in ToPanelFour) host.TapWhenReady(tap);
        // Waits until the overlay no longer catches taps before the switches are read and used.
        s.StepUntil(() => !host.Find("PanelFourOverlay").GetComponent<Image>()!.raycastTarget);
        Assert.False(host.Get<Toggle>("AnalyticsSwitch").isOn);
        Assert.True(host.Get<Toggle>("AdvertisingSwitch").isOn);
        Assert.False(Consent.AnalyticsAreAllowed());
        host.TapWhenReady("AdvertisingSwitch");
        host.TapWhenReady("StepFourConfirmButton");
        s.UntilWizardCloses();
        // Only the ads switch was tapped, so ads go from 1 to 0 while analytics keeps its stored
        // 0. Had the switches started on again, analytics would be 1 here.
        Assert.Equal((1, 0, 0, 1), s.SavedConsent());
    }

    [Fact]
    public void The_full_reset_deletes_the_answers_so_the_wizard_runs_again()
    {
        using var s = Start();
        // Answers must be on disk first, or the null check at the end would prove nothing.
        s.PassConsentByTaps();
        s.Host.TapWhenReady("LanguageEnglish");
        s.Host.TapWhenReady("quexelJoinButton");
        s.StepUntil(() => s.Ui.QuexelBusinessContainer!.ActiveSelf);
        s.Step(30);

        s.Plum.ShowPlayerInfo();
        s.Step(15);
        Assert.True(s.Host.Click("settingsButton"));
        Assert.True(s.Host.Click("ResetGameButton"));
        Assert.True(s.Host.Click("ResetConfirmButton"));
        s.Step(2);
        Assert.True(s.WizardShown());
        // Null means the key is gone; a stored refusal would read as 0.
        Assert.Equal((null, null, null, null), s.SavedConsent());
        Assert.Equal(ConsentState.EuStep, Consent.CurrentStep);
    }
}

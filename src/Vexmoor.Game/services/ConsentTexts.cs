/*
 * Supplies the wording of the two consent screens as pairs of a text element and the string it
 * shows. GdprSplashManager loops over Wizard and GdprIngameManager over Panel, each assigning the
 * strings to its own elements. Both methods are iterators, so elements are read and strings built
 * while the caller loops. An element the scene did not bind comes out as null, and the caller has
 * to skip it. Some constants serve both screens, so a change to one of those shows in the wizard
 * and in the panel.
 */
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.services;

/// <summary>
/// The fixed English texts of the consent wizard and the privacy panel. They stay English in every
/// language of the game; {0} is the game's name.
/// </summary>
public static class ConsentTexts
{
    /// <summary>
    /// Wizard passes this through Named, which replaces {0}. A text yielded without Named would
    /// show the player the braces, so a placeholder added to another constant needs the call added
    /// there too.
    /// </summary>
    public const string PanelOneTitle = "Welcome to {0}!";
    public const string LocationQuestion = "Where are you from?";
    public const string LocationEU = "EU Area";
    public const string LocationNonEU = "Non-EU Area";
    /// <summary>
    /// Both age questions get their text at once, and the wizard then activates the one for the
    /// chosen region: the limit asked is 16 in the EU and 13 elsewhere. Only the yes or no is kept,
    /// not the limit.
    /// </summary>
    public const string AgeQuestionEU = "Are you over 16 years old?";
    public const string AgeQuestionNonEU = "Are you over 13 years old?";
    public const string AgeYes = "Yes";
    public const string AgeNo = "No";
    public const string PrivacyExplanationAdult = "Please read our privacy policy and make sure it sounds good to you before you start playing.";
    public const string PrivacyExplanationMinor =
        "Please have your guardian read our privacy policy and make sure he or she is okay with it before you start playing.";
    public const string PrivacyButtonText = "Privacy Policy";
    public const string PrivacyConfirmation = "I have read and agree to the privacy policy";
    public const string PanelOneConfirm = "I'm good, let me start!";
    public const string PanelTwoTitle = "Help {0} stay free!";
    public const string PanelTwoExplanation =
        "We hope you're excited to try out {0}! Before you get started though, our team wanted to let you know, upon getting your consent we're going to continue improving our game with your device data. Specifically, we will be using your device data to optimize gameplay mechanics, application stability and to show you relevant ads which will give you more in-game currency."
        + "\n\n"
        + "We sincerely thank you for playing our game and helping us in any way possible. If you're not interested in sharing your data, you can always adjust your settings at a later time as well.";
    public const string PanelConfirm = "Alright! I support that :-)";
    public const string PanelConfig = "Manage Data Settings";
    public const string PanelThreeTitle = "How your data helps {0}!";
    public const string ReasonOne = "Figure out what to build next for the game, so everyone can have a better {0} experience!";
    public const string ReasonTwo = "Figure out when a user runs into issues within our game and allow us to swiftly fix their problem!";
    public const string ReasonThree = "Show you more interesting advertisements.";
    /// <summary>
    /// Heads the two switches both on the wizard's fourth panel and in the privacy panel's data
    /// settings.
    /// </summary>
    public const string SettingsTitle = "Use the controls below to adjust which data we can use";
    public const string SwitchOne = "Analytics and Support";
    public const string SwitchTwo = "Advertising";
    public const string PolicyExplanation = "Here are the links to the privacy policies of the companies whose services we are using:";
    public const string Confirm = "Confirm";

    public const string TextPartOne = "You've come to the right place if you'd like to re-read our ... ";
    public const string TextPartTwo = "... or manage your ...";
    public const string DataSettingsBtnText = "Data Settings";
    /// <summary>
    /// GdprIngameManager shows this only while the analytics switch is on, because the page opens
    /// only when analytics goes from allowed to not allowed.
    /// </summary>
    public const string AdditionalPrivacyText =
        "Deactivating Analytics and Support will open a page in your browser where you can take additional actions.";
    /// <summary>
    /// Here {0} takes the maker's website and not the game's name, so Panel formats it itself.
    /// </summary>
    public const string VisitUs = "Visit us at {0} for news about the game.";

    /// <summary>Each partner policy followed by a line break.</summary>
    public static string PolicyLines(IEnumerable<string> policies) => string.Concat(policies.Select(p => p + "\n"));

    /// <summary>The wizard's text elements with the texts they show.</summary>
    internal static IEnumerable<(Text? Element, string Value)> Wizard(GdprSplashManager m, string gameName)
    {
        // The name is an argument and not part of the format string, so braces inside it are left
        // as they are. An empty name leaves a gap, as in "Welcome to !".
        string Named(string text) => string.Format(System.Globalization.CultureInfo.InvariantCulture, text, gameName);

        yield return (m.PanelOneTitle, Named(PanelOneTitle));
        yield return (m.LocationQuestion, LocationQuestion);
        yield return (m.LocationEU, LocationEU);
        yield return (m.LocationNonEU, LocationNonEU);
        yield return (m.AgeQuestionEU, AgeQuestionEU);
        yield return (m.AgeQuestionNonEU, AgeQuestionNonEU);
        yield return (m.AgeYes, AgeYes);
        yield return (m.AgeNo, AgeNo);
        yield return (m.PrivacyExplanationAdult, PrivacyExplanationAdult);
        yield return (m.PrivacyExplanationMinor, PrivacyExplanationMinor);
        yield return (m.PrivacyButtonText, PrivacyButtonText);
        yield return (m.PrivacyConfirmation, PrivacyConfirmation);
        yield return (m.PanelOneConfirm, PanelOneConfirm);
        yield return (m.PanelTwoTitle, Named(PanelTwoTitle));
        yield return (m.PanelTwoExplanation, Named(PanelTwoExplanation));
        // Panels two and three share their two button texts because the buttons do the same on
        // both: accept everything, or go on towards the switches.
        yield return (m.PanelTwoConfirm, PanelConfirm);
        yield return (m.PanelThreeConfirm, PanelConfirm);
        yield return (m.PanelTwoConfig, PanelConfig);
        yield return (m.PanelThreeConfig, PanelConfig);
        yield return (m.PanelThreeTitle, Named(PanelThreeTitle));
        yield return (m.ReasonOne, Named(ReasonOne));
        yield return (m.ReasonTwo, ReasonTwo);
        yield return (m.ReasonThree, ReasonThree);
        yield return (m.PanelFourTitle, SettingsTitle);
        yield return (m.SwitchOne, SwitchOne);
        yield return (m.SwitchTwo, SwitchTwo);
        yield return (m.PolicyExplanation, PolicyExplanation);
        // Policies "a" and "b" give two lines, each ended by a line break; an empty list gives an
        // empty text.
        yield return (m.Policies, PolicyLines(m.PartnerPolicies));
        yield return (m.FinalConfirmButton, Confirm);
    }

    /// <summary>The privacy panel's text elements with the texts they show.</summary>
    internal static IEnumerable<(Text? Element, string Value)> Panel(GdprIngameManager p, IEnumerable<string> policies, DeploymentSettings settings)
    {
        yield return (p.TextPartOne, TextPartOne);
        yield return (p.TextPartTwo, TextPartTwo);
        yield return (p.PrivacyPolicyBtnText, PrivacyButtonText);
        yield return (p.DataSettingsBtnText, DataSettingsBtnText);
        yield return (p.AssetsText, settings.ArtCredit);
        // Without a website the whole sentence is dropped, since formatting it would leave a gap
        // after "Visit us at". The empty string is still yielded, so whatever text the element
        // held before is cleared.
        yield return (p.VisitUsText, settings.MakerWebsite.Length == 0 ? ""
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, VisitUs, settings.MakerWebsite));
        yield return (p.SettingsTitle, SettingsTitle);
        yield return (p.SwitchOneText, SwitchOne);
        yield return (p.SwitchTwoText, SwitchTwo);
        yield return (p.AdditionalPrivacyText, AdditionalPrivacyText);
        yield return (p.LinksText, PolicyExplanation);
        // The caller hands in the wizard's PartnerPolicies, so both screens list the same pages.
        yield return (p.Links, PolicyLines(policies));
        yield return (p.ConfirmButtonText, Confirm);
    }
}

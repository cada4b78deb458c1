using Vexmoor.Game.services;
using Vexmoor.Game.Tests.screens;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Game.Tests.services;

/// <summary>The real scene with the game's local services (links recorded, not opened) and known deployment settings.</summary>
internal static class ConsentRig
{
    public const string PolicyUrl = "https://vexmoor.test/privacy";

    public static readonly DeploymentSettings Deployment = new()
    {
        GameName = "Vexmoor",
        PrivacyPolicyUrl = PolicyUrl,
        PartnerPolicies = ["Analytics: https://a.vexmoor.test/privacy", "Videos: https://v.vexmoor.test/privacy"],
        ArtCredit = "Art: https://vexmoor.test/art",
        MakerWebsite = "https://vexmoor.test",
        AttributionDeveloperKey = "TestOnlyKeyOfTwentyTwo",
        AttributionCallbackObject = "AppsflyerStarter",
    };

    /// <summary>A fresh install (the wizard shows) unless <paramref name="consentPassed"/> names the shortcut.</summary>
    public static ScreenHost Start(int faction = 0, bool consentPassed = false, Action<PlatformServices>? prepare = null,
        DeploymentSettings? deployment = null) =>
        new(faction: faction, consentPassed: consentPassed, prepare: services =>
        {
            GameBootstrap.RegisterServices(services, new GameOptions { LaunchUrls = false, Deployment = deployment ?? Deployment });
            prepare?.Invoke(services);
        });

    public static LocalServices Local(this ScreenHost s) => s.Host.Services.Get<LocalServices>();

    public static GdprSplashManager Consent => GdprSplashManager.Instance!;

    /// <summary>The preferences as written to disk, not as held in memory.</summary>
    public static PreferenceStore SavedPrefs(this ScreenHost s) => new(s.Host.Services.DataFolder.PathOf("prefs.json"));

    /// <summary>The four consent keys as stored on disk, absent ones as null.</summary>
    public static (int? Age, int? Analytics, int? Ads, int? Passed) SavedConsent(this ScreenHost s)
    {
        var p = s.SavedPrefs();
        int? Read(string key) => p.HasKey(key) ? p.GetInt(key) : null;
        return (Read(GdprSplashManager.UserIsOfAgeKey), Read(GdprSplashManager.AnalyticsAllowedKey), Read(GdprSplashManager.AdsAllowedKey),
            Read(GdprSplashManager.ConsentScreenPassedKey));
    }

    public static bool WizardShown(this ScreenHost s) => s.Host.Find("ConsentScreen").ActiveInHierarchy;

    /// <summary>Steps until the wizard has closed.</summary>
    public static void UntilWizardCloses(this ScreenHost s) => s.StepUntil(() => !s.WizardShown());
}

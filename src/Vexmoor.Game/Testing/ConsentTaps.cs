using Vexmoor.Game.services;
using Vexmoor.Platform.Storage;
using Vexmoor.Platform.Testing;

namespace Vexmoor.Game.Testing;

/// <summary>
/// The consent wizard for test hosts and scripted runs. A fresh install shows the wizard over
/// everything, so a test that plays from a fresh install passes it first with
/// <see cref="PassConsentByTaps"/>; a host that starts later names the <see cref="StoreAsPassed"/> shortcut.
/// </summary>
public static class ConsentTaps
{
    /// <summary>The shortest way through, by node name: outside the EU, old enough, policy accepted, confirmed.</summary>
    public static readonly IReadOnlyList<string> QuickPath = ["NonEuToggle", "YesToggle", "PrivacyToggle", "MainConfirmButton"];

    /// <summary>
    /// Taps through the wizard as a player would (each tap waits until the step before has faded in),
    /// then steps until the wizard has closed. The player has then consented to analytics and advertising.
    /// </summary>
    public static TestHost PassConsentByTaps(this TestHost host, double maxSeconds = 10)
    {
        ArgumentNullException.ThrowIfNull(host);
        foreach (var name in QuickPath) host.TapWhenReady(name, maxSeconds);
        var end = host.Engine.Clock.TimeAsDouble + maxSeconds;
        while (host.TryFind("ConsentScreen") is { ActiveInHierarchy: true })
        {
            if (host.Engine.Clock.TimeAsDouble > end) throw new InvalidOperationException("The consent wizard did not close.");
            host.Step();
        }

        return host;
    }

    /// <summary>Taps the named node as soon as it takes the tap (its step has faded in), stepping frames until then.</summary>
    public static TestHost TapWhenReady(this TestHost host, string name, double maxSeconds = 10)
    {
        ArgumentNullException.ThrowIfNull(host);
        var end = host.Engine.Clock.TimeAsDouble + maxSeconds;
        while (!host.Click(name))
        {
            if (host.Engine.Clock.TimeAsDouble > end) throw new InvalidOperationException($"No tap on {name} was taken in {maxSeconds} s.");
            host.Step();
        }

        return host;
    }

    /// <summary>
    /// Shortcut: stores what <see cref="PassConsentByTaps"/> would store, as if the wizard had been passed at
    /// an earlier launch. Call it on the preferences before the first scene.
    /// </summary>
    public static void StoreAsPassed(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(GdprSplashManager.UserIsOfAgeKey, 1);
        prefs.SetInt(GdprSplashManager.AnalyticsAllowedKey, 1);
        prefs.SetInt(GdprSplashManager.AdsAllowedKey, 1);
        prefs.SetInt(GdprSplashManager.ConsentScreenPassedKey, 1);
    }
}

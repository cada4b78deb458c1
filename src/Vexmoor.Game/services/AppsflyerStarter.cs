using Vexmoor.Platform.Services;

namespace Vexmoor.Game.services;

/// <summary>
/// Starts the install attribution once per launch, as soon as the player's stored consent allows it
/// (at start, or when the consent wizard or the privacy panel stores it later in the launch).
/// </summary>
public sealed class AppsflyerStarter : ConsentFollower
{
    public static AppsflyerStarter? Instance;

    protected override void Awake() => Singleton.Claim(ref Instance, this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnAnalyticsConsent()
    {
        // The service lives as long as the process: started once, it stays started through scene reloads.
        var attribution = Scene.Services.TryGet<IInstallAttribution>();
        if (attribution is null || attribution.IsStarted) return;
        var settings = DeploymentSettings.Of(Scene.Services);
        var key = settings.AttributionDeveloperKey;
        if (key.Length == 0) return;
        attribution.SetDeveloperKey(key);
        attribution.Initialize(key, settings.AttributionCallbackObject);
    }
}

using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.services;

/// <summary>
/// Starts the install attribution once per launch, as soon as the player's stored consent allows it
/// (at start, or when the consent wizard or the privacy panel stores it later in the launch).
/// </summary>
public sealed class AppsflyerStarter : Component
{
    public static AppsflyerStarter? Instance;

    private GdprSplashManager? _consent;

    protected override void Awake()
    {
        if (Instance is { } other && !ReferenceEquals(other, this) && !other.gameObject.IsDestroyed)
        {
            gameObject.Destroy();
            return;
        }

        Instance = this;
    }

    protected override void Start()
    {
        _consent = GdprSplashManager.Instance;
        if (_consent is not null) _consent.ConsentStored += StartIfAllowed;
        StartIfAllowed();
    }

    protected override void OnDestroy()
    {
        if (_consent is not null) _consent.ConsentStored -= StartIfAllowed;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void StartIfAllowed()
    {
        if (GdprSplashManager.Instance?.AnalyticsConsentGiven() != true) return;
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

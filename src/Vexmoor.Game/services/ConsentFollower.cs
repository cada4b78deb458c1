using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.services;

/// <summary>
/// A service component that may act only with the player's analytics consent: it is asked at start and
/// again whenever the consent wizard or the privacy panel stores new answers.
/// </summary>
public abstract class ConsentFollower : Component
{
    private GdprSplashManager? _consent;

    /// <summary>Runs while the stored answers allow analytics; may run more than once.</summary>
    protected abstract void OnAnalyticsConsent();

    protected override void Start()
    {
        _consent = GdprSplashManager.Instance;
        if (_consent is not null) _consent.ConsentStored += Follow;
        Follow();
    }

    protected override void OnDestroy()
    {
        if (_consent is not null) _consent.ConsentStored -= Follow;
    }

    private void Follow()
    {
        if (GdprSplashManager.Instance?.AnalyticsConsentGiven() == true) OnAnalyticsConsent();
    }
}

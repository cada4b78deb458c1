using Vexmoor.Platform.Services;

namespace Vexmoor.Game.services;

/// <summary>
/// The game's analytics events. Each goes to the app-events service only while the player's stored
/// consent allows analytics and the service is running; otherwise it is dropped, not kept for later.
/// The service itself is started only once that consent is there.
/// </summary>
public sealed class FacebookStarter : ConsentFollower
{
    public static FacebookStarter? Instance;

    private bool _startRequested;

    protected override void Awake() => Singleton.Claim(ref Instance, this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private IAppEvents? AppEvents => Scene.Services.TryGet<IAppEvents>();

    protected override void OnAnalyticsConsent()
    {
        var events = AppEvents;
        if (_startRequested || events is null || events.IsInitialized) return;
        _startRequested = true;
        events.Initialize(gameObject, InitCallback);
    }

    /// <summary>The service has answered its start; whether it runs, <see cref="IAppEvents.IsInitialized"/> says.</summary>
    public void InitCallback()
    {
    }

    public void LogCompletedTutorialEvent() => Send("fb_tutorial_completed");

    // The first launch and the second line's unlock
    public void LogCompletedSelectQuexelsEvent() => Send("fb_selected_quexels");

    public void LogCompletedSelectBruskersEvent() => Send("fb_selected_bruskers");

    public void LogSubFactionUnlockedEvent() => Send("fb_subfaction_unlocked");

    // Finished rewarded videos, by what they paid
    public void LogDoubleIncomeAdWatchedEvent() => Send("fb_double_income_ad_watched", 1.0);

    public void LogBoostAdWatchedEvent() => Send("fb_boost_ad_watched", 1.0);

    public void LogDoubleIdleAdWatchedEvent() => Send("fb_double_idle_ad_watched", 1.0);

    // Claims
    public void LogNormalResetDoneEvent() => Send("fb_normal_reset_done", 1.0);

    public void LogSubfactionResetDoneEvent() => Send("fb_subfaction_reset_done", 1.0);

    private void Send(string name, double? value = null)
    {
        var consent = GdprSplashManager.Instance;
        if (consent is null || !consent.AnalyticsConsentGiven()) return;
        var events = AppEvents;
        if (events is null || !events.IsInitialized) return;
        events.LogAppEvent(name, value);
    }
}

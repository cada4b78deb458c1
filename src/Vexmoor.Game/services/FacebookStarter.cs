using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.services;

/// <summary>Analytics events; sending them comes with the analytics.</summary>
public partial class FacebookStarter : Component
{
    public static FacebookStarter? Instance;

    // Claims
    public void LogNormalResetDoneEvent() => OnEvent("fb_normal_reset_done");

    public void LogSubfactionResetDoneEvent() => OnEvent("fb_subfaction_reset_done");

    // The first launch, the tutorial and the second line's unlock
    public void LogCompletedTutorialEvent() => OnEvent("fb_tutorial_completed");

    public void LogCompletedSelectQuexelsEvent() => OnEvent("fb_selected_quexels");

    public void LogCompletedSelectBruskersEvent() => OnEvent("fb_selected_bruskers");

    public void LogSubFactionUnlockedEvent() => OnEvent("fb_subfaction_unlocked");

    // Finished rewarded videos, by what they paid
    public void LogDoubleIncomeAdWatchedEvent() => OnEvent("fb_double_income_ad_watched");

    public void LogBoostAdWatchedEvent() => OnEvent("fb_boost_ad_watched");

    public void LogDoubleIdleAdWatchedEvent() => OnEvent("fb_double_idle_ad_watched");

    partial void OnEvent(string name);
}

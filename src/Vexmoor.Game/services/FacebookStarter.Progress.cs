namespace Vexmoor.Game.services;

// Finished rewarded videos, by what they paid.
public partial class FacebookStarter
{
    public void LogDoubleIncomeAdWatchedEvent() => OnEvent("fb_double_income_ad_watched");

    public void LogBoostAdWatchedEvent() => OnEvent("fb_boost_ad_watched");

    public void LogDoubleIdleAdWatchedEvent() => OnEvent("fb_double_idle_ad_watched");
}

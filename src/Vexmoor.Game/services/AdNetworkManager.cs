using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.services;

/// <summary>
/// Shows rewarded videos through the platform's video service and, when one was watched to the end,
/// lets the game manager pay the reward the caller asked for.
/// </summary>
public sealed class AdNetworkManager : Component
{
    public const string Placement = "video";

    public static AdNetworkManager? instance;

    // The line a video was asked for: its reward belongs to that line only.
    private bool _requestedOnSubLine;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private IRewardedVideo? Video => Scene.Services.TryGet<IRewardedVideo>();

    /// <summary>The double-income video (ad type 1).</summary>
    public void PlayRandomBoostTimeAd() => PlayIfReady(unlockAd: false);

    /// <summary>The unlock video (ad type 2); without a video the booster still takes one off its count.</summary>
    public void PlayRandomUnlockAd() => PlayIfReady(unlockAd: true);

    /// <summary>The welcome-back video (ad type 3).</summary>
    public void PlayDoubleIdleIncomeAd() => PlayIfReady(unlockAd: false);

    private void PlayIfReady(bool unlockAd)
    {
        var video = Video;
        if (video is not null && video.IsReady())
        {
            PlayVideoAd();
            return;
        }

        GameManager.instance?.ui?.ShowErrorWindow();
        if (unlockAd) SpecializationUnlockBooster.instance?.RecoverFromWatchingAd();
    }

    /// <summary>Pauses the music and shows the video.</summary>
    public void PlayVideoAd()
    {
        var video = Video;
        if (video is null) return;
        _requestedOnSubLine = GameManager.instance.GetSubfactionMode();
        AudioManager.instance?.PauseForAd();
        video.Show(Placement, gameObject, HandleShowResult);
    }

    /// <summary>A finished video pays its reward on the line it was asked for; the music resumes in every case.</summary>
    public void HandleShowResult(ShowResult result)
    {
        var gm = GameManager.instance;
        if (result == ShowResult.Finished && gm is not null && gm.GetSubfactionMode() == _requestedOnSubLine) gm.ActOnAdResult();
        AudioManager.instance?.ResumeAfterAd();
    }
}

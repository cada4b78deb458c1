using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Platform.Services;

/// <summary>
/// Rewarded videos on the desktop: a full-screen dialog with a countdown of <see cref="VideoSeconds"/> of game
/// time (<see cref="Playback"/>, drawn by the host). Running out finishes the video; its close button skips it.
/// Scripted answers: Succeed finishes, Cancel skips, Fail fails, NotReady makes the next ready check say no
/// (or fails the show it is given to).
/// </summary>
public sealed class LocalRewardedVideo : IRewardedVideo
{
    private readonly ServiceDialogs _dialogs;
    private CoroutineHandle _playing;

    public LocalRewardedVideo(ServiceDialogs dialogs) => _dialogs = dialogs ?? throw new ArgumentNullException(nameof(dialogs));

    public AnswerScript Script { get; } = new();

    /// <summary>Length of the local video in seconds of game time.</summary>
    public double VideoSeconds { get; set; } = 5;

    /// <summary>No ad network: nothing is ready.</summary>
    public bool Offline { get; set; }

    /// <summary>The video on screen, if one plays.</summary>
    public PendingDialog? Playback { get; private set; }

    public bool IsShowing => Playback is { IsOpen: true };

    public bool IsReady(string? placementId = null)
    {
        if (Script.TryPeek(out var a))
        {
            if (a.Answer != ServiceAnswer.NotReady) return true;
            Script.TryTake(out _);
            return false;
        }

        return !Offline && !IsShowing;
    }

    public void Show(string placementId, SceneObject owner, Action<ShowResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(onResult);
        if (Script.TryTake(out var a))
        {
            var result = a.Answer switch
            {
                ServiceAnswer.Succeed => ShowResult.Finished,
                ServiceAnswer.Cancel => ShowResult.Skipped,
                _ => ShowResult.Failed,
            };
            ServiceDelivery.Later(owner, a.DelaySeconds, () => onResult(result));
            return;
        }

        if (Offline || IsShowing || owner.IsDestroyed)
        {
            ServiceDelivery.Later(owner, 0, () => onResult(ShowResult.Failed));
            return;
        }

        var video = new PendingDialog(DialogKind.RewardedVideo, ServiceTexts.VideoTitle, "",
            new[] { new DialogButton("close", ServiceTexts.Close) },
            (_, _) =>
            {
                _playing.Kill();
                ServiceDelivery.Later(owner, 0, () => onResult(ShowResult.Skipped));
            },
            fullScreen: true);
        Playback = video;
        video.Open(_dialogs);
        _playing = owner.Scene.Scheduler.Run(Play(owner, video, onResult), Segment.Update, owner);
    }

    private IEnumerator<Wait> Play(SceneObject owner, PendingDialog video, Action<ShowResult> onResult)
    {
        try
        {
            var start = owner.Scene.Clock.TimeAsDouble;
            while (true)
            {
                var left = VideoSeconds - (owner.Scene.Clock.TimeAsDouble - start);
                if (left <= 0) break;
                video.SetCountdown(left, ServiceTexts.VideoCountdown((int)Math.Ceiling(left)));
                yield return Wait.NextTick;
            }

            video.SetCountdown(0, ServiceTexts.VideoDone);
            video.Close();
            ServiceDelivery.Later(owner, 0, () => onResult(ShowResult.Finished));
        }
        finally
        {
            // Killed with its owner (scene reload): the video goes away without an answer.
            video.Close();
            if (Playback == video) Playback = null;
        }
    }
}

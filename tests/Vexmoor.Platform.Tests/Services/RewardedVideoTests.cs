/*
 * Checks the rewarded video service in its two modes: a scripted answer after a delay, and a local
 * playback dialog that counts down when nothing is scripted. Show appends each result to a shared
 * list, so a missing, wrong or repeated answer shows up there. The tests step game time around the
 * moment an answer is due and also check that the dialog is gone afterwards.
 */
using Vexmoor.Platform.Services;

namespace Vexmoor.Platform.Tests.Services;

public class RewardedVideoTests : IDisposable
{
    private readonly ServiceRig _rig = new();
    private readonly List<ShowResult> _results = new();

    public void Dispose() => _rig.Dispose();

    private LocalRewardedVideo Video => _rig.Local.RewardedVideo;

    private void Show() => Video.Show("video", _rig.Owner, _results.Add);

    [Theory]
    [InlineData(ServiceAnswer.Succeed, ShowResult.Finished)]
    [InlineData(ServiceAnswer.Cancel, ShowResult.Skipped)]
    [InlineData(ServiceAnswer.Fail, ShowResult.Failed)]
    [InlineData(ServiceAnswer.NotReady, ShowResult.Failed)]
    public void Scripted_answers(ServiceAnswer scripted, ShowResult expected)
    {
        Video.Script.Next(scripted, delaySeconds: 2);
        Show();
        // At 57 frames the 2 s delay is not over; 6 more frames reach about 2.1 s.
        _rig.StepSeconds(1.9);
        Assert.Empty(_results);
        _rig.StepSeconds(0.2);
        Assert.Equal([expected], _results);
        Assert.Null(_rig.Local.Dialogs.Current);
    }

    [Fact]
    public void Not_ready_answers_one_ready_check()
    {
        Video.Script.Next(ServiceAnswer.NotReady).Next(ServiceAnswer.Succeed);
        // This check uses up the scripted NotReady, so the following ones return true.
        Assert.False(Video.IsReady());
        Assert.True(Video.IsReady());
        Assert.True(Video.IsReady("video"));
        Video.Offline = true;
        // Empties the script so that Offline alone decides the outcome.
        Video.Script.Clear();
        Assert.False(Video.IsReady());
        Show();
        _rig.Step();
        Assert.Equal([ShowResult.Failed], _results);
    }

    [Fact]
    public void The_local_video_counts_down_full_screen_and_finishes()
    {
        Assert.True(Video.IsReady());
        Show();
        var playback = Video.Playback!;
        Assert.Same(playback, _rig.Local.Dialogs.Current);
        Assert.True(playback.FullScreen);
        Assert.Equal(DialogKind.RewardedVideo, playback.Kind);
        Assert.Equal(5, playback.SecondsLeft!.Value, 3);
        Assert.False(Video.IsReady()); // one video at a time

        _rig.StepSeconds(2);
        // The range allows for stepping in whole frames: 60 of them leave about 3 of the 5
        // seconds.
        Assert.InRange(playback.SecondsLeft!.Value, 2.9, 3.05);
        Assert.EndsWith("3 s", playback.Message, StringComparison.Ordinal);
        Assert.Empty(_results);

        _rig.StepSeconds(3.1);
        Assert.Equal([ShowResult.Finished], _results);
        Assert.False(playback.IsOpen);
        Assert.Null(_rig.Local.Dialogs.Current);
        Assert.True(Video.IsReady());
        // Runs on past the end to show that the result is not reported twice.
        _rig.StepSeconds(2);
        Assert.Single(_results);
    }

    [Fact]
    public void Closing_the_video_early_skips_it_and_pays_nothing_later()
    {
        Show();
        _rig.StepSeconds(1);
        Assert.True(Video.Playback!.Press("close"));
        _rig.Step();
        Assert.Equal([ShowResult.Skipped], _results);
        // Goes well beyond the full 5 seconds, when a countdown still running would have added
        // Finished.
        _rig.StepSeconds(6);
        Assert.Equal([ShowResult.Skipped], _results);
        Assert.Null(_rig.Local.Dialogs.Current);
    }

    [Fact]
    public void A_video_whose_owner_goes_closes_without_an_answer()
    {
        Show();
        _rig.StepSeconds(1);
        var playback = Video.Playback!;
        // The old owner is destroyed with a new one in its place, and the callback must not pass
        // to the newcomer.
        _rig.ReplaceOwner();
        _rig.StepSeconds(6);
        Assert.Empty(_results);
        Assert.False(playback.IsOpen);
        Assert.Null(_rig.Local.Dialogs.Current);
        Assert.True(Video.IsReady());
    }
}

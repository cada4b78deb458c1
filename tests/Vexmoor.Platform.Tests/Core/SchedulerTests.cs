/*
 * Checks when scheduled routines resume, in the per-frame segment and in the slow segment that
 * ticks seven times a second. Each routine is an iterator that yields a Wait; its first step runs
 * inside Run, and the later ones run as the fixture steps frames of 1/30 second. Most timing tests
 * let Record collect the segment's time at each step and compare the entries. The others count
 * steps to check pausing, killing and owners.
 */
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Platform.Tests.Core;

public class SchedulerTests
{
    /// <summary>
    /// Notes the time before each wait and once after the last, so steps + 1 entries in all. With
    /// one step, at[0] is the start and at[1] the end of the wait.
    /// </summary>
    private static IEnumerator<Wait> Record(List<double> at, Scheduler s, Wait wait, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            at.Add(s.SegmentTime);
            yield return wait;
        }

        at.Add(s.SegmentTime);
    }

    [Fact]
    public void FirstStepRunsBeforeRunReturns()
    {
        using var f = new EngineFixture();
        var steps = 0;
        IEnumerator<Wait> Body()
        {
            steps++;
            yield return Wait.NextTick;
            steps++;
        }

        var h = f.Scene.Scheduler.Run(Body());
        Assert.Equal(1, steps);
        Assert.True(h.IsRunning);
        f.Frames(1);
        Assert.Equal(2, steps);
        Assert.False(h.IsRunning);
    }

    [Theory]
    // Slow waits end at the first of the 7-per-second ticks at or after the deadline.
    [InlineData(0.5, 4.0 / 7)]
    [InlineData(1.0, 7.0 / 7)]
    [InlineData(0.1, 1.0 / 7)]
    [InlineData(1.0 / 7, 1.0 / 7)]
    [InlineData(0.0, 0.0)] // the slow tick of the first frame is the one at 0 s
    public void SlowSegmentWaitEndsAtTheFirstTickAtOrAfterItsDeadline(double wait, double expected)
    {
        using var f = new EngineFixture();
        var at = new List<double>();
        // For 0.5 s the tick at 3/7 (0.429) is too early, so the wait ends at 4/7 (0.571). A wait
        // of exactly 1/7 must end at 1/7 and not slip to 2/7 through rounding.
        f.Scene.Scheduler.Run(Record(at, f.Scene.Scheduler, Wait.Seconds(wait), 1), Segment.SlowUpdate);
        // 40 frames are 1.33 s, enough for the longest wait of one second.
        f.Frames(40);
        Assert.Equal(2, at.Count);
        Assert.Equal(expected, at[1] - at[0], 9);
    }

    [Fact]
    public void SlowSegmentTicksSevenTimesASecond()
    {
        using var f = new EngineFixture();
        var at = new List<double>();
        f.Scene.Scheduler.Run(Record(at, f.Scene.Scheduler, Wait.NextTick, 100), Segment.SlowUpdate);
        f.Frames(60);
        // Started at 0, then ticks at 0, 1/7 ... 14/7 within two seconds of frames.
        Assert.InRange(at.Count, 14, 16);
        // Starts at 2 because at[0], taken inside Run, and at[1], the first slow tick, both lie at
        // 0 s.
        for (var i = 2; i < at.Count; i++) Assert.Equal(1.0 / 7, at[i] - at[i - 1], 9);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    public void FrameWaitsCountWholeFrames(int frames, int expectedFrames)
    {
        using var f = new EngineFixture();
        // Stays -1 if the routine never resumes. A wait of 0 frames still resumes on frame 1, the
        // same as a wait of 1.
        var resumedAt = -1L;
        IEnumerator<Wait> Body()
        {
            yield return Wait.Frames(frames);
            resumedAt = f.Engine.Clock.FrameCount;
        }

        f.Scene.Scheduler.Run(Body());
        f.Frames(10);
        Assert.Equal(expectedFrames, resumedAt);
    }

    [Fact]
    public void SecondsInThePerFrameSegmentEndAtTheFirstFrameAtOrAfterTheDeadline()
    {
        using var f = new EngineFixture();
        var at = new List<double>();
        f.Scene.Scheduler.Run(Record(at, f.Scene.Scheduler, Wait.Seconds(1), 1));
        f.Frames(40);
        // The routine starts at time 0, so at[1] is the length of the wait. Four decimals leave
        // room for the rounding of the float frame step.
        Assert.Equal(1.0, at[1], 4);
        Assert.Equal(30, (int)Math.Round(at[1] * 30));
    }

    [Fact]
    public void KillPauseAndResumeThroughTheHandle()
    {
        using var f = new EngineFixture();
        var ticks = 0;
        IEnumerator<Wait> Body()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextTick;
            }
        }

        var h = f.Scene.Scheduler.Run(Body());
        f.Frames(3);
        // One step inside Run plus one for each of the three frames.
        Assert.Equal(4, ticks);
        h.Pause();
        f.Frames(5);
        Assert.Equal(4, ticks);
        Assert.True(h.IsPaused);
        h.Resume();
        f.Frames(2);
        // The five paused frames are not made up: 4 steps plus the 2 frames since Resume.
        Assert.Equal(6, ticks);
        h.Kill();
        f.Frames(3);
        Assert.Equal(6, ticks);
        Assert.False(h.IsRunning);
        h.Kill(); // twice is harmless

        // A new routine may reuse the pooled slot; the old handle must not reach it.
        var other = f.Scene.Scheduler.Run(Body());
        f.Frames(1);
        // Checked while the new routine runs, so a handle that went by its slot alone would
        // wrongly report running.
        Assert.False(h.IsRunning);
        Assert.True(other.IsRunning);
    }

    [Fact]
    public void RoutinesBoundToAnOwnerEndWithIt()
    {
        using var f = new EngineFixture();
        var owner = f.Scene.CreateObject("Owner");
        var child = f.Scene.CreateObject("Child", owner);
        var ticks = 0;
        IEnumerator<Wait> Body()
        {
            while (true)
            {
                ticks++;
                yield return Wait.Seconds(0.2);
            }
        }

        var onOwner = f.Scene.Scheduler.Run(Body(), Segment.SlowUpdate, owner);
        // Bound to the child, which the test never destroys directly; it must end because its
        // parent is destroyed.
        var onChild = f.Scene.Scheduler.Run(Body(), Segment.Update, child);
        f.Frames(10);
        owner.Destroy();
        var before = ticks;
        f.Frames(30);
        Assert.Equal(before, ticks);
        Assert.False(onOwner.IsRunning);
        Assert.False(onChild.IsRunning);
        // Binding a new routine to a destroyed owner does not throw, but the handle it returns is
        // not running.
        Assert.False(f.Scene.Scheduler.Run(Body(), Segment.Update, owner).IsRunning);
    }

    [Fact]
    public void NoGameTimePassesWhileTheApplicationIsPaused()
    {
        using var f = new EngineFixture();
        var at = new List<double>();
        f.Scene.Scheduler.Run(Record(at, f.Scene.Scheduler, Wait.Seconds(1), 1));
        f.Frames(15);
        f.Engine.SetPaused(true);
        var frozen = f.Engine.Clock.TimeAsDouble;
        // Frames are still stepped while paused, but the clock must stand still.
        f.Frames(100);
        Assert.Equal(frozen, f.Engine.Clock.TimeAsDouble);
        Assert.Single(at);
        f.Engine.SetPaused(false);
        f.Frames(15);
        Assert.Equal(2, at.Count);
        // 15 frames before the pause and 15 after make the full second; the 100 between them add
        // nothing.
        Assert.Equal(1.0, at[1], 4);
    }
}

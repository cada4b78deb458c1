/*
 * Checks the scene's lifecycle through EngineFixture: the order of Awake and Start, inactive
 * objects, pause and quit, reloads, and callbacks posted to the main thread. Probe components
 * write their calls into one list shared across a test, so the order between components can be
 * compared as well. Nothing moves by itself: a test changes the scene, steps a known number of
 * frames and then reads the journal or its counters.
 */
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Platform.Tests.Core;

public class SceneTests
{
    [Fact]
    public void ObjectsAwakeInCreationOrderAndStartByPriorityThenCreation()
    {
        var journal = new List<string>();
        using var f = new EngineFixture(s =>
        {
            // A is created first but has priority 1, so it starts last; B and C keep the default
            // priority and start in creation order.
            s.CreateObject("A").AddComponent(new Probe { Journal = journal, Tag = "A", StartPriority = 1 });
            s.CreateObject("B").AddComponent(new Probe { Journal = journal, Tag = "B" });
            s.CreateObject("C").AddComponent(new Probe { Journal = journal, Tag = "C" });
        });
        // No frame has run yet, so Awake is called while the scene is being built and Start waits
        // for a frame.
        Assert.Equal(new[] { "A.Awake", "B.Awake", "C.Awake" }, journal);
        f.Frames(2);
        Assert.Equal(new[] { "A.Awake", "B.Awake", "C.Awake", "B.Start", "C.Start", "A.Start" }, journal);
    }

    [Fact]
    public void AnInactiveObjectAwakesWhenFirstActivated()
    {
        var journal = new List<string>();
        using var f = new EngineFixture();
        var parent = f.Scene.CreateObject("P");
        parent.SetActive(false);
        // X is active itself and held back only by its parent, so not even Awake may run yet.
        f.Scene.CreateObject("X", parent).AddComponent(new Probe { Journal = journal, Tag = "X" });
        f.Frames(1);
        Assert.Empty(journal);
        parent.SetActive(true);
        f.Frames(1);
        Assert.Equal(new[] { "X.Awake", "X.Start" }, journal);
    }

    // The scene skips its list of waiting components on frames where nothing could have become startable.
    [Theory]
    [InlineData("reactivate")]
    [InlineData("enable")]
    [InlineData("destroy-then-reactivate")]
    public void AComponentThatWaitedStartsTheFrameItCanStart(string how)
    {
        var journal = new List<string>();
        using var f = new EngineFixture();
        var o = f.Scene.CreateObject("O");
        var probe = o.AddComponent(new Probe { Journal = journal, Tag = "X" });
        var other = f.Scene.CreateObject("Other");
        if (how == "enable") probe.enabled = false;
        else o.SetActive(false);
        // The object was active when the probe was added, so Awake has already run and only Start
        // is waiting. Ten frames give the scene time to begin skipping its waiting list.
        f.Frames(10);
        Assert.Equal(new[] { "X.Awake" }, journal);

        // Destroying an unrelated object just before must not make the scene lose the waiting
        // probe.
        if (how == "destroy-then-reactivate") other.Destroy();
        if (how == "enable") probe.enabled = true;
        else o.SetActive(true);
        // Exactly one frame: a start that came a frame late would fail here.
        f.Frames(1);

        Assert.Equal(new[] { "X.Awake", "X.Start" }, journal);
    }

    [Fact]
    public void PauseAndQuitReachEveryComponent()
    {
        var journal = new List<string>();
        using var f = new EngineFixture(s => s.CreateObject("A").AddComponent(new Probe { Journal = journal, Tag = "A" }));
        f.Frames(1);
        f.Engine.SetPaused(true);
        f.Engine.SetPaused(true); // no second callback
        f.Engine.SetPaused(false);
        f.Engine.Quit();
        // Quitting also tears the scene down, with Quit called before OnDestroy.
        Assert.Equal(new[] { "A.Awake", "A.Start", "A.Pause(True)", "A.Pause(False)", "A.Quit", "A.OnDestroy" }, journal);
    }

    [Fact]
    public void ReloadEndsTheOldScenesRoutinesAndCallbacksWithoutSaving()
    {
        var journal = new List<string>();
        var builds = 0;
        var oldTicks = 0;
        var delivered = 0;
        Scene? first = null;
        using var f = new EngineFixture(s =>
        {
            builds++;
            s.CreateObject("A" + builds).AddComponent(new Probe { Journal = journal, Tag = "A" + builds });
            // The second build stops here, so oldTicks counts only routines of the first scene.
            if (builds > 1) return;
            first = s;
            s.Scheduler.Run(Loop(), Segment.SlowUpdate);
            s.Scheduler.Run(Loop());
        });

        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                oldTicks++;
                yield return Wait.NextTick;
            }
        }

        f.Frames(3);
        // Due in the same frame that ends with the reload, so it is still delivered and makes
        // delivered 1.
        f.Scene.MainThread.Post(null, () => delivered++);
        f.Engine.ReloadScene();
        f.Frames(1); // the reload happens at the end of this frame, after the callback was due
        // Posted to the unloaded scene. It must be dropped, so delivered stays at 1.
        first!.MainThread.Post(null, () => delivered++);
        // Taken after the reload frame, in which the old routines may still have ticked.
        var ticksAtReload = oldTicks;
        f.Frames(30);

        Assert.Equal(2, builds);
        Assert.NotSame(first, f.Scene);
        Assert.True(first!.IsUnloaded);
        Assert.Equal(ticksAtReload, oldTicks);
        Assert.Equal(1, delivered);
        Assert.Equal(0, first.Scheduler.RunningCount);
        // A reload destroys the old components without first telling them of a pause or quit.
        Assert.DoesNotContain("A1.Pause(True)", journal);
        Assert.DoesNotContain("A1.Quit", journal);
        Assert.Contains("A1.OnDestroy", journal);
        Assert.Contains("A2.Start", journal);
    }

    [Fact]
    public void QueuedCallbacksRunOnALaterFrameAndOnlyForLiveOwners()
    {
        using var f = new EngineFixture();
        var alive = f.Scene.CreateObject("Alive");
        var doomed = f.Scene.CreateObject("Doomed");
        var calls = new List<string>();
        // Posting from another thread is allowed. The Join below makes sure this callback is
        // queued first, which the expected order relies on.
        var t = new Thread(() => f.Scene.MainThread.Post(alive, () => calls.Add("from thread")));
        t.Start();
        t.Join();
        f.Scene.MainThread.Post(alive, () => calls.Add("alive"));
        f.Scene.MainThread.Post(doomed, () => calls.Add("doomed"));
        // The owner dies after the post, so whether it is alive has to be judged at delivery.
        doomed.Destroy();
        Assert.Empty(calls);
        f.Frames(1);
        Assert.Equal(new[] { "from thread", "alive" }, calls);

        // Posted while a frame delivers: not in that same frame.
        f.Scene.MainThread.Post(null, () => f.Scene.MainThread.Post(null, () => calls.Add("nested")));
        f.Frames(1);
        // This frame ran only the outer callback; the nested one waits for the next. A null owner
        // does not keep either from running.
        Assert.Equal(2, calls.Count);
        f.Frames(1);
        Assert.Equal("nested", calls[^1]);
    }
}

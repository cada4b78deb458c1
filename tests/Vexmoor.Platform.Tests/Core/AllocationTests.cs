/*
 * Checks that stepping a warmed-up scene of eleven laid-out objects and three endless routines,
 * with the layout marked dirty before each step, allocates no managed memory on the calling
 * thread.
 */
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Platform.Tests.Core;

public class AllocationTests
{
    [Fact]
    public void SteadyStateFramesAllocateNothing()
    {
        using var f = new EngineFixture();
        var rows = f.Scene.CreateObject("Rows");
        for (var i = 0; i < 10; i++) f.Scene.CreateObject("Row" + i, rows).Transform.Place(0, i * 100, 1080, 90);
        IEnumerator<Wait> Ticker(Wait wait)
        {
            while (true) yield return wait;
        }

        f.Scene.Scheduler.Run(Ticker(Wait.NextTick));
        f.Scene.Scheduler.Run(Ticker(Wait.Seconds(0.5)), Segment.SlowUpdate);
        f.Scene.Scheduler.Run(Ticker(Wait.Seconds(0.1)));
        // Two seconds of game time let one-time allocations happen before the counter is read.
        f.Frames(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            f.Scene.MarkLayoutDirty();
            f.Engine.Step(1f / 30f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/*
 * Holds the mutable, pooled state of one routine, which Scheduler steps and reuses; Generation
 * lets a CoroutineHandle tell that its routine was recycled.
 */
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.Scheduling;

internal sealed class Routine
{
    public Routine(Scheduler scheduler) => Scheduler = scheduler;

    public Scheduler Scheduler { get; }
    public int Generation;
    public IEnumerator<Wait>? Body;
    public Segment Segment;
    public SceneObject? Owner;
    public bool Paused;
    public bool Finished;
    public bool WaitsSeconds;
    public int TicksLeft;
    public double Deadline;
}

namespace Vexmoor.Platform.Scheduling;

/// <summary>Where a routine ticks: every frame, or seven times a second of game time.</summary>
public enum Segment
{
    Update,
    SlowUpdate,
}

namespace Vexmoor.Platform.Scheduling;

/// <summary>A handle to a started routine. The default handle refers to nothing.</summary>
public readonly struct CoroutineHandle : IEquatable<CoroutineHandle>
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal CoroutineHandle(Routine routine)
    {
        _routine = routine;
        _generation = routine.Generation;
    }

    private Routine? Live => _routine is { } r && r.Generation == _generation && !r.Finished ? r : null;

    public bool IsValid => _routine is not null;

    /// <summary>True while the routine has not ended, been killed or lost its owner.</summary>
    public bool IsRunning => Live is not null;

    public bool IsPaused => Live?.Paused ?? false;

    /// <summary>Ends the routine for good. Killing an ended routine does nothing.</summary>
    public void Kill() => Live?.Scheduler.Kill(Live);

    public void Pause()
    {
        if (Live is { } r) r.Paused = true;
    }

    public void Resume()
    {
        if (Live is { } r) r.Paused = false;
    }

    public bool Equals(CoroutineHandle other) => ReferenceEquals(_routine, other._routine) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is CoroutineHandle h && Equals(h);

    public override int GetHashCode() => HashCode.Combine(_routine, _generation);

    public static bool operator ==(CoroutineHandle a, CoroutineHandle b) => a.Equals(b);

    public static bool operator !=(CoroutineHandle a, CoroutineHandle b) => !a.Equals(b);
}

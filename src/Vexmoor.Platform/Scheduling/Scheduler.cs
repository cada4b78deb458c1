using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.Scheduling;

/// <summary>
/// Runs iterator routines on the main thread. Starting a routine runs its first step at once;
/// a wait ends at the first tick of its segment at or after its deadline.
/// </summary>
public sealed class Scheduler
{
    public const int SlowTicksPerSecond = 7;

    // Float rounding must not push a deadline that lands exactly on a tick past it.
    private const double Epsilon = 1e-9;

    private readonly List<Routine> _update = new();
    private readonly List<Routine> _slow = new();
    private readonly Stack<Routine> _pool = new();
    private readonly GameClock _clock;
    private long _nextSlowTick;
    private Segment? _current;
    private double _currentSegmentTime;

    public Scheduler(GameClock clock) => _clock = clock;

    /// <summary>The time of the tick now running: the nominal k/7 s in the slow segment, game time otherwise.</summary>
    public double SegmentTime => _current is null ? _clock.TimeAsDouble : _currentSegmentTime;

    public int RunningCount => Count(_update) + Count(_slow);

    /// <summary>Starts a routine; its first step runs before this call returns.</summary>
    /// <param name="owner">When set, the routine ends for good when this object is destroyed.</param>
    public CoroutineHandle Run(IEnumerator<Wait> body, Segment segment = Segment.Update, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner is { IsDestroyed: true })
        {
            body.Dispose();
            return default;
        }

        var r = _pool.Count > 0 ? _pool.Pop() : new Routine(this);
        r.Body = body;
        r.Segment = segment;
        r.Owner = owner;
        r.Paused = false;
        r.Finished = false;
        var handle = new CoroutineHandle(r);
        (segment == Segment.Update ? _update : _slow).Add(r);

        var saved = _current;
        var savedTime = _currentSegmentTime;
        if (_current != segment)
        {
            // A routine started from elsewhere measures its first wait from the present game time.
            _current = segment;
            _currentSegmentTime = _clock.TimeAsDouble;
        }

        Step(r);
        _current = saved;
        _currentSegmentTime = savedTime;
        return handle;
    }

    /// <summary>Kills every routine (scene teardown).</summary>
    public void KillAll()
    {
        // Finished routines leave the lists at their segment's next tick, so this is safe mid-tick.
        foreach (var r in _update) Finish(r);
        foreach (var r in _slow) Finish(r);
    }

    /// <summary>Kills every routine bound to <paramref name="owner"/>.</summary>
    public void KillOwnedBy(SceneObject owner)
    {
        foreach (var r in _update)
            if (r.Owner == owner) Finish(r);
        foreach (var r in _slow)
            if (r.Owner == owner) Finish(r);
    }

    internal void Kill(Routine r) => Finish(r);

    /// <summary>Runs the per-frame segment, then the slow segment when its next tick is due.</summary>
    internal void Tick()
    {
        RunSegment(_update, Segment.Update, _clock.TimeAsDouble);
        var now = _clock.TimeAsDouble;
        if (now + Epsilon >= (double)_nextSlowTick / SlowTicksPerSecond)
        {
            // At most one slow tick per frame; a long frame skips to the latest boundary it passed.
            var tick = Math.Max(_nextSlowTick, (long)Math.Floor((now + Epsilon) * SlowTicksPerSecond));
            _nextSlowTick = tick + 1;
            RunSegment(_slow, Segment.SlowUpdate, (double)tick / SlowTicksPerSecond);
        }
    }

    private void RunSegment(List<Routine> list, Segment segment, double time)
    {
        _current = segment;
        _currentSegmentTime = time;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var r = list[i];
            if (r.Finished || r.Paused) continue;
            if (r.Owner is { IsDestroyed: true })
            {
                Finish(r);
                continue;
            }

            if (r.WaitsSeconds)
            {
                if (time + Epsilon < r.Deadline) continue;
            }
            else if (--r.TicksLeft > 0)
            {
                continue;
            }

            Step(r);
        }

        _current = null;
        Compact(list);
    }

    private void Step(Routine r)
    {
        bool more;
        try
        {
            more = r.Body!.MoveNext();
        }
        catch
        {
            Finish(r);
            throw;
        }

        if (r.Finished) return; // killed itself during the step
        if (!more)
        {
            Finish(r);
            return;
        }

        var w = r.Body.Current;
        r.WaitsSeconds = w.IsSeconds;
        r.TicksLeft = w.IsSeconds ? 0 : Math.Max(1, (int)w.Amount);
        r.Deadline = w.IsSeconds ? SegmentTime + w.Amount : 0;
    }

    private static void Finish(Routine r)
    {
        if (r.Finished) return;
        r.Finished = true;
        var body = r.Body;
        r.Body = null;
        r.Owner = null;
        body?.Dispose();
    }

    private void Compact(List<Routine> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var r = list[read];
            if (r.Finished)
            {
                r.Generation++;
                _pool.Push(r);
            }
            else
            {
                list[write++] = r;
            }
        }

        if (write < list.Count) list.RemoveRange(write, list.Count - write);
    }

    private static int Count(List<Routine> list)
    {
        var n = 0;
        foreach (var r in list)
            if (!r.Finished) n++;
        return n;
    }
}

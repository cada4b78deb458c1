using System.Diagnostics;

namespace Vexmoor.Desktop;

/// <summary>How long a frame of game time is, and how the loop waits for the next one.</summary>
internal interface IFramePacer
{
    /// <summary>Game time of the frame about to be stepped.</summary>
    float NextFrameTime(int framesPerSecond);

    /// <summary>Waits until the next frame is due.</summary>
    void WaitForNextFrame(int framesPerSecond);

    /// <summary>Sleeps while nothing runs (a minimised window).</summary>
    void Nap(TimeSpan span);

    /// <summary>The loop comes back from a pause: the time asleep is not a frame.</summary>
    void Restart();
}

/// <summary>
/// Real time: a frame is as long as it really took (at most <see cref="MaxFrameTime"/>), and the loop
/// sleeps until the next one is due on a fixed grid, so frames neither drift nor spin while waiting.
/// </summary>
internal sealed class RealTimePacer : IFramePacer
{
    /// <summary>After a stall the game steps this much, not the whole stall.</summary>
    public const float MaxFrameTime = 0.25f;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _last;
    private TimeSpan _next;

    public float NextFrameTime(int framesPerSecond)
    {
        var now = _clock.Elapsed;
        var dt = (float)(now - _last).TotalSeconds;
        _last = now;
        return Math.Clamp(dt, 0f, MaxFrameTime);
    }

    public void WaitForNextFrame(int framesPerSecond)
    {
        var period = TimeSpan.FromSeconds(1.0 / Math.Max(1, framesPerSecond));
        _next += period;
        var ahead = _next - _clock.Elapsed;
        // Far behind (a stall, a slow frame): start the grid again from now instead of rushing.
        if (ahead < -period) _next = _clock.Elapsed;
        else if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
    }

    public void Nap(TimeSpan span) => Thread.Sleep(span);

    public void Restart()
    {
        _last = _clock.Elapsed;
        _next = _last;
    }
}

/// <summary>Fixed steps of 1/fps; with <paramref name="realTime"/> it also keeps real-time pace (headless without a frame limit).</summary>
internal sealed class FixedStepPacer(bool realTime) : IFramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _next;

    public float NextFrameTime(int framesPerSecond) => 1f / Math.Max(1, framesPerSecond);

    public void WaitForNextFrame(int framesPerSecond)
    {
        if (!realTime) return;
        _next += TimeSpan.FromSeconds(1.0 / Math.Max(1, framesPerSecond));
        var ahead = _next - _clock.Elapsed;
        if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
        else if (ahead < TimeSpan.FromSeconds(-0.25)) _next = _clock.Elapsed;
    }

    public void Nap(TimeSpan span)
    {
        if (realTime) Thread.Sleep(span);
    }

    public void Restart() => _next = _clock.Elapsed;
}

namespace Vexmoor.Platform.Scheduling;

/// <summary>What a routine yields: wait a number of ticks of its segment, or seconds of game time.</summary>
public readonly struct Wait
{
    internal readonly bool IsSeconds;
    internal readonly double Amount;

    private Wait(bool isSeconds, double amount)
    {
        IsSeconds = isSeconds;
        Amount = amount;
    }

    /// <summary>Resume at the next tick of the routine's segment (one frame in the per-frame segment).</summary>
    public static Wait NextTick => new(false, 1);

    /// <summary>Resume after <paramref name="count"/> ticks of the routine's segment.</summary>
    public static Wait Frames(int count) => new(false, Math.Max(1, count));

    /// <summary>Resume at the first tick of the segment at or after now + <paramref name="seconds"/>.</summary>
    public static Wait Seconds(double seconds) => new(true, double.IsNaN(seconds) ? 0 : seconds);
}

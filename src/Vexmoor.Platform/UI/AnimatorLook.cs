namespace Vexmoor.Platform.UI;

/// <summary>
/// How a node looks while its animator is in one state: the designer's clip, reduced to what the
/// screen needs. The host draws it on the node's <see cref="Image"/>: a flipbook of pictures shown in
/// place of the image's own, and a picture laid over it whose opacity pulses.
/// </summary>
public sealed record AnimatorLook
{
    /// <summary>Pictures shown in turn instead of the image's own; empty keeps the image's picture.</summary>
    public IReadOnlyList<string> Frames { get; init; } = [];

    /// <summary>How fast <see cref="Frames"/> turn over.</summary>
    public float FramesPerSecond { get; init; }

    /// <summary>A picture drawn over the image in the image's rect (a highlight rim); null for none.</summary>
    public string? Overlay { get; init; }

    public Color OverlayColor { get; init; } = Color.White;

    /// <summary>The overlay's opacity swings from 1 down to this and back; 1 keeps it steady.</summary>
    public float PulseLow { get; init; } = 1f;

    /// <summary>Seconds of one swing down and up again.</summary>
    public float PulseSeconds { get; init; } = 1f;

    /// <summary>Opacity levels a swing passes through: the pulse moves in steps, not every frame.</summary>
    public int PulseSteps { get; init; } = 8;

    /// <summary>True when the look changes with time (it has frames to turn or a pulse).</summary>
    public bool Moves => (Frames.Count > 1 && FramesPerSecond > 0) || (Overlay is not null && PulseLow < 1f && PulseSeconds > 0 && PulseSteps > 1);

    /// <summary>The picture of the flipbook at a time, or null when the look keeps the image's own.</summary>
    public string? FrameAt(double time)
    {
        if (Frames.Count == 0) return null;
        if (Frames.Count == 1 || !(FramesPerSecond > 0)) return Frames[0];
        return Frames[(int)(PhaseIndex(time * FramesPerSecond) % Frames.Count)];
    }

    /// <summary>The overlay's opacity at a time, stepped to one of <see cref="PulseSteps"/> levels.</summary>
    public float OverlayAlphaAt(double time)
    {
        if (!(PulseLow < 1f) || !(PulseSeconds > 0) || PulseSteps < 2) return 1f;
        var steps = PulseSteps;
        // One swing is 2 * (steps - 1) steps: down through every level and up again.
        var period = 2 * (steps - 1);
        var k = (int)(PhaseIndex(time / PulseSeconds * period) % period);
        var level = k < steps ? k : period - k;
        return 1f - (1f - PulseLow) * level / (steps - 1);
    }

    /// <summary>A whole number that changes exactly when the drawn look changes; a renderer compares it between frames.</summary>
    public long PhaseAt(double time)
    {
        var frame = Frames.Count > 1 && FramesPerSecond > 0 ? PhaseIndex(time * FramesPerSecond) % Frames.Count : 0;
        var pulse = PulseLow < 1f && PulseSeconds > 0 && PulseSteps > 1 ? (long)(OverlayAlphaAt(time) * 4096) : 0;
        return frame * 8192 + pulse;
    }

    private static long PhaseIndex(double x) => double.IsFinite(x) && x > 0 ? (long)Math.Floor(x) : 0;
}

namespace Vexmoor.Platform.Audio;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level 0..1. A note is held for its gate time,
/// then releases from whatever level it has reached.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked sound: instant attack, falls to silence.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.02f);

    /// <summary>Seconds a note sounds after its gate closes.</summary>
    public float Tail => Math.Max(0f, Release);

    /// <summary>The level <paramref name="t"/> seconds after the note started, held for <paramref name="gate"/> seconds.</summary>
    public float LevelAt(double t, double gate)
    {
        if (t < 0) return 0f;
        if (t < gate) return HeldLevel(t);
        var release = Math.Max(0f, Release);
        var since = t - gate;
        if (release <= 0 || since >= release) return 0f;
        return (float)(HeldLevel(gate) * (1 - since / release));
    }

    private float HeldLevel(double t)
    {
        var attack = Math.Max(0f, Attack);
        var decay = Math.Max(0f, Decay);
        var sustain = Math.Clamp(Sustain, 0f, 1f);
        if (t < attack) return (float)(t / attack);
        t -= attack;
        if (t < decay) return (float)(1 - (1 - sustain) * (t / decay));
        return sustain;
    }
}

namespace Vexmoor.Platform.Audio;

/// <summary>The oscillator shapes of <see cref="Synth"/>.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}

/// <summary>The drum sounds a <see cref="Sequence"/> can hit.</summary>
public enum DrumKind
{
    Kick,
    Snare,
    HiHat,
    OpenHat,
}

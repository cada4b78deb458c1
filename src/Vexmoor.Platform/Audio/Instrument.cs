namespace Vexmoor.Platform.Audio;

/// <summary>How a melodic voice sounds: oscillator, envelope and level, with optional colour.</summary>
public readonly record struct Instrument(Waveform Wave, Envelope Envelope, float Gain = 0.5f)
{
    /// <summary>Cents of a second, detuned oscillator mixed in (0: one oscillator). Thickens leads and pads.</summary>
    public float Detune { get; init; }

    /// <summary>Cut-off of a gentle low-pass in Hz (0: none). Tames the buzz of square and saw.</summary>
    public float Cutoff { get; init; }

    /// <summary>Vibrato depth in semitones, at 5 Hz.</summary>
    public float Vibrato { get; init; }
}

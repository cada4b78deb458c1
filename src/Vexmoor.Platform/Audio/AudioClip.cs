namespace Vexmoor.Platform.Audio;

/// <summary>A mono sound in memory: float samples in -1..1 at a fixed sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    public string name { get; }

    /// <summary>The mono samples; devices read them, nobody should write them after creation.</summary>
    public float[] samples { get; }

    public int sampleRate { get; }

    public int sampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float length => (float)lengthAsDouble;

    public double lengthAsDouble => (double)samples.Length / sampleRate;

    public override string ToString() => name;
}

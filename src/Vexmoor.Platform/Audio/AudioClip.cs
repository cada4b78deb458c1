namespace Vexmoor.Platform.Audio;

/// <summary>
/// A mono sound in memory at a fixed sample rate, kept as 16-bit samples (what a sound card plays;
/// half the memory of floats for the minutes of music the game holds).
/// </summary>
public sealed class AudioClip
{
    /// <summary>Full scale of a 16-bit sample.</summary>
    public const float FullScale = short.MaxValue;

    /// <param name="samples">Samples in -1..1; beyond it they are clipped, NaN is silence.</param>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
        : this(name, Quantise(samples), sampleRate)
    {
    }

    public AudioClip(string name, short[] pcm, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pcm);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        this.name = name;
        this.pcm = pcm;
        this.sampleRate = sampleRate;
    }

    public string name { get; }

    /// <summary>The mono samples at <see cref="FullScale"/>; devices read them, nobody should write them after creation.</summary>
    public short[] pcm { get; }

    public int sampleRate { get; }

    public int sampleCount => pcm.Length;

    /// <summary>Length in seconds.</summary>
    public float length => (float)lengthAsDouble;

    public double lengthAsDouble => (double)pcm.Length / sampleRate;

    /// <summary>Sample <paramref name="index"/> in -1..1.</summary>
    public float Sample(int index) => pcm[index] / FullScale;

    /// <summary>A copy of the samples in -1..1.</summary>
    public float[] ToSamples()
    {
        var copy = new float[pcm.Length];
        for (var i = 0; i < copy.Length; i++) copy[i] = pcm[i] / FullScale;
        return copy;
    }

    public override string ToString() => name;

    private static short[] Quantise(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * FullScale);
        }

        return pcm;
    }
}

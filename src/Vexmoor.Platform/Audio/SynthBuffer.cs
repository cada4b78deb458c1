using System.Runtime.CompilerServices;

namespace Vexmoor.Platform.Audio;

/// <summary>
/// A mono mix bus that notes and drum hits are added into. A wrapping buffer folds whatever rings
/// past its end back onto its start, so a loop of it plays on without a seam.
/// </summary>
public sealed class SynthBuffer
{
    private readonly float[] _samples;
    private uint _noise;
    private float[] _envelope = [];

    public SynthBuffer(double seconds, int sampleRate = Synth.SampleRate, bool wrap = false, uint seed = 1)
        : this(SampleCountOf(seconds, sampleRate), sampleRate, wrap, seed)
    {
    }

    public SynthBuffer(int sampleCount, int sampleRate, bool wrap, uint seed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleCount, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        _samples = new float[sampleCount];
        SampleRate = sampleRate;
        Wraps = wrap;
        _noise = seed == 0 ? 0x9E3779B9u : seed; // xorshift must not start at 0
    }

    public int SampleRate { get; }

    public int Length => _samples.Length;

    public bool Wraps { get; }

    public double Seconds => (double)_samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in _samples) peak = Math.Max(peak, Math.Abs(s));
            return peak;
        }
    }

    /// <summary>Adds a note starting at <paramref name="start"/> s, held <paramref name="gate"/> s, plus its release.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddNote(Instrument instrument, double start, double gate, double frequency, float velocity = 1f)
    {
        if (!(frequency > 0) || !(gate >= 0) || !double.IsFinite(start) || !double.IsFinite(gate)) return;
        var rate = SampleRate;
        var count = FillEnvelope(instrument.Envelope, gate);
        var first = (long)Math.Round(start * rate);
        var gain = instrument.Gain * velocity;
        var inc = frequency / rate;
        var inc2 = instrument.Detune != 0 ? inc * Math.Pow(2, instrument.Detune / 1200.0) : 0;
        var lowpass = instrument.Cutoff > 0 ? 1 - Math.Exp(-2 * Math.PI * instrument.Cutoff / rate) : 1;
        // 2^(x/12) ~ 1 + x ln2 / 12 for the small depths a vibrato uses.
        var vibrato = instrument.Vibrato * Math.Log(2) / 12;
        var vibratoStep = 2 * Math.PI * 5.0 / rate;
        double phase = 0, phase2 = 0.25, filtered = 0;
        var wave = instrument.Wave;
        var env = _envelope;
        for (var i = 0; i < count; i++)
        {
            var bend = vibrato != 0 ? 1 + vibrato * Math.Sin(vibratoStep * i) : 1;
            double v;
            if (inc2 != 0)
            {
                v = 0.5 * (Oscillate(wave, phase, inc * bend) + Oscillate(wave, phase2, inc2 * bend));
                phase2 += inc2 * bend;
                if (phase2 >= 1) phase2 -= Math.Floor(phase2);
            }
            else
            {
                v = Oscillate(wave, phase, inc * bend);
            }

            phase += inc * bend;
            if (phase >= 1) phase -= Math.Floor(phase);
            filtered += lowpass * (v - filtered);
            Add(first + i, (float)(filtered * env[i] * gain));
        }
    }

    // Writes the envelope's levels sample by sample into the scratch array; returns how many.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int FillEnvelope(Envelope envelope, double gate)
    {
        var rate = SampleRate;
        var gateCount = (int)Math.Round(gate * rate);
        var releaseCount = (int)Math.Ceiling(envelope.Tail * rate);
        var count = gateCount + releaseCount;
        if (_envelope.Length < count) _envelope = new float[Math.Max(count, _envelope.Length * 2)];
        var env = _envelope;
        var attack = Math.Min(gateCount, (int)Math.Round(Math.Max(0f, envelope.Attack) * rate));
        var decay = Math.Min(gateCount - attack, (int)Math.Round(Math.Max(0f, envelope.Decay) * rate));
        var sustain = Math.Clamp(envelope.Sustain, 0f, 1f);
        var i = 0;
        var full = (int)Math.Round(Math.Max(0f, envelope.Attack) * rate);
        for (; i < attack; i++) env[i] = (float)i / full;
        var decayFull = (int)Math.Round(Math.Max(0f, envelope.Decay) * rate);
        for (var k = 0; k < decay; k++, i++) env[i] = 1 - (1 - sustain) * k / decayFull;
        var held = attack < full ? (float)attack / full : decay < decayFull ? 1 - (1 - sustain) * decay / (float)decayFull : sustain;
        for (; i < gateCount; i++) env[i] = held;
        // The release falls from wherever the note had got to.
        for (var k = 0; k < releaseCount; k++, i++) env[i] = held * (1 - (float)k / releaseCount);
        return count;
    }

    /// <summary>Adds one drum hit at <paramref name="start"/> s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddDrum(DrumKind kind, double start, float velocity = 1f)
    {
        if (!double.IsFinite(start)) return;
        var rate = SampleRate;
        var first = (long)Math.Round(start * rate);
        switch (kind)
        {
            case DrumKind.Kick:
            {
                // A sine that sweeps down fast: the thump, then the boom.
                var count = (int)(0.32 * rate);
                var sweep = 110.0;
                var sweepFall = Math.Exp(-32.0 / rate);
                var amp = velocity * 1.0;
                var ampFall = Math.Exp(-9.0 / rate);
                var attack = (int)(0.0005 * rate) + 1;
                double phase = 0;
                for (var i = 0; i < count; i++)
                {
                    phase += (48 + sweep) / rate;
                    sweep *= sweepFall;
                    var v = Math.Sin(2 * Math.PI * phase) * amp;
                    amp *= ampFall;
                    Add(first + i, (float)(i < attack ? v * i / attack : v));
                }

                break;
            }
            case DrumKind.Snare:
            {
                var count = (int)(0.22 * rate);
                var previous = 0f;
                double noiseAmp = 0.55 * velocity, toneAmp = 0.45 * velocity;
                var noiseFall = Math.Exp(-19.0 / rate);
                var toneFall = Math.Exp(-28.0 / rate);
                // The body tone as a rotating phasor: no sine call per sample.
                var turn = 2 * Math.PI * 185 / rate;
                double re = 1, im = 0, cos = Math.Cos(turn), sin = Math.Sin(turn);
                for (var i = 0; i < count; i++)
                {
                    var n = NextNoise();
                    var bright = n - previous * 0.6f;
                    previous = n;
                    Add(first + i, (float)(bright * noiseAmp + im * toneAmp));
                    noiseAmp *= noiseFall;
                    toneAmp *= toneFall;
                    (re, im) = (re * cos - im * sin, re * sin + im * cos);
                }

                break;
            }
            case DrumKind.HiHat:
            case DrumKind.OpenHat:
            {
                var open = kind == DrumKind.OpenHat;
                var count = (int)((open ? 0.3 : 0.05) * rate);
                var fall = Math.Exp(-(open ? 11.0 : 75.0) / rate);
                var amp = 0.35 * velocity;
                var previous = 0f;
                for (var i = 0; i < count; i++)
                {
                    var n = NextNoise();
                    var high = n - previous; // differencing keeps only the hiss
                    previous = n;
                    Add(first + i, (float)(high * amp));
                    amp *= fall;
                }

                break;
            }
        }
    }

    /// <summary>Mixes another buffer in, scaled, starting at <paramref name="offset"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(SynthBuffer other, float gain = 1f, double offset = 0)
    {
        ArgumentNullException.ThrowIfNull(other);
        var first = (long)Math.Round(offset * SampleRate);
        var src = other._samples;
        for (var i = 0; i < src.Length; i++) Add(first + i, src[i] * gain);
    }

    /// <summary>Scales the whole buffer so its loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public void Normalize(float peak = 0.89f)
    {
        peak = Math.Clamp(float.IsNaN(peak) ? 0f : peak, 0f, 1f);
        var current = Peak;
        if (current <= 0 || !float.IsFinite(current)) return;
        var scale = peak / current;
        for (var i = 0; i < _samples.Length; i++) _samples[i] *= scale;
    }

    /// <summary>A clip of a copy of the samples, each kept within -1..1.</summary>
    public AudioClip ToClip(string name)
    {
        var copy = new float[_samples.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            var s = _samples[i];
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }

        return new AudioClip(name, copy, SampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Add(long index, float value)
    {
        if (index < 0 || index >= _samples.Length)
        {
            if (!Wraps) return;
            index %= _samples.Length;
            if (index < 0) index += _samples.Length;
        }

        _samples[index] += value;
    }

    private float NextNoise()
    {
        var x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return (float)(x / (double)uint.MaxValue * 2 - 1);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private double Oscillate(Waveform wave, double phase, double inc)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return Math.Sin(2 * Math.PI * phase);
            case Waveform.Triangle:
                return 1 - 4 * Math.Abs(phase - 0.5);
            case Waveform.Saw:
                return 2 * phase - 1 - PolyBlep(phase, inc);
            case Waveform.Square:
            {
                var v = phase < 0.5 ? 1.0 : -1.0;
                var shifted = phase + 0.5;
                if (shifted >= 1) shifted -= 1;
                return v + PolyBlep(phase, inc) - PolyBlep(shifted, inc);
            }
            default:
                return NextNoise();
        }
    }

    // Smooths the jumps of saw and square so high notes do not alias into hiss.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }

        return 0;
    }

    private static int SampleCountOf(double seconds, int sampleRate)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        return Math.Max(1, (int)Math.Round(seconds * sampleRate));
    }
}

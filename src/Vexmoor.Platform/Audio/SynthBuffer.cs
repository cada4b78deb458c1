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
    private readonly Dictionary<NoteKey, float[]> _notes = new();
    private readonly Dictionary<DrumKind, float[]> _drums = new();
    private float[] _phase = [];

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
        var inc = frequency / rate;
        if (inc >= 0.5 && instrument.Wave != Waveform.Noise) return; // above what the rate can hold
        var first = (long)Math.Round(start * rate);
        var gateSamples = (int)Math.Round(gate * rate);
        // Every pitched note starts at phase 0, so equal notes sound equal: each is made once and reused.
        var cacheable = instrument.Wave != Waveform.Noise;
        var key = new NoteKey(instrument, gateSamples, frequency);
        if (cacheable && _notes.TryGetValue(key, out var made))
        {
            AddSpan(first, made, velocity);
            return;
        }

        var count = FillEnvelope(instrument.Envelope, gateSamples);
        if (count == 0) return;
        var tone = new float[count];
        Ensure(ref _phase, count);
        var phase = _phase.AsSpan(0, count);

        // Pass by pass (phases, waveform, detuned copy, filter and envelope): short loops the JIT keeps tight.
        FillPhases(phase, inc, 0, instrument.Vibrato);
        Shape(instrument.Wave, phase, tone, inc, mix: false);
        if (instrument.Detune != 0)
        {
            var inc2 = inc * Math.Pow(2, instrument.Detune / 1200.0);
            FillPhases(phase, inc2, 0.25, instrument.Vibrato);
            Shape(instrument.Wave, phase, tone, inc2, mix: true);
        }

        var lowpass = instrument.Cutoff > 0 ? (float)(1 - Math.Exp(-2 * Math.PI * instrument.Cutoff / rate)) : 1f;
        var gain = instrument.Gain;
        var env = _envelope;
        var filtered = 0f;
        for (var i = 0; i < tone.Length; i++)
        {
            filtered += lowpass * (tone[i] - filtered);
            tone[i] = filtered * env[i] * gain;
        }

        if (cacheable) _notes[key] = tone;
        AddSpan(first, tone, velocity);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillPhases(Span<float> into, double inc, double phase, float vibratoSemitones)
    {
        if (vibratoSemitones == 0)
        {
            for (var i = 0; i < into.Length; i++)
            {
                into[i] = (float)phase;
                phase += inc;
                if (phase >= 1) phase -= 1;
            }

            return;
        }

        // 2^(x/12) ~ 1 + x ln2 / 12 for the small depths a vibrato uses; the 5 Hz wobble turns as a phasor.
        var depth = vibratoSemitones * Math.Log(2) / 12;
        var turn = 2 * Math.PI * 5.0 / SampleRate;
        double re = 1, im = 0, cos = Math.Cos(turn), sin = Math.Sin(turn);
        for (var i = 0; i < into.Length; i++)
        {
            into[i] = (float)phase;
            phase += inc * (1 + depth * im);
            if (phase >= 1) phase -= Math.Floor(phase);
            (re, im) = (re * cos - im * sin, re * sin + im * cos);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Shape(Waveform wave, ReadOnlySpan<float> phase, Span<float> into, double inc, bool mix)
    {
        // A detuned second oscillator is averaged in.
        var keep = mix ? 0.5f : 0f;
        var take = mix ? 0.5f : 1f;
        var dt = (float)inc;
        switch (wave)
        {
            case Waveform.Sine:
                for (var i = 0; i < into.Length; i++) into[i] = into[i] * keep + take * MathF.Sin(2 * MathF.PI * phase[i]);
                break;
            case Waveform.Triangle:
                for (var i = 0; i < into.Length; i++) into[i] = into[i] * keep + take * (1 - 4 * MathF.Abs(phase[i] - 0.5f));
                break;
            case Waveform.Saw:
                for (var i = 0; i < into.Length; i++)
                {
                    var p = phase[i];
                    into[i] = into[i] * keep + take * (2 * p - 1 - PolyBlep(p, dt));
                }

                break;
            case Waveform.Square:
                for (var i = 0; i < into.Length; i++)
                {
                    var p = phase[i];
                    var shifted = p >= 0.5f ? p - 0.5f : p + 0.5f;
                    var v = (p < 0.5f ? 1f : -1f) + PolyBlep(p, dt) - PolyBlep(shifted, dt);
                    into[i] = into[i] * keep + take * v;
                }

                break;
            default:
                for (var i = 0; i < into.Length; i++) into[i] = into[i] * keep + take * NextNoise();
                break;
        }
    }

    // Writes the envelope's levels sample by sample into the scratch array; returns how many.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int FillEnvelope(Envelope envelope, int gateCount)
    {
        var rate = SampleRate;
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
        var seconds = kind switch
        {
            DrumKind.Kick => 0.32,
            DrumKind.Snare => 0.22,
            DrumKind.OpenHat => 0.3,
            _ => 0.05,
        };
        var first = (long)Math.Round(start * rate);
        // Like a drum machine, each drum is one sample played at different strengths.
        if (_drums.TryGetValue(kind, out var made))
        {
            AddSpan(first, made, velocity);
            return;
        }

        var count = (int)(seconds * rate);
        var hit = new float[count];
        switch (kind)
        {
            case DrumKind.Kick:
            {
                // A sine that sweeps down fast: the thump, then the boom.
                var sweep = 110.0;
                var sweepFall = Math.Exp(-32.0 / rate);
                var amp = 1.0;
                var ampFall = Math.Exp(-9.0 / rate);
                var attack = (int)(0.0005 * rate) + 1;
                double phase = 0;
                for (var i = 0; i < count; i++)
                {
                    phase += (48 + sweep) / rate;
                    sweep *= sweepFall;
                    var v = Math.Sin(2 * Math.PI * phase) * amp;
                    amp *= ampFall;
                    hit[i] = (float)(i < attack ? v * i / attack : v);
                }

                break;
            }
            case DrumKind.Snare:
            {
                var previous = 0f;
                double noiseAmp = 0.55, toneAmp = 0.45;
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
                    hit[i] = (float)(bright * noiseAmp + im * toneAmp);
                    noiseAmp *= noiseFall;
                    toneAmp *= toneFall;
                    (re, im) = (re * cos - im * sin, re * sin + im * cos);
                }

                break;
            }
            default:
            {
                var fall = Math.Exp(-(kind == DrumKind.OpenHat ? 11.0 : 75.0) / rate);
                var amp = 0.35;
                var previous = 0f;
                for (var i = 0; i < count; i++)
                {
                    var n = NextNoise();
                    hit[i] = (float)((n - previous) * amp); // differencing keeps only the hiss
                    previous = n;
                    amp *= fall;
                }

                break;
            }
        }

        _drums[kind] = hit;
        AddSpan(first, hit, velocity);
    }

    /// <summary>Mixes another buffer in, scaled, starting at <paramref name="offset"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(SynthBuffer other, float gain = 1f, double offset = 0)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!double.IsFinite(offset)) return;
        var source = ReferenceEquals(other, this) ? (float[])_samples.Clone() : other._samples;
        AddSpan((long)Math.Round(offset * SampleRate), source, gain);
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
    public AudioClip ToClip(string name) => new(name, _samples, SampleRate);

    private float NextNoise()
    {
        var x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return (float)(x / (double)uint.MaxValue * 2 - 1);
    }

    // Smooths the jumps of saw and square so high notes do not alias into hiss.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float dt)
    {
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

    /// <summary>Adds samples from <paramref name="first"/> on: folded onto the start when wrapping, else cut at the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddSpan(long first, ReadOnlySpan<float> src, float gain)
    {
        var length = _samples.Length;
        if (!Wraps)
        {
            if (first >= length) return;
            if (first < 0)
            {
                if (-first >= src.Length) return;
                src = src[(int)-first..];
                first = 0;
            }

            var n = (int)Math.Min(src.Length, length - first);
            var dst = _samples.AsSpan((int)first, n);
            for (var i = 0; i < n; i++) dst[i] += src[i] * gain;
            return;
        }

        var at = (int)(((first % length) + length) % length);
        while (src.Length > 0)
        {
            var n = Math.Min(src.Length, length - at);
            var dst = _samples.AsSpan(at, n);
            for (var i = 0; i < n; i++) dst[i] += src[i] * gain;
            src = src[n..];
            at = 0;
        }
    }

    private static void Ensure(ref float[] array, int count)
    {
        if (array.Length < count) array = new float[Math.Max(count, array.Length * 2)];
    }

    private readonly record struct NoteKey(Instrument Instrument, int GateSamples, double Frequency);

    private static int SampleCountOf(double seconds, int sampleRate)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        return Math.Max(1, (int)Math.Round(seconds * sampleRate));
    }
}

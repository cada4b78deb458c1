using Vexmoor.Platform.Audio;

namespace Vexmoor.Desktop.Audio;

/// <summary>
/// Mixes the live sources into one mono stream at the device's rate, frame by frame, and keeps the
/// result in a short queue the sound card drains. Pure managed code, so it is tested without a card.
/// </summary>
internal sealed class SourceMixer
{
    private readonly int _rate;
    private readonly float[] _queue;
    private float[] _scratch = new float[2048];
    private int _head, _count;
    private double _owed;

    /// <param name="rate">Output samples per second.</param>
    /// <param name="maxQueued">Most samples kept waiting; older ones are dropped so sound never lags behind.</param>
    public SourceMixer(int rate, int maxQueued)
    {
        _rate = rate;
        _queue = new float[maxQueued];
    }

    public int Queued => _count;

    /// <summary>Adds <paramref name="deltaTime"/> seconds of every playing source, then moves every source on.</summary>
    public void Mix(IReadOnlyList<AudioSource> sources, float deltaTime)
    {
        if (!(deltaTime > 0)) return;
        _owed += deltaTime * (double)_rate;
        var n = (int)_owed;
        _owed -= n;
        if (n > _scratch.Length) _scratch = new float[Math.Max(n, _scratch.Length * 2)];
        var mix = _scratch.AsSpan(0, n);
        mix.Clear();
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.isPlaying && s.clip is { } clip && s.audibleVolume > 0) AddSource(mix, clip, s.time, s.loop, s.audibleVolume);
        }

        for (var i = 0; i < sources.Count; i++) sources[i].AdvancePlayback(deltaTime);
        for (var i = 0; i < n; i++) Enqueue(Math.Clamp(mix[i], -1f, 1f));
    }

    /// <summary>Takes up to <paramref name="into"/>.Length samples; the rest of it is silence.</summary>
    public int Drain(Span<float> into)
    {
        var taken = Math.Min(into.Length, _count);
        for (var i = 0; i < taken; i++)
        {
            into[i] = _queue[_head];
            _head = (_head + 1) % _queue.Length;
        }

        _count -= taken;
        into[taken..].Clear();
        return taken;
    }

    private void AddSource(Span<float> mix, AudioClip clip, double start, bool loop, float volume)
    {
        var samples = clip.pcm;
        if (samples.Length == 0) return;
        var step = (double)clip.sampleRate / _rate;
        var pos = start * clip.sampleRate;
        var gain = volume / AudioClip.FullScale;
        for (var i = 0; i < mix.Length; i++, pos += step)
        {
            if (pos >= samples.Length)
            {
                if (!loop) return;
                pos %= samples.Length;
            }

            var k = (int)pos;
            var frac = (float)(pos - k);
            float here = samples[k];
            float next = k + 1 < samples.Length ? samples[k + 1] : loop ? samples[0] : 0;
            mix[i] += (here + (next - here) * frac) * gain;
        }
    }

    private void Enqueue(float sample)
    {
        if (_count == _queue.Length)
        {
            _head = (_head + 1) % _queue.Length;
            _count--;
        }

        _queue[(_head + _count) % _queue.Length] = sample;
        _count++;
    }
}

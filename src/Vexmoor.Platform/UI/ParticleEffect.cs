using System.Numerics;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>
/// A small burst of pictures (coins, sparks) thrown from the middle of its rect: each <see cref="Play"/>
/// emits <see cref="burstCount"/> particles that fly out, fall and fade within <see cref="lifetime"/>.
/// Where a particle is follows from game time alone, so a frame-stepped test sees what the host draws.
/// A few bursts may overlap; a new one beyond that replaces the oldest.
/// </summary>
public sealed class ParticleEffect : UIComponent
{
    /// <summary>Bursts alive at once; rapid purchases each get their own.</summary>
    public const int MaxBursts = 3;

    private readonly double[] _bursts = [double.NaN, double.NaN, double.NaN];
    private readonly int[] _seeds = new int[MaxBursts];
    private int _next;
    private int _played;

    /// <summary>The particles' picture; null draws round dots.</summary>
    public string? sprite { get; set; }

    public Color color { get; set; } = Color.White;

    public int burstCount { get; set; } = 8;

    /// <summary>Seconds a particle lives.</summary>
    public float lifetime { get; set; } = 0.8f;

    /// <summary>Launch speeds, in logical units a second.</summary>
    public float minSpeed { get; set; } = 350f;

    public float maxSpeed { get; set; } = 650f;

    /// <summary>Launch direction in degrees (0 = up, clockwise) and the spread either side of it.</summary>
    public float direction { get; set; }

    public float spread { get; set; } = 55f;

    /// <summary>Downward pull in logical units a second squared.</summary>
    public float gravity { get; set; } = 1400f;

    /// <summary>Size of a particle in logical units at launch; it shrinks to half by the end.</summary>
    public float size { get; set; } = 40f;

    /// <summary>Bursts played so far (a test's view of "the effect played").</summary>
    public int PlayCount => _played;

    /// <summary>True while a particle of some burst is still alive.</summary>
    public bool IsPlaying
    {
        get
        {
            if (gameObject is null) return false;
            var now = Scene.Clock.TimeAsDouble;
            foreach (var start in _bursts)
                if (Alive(start, now)) return true;
            return false;
        }
    }

    /// <summary>Emits one burst now.</summary>
    public void Play()
    {
        if (gameObject is null || !isActiveAndEnabled) return;
        var now = Scene.Clock.TimeAsDouble;
        _bursts[_next] = now;
        _seeds[_next] = unchecked(_played * 7919 + 17);
        _next = (_next + 1) % MaxBursts;
        _played++;
        MarkVisualDirty();
        Scene.SetMotion(this, true);
        StartRoutine(StopWhenDone());
    }

    /// <summary>Ends every burst at once.</summary>
    public void Stop()
    {
        Array.Fill(_bursts, double.NaN);
        if (gameObject is null) return;
        MarkVisualDirty();
        Scene.SetMotion(this, false);
    }

    /// <summary>
    /// The live particles at game time <paramref name="time"/>, relative to the rect's centre in logical
    /// units, with their size and opacity (0..1). Returns how many were written.
    /// </summary>
    public int Sample(double time, Span<Particle> into)
    {
        var n = 0;
        var count = Math.Max(0, burstCount);
        var life = Math.Max(1e-3f, lifetime);
        for (var b = 0; b < MaxBursts; b++)
        {
            var start = _bursts[b];
            if (!Alive(start, time)) continue;
            var t = (float)(time - start);
            var u = t / life;
            var rng = new Lcg(_seeds[b]);
            for (var i = 0; i < count && n < into.Length; i++)
            {
                // Spread evenly over the fan, each with a little jitter: a small burst never leans to one side.
                var share = (i + 0.2f + 0.6f * rng.Next()) / count;
                var angle = (direction + (share * 2 - 1) * spread) * MathF.PI / 180f;
                var speed = minSpeed + (maxSpeed - minSpeed) * rng.Next();
                var spin = (rng.Next() * 2 - 1) * 360f;
                var v = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * speed;
                var p = v * t + new Vector2(0, 0.5f * gravity * t * t);
                var fade = u < 0.6f ? 1f : 1f - (u - 0.6f) / 0.4f;
                into[n++] = new Particle(p, size * (1f - 0.5f * u), Math.Clamp(fade, 0f, 1f), spin * t);
            }
        }

        return n;
    }

    /// <summary>Most particles <see cref="Sample"/> can return.</summary>
    public int Capacity => MaxBursts * Math.Max(0, burstCount);

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Scene.SetMotion(this, false);

    private bool Alive(double start, double now) => !double.IsNaN(start) && now >= start && now - start < lifetime;

    private IEnumerator<Scheduling.Wait> StopWhenDone()
    {
        yield return Scheduling.Wait.Seconds(lifetime);
        // A later burst keeps the effect moving until it ends itself.
        if (!IsPlaying)
        {
            Scene.SetMotion(this, false);
            MarkVisualDirty();
        }
    }

    /// <summary>One particle as drawn: offset from the rect's centre, size, opacity and rotation in degrees.</summary>
    public readonly record struct Particle(Vector2 Offset, float Size, float Alpha, float Rotation);

    // A tiny fixed generator: the same burst looks the same in every frame that samples it.
    private struct Lcg(int seed)
    {
        private uint _state = unchecked((uint)seed * 2654435761u + 1u);

        public float Next()
        {
            _state = unchecked(_state * 1664525u + 1013904223u);
            return (_state >> 8) / 16777216f;
        }
    }
}

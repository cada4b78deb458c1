using System.Numerics;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>
/// A small burst of sparks over its object: a few rockets burst one after another, their sparks fly
/// out, fall and fade. Drawn as tinted images moved by their canvas groups, so playing it never lays
/// the screen out again and allocates nothing.
/// </summary>
public sealed class Fireworks : Component
{
    public const float Duration = 1.6f;

    private const int Bursts = 3;
    private const int SparksPerBurst = 16;
    private const float BurstDelay = 0.25f;
    private const float SparkSize = 46;
    private const float Gravity = 260;

    private static readonly Color[] Colors =
    [
        Color.FromHex("#FFD34D"), Color.FromHex("#FF6B9A"), Color.FromHex("#6BE3FF"),
    ];

    // Burst centres as shares of the object's rect.
    private static readonly Vector2[] Centres = [new(0.15f, 0.25f), new(0.85f, 0.3f), new(0.55f, 0.05f)];

    private readonly List<(CanvasGroup Group, Image Image, Vector2 Velocity, int Burst)> _sparks = new();
    private CoroutineHandle _playing;
    private float _time;

    /// <summary>True from <see cref="Play"/> until the last spark has faded.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Adds the effect and its sparks (hidden until played) to an object.</summary>
    public static Fireworks Create(SceneObject on)
    {
        ArgumentNullException.ThrowIfNull(on);
        var effect = on.AddComponent<Fireworks>();
        effect.MakeSparks();
        return effect;
    }

    private void MakeSparks()
    {
        var rng = new Random(17);
        for (var b = 0; b < Bursts; b++)
        {
            for (var i = 0; i < SparksPerBurst; i++)
            {
                var node = Scene.CreateObject(gameObject.Name + ".Spark", gameObject);
                var centre = Centres[b];
                node.Transform.AnchorMin = node.Transform.AnchorMax = node.Transform.Pivot = centre;
                node.Transform.SizeDelta = new Vector2(SparkSize, SparkSize);
                var image = node.AddComponent<Image>();
                image.sprite = SpriteNames.Glow;
                image.raycastTarget = false; // sparks never take the taps meant for what lies under them
                image.cornerRadius = SparkSize / 2;
                image.color = Colors[(b + i) % Colors.Length];
                var group = node.AddComponent<CanvasGroup>();
                var angle = (i + (float)rng.NextDouble() * 0.4f) / SparksPerBurst * MathF.Tau;
                var speed = 320 + (float)rng.NextDouble() * 200;
                _sparks.Add((group, image, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, b));
                node.SetActive(false);
            }
        }
    }

    /// <summary>Starts the bursts again from the first; a burst still running starts over.</summary>
    public void Play()
    {
        _playing.Kill();
        _time = 0;
        IsPlaying = true;
        foreach (var s in _sparks) s.Group.gameObject.SetActive(false);
        _playing = StartRoutine(Run());
    }

    private IEnumerator<Wait> Run()
    {
        while (_time < Duration + (Bursts - 1) * BurstDelay)
        {
            for (var i = 0; i < _sparks.Count; i++)
            {
                var (group, image, velocity, burst) = _sparks[i];
                var t = _time - burst * BurstDelay;
                var life = Duration - (Bursts - 1) * BurstDelay;
                var alive = t >= 0 && t < life;
                if (group.gameObject.ActiveSelf != alive) group.gameObject.SetActive(alive);
                if (!alive) continue;
                group.offset = velocity * t + new Vector2(0, Gravity * t * t / 2);
                group.alpha = 1 - t / life;
                image.gameObject.Transform.Scale = new Vector2(1 - 0.5f * t / life);
            }

            yield return Wait.NextTick;
            _time += Scene.Clock.DeltaTime;
        }

        foreach (var s in _sparks) s.Group.gameObject.SetActive(false);
        IsPlaying = false;
    }
}

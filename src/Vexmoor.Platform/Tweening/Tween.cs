using System.Numerics;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Platform.Tweening;

/// <summary>The game's two effects: colour fades of images and texts, and punch-scales of objects.</summary>
public static class Tween
{
    /// <summary>Fades the image's tint from its present colour to <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public static Tweener ColorFade(Image target, Color to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var from = target.color;
        return new Tweener(target.gameObject, seconds, t => target.color = t >= 1 ? to : Lerp(from, to, t));
    }

    /// <summary>Fades the text's colour from its present colour to <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public static Tweener ColorFade(Text target, Color to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var from = target.color;
        return new Tweener(target.gameObject, seconds, t => target.color = t >= 1 ? to : Lerp(from, to, t));
    }

    /// <summary>
    /// Shakes the object's scale by <paramref name="punch"/> and back, <paramref name="vibrato"/>
    /// swings a second, each weaker; <paramref name="elasticity"/> (0..1) is how far it swings past
    /// the start. The scale ends exactly where it started.
    /// </summary>
    public static Tweener PunchScale(SceneObject target, Vector2 punch, float seconds, int vibrato = 10, float elasticity = 1)
    {
        ArgumentNullException.ThrowIfNull(target);
        var original = target.Transform.Scale;
        punch = new Vector2(Finite(punch.X), Finite(punch.Y));
        var points = PunchPoints(punch, seconds, vibrato, Math.Clamp(Finite(elasticity), 0f, 1f), out var times);
        return new Tweener(target, seconds, t =>
        {
            target.Transform.Scale = t >= 1 ? original : original + Sample(points, times, t);
            target.NoteVisualChange();
        });
    }

    // Swings alternate in sign and shrink evenly to nothing; later swings take longer, like a spring settling.
    private static Vector2[] PunchPoints(Vector2 punch, float seconds, int vibrato, float elasticity, out float[] times)
    {
        var duration = float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
        var swings = (int)Math.Clamp(Math.Max(0, vibrato) * (double)duration, 2, 1000);
        var points = new Vector2[swings + 1];
        times = new float[swings + 1];
        var totalWeight = swings * (swings + 1) / 2f;
        var at = 0f;
        for (var i = 0; i < swings; i++)
        {
            var strength = 1f - (float)i / swings;
            points[i + 1] = i == swings - 1 ? Vector2.Zero
                : i % 2 == 0 ? punch * strength
                : -punch * (strength * elasticity);
            at += (i + 1) / totalWeight;
            times[i + 1] = i == swings - 1 ? 1f : at;
        }

        return points;
    }

    private static Vector2 Sample(Vector2[] points, float[] times, float t)
    {
        for (var i = 1; i < points.Length; i++)
        {
            if (t > times[i]) continue;
            var span = times[i] - times[i - 1];
            var u = span <= 0 ? 1f : (t - times[i - 1]) / span;
            var eased = (1 - MathF.Cos(MathF.PI * u)) / 2;
            return Vector2.Lerp(points[i - 1], points[i], eased);
        }

        return Vector2.Zero;
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}

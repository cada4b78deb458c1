/*
 * Checks when a ParticleEffect's bursts live, how they move and when they end. Sample fills a
 * caller's buffer for a given clock time and returns the number of live particles, so a test can
 * look ahead without stepping the scene.
 */
using Vexmoor.Platform.UI;

namespace Vexmoor.Platform.Tests.UI;

public sealed class ParticleEffectTests
{
    [Fact]
    public void A_burst_flies_up_falls_back_and_fades_out_on_game_time()
    {
        using var ui = new UiScene();
        var effect = ui.Add("Burst", 100, 100, 10, 10).AddComponent(new ParticleEffect { burstCount = 6, lifetime = 1f });
        // Sized by Capacity rather than burstCount, because overlapping bursts share the buffer:
        // twelve particles are sampled further down.
        var buffer = new ParticleEffect.Particle[effect.Capacity];
        ui.Step();
        effect.Play();
        // No step lies between Play and this read, so sampling at start shows the burst at age
        // zero.
        var start = ui.Scene.Clock.TimeAsDouble;

        Assert.Equal(6, effect.Sample(start, buffer));
        Assert.All(buffer[..6], p => Assert.Equal((0f, 0f, 1f), (p.Offset.X, p.Offset.Y, p.Alpha)));
        var early = buffer[..effect.Sample(start + 0.1, buffer)].ToArray();
        Assert.All(early, p => Assert.True(p.Offset.Y < 0, "thrown upwards"));
        Assert.Equal(early, buffer[..effect.Sample(start + 0.1, buffer)].ToArray()); // the same time draws the same burst
        var late = buffer[..effect.Sample(start + 0.95, buffer)].ToArray();
        Assert.All(late, p => Assert.True(p.Alpha < 0.5f && p.Size < early[0].Size, "fading and shrinking at the end"));
        Assert.Contains(late, p => p.Offset.Y > early.Min(e => e.Offset.Y)); // gravity brings them down again

        // A second purchase during the first burst adds its own burst.
        ui.Step(10, 0.05f);
        effect.Play();
        Assert.Equal(12, effect.Sample(ui.Scene.Clock.TimeAsDouble, buffer));
        Assert.Equal(2, effect.PlayCount);
        // 1.5 s outlasts both bursts.
        ui.Step(30, 0.05f);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.Sample(ui.Scene.Clock.TimeAsDouble, buffer));
    }

    [Fact]
    public void An_effect_that_is_not_shown_does_not_play_and_hiding_ends_a_burst()
    {
        using var ui = new UiScene();
        var node = ui.Add("Burst", 0, 0, 10, 10);
        var effect = node.AddComponent<ParticleEffect>();
        node.SetActive(false);
        // Play on an inactive object is dropped, not postponed: the count stays at zero.
        effect.Play();
        Assert.Equal(0, effect.PlayCount);

        node.SetActive(true);
        effect.Play();
        Assert.True(effect.IsPlaying);
        Assert.True(ui.Scene.HasMotion);
        // No step follows, so the burst has to end with the deactivation itself.
        node.SetActive(false);
        Assert.False(effect.IsPlaying);
        Assert.False(ui.Scene.HasMotion);
    }
}

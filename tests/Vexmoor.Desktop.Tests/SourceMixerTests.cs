/*
 * Checks SourceMixer without an audio device: sources made in a test scene are mixed for a stretch
 * of seconds, and the queued samples are drained and compared with values worked out by hand. At
 * 1000 samples a second, one millisecond is one output sample.
 */
using Vexmoor.Desktop.Audio;
using Vexmoor.Platform.Audio;
using Vexmoor.Platform.Testing;

namespace Vexmoor.Desktop.Tests;

public sealed class SourceMixerTests : IDisposable
{
    private const int Rate = 1000;
    private readonly TestHost _host = new(_ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The clip's rate may differ from the mixer's; the source is already playing when it is
    /// returned.
    /// </summary>
    private AudioSource Source(float[] samples, int rate, bool loop = false, float volume = 1f, bool mute = false)
    {
        var s = _host.Scene.CreateObject("sound").AddComponent<AudioSource>();
        s.clip = new AudioClip("c", samples, rate);
        s.loop = loop;
        s.volume = volume;
        s.mute = mute;
        s.Play();
        return s;
    }

    private static float[] Constant(int n, float v) => Enumerable.Repeat(v, n).ToArray();

    [Fact]
    public void Sums_playing_sources_at_their_volume_and_moves_them_on()
    {
        var a = Source(Constant(1000, 0.5f), Rate, volume: 0.5f);
        var b = Source(Constant(1000, 0.25f), Rate);
        var muted = Source(Constant(1000, 0.9f), Rate, mute: true);
        var mixer = new SourceMixer(Rate, 4000);

        mixer.Mix([a, b, muted], 0.1f);

        var output = new float[100];
        Assert.Equal(100, mixer.Drain(output));
        // 0.5 at volume 0.5 gives 0.25, plus 0.25 at full volume makes 0.5; the muted 0.9 adds
        // nothing.
        Assert.All(output, v => Assert.Equal(0.5f, v, 4));
        Assert.Equal(0.1f, a.time, 3);
        Assert.Equal(0.1f, muted.time, 3); // a muted source keeps its place
    }

    [Fact]
    public void Resamples_a_clip_of_another_rate_and_stops_at_its_end()
    {
        var ramp = Enumerable.Range(0, 50).Select(i => i / 100f).ToArray(); // 0.1 s at 500 Hz
        var s = Source(ramp, 500);
        var mixer = new SourceMixer(Rate, 4000);

        mixer.Mix([s], 0.2f);

        var output = new float[200];
        mixer.Drain(output);
        // The clip moves on half a sample per output sample, so output 1 falls between 0 and 0.01,
        // and output 50 lands on clip sample 25, which is 0.25.
        Assert.Equal(0.005f, output[1], 4);   // halfway between the first two samples
        Assert.Equal(0.25f, output[50], 4);
        Assert.Equal(0f, output[150]);        // past the end: silence
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_and_output_is_clamped()
    {
        var s = Source([1f, -1f, 0.5f, 0.5f], Rate, loop: true);
        var loud = Source(Constant(4, 0.8f), Rate, loop: true);
        var mixer = new SourceMixer(Rate, 4000);

        mixer.Mix([s, loud], 0.008f);

        var output = new float[8];
        mixer.Drain(output);
        // Eight samples are two laps of both clips. The sums 1.8, -0.2, 1.3 and 1.3 are clamped to
        // 1, so only the second stays as it is.
        Assert.Equal([1f, -0.2f, 1f, 1f, 1f, -0.2f, 1f, 1f], output.Select(v => MathF.Round(v, 4)));
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Keeps_fractional_samples_across_frames_and_drops_the_oldest_when_full()
    {
        var s = Source(Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray(), Rate);
        var mixer = new SourceMixer(Rate, 50);

        for (var i = 0; i < 3; i++) mixer.Mix([s], 1f / 30f); // 33.3 samples each: 100 in all

        Assert.Equal(50, mixer.Queued);
        var output = new float[60];
        Assert.Equal(50, mixer.Drain(output));
        // Samples 50 to 99 remain of the 100 mixed, and the first of them is 50 / 1000.
        Assert.Equal(0.05f, output[0], 3);    // the first 50 were dropped so sound doesn't lag
        Assert.Equal(0f, output[55]);
    }
}

/*
 * Tests how an AudioSource reacts to game calls, engine frames and scene changes without producing
 * sound. The constructor connects a SilentAudioDevice to the fixture's engine, and Step then runs
 * frames of 0.1 s that move playing sources forward. Each test creates its sources in the engine's
 * scene through NewSource, so they also take part in activation, destruction and scene reload.
 */
using Vexmoor.Platform.Audio;
using Vexmoor.Platform.Tests.Core;

namespace Vexmoor.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// At 100 Hz one frame is 10 samples, so three frames end at 0.3 s and sample 30.
    /// </summary>
    private const float Dt = 0.1f;
    private readonly EngineFixture _fixture = new();
    private readonly IDisposable _device;

    // One second of silence at 100 Hz keeps the positions easy to read.
    private readonly AudioClip _clip = new("second", new float[100], 100);

    public AudioSourceTests() => _device = AudioRegistry.Drive(_fixture.Engine, new SilentAudioDevice());

    /// <summary>
    /// xunit builds a new instance for each test and disposes it afterwards. The device goes first
    /// because it is attached to the engine that the fixture owns.
    /// </summary>
    public void Dispose()
    {
        _device.Dispose();
        _fixture.Dispose();
    }

    private AudioSource NewSource(string name = "music") =>
        _fixture.Engine.Scene.CreateObject(name).AddComponent(new AudioSource { clip = _clip });

    private void Step(int frames) => _fixture.Frames(frames, Dt);

    [Fact]
    public void SilentDevicePlaysPausesResumesStopsAndEnds()
    {
        var source = NewSource();
        Assert.False(source.playOnAwake);
        Step(3);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);

        // playbackVersion tells the device that the game changed something. Play must change it,
        // while the position moving on by itself must not; otherwise the device would
        // resynchronise during normal playback.
        var version = source.playbackVersion;
        source.Play();
        Assert.NotEqual(version, source.playbackVersion); // the device resyncs on game-side changes...
        version = source.playbackVersion;
        Step(3);
        Assert.Equal(version, source.playbackVersion); // ...not on its own advance
        Assert.True(source.isPlaying);
        Assert.Equal(0.3f, source.time, 4);
        Assert.Equal(30, source.timeSamples);

        source.Pause();
        Step(5);
        Assert.False(source.isPlaying);
        Assert.True(source.isPaused);
        Assert.Equal(0.3f, source.time, 4);

        source.UnPause();
        Step(2);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 4);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        source.UnPause(); // nothing to resume after a stop
        Step(1);
        Assert.False(source.isPlaying);

        // Without loop the clip ends at its end and rewinds.
        source.Play();
        // Setting the time while playing moves the position without stopping. Two frames then
        // reach 0.95 s, just short of the end, so the next frame is the one that crosses it.
        source.time = 0.75f;
        Step(2);
        Assert.True(source.isPlaying);
        Assert.Equal(0.95f, source.time, 4);
        // Reaching the end is the device's own progress, so stopping and rewinding must leave the
        // version unchanged.
        version = source.playbackVersion;
        Step(1);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(version, source.playbackVersion);

        // With loop it wraps around and plays on.
        source.loop = true;
        source.Play();
        // Twelve frames are 1.2 s, so the 1 s clip wraps to 0.2 s. The comparison is looser here
        // because float steps add up small errors.
        Step(12);
        Assert.True(source.isPlaying);
        Assert.Equal(0.2f, source.time, 3);

        // Play restarts from the beginning, also out of a pause.
        source.Pause();
        source.Play();
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    /// <summary>
    /// NaN needs its own rule, since an ordinary clamp lets it through: it becomes 0, while the
    /// infinities go to the nearest limit. Muting silences audibleVolume only and keeps the set
    /// volume for later.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void VolumeIsKeptWithinZeroToOne(float set, float expected)
    {
        var source = NewSource();
        source.volume = set;
        Assert.Equal(expected, source.volume);
        source.mute = true;
        Assert.Equal(0f, source.audibleVolume);
        Assert.Equal(expected, source.volume);
    }

    /// <summary>
    /// The upper limit is the clip's length, here 1 s. Without a clip there is no length, so a time
    /// set then reads back as 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void TimeIsClampedIntoTheClip(float set, float expected)
    {
        var source = NewSource();
        source.time = set;
        Assert.Equal(expected, source.time, 4);
        source.clip = null;
        source.time = 0.5f;
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void NewClipPlayOnAwakeAndActivityStopAndStartTheSource()
    {
        var source = NewSource();
        source.Play();
        Step(2);
        // Changing the clip stops playback and rewinds, so the new clip never starts in the middle
        // or by itself.
        source.clip = new AudioClip("other", new float[50], 100);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        source.clip = null;
        source.Play();
        Assert.False(source.isPlaying); // nothing to play

        var obj = _fixture.Engine.Scene.CreateObject("jingle");
        // With playOnAwake the source starts as soon as it is added to an active object, before
        // any frame has run.
        var auto = obj.AddComponent(new AudioSource { clip = _clip, playOnAwake = true, loop = true });
        Assert.True(auto.isPlaying);
        Step(3);
        obj.SetActive(false);
        Assert.False(auto.isPlaying);
        auto.Play();
        Assert.False(auto.isPlaying); // an inactive source does not play
        // Activating the object again triggers playOnAwake once more. It starts from 0 and not
        // from the 0.3 s reached before.
        obj.SetActive(true);
        Assert.True(auto.isPlaying);
        Assert.Equal(0f, auto.time);
    }

    [Fact]
    public void RegistryHoldsOnlyLiveSourcesOfTheLoadedScene()
    {
        // The registry belongs to the engine's services, so asking twice must give the same
        // object; otherwise sources would register in one and be read from another.
        var registry = AudioRegistry.Of(_fixture.Engine.Services);
        Assert.Same(registry, AudioRegistry.Of(_fixture.Engine.Services));
        var a = NewSource("a");
        var b = NewSource("b");
        Assert.Equal([a, b], registry.Sources);

        // A destroyed source leaves the list at once, with no frame in between, whereas the check
        // after the reload follows one frame.
        b.gameObject.Destroy();
        Assert.Equal([a], registry.Sources);

        _fixture.Engine.ReloadScene();
        Step(1);
        Assert.Empty(registry.Sources);
        var c = NewSource("c");
        c.Play();
        Step(1);
        Assert.Equal([c], registry.Sources);
        Assert.Equal(0.1f, c.time, 4);

        // A paused engine runs no frames, so the music holds still.
        _fixture.Engine.SetPaused(true);
        Step(3);
        Assert.Equal(0.1f, c.time, 4);
    }
}

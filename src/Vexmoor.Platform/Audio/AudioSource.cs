using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.Audio;

/// <summary>
/// Plays one clip at a time. It keeps only the play state; the host's <see cref="IAudioDevice"/>
/// reads every live source each frame and moves its position through <see cref="AdvancePlayback"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private double _position;
    private bool _playing;
    private bool _paused;
    private AudioRegistry? _registry;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // A new clip stops the old one; Play starts it from its beginning.
            Stop();
            _clip = value;
            playbackVersion++;
        }
    }

    public bool loop { get; set; }

    /// <summary>0..1; values outside are clamped, NaN counts as 0.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A muted source plays on (its position moves) but is not heard.</summary>
    public bool mute { get; set; }

    /// <summary>Starts playing when the component is enabled (on creation and on each re-enable).</summary>
    public bool playOnAwake { get; set; }

    /// <summary>True while playing and not paused.</summary>
    public bool isPlaying => _playing && !_paused;

    public bool isPaused => _playing && _paused;

    /// <summary>Position in seconds; setting clamps it into the clip (0 when there is no clip).</summary>
    public float time
    {
        get => (float)_position;
        set
        {
            _position = ClampIntoClip(value);
            playbackVersion++;
        }
    }

    /// <summary>
    /// Bumped by Play, Pause, UnPause, Stop, a seek and a clip change (not by the device's own
    /// advance): a streaming device resyncs its cursor to <see cref="timeSamples"/> when it changes.
    /// </summary>
    public int playbackVersion { get; private set; }

    /// <summary>Position in samples of the clip, for devices that stream.</summary>
    public int timeSamples => _clip is null ? 0 : (int)Math.Min(_clip.sampleCount, Math.Floor(_position * _clip.sampleRate));

    /// <summary>What the device should output: 0 when muted.</summary>
    public float audibleVolume => mute ? 0f : _volume;

    /// <summary>Plays the clip from its beginning; does nothing without a clip or while inactive.</summary>
    public void Play()
    {
        if (_clip is null || gameObject is null || !isActiveAndEnabled) return;
        _position = 0;
        _playing = true;
        _paused = false;
        playbackVersion++;
    }

    /// <summary>Holds the position; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!_playing) return;
        _paused = true;
        playbackVersion++;
    }

    public void UnPause()
    {
        if (!_playing || gameObject is null || !isActiveAndEnabled) return;
        _paused = false;
        playbackVersion++;
    }

    /// <summary>Ends playing and rewinds to the beginning.</summary>
    public void Stop()
    {
        Rewind();
        playbackVersion++;
    }

    /// <summary>
    /// Called by the device for the time it has played: a looping clip wraps around, any other
    /// stops at its end (not playing, position back at 0). Does nothing unless playing.
    /// </summary>
    public void AdvancePlayback(double seconds)
    {
        if (!isPlaying || _clip is null || !(seconds > 0)) return;
        var length = _clip.lengthAsDouble;
        var next = _position + seconds;
        if (next < length)
        {
            _position = next;
            return;
        }

        if (loop && length > 0)
        {
            _position = next % length;
            return;
        }

        Rewind();
    }

    protected internal override void Awake()
    {
        _registry = AudioRegistry.Of(Scene.Services);
        _registry.Add(this);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        _registry?.Remove(this);
        _registry = null;
    }

    private void Rewind()
    {
        _playing = false;
        _paused = false;
        _position = 0;
    }

    private double ClampIntoClip(double seconds)
    {
        if (_clip is null || double.IsNaN(seconds)) return 0;
        return Math.Clamp(seconds, 0, _clip.lengthAsDouble);
    }
}

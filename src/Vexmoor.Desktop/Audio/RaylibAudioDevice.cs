using Raylib_cs;
using Vexmoor.Platform.Audio;

namespace Vexmoor.Desktop.Audio;

/// <summary>
/// Sound through Raylib: every playing source is mixed into one mono float stream. Open() returns
/// null where no device opens (no sound card), and the host uses the silent device instead.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int Rate = 44100;
    private const int Chunk = 2048;

    private readonly SourceMixer _mixer = new(Rate, Chunk * 3);
    private readonly float[] _chunk = new float[Chunk];
    private AudioStream _stream;
    private bool _open;
    private bool _primed;

    private RaylibAudioDevice(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    public static RaylibAudioDevice? Open()
    {
        AlsaQuiet.Apply();
        // Without a card raylib warns here; the host reports the silent fallback itself.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(Chunk);
        var stream = Raylib.LoadAudioStream(Rate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }

        Raylib.PlayAudioStream(stream);
        return new RaylibAudioDevice(stream);
    }

    public void Update(IReadOnlyList<AudioSource> sources, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(sources);
        _mixer.Mix(sources, deltaTime);
        Pump();
    }

    /// <summary>Refills the card's buffers; called every loop turn, also while the game is paused (then with silence).</summary>
    public void Pump()
    {
        if (!_open) return;
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            // Frames and the card's buffers don't line up: keep one buffer's worth in hand before
            // playing, so a short frame doesn't leave a gap in the middle of a sound.
            if (_primed || _mixer.Queued >= Chunk)
            {
                _primed = _mixer.Drain(_chunk) == Chunk;
            }
            else
            {
                Array.Clear(_chunk);
            }

            fixed (float* data = _chunk) Raylib.UpdateAudioStream(_stream, data, Chunk);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib.CloseAudioDevice();
    }
}

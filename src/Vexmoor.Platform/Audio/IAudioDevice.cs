namespace Vexmoor.Platform.Audio;

/// <summary>The host's sound output. It is called once per frame on the main thread.</summary>
public interface IAudioDevice
{
    /// <summary>
    /// Outputs <paramref name="deltaTime"/> seconds of every playing source at its
    /// <see cref="AudioSource.audibleVolume"/> and moves each one on with <see cref="AudioSource.AdvancePlayback"/>.
    /// </summary>
    void Update(IReadOnlyList<AudioSource> sources, float deltaTime);
}

/// <summary>A device without sound (tests, CI, machines without a sound card): only positions move.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public void Update(IReadOnlyList<AudioSource> sources, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(sources);
        if (!(deltaTime > 0)) return;
        for (var i = 0; i < sources.Count; i++) sources[i].AdvancePlayback(deltaTime);
    }
}

using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.Audio;

/// <summary>
/// The live audio sources the device reads each frame. One per <see cref="PlatformServices"/>; since
/// a scene's sources leave it when they are destroyed, it holds only those of the loaded scene.
/// </summary>
public sealed class AudioRegistry
{
    private readonly List<AudioSource> _sources = new();

    /// <summary>Live sources in creation order.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The registry of these services, made on first use.</summary>
    public static AudioRegistry Of(PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var registry = services.TryGet<AudioRegistry>();
        if (registry is null)
        {
            registry = new AudioRegistry();
            services.Register(registry);
        }

        return registry;
    }

    /// <summary>Feeds <paramref name="device"/> after every frame of <paramref name="engine"/> with that frame's time.</summary>
    /// <returns>Disposing it detaches the device.</returns>
    public static IDisposable Drive(Engine.Engine engine, IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(device);
        var registry = Of(engine.Services);
        void OnFrame() => device.Update(registry.Sources, engine.Clock.DeltaTime);
        engine.FrameEnded += OnFrame;
        return new Detach(() => engine.FrameEnded -= OnFrame);
    }

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    private sealed class Detach(Action undo) : IDisposable
    {
        private Action? _undo = undo;

        public void Dispose()
        {
            _undo?.Invoke();
            _undo = null;
        }
    }
}

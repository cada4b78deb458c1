using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Engine;

/// <summary>What outlives a scene: clocks, storage and the outside services the game talks to.</summary>
public sealed class PlatformServices
{
    public PlatformServices(DataFolder dataFolder, IWallClock wallClock)
    {
        DataFolder = dataFolder;
        WallClock = wallClock;
        if (dataFolder.Log is null) dataFolder.UseLog(Log);
        Preferences = new PreferenceStore(dataFolder, "prefs.json", Log);
    }

    public DataFolder DataFolder { get; }

    public IWallClock WallClock { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>Lines of the game's own log; the host prints them, tests read them.</summary>
    public GameLog Log { get; } = new();

    /// <summary>Services found by type (store, video, audio device, backend client, ...).</summary>
    private readonly Dictionary<Type, object> _services = new();

    public void Register<T>(T service) where T : class => _services[typeof(T)] = service;

    public T Get<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"No {typeof(T).Name} registered.");

    public T? TryGet<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}

/// <summary>The game's own log lines, kept in memory and echoed by the host. The save writer's thread writes here too.</summary>
public sealed class GameLog
{
    private readonly List<string> _lines = new();

    public event Action<string>? Written;

    /// <summary>The lines so far, as a copy.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    public void Write(string line)
    {
        lock (_lines) _lines.Add(line);
        Written?.Invoke(line);
    }
}

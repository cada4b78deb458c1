using System.Collections.Concurrent;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.Scheduling;

/// <summary>
/// Carries answers of outside services onto the main thread. A callback posted during frame N
/// runs at frame N+1 or later, never inside the request, and is dropped when its owner is gone.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Item> _items = new();
    private readonly GameClock _clock;
    private volatile bool _closed;

    public MainThreadQueue(GameClock clock) => _clock = clock;

    public int Pending => _items.Count;

    /// <summary>Queues a callback; safe from any thread.</summary>
    public void Post(SceneObject? owner, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_closed) return;
        _items.Enqueue(new Item(owner, callback, Interlocked.Read(ref _postFrame)));
    }

    private long _postFrame;

    internal void Deliver()
    {
        var frame = _clock.FrameCount;
        Interlocked.Exchange(ref _postFrame, frame);
        while (!_closed && _items.TryPeek(out var item) && item.Frame < frame)
        {
            _items.TryDequeue(out _);
            if (item.Owner is { IsDestroyed: true }) continue;
            item.Callback();
        }
    }

    /// <summary>Drops everything queued and refuses new posts (scene teardown).</summary>
    internal void Close()
    {
        _closed = true;
        _items.Clear();
    }

    private readonly record struct Item(SceneObject? Owner, Action Callback, long Frame);
}

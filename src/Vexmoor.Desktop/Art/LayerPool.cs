using System.Collections.Concurrent;

namespace Vexmoor.Desktop.Art;

/// <summary>Layer buffers shared by the pictures of one painting batch, on any thread; dropped with the batch.</summary>
internal sealed class LayerPool
{
    private readonly ConcurrentDictionary<int, ConcurrentBag<float[]>> _free = new();

    public float[] Rent(int length)
    {
        if (_free.TryGetValue(length, out var bag) && bag.TryTake(out var a))
        {
            Array.Clear(a);
            return a;
        }

        return new float[length];
    }

    public void Return(float[] a) => _free.GetOrAdd(a.Length, static _ => new()).Add(a);
}

namespace Vexmoor.Platform.Storage;

/// <summary>One save step: files to write (their bytes in pooled buffers), files to delete, folders to drop.</summary>
internal sealed class SaveJob
{
    public readonly List<Staged> Writes = new(16);
    public readonly List<string> Deletes = new();
    public readonly List<RetiredFolder> Folders = new();

    public bool IsEmpty => Writes.Count == 0 && Deletes.Count == 0 && Folders.Count == 0;

    /// <summary>True when the step touches more than one entry and so needs the journal.</summary>
    public bool NeedsJournal => Writes.Count + Deletes.Count + Folders.Count > 1;

    /// <summary>Stages a write, replacing an earlier one of the same file in this step.</summary>
    public void AddWrite(string relative, string fullPath, string folder, ReadOnlySpan<byte> bytes)
    {
        var buffer = SaveBuffers.Rent(bytes.Length);
        bytes.CopyTo(buffer);
        for (var i = 0; i < Writes.Count; i++)
        {
            if (Writes[i].Relative != relative) continue;
            SaveBuffers.Return(Writes[i].Buffer);
            Writes[i] = new Staged(relative, fullPath, folder, buffer, bytes.Length);
            return;
        }

        Writes.Add(new Staged(relative, fullPath, folder, buffer, bytes.Length));
    }

    /// <summary>The staged bytes of a file, when this step writes it.</summary>
    public bool TryGetStaged(string relative, out ReadOnlySpan<byte> bytes)
    {
        foreach (var w in Writes)
        {
            if (w.Relative != relative) continue;
            bytes = w.Buffer.AsSpan(0, w.Length);
            return true;
        }

        bytes = default;
        return false;
    }

    /// <summary>True when this step writes or deletes the file, or drops a folder it lies in.</summary>
    public bool Touches(string relative)
    {
        foreach (var w in Writes)
            if (w.Relative == relative) return true;
        foreach (var d in Deletes)
            if (d == relative) return true;
        foreach (var f in Folders)
            if (relative.Length > f.Original.Length && relative[f.Original.Length] == '/' && relative.StartsWith(f.Original, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Drops staged writes inside a folder that this step removes.</summary>
    public void DropWritesUnder(string relativeFolder)
    {
        var prefix = relativeFolder + "/";
        for (var i = Writes.Count - 1; i >= 0; i--)
        {
            if (!Writes[i].Relative.StartsWith(prefix, StringComparison.Ordinal)) continue;
            SaveBuffers.Return(Writes[i].Buffer);
            Writes.RemoveAt(i);
        }
    }

    public void Clear()
    {
        foreach (var w in Writes) SaveBuffers.Return(w.Buffer);
        Writes.Clear();
        Deletes.Clear();
        Folders.Clear();
    }

    internal readonly record struct Staged(string Relative, string FullPath, string Folder, byte[] Buffer, int Length)
    {
        public ReadOnlySpan<byte> Bytes => Buffer.AsSpan(0, Length);
    }

    /// <summary>A folder already renamed out of the way (".NAME.retiring.ID"), dropped for good when the step lands.</summary>
    internal readonly record struct RetiredFolder(string Original, string Retiring, string Dead);
}

/// <summary>
/// Buffers for the bytes of staged writes. Rented on the game's thread and given back on the writer's,
/// which the shared pool serves badly; these few sizes are kept here instead, so a save allocates nothing.
/// </summary>
internal static class SaveBuffers
{
    private const int Smallest = 256;
    private const int Sizes = 11; // 256 B to 256 KiB
    private const int Kept = 64;
    private static readonly Stack<byte[]>[] Free = [.. Enumerable.Range(0, Sizes).Select(_ => new Stack<byte[]>())];

    public static byte[] Rent(int length)
    {
        var k = SizeOf(length);
        if (k >= Sizes) return new byte[length];
        var free = Free[k];
        lock (free)
        {
            if (free.TryPop(out var buffer)) return buffer;
        }

        return new byte[Smallest << k];
    }

    public static void Return(byte[] buffer)
    {
        var k = SizeOf(buffer.Length);
        if (k >= Sizes || buffer.Length != Smallest << k) return;
        var free = Free[k];
        lock (free)
        {
            if (free.Count < Kept) free.Push(buffer);
        }
    }

    private static int SizeOf(int length)
    {
        var k = 0;
        while ((Smallest << k) < length && k < Sizes) k++;
        return k;
    }
}

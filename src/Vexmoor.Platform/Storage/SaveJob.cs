using System.Buffers;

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
        var buffer = ArrayPool<byte>.Shared.Rent(Math.Max(1, bytes.Length));
        bytes.CopyTo(buffer);
        for (var i = 0; i < Writes.Count; i++)
        {
            if (Writes[i].Relative != relative) continue;
            ArrayPool<byte>.Shared.Return(Writes[i].Buffer);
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

    /// <summary>Drops staged writes inside a folder that this step removes.</summary>
    public void DropWritesUnder(string relativeFolder)
    {
        var prefix = relativeFolder + "/";
        for (var i = Writes.Count - 1; i >= 0; i--)
        {
            if (!Writes[i].Relative.StartsWith(prefix, StringComparison.Ordinal)) continue;
            ArrayPool<byte>.Shared.Return(Writes[i].Buffer);
            Writes.RemoveAt(i);
        }
    }

    public void Clear()
    {
        foreach (var w in Writes) ArrayPool<byte>.Shared.Return(w.Buffer);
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

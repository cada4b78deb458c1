using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.Storage;

/// <summary>
/// The one root under which the game keeps its files, and the only way they are read and written.
/// Reads take only regular files of a capped size; writes are atomic and durable, one file or a
/// <see cref="SaveBatch"/> at a time. A write that cannot happen is logged once and the game goes on;
/// the next save tries again. On the desktop the writes run on a thread of their own, in order, so a
/// save costs the frame only the copying of its bytes; reads and deletes wait for them first.
/// </summary>
public sealed partial class DataFolder : IDisposable
{
    private readonly object _gate = new();
    private readonly bool _background;
    private readonly Queue<SaveJob> _queue = new();
    private readonly Stack<SaveJob> _pool = new();
    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);
    private readonly List<SaveJob.RetiredFolder> _carried = new();
    private readonly Dictionary<string, (string Full, string Folder)> _paths = new(StringComparer.Ordinal);
    private Thread? _writer;
    private bool _busy;
    private SaveJob? _current;
    private bool _stopping;
    private SaveJob? _batch;
    private int _depth;
    private long _sequence;

    /// <param name="root">The folder; made when missing, and normalised (trailing separators, "." and links) once.</param>
    /// <param name="backgroundWrites">Write on a thread of its own (the desktop); tests write at once.</param>
    public DataFolder(string root, bool backgroundWrites = false)
    {
        if (string.IsNullOrWhiteSpace(root)) throw new ArgumentException("The data folder needs a path.", nameof(root));
        Root = Normalize(root);
        _background = backgroundWrites;
        Recover();
    }

    /// <summary>The folder's full path without a trailing separator, links resolved.</summary>
    public string Root { get; }

    /// <summary>Where write failures and recovered saves are told; the services set their log.</summary>
    public GameLog? Log { get; set; }

    /// <summary>The per-user data folder of the desktop (XDG_DATA_HOME or ~/.local/share).</summary>
    public static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "Vexmoor");
    }

    /// <summary>
    /// The folder's one canonical path ("DIR/", "DIR//" and "DIR/./" are all DIR), made when missing.
    /// A <see cref="DataFolderException"/> that says why when it cannot be a data folder.
    /// </summary>
    public static string Normalize(string root)
    {
        string full;
        try
        {
            full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"the data folder '{root}' cannot be used: {e.Message}");
        }

        for (var p = full; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (!File.Exists(p)) continue;
            throw new DataFolderException(p == full
                ? $"the data folder '{full}' cannot be used: it is a file, not a folder"
                : $"the data folder '{full}' cannot be used: '{p}' is a file, so no folder can be made inside it");
        }

        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder '{full}' cannot be used: {e.Message}");
        }

        return OperatingSystem.IsLinux() ? Posix.RealPath(full) ?? full : full;
    }

    /// <summary>Full path of a file or folder given relative to the root.</summary>
    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>A save file's bytes: only a regular file of at most <paramref name="maxBytes"/> (see <see cref="StoredFile"/>).</summary>
    public StoredFile Read(string relative, int maxBytes)
    {
        var (rel, full, _) = Resolve(relative);
        if (_batch is not null && _batch.TryGetStaged(rel, out var staged))
            return new StoredFile(StoredFileStatus.Read, staged.ToArray(), null);
        // Saves of other files go on landing meanwhile: a start that writes a few files and reads
        // others waits for none of their disk syncs.
        FlushFor(rel);
        return StoredFile.Read(full, maxBytes, Root);
    }

    /// <summary>Writes a file atomically and durably; inside an open <see cref="SaveBatch"/>, with the batch.</summary>
    public void Write(string relative, ReadOnlySpan<byte> bytes)
    {
        var (rel, full, folder) = Resolve(relative);
        if (_batch is not null)
        {
            _batch.AddWrite(rel, full, folder, bytes);
            return;
        }

        var job = RentJob();
        job.AddWrite(rel, full, folder, bytes);
        Submit(job);
    }

    /// <summary>Opens a batch: the writes, deletes and folder removals until its commit land as one step.</summary>
    public SaveBatch BeginBatch()
    {
        if (++_depth == 1) _batch = RentJob();
        return new SaveBatch(this, _depth);
    }

    internal void CommitBatch(int level)
    {
        if (level != 1 || _batch is null) return;
        var job = _batch;
        _batch = null;
        Submit(job);
    }

    internal void EndBatch(int level)
    {
        if (level != _depth) throw new InvalidOperationException("Save batches must end in the order they began.");
        if (--_depth > 0 || _batch is null) return;
        // Never committed: nothing is written and removed folders come back.
        var job = _batch;
        _batch = null;
        foreach (var f in job.Folders) PutBack(f);
        ReturnJob(job);
    }

    /// <summary>Deletes a file; inside a batch, with the batch.</summary>
    public void DeleteFile(string relative)
    {
        var (rel, full, folder) = Resolve(relative);
        if (_batch is not null)
        {
            _batch.Deletes.Add(rel);
            return;
        }

        Flush();
        if (!Posix.Unlink(full) && Posix.LastError != Posix.ENOENT) throw new IOException($"{rel} could not be deleted ({Posix.Describe(Posix.LastError)})");
        SyncQuietly(folder);
    }

    /// <summary>
    /// Deletes a folder and everything in it, as one step: it is renamed out of the way first, so a
    /// kill never leaves half of it. Refuses an empty path, a file system root, the data folder itself
    /// and anything outside it; an <see cref="IOException"/> when it cannot be removed.
    /// </summary>
    public void DeleteRecursive(string path)
    {
        if (!TryDeleteRecursive(path, out var problem)) throw new IOException(problem);
    }

    /// <summary>As <see cref="DeleteRecursive"/>, false with the reason when the folder cannot be removed (nothing changed then).</summary>
    public bool TryDeleteRecursive(string path, out string? problem)
    {
        var rel = FolderRelative(path);
        problem = null;
        var full = PathOf(rel);
        // Writes still on their way may be what makes the folder.
        Flush();
        if (!Directory.Exists(full)) return true;
        var id = NextId();
        if (_batch is not null)
        {
            var retiring = CommitJournal.RetiredName(rel, "retiring", id);
            if (!Posix.Rename(full, PathOf(retiring)))
            {
                problem = $"{rel} could not be removed ({Posix.Describe(Posix.LastError)})";
                return false;
            }

            ForgetFolders(rel);
            _batch.DropWritesUnder(rel);
            _batch.Folders.Add(new SaveJob.RetiredFolder(rel, retiring, CommitJournal.RetiredName(rel, "dead", id)));
            return true;
        }

        var dead = PathOf(CommitJournal.RetiredName(rel, "dead", id));
        if (!Posix.Rename(full, dead))
        {
            problem = $"{rel} could not be removed ({Posix.Describe(Posix.LastError)})";
            return false;
        }

        ForgetFolders(rel);
        SyncQuietly(Path.GetDirectoryName(full)!);
        DeleteDead(dead);
        return true;
    }

    /// <summary>Waits until every write handed over so far is on disk.</summary>
    public void Flush()
    {
        if (!_background) return;
        lock (_gate)
        {
            while (_queue.Count > 0 || _busy) Monitor.Wait(_gate);
        }
    }

    // Waits for the saves still queued or landing that write or delete this file, or drop a folder it lies in.
    private void FlushFor(string relative)
    {
        if (!_background) return;
        lock (_gate)
        {
            while (Pending(relative)) Monitor.Wait(_gate);
        }
    }

    private bool Pending(string relative)
    {
        if (_current is { } landing && landing.Touches(relative)) return true;
        foreach (var job in _queue)
            if (job.Touches(relative)) return true;
        return false;
    }

    public void Dispose()
    {
        Flush();
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _writer?.Join();
    }

    private string NextId() => AtomicFile.UniqueId(Interlocked.Increment(ref _sequence));

    private (string Relative, string Full, string Folder) Resolve(string relativeOrFull)
    {
        if (_paths.TryGetValue(relativeOrFull, out var known)) return (relativeOrFull, known.Full, known.Folder);
        var rel = Relative(relativeOrFull);
        var full = PathOf(rel);
        var entry = (full, Path.GetDirectoryName(full)!);
        _paths[relativeOrFull] = entry;
        return (rel, entry.full, entry.Item2);
    }

    // A file inside the folder, given relative or full; '/' between folders.
    private string Relative(string path)
    {
        var rel = path;
        if (Path.IsPathRooted(path))
        {
            var full = Path.GetFullPath(path);
            if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                throw new ArgumentException($"'{path}' is not inside the data folder.", nameof(path));
            rel = full[(Root.Length + 1)..];
        }

        rel = rel.Replace('\\', '/');
        if (!CommitJournal.IsSafe(rel) || rel.Contains('\t') || rel.Contains('\n'))
            throw new ArgumentException($"'{path}' is not a file name inside the data folder.", nameof(path));
        return rel;
    }

    private string FolderRelative(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("Refusing to delete an empty path.", nameof(path));
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.IsPathRooted(path) ? path : PathOf(path)));
        var root = Path.GetPathRoot(full);
        if (string.IsNullOrEmpty(full) || full == root?.TrimEnd(Path.DirectorySeparatorChar) || full.Length <= 1 || full == root)
            throw new ArgumentException("Refusing to delete a root path.", nameof(path));
        if (full == Root || !full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException("Refusing to delete outside the data folder.", nameof(path));
        return full[(Root.Length + 1)..].Replace('\\', '/');
    }

    private SaveJob RentJob()
    {
        lock (_gate) return _pool.Count > 0 ? _pool.Pop() : new SaveJob();
    }

    private void ReturnJob(SaveJob job)
    {
        job.Clear();
        lock (_gate) _pool.Push(job);
    }

    private void Submit(SaveJob job)
    {
        lock (_gate)
        {
            // Folders a failed save removed still wait to be dropped: with the next save that lands.
            if (_carried.Count > 0 && job.Writes.Count > 1)
            {
                job.Folders.AddRange(_carried);
                _carried.Clear();
            }
        }

        if (job.IsEmpty)
        {
            ReturnJob(job);
            return;
        }

        if (!_background)
        {
            Apply(job);
            ReturnJob(job);
            return;
        }

        lock (_gate)
        {
            if (_writer is null)
            {
                _writer = new Thread(WriterLoop) { IsBackground = true, Name = "Vexmoor save writer" };
                _writer.Start();
            }

            _queue.Enqueue(job);
            Monitor.PulseAll(_gate);
        }
    }

    private void WriterLoop()
    {
        while (true)
        {
            SaveJob job;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_queue.Count == 0) return;
                job = _queue.Dequeue();
                _busy = true;
                _current = job;
            }

            try
            {
                Apply(job);
            }
            catch (Exception e)
            {
                // The writer must outlive anything one save throws; the next save tries again.
                ReportFailure("a save", e.Message);
            }
            finally
            {
                // Out of sight of readers before it is emptied.
                lock (_gate) _current = null;
                job.Clear();
                lock (_gate)
                {
                    _pool.Push(job);
                    _busy = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    private void PutBack(SaveJob.RetiredFolder f)
    {
        var original = PathOf(f.Original);
        if (!Directory.Exists(original) && !File.Exists(original) && Posix.Rename(PathOf(f.Retiring), original)) return;
        Log?.Write($"The removed folder {f.Original} could not be put back; it stays as {f.Retiring}.");
    }

    private void ReportFailure(string relative, string reason)
    {
        lock (_gate)
        {
            if (!_failing.Add(relative)) return;
        }

        Log?.Write($"Could not save {relative}: {reason}; the game goes on and the next save tries again.");
    }

    private void ClearFailure(string relative)
    {
        lock (_gate)
        {
            if (_failing.Count > 0) _failing.Remove(relative);
        }
    }

    private static void SyncQuietly(string folder)
    {
        try
        {
            AtomicFile.SyncFolder(folder);
        }
        catch (IOException)
        {
            // The entry is renamed; only its durability across a power loss is in doubt.
        }
    }
}

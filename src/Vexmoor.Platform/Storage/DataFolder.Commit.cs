namespace Vexmoor.Platform.Storage;

// Landing one save step, and finishing or undoing a step a kill cut short.
public sealed partial class DataFolder
{
    private const int MaxJournalBytes = 1 << 20;
    private const int SweepDepth = 4;

    // Used by one thread at a time: the writer, or the caller when writing at once.
    private readonly List<string?> _temps = new(16);
    private readonly HashSet<string> _knownFolders = new(StringComparer.Ordinal);
    private readonly System.Buffers.ArrayBufferWriter<byte> _journal = new(4096);

    /// <summary>
    /// Temps first, then the journal when the step has more than one entry, all made durable before
    /// the renames; then the renames, made durable too, the deletes and the folder drops. A step of
    /// several files syncs the file system twice (once before, once after its renames) rather than
    /// every file and folder one by one. Until the journal is on disk a failure undoes everything;
    /// after it, every rename that can happen happens.
    /// </summary>
    private void Apply(SaveJob job)
    {
        _temps.Clear();
        string? journal = null;
        var current = "";
        var wholeStep = job.NeedsJournal && OperatingSystem.IsLinux();
        try
        {
            foreach (var w in job.Writes)
            {
                current = w.Relative;
                if (OperatingSystem.IsLinux() && Posix.EntryTypeAndSize(w.FullPath, out var type, out _) && type == Posix.S_IFDIR)
                    throw new IOException("a folder stands in its place");
                _temps.Add(WriteTemp(w, sync: !wholeStep));
            }

            if (job.NeedsJournal)
            {
                current = "the save journal";
                journal = WriteJournal(job, sync: !wholeStep);
            }

            // Temps and journal on disk before the first rename.
            if (wholeStep && !Posix.SyncFileSystem(Root)) SyncEach(journal!);
        }
        catch (IOException e)
        {
            // Nothing renamed yet: the step never happened. Its folder removals wait for the next one.
            foreach (var t in _temps)
                if (t is not null) AtomicFile.TryDelete(t);
            if (journal is not null) AtomicFile.TryDelete(journal);
            lock (_gate) _carried.AddRange(job.Folders);
            ReportFailure(current, e.Message);
            return;
        }

        for (var i = 0; i < job.Writes.Count; i++)
        {
            var w = job.Writes[i];
            try
            {
                AtomicFile.Replace(_temps[i]!, w.FullPath);
                ClearFailure(w.Relative);
            }
            catch (IOException e)
            {
                ReportFailure(w.Relative, e.Message);
            }
        }

        if (!wholeStep || !Posix.SyncFileSystem(Root))
        {
            for (var i = 0; i < job.Writes.Count; i++)
            {
                var folder = job.Writes[i].Folder;
                var seen = false;
                for (var k = 0; k < i && !seen; k++) seen = job.Writes[k].Folder == folder;
                if (!seen) SyncQuietly(folder);
            }
        }

        FinishRemovals(job.Deletes, job.Folders, journal);
    }

    // Where the file system cannot be synced whole: each temp, the journal and the root one by one.
    private void SyncEach(string journal)
    {
        foreach (var t in _temps) SyncFile(t!);
        SyncFile(journal);
        AtomicFile.SyncFolder(Root);
    }

    private static void SyncFile(string path)
    {
        var fd = Posix.Open(path, Posix.O_RDONLY | Posix.O_NOFOLLOW);
        if (fd < 0) throw new IOException(Posix.Describe(Posix.LastError));
        try
        {
            if (!Posix.Sync(fd)) throw new IOException(Posix.Describe(Posix.LastError));
        }
        finally
        {
            Posix.Close(fd);
        }
    }

    private void FinishRemovals(IReadOnlyList<string> deletes, IReadOnlyList<SaveJob.RetiredFolder> folders, string? journal)
    {
        foreach (var d in deletes)
        {
            var full = PathOf(d);
            if (!Posix.Unlink(full) && Posix.LastError is not Posix.ENOENT) ReportFailure(d, Posix.Describe(Posix.LastError));
        }

        foreach (var f in folders)
        {
            var retiring = PathOf(f.Retiring);
            if (Directory.Exists(retiring) && !Posix.Rename(retiring, PathOf(f.Dead))) ReportFailure(f.Original, Posix.Describe(Posix.LastError));
        }

        if (deletes.Count > 0 || folders.Count > 0)
        {
            foreach (var d in deletes) SyncQuietly(Path.GetDirectoryName(PathOf(d))!);
            SyncQuietly(Root);
        }

        if (journal is not null) AtomicFile.TryDelete(journal);
        foreach (var f in folders) DeleteDead(PathOf(f.Dead));
    }

    private string WriteTemp(SaveJob.Staged w, bool sync)
    {
        EnsureFolder(w.Folder);
        try
        {
            return AtomicFile.WriteTemp(w.FullPath, w.Bytes, sync);
        }
        catch (IOException)
        {
            // The folder may have gone since it was made (a delete from outside): make it again once.
            lock (_gate) _knownFolders.Remove(w.Folder);
            EnsureFolder(w.Folder);
            return AtomicFile.WriteTemp(w.FullPath, w.Bytes, sync);
        }
    }

    private void EnsureFolder(string folder)
    {
        lock (_gate)
        {
            if (_knownFolders.Contains(folder)) return;
        }

        AtomicFile.EnsureFolder(folder);
        lock (_gate) _knownFolders.Add(folder);
    }

    // After a folder is removed, it and everything below it must be made again before a write.
    private void ForgetFolders(string relative)
    {
        var full = PathOf(relative);
        lock (_gate) _knownFolders.RemoveWhere(f => f == full || f.StartsWith(full + Path.DirectorySeparatorChar, StringComparison.Ordinal));
    }

    private string WriteJournal(SaveJob job, bool sync)
    {
        var j = _journal;
        j.ResetWrittenCount();
        CommitJournal.Begin(j);
        for (var i = 0; i < job.Writes.Count; i++)
        {
            var w = job.Writes[i];
            CommitJournal.AppendWrite(j, _temps[i].AsSpan(Root.Length + 1), w.Relative, w.Length, CommitJournal.Hash(w.Bytes));
        }

        foreach (var d in job.Deletes) CommitJournal.AppendDelete(j, d);
        foreach (var f in job.Folders) CommitJournal.AppendFolder(j, f.Retiring, f.Dead);
        CommitJournal.End(j);

        // Written in place under a name of its own: a torn journal fails its own hash and is dropped.
        var path = PathOf(CommitJournal.Prefix + NextId() + CommitJournal.Suffix);
        AtomicFile.WriteNew(path, j.WrittenSpan, sync);
        // The journal must be on disk before the first rename it covers (the whole-step sync sees to it otherwise).
        if (sync) AtomicFile.SyncFolder(Root);
        return path;
    }

    private void DeleteDead(string dead)
    {
        try
        {
            if (Directory.Exists(dead)) Directory.Delete(dead, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log?.Write($"A removed folder could not be deleted yet ({e.Message}); the next start deletes it.");
        }
    }

    /// <summary>At start: finish any save a journal covers, put back folders of saves that never landed, sweep leftovers.</summary>
    private void Recover()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            foreach (var journal in Directory.EnumerateFiles(Root, CommitJournal.Prefix + "*" + CommitJournal.Suffix))
                if (CommitJournal.IsJournalName(Path.GetFileName(journal))) RollForward(journal);
            Sweep(Root, "", 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell($"Leftovers of an earlier save could not be checked ({e.Message}).");
        }
    }

    private void RollForward(string journal)
    {
        var file = StoredFile.Read(journal, MaxJournalBytes, Root);
        var entries = file.Bytes is null ? null : CommitJournal.Decode(file.Bytes);
        if (entries is null)
        {
            // Torn: the save it covers never began renaming. Its temps are swept.
            AtomicFile.TryDelete(journal);
            return;
        }

        var applied = false;
        var complete = true;
        foreach (var e in entries)
        {
            if (e.Kind != CommitJournal.Kind.Write) continue;
            if (Holds(PathOf(e.Path), e)) continue;
            if (Holds(PathOf(e.Other!), e)) applied = true;
            else complete = false;
        }

        var deletes = new List<string>();
        var folders = new List<SaveJob.RetiredFolder>();
        foreach (var e in entries)
        {
            if (e.Kind == CommitJournal.Kind.Delete) deletes.Add(e.Path);
            else if (e.Kind == CommitJournal.Kind.RetiredFolder) folders.Add(new SaveJob.RetiredFolder(CommitJournal.OriginalOf(e.Path, "retiring")!, e.Path, e.Other!));
        }

        if (!complete && !applied)
        {
            // Killed before the journal and its temps were all on disk: the save never happened.
            foreach (var e in entries)
                if (e.Kind == CommitJournal.Kind.Write) AtomicFile.TryDelete(PathOf(e.Path));
            AtomicFile.TryDelete(journal);
            return;
        }

        var synced = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in entries)
        {
            if (e.Kind != CommitJournal.Kind.Write || !Holds(PathOf(e.Path), e)) continue;
            if (!Posix.Rename(PathOf(e.Path), PathOf(e.Other!))) continue;
            var folder = Path.GetDirectoryName(PathOf(e.Other!))!;
            if (synced.Add(folder)) SyncQuietly(folder);
        }

        if (!complete) Tell("A save cut short could not be finished completely; some files keep their earlier content.");
        FinishRemovals(deletes, folders, journal);
    }

    // True when the file holds exactly what the journal says the write put there.
    private bool Holds(string path, CommitJournal.Entry e)
    {
        var f = StoredFile.Read(path, (int)Math.Min(int.MaxValue, e.Length), Root);
        return f.Bytes is { } b && b.Length == e.Length && CommitJournal.Hash(b) == e.Hash;
    }

    private void Sweep(string dir, string relative, int depth)
    {
        foreach (var entry in new DirectoryInfo(dir).EnumerateFileSystemInfos())
        {
            var name = entry.Name;
            var rel = relative.Length == 0 ? name : relative + "/" + name;
            var isFolder = entry is DirectoryInfo && entry.LinkTarget is null;
            if (!isFolder)
            {
                if (AtomicFile.IsTempName(name) && entry.LinkTarget is null) AtomicFile.TryDelete(entry.FullName);
                continue;
            }

            if (CommitJournal.OriginalOf(rel, "dead") is not null)
            {
                DeleteDead(entry.FullName);
            }
            else if (CommitJournal.OriginalOf(rel, "retiring") is { } original)
            {
                // Removed by a save that never landed: it comes back.
                var back = PathOf(original);
                if (Directory.Exists(back) || File.Exists(back) || !Posix.Rename(entry.FullName, back))
                    Tell($"The folder {rel} of a save that never landed could not be put back as {original}.");
            }
            else if (depth < SweepDepth)
            {
                Sweep(entry.FullName, rel, depth + 1);
            }
        }
    }

    // Recovery runs before the services hand over their log: lines wait until then.
    private readonly List<string> _untold = new();

    private void Tell(string line)
    {
        if (Log is { } log) log.Write(line);
        else _untold.Add(line);
    }

    /// <summary>Hands lines written before a log was set to <paramref name="log"/>, and uses it from now on.</summary>
    public void UseLog(Engine.GameLog log)
    {
        Log = log;
        foreach (var line in _untold) log.Write(line);
        _untold.Clear();
    }
}

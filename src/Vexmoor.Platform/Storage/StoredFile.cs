namespace Vexmoor.Platform.Storage;

/// <summary>What reading a save file found.</summary>
public enum StoredFileStatus
{
    /// <summary>Nothing there: the normal first start.</summary>
    Missing,

    /// <summary>A regular file of an allowed size, read whole.</summary>
    Read,

    /// <summary>Something that is no save file: a folder, FIFO, device, a link out of the data folder, too big, unreadable.</summary>
    Damaged,
}

/// <summary>
/// The bytes of one save file, read safely: only regular files inside the data folder, and only after
/// their size is checked against a cap, so a link to /dev/zero, a huge sparse file or a FIFO in place
/// of a save file can neither exhaust memory nor hang the start.
/// </summary>
public readonly record struct StoredFile(StoredFileStatus Status, byte[]? Bytes, string? Problem)
{
    public bool IsMissing => Status == StoredFileStatus.Missing;

    public bool IsDamaged => Status == StoredFileStatus.Damaged;

    private static StoredFile Missing => new(StoredFileStatus.Missing, null, null);

    private static StoredFile Damaged(string problem) => new(StoredFileStatus.Damaged, null, problem);

    /// <summary>Reads <paramref name="path"/>; a link is followed only to a regular file inside <paramref name="root"/>.</summary>
    public static StoredFile Read(string path, int maxBytes, string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (!OperatingSystem.IsLinux() || !Posix.HasStatx) return ReadManaged(path, maxBytes, root);
        var file = ReadNative(path, maxBytes, root);
        return Posix.HasStatx ? file : ReadManaged(path, maxBytes, root);
    }

    private static StoredFile ReadNative(string path, int maxBytes, string root)
    {
        // Look before opening: opening a device or FIFO can block or have effects of its own.
        if (!Posix.EntryTypeAndSize(path, out var type, out _))
        {
            var e = Posix.LastError;
            return e is Posix.ENOENT or Posix.ENOTDIR ? Missing : Damaged($"cannot be read ({Posix.Describe(e)})");
        }

        if (type == Posix.S_IFLNK)
        {
            var target = Posix.RealPath(path);
            if (target is null) return Damaged("is a link to nothing");
            if (!IsInside(target, root)) return Damaged("is a link out of the data folder");
            path = target;
            if (!Posix.EntryTypeAndSize(path, out type, out _)) return Damaged($"cannot be read ({Posix.Describe(Posix.LastError)})");
        }

        if (type != Posix.S_IFREG) return Damaged(KindOf(type));

        var fd = Posix.Open(path, Posix.O_RDONLY | Posix.O_NOFOLLOW | Posix.O_NONBLOCK);
        if (fd < 0)
        {
            var e = Posix.LastError;
            return e == Posix.ENOENT ? Missing : Damaged(e == Posix.ELOOP ? "is a link" : $"cannot be read ({Posix.Describe(e)})");
        }

        try
        {
            // The open file itself, in case the entry was swapped since the look above.
            if (!Posix.TypeAndSize(fd, out type, out var size)) return Damaged($"cannot be read ({Posix.Describe(Posix.LastError)})");
            if (type != Posix.S_IFREG) return Damaged(KindOf(type));
            if (size > maxBytes) return Damaged($"is larger than {maxBytes} bytes");
            var bytes = new byte[size];
            var n = Posix.ReadAll(fd, bytes);
            if (n < 0) return Damaged($"cannot be read ({Posix.Describe(Posix.LastError)})");
            if (n != size) return Damaged("changed while it was read");
            return new StoredFile(StoredFileStatus.Read, bytes, null);
        }
        finally
        {
            Posix.Close(fd);
        }
    }

    private static StoredFile ReadManaged(string path, int maxBytes, string root)
    {
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path) && info.LinkTarget is null) return Damaged("is a folder");
            if (!info.Exists && info.LinkTarget is null) return Missing;
            if (info.LinkTarget is not null)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target is null || !target.Exists) return Damaged("is a link to nothing");
                if (!IsInside(target.FullName, root)) return Damaged("is a link out of the data folder");
                info = new FileInfo(target.FullName);
            }

            if (info.Length > maxBytes) return Damaged($"is larger than {maxBytes} bytes");
            // Without the file's type at hand, read no more than the cap, whatever it claims to be.
            using var fs = new FileStream(info.FullName, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Read, Options = FileOptions.None });
            var buffer = new byte[maxBytes + 1];
            var n = fs.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (n > maxBytes) return Damaged($"is larger than {maxBytes} bytes");
            return new StoredFile(StoredFileStatus.Read, buffer[..n], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged($"cannot be read ({e.Message})");
        }
    }

    private static bool IsInside(string path, string root) =>
        path.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static string KindOf(int type) => type switch
    {
        Posix.S_IFDIR => "is a folder",
        Posix.S_IFIFO => "is a FIFO",
        Posix.S_IFCHR or Posix.S_IFBLK => "is a device",
        Posix.S_IFSOCK => "is a socket",
        Posix.S_IFLNK => "is a link",
        _ => "is not a regular file",
    };
}

using System.Globalization;
using System.Text;

namespace Vexmoor.Platform.Storage;

/// <summary>
/// One running game per data folder: an advisory lock on ".lock" in the folder, held for the life of
/// the process (the kernel drops it when the process ends, however it ends). A second game on the same
/// folder learns it is taken before it reads or writes anything.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private int _fd;

    private DataFolderLock(int fd, string root)
    {
        _fd = fd;
        Root = root;
    }

    /// <summary>The folder held.</summary>
    public string Root { get; }

    /// <summary>
    /// Takes the lock of the (normalised) folder <paramref name="root"/>; a <see cref="DataFolderException"/>
    /// saying it is in use when another process holds it.
    /// </summary>
    public static DataFolderLock Acquire(string root)
    {
        if (!OperatingSystem.IsLinux()) return new DataFolderLock(-1, root);
        var path = Path.Combine(root, FileName);
        // No O_TRUNC: a second instance must not touch the holder's file.
        var fd = Posix.Open(path, Posix.O_RDWR | Posix.O_CREAT | Posix.O_NOFOLLOW);
        if (fd < 0)
            throw new DataFolderException($"the data folder '{root}' cannot be used: its lock file cannot be opened ({Posix.Describe(Posix.LastError)})");
        if (!Posix.Lock(fd))
        {
            var holder = ReadHolder(fd);
            Posix.Close(fd);
            throw new DataFolderException(
                $"the data folder '{root}' is in use by another running game{(holder is null ? "" : $" (process {holder})")}; close it first or use another --data-dir");
        }

        // Who holds it, for the message of a second instance.
        var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        if (Posix.Truncate(fd)) Posix.WriteAll(fd, pid);
        return new DataFolderLock(fd, root);
    }

    private static string? ReadHolder(int fd)
    {
        Span<byte> buffer = stackalloc byte[16];
        var n = Posix.ReadAll(fd, buffer);
        if (n <= 0) return null;
        var text = Encoding.ASCII.GetString(buffer[..n]).Trim();
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid.ToString(CultureInfo.InvariantCulture) : null;
    }

    public void Dispose()
    {
        if (_fd < 0) return;
        Posix.Close(_fd);
        _fd = -1;
    }
}

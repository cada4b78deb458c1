using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Vexmoor.Platform.Storage;

/// <summary>
/// The few Linux calls the save files need and .NET does not offer: opening without following a link
/// or blocking on a FIFO, the file type of an open file, syncing a folder, renaming any kind of entry,
/// and an advisory lock.
/// </summary>
internal static partial class Posix
{
    private static readonly bool Arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;

    public const int O_RDONLY = 0, O_WRONLY = 1, O_RDWR = 2, O_CREAT = 0x40, O_EXCL = 0x80, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;

    // These two differ between the x86 and the Arm kernels.
    public static readonly int O_DIRECTORY = Arm ? 0x4000 : 0x10000;
    public static readonly int O_NOFOLLOW = Arm ? 0x8000 : 0x20000;

    public const int EPERM = 1, ENOENT = 2, EINTR = 4, EACCES = 13, EEXIST = 17, EXDEV = 18, ENOTDIR = 20, EISDIR = 21,
        ENOSPC = 28, EROFS = 30, ENOSYS = 38, ENOTEMPTY = 39, ELOOP = 40, EWOULDBLOCK = 11;

    public const int LOCK_EX = 2, LOCK_NB = 4;

    public const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFLNK = 0xA000, S_IFIFO = 0x1000,
        S_IFCHR = 0x2000, S_IFBLK = 0x6000, S_IFSOCK = 0xC000;

    private const int AT_FDCWD = -100, AT_EMPTY_PATH = 0x1000, AT_SYMLINK_NOFOLLOW = 0x100;
    private const uint STATX_TYPE = 0x1, STATX_MODE = 0x2, STATX_SIZE = 0x200;

    /// <summary>The error of the last failed call, as errno.</summary>
    public static int LastError => Marshal.GetLastPInvokeError();

    /// <summary>The system's text for an errno value, such as "Permission denied".</summary>
    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    public static int Open(string path, int flags, int mode = 0x1A4 /* 0644 */)
    {
        int fd;
        do fd = open(path, flags | O_CLOEXEC, mode);
        while (fd < 0 && LastError == EINTR);
        return fd;
    }

    public static void Close(int fd) => _ = close(fd);

    /// <summary>Writes everything or returns false (errno in <see cref="LastError"/>).</summary>
    public static bool WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            var n = write(fd, bytes, bytes.Length);
            if (n < 0)
            {
                if (LastError == EINTR) continue;
                return false;
            }

            bytes = bytes[(int)n..];
        }

        return true;
    }

    /// <summary>Reads until the span is full or the file ends; the count read, or -1.</summary>
    public static int ReadAll(int fd, Span<byte> into)
    {
        var total = 0;
        while (total < into.Length)
        {
            var n = read(fd, into[total..], into.Length - total);
            if (n < 0)
            {
                if (LastError == EINTR) continue;
                return -1;
            }

            if (n == 0) break;
            total += (int)n;
        }

        return total;
    }

    public static bool Sync(int fd)
    {
        int r;
        do r = fsync(fd);
        while (r < 0 && LastError == EINTR);
        return r == 0;
    }

    /// <summary>Makes the entries of a folder (new names, renames) durable.</summary>
    public static bool SyncFolder(string path)
    {
        var fd = Open(path, O_RDONLY | O_DIRECTORY);
        if (fd < 0) return false;
        try
        {
            return Sync(fd);
        }
        finally
        {
            Close(fd);
        }
    }

    /// <summary>
    /// Makes everything written to the file system that holds <paramref name="path"/> durable in one
    /// call (syncfs): one journal commit for a whole save instead of one per file and folder.
    /// </summary>
    public static bool SyncFileSystem(string path)
    {
        var fd = Open(path, O_RDONLY | O_DIRECTORY);
        if (fd < 0) return false;
        try
        {
            int r;
            do r = syncfs(fd);
            while (r < 0 && LastError == EINTR);
            return r == 0;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            Close(fd);
        }
    }

    /// <summary>Renames any kind of entry (file, folder, link, FIFO) without following links; replaces a file of that name.</summary>
    public static bool Rename(string from, string to) => rename(from, to) == 0;

    public static bool Unlink(string path) => unlink(path) == 0;

    public static bool Lock(int fd) => flock(fd, LOCK_EX | LOCK_NB) == 0;

    public static bool Truncate(int fd) => ftruncate(fd, 0) == 0;

    /// <summary>The type bits (S_IF*) and size of an open file; false when the kernel cannot tell.</summary>
    public static bool TypeAndSize(int fd, out int type, out long size) => Statx(fd, "", AT_EMPTY_PATH, out type, out size);

    /// <summary>The type bits and size of the entry at a path, not following a final link; false when there is none.</summary>
    public static bool EntryTypeAndSize(string path, out int type, out long size) => Statx(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, out type, out size);

    /// <summary>False where the kernel or C library lacks statx (before Linux 4.11 or glibc 2.28): the callers then use .NET's own checks.</summary>
    public static bool HasStatx { get; private set; } = true;

    private static bool Statx(int dirFd, string path, int flags, out int type, out long size)
    {
        // struct statx is the same on every architecture: mode at byte 28, size at byte 40.
        Span<byte> buffer = stackalloc byte[256];
        type = 0;
        size = 0;
        int r;
        try
        {
            do r = statx(dirFd, path, flags, STATX_TYPE | STATX_MODE | STATX_SIZE, buffer);
            while (r < 0 && LastError == EINTR);
        }
        catch (EntryPointNotFoundException)
        {
            HasStatx = false;
            return false;
        }

        if (r != 0)
        {
            if (LastError == ENOSYS) HasStatx = false;
            return false;
        }

        type = BinaryPrimitives.ReadUInt16LittleEndian(buffer[28..]) & S_IFMT;
        size = (long)BinaryPrimitives.ReadUInt64LittleEndian(buffer[40..]);
        return true;
    }

    /// <summary>The path with every link and "." or ".." resolved, or null when it does not exist.</summary>
    public static string? RealPath(string path)
    {
        var p = realpath(path, IntPtr.Zero);
        if (p == IntPtr.Zero) return null;
        try
        {
            return Marshal.PtrToStringUTF8(p);
        }
        finally
        {
            free(p);
        }
    }

    public static int ProcessId => Environment.ProcessId;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint write(int fd, ReadOnlySpan<byte> buffer, nint count);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint read(int fd, Span<byte> buffer, nint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "syncfs", SetLastError = true)]
    private static partial int syncfs(int fd);

    [LibraryImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
    private static partial int ftruncate(int fd, long length);

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int rename(string from, string to);

    [LibraryImport("libc", EntryPoint = "unlink", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unlink(string path);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirFd, string path, int flags, uint mask, Span<byte> buffer);

    [LibraryImport("libc", EntryPoint = "realpath", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr realpath(string path, IntPtr resolved);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void free(IntPtr p);
}

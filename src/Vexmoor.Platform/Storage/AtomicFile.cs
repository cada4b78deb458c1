using System.Globalization;
using System.Security.Cryptography;

namespace Vexmoor.Platform.Storage;

/// <summary>
/// Writes files so that a kill or a power loss at any moment leaves either the old or the new content:
/// a temp file beside the target, created new under a unique name (never opened through a link or
/// over someone else's leftover), synced, renamed over the target, then the folder synced.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    // Unique across processes sharing a folder (tests, a second instance before it sees the lock).
    private static readonly string Session = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4));
    private static long _counter;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> atomically and durably; an <see cref="IOException"/> when it cannot.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        EnsureFolder(dir);
        var temp = WriteTemp(full, bytes);
        Replace(temp, full);
        SyncFolder(dir);
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>A name no other write uses: ".NAME.&lt;session&gt;&lt;n&gt;.tmp" beside the target (one string, as a save makes many).</summary>
    internal static string TempPathFor(string target)
    {
        var n = Interlocked.Increment(ref _counter);
        var slash = target.LastIndexOf(Path.DirectorySeparatorChar);
        Span<char> hex = stackalloc char[16];
        n.TryFormat(hex, out var digits, "x", CultureInfo.InvariantCulture);
        var length = target.Length + 2 + Session.Length + digits + TempSuffix.Length;
        return string.Create(length, (target, slash, n), static (span, s) =>
        {
            var (t, at, count) = s;
            t.AsSpan(0, at + 1).CopyTo(span);
            var i = at + 1;
            span[i++] = '.';
            t.AsSpan(at + 1).CopyTo(span[i..]);
            i += t.Length - at - 1;
            span[i++] = '.';
            Session.CopyTo(span[i..]);
            i += Session.Length;
            count.TryFormat(span[i..], out var written, "x", CultureInfo.InvariantCulture);
            TempSuffix.CopyTo(span[(i + written)..]);
        });
    }

    internal static string UniqueId(long n) => Session + n.ToString("x", CultureInfo.InvariantCulture);

    /// <summary>True for the names <see cref="TempPathFor"/> makes (any session), so leftovers of a killed save can be swept.</summary>
    internal static bool IsTempName(string name)
    {
        if (name.Length < 16 || name[0] != '.' || !name.EndsWith(TempSuffix, StringComparison.Ordinal)) return false;
        var body = name.AsSpan(1, name.Length - 1 - TempSuffix.Length);
        var dot = body.LastIndexOf('.');
        return dot > 0 && IsUniqueId(body[(dot + 1)..]);
    }

    internal static bool IsUniqueId(ReadOnlySpan<char> id)
    {
        if (id.Length < 9) return false;
        foreach (var c in id)
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }

    internal static void EnsureFolder(string dir)
    {
        if (Directory.Exists(dir)) return;
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
    }

    /// <summary>Creates the temp exclusively, writes and (unless the caller syncs the whole step) syncs it; removes it again when any step fails.</summary>
    internal static string WriteTemp(string target, ReadOnlySpan<byte> bytes, bool sync = true)
    {
        var temp = TempPathFor(target);
        WriteNew(temp, bytes, sync);
        return temp;
    }

    /// <summary>Creates <paramref name="path"/>, which must not exist yet (not even as a link), writes and (with <paramref name="sync"/>) syncs it.</summary>
    internal static void WriteNew(string temp, ReadOnlySpan<byte> bytes, bool sync)
    {
        if (!OperatingSystem.IsLinux())
        {
            try
            {
                using var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                fs.Write(bytes);
                fs.Flush(flushToDisk: sync);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(temp);
                throw new IOException(e.Message, e);
            }
        }

        // O_EXCL refuses any existing entry, a planted link included; O_NOFOLLOW for good measure.
        var fd = Posix.Open(temp, Posix.O_WRONLY | Posix.O_CREAT | Posix.O_EXCL | Posix.O_NOFOLLOW);
        if (fd < 0) throw new IOException(Posix.Describe(Posix.LastError));
        var ok = false;
        try
        {
            if (!Posix.WriteAll(fd, bytes) || (sync && !Posix.Sync(fd))) throw new IOException(Posix.Describe(Posix.LastError));
            ok = true;
        }
        finally
        {
            Posix.Close(fd);
            if (!ok) TryDelete(temp);
        }
    }

    /// <summary>Renames the synced temp over the target (a link there is replaced, not written through).</summary>
    internal static void Replace(string temp, string target)
    {
        if (OperatingSystem.IsLinux())
        {
            if (Posix.Rename(temp, target)) return;
            var e = Posix.LastError;
            TryDelete(temp);
            throw new IOException(e == Posix.EISDIR ? "a folder stands in its place" : Posix.Describe(e));
        }

        try
        {
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new IOException(e.Message, e);
        }
    }

    /// <summary>Makes a rename in the folder durable; without it a power loss can bring back the old file.</summary>
    internal static void SyncFolder(string dir)
    {
        if (OperatingSystem.IsLinux() && !Posix.SyncFolder(dir)) throw new IOException(Posix.Describe(Posix.LastError));
    }

    internal static void TryDelete(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            Posix.Unlink(path);
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temp is swept at the next start.
        }
    }
}

using System.Buffers;
using System.Globalization;
using System.Text;

namespace Vexmoor.Platform.Storage;

/// <summary>
/// The list a multi-file save writes, synced, before its first rename: each temp file with the target
/// it replaces (and its length and hash), the files to delete and the retired folders to drop. A save
/// cut short by a kill or a power loss is finished from it at the next start, so the files never mix
/// two saves. A list that is torn (its own hash fails) belongs to a save that never began: ignored.
/// </summary>
internal static class CommitJournal
{
    public const string Prefix = ".commit.";
    public const string Suffix = ".journal";
    private const string Header = "vexmoor-journal 1";

    public enum Kind { Write, Delete, RetiredFolder }

    /// <summary>One step; paths are relative to the data folder with '/' between folders.</summary>
    public readonly record struct Entry(Kind Kind, string Path, string? Other, long Length, ulong Hash);

    public static bool IsJournalName(string name) =>
        name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(Suffix, StringComparison.Ordinal) &&
        AtomicFile.IsUniqueId(name.AsSpan(Prefix.Length, Math.Max(0, name.Length - Prefix.Length - Suffix.Length)));

    public static byte[] Encode(IReadOnlyList<Entry> entries)
    {
        var output = new ArrayBufferWriter<byte>(64 + entries.Count * 96);
        Begin(output);
        foreach (var e in entries)
        {
            switch (e.Kind)
            {
                case Kind.Write: AppendWrite(output, e.Path, e.Other, e.Length, e.Hash); break;
                case Kind.Delete: AppendDelete(output, e.Path); break;
                default: AppendFolder(output, e.Path, e.Other); break;
            }
        }

        End(output);
        return output.WrittenSpan.ToArray();
    }

    // The journal of a save is written line by line into a buffer of the writer's, allocating nothing.
    public static void Begin(IBufferWriter<byte> output)
    {
        Append(output, Header);
        Append(output, "\n");
    }

    public static void AppendWrite(IBufferWriter<byte> output, ReadOnlySpan<char> temp, ReadOnlySpan<char> target, long length, ulong hash)
    {
        Span<char> number = stackalloc char[20];
        Append(output, "W\t");
        Append(output, temp);
        Append(output, "\t");
        Append(output, target);
        Append(output, "\t");
        length.TryFormat(number, out var n, default, CultureInfo.InvariantCulture);
        Append(output, number[..n]);
        Append(output, "\t");
        hash.TryFormat(number, out n, "x16", CultureInfo.InvariantCulture);
        Append(output, number[..n]);
        Append(output, "\n");
    }

    public static void AppendDelete(IBufferWriter<byte> output, ReadOnlySpan<char> path)
    {
        Append(output, "D\t");
        Append(output, path);
        Append(output, "\n");
    }

    public static void AppendFolder(IBufferWriter<byte> output, ReadOnlySpan<char> retiring, ReadOnlySpan<char> dead)
    {
        Append(output, "R\t");
        Append(output, retiring);
        Append(output, "\t");
        Append(output, dead);
        Append(output, "\n");
    }

    /// <summary>The closing line: the hash of every line before it, so a torn journal is known.</summary>
    public static void End(ArrayBufferWriter<byte> output)
    {
        Span<char> number = stackalloc char[16];
        Hash(output.WrittenSpan).TryFormat(number, out var n, "x16", CultureInfo.InvariantCulture);
        Append(output, "E\t");
        Append(output, number[..n]);
        Append(output, "\n");
    }

    private static void Append(IBufferWriter<byte> output, ReadOnlySpan<char> text)
    {
        var span = output.GetSpan(Encoding.UTF8.GetMaxByteCount(text.Length));
        output.Advance(Encoding.UTF8.GetBytes(text, span));
    }

    /// <summary>The steps, or null for a torn, foreign or unsafe list.</summary>
    public static List<Entry>? Decode(ReadOnlySpan<byte> bytes)
    {
        var endAt = bytes[..Math.Max(0, bytes.Length - 1)].LastIndexOf((byte)'\n') + 1;
        if (endAt <= 0 || bytes.Length == 0 || bytes[^1] != (byte)'\n') return null;
        string end, body;
        try
        {
            var strict = new UTF8Encoding(false, throwOnInvalidBytes: true);
            body = strict.GetString(bytes[..endAt]);
            end = strict.GetString(bytes[endAt..^1]);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }

        if (end != "E\t" + Hash(bytes[..endAt]).ToString("x16", CultureInfo.InvariantCulture)) return null;
        var lines = body.Split('\n');
        if (lines.Length < 2 || lines[0] != Header) return null;
        var entries = new List<Entry>();
        foreach (var line in lines.AsSpan(1, lines.Length - 2))
        {
            var f = line.Split('\t');
            switch (f[0])
            {
                case "W" when f.Length == 5 && IsSafe(f[1]) && IsSafe(f[2]) && IsTempOf(f[1], f[2]) &&
                              long.TryParse(f[3], NumberStyles.None, CultureInfo.InvariantCulture, out var length) &&
                              ulong.TryParse(f[4], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hash):
                    entries.Add(new Entry(Kind.Write, f[1], f[2], length, hash));
                    break;
                case "D" when f.Length == 2 && IsSafe(f[1]):
                    entries.Add(new Entry(Kind.Delete, f[1], null, 0, 0));
                    break;
                case "R" when f.Length == 3 && IsSafe(f[1]) && IsSafe(f[2]) && IsRetiredName(f[1], "retiring") && IsRetiredName(f[2], "dead"):
                    entries.Add(new Entry(Kind.RetiredFolder, f[1], f[2], 0, 0));
                    break;
                default:
                    return null;
            }
        }

        return entries;
    }

    /// <summary>FNV-1a, 64 bits: enough to tell a complete temp file from a torn one.</summary>
    public static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        var h = 14695981039346656037UL;
        foreach (var b in bytes)
        {
            h ^= b;
            h *= 1099511628211UL;
        }

        return h;
    }

    /// <summary>A relative path inside the data folder: no root, no "." or ".." parts, no empty parts.</summary>
    public static bool IsSafe(string relative)
    {
        if (relative.Length == 0 || relative[0] == '/' || relative.Contains('\0') || relative.Contains('\\')) return false;
        foreach (var part in relative.Split('/'))
            if (part is "" or "." or "..") return false;
        return true;
    }

    /// <summary>A retired folder's name: ".NAME.retiring.ID" or ".NAME.dead.ID" in the same place as NAME.</summary>
    public static string RetiredName(string relative, string state, string id)
    {
        var slash = relative.LastIndexOf('/');
        return relative[..(slash + 1)] + "." + relative[(slash + 1)..] + "." + state + "." + id;
    }

    /// <summary>The folder a retired name stands for, or null when the name is not one.</summary>
    public static string? OriginalOf(string retiredRelative, string state)
    {
        var slash = retiredRelative.LastIndexOf('/');
        var name = retiredRelative[(slash + 1)..];
        var marker = "." + state + ".";
        var at = name.LastIndexOf(marker, StringComparison.Ordinal);
        if (name.Length < 2 || name[0] != '.' || at <= 1 || !AtomicFile.IsUniqueId(name.AsSpan(at + marker.Length))) return null;
        return retiredRelative[..(slash + 1)] + name[1..at];
    }

    private static bool IsRetiredName(string relative, string state) => OriginalOf(relative, state) is not null;

    private static bool IsTempOf(string temp, string target)
    {
        var ts = temp.LastIndexOf('/');
        var gs = target.LastIndexOf('/');
        if (ts != gs || string.CompareOrdinal(temp, 0, target, 0, ts + 1) != 0) return false;
        var tempName = temp[(ts + 1)..];
        var targetName = target[(gs + 1)..];
        return AtomicFile.IsTempName(tempName) && tempName.StartsWith("." + targetName + ".", StringComparison.Ordinal);
    }
}

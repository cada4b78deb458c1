using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;

namespace Vexmoor.Platform.Serialization;

/// <summary>
/// Reads one record written by <see cref="NrbfRecordWriter"/> (or by the .NET binary formatter) into a
/// fresh object, without ever loading or creating a type named in the stream. Only the schema's class,
/// primitives, strings, string arrays and lists of bool, int and double are accepted, each within the
/// sizes its schema allows.
/// </summary>
public static class NrbfRecordReader
{
    /// <summary>No schema may allow more than this; save files are a few KiB.</summary>
    public const int MaxPayloadBytes = 16 * 1024 * 1024;

    // Arrays of nulls compress to a few bytes; cap them so a tiny file cannot ask for gigabytes.
    private const int MaxArrayLength = 1 << 20;

    private static readonly PayloadOptions DecodeOptions = new();

    /// <summary>
    /// Decodes <paramref name="data"/> into a new <typeparamref name="T"/>. Members are matched by name:
    /// missing ones keep the constructor's value, unknown ones are ignored. Returns false, and never
    /// throws, when the data is damaged, truncated, of another class or holds a member of the wrong type.
    /// </summary>
    public static bool TryRead<T>(ReadOnlySpan<byte> data, RecordSchema<T> schema, [NotNullWhen(true)] out T? value)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(schema);
        value = null;
        if (data.Length > Math.Min(schema.MaxBytes, MaxPayloadBytes) || !NrbfDecoder.StartsWithPayloadHeader(data))
        {
            return false;
        }

        try
        {
            using var stream = new MemoryStream(data.ToArray(), writable: false);
            if (NrbfDecoder.Decode(stream, DecodeOptions) is not ClassRecord root
                || schema.SimpleName is null
                || !string.Equals(RecordSchema.SimpleName(root.TypeName.FullName), schema.SimpleName, StringComparison.Ordinal))
            {
                return false;
            }

            var result = new T();
            // What the record takes when written again: texts met by reference count once per use,
            // so a file cannot grow past the limit by being read and saved.
            long size = 0;
            foreach (var member in schema.Members)
            {
                if (root.HasMember(member.Name) && !TryApply(result, member, root.GetRawValue(member.Name), ref size))
                {
                    return false;
                }
            }

            if (size > schema.MaxBytes)
            {
                return false;
            }

            value = result;
            return true;
        }
        catch (Exception)
        {
            // Whatever a damaged or hostile stream makes the decoder throw, it is not a readable record.
            return false;
        }
    }

    /// <summary>Reads the rest of <paramref name="stream"/> and decodes it as the span overload does.</summary>
    public static bool TryRead<T>(Stream stream, RecordSchema<T> schema, [NotNullWhen(true)] out T? value)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(schema);
        value = null;
        byte[] data;
        try
        {
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            var limit = Math.Min(schema.MaxBytes, MaxPayloadBytes);
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > limit)
                {
                    return false;
                }

                buffer.Write(chunk, 0, read);
            }

            data = buffer.ToArray();
        }
        catch (IOException)
        {
            return false;
        }

        return TryRead(data, schema, out value);
    }

    private static bool TryApply<T>(T target, RecordMember<T> member, object? raw, ref long size)
        where T : class
    {
        size += member.Name.Length + 2;
        switch (member)
        {
            case RecordMember<T, bool> m when raw is bool b:
                m.Setter(target, b);
                return true;
            case RecordMember<T, int> m when raw is int i:
                m.Setter(target, i);
                return true;
            case RecordMember<T, float> m when raw is float f:
                m.Setter(target, f);
                return true;
            case RecordMember<T, double> m when raw is double d:
                m.Setter(target, d);
                return true;
            case RecordMember<T, DateTime> m when raw is DateTime t:
                m.Setter(target, t);
                return true;
            case RecordMember<T, string?> m when raw is null or string:
                var text = (string?)raw;
                if (text is not null && !FitsText(text, m.MaxLength, ref size)) return false;
                m.Setter(target, text);
                return true;
            case RecordMember<T, string?[]?> m:
                return TryApplyStrings(target, m, raw, ref size);
            case RecordMember<T, List<bool>?> m:
                return TryApplyList(target, m, raw, ref size);
            case RecordMember<T, List<int>?> m:
                return TryApplyList(target, m, raw, ref size);
            case RecordMember<T, List<double>?> m:
                return TryApplyList(target, m, raw, ref size);
            default:
                return false;
        }
    }

    // A text counts with its UTF-8 length and record header, as the writer writes it.
    private static bool FitsText(string text, int maxLength, ref long size)
    {
        if (text.Length > maxLength) return false;
        size += System.Text.Encoding.UTF8.GetByteCount(text) + 10;
        return true;
    }

    private static bool TryApplyStrings<T>(T target, RecordMember<T, string?[]?> member, object? raw, ref long size)
        where T : class
    {
        if (raw is null)
        {
            member.Setter(target, null);
            return true;
        }

        if (raw is not SZArrayRecord<string> array || array.Length > Math.Min(member.MaxCount, MaxArrayLength))
        {
            return false;
        }

        var texts = array.GetArray(allowNulls: true);
        size += 9 + texts.Length;
        foreach (var text in texts)
        {
            if (text is not null && !FitsText(text, member.MaxLength, ref size)) return false;
        }

        member.Setter(target, texts);
        return true;
    }

    private static bool TryApplyList<T, TItem>(T target, RecordMember<T, List<TItem>?> member, object? raw, ref long size)
        where T : class
        where TItem : unmanaged
    {
        if (raw is null)
        {
            member.Setter(target, null);
            return true;
        }

        if (raw is not ClassRecord list
            || !list.TypeNameMatches(typeof(List<TItem>))
            || !list.HasMember("_items")
            || !list.HasMember("_size")
            || list.GetRawValue("_size") is not int count)
        {
            return false;
        }

        TItem[] items;
        switch (list.GetRawValue("_items"))
        {
            case null:
                items = [];
                break;
            case SZArrayRecord<TItem> array when array.Length <= MaxArrayLength:
                items = array.GetArray();
                break;
            default:
                return false;
        }

        // _items is the backing store and may be longer than the list; _size says how much is in use.
        if (count < 0 || count > items.Length || count > member.MaxCount)
        {
            return false;
        }

        size += 30 + (long)count * System.Runtime.CompilerServices.Unsafe.SizeOf<TItem>();
        member.Setter(target, [.. items.AsSpan(0, count)]);
        return true;
    }
}

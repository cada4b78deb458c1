/*
 * Keeps string settings in a dictionary that is filled once, when the constructor reads the file
 * and hands its bytes to TryParse. Getters convert the stored text on each call, and setters
 * change only memory. Nothing reaches the disk until Save rewrites the whole object.
 */
using System.Globalization;
using System.Text.Json;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Services;

/// <summary>
/// A service's own small state: one JSON object of string values, written atomically. A damaged file
/// (unreadable, undecodable, or no regular file) reads as empty and is moved aside to NAME.bad.
/// </summary>
internal sealed class FlatStateFile
{
    private const int MaxBytes = 64 * 1024;

    private readonly DataFolder _folder;
    private readonly string _name;
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public FlatStateFile(DataFolder folder, string fileName, GameLog? log)
    {
        _folder = folder;
        _name = fileName;
        // TryParse may have stored some entries before it failed, so a refusal clears them.
        if (!DamagedFile.Decode(folder.Read(fileName, MaxBytes), folder.PathOf(fileName), fileName, "starting afresh", log, TryParse)) _values.Clear();
    }

    private bool TryParse(byte[] bytes)
    {
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return false;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            // Values of other JSON types are skipped, so the next Save drops them; of repeated
            // names the last string wins.
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) _values[p.Name] = p.Value.GetString() ?? "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Missing, non-numeric and out-of-range text all give 0: "2147483648" reads as 0, just like an
    /// absent key.
    /// </summary>
    public int GetInt(string key) =>
        _values.TryGetValue(key, out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0;

    public DateTime? GetTime(string key) =>
        _values.TryGetValue(key, out var s) && JsonFields.TryParseUtc(s, out var t) ? t : null;

    public string? GetString(string key) => _values.TryGetValue(key, out var s) ? s : null;

    public void Set(string key, int value) => _values[key] = value.ToString(CultureInfo.InvariantCulture);

    public void Set(string key, DateTime utc) => _values[key] = JsonFields.FormatUtc(utc);

    /// <summary>
    /// Null removes the key, while an empty string is kept as a value.
    /// </summary>
    public void Set(string key, string? value)
    {
        if (value is null) _values.Remove(key);
        else _values[key] = value;
    }

    public void Save()
    {
        using var ms = new MemoryStream();
        // Disposing the writer flushes it, so this block must end before the stream is read.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
        }

        // The buffer can be longer than the text, hence the cut at Length.
        _folder.Write(_name, ms.GetBuffer().AsSpan(0, (int)ms.Length));
    }
}

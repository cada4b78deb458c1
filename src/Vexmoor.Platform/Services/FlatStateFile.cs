using System.Globalization;
using System.Text.Json;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Services;

/// <summary>
/// A service's own small state: one JSON object of string values, written atomically. A damaged file
/// reads as empty and is moved aside to NAME.bad.
/// </summary>
internal sealed class FlatStateFile
{
    private readonly string _path;
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public FlatStateFile(string path, GameLog? log)
    {
        _path = path;
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) _values[p.Name] = p.Value.GetString() ?? "";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            DamagedFile.MoveAside(path);
            log?.Write($"{Path.GetFileName(path)} was unreadable and was moved aside; starting afresh.");
        }
    }

    public int GetInt(string key) =>
        _values.TryGetValue(key, out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0;

    public DateTime? GetTime(string key) =>
        _values.TryGetValue(key, out var s) && JsonFields.TryParseUtc(s, out var t) ? t : null;

    public string? GetString(string key) => _values.TryGetValue(key, out var s) ? s : null;

    public void Set(string key, int value) => _values[key] = value.ToString(CultureInfo.InvariantCulture);

    public void Set(string key, DateTime utc) => _values[key] = JsonFields.FormatUtc(utc);

    public void Set(string key, string? value)
    {
        if (value is null) _values.Remove(key);
        else _values[key] = value;
    }

    public void Save()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
        }

        AtomicFile.WriteAllBytes(_path, ms.ToArray());
    }
}

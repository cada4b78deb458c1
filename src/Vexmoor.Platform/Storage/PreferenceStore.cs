using System.Globalization;
using System.Text.Json;

namespace Vexmoor.Platform.Storage;

/// <summary>
/// Small typed key-value settings in one JSON file. Changes are kept in memory until <see cref="Save"/>
/// (also called by the host on pause and quit). A damaged file reads as empty and is moved aside.
/// </summary>
public sealed class PreferenceStore
{
    private readonly string _path;
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    public PreferenceStore(string path)
    {
        _path = path;
        Load();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    /// <summary>Writes the file atomically when something changed.</summary>
    public void Save()
    {
        if (!_dirty) return;
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, e) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.Int); break;
                    case Kind.Float: w.WriteString("float", e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("string", e.String); break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        AtomicFile.WriteAllBytes(_path, ms.ToArray());
        _dirty = false;
    }

    private void Set(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = e;
        _dirty = true;
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (prop.Value.ValueKind != JsonValueKind.Object) continue;
                foreach (var v in prop.Value.EnumerateObject())
                {
                    if (v.Name == "int" && v.Value.ValueKind == JsonValueKind.Number && v.Value.TryGetInt32(out var i)) _values[prop.Name] = new Entry(Kind.Int, i, 0, null);
                    else if (v.Name == "float" && v.Value.ValueKind == JsonValueKind.String &&
                             float.TryParse(v.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                        _values[prop.Name] = new Entry(Kind.Float, 0, f, null);
                    else if (v.Name == "string" && v.Value.ValueKind == JsonValueKind.String)
                        _values[prop.Name] = new Entry(Kind.String, 0, 0, v.Value.GetString());
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            DamagedFile.MoveAside(_path);
        }
    }

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}

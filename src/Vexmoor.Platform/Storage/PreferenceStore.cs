/*
 * Holds int, float and string settings in a dictionary that the constructor fills from disk and
 * that answers each later read. The setters go through Set, which swaps in a whole tagged entry
 * and raises _dirty; the getters check the tag before they hand a value out. Save and TryParse are
 * two halves of one format, an object per key whose member is named for the type, such as
 * {"volume": {"int": 5}}, so they must change together.
 */
using System.Globalization;
using System.Text.Json;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.Storage;

/// <summary>
/// Small typed key-value settings in one JSON file. Changes are kept in memory until <see cref="Save"/>
/// (also called by the host on pause and quit). A damaged file reads as empty and is moved aside, with
/// one log line.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Larger files are no preferences of ours: they are not read.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// Null for a store in a file of its own; Load and Save pick their route to the disk by it.
    /// </summary>
    private readonly DataFolder? _folder;
    private readonly string _path;
    private readonly string _name;
    private readonly GameLog? _log;
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Raised by setters and by deletions that removed something, lowered only once Save gets past
    /// its write. Loading fills _values without raising it.
    /// </summary>
    private bool _dirty;

    /// <summary>The store in <paramref name="fileName"/> of the data folder, written through it.</summary>
    public PreferenceStore(DataFolder folder, string fileName, GameLog? log = null)
        : this(folder, folder.PathOf(fileName), fileName, log)
    {
    }

    /// <summary>A store in a file of its own (tools and tests).</summary>
    public PreferenceStore(string path, GameLog? log = null)
        : this(null, Path.GetFullPath(path), Path.GetFileName(path), log)
    {
    }

    private PreferenceStore(DataFolder? folder, string path, string name, GameLog? log)
    {
        _folder = folder;
        _path = path;
        _name = name;
        _log = log;
        Load();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The |= keeps an earlier unsaved change marked when the key is absent and Remove returns
    /// false.
    /// </summary>
    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        // Must come before Clear, which brings the count to 0.
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>
    /// Values are not converted between types: after SetFloat("x", 2f), GetInt("x") gives the
    /// default, 0.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    /// <summary>
    /// Null is stored as "", which lets GetString return a String entry without a null check.
    /// </summary>
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    /// <summary>Writes the file atomically when something changed.</summary>
    public void Save()
    {
        if (!_dirty) return;
        using var ms = new MemoryStream();
        // This block must close before the stream is read: disposing the writer flushes its last
        // bytes into it.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // Sorted, so equal settings give the same bytes whatever order they were set in.
            foreach (var (key, e) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.Int); break;
                    // Kept as text because a JSON number cannot hold NaN or infinity; the
                    // invariant culture writes 0.5 with a point on any device.
                    case Kind.Float: w.WriteString("float", e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("string", e.String); break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        if (_folder is not null)
        {
            // GetBuffer returns the whole backing array, usually longer than the content, hence
            // the cut to Length.
            _folder.Write(_name, ms.GetBuffer().AsSpan(0, (int)ms.Length));
        }
        else
        {
            try
            {
                AtomicFile.WriteAllBytes(_path, ms.GetBuffer().AsSpan(0, (int)ms.Length));
            }
            catch (IOException e)
            {
                _log?.Write($"Could not save {_name}: {e.Message}; the next save tries again.");
                // Leaves _dirty set, or the next Save would return at once.
                return;
            }
        }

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
        var file = _folder?.Read(_name, MaxBytes) ?? StoredFile.Read(_path, MaxBytes, Path.GetDirectoryName(_path)!);
        // TryParse stores entries as it goes, so a failure halfway can leave some behind; they are
        // dropped here.
        if (!DamagedFile.Decode(file, _path, "Preference file " + _name, "starting with the default settings", _log, TryParse)) _values.Clear();
    }

    private bool TryParse(byte[] bytes)
    {
        // Every text inside must decode: one bad byte in a string would otherwise throw on reading it.
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return false;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (prop.Value.ValueKind != JsonValueKind.Object) continue;
                foreach (var v in prop.Value.EnumerateObject())
                {
                    // A number outside the int range, such as 3000000000, or a fraction matches no
                    // branch and is skipped without failing the file.
                    if (v.Name == "int" && v.Value.ValueKind == JsonValueKind.Number && v.Value.TryGetInt32(out var i)) _values[prop.Name] = new Entry(Kind.Int, i, 0, null);
                    else if (v.Name == "float" && v.Value.ValueKind == JsonValueKind.String &&
                             float.TryParse(v.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                        _values[prop.Name] = new Entry(Kind.Float, 0, f, null);
                    else if (v.Name == "string" && v.Value.ValueKind == JsonValueKind.String)
                        _values[prop.Name] = new Entry(Kind.String, 0, 0, v.Value.GetString());
                }
            }

            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    private enum Kind { Int, Float, String }

    /// <summary>
    /// Only the field that Kind names carries the value; the others stay 0 or null.
    /// </summary>
    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}

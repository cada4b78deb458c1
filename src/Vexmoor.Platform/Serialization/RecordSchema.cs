using System.Collections.Immutable;

namespace Vexmoor.Platform.Serialization;

/// <summary>Names shared by every record schema.</summary>
public static class RecordSchema
{
    /// <summary>The library record written for the game's own record classes.</summary>
    public const string GameLibraryName = "Vexmoor.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Entries a list or string array may hold unless its member says otherwise.</summary>
    public const int DefaultMaxCount = 1 << 20;

    /// <summary>Characters a text may hold unless its member says otherwise.</summary>
    public const int DefaultMaxLength = 1 << 20;

    /// <summary>Size of a whole stream unless the schema says otherwise: the reader's own ceiling.</summary>
    public const int DefaultMaxBytes = NrbfRecordReader.MaxPayloadBytes;

    /// <summary>
    /// The class's own name without its namespace: "GameState" for both "GameState" and
    /// "Vexmoor.Game.economy.GameState". Null for names no record class of ours can have (generic,
    /// nested, assembly-qualified or empty ones).
    /// </summary>
    public static string? SimpleName(string fullName)
    {
        if (string.IsNullOrEmpty(fullName)) return null;
        var segmentStart = true;
        foreach (var c in fullName)
        {
            if (c == '.')
            {
                if (segmentStart) return null; // ".b" or "a..b"
                segmentStart = true;
            }
            else if (char.IsAsciiLetter(c) || c == '_' || (!segmentStart && char.IsAsciiDigit(c)))
            {
                segmentStart = false;
            }
            else
            {
                return null;
            }
        }

        if (segmentStart) return null; // "a."
        var dot = fullName.LastIndexOf('.');
        return dot < 0 ? fullName : fullName[(dot + 1)..];
    }
}

/// <summary>
/// How one record class is laid out in its save file: the class name as written in the stream,
/// the library name, and the members in file order. Immutable; every builder call returns a new schema.
/// </summary>
public sealed class RecordSchema<T>
    where T : class, new()
{
    private readonly ImmutableArray<RecordMember<T>> _members;

    private RecordSchema(string className, string libraryName, ImmutableArray<RecordMember<T>> members, int maxBytes)
    {
        ClassName = className;
        SimpleName = RecordSchema.SimpleName(className);
        LibraryName = libraryName;
        _members = members;
        // Boxed once here, not on every read and write of a record.
        Members = members;
        MaxBytes = maxBytes;
    }

    /// <summary>
    /// The class name written in the stream. The reader accepts a root whose name is this class's own
    /// name, with or without any namespace, so files of other writers of the same layout load too.
    /// </summary>
    public string ClassName { get; }

    /// <summary>The class name without its namespace; null for a name no record class can have (such a schema only writes).</summary>
    public string? SimpleName { get; }

    /// <summary>Largest stream the reader decodes for this record; longer ones are refused unread.</summary>
    public int MaxBytes { get; }

    /// <summary>The library name written in the stream; the reader ignores it.</summary>
    public string LibraryName { get; }

    public IReadOnlyList<RecordMember<T>> Members { get; }

    /// <summary>An empty schema; add the members in file order with the typed builder calls.</summary>
    public static RecordSchema<T> Create(string className, string libraryName = RecordSchema.GameLibraryName)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        return new RecordSchema<T>(className, libraryName, [], RecordSchema.DefaultMaxBytes);
    }

    /// <summary>The same schema with another stream size limit.</summary>
    public RecordSchema<T> WithMaxBytes(int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        return new RecordSchema<T>(ClassName, LibraryName, _members, maxBytes);
    }

    public RecordSchema<T> Boolean(string name, Func<T, bool> getter, Action<T, bool> setter) =>
        Add(name, RecordMemberKind.Boolean, getter, setter);

    public RecordSchema<T> Int32(string name, Func<T, int> getter, Action<T, int> setter) =>
        Add(name, RecordMemberKind.Int32, getter, setter);

    public RecordSchema<T> Single(string name, Func<T, float> getter, Action<T, float> setter) =>
        Add(name, RecordMemberKind.Single, getter, setter);

    public RecordSchema<T> Double(string name, Func<T, double> getter, Action<T, double> setter) =>
        Add(name, RecordMemberKind.Double, getter, setter);

    public RecordSchema<T> DateTime(string name, Func<T, DateTime> getter, Action<T, DateTime> setter) =>
        Add(name, RecordMemberKind.DateTime, getter, setter);

    public RecordSchema<T> String(string name, Func<T, string?> getter, Action<T, string?> setter, int maxLength = RecordSchema.DefaultMaxLength) =>
        Add(name, RecordMemberKind.String, getter, setter, maxLength: maxLength);

    public RecordSchema<T> StringArray(string name, Func<T, string?[]?> getter, Action<T, string?[]?> setter,
        int maxCount = RecordSchema.DefaultMaxCount, int maxLength = RecordSchema.DefaultMaxLength) =>
        Add(name, RecordMemberKind.StringArray, getter, setter, maxCount, maxLength);

    public RecordSchema<T> ListOfBoolean(string name, Func<T, List<bool>?> getter, Action<T, List<bool>?> setter, int maxCount = RecordSchema.DefaultMaxCount) =>
        Add(name, RecordMemberKind.ListOfBoolean, getter, setter, maxCount);

    public RecordSchema<T> ListOfInt32(string name, Func<T, List<int>?> getter, Action<T, List<int>?> setter, int maxCount = RecordSchema.DefaultMaxCount) =>
        Add(name, RecordMemberKind.ListOfInt32, getter, setter, maxCount);

    public RecordSchema<T> ListOfDouble(string name, Func<T, List<double>?> getter, Action<T, List<double>?> setter, int maxCount = RecordSchema.DefaultMaxCount) =>
        Add(name, RecordMemberKind.ListOfDouble, getter, setter, maxCount);

    private RecordSchema<T> Add<TValue>(string name, RecordMemberKind kind, Func<T, TValue> getter, Action<T, TValue> setter,
        int maxCount = RecordSchema.DefaultMaxCount, int maxLength = RecordSchema.DefaultMaxLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxCount);
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        foreach (var member in _members)
        {
            if (member.Name == name)
            {
                throw new ArgumentException($"Member '{name}' is already in the schema of {ClassName}.", nameof(name));
            }
        }

        return new RecordSchema<T>(ClassName, LibraryName, _members.Add(new RecordMember<T, TValue>(name, kind, getter, setter, maxCount, maxLength)), MaxBytes);
    }
}

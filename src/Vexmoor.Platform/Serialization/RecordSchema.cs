using System.Collections.Immutable;

namespace Vexmoor.Platform.Serialization;

/// <summary>Names shared by every record schema.</summary>
public static class RecordSchema
{
    /// <summary>The library record written for the game's own record classes.</summary>
    public const string GameLibraryName = "Vexmoor.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
}

/// <summary>
/// How one record class is laid out in its save file: the class name as written in the stream,
/// the library name, and the members in file order. Immutable; every builder call returns a new schema.
/// </summary>
public sealed class RecordSchema<T>
    where T : class, new()
{
    private readonly ImmutableArray<RecordMember<T>> _members;

    private RecordSchema(string className, string libraryName, ImmutableArray<RecordMember<T>> members)
    {
        ClassName = className;
        LibraryName = libraryName;
        _members = members;
    }

    /// <summary>The class name written in the stream; the reader accepts only a root of this name.</summary>
    public string ClassName { get; }

    /// <summary>The library name written in the stream; the reader ignores it.</summary>
    public string LibraryName { get; }

    public IReadOnlyList<RecordMember<T>> Members => _members;

    /// <summary>An empty schema; add the members in file order with the typed builder calls.</summary>
    public static RecordSchema<T> Create(string className, string libraryName = RecordSchema.GameLibraryName)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        return new RecordSchema<T>(className, libraryName, []);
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

    public RecordSchema<T> String(string name, Func<T, string?> getter, Action<T, string?> setter) =>
        Add(name, RecordMemberKind.String, getter, setter);

    public RecordSchema<T> StringArray(string name, Func<T, string?[]?> getter, Action<T, string?[]?> setter) =>
        Add(name, RecordMemberKind.StringArray, getter, setter);

    public RecordSchema<T> ListOfBoolean(string name, Func<T, List<bool>?> getter, Action<T, List<bool>?> setter) =>
        Add(name, RecordMemberKind.ListOfBoolean, getter, setter);

    public RecordSchema<T> ListOfInt32(string name, Func<T, List<int>?> getter, Action<T, List<int>?> setter) =>
        Add(name, RecordMemberKind.ListOfInt32, getter, setter);

    public RecordSchema<T> ListOfDouble(string name, Func<T, List<double>?> getter, Action<T, List<double>?> setter) =>
        Add(name, RecordMemberKind.ListOfDouble, getter, setter);

    private RecordSchema<T> Add<TValue>(string name, RecordMemberKind kind, Func<T, TValue> getter, Action<T, TValue> setter)
    {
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

        return new RecordSchema<T>(ClassName, LibraryName, _members.Add(new RecordMember<T, TValue>(name, kind, getter, setter)));
    }
}

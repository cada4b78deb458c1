namespace Vexmoor.Platform.Serialization;

/// <summary>One field of a saved record: its name in the file, its kind and how to reach it.</summary>
public abstract class RecordMember<T>
    where T : class
{
    private protected RecordMember(string name, RecordMemberKind kind, int maxCount, int maxLength)
    {
        Name = name;
        Kind = kind;
        MaxCount = maxCount;
        MaxLength = maxLength;
    }

    public string Name { get; }

    public RecordMemberKind Kind { get; }

    /// <summary>Most entries a list or string array of this member may hold; a longer one refuses the record.</summary>
    public int MaxCount { get; }

    /// <summary>Longest text (in characters) this member or each of its array entries may hold.</summary>
    public int MaxLength { get; }
}

/// <summary>A record field whose value in memory is a <typeparamref name="TValue"/>.</summary>
public sealed class RecordMember<T, TValue> : RecordMember<T>
    where T : class
{
    internal RecordMember(string name, RecordMemberKind kind, Func<T, TValue> getter, Action<T, TValue> setter, int maxCount, int maxLength)
        : base(name, kind, maxCount, maxLength)
    {
        Getter = getter;
        Setter = setter;
    }

    public Func<T, TValue> Getter { get; }

    public Action<T, TValue> Setter { get; }
}

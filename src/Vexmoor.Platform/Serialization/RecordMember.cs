namespace Vexmoor.Platform.Serialization;

/// <summary>One field of a saved record: its name in the file, its kind and how to reach it.</summary>
public abstract class RecordMember<T>
    where T : class
{
    private protected RecordMember(string name, RecordMemberKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public RecordMemberKind Kind { get; }
}

/// <summary>A record field whose value in memory is a <typeparamref name="TValue"/>.</summary>
public sealed class RecordMember<T, TValue> : RecordMember<T>
    where T : class
{
    internal RecordMember(string name, RecordMemberKind kind, Func<T, TValue> getter, Action<T, TValue> setter)
        : base(name, kind)
    {
        Getter = getter;
        Setter = setter;
    }

    public Func<T, TValue> Getter { get; }

    public Action<T, TValue> Setter { get; }
}

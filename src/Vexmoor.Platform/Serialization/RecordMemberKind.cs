namespace Vexmoor.Platform.Serialization;

/// <summary>The field types a saved record may hold.</summary>
public enum RecordMemberKind
{
    Boolean,
    Int32,
    Single,
    Double,
    /// <summary>Stored as the raw 64-bit value (ticks plus kind bits), local times are not converted.</summary>
    DateTime,
    /// <summary>A nullable string.</summary>
    String,
    /// <summary>A nullable <c>string?[]</c>; entries may be null.</summary>
    StringArray,
    /// <summary>A nullable <c>List&lt;bool&gt;</c>.</summary>
    ListOfBoolean,
    /// <summary>A nullable <c>List&lt;int&gt;</c>.</summary>
    ListOfInt32,
    /// <summary>A nullable <c>List&lt;double&gt;</c>.</summary>
    ListOfDouble,
}

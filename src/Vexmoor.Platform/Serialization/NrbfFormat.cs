/*
 * Names the codes and class names that NrbfRecordWriter puts into the stream. Record codes, binary
 * type codes and primitive type codes are separate number spaces, so a byte has meaning only by
 * its place: 1 is ClassWithId, TypeString or PrimitiveBoolean.
 */
namespace Vexmoor.Platform.Serialization;

/// <summary>Record and type codes of the binary object stream, and the system list class names.</summary>
internal static class NrbfFormat
{
    internal const byte SerializedStreamHeader = 0;
    internal const byte ClassWithId = 1;
    internal const byte SystemClassWithMembersAndTypes = 4;
    internal const byte ClassWithMembersAndTypes = 5;
    internal const byte BinaryObjectString = 6;
    internal const byte MemberReference = 9;
    internal const byte ObjectNull = 10;
    internal const byte MessageEnd = 11;
    internal const byte BinaryLibrary = 12;
    /// <summary>
    /// Its count is a single byte, enough for a run of 255 nulls; ObjectNullMultiple spends four
    /// bytes on the count.
    /// </summary>
    internal const byte ObjectNullMultiple256 = 13;
    internal const byte ObjectNullMultiple = 14;
    internal const byte ArraySinglePrimitive = 15;
    internal const byte ArraySingleString = 17;

    // BinaryTypeEnumeration
    internal const byte TypePrimitive = 0;
    internal const byte TypeString = 1;
    internal const byte TypeSystemClass = 3;
    internal const byte TypeStringArray = 6;
    internal const byte TypePrimitiveArray = 7;

    // PrimitiveTypeEnumeration
    internal const byte PrimitiveBoolean = 1;
    internal const byte PrimitiveDouble = 6;
    internal const byte PrimitiveInt32 = 8;
    internal const byte PrimitiveSingle = 11;
    internal const byte PrimitiveDateTime = 13;

    /// <summary>
    /// Goes into the saved bytes as part of each list class name, so an edit here changes what
    /// other readers must resolve.
    /// </summary>
    private const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    // The names the .NET Framework formatter writes, so other readers can load our files.
    internal const string ListOfBooleanClass = "System.Collections.Generic.List`1[[System.Boolean, " + CoreLibrary + "]]";
    internal const string ListOfInt32Class = "System.Collections.Generic.List`1[[System.Int32, " + CoreLibrary + "]]";
    internal const string ListOfDoubleClass = "System.Collections.Generic.List`1[[System.Double, " + CoreLibrary + "]]";
}

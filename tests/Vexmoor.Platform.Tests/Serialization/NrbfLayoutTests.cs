/*
 * Checks the layout of written records rather than whether they can be read back. NrbfDecoder
 * serves as an independent reader for record types, names, order and values, with AssertList
 * covering the shape of the generic lists. What the decoder doesn't reveal, the declared member
 * types, is checked directly in the bytes, starting from the place IndexAfter finds.
 */
using System.Formats.Nrbf;
using Vexmoor.Platform.Serialization;

namespace Vexmoor.Platform.Tests.Serialization;

public class NrbfLayoutTests
{
    [Fact]
    public void The_decoder_sees_every_member_in_order_with_its_type_and_value()
    {
        var record = SampleRecord.Typical();
        var root = Assert.IsAssignableFrom<ClassRecord>(
            NrbfDecoder.Decode(new MemoryStream(NrbfRecordWriter.Write(record, SampleRecord.Schema))));

        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        Assert.Equal("SampleRecord", root.TypeName.FullName);
        Assert.Equal(RecordSchema.GameLibraryName, root.TypeName.AssemblyName?.FullName);
        // The sequence is compared in order, so the file must list its members as the schema does.
        Assert.Equal(SampleRecord.Schema.Members.Select(m => m.Name), root.MemberNames);

        Assert.Equal(true, root.GetRawValue("flag"));
        Assert.Equal(86400, root.GetRawValue("count"));
        Assert.Equal(0.25f, root.GetRawValue("ratio"));
        Assert.Equal(1.23456789012346E+17, root.GetRawValue("amount"));
        Assert.Equal(record.savedAt, root.GetRawValue("savedAt"));
        Assert.Equal("$ 1.234 Millionen", root.GetRawValue("label"));

        var names = Assert.IsAssignableFrom<SZArrayRecord<string>>(root.GetRawValue("names"));
        Assert.Equal(SerializationRecordType.ArraySingleString, names.RecordType);
        Assert.Equal(record.names, names.GetArray());

        // The first list of an item type has to carry its full class layout. This holds for flags,
        // levels and steps, whose item types differ; moreLevels holds ints like levels and can
        // refer back to it.
        AssertList(root.GetClassRecord("flags"), SerializationRecordType.SystemClassWithMembersAndTypes, record.flags!);
        AssertList(root.GetClassRecord("levels"), SerializationRecordType.SystemClassWithMembersAndTypes, record.levels!);
        AssertList(root.GetClassRecord("steps"), SerializationRecordType.SystemClassWithMembersAndTypes, record.steps!);
        // A second list of a class already written reuses that class's member layout.
        AssertList(root.GetClassRecord("moreLevels"), SerializationRecordType.ClassWithId, record.moreLevels!);
    }

    /// <summary>
    /// Checks one list as the formatter lays it out: a class with _items, _size and _version, whose
    /// items sit in a primitive array. The unmanaged constraint fits the item types used here:
    /// bool, int and double.
    /// </summary>
    private static void AssertList<TItem>(ClassRecord? list, SerializationRecordType recordType, List<TItem> expected)
        where TItem : unmanaged
    {
        Assert.NotNull(list);
        Assert.Equal(recordType, list.RecordType);
        Assert.Equal(
            $"System.Collections.Generic.List`1[[{typeof(TItem).FullName}, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]",
            list.TypeName.FullName);
        Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
        var items = Assert.IsAssignableFrom<SZArrayRecord<TItem>>(list.GetRawValue("_items"));
        Assert.Equal(SerializationRecordType.ArraySinglePrimitive, items.RecordType);
        TItem[] values = items.GetArray()!;
        // Compares the whole array, not just the first _size entries, so a written list must carry
        // no spare capacity.
        Assert.Equal(expected, values);
        Assert.Equal(expected.Count, list.GetInt32("_size"));
        // Only the type of _version is checked, because its value says nothing about the list's
        // contents.
        Assert.IsType<int>(list.GetRawValue("_version"));
    }

    [Fact]
    public void Member_types_are_declared_as_the_formatter_declares_them()
    {
        // The decoder does not expose declared member types, so check them in the bytes:
        // after the last member name come one binary type per member, then the extra type infos.
        var bytes = NrbfRecordWriter.Write(new SampleRecord(), SampleRecord.Schema);
        // The pattern starts with the length byte 0x0A, as moreLevels has ten letters, and so
        // matches the name as it is stored. It is the last member, so the type bytes begin right
        // after it.
        var typesAt = IndexAfter(bytes, "\u000AmoreLevels"u8);

        // One byte per member: five primitives (0), a string (1), a string array (6) and four
        // system classes (3), eleven in all.
        byte[] binaryTypes = [0, 0, 0, 0, 0, 1, 6, 3, 3, 3, 3];
        Assert.Equal(binaryTypes, bytes[typesAt..(typesAt + binaryTypes.Length)]);
        byte[] primitiveTypes = [1, 8, 11, 6, 13]; // Boolean, Int32, Single, Double, DateTime
        // Only the five primitives add a type byte here, so these take offsets 11 to 15. The
        // string and the string array add nothing.
        Assert.Equal(primitiveTypes, bytes[(typesAt + 11)..(typesAt + 16)]);

        // From offset 16 come the class names of the four lists in member order, then the library
        // id. Reading them in sequence also proves that nothing lies between them.
        using var reader = new BinaryReader(new MemoryStream(bytes, typesAt + 16, bytes.Length - typesAt - 16));
        Assert.EndsWith("[[System.Boolean, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]", reader.ReadString());
        Assert.Contains("[[System.Int32, ", reader.ReadString());
        Assert.Contains("[[System.Double, ", reader.ReadString());
        Assert.Contains("[[System.Int32, ", reader.ReadString());
        Assert.Equal(2, reader.ReadInt32()); // the library id
    }

    private static int IndexAfter(byte[] bytes, ReadOnlySpan<byte> pattern)
    {
        // IndexOf gives -1 when the pattern is missing; without the check below, the sum would
        // still look like a usable offset.
        var at = bytes.AsSpan().IndexOf(pattern);
        Assert.True(at >= 0);
        return at + pattern.Length;
    }
}

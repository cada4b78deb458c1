using System.Runtime.CompilerServices;
using System.Text;

namespace Vexmoor.Platform.Serialization;

/// <summary>
/// Writes one record as an MS-NRBF stream laid out as the .NET Framework binary formatter lays it out:
/// header, library, the class with member types and values, then the referenced lists and arrays in
/// the order they were met, then the end record.
/// </summary>
public static class NrbfRecordWriter
{
    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>The bytes of <paramref name="value"/> laid out by <paramref name="schema"/>; <see cref="NrbfRecordReader"/> reads them back.</summary>
    public static byte[] Write<T>(T value, RecordSchema<T> schema)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(schema);

        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, new UTF8Encoding(false), leaveOpen: true))
        {
            new Session(writer).WriteRecord(value, schema);
        }

        return buffer.ToArray();
    }

    private sealed class Session(BinaryWriter writer)
    {
        private readonly Queue<(int Id, object Value)> _pending = new();
        private readonly Dictionary<string, int> _listMetadataIds = new(StringComparer.Ordinal);
        private int _nextId = LibraryId + 1;

        public void WriteRecord<T>(T value, RecordSchema<T> schema)
            where T : class, new()
        {
            writer.Write(NrbfFormat.SerializedStreamHeader);
            writer.Write(RootId);
            writer.Write(-1); // header id
            writer.Write(1); // major version
            writer.Write(0); // minor version

            writer.Write(NrbfFormat.BinaryLibrary);
            writer.Write(LibraryId);
            writer.Write(schema.LibraryName);

            var members = schema.Members;
            writer.Write(NrbfFormat.ClassWithMembersAndTypes);
            writer.Write(RootId);
            writer.Write(schema.ClassName);
            writer.Write(members.Count);
            foreach (var member in members)
            {
                writer.Write(member.Name);
            }

            foreach (var member in members)
            {
                writer.Write(BinaryTypeOf(member.Kind));
            }

            foreach (var member in members)
            {
                WriteAdditionalInfo(member.Kind);
            }

            writer.Write(LibraryId);

            foreach (var member in members)
            {
                WriteMemberValue(value, member);
            }

            while (_pending.TryDequeue(out var next))
            {
                WritePending(next.Id, next.Value);
            }

            writer.Write(NrbfFormat.MessageEnd);
        }

        private static byte BinaryTypeOf(RecordMemberKind kind) => kind switch
        {
            RecordMemberKind.Boolean or RecordMemberKind.Int32 or RecordMemberKind.Single
                or RecordMemberKind.Double or RecordMemberKind.DateTime => NrbfFormat.TypePrimitive,
            RecordMemberKind.String => NrbfFormat.TypeString,
            RecordMemberKind.StringArray => NrbfFormat.TypeStringArray,
            RecordMemberKind.ListOfBoolean or RecordMemberKind.ListOfInt32
                or RecordMemberKind.ListOfDouble => NrbfFormat.TypeSystemClass,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };

        private void WriteAdditionalInfo(RecordMemberKind kind)
        {
            switch (kind)
            {
                case RecordMemberKind.Boolean: writer.Write(NrbfFormat.PrimitiveBoolean); break;
                case RecordMemberKind.Int32: writer.Write(NrbfFormat.PrimitiveInt32); break;
                case RecordMemberKind.Single: writer.Write(NrbfFormat.PrimitiveSingle); break;
                case RecordMemberKind.Double: writer.Write(NrbfFormat.PrimitiveDouble); break;
                case RecordMemberKind.DateTime: writer.Write(NrbfFormat.PrimitiveDateTime); break;
                case RecordMemberKind.ListOfBoolean: writer.Write(NrbfFormat.ListOfBooleanClass); break;
                case RecordMemberKind.ListOfInt32: writer.Write(NrbfFormat.ListOfInt32Class); break;
                case RecordMemberKind.ListOfDouble: writer.Write(NrbfFormat.ListOfDoubleClass); break;
                default: break; // strings and string arrays carry no extra info
            }
        }

        private void WriteMemberValue<T>(T record, RecordMember<T> member)
            where T : class
        {
            switch (member)
            {
                case RecordMember<T, bool> m: writer.Write(m.Getter(record)); break;
                case RecordMember<T, int> m: writer.Write(m.Getter(record)); break;
                case RecordMember<T, float> m: writer.Write(m.Getter(record)); break;
                case RecordMember<T, double> m: writer.Write(m.Getter(record)); break;
                case RecordMember<T, DateTime> m: writer.Write(RawDateData(m.Getter(record))); break;
                case RecordMember<T, string?> m: WriteStringOrNull(m.Getter(record)); break;
                case RecordMember<T, string?[]?> m: WriteReferenceOrNull(m.Getter(record)); break;
                case RecordMember<T, List<bool>?> m: WriteReferenceOrNull(m.Getter(record)); break;
                case RecordMember<T, List<int>?> m: WriteReferenceOrNull(m.Getter(record)); break;
                case RecordMember<T, List<double>?> m: WriteReferenceOrNull(m.Getter(record)); break;
                default: throw new InvalidOperationException($"Member '{member.Name}' has no writer for {member.Kind}.");
            }
        }

        // The formatter stores DateTime's own 64-bit field: ticks with the kind in the top two bits
        // (including the ambiguous-DST flag of local times), never converted to UTC.
        private static long RawDateData(DateTime value) => Unsafe.As<DateTime, long>(ref value);

        private void WriteStringOrNull(string? value)
        {
            if (value is null)
            {
                writer.Write(NrbfFormat.ObjectNull);
                return;
            }

            writer.Write(NrbfFormat.BinaryObjectString);
            writer.Write(_nextId++);
            writer.Write(value);
        }

        private void WriteReferenceOrNull(object? value)
        {
            if (value is null)
            {
                writer.Write(NrbfFormat.ObjectNull);
                return;
            }

            writer.Write(NrbfFormat.MemberReference);
            writer.Write(Enqueue(value));
        }

        private int Enqueue(object value)
        {
            var id = _nextId++;
            _pending.Enqueue((id, value));
            return id;
        }

        private void WritePending(int id, object value)
        {
            switch (value)
            {
                case List<bool> list: WriteList(id, NrbfFormat.ListOfBooleanClass, NrbfFormat.PrimitiveBoolean, list.ToArray()); break;
                case List<int> list: WriteList(id, NrbfFormat.ListOfInt32Class, NrbfFormat.PrimitiveInt32, list.ToArray()); break;
                case List<double> list: WriteList(id, NrbfFormat.ListOfDoubleClass, NrbfFormat.PrimitiveDouble, list.ToArray()); break;
                case bool[] items: WritePrimitiveArray(id, NrbfFormat.PrimitiveBoolean, items); break;
                case int[] items: WritePrimitiveArray(id, NrbfFormat.PrimitiveInt32, items); break;
                case double[] items: WritePrimitiveArray(id, NrbfFormat.PrimitiveDouble, items); break;
                case string?[] strings: WriteStringArray(id, strings); break;
                default: throw new InvalidOperationException($"No writer for {value.GetType()}.");
            }
        }

        private void WriteList(int id, string className, byte itemType, Array items)
        {
            if (_listMetadataIds.TryGetValue(className, out var metadataId))
            {
                // Later lists of the same type point at the first one's member layout.
                writer.Write(NrbfFormat.ClassWithId);
                writer.Write(id);
                writer.Write(metadataId);
            }
            else
            {
                _listMetadataIds.Add(className, id);
                writer.Write(NrbfFormat.SystemClassWithMembersAndTypes);
                writer.Write(id);
                writer.Write(className);
                writer.Write(3);
                writer.Write("_items");
                writer.Write("_size");
                writer.Write("_version");
                writer.Write(NrbfFormat.TypePrimitiveArray);
                writer.Write(NrbfFormat.TypePrimitive);
                writer.Write(NrbfFormat.TypePrimitive);
                writer.Write(itemType);
                writer.Write(NrbfFormat.PrimitiveInt32);
                writer.Write(NrbfFormat.PrimitiveInt32);
            }

            writer.Write(NrbfFormat.MemberReference);
            writer.Write(Enqueue(items));
            writer.Write(items.Length); // _size
            writer.Write(0); // _version: only guards enumeration in memory
        }

        private void WritePrimitiveArray(int id, byte itemType, bool[] items)
        {
            WriteArrayHead(id, items.Length, itemType);
            foreach (var item in items)
            {
                writer.Write(item);
            }
        }

        private void WritePrimitiveArray(int id, byte itemType, int[] items)
        {
            WriteArrayHead(id, items.Length, itemType);
            foreach (var item in items)
            {
                writer.Write(item);
            }
        }

        private void WritePrimitiveArray(int id, byte itemType, double[] items)
        {
            WriteArrayHead(id, items.Length, itemType);
            foreach (var item in items)
            {
                writer.Write(item);
            }
        }

        private void WriteArrayHead(int id, int length, byte itemType)
        {
            writer.Write(NrbfFormat.ArraySinglePrimitive);
            writer.Write(id);
            writer.Write(length);
            writer.Write(itemType);
        }

        private void WriteStringArray(int id, string?[] strings)
        {
            writer.Write(NrbfFormat.ArraySingleString);
            writer.Write(id);
            writer.Write(strings.Length);
            var nulls = 0;
            foreach (var entry in strings)
            {
                if (entry is null)
                {
                    nulls++;
                    continue;
                }

                WriteNulls(nulls);
                nulls = 0;
                writer.Write(NrbfFormat.BinaryObjectString);
                writer.Write(_nextId++);
                writer.Write(entry);
            }

            WriteNulls(nulls);
        }

        private void WriteNulls(int count)
        {
            if (count == 0)
            {
                return;
            }

            if (count == 1)
            {
                writer.Write(NrbfFormat.ObjectNull);
            }
            else if (count < 256)
            {
                writer.Write(NrbfFormat.ObjectNullMultiple256);
                writer.Write((byte)count);
            }
            else
            {
                writer.Write(NrbfFormat.ObjectNullMultiple);
                writer.Write(count);
            }
        }
    }
}

/*
 * Turns an object into a binary record by walking the members of its schema. The public Write
 * methods rent a Session, kept one per thread, which holds the output, the id counter and a queue
 * of objects still to be written. WriteRecord puts primitives and strings inline, while lists and
 * string arrays leave only a reference and join the queue. The queue is drained after the class
 * record; a list written from it adds its item array to the end. An id is given out when an object
 * is first mentioned, so a reference can stand before its object.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
        // 256 is only the starting capacity; the buffer grows as the session asks for more room.
        var buffer = new ArrayBufferWriter<byte>(256);
        Write(value, schema, buffer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Appends the record's bytes to <paramref name="output"/>. Allocates nothing of its own, so the
    /// periodic save costs no more memory than the files it writes.
    /// </summary>
    public static void Write<T>(T value, RecordSchema<T> schema, IBufferWriter<byte> output)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentNullException.ThrowIfNull(output);
        var session = Session.Rent(output);
        try
        {
            session.WriteRecord(value, schema);
        }
        finally
        {
            // Runs also when a getter or the output throws, so the thread gets its session back.
            // Bytes already passed to the output stay there.
            session.Return();
        }
    }

    private sealed class Session
    {
        /// <summary>
        /// One idle session per thread, so renting needs no lock; null while that session is in
        /// use.
        /// </summary>
        [ThreadStatic] private static Session? _cached;

        // Referenced objects in the order met: lists first, then their item arrays behind them.
        private readonly List<(int Id, object Value, bool Items)> _pending = new(32);
        /// <summary>
        /// Set only between Rent and Return.
        /// </summary>
        private IBufferWriter<byte> _out = null!;
        /// <summary>
        /// Id of the first list of each item type in the current record, or 0 while none has been
        /// written. Given ids start at 3, so 0 cannot be a real one.
        /// </summary>
        private int _boolListId, _intListId, _doubleListId;
        private int _nextId;

        public static Session Rent(IBufferWriter<byte> output)
        {
            var s = _cached ?? new Session();
            // Emptying the slot makes a nested Write on this thread, such as one started by a
            // getter, create its own session instead of overwriting this one's state.
            _cached = null;
            s._out = output;
            s._pending.Clear();
            s._boolListId = s._intListId = s._doubleListId = 0;
            // Ids 1 and 2 belong to the root and the library. With a string member and then a
            // List<int> member, the string takes 3, the list 4 and the list's item array 5.
            s._nextId = LibraryId + 1;
            return s;
        }

        public void Return()
        {
            // Drops the references to the record's lists, so the cached session does not keep them
            // alive; the queue's capacity stays for the next record.
            _pending.Clear();
            _out = null!;
            _cached = this;
        }

        public void WriteRecord<T>(T value, RecordSchema<T> schema)
            where T : class, new()
        {
            Byte(NrbfFormat.SerializedStreamHeader);
            // Tells the reader which object is the result; it must equal the id of the class
            // record below.
            Int(RootId);
            Int(-1); // header id
            Int(1); // major version
            Int(0); // minor version

            Byte(NrbfFormat.BinaryLibrary);
            Int(LibraryId);
            String(schema.LibraryName);

            var members = schema.Members;
            Byte(NrbfFormat.ClassWithMembersAndTypes);
            Int(RootId);
            String(schema.ClassName);
            Int(members.Count);
            // Names, type codes and extra type info are three separate runs matched by position,
            // and the values follow in the same order. All four loops must therefore walk the same
            // member list.
            for (var i = 0; i < members.Count; i++) String(members[i].Name);
            for (var i = 0; i < members.Count; i++) Byte(BinaryTypeOf(members[i].Kind));
            for (var i = 0; i < members.Count; i++) WriteAdditionalInfo(members[i].Kind);
            // Ties the class to the library record written above under this id.
            Int(LibraryId);
            for (var i = 0; i < members.Count; i++) WriteMemberValue(value, members[i]);

            // Written lists enqueue their item arrays, so this runs until nothing is left.
            for (var i = 0; i < _pending.Count; i++) WritePending(_pending[i].Id, _pending[i].Value, _pending[i].Items);
            Byte(NrbfFormat.MessageEnd);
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

        /// <summary>
        /// Must stay in step with BinaryTypeOf: a primitive is followed by its one-byte code and a
        /// system class by its name. A missing or surplus entry would make a reader take the
        /// following bytes for something else.
        /// </summary>
        private void WriteAdditionalInfo(RecordMemberKind kind)
        {
            switch (kind)
            {
                case RecordMemberKind.Boolean: Byte(NrbfFormat.PrimitiveBoolean); break;
                case RecordMemberKind.Int32: Byte(NrbfFormat.PrimitiveInt32); break;
                case RecordMemberKind.Single: Byte(NrbfFormat.PrimitiveSingle); break;
                case RecordMemberKind.Double: Byte(NrbfFormat.PrimitiveDouble); break;
                case RecordMemberKind.DateTime: Byte(NrbfFormat.PrimitiveDateTime); break;
                case RecordMemberKind.ListOfBoolean: String(NrbfFormat.ListOfBooleanClass); break;
                case RecordMemberKind.ListOfInt32: String(NrbfFormat.ListOfInt32Class); break;
                case RecordMemberKind.ListOfDouble: String(NrbfFormat.ListOfDoubleClass); break;
                default: break; // strings and string arrays carry no extra info
            }
        }

        /// <summary>
        /// Chooses by the member's generic type, while the layout already written was chosen by
        /// Kind, so the two must agree. A Kind of Double on an int member would announce eight
        /// bytes and deliver four.
        /// </summary>
        private void WriteMemberValue<T>(T record, RecordMember<T> member)
            where T : class
        {
            switch (member)
            {
                case RecordMember<T, bool> m: Bool(m.Getter(record)); break;
                case RecordMember<T, int> m: Int(m.Getter(record)); break;
                case RecordMember<T, float> m: Float(m.Getter(record)); break;
                case RecordMember<T, double> m: Double(m.Getter(record)); break;
                case RecordMember<T, DateTime> m: Long(RawDateData(m.Getter(record))); break;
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

        /// <summary>
        /// Strings stand inline, each under a fresh id. Equal texts are written in full every time,
        /// since no earlier id is looked up.
        /// </summary>
        private void WriteStringOrNull(string? value)
        {
            if (value is null)
            {
                Byte(NrbfFormat.ObjectNull);
                return;
            }

            Byte(NrbfFormat.BinaryObjectString);
            Int(_nextId++);
            String(value);
        }

        /// <summary>
        /// Leaves five bytes here, the code and the id; the object itself follows once all member
        /// values are out. A null takes no id and queues nothing.
        /// </summary>
        private void WriteReferenceOrNull(object? value)
        {
            if (value is null)
            {
                Byte(NrbfFormat.ObjectNull);
                return;
            }

            Byte(NrbfFormat.MemberReference);
            Int(Enqueue(value));
        }

        // Items: the entry stands for the item array behind a list, written from the list's own storage.
        private int Enqueue(object value, bool items = false)
        {
            // No check is made for a value queued before, so two members sharing one list get two
            // ids and two copies in the stream.
            var id = _nextId++;
            _pending.Add((id, value, items));
            return id;
        }

        /// <summary>
        /// A list comes through here twice: first for its own record, then, with items set, for the
        /// array behind it.
        /// </summary>
        private void WritePending(int id, object value, bool items)
        {
            switch (value)
            {
                // The span looks straight into the list's storage without a copy. The list must
                // not change during the write, because its count went out earlier as _size and the
                // array takes its length only now.
                case List<bool> list when items: WriteItems(id, NrbfFormat.PrimitiveBoolean, CollectionsMarshal.AsSpan(list)); break;
                case List<int> list when items: WriteItems(id, NrbfFormat.PrimitiveInt32, CollectionsMarshal.AsSpan(list)); break;
                case List<double> list when items: WriteItems(id, NrbfFormat.PrimitiveDouble, CollectionsMarshal.AsSpan(list)); break;
                case List<bool> list: WriteList(id, ref _boolListId, NrbfFormat.ListOfBooleanClass, NrbfFormat.PrimitiveBoolean, list); break;
                case List<int> list: WriteList(id, ref _intListId, NrbfFormat.ListOfInt32Class, NrbfFormat.PrimitiveInt32, list); break;
                case List<double> list: WriteList(id, ref _doubleListId, NrbfFormat.ListOfDoubleClass, NrbfFormat.PrimitiveDouble, list); break;
                case string?[] strings: WriteStringArray(id, strings); break;
                default: throw new InvalidOperationException($"No writer for {value.GetType()}.");
            }
        }

        /// <summary>
        /// The ref parameter is the id field for this item type, so the first list records itself
        /// as the layout for later ones. Two List&lt;int&gt; members with ids 3 and 4: the first
        /// writes the full layout and stores 3, the second writes only ClassWithId, 4 and 3; their
        /// arrays become 5 and 6.
        /// </summary>
        private void WriteList(int id, ref int metadataId, string className, byte itemType, System.Collections.ICollection list)
        {
            if (metadataId != 0)
            {
                // Later lists of the same type point at the first one's member layout.
                Byte(NrbfFormat.ClassWithId);
                Int(id);
                Int(metadataId);
            }
            else
            {
                metadataId = id;
                Byte(NrbfFormat.SystemClassWithMembersAndTypes);
                Int(id);
                String(className);
                Int(3);
                String("_items");
                String("_size");
                String("_version");
                // Three type codes for the three names above, then their extra info in the same
                // order: the array's item type, then Int32 for each of the two counters.
                Byte(NrbfFormat.TypePrimitiveArray);
                Byte(NrbfFormat.TypePrimitive);
                Byte(NrbfFormat.TypePrimitive);
                Byte(itemType);
                Byte(NrbfFormat.PrimitiveInt32);
                Byte(NrbfFormat.PrimitiveInt32);
            }

            Byte(NrbfFormat.MemberReference);
            // An empty list also gets an array, of length 0, so _items is a reference even then.
            Int(Enqueue(list, items: true));
            Int(list.Count); // _size: the array holds exactly the items
            Int(0); // _version: only guards enumeration in memory
        }

        private void WriteItems(int id, byte itemType, ReadOnlySpan<bool> items)
        {
            ArrayHead(id, items.Length, itemType);
            foreach (var item in items) Bool(item);
        }

        private void WriteItems(int id, byte itemType, ReadOnlySpan<int> items)
        {
            ArrayHead(id, items.Length, itemType);
            foreach (var item in items) Int(item);
        }

        private void WriteItems(int id, byte itemType, ReadOnlySpan<double> items)
        {
            ArrayHead(id, items.Length, itemType);
            foreach (var item in items) Double(item);
        }

        /// <summary>
        /// Items follow with no header of their own, so the length and item type given here are all
        /// a reader has to find the end of the array.
        /// </summary>
        private void ArrayHead(int id, int length, byte itemType)
        {
            Byte(NrbfFormat.ArraySinglePrimitive);
            Int(id);
            Int(length);
            Byte(itemType);
        }

        /// <summary>
        /// Collapses each run of nulls into one record. For "a", null, null, "b", null it writes a
        /// string, a run of 2, a string and a single null.
        /// </summary>
        private void WriteStringArray(int id, string?[] strings)
        {
            Byte(NrbfFormat.ArraySingleString);
            Int(id);
            Int(strings.Length);
            var nulls = 0;
            foreach (var entry in strings)
            {
                if (entry is null)
                {
                    nulls++;
                    continue;
                }

                // The waiting nulls must go out before this string, or it would land at too low an
                // index.
                WriteNulls(nulls);
                nulls = 0;
                Byte(NrbfFormat.BinaryObjectString);
                Int(_nextId++);
                String(entry);
            }

            // Writes the nulls at the end of the array, which includes the whole of an array
            // holding nothing else.
            WriteNulls(nulls);
        }

        /// <summary>
        /// Picks the shortest form: 1 null takes one byte, 2 to 255 take two bytes, and 256 or more
        /// take five.
        /// </summary>
        private void WriteNulls(int count)
        {
            if (count == 0)
            {
                return;
            }

            if (count == 1)
            {
                Byte(NrbfFormat.ObjectNull);
            }
            else if (count < 256)
            {
                Byte(NrbfFormat.ObjectNullMultiple256);
                Byte((byte)count);
            }
            else
            {
                Byte(NrbfFormat.ObjectNullMultiple);
                Int(count);
            }
        }

        private void Byte(byte value)
        {
            // A span may be longer than asked for, and only Advance commits bytes. Each write asks
            // for a new span, since an earlier one must not be used after Advance.
            _out.GetSpan(1)[0] = value;
            _out.Advance(1);
        }

        private void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

        private void Int(int value)
        {
            // The byte order is fixed as little-endian, whatever the machine uses.
            BinaryPrimitives.WriteInt32LittleEndian(_out.GetSpan(4), value);
            _out.Advance(4);
        }

        private void Long(long value)
        {
            BinaryPrimitives.WriteInt64LittleEndian(_out.GetSpan(8), value);
            _out.Advance(8);
        }

        private void Float(float value)
        {
            BinaryPrimitives.WriteSingleLittleEndian(_out.GetSpan(4), value);
            _out.Advance(4);
        }

        private void Double(double value)
        {
            BinaryPrimitives.WriteDoubleLittleEndian(_out.GetSpan(8), value);
            _out.Advance(8);
        }

        // A length-prefixed UTF-8 text, as a binary writer writes a string.
        private void String(string value)
        {
            // The prefix counts bytes, not characters, so text outside ASCII has a count above its
            // Length.
            var count = Encoding.UTF8.GetByteCount(value);
            // A 32-bit count needs at most five prefix bytes of seven bits each. The request
            // covers that worst case, and Advance commits only what was used.
            var span = _out.GetSpan(5 + count);
            var n = 0;
            var v = (uint)count;
            while (v >= 0x80)
            {
                // Low seven bits first, with the top bit saying that more follow. A count of 300
                // gives 0xAC, leaves 2, and ends with 0x02.
                span[n++] = (byte)(v | 0x80);
                v >>= 7;
            }

            span[n++] = (byte)v;
            n += Encoding.UTF8.GetBytes(value, span[n..]);
            _out.Advance(n);
        }
    }
}

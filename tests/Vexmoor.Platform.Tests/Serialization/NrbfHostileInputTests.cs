/*
 * Feeds NrbfRecordReader damaged, foreign and oversized streams and checks that TryRead answers
 * false instead of throwing. The inputs come from three sources: Valid, a good file that is cut or
 * altered; BinaryFormatter, for well-formed streams of other types; and RawNrbf, which writes
 * records by hand so that their counts and references can lie. Further tests write members under
 * the wrong type and feed a stream that fails while being read. A few lists with spare entries
 * must still read, which keeps the refusals from being too broad.
 */
using System.Runtime.Serialization.Formatters.Binary;
using Vexmoor.Platform.Serialization;

#pragma warning disable SYSLIB0011 // the reference formatter makes foreign but well-formed streams

namespace Vexmoor.Platform.Tests.Serialization;

public class NrbfHostileInputTests
{
    /// <summary>
    /// Shared by several tests and by the case data, so a test that alters bytes has to work on a
    /// copy.
    /// </summary>
    private static readonly byte[] Valid = NrbfRecordWriter.Write(SampleRecord.Typical(), SampleRecord.Schema);

    private static byte[] Foreign(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    /// <summary>
    /// The fixed seed repeats the same bytes for a case, so a failure can be reproduced. A prefix
    /// overwrites the start and must not be longer than length; the 17 bytes used here are the NRBF
    /// header, one record byte and four 32-bit integers, so the noise begins where the first real
    /// record is due.
    /// </summary>
    private static byte[] Random(int seed, int length, byte[]? prefix = null)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        prefix?.CopyTo(bytes, 0);
        return bytes;
    }

    public static TheoryData<string, byte[]> BadStreams() => new()
    {
        { "empty", [] },
        { "header only", Valid[..17] },
        { "random", Random(1, 64) },
        { "random, long", Random(2, 100_000) },
        { "random after a valid header", Random(3, 4096, Valid[..17]) },
        { "another record class", NrbfRecordWriter.Write(SampleRecord.Typical(), SampleRecord.SchemaNamed("OtherRecord")) },
        { "the class name inside another class", NrbfRecordWriter.Write(SampleRecord.Typical(), SampleRecord.SchemaNamed("Game.Outer+SampleRecord")) },
        { "the class name as a generic", NrbfRecordWriter.Write(SampleRecord.Typical(), SampleRecord.SchemaNamed("Game.SampleRecord`1[[System.Int32]]")) },
        { "a longer class name ending the same", NrbfRecordWriter.Write(SampleRecord.Typical(), SampleRecord.SchemaNamed("Game.MySampleRecord")) },
        { "a foreign class of the reference formatter", Foreign(new Version(1, 2)) },
        { "a bare list", Foreign(new List<int> { 1, 2 }) },
        { "a bare string", Foreign("SampleRecord") },
        { "an array root", Foreign(new[] { 1, 2, 3 }) },
        { "_size above the items", RawNrbf.IntList([1, 2, 3], 4) },
        { "_size negative", RawNrbf.IntList([1, 2, 3], -1) },
        { "_size huge", RawNrbf.IntList([], int.MaxValue) },
        { "a list slot naming another class", RawNrbf.IntList([1], 1, "System.IO.DirectoryInfo") },
        { "a list slot naming a list of another item type", RawNrbf.IntList([1], 1, RawNrbf.IntListClass.Replace("Int32", "Int64", StringComparison.Ordinal)) },
        {
            "a primitive array claiming a hundred million entries",
            RawNrbf.Stream(w =>
            {
                // Declares steps as a primitive array of doubles, where the record's own layout
                // has a list. The reference to id 3 is resolved by the array record that follows.
                RawNrbf.ClassHead(w, 1, "SampleRecord", "steps", 7, x => x.Write((byte)6));
                RawNrbf.Reference(w, 3);
                w.Write((byte)15);
                w.Write(3);
                // At eight bytes a double this claims 800 MB, while a single value follows.
                // Allocating from the count before checking it would take that memory for a tiny
                // file.
                w.Write(100_000_000);
                w.Write((byte)6);
                w.Write(1.0);
            })
        },
        {
            "a string array of a billion nulls in five bytes",
            RawNrbf.Stream(w =>
            {
                RawNrbf.ClassHead(w, 1, "SampleRecord", "names", 6);
                RawNrbf.Reference(w, 3);
                w.Write((byte)17);
                w.Write(3);
                // The null-run record below covers all 2^30 entries with one type byte and a
                // four-byte count, so the entry count can't be judged by how many bytes remain.
                w.Write(1 << 30);
                w.Write((byte)14);
                w.Write(1 << 30);
            })
        },
        {
            "a class claiming two billion members",
            RawNrbf.Stream(w =>
            {
                w.Write((byte)5);
                w.Write(1);
                w.Write("SampleRecord");
                // The member count is 2,147,483,647 but one name follows, so sizing the name table
                // from the count would fail before the data runs out.
                w.Write(int.MaxValue);
                w.Write("count");
            })
        },
        {
            "a string claiming two gigabytes",
            RawNrbf.Stream(w =>
            {
                RawNrbf.ClassHead(w, 1, "SampleRecord", "label", 1);
                w.Write((byte)6);
                w.Write(3);
                // Writes the length prefix of a string by hand; only a few bytes come after it, so
                // the length has to be checked against what is left.
                w.Write7BitEncodedInt(int.MaxValue);
                w.Write("short");
            })
        },
        {
            "a reference to nothing",
            RawNrbf.Stream(w =>
            {
                RawNrbf.ClassHead(w, 1, "SampleRecord", "names", 6);
                // The case writes no object with id 99, so the reference stays unresolved and must
                // end in a refusal, not a failed lookup that throws.
                RawNrbf.Reference(w, 99);
            })
        },
        {
            "a list member pointing at the record itself",
            RawNrbf.Stream(w =>
            {
                RawNrbf.ClassHead(w, 1, "SampleRecord", "levels", 3, x => x.Write(RawNrbf.IntListClass));
                // Id 1 is the SampleRecord being read, so the reference resolves, but to an object
                // of the wrong class. It also makes a cycle that a reader following references
                // blindly could loop on.
                RawNrbf.Reference(w, 1);
            })
        },
        {
            "a chain of a hundred thousand nested objects",
            RawNrbf.Stream(w =>
            {
                // Ids 3 to 100,000 form the chain, 99,998 nodes in all. A reader that recursed
                // once per node could overflow the stack, which .NET code can't catch, so the
                // whole test process would die.
                const int depth = 100_000;
                RawNrbf.ClassHead(w, 1, "SampleRecord", "label", 2);
                RawNrbf.Reference(w, 3);
                RawNrbf.ClassHead(w, 3, "Node", "next", 2);
                RawNrbf.Reference(w, 4);
                for (var id = 4; id < depth; id++)
                {
                    // Record type 1 reuses the layout of an earlier object: its own id comes
                    // first, then id 3, the node that spelled out the class. The member value is a
                    // reference to the next id.
                    w.Write((byte)1);
                    w.Write(id);
                    w.Write(3);
                    RawNrbf.Reference(w, id + 1);
                }

                w.Write((byte)1);
                w.Write(depth);
                w.Write(3);
                // A null record ends the chain, so it is complete and its depth is the unusual
                // part.
                w.Write((byte)10);
            })
        },
    };

    // Not enumerated at discovery: the runner would copy every large stream into its test list.
    [Theory]
    [MemberData(nameof(BadStreams), DisableDiscoveryEnumeration = true)]
    public void Bad_streams_are_refused_without_throwing(string name, byte[] bytes)
    {
        // The name only labels the case in the test output.
        _ = name;
        Assert.False(NrbfRecordReader.TryRead(bytes, SampleRecord.Schema, out var value));
        Assert.Null(value);
        // The stream overload is checked too, since it has to gather the bytes itself before it
        // can judge them.
        Assert.False(NrbfRecordReader.TryRead(new MemoryStream(bytes), SampleRecord.Schema, out _));
    }

    [Fact]
    public void Every_truncation_of_a_good_file_is_refused()
    {
        // Starts at zero bytes and stops one short of the full length, so the last cut drops
        // nothing but the end record. Even that must be refused.
        for (var length = 0; length < Valid.Length; length++)
        {
            Assert.False(NrbfRecordReader.TryRead(Valid.AsSpan(0, length), SampleRecord.Schema, out _), $"cut at {length}");
        }
    }

    /// <summary>
    /// A changed byte may still give a readable file, for example inside a number, so either answer
    /// is accepted. What must hold is that nothing is thrown and that true comes with a value.
    /// </summary>
    [Fact]
    public void Every_single_byte_corruption_reads_or_refuses_without_throwing()
    {
        var bytes = (byte[])Valid.Clone();
        for (var i = 0; i < bytes.Length; i++)
        {
            var original = bytes[i];
            // Flips all the bits, steps to the next value (0xFF wraps to 0), and tries 0, 0x7F and
            // 0x80. In a length prefix 0x7F is the largest one-byte length, and 0x80 says that
            // another byte follows.
            foreach (var replacement in new byte[] { (byte)(original ^ 0xFF), (byte)(original + 1), 0, 0x7F, 0x80 })
            {
                bytes[i] = replacement;
                if (NrbfRecordReader.TryRead(bytes, SampleRecord.Schema, out var value))
                {
                    Assert.NotNull(value);
                }
            }

            // Put back before moving on, so a trial differs from the good file in one byte at
            // most.
            bytes[i] = original;
        }
    }

    // Each schema names the same class but declares one member with another kind than the reader expects.
    public static TheoryData<string, RecordSchema<SampleRecord>> WrongTypes() => new()
    {
        { "int as double", WithMember(s => s.Double("count", _ => 7.0, (_, _) => { })) },
        { "double as int", WithMember(s => s.Int32("amount", _ => 7, (_, _) => { })) },
        { "float as double", WithMember(s => s.Double("ratio", _ => 0.5, (_, _) => { })) },
        { "bool as int", WithMember(s => s.Int32("flag", _ => 1, (_, _) => { })) },
        { "date as double", WithMember(s => s.Double("savedAt", _ => 1.0, (_, _) => { })) },
        { "string as string array", WithMember(s => s.StringArray("label", _ => ["x"], (_, _) => { })) },
        { "string array as string", WithMember(s => s.String("names", _ => "x", (_, _) => { })) },
        { "int list as double list", WithMember(s => s.ListOfDouble("levels", _ => [1.0], (_, _) => { })) },
        { "bool list as int list", WithMember(s => s.ListOfInt32("flags", _ => [1], (_, _) => { })) },
        { "double list as string", WithMember(s => s.String("steps", _ => "1e6", (_, _) => { })) },
        { "string as int list", WithMember(s => s.ListOfInt32("label", _ => [1], (_, _) => { })) },
    };

    /// <summary>
    /// The schema has this one member. Its getter returns a constant and its setter does nothing,
    /// because the schema is used only for writing.
    /// </summary>
    private static RecordSchema<SampleRecord> WithMember(Func<RecordSchema<SampleRecord>, RecordSchema<SampleRecord>> add) =>
        add(RecordSchema<SampleRecord>.Create("SampleRecord"));

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_member_of_the_wrong_type_refuses_the_whole_file(string name, RecordSchema<SampleRecord> writtenAs)
    {
        _ = name;
        // A fresh record is enough, since the values come from the constant getters. Members
        // missing from a file are allowed elsewhere, so the wrong type is what causes the refusal.
        var bytes = NrbfRecordWriter.Write(new SampleRecord(), writtenAs);

        Assert.False(NrbfRecordReader.TryRead(bytes, SampleRecord.Schema, out _));
    }

    /// <summary>
    /// Columns are the stored items, the _size value and the list expected back. The second row has
    /// five items and size 3, so the two zeros are spare capacity and are dropped; size 0 gives an
    /// empty list, not null.
    /// </summary>
    public static TheoryData<int[], int, int[]> GoodLists() => new()
    {
        { [1, 2, 3], 3, [1, 2, 3] },
        { [1, 2, 3, 0, 0], 3, [1, 2, 3] },
        { [4, 5], 0, [] },
        { [], 0, [] },
    };

    [Theory]
    [MemberData(nameof(GoodLists))]
    public void Lists_keep_only_the_first_size_entries_of_their_items(int[] items, int size, int[] expected)
    {
        Assert.True(NrbfRecordReader.TryRead(RawNrbf.IntList(items, size), SampleRecord.Schema, out var value));
        Assert.Equal(expected, value.levels);
    }

    [Fact]
    public void A_null_where_a_value_is_due_refuses_the_file()
    {
        // Declaring count as object makes a null record legal in the stream, though the int it is
        // meant for can't hold one.
        var bytes = RawNrbf.Stream(w =>
        {
            RawNrbf.ClassHead(w, 1, "SampleRecord", "count", 2); // declared as object
            w.Write((byte)10);
        });

        Assert.False(NrbfRecordReader.TryRead(bytes, SampleRecord.Schema, out _));
    }

    [Fact]
    public void A_stream_that_fails_while_reading_is_refused()
    {
        Assert.False(NrbfRecordReader.TryRead(new FailingStream(), SampleRecord.Schema, out _));
    }

    /// <summary>
    /// Read throws an IOException, which TryRead has to turn into false instead of passing on to
    /// the caller.
    /// </summary>
    private sealed class FailingStream : MemoryStream
    {
        public override int Read(byte[] buffer, int offset, int count) => throw new IOException("disk gone");
    }
}

/*
 * Tests what a schema accepts beyond matching member types. Class names are written in several
 * namespaces and read by a schema with the bare name and by one with a full name. Limited sets
 * small bounds for bytes, text and counts, and the size cases sit on or just past them.
 * OneTextRepeated builds a short file that grows large once its references are followed.
 */
using Vexmoor.Platform.Serialization;

namespace Vexmoor.Platform.Tests.Serialization;

/// <summary>Which class names a schema takes, and the list, text and total sizes it allows.</summary>
public class NrbfLimitsTests
{
    [Theory]
    [InlineData("SampleRecord")]
    [InlineData("Game.SampleRecord")]
    [InlineData("Vexmoor.Game.economy.SampleRecord")]
    [InlineData("Some_Other.Writer2.SampleRecord")]
    public void A_record_named_with_or_without_a_namespace_reads(string writtenAs)
    {
        var bytes = NrbfRecordWriter.Write(SampleRecord.Typical(), SampleRecord.SchemaNamed(writtenAs));

        Assert.True(NrbfRecordReader.TryRead(bytes, SampleRecord.Schema, out var plain));
        SampleRecord.AssertSame(SampleRecord.Typical(), plain);
        // A schema that names the class with its namespace takes the bare name too.
        Assert.True(NrbfRecordReader.TryRead(bytes, SampleRecord.FormatterSchema, out _));
    }

    /// <summary>
    /// These bounds apply to reading: the oversized cases are written with this same schema, so the
    /// writer must let them through for the reader to refuse.
    /// </summary>
    private static readonly RecordSchema<SampleRecord> Limited = RecordSchema<SampleRecord>.Create("SampleRecord")
        .WithMaxBytes(4096)
        .String("label", r => r.label, (r, v) => r.label = v, maxLength: 10)
        .StringArray("names", r => r.names, (r, v) => r.names = v, maxCount: 100, maxLength: 1000)
        .ListOfInt32("levels", r => r.levels, (r, v) => r.levels = v, maxCount: 4);

    /// <summary>
    /// The rejected cases stay below 4096 bytes as files, so a finer rule has to catch them. Ninety
    /// references to 900 characters make 81,000 in total, past the byte limit, though both the
    /// entry length and the count are allowed. Three make 2,700 and pass.
    /// </summary>
    public static TheoryData<string, byte[], bool> Sizes() => new()
    {
        { "all at their limits", NrbfRecordWriter.Write(new SampleRecord { label = new string('a', 10), names = ["x", "y"], levels = [1, 2, 3, 4] }, Limited), true },
        { "a text one longer", NrbfRecordWriter.Write(new SampleRecord { label = new string('a', 11) }, Limited), false },
        { "a list one longer", NrbfRecordWriter.Write(new SampleRecord { levels = [1, 2, 3, 4, 5] }, Limited), false },
        { "an array entry too long", NrbfRecordWriter.Write(new SampleRecord { names = [new string('n', 1001)] }, Limited), false },
        { "more array entries than allowed", NrbfRecordWriter.Write(new SampleRecord { names = [.. Enumerable.Repeat("n", 101)] }, Limited), false },
        // 2 KB of file that would take 90 KB written out again: one text named by ninety references.
        { "one long text repeated by reference", OneTextRepeated(900, 90), false },
        { "the same text repeated a few times", OneTextRepeated(900, 3), true },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Records_past_the_sizes_their_layout_allows_are_refused(string name, byte[] bytes, bool reads)
    {
        _ = name;
        Assert.Equal(reads, NrbfRecordReader.TryRead(bytes, Limited, out _));
    }

    [Fact]
    public void A_stream_larger_than_the_schema_allows_is_refused_unread()
    {
        // Five entries of 999 characters respect the limits on count and length, so only the total
        // of 4,995 is too much. The same string instance is used five times; the size check below
        // holds only if the writer spells it out each time.
        var big = NrbfRecordWriter.Write(new SampleRecord { names = [.. Enumerable.Repeat(new string('n', 999), 5)] }, SampleRecord.Schema);
        Assert.True(big.Length > 4096);

        Assert.False(NrbfRecordReader.TryRead(big, Limited, out _));
        Assert.False(NrbfRecordReader.TryRead(new MemoryStream(big), Limited, out _));
    }

    // names = [text, ref text, ref text, ...]: the first entry holds the text, the others point at it.
    private static byte[] OneTextRepeated(int length, int times) => RawNrbf.Stream(w =>
    {
        RawNrbf.ClassHead(w, 1, "SampleRecord", "names", 6);
        RawNrbf.Reference(w, 3);
        w.Write((byte)17);
        w.Write(3);
        w.Write(times);
        w.Write((byte)6);
        w.Write(4);
        w.Write(new string('t', length));
        // Starts at 1 because the first entry is the text itself, so 90 entries need 89 references
        // of five bytes each.
        for (var i = 1; i < times; i++) RawNrbf.Reference(w, 4);
    });
}

/*
 * Compares the NRBF reader and writer with BinaryFormatter, which serves as the standard for the
 * format. One test demands identical bytes for a record shaped to avoid harmless differences; the
 * theories only require that each side can read what the other wrote. FormatterSchema is used
 * throughout, so that the class is named as the formatter expects it. A last test covers lists
 * with spare capacity, which the formatter stores as they are.
 */
using System.Runtime.Serialization.Formatters.Binary;
using Vexmoor.Platform.Serialization;

#pragma warning disable SYSLIB0011 // the reference formatter, used here only to check compatibility

namespace Vexmoor.Platform.Tests.Serialization;

public class NrbfReferenceFormatterTests
{
    // Lists made by the copy constructor have capacity == count and _version 0, as ours are written;
    // distinct strings, because the formatter writes a repeated string instance as a reference.
    private static SampleRecord FormatterShaped() => new()
    {
        flag = true,
        count = 42,
        ratio = 1.5f,
        amount = double.NegativeInfinity,
        savedAt = new DateTime(2026, 12, 24, 18, 0, 0, DateTimeKind.Local),
        label = "Grüße",
        names = ["first", null, null, "second", null, .. Enumerable.Repeat<string?>(null, 300)],
        flags = new List<bool>(new[] { true, false }),
        levels = new List<int>(new[] { 1, 2, 3 }),
        steps = new List<double>(new[] { double.NaN, 1e306 }),
        moreLevels = new List<int>(new[] { 9 }),
    };

    /// <summary>
    /// Byte equality also fixes how nulls are packed. The names hold a run of 2, which fits a
    /// one-byte count, and a run of 301, which needs the four-byte form.
    /// </summary>
    [Fact]
    public void Our_bytes_equal_the_reference_formatters_bytes()
    {
        var record = FormatterShaped();
        using var reference = new MemoryStream();
        new BinaryFormatter().Serialize(reference, record);

        var ours = NrbfRecordWriter.Write(record, SampleRecord.FormatterSchema);

        Assert.Equal(Convert.ToHexString(reference.ToArray()), Convert.ToHexString(ours));
    }

    /// <summary>
    /// Used in both directions. Their bytes may differ from the formatter's, for instance where a
    /// string instance is shared, so only the values are compared.
    /// </summary>
    public static TheoryData<string, SampleRecord> Records() => new()
    {
        { "typical", SampleRecord.Typical() },
        { "fresh", new SampleRecord() },
        { "empty lists", new SampleRecord { names = [], flags = [], levels = [], steps = [], moreLevels = [] } },
        { "not finite", new SampleRecord { amount = double.NaN, ratio = float.PositiveInfinity, steps = [double.NegativeInfinity] } },
        { "one string instance used three times", SharedText() },
    };

    // The formatter writes a repeated instance once and refers back to it.
    private static SampleRecord SharedText()
    {
        // One instance goes into the label and two array entries, so the formatter writes the text
        // once and the reader has to follow references from two different places.
        var text = string.Concat("shared ", "text");
        return new SampleRecord { label = text, names = [text, null, text] };
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void The_reference_formatter_reads_our_bytes(string name, SampleRecord record)
    {
        _ = name;
        var ours = NrbfRecordWriter.Write(record, SampleRecord.FormatterSchema);

        // The cast also checks that the class and library names in our bytes lead the formatter to
        // the real SampleRecord type.
        var back = (SampleRecord)new BinaryFormatter().Deserialize(new MemoryStream(ours));

        SampleRecord.AssertSame(record, back);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void We_read_the_reference_formatters_bytes(string name, SampleRecord record)
    {
        _ = name;
        using var reference = new MemoryStream();
        new BinaryFormatter().Serialize(reference, record);

        Assert.True(NrbfRecordReader.TryRead(reference.ToArray(), SampleRecord.FormatterSchema, out var back));

        SampleRecord.AssertSame(record, back);
    }

    [Fact]
    public void Lists_grown_by_adding_keep_only_their_used_entries()
    {
        // Grown lists carry spare capacity: _items is longer than _size.
        var record = new SampleRecord { levels = [], steps = [] };
        // Five adds to an empty list grow its array from 4 to 8 slots, so the formatter stores
        // eight items with _size 5. Reading all eight would append three zeros.
        for (var i = 0; i < 5; i++)
        {
            record.levels.Add(i);
            record.steps.Add(i / 2.0);
        }

        using var reference = new MemoryStream();
        new BinaryFormatter().Serialize(reference, record);

        Assert.True(NrbfRecordReader.TryRead(reference.ToArray(), SampleRecord.FormatterSchema, out var back));
        Assert.Equal([0, 1, 2, 3, 4], back.levels);
        Assert.Equal([0, 0.5, 1, 1.5, 2], back.steps);
    }
}

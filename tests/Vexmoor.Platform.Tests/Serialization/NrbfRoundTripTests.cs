/*
 * Writes records with NrbfRecordWriter and reads them back with NrbfRecordReader, through both the
 * byte array and the stream overload. The record cases gather values that are easily lost: NaN,
 * negative zero, date kinds, empty against null lists, and long runs of nulls. Two more tests
 * cover files whose members differ from the schema and a stream that never ends.
 */
using Vexmoor.Platform.Serialization;

namespace Vexmoor.Platform.Tests.Serialization;

public class NrbfRoundTripTests
{
    /// <summary>
    /// The null runs of 300 and 255 lie on both sides of the largest count a single byte can hold,
    /// so both NRBF forms of a null run come up.
    /// </summary>
    public static TheoryData<string, SampleRecord> Records() => new()
    {
        { "typical", SampleRecord.Typical() },
        { "fresh", new SampleRecord() },
        {
            "extremes",
            new SampleRecord
            {
                count = int.MinValue,
                ratio = float.NaN,
                amount = double.NaN,
                savedAt = DateTime.MaxValue,
                label = "",
                names = [],
                flags = [],
                levels = [],
                steps = [double.PositiveInfinity, double.NegativeInfinity, -0.0, double.MaxValue, double.Epsilon, double.NaN],
                moreLevels = [int.MaxValue, int.MinValue],
            }
        },
        { "infinite money", new SampleRecord { amount = double.PositiveInfinity, ratio = float.NegativeInfinity, count = int.MaxValue } },
        { "negative zero", new SampleRecord { amount = -0.0, ratio = -0.0f, savedAt = DateTime.MinValue } },
        { "utc date", new SampleRecord { savedAt = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc) } },
        { "unspecified date", new SampleRecord { savedAt = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Unspecified) } },
        { "null runs in names", new SampleRecord { names = [null, "a", null, null, "b", .. Enumerable.Repeat<string?>(null, 300), "c", .. Enumerable.Repeat<string?>(null, 255)] } },
        { "only nulls in names", new SampleRecord { names = [null] } },
        { "long list", new SampleRecord { steps = [.. Enumerable.Range(0, 101).Select(k => Math.Pow(10, 6 + (3 * k)))], flags = [.. Enumerable.Repeat(false, 51)] } },
        { "long text", new SampleRecord { label = new string('x', 5000) } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Write_then_read_gives_the_same_record(string name, SampleRecord record)
    {
        _ = name;
        var bytes = NrbfRecordWriter.Write(record, SampleRecord.Schema);

        Assert.True(NrbfRecordReader.TryRead(bytes, SampleRecord.Schema, out var back));
        SampleRecord.AssertSame(record, back);

        // The same bytes go through the stream overload, which must give an equal record.
        Assert.True(NrbfRecordReader.TryRead(new MemoryStream(bytes), SampleRecord.Schema, out var fromStream));
        SampleRecord.AssertSame(record, fromStream);
    }

    [Fact]
    public void Members_match_by_name_missing_ones_keep_their_default_and_unknown_ones_are_skipped()
    {
        // An older or newer file: other library, another order, no "count", two members we don't know.
        var writtenAs = RecordSchema<SampleRecord>.Create("SampleRecord", "Vexmoor.Game, Version=0.9.0.0, Culture=neutral, PublicKeyToken=null")
            .ListOfInt32("retired", _ => [1, 2], (_, _) => { })
            .String("label", r => r.label, (r, v) => r.label = v)
            .Double("bonus", _ => 2.5, (_, _) => { })
            .Boolean("flag", r => r.flag, (r, v) => r.flag = v);
        var bytes = NrbfRecordWriter.Write(new SampleRecord { flag = true, label = "kept" }, writtenAs);

        // The unknown members stand before known ones, so they can't just be ignored: unless the
        // eight bytes of bonus are consumed as a double, flag is read from the wrong place.
        Assert.True(NrbfRecordReader.TryRead(bytes, SampleRecord.Schema, out var back));

        Assert.True(back.flag);
        Assert.Equal("kept", back.label);
        // The file has no count, so the 7 is the value a new record starts with, not something
        // read.
        Assert.Equal(7, back.count);
        Assert.Null(back.levels);
    }

    [Fact]
    public void An_endless_stream_is_refused_once_it_passes_the_size_limit()
    {
        // No end of data ever comes, so the call returns only if the reader counts what it has
        // received and gives up at its limit.
        Assert.False(NrbfRecordReader.TryRead(new EndlessStream(), SampleRecord.Schema, out _));
    }

    /// <summary>
    /// Can't seek and throws on Length, so its size can't be asked for in advance; the reader has
    /// to find out by reading.
    /// </summary>
    private sealed class EndlessStream : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        /// <summary>
        /// Claims to have filled the whole request and leaves the buffer untouched. For a request
        /// above zero it never returns 0, the sign that a stream has ended.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => count;
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}

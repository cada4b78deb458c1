using Vexmoor.Platform.Serialization;

namespace Vexmoor.Platform.Tests.Serialization;

public class NrbfRoundTripTests
{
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

        Assert.True(NrbfRecordReader.TryRead(new MemoryStream(bytes), SampleRecord.Schema, out var fromStream));
        SampleRecord.AssertSame(record, fromStream);
    }
}

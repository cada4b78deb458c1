/*
 * Checks how local DateTime values are stored in NRBF records, including the hours around the
 * clock changes in Berlin. The cases pair a local time with the kind bits expected in the file,
 * and the theories look them up by name. One theory inspects the raw eight bytes and reads them
 * back; the other exchanges records with BinaryFormatter in both directions. All of it depends on
 * the process running in Berlin time, which a separate fact confirms.
 */
using System.Buffers.Binary;
using System.Runtime.Serialization.Formatters.Binary;
using Vexmoor.Platform.Serialization;

#pragma warning disable SYSLIB0011 // the reference formatter, used here only to check compatibility

namespace Vexmoor.Platform.Tests.Serialization;

/// <summary>Runs under Europe/Berlin (see TestSetup), where local and UTC ticks differ by one or two hours.</summary>
public class NrbfDateTimeTests
{
    /// <summary>
    /// With savedAt as the sole member, its eight bytes come right before the one-byte end record,
    /// which the raw check below relies on.
    /// </summary>
    private static readonly RecordSchema<SampleRecord> DateOnly = RecordSchema<SampleRecord>.Create("SampleRecord")
        .DateTime("savedAt", r => r.savedAt, (r, v) => r.savedAt = v);

    /// <summary>
    /// DateTime data holds the ticks in the low 62 bits and the kind in the top two: binary 10 is
    /// local, and 11 is local in the summer-time pass of an hour that occurs twice.
    /// </summary>
    private const ulong LocalKind = 0x8000_0000_0000_0000;
    private const ulong LocalAmbiguousDstKind = 0xC000_0000_0000_0000;

    // Cases are passed by name: the test runner's own copy of a DateTime would drop the DST flag.
    private static readonly Dictionary<string, (DateTime Local, ulong KindBits)> Cases = new()
    {
        ["summer"] = (new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Local), LocalKind),
        ["winter"] = (new DateTime(2026, 1, 15, 23, 59, 59, 999, DateTimeKind.Local), LocalKind),
        ["in the spring gap"] = (new DateTime(2026, 3, 29, 2, 30, 0, DateTimeKind.Local), LocalKind),
        // 02:30 happens twice on 2026-10-25; the first (summer time) one carries an extra flag bit.
        ["fall back, first 02:30"] = (new DateTime(2026, 10, 25, 0, 30, 0, DateTimeKind.Utc).ToLocalTime(), LocalAmbiguousDstKind),
        ["fall back, second 02:30"] = (new DateTime(2026, 10, 25, 1, 30, 0, DateTimeKind.Utc).ToLocalTime(), LocalKind),
    };

    public static TheoryData<string> LocalTimes() => [.. Cases.Keys];

    /// <summary>
    /// Guards the premise of the other tests: in a zone without these offsets, the gap and
    /// repeated-hour cases would lose their meaning.
    /// </summary>
    [Fact]
    public void Tests_run_in_Berlin_time()
    {
        Assert.Equal(TimeSpan.FromHours(2), TimeZoneInfo.Local.GetUtcOffset(new DateTime(2026, 7, 1)));
        Assert.Equal(TimeSpan.FromHours(1), TimeZoneInfo.Local.GetUtcOffset(new DateTime(2026, 1, 1)));
    }

    [Theory]
    [MemberData(nameof(LocalTimes))]
    public void A_local_time_is_written_as_local_ticks_with_its_kind_bits(string name)
    {
        var (local, kindBits) = Cases[name];
        var bytes = NrbfRecordWriter.Write(new SampleRecord { savedAt = local }, DateOnly);

        // The value is the last thing before the end record.
        var written = BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(bytes.Length - 9, 8));
        // Ticks stay below 2^62, so the OR adds the kind bits without disturbing them.
        Assert.Equal((ulong)local.Ticks | kindBits, written);

        Assert.True(NrbfRecordReader.TryRead(bytes, DateOnly, out var back));
        Assert.Equal(DateTimeKind.Local, back.savedAt.Kind);
        Assert.Equal(local.Ticks, back.savedAt.Ticks);
        // Ticks are the same for both 02:30 cases; only the conversion to UTC tells them apart,
        // giving 00:30 for the first and 01:30 for the second.
        Assert.Equal(local.ToUniversalTime(), back.savedAt.ToUniversalTime());
    }

    [Theory]
    [MemberData(nameof(LocalTimes))]
    public void Local_times_match_the_reference_formatter_both_ways(string name)
    {
        var local = Cases[name].Local;
        var record = new SampleRecord { savedAt = local };
        using var reference = new MemoryStream();
        new BinaryFormatter().Serialize(reference, record);

        Assert.True(NrbfRecordReader.TryRead(reference.ToArray(), SampleRecord.FormatterSchema, out var ours));
        // The other direction: our writer makes the bytes and BinaryFormatter reads them, so a
        // flag lost on either side shows up in the UTC comparison below.
        var theirs = (SampleRecord)new BinaryFormatter().Deserialize(new MemoryStream(NrbfRecordWriter.Write(record, SampleRecord.FormatterSchema)));

        foreach (var back in new[] { ours, theirs })
        {
            Assert.Equal(local.Ticks, back.savedAt.Ticks);
            Assert.Equal(local.ToUniversalTime(), back.savedAt.ToUniversalTime());
        }
    }
}

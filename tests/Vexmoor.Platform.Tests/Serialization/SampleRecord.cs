/*
 * SampleRecord is the shared fixture for serializer tests: fields of each supported kind, a schema
 * that maps them by name, a filled example and a strict comparison. SchemaNamed ties each member
 * name to a getter and a setter, and the two static schemas differ only in the class and library
 * names they pass to it. A round trip starts from Typical and ends in AssertSame, so a new field
 * has to be added to the schema, the example and the comparison together, or its loss goes
 * unnoticed.
 */
using Vexmoor.Platform.Serialization;

namespace Vexmoor.Platform.Tests.Serialization;

/// <summary>A record with one member of every kind (and a second int list, to repeat a list class).</summary>
[Serializable]
public sealed class SampleRecord
{
    public bool flag;
    /// <summary>
    /// Starts at 7 rather than the int default, so a record whose count was never assigned differs
    /// from one that was given 0.
    /// </summary>
    public int count = 7;
    public float ratio;
    public double amount;
    public DateTime savedAt;
    public string? label;
    public string?[]? names;
    public List<bool>? flags;
    public List<int>? levels;
    public List<double>? steps;
    public List<int>? moreLevels;

    public static readonly RecordSchema<SampleRecord> Schema = SchemaNamed("SampleRecord");

    /// <summary>The same members under the names the .NET formatter writes for this class.</summary>
    public static readonly RecordSchema<SampleRecord> FormatterSchema =
        SchemaNamed(typeof(SampleRecord).FullName!, typeof(SampleRecord).Assembly.FullName!);

    /// <summary>
    /// The strings must equal the field names, because the .NET formatter writes fields under those
    /// names and FormatterSchema relies on the match.
    /// </summary>
    public static RecordSchema<SampleRecord> SchemaNamed(string className, string libraryName = RecordSchema.GameLibraryName) =>
        RecordSchema<SampleRecord>.Create(className, libraryName)
            .Boolean("flag", r => r.flag, (r, v) => r.flag = v)
            .Int32("count", r => r.count, (r, v) => r.count = v)
            .Single("ratio", r => r.ratio, (r, v) => r.ratio = v)
            .Double("amount", r => r.amount, (r, v) => r.amount = v)
            .DateTime("savedAt", r => r.savedAt, (r, v) => r.savedAt = v)
            .String("label", r => r.label, (r, v) => r.label = v)
            .StringArray("names", r => r.names, (r, v) => r.names = v)
            .ListOfBoolean("flags", r => r.flags, (r, v) => r.flags = v)
            .ListOfInt32("levels", r => r.levels, (r, v) => r.levels = v)
            .ListOfDouble("steps", r => r.steps, (r, v) => r.steps = v)
            .ListOfInt32("moreLevels", r => r.moreLevels, (r, v) => r.moreLevels = v);

    /// <summary>
    /// The values are picked to expose lossy handling: ticks finer than a millisecond (0.1234567
    /// s), a null beside an empty string, text outside ASCII with a surrogate pair, and a double
    /// near the top of its range.
    /// </summary>
    public static SampleRecord Typical() => new()
    {
        flag = true,
        count = 86400,
        ratio = 0.25f,
        amount = 1.23456789012346E+17,
        savedAt = new DateTime(2026, 7, 1, 12, 30, 15, DateTimeKind.Local).AddTicks(1234567),
        label = "$ 1.234 Millionen",
        names = ["Größe ✓", null, "", "😀"],
        flags = [true, false, true],
        levels = [25, 50, 100, 200],
        steps = [1e6, 1e9, 1e306],
        moreLevels = [-1],
    };

    /// <summary>Asserts every member is the same, doubles and floats bit for bit, dates with kind and flags.</summary>
    public static void AssertSame(SampleRecord expected, SampleRecord actual)
    {
        Assert.Equal(expected.flag, actual.flag);
        Assert.Equal(expected.count, actual.count);
        // Comparing bits tells 0.0 from -0.0 and one NaN pattern from another, which plain
        // equality of floats would not.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.ratio), BitConverter.SingleToInt32Bits(actual.ratio));
        Assert.Equal(BitConverter.DoubleToInt64Bits(expected.amount), BitConverter.DoubleToInt64Bits(actual.amount));
        Assert.Equal(expected.savedAt.ToBinary(), actual.savedAt.ToBinary());
        Assert.Equal(expected.savedAt.Kind, actual.savedAt.Kind);
        Assert.Equal(expected.label, actual.label);
        Assert.Equal(expected.names, actual.names);
        Assert.Equal(expected.flags, actual.flags);
        Assert.Equal(expected.levels, actual.levels);
        // A null list stays null through the ?. operator, so null and an empty list do not count
        // as the same.
        Assert.Equal(expected.steps?.Select(BitConverter.DoubleToInt64Bits), actual.steps?.Select(BitConverter.DoubleToInt64Bits));
        Assert.Equal(expected.moreLevels, actual.moreLevels);
    }
}

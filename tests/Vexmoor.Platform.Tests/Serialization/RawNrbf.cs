using System.Text;

namespace Vexmoor.Platform.Tests.Serialization;

/// <summary>Builds hand-made record streams, including broken and hostile ones.</summary>
internal static class RawNrbf
{
    public const string IntListClass =
        "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    /// <summary>Header and library record (id 2), then <paramref name="body"/>, then the end record.</summary>
    public static byte[] Stream(Action<BinaryWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)0);
            w.Write(1);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
            w.Write((byte)12);
            w.Write(2);
            w.Write("Lib");
            body(w);
            w.Write((byte)11);
        }

        return buffer.ToArray();
    }

    /// <summary>A class record with one member of the given binary type (and optional extra type info).</summary>
    public static void ClassHead(BinaryWriter w, int id, string className, string member, byte binaryType, Action<BinaryWriter>? extraInfo = null)
    {
        w.Write((byte)5);
        w.Write(id);
        w.Write(className);
        w.Write(1);
        w.Write(member);
        w.Write(binaryType);
        extraInfo?.Invoke(w);
        w.Write(2);
    }

    public static void Reference(BinaryWriter w, int id)
    {
        w.Write((byte)9);
        w.Write(id);
    }

    /// <summary>A SampleRecord whose "levels" list has the given backing array and _size.</summary>
    public static byte[] IntList(int[] items, int size, string listClass = IntListClass) => Stream(w =>
    {
        ClassHead(w, 1, "SampleRecord", "levels", 3, x => x.Write(listClass));
        Reference(w, 3);
        w.Write((byte)4);
        w.Write(3);
        w.Write(listClass);
        w.Write(3);
        w.Write("_items");
        w.Write("_size");
        w.Write("_version");
        w.Write([(byte)7, (byte)0, (byte)0, (byte)8, (byte)8, (byte)8]);
        Reference(w, 4);
        w.Write(size);
        w.Write(0);
        w.Write((byte)15);
        w.Write(4);
        w.Write(items.Length);
        w.Write((byte)8);
        foreach (var item in items)
        {
            w.Write(item);
        }
    });
}

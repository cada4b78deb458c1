using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Game.economy.CoinwrightTools;

/// <summary>
/// Paths and byte forms of the save files. Every write goes through the data folder (atomic, and with
/// the open save batch when there is one); a file that cannot be read is moved aside to NAME.bad with
/// one log line and then counts as missing.
/// </summary>
internal static class SaveFiles
{
    private const long KindLocal = unchecked((long)0x8000000000000000);
    private const long KindUtc = 0x4000000000000000;
    private const long TicksMask = 0x3FFFFFFFFFFFFFFF;
    private const int MaxMoneyTextBytes = 1024;

    /// <summary>A money file is its text and a length prefix of at most two bytes; a clock file is 8 bytes.</summary>
    public const int MaxMoneyFileBytes = MaxMoneyTextBytes + 2;
    public const int MaxTimeFileBytes = 8;

    private const string MainMoneyFile = "money.dat";
    private const string SubMoneyFile = "subMoney.dat";
    private const string MainTimeFile = "time.dat";
    private const string SubTimeFile = "subTime.dat";

    /// <summary>The files of the line on screen are the second line's.</summary>
    public static bool SubLine => GameManager.instance?.gameGlobals?.subfactionMode == true;

    public static string MoneyFile => SubLine ? SubMoneyFile : MainMoneyFile;

    public static string TimeFile => SubLine ? SubTimeFile : MainTimeFile;

    /// <summary>The clock and money files of both lines.</summary>
    public static IReadOnlyList<string> LineFiles { get; } = [MainTimeFile, SubTimeFile, MainMoneyFile, SubMoneyFile];

    public static DataFolder Folder => GameContext.RequireDataFolder();

    public static string FullPath(string relative) => Folder.PathOf(relative);

    public static void Write(string relative, ReadOnlySpan<byte> bytes) => Folder.Write(relative, bytes);

    /// <summary>The file's bytes, or null when there is none, or when it is no save file (then it is moved aside).</summary>
    public static byte[]? TryReadBytes(string relative, int maxBytes)
    {
        var file = Folder.Read(relative, maxBytes);
        if (file.Bytes is { } bytes) return bytes;
        if (file.IsDamaged) MoveAside(relative, file.Problem!);
        return null;
    }

    /// <summary>Moves an unusable file to NAME.bad (replacing an older one) and logs what happened, once.</summary>
    public static void MoveAside(string relative, string problem = "cannot be read")
    {
        DamagedFile.Handle(FullPath(relative), "Save file " + relative.Replace('\\', '/'), problem, "using defaults", GameContext.Log);
    }

    // Money file: a 7-bit length prefix and the UTF-8 text, as a binary writer writes a string.
    public static byte[] EncodeMoney(double money)
    {
        Span<byte> buffer = stackalloc byte[MaxMoneyFileBytes];
        return buffer[..EncodeMoney(money, buffer)].ToArray();
    }

    /// <summary>Writes the money file's bytes into <paramref name="into"/>; their count.</summary>
    public static int EncodeMoney(double money, Span<byte> into)
    {
        var text = NumberTexts.G15(money, CultureInfo.InvariantCulture);
        var length = Encoding.UTF8.GetBytes(text, into[1..]);
        if (length < 0x80)
        {
            into[0] = (byte)length;
            return length + 1;
        }

        // A two-byte prefix (texts are short; this is only for completeness).
        Encoding.UTF8.GetBytes(text, into[2..]);
        into[0] = (byte)(length | 0x80);
        into[1] = (byte)(length >> 7);
        return length + 2;
    }

    public static bool TryDecodeMoney(ReadOnlySpan<byte> bytes, out double money)
    {
        money = 0;
        var length = 0;
        var shift = 0;
        var i = 0;
        while (true)
        {
            if (i >= bytes.Length || shift > 28) return false;
            var b = bytes[i++];
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
            shift += 7;
        }

        if (length <= 0 || length > MaxMoneyTextBytes || i + length != bytes.Length) return false;
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes.Slice(i, length));
        }
        catch (DecoderFallbackException)
        {
            return false;
        }

        // Money the game holds is never negative (the cap keeps it at +infinity at most).
        return NumberTexts.TryParse(text, out money) && !double.IsNaN(money) && money >= 0;
    }

    public static void WriteMoney(string relative, double money)
    {
        Span<byte> buffer = stackalloc byte[MaxMoneyFileBytes];
        Write(relative, buffer[..EncodeMoney(money, buffer)]);
    }

    public static bool TryReadMoney(string relative, out double money)
    {
        money = 0;
        var bytes = TryReadBytes(relative, MaxMoneyFileBytes);
        if (bytes is null) return false;
        if (TryDecodeMoney(bytes, out money)) return true;
        MoveAside(relative, "holds no amount of money");
        return false;
    }

    // Clock file: the binary date-time form of local time (kind bits 10, UTC ticks below).
    public static byte[] EncodeTime(DateTime utcNow)
    {
        var bytes = new byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, utcNow.Ticks | KindLocal);
        return bytes;
    }

    public static void WriteTime(string relative, DateTime utcNow)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, utcNow.Ticks | KindLocal);
        Write(relative, bytes);
    }

    /// <summary>The stored moment as UTC; false for anything that is not one 8-byte date-time.</summary>
    public static bool TryDecodeTime(ReadOnlySpan<byte> bytes, TimeZoneInfo zone, out DateTime utc)
    {
        utc = default;
        if (bytes.Length != 8) return false;
        var raw = BinaryPrimitives.ReadInt64LittleEndian(bytes);
        var ticks = raw & TicksMask;
        if ((raw & KindLocal) != 0)
        {
            // Local: UTC ticks; a moment just after 0001-01-01 in a zone east of UTC wraps below zero.
            if (ticks > DateTime.MaxValue.Ticks) ticks -= 0x4000000000000000;
            if (ticks < 0 || ticks > DateTime.MaxValue.Ticks) return false;
            utc = new DateTime(ticks, DateTimeKind.Utc);
            return true;
        }

        if (ticks > DateTime.MaxValue.Ticks) return false;
        if ((raw & KindUtc) != 0)
        {
            utc = new DateTime(ticks, DateTimeKind.Utc);
            return true;
        }

        try
        {
            utc = TimeZoneInfo.ConvertTimeToUtc(new DateTime(ticks, DateTimeKind.Unspecified), zone);
            return true;
        }
        catch (ArgumentException)
        {
            return false; // a local time that does not exist in the zone
        }
    }
}

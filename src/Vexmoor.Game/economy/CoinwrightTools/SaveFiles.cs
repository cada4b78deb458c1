using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Game.economy.CoinwrightTools;

/// <summary>
/// Paths and byte forms of the save files. Every write goes to a temp file and is renamed over the
/// old one; a file that cannot be read is moved aside to NAME.bad with one log line and then counts
/// as missing.
/// </summary>
internal static class SaveFiles
{
    private const long KindLocal = unchecked((long)0x8000000000000000);
    private const long KindUtc = 0x4000000000000000;
    private const long TicksMask = 0x3FFFFFFFFFFFFFFF;
    private const int MaxMoneyTextBytes = 1024;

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

    public static string FullPath(string relative) => GameContext.RequireDataFolder().PathOf(relative);

    public static void Write(string relative, ReadOnlySpan<byte> bytes) => AtomicFile.WriteAllBytes(FullPath(relative), bytes);

    /// <summary>The file's bytes, or null when there is none (or it cannot be opened, which counts as damaged).</summary>
    public static byte[]? TryReadBytes(string relative)
    {
        var path = FullPath(relative);
        if (!File.Exists(path)) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            MoveAside(relative);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            MoveAside(relative);
            return null;
        }
    }

    /// <summary>Moves an unreadable file to NAME.bad (replacing an older one) and logs it once.</summary>
    public static void MoveAside(string relative)
    {
        DamagedFile.MoveAside(FullPath(relative));
        GameContext.Log?.Write($"Unreadable save file {relative.Replace('\\', '/')} moved aside to {Path.GetFileName(relative)}{DamagedFile.Suffix}; using defaults.");
    }

    // Money file: a 7-bit length prefix and the UTF-8 text, as a binary writer writes a string.
    public static byte[] EncodeMoney(double money)
    {
        var text = NumberTexts.G15(money, CultureInfo.InvariantCulture);
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true)) w.Write(text);
        return ms.ToArray();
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

        return NumberTexts.TryParse(text, out money) && !double.IsNaN(money);
    }

    public static void WriteMoney(string relative, double money) => Write(relative, EncodeMoney(money));

    public static bool TryReadMoney(string relative, out double money)
    {
        money = 0;
        var bytes = TryReadBytes(relative);
        if (bytes is null) return false;
        if (TryDecodeMoney(bytes, out money)) return true;
        MoveAside(relative);
        return false;
    }

    // Clock file: the binary date-time form of local time (kind bits 10, UTC ticks below).
    public static byte[] EncodeTime(DateTime utcNow)
    {
        var bytes = new byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, utcNow.Ticks | KindLocal);
        return bytes;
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

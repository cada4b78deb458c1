using System.Globalization;
using System.Text.Json;

namespace Vexmoor.Platform.Services;

/// <summary>How the local services read and write the fields of their JSON files and receipts.</summary>
internal static class JsonFields
{
    /// <summary>True when the property is a string with at least one character.</summary>
    public static bool TryString(JsonElement e, string name, out string value)
    {
        value = "";
        if (!e.TryGetProperty(name, out var p) || p.ValueKind != JsonValueKind.String) return false;
        value = p.GetString() ?? "";
        return value.Length > 0;
    }

    /// <summary>A time as <see cref="FormatUtc"/> writes it, read back as UTC (a time without a zone counts as UTC).</summary>
    public static bool TryParseUtc(string? text, out DateTime utc)
    {
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc))
            return false;
        utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        return true;
    }

    public static string FormatUtc(DateTime utc) => utc.ToString("O", CultureInfo.InvariantCulture);
}

using System.Text.Json;

namespace Vexmoor.Backend.Server;

/// <summary>
/// The deployment settings of one server: the one title it serves, the game whose installs it counts, and the store keys it takes receipts
/// from. Read from the settings file beside the program (backend.json) and the command line.
/// </summary>
public sealed record ServerSettings
{
    public const string FileName = "backend.json";

    /// <summary>The title this server serves; a login naming another is refused.</summary>
    public string TitleId { get; init; } = "";

    /// <summary>The game whose installs the install counter counts (the "title" its ping names).</summary>
    public string GameName { get; init; } = "Vexmoor";

    /// <summary>Public keys (PEM) of the stores whose receipts are taken.</summary>
    public IReadOnlyList<string> StorePublicKeys { get; init; } = [];

    /// <summary>Files holding such keys, read when a receipt is checked (a store may make its key after the server started).</summary>
    public IReadOnlyList<string> StorePublicKeyFiles { get; init; } = [];

    /// <summary>Reads the settings file; a missing file gives empty settings, a damaged one an error that names it.</summary>
    public static ServerSettings Load(string path)
    {
        if (!File.Exists(path)) return new ServerSettings();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var settings = new ServerSettings();
            if (root.TryGetProperty("TitleId", out var t) && t.ValueKind == JsonValueKind.String) settings = settings with { TitleId = t.GetString() ?? "" };
            if (root.TryGetProperty("GameName", out var g) && g.ValueKind == JsonValueKind.String) settings = settings with { GameName = g.GetString() ?? "" };
            if (root.TryGetProperty("StorePublicKeyFiles", out var f) && f.ValueKind == JsonValueKind.Array)
                settings = settings with { StorePublicKeyFiles = [.. f.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!)] };
            return settings;
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"The settings file {path} is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>The settings file beside the running program.</summary>
    public static ServerSettings LoadDefault() => Load(Path.Combine(AppContext.BaseDirectory, FileName));
}

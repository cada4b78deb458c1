using System.Text.Json;

namespace Vexmoor.Game.services;

/// <summary>
/// The settings of one deployment of the game (the backend title id for now). They ship as Data/deployment.json
/// in the game; a deployment.json beside the program replaces what it names.
/// </summary>
public sealed record DeploymentSettings
{
    public const string FileName = "deployment.json";

    /// <summary>The backend title; empty means the game runs without logging in.</summary>
    public string TitleId { get; init; } = "";

    /// <summary>The shipped settings, overlaid with <paramref name="overridePath"/> when that file exists and reads.</summary>
    public static DeploymentSettings Load(string? overridePath = null)
    {
        var settings = new DeploymentSettings();
        using (var stream = typeof(DeploymentSettings).Assembly.GetManifestResourceStream("Vexmoor.Game.Data." + FileName))
        {
            if (stream is not null) settings = Read(JsonDocument.Parse(stream), settings);
        }

        if (overridePath is not null && File.Exists(overridePath))
        {
            try
            {
                settings = Read(JsonDocument.Parse(File.ReadAllText(overridePath)), settings);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                // A broken override leaves the shipped settings.
            }
        }

        return settings;
    }

    private static DeploymentSettings Read(JsonDocument doc, DeploymentSettings into)
    {
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("TitleId", out var t) && t.ValueKind == JsonValueKind.String)
                into = into with { TitleId = t.GetString() ?? "" };
            return into;
        }
    }
}

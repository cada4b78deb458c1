using System.Text.Json;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.services;

/// <summary>
/// What differs between deployments of the game: its name, the privacy and partner pages, the install
/// counter's address and the attribution key. Read from <see cref="FileName"/> beside the program, never
/// written. A missing or unreadable file leaves every value empty, which turns the features using them off.
/// </summary>
public sealed class DeploymentSettings
{
    public const string FileName = "deployment.json";

    private const int MaxFileBytes = 64 * 1024;
    private const int MaxTextLength = 2048;
    private const int MaxPartnerPolicies = 32;

    public static readonly DeploymentSettings Empty = new();

    public string GameName { get; init; } = "";

    public string PrivacyPolicyUrl { get; init; } = "";

    /// <summary>The privacy pages of the outside services the game uses, one line each in the consent texts.</summary>
    public IReadOnlyList<string> PartnerPolicies { get; init; } = [];

    /// <summary>Where the art comes from, for the privacy panel's credit line.</summary>
    public string ArtCredit { get; init; } = "";

    /// <summary>The maker's website, for the privacy panel's invitation.</summary>
    public string MakerWebsite { get; init; } = "";

    /// <summary>Base address of the install counter; empty: no install ping.</summary>
    public string InstallCounterBaseAddress { get; init; } = "";

    /// <summary>The attribution service's developer key. A secret: never logged, shown or stored.</summary>
    public string AttributionDeveloperKey { get; init; } = "";

    /// <summary>The object the attribution service sends its answers to.</summary>
    public string AttributionCallbackObject { get; init; } = "";

    /// <summary>The settings the services hold, or the file beside the program when none were registered.</summary>
    public static DeploymentSettings Of(PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var settings = services.TryGet<DeploymentSettings>();
        if (settings is not null) return settings;
        settings = Load(DefaultPath, out _);
        services.Register(settings);
        return settings;
    }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>Reads a settings file; <paramref name="problem"/> says what was wrong with one that exists but cannot be used.</summary>
    public static DeploymentSettings Load(string path, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Empty;
            if (info.Length > MaxFileBytes) return Fail($"{path} is larger than {MaxFileBytes} bytes", out problem);
            return Parse(File.ReadAllBytes(path), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"{path} cannot be read: {e.Message}", out problem);
        }
    }

    /// <summary>Parses the settings; unknown members are ignored, a member of the wrong type counts as absent.</summary>
    public static DeploymentSettings Parse(ReadOnlySpan<byte> json, out string? problem)
    {
        problem = null;
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            using var doc = JsonDocument.ParseValue(ref reader);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the deployment settings are not a JSON object", out problem);
            return new DeploymentSettings
            {
                GameName = Text(root, "gameName"),
                PrivacyPolicyUrl = Text(root, "privacyPolicyUrl"),
                PartnerPolicies = Texts(root, "partnerPolicies"),
                ArtCredit = Text(root, "artCredit"),
                MakerWebsite = Text(root, "makerWebsite"),
                InstallCounterBaseAddress = Text(root, "installCounterBaseAddress"),
                AttributionDeveloperKey = Text(root, "attributionDeveloperKey"),
                AttributionCallbackObject = Text(root, "attributionCallbackObject"),
            };
        }
        catch (JsonException e)
        {
            return Fail($"the deployment settings are not valid JSON: {e.Message}", out problem);
        }
    }

    private static DeploymentSettings Fail(string message, out string? problem)
    {
        problem = message;
        return Empty;
    }

    private static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: <= MaxTextLength } s ? s.Trim() : "";

    private static string[] Texts(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Array) return [];
        var list = new List<string>();
        foreach (var item in v.EnumerateArray())
        {
            if (list.Count == MaxPartnerPolicies) break;
            if (item.ValueKind == JsonValueKind.String && item.GetString() is { Length: > 0 and <= MaxTextLength } s) list.Add(s.Trim());
        }

        return list.ToArray();
    }

    // Keeps the attribution key out of any log line or debugger view that prints the settings.
    public override string ToString() => $"DeploymentSettings({GameName})";
}

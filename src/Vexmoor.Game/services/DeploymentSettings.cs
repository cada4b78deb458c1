using System.Text.Json;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.services;

/// <summary>
/// What differs between deployments of the game: its name, the backend title, the privacy and partner pages,
/// the install counter's address, the attribution key, the support address, the game's links and its store
/// page. They ship as Data/deployment.json in the game; a deployment.json beside the program replaces what
/// it names. An empty value turns its feature off.
/// </summary>
public sealed record DeploymentSettings
{
    public const string FileName = "deployment.json";

    private const string ShippedResource = "Vexmoor.Game.Data." + FileName;
    private const int MaxFileBytes = 64 * 1024;
    private const int MaxTextLength = 2048;
    private const int MaxPartnerPolicies = 32;

    public static readonly DeploymentSettings Empty = new();

    public string GameName { get; init; } = "";

    /// <summary>The backend title the game logs in to; empty: the game never logs in.</summary>
    public string TitleId { get; init; } = "";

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

    /// <summary>Where the support and feedback mails go.</summary>
    public string SupportMailAddress { get; init; } = "";

    /// <summary>The game's pages on the social sites, its homepage and the maker's homepage, opened from the settings.</summary>
    public string FacebookPageUrl { get; init; } = "";

    public string GooglePlusPageUrl { get; init; } = "";

    public string TwitterAccountUrl { get; init; } = "";

    public string HomepageUrl { get; init; } = "";

    public string DeveloperHomepageUrl { get; init; } = "";

    /// <summary>The store's app-details address, to which the escaped <see cref="PackageId"/> is appended.</summary>
    public string StoreAppDetailsAddress { get; init; } = "";

    public string PackageId { get; init; } = "";

    /// <summary>The game's page in the store, where the rating prompts send the player; empty when either part is missing.</summary>
    public string StoreLink => StoreAppDetailsAddress.Length > 0 && PackageId.Length > 0
        ? StoreAppDetailsAddress + Uri.EscapeDataString(PackageId)
        : "";

    /// <summary>The file beside the program that replaces shipped values.</summary>
    public static string OverridePath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>The settings the services hold, or the shipped ones with the file beside the program when none were registered.</summary>
    public static DeploymentSettings Of(PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var settings = services.TryGet<DeploymentSettings>();
        if (settings is not null) return settings;
        settings = Load(OverridePath);
        services.Register(settings);
        return settings;
    }

    /// <summary>The shipped settings, overlaid with <paramref name="overridePath"/> when that file exists and reads.</summary>
    public static DeploymentSettings Load(string? overridePath = null) => Load(overridePath, out _);

    /// <summary>As <see cref="Load(string?)"/>; <paramref name="problem"/> says why an override that exists was not used.</summary>
    public static DeploymentSettings Load(string? overridePath, out string? problem)
    {
        problem = null;
        var settings = Empty;
        using (var stream = typeof(DeploymentSettings).Assembly.GetManifestResourceStream(ShippedResource))
        {
            if (stream is not null)
            {
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                settings = Parse(copy.ToArray(), settings, out _);
            }
        }

        if (overridePath is null) return settings;
        try
        {
            var info = new FileInfo(overridePath);
            if (!info.Exists) return settings;
            if (info.Length > MaxFileBytes)
            {
                problem = $"{overridePath} is larger than {MaxFileBytes} bytes";
                return settings;
            }

            var overlaid = Parse(File.ReadAllBytes(overridePath), settings, out var parseProblem);
            if (parseProblem is not null) problem = $"{overridePath}: {parseProblem}";
            return overlaid;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{overridePath} cannot be read: {e.Message}";
            return settings;
        }
    }

    /// <summary>
    /// Lays the members a JSON object names over <paramref name="into"/>. Unknown members are ignored and a
    /// member of the wrong type counts as absent; text that is not a JSON object changes nothing and says why.
    /// </summary>
    public static DeploymentSettings Parse(ReadOnlySpan<byte> json, DeploymentSettings into, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(into);
        problem = null;
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            using var doc = JsonDocument.ParseValue(ref reader);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the deployment settings are not a JSON object";
                return into;
            }

            return into with
            {
                GameName = Text(root, nameof(GameName), into.GameName),
                TitleId = Text(root, nameof(TitleId), into.TitleId),
                PrivacyPolicyUrl = Text(root, nameof(PrivacyPolicyUrl), into.PrivacyPolicyUrl),
                PartnerPolicies = Texts(root, nameof(PartnerPolicies), into.PartnerPolicies),
                ArtCredit = Text(root, nameof(ArtCredit), into.ArtCredit),
                MakerWebsite = Text(root, nameof(MakerWebsite), into.MakerWebsite),
                InstallCounterBaseAddress = Text(root, nameof(InstallCounterBaseAddress), into.InstallCounterBaseAddress),
                AttributionDeveloperKey = Text(root, nameof(AttributionDeveloperKey), into.AttributionDeveloperKey),
                AttributionCallbackObject = Text(root, nameof(AttributionCallbackObject), into.AttributionCallbackObject),
                SupportMailAddress = Text(root, nameof(SupportMailAddress), into.SupportMailAddress),
                FacebookPageUrl = Text(root, nameof(FacebookPageUrl), into.FacebookPageUrl),
                GooglePlusPageUrl = Text(root, nameof(GooglePlusPageUrl), into.GooglePlusPageUrl),
                TwitterAccountUrl = Text(root, nameof(TwitterAccountUrl), into.TwitterAccountUrl),
                HomepageUrl = Text(root, nameof(HomepageUrl), into.HomepageUrl),
                DeveloperHomepageUrl = Text(root, nameof(DeveloperHomepageUrl), into.DeveloperHomepageUrl),
                StoreAppDetailsAddress = Text(root, nameof(StoreAppDetailsAddress), into.StoreAppDetailsAddress),
                PackageId = Text(root, nameof(PackageId), into.PackageId),
            };
        }
        catch (JsonException e)
        {
            problem = $"the deployment settings are not valid JSON: {e.Message}";
            return into;
        }
    }

    private static string Text(JsonElement root, string name, string otherwise) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: <= MaxTextLength } s ? s.Trim() : otherwise;

    private static IReadOnlyList<string> Texts(JsonElement root, string name, IReadOnlyList<string> otherwise)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Array) return otherwise;
        var list = new List<string>();
        foreach (var item in v.EnumerateArray())
        {
            if (list.Count == MaxPartnerPolicies) break;
            if (item.ValueKind == JsonValueKind.String && item.GetString() is { Length: > 0 and <= MaxTextLength } s) list.Add(s.Trim());
        }

        return list.ToArray();
    }

    // Keeps the attribution key out of any log line or debugger view that prints the settings.
    public override string ToString() => $"DeploymentSettings {{ GameName = {GameName} }}";
}

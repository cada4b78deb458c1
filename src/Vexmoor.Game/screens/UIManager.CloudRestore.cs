using System.Runtime.CompilerServices;
using System.Text.Json;
using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.screens;

// The check after the start-up login: the cloud copy's premium mark, and its restore when the operator set its
// trigger ("LoadMode" "1"; the game itself always uploads "0").
public partial class UIManager
{
    // One restore a launch: should its "LoadMode" "0" never reach the server, the restarted scene must not restore again.
    private static readonly ConditionalWeakTable<PlatformServices, object> RestoredThisLaunch = new();

    partial void PrepareLoadingSavegame()
    {
        var request = new GetPlayerCombinedInfoRequest { InfoRequestParameters = new GetPlayerCombinedInfoRequestParams { GetUserData = true } };
        Scene.Services.TryGet<IBackendClient>()?.GetPlayerCombinedInfo(request, dataLoaded, loadError, gameObject);
    }

    /// <summary>
    /// Reads the cloud copy: a premium mark is kept; a copy marked for restore is checked whole and then restored.
    /// A copy that is no JSON object of texts, lacks its keys, or holds a value the game cannot have written
    /// changes nothing.
    /// </summary>
    public void dataLoaded(GetPlayerCombinedInfoResult result)
    {
        try
        {
            if (result.InfoResultPayload?.UserData is not { } userData || !userData.TryGetValue(GameManager.CloudSaveKey, out var entry) || entry?.Value is null)
                return;
            if (ReadTextMap(entry.Value) is not { } copy || !copy.TryGetValue("premiumStatus", out var premium)) return;
            var restore = copy.TryGetValue("LoadMode", out var mode) && mode == "1";
            if (restore && !CloudSaveCopy.TryParse(copy, out _))
            {
                Scene.Services.Log.Write(GameManager.RestoreErrorLine);
                return;
            }

            if (premium == "1") Preferences.SetInt("Premium", 1);
            if (restore && RestoredThisLaunch.TryAdd(Scene.Services, this)) Game.LoadAndReset(copy);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            // The check ends quietly; nothing of a half-read copy has been applied.
        }
    }

    public void loadError(BackendError error)
    {
    }

    /// <summary>A JSON object whose every value is a text, as a map; null for anything else.</summary>
    private static Dictionary<string, string>? ReadTextMap(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String) return null;
            map[property.Name] = property.Value.GetString()!;
        }

        return map;
    }
}

using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Vexmoor.Backend.Client;
using Vexmoor.Backend.Contract;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;

namespace Vexmoor.Game.economy;

// The cloud copy: a summary of the progress in the backend's user data, and its restore.
public sealed partial class GameManager
{
    public const string CloudSaveKey = "SavedData";

    // The one line the restore may log.
    internal const string RestoreErrorLine = "This should not be null!";

    // The copy never lands in HTML, so "+" of the exponents stays readable instead of \u002B.
    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonSerializerOptions JsonSerializerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Sends the cloud copy of the progress; the answer is ignored.</summary>
    public void UploadSaveGame()
    {
        var backend = Backend;
        if (backend is null) return;
        var request = new UpdateUserDataRequest();
        request.Data[CloudSaveKey] = BuildCloudSaveJson();
        backend.UpdateUserData(request, dataUploaded, dataUploadedError, gameObject);
    }

    /// <summary>The 31 members of the cloud copy, in their order, all strings.</summary>
    internal string BuildCloudSaveJson()
    {
        var g = gameGlobals;
        var inv = CultureInfo.InvariantCulture;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, JsonOptions))
        {
            w.WriteStartObject();
            w.WriteString("LoadMode", "0");
            w.WriteString("IterationsGlobal", g.lifetimeGlobalIterations.ToString(inv));
            w.WriteString("IterationsMain", g.lifetimeMainIterations.ToString(inv));
            w.WriteString("IterationsSub", g.lifetimeSubIterations.ToString(inv));
            w.WriteString("TotalMain", NumberTexts.Scientific(g.lifetimeMoneyEarnedMain));
            w.WriteString("TotalSub", NumberTexts.Scientific(g.lifetimeMoneyEarnedSub));
            w.WriteString("Total", NumberTexts.Scientific(g.lifetimeMoneyEarned));
            w.WriteString("InvestorsMain", NumberTexts.Scientific(g.numberOfInvestorsMain));
            w.WriteString("InvestorsSub", NumberTexts.Scientific(g.numberOfInvestorsSub));
            w.WriteString("InvestorsFired", NumberTexts.Scientific(g.investorsFired));
            w.WriteString("Resets", g.numberOfResets.ToString(inv));
            w.WriteString("Faction", Preferences.GetInt("Faction").ToString(inv));
            w.WriteString("SubfactionUnlock", g.subFactionUnlocked.ToString(inv));
            w.WriteString("BusinessVouchers", Flags(g.businessMultiListMain, 10) + "," + Flags(g.businessMultiListSub, 10));
            w.WriteString("GoldSpeedMain", NumberTexts.G15(g.goldSpeedMain, inv));
            w.WriteString("GoldSpeedSub", NumberTexts.G15(g.goldSpeedSub, inv));
            w.WriteString("GoldMultiplierMain", NumberTexts.G15(g.goldMultiplierMain, inv));
            w.WriteString("GoldMultiplierSub", NumberTexts.G15(g.goldMultiplierSub, inv));
            w.WriteString("UnlockedMoneyAchievements", g.unlockedMoneyAchievements.ToString(inv));
            w.WriteString("UpgradeAchievements", g.upgradeAchievementLevel.ToString(inv));
            w.WriteString("InvestorAchievements", g.investorAchievementLevel.ToString(inv));
            w.WriteString("UniqueUpgrades", g.uniqueUpgrades.ToString(inv));
            w.WriteString("MainSkillPointSteps", g.mainSkillPointStepsCounter.ToString(inv));
            w.WriteString("SubSkillPointSteps", g.subSkillPointStepsCounter.ToString(inv));
            w.WriteString("CashRespecsDone", g.cashRespecsDone.ToString(inv));
            w.WriteString("mainBusinessesOwned", g.mainBusinessesOwned.ToString(inv));
            w.WriteString("subBusinessesOwned", g.subBusinessesOwned.ToString(inv));
            w.WriteString("businessAchievementLevels", string.Join(",", g.businessAchievementLevels.Select(v => v.ToString(inv))));
            w.WriteString("premiumStatus", Preferences.GetInt("Premium").ToString(inv));
            w.WriteString("seasonStatus", Flags(g.seasonsDone, g.seasonsDone.Count));
            w.WriteString("inCurrentSeason", g.inCurrentSeason ? "1" : "0");
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static string Flags(List<bool> list, int count)
    {
        var sb = new StringBuilder(count * 2);
        for (var i = 0; i < count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(i < list.Count && list[i] ? '1' : '0');
        }

        return sb.ToString();
    }

    /// <summary>
    /// Restores a cloud copy. The copy is checked whole before anything changes; a bad copy changes
    /// nothing. Then the state rebuilt from the defaults and the copy, the faction and the removal of the
    /// local line data are written as one step, the copy is sent back with "LoadMode" "0" so it is not
    /// restored twice, and the scene restarts at once: the old scene, which still holds the old game, gets
    /// no chance to save it over the restored one (a reload runs no pause or quit save). The answer to the
    /// re-upload changes nothing either way.
    /// </summary>
    public void LoadAndReset(Dictionary<string, string> savegame)
    {
        ArgumentNullException.ThrowIfNull(savegame);
        if (!CloudSaveCopy.TryParse(savegame, out var copy))
        {
            Scene.Services.Log.Write(RestoreErrorLine);
            return;
        }

        savegame["LoadMode"] = "0";
        var defaults = Data.GameResources.Load(Data.GameResources.GameSettingsPath);
        if (defaults is null)
        {
            Scene.Services.Log.Write(RestoreErrorLine);
            return;
        }

        ui?.DeactivateActiveObjects();
        MenuIndicators.Instance?.DeactivateAll();
        defaults.HardReset();
        var restored = defaults.state;
        copy.ApplyTo(restored, Preferences);
        using (var batch = Scene.Services.DataFolder.BeginBatch())
        {
            States.SaveGameState(restored);
            DeleteLineData();
            Preferences.Save();
            batch.Commit();
        }

        gameGlobals = restored;
        var request = new UpdateUserDataRequest();
        request.Data[CloudSaveKey] = JsonSerializer.Serialize(savegame, JsonSerializerOptions);
        Backend?.UpdateUserData(request, downloadedUserData, downloadedUserDataError, gameObject);
        ActivateSaveGame();
    }

    private void DeleteLineData()
    {
        var data = Scene.Services.DataFolder;
        data.DeleteRecursive(States.MainFolder);
        data.DeleteRecursive(States.SubFolder);
        foreach (var file in SaveFiles.LineFiles) data.DeleteFile(file);
    }

    /// <summary>Ends a restore: the local line data go (all in one step), and the scene starts anew from the restored state file at the end of the frame.</summary>
    public void ActivateSaveGame()
    {
        using (var batch = Scene.Services.DataFolder.BeginBatch())
        {
            DeleteLineData();
            batch.Commit();
        }

        Scene.Engine.ReloadScene();
    }

    public void dataUploaded(UpdateUserDataResult result)
    {
    }

    public void dataUploadedError(BackendError error)
    {
    }

    // The scene restarted when the re-upload went out; an answer that still finds this manager asks for nothing more.
    public void downloadedUserData(UpdateUserDataResult result)
    {
    }

    public void downloadedUserDataError(BackendError error)
    {
    }
}

using System.Buffers;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.economy.CoinwrightTools;

/// <summary>
/// The record files: the game state, and one file per business, manager, upgrade and investment of
/// each line, named after the definition's asset name. Unreadable files count as missing.
/// </summary>
public static class States
{
    public const string MainFolder = "MainFaction";
    public const string SubFolder = "SubFaction";
    public const string GameStateFolder = "GameState";
    public const string GameStateFile = "Globals.gstate";

    public static string GameStatePath => GameStateFolder + "/" + GameStateFile;

    public static void SaveGameState(GameState state) => Save(state, GameStatePath);

    /// <summary>The saved game state; without a readable file a fresh one from the defaults, saved at once.</summary>
    public static GameState LoadGameState()
    {
        if (TryLoad(GameStatePath, out GameState? loaded)) return loaded!;

        var info = GameResources.LoadGameInfo();
        info.HardReset();
        SaveGameState(info.state);
        return TryLoad(GameStatePath, out GameState? fresh) ? fresh! : info.state;
    }

    public static void SaveBusinessState(BusinessState state, string name) => Save(state, LinePath("BusinessStates", name, ".bstate"));

    public static void SaveManagerState(ManagerState state, string name) => Save(state, LinePath("ManagerStates", name, ".mstate"));

    public static void SaveUpgradeState(UpgradeState state, string name) => Save(state, LinePath("UpgradeStates", name, ".ustate"));

    public static void SaveInvestmentState(InvestmentState state, string name) => Save(state, LinePath("InvestmentStates", name, ".istate"));

    /// <summary>The line's record for the business, or null when there is none: the caller resets the business.</summary>
    public static BusinessState? LoadBusinessState(string name) =>
        TryLoad(LinePath("BusinessStates", name, ".bstate"), out BusinessState? s) ? s : null;

    /// <summary>
    /// As <see cref="LoadBusinessState(string)"/>, for a business with <paramref name="unlockCount"/>
    /// unlock steps: a record whose unlock index lies outside them is damaged (moved aside, null).
    /// </summary>
    public static BusinessState? LoadBusinessState(string name, int unlockCount)
    {
        var relative = LinePath("BusinessStates", name, ".bstate");
        if (!TryLoad(relative, out BusinessState? s)) return null;
        if (RecordCodec.FitsUnlocks(s!, unlockCount)) return s;
        SaveFiles.MoveAside(relative, $"names unlock step {s!.currentUnlock} of a business with {unlockCount}");
        return null;
    }

    /// <summary>The line's record, or a new one (not hired) when there is none.</summary>
    public static ManagerState LoadManagerState(string name) =>
        TryLoad(LinePath("ManagerStates", name, ".mstate"), out ManagerState? s) ? s! : new ManagerState();

    public static UpgradeState LoadUpgradeState(string name) =>
        TryLoad(LinePath("UpgradeStates", name, ".ustate"), out UpgradeState? s) ? s! : new UpgradeState();

    public static InvestmentState LoadInvestmentState(string name) =>
        TryLoad(LinePath("InvestmentStates", name, ".istate"), out InvestmentState? s) ? s! : new InvestmentState();

    /// <summary>Relative path of a line's record file: "MainFaction/BusinessStates/NAME.bstate" or "SubFaction/SubBusinessStates/NAME.bstate".</summary>
    internal static string LinePath(string kind, string name, string extension)
    {
        var key = (kind, name, SaveFiles.SubLine);
        if (Paths.TryGetValue(key, out var known)) return known;
        CheckName(name);
        var path = key.SubLine ? $"{SubFolder}/Sub{kind}/{name}{extension}" : $"{MainFolder}/{kind}/{name}{extension}";
        Paths[key] = path;
        return path;
    }

    // The periodic save writes the same files again and again: their paths and the encoding buffer are kept.
    [ThreadStatic] private static Dictionary<(string, string, bool SubLine), string>? _pathCache;
    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;

    private static Dictionary<(string, string, bool SubLine), string> Paths => _pathCache ??= new();

    private static void Save<T>(T state, string relative) where T : class
    {
        ArgumentNullException.ThrowIfNull(state);
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(8192);
        buffer.ResetWrittenCount();
        RecordCodec.Encode(state, buffer);
        SaveFiles.Write(relative, buffer.WrittenSpan);
    }

    /// <summary>True with the record when the file holds one; a damaged or foreign file is moved aside.</summary>
    private static bool TryLoad<T>(string relative, out T? record) where T : class
    {
        record = null;
        var bytes = SaveFiles.TryReadBytes(relative, RecordCodec.MaxBytes<T>());
        if (bytes is null) return false;
        if (RecordCodec.TryDecode(bytes, out record)) return true;
        SaveFiles.MoveAside(relative, "is no readable record of the game");
        return false;
    }

    private static void CheckName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(['/', '\\', ':']) >= 0 || name.Contains("..", StringComparison.Ordinal))
            throw new ArgumentException($"Not a usable asset name: '{name}'.", nameof(name));
    }
}

using Vexmoor.Platform.Serialization;

namespace Vexmoor.Game.economy.CoinwrightTools;

/// <summary>The record files' binary form (MS-NRBF) for the game's record classes.</summary>
internal static class RecordCodec
{
    public static byte[] Encode<T>(T record) where T : class => record switch
    {
        GameState g => NrbfRecordWriter.Write(g, RecordSchemas.GameStateSchema),
        BusinessState b => NrbfRecordWriter.Write(b, RecordSchemas.BusinessStateSchema),
        ManagerState m => NrbfRecordWriter.Write(m, RecordSchemas.ManagerStateSchema),
        UpgradeState u => NrbfRecordWriter.Write(u, RecordSchemas.UpgradeStateSchema),
        InvestmentState i => NrbfRecordWriter.Write(i, RecordSchemas.InvestmentStateSchema),
        _ => throw new ArgumentException($"{typeof(T).Name} is not a record of the game.", nameof(record)),
    };

    /// <summary>
    /// True with the record when the bytes hold one of class <typeparamref name="T"/> that the game can
    /// use (no list missing). Never throws on bad input.
    /// </summary>
    public static bool TryDecode<T>(ReadOnlySpan<byte> bytes, out T? record) where T : class
    {
        record = null;
        object? decoded = null;
        if (typeof(T) == typeof(GameState))
        {
            if (NrbfRecordReader.TryRead(bytes, RecordSchemas.GameStateSchema, out var g) && IsUsable(g)) decoded = g;
        }
        else if (typeof(T) == typeof(BusinessState))
        {
            if (NrbfRecordReader.TryRead(bytes, RecordSchemas.BusinessStateSchema, out var b) && IsUsable(b)) decoded = b;
        }
        else if (typeof(T) == typeof(ManagerState))
        {
            if (NrbfRecordReader.TryRead(bytes, RecordSchemas.ManagerStateSchema, out var m)) decoded = m;
        }
        else if (typeof(T) == typeof(UpgradeState))
        {
            if (NrbfRecordReader.TryRead(bytes, RecordSchemas.UpgradeStateSchema, out var u)) decoded = u;
        }
        else if (typeof(T) == typeof(InvestmentState))
        {
            if (NrbfRecordReader.TryRead(bytes, RecordSchemas.InvestmentStateSchema, out var i)) decoded = i;
        }

        record = decoded as T;
        return record is not null;
    }

    /// <summary>A game state whose lists are all there at their lengths, so nothing downstream meets a null or short list.</summary>
    public static bool IsUsable(GameState s) =>
        s.businessMultiListMain is { Count: >= 10 } && s.businessMultiListSub is { Count: >= 10 } &&
        s.moneyAchievements is not null && s.mainSkillPointSteps is not null && s.subSkillPointSteps is not null &&
        s.businessAchievementLevels is { Count: >= 20 } && s.specialUpgradeState is { Count: >= 10 } &&
        s.mainSkillState is { Count: >= 30 } && s.subSkillState is { Count: >= 30 } && s.seasonsDone is not null;

    public static bool IsUsable(BusinessState s) => s.milestoneList is not null && s.subMilestoneList is not null;
}

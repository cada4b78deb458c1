using System.Buffers;
using Vexmoor.Platform.Serialization;

namespace Vexmoor.Game.economy.CoinwrightTools;

/// <summary>The record files' binary form (MS-NRBF) for the game's record classes.</summary>
internal static class RecordCodec
{
    public static byte[] Encode<T>(T record) where T : class
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        Encode(record, buffer);
        return buffer.WrittenSpan.ToArray();
    }

    public static void Encode<T>(T record, IBufferWriter<byte> output) where T : class
    {
        switch (record)
        {
            case GameState g: NrbfRecordWriter.Write(g, RecordSchemas.GameStateSchema, output); break;
            case BusinessState b: NrbfRecordWriter.Write(b, RecordSchemas.BusinessStateSchema, output); break;
            case ManagerState m: NrbfRecordWriter.Write(m, RecordSchemas.ManagerStateSchema, output); break;
            case UpgradeState u: NrbfRecordWriter.Write(u, RecordSchemas.UpgradeStateSchema, output); break;
            case InvestmentState i: NrbfRecordWriter.Write(i, RecordSchemas.InvestmentStateSchema, output); break;
            default: throw new ArgumentException($"{typeof(T).Name} is not a record of the game.", nameof(record));
        }
    }

    /// <summary>Largest file a record of this class may be; bigger ones are not read at all.</summary>
    public static int MaxBytes<T>() where T : class =>
        typeof(T) == typeof(GameState) ? RecordSchemas.GameStateSchema.MaxBytes
        : typeof(T) == typeof(BusinessState) ? RecordSchemas.BusinessStateSchema.MaxBytes
        : RecordSchemas.ManagerStateSchema.MaxBytes;

    /// <summary>
    /// True with the record when the bytes hold one of class <typeparamref name="T"/> that the game can
    /// use: no list missing, and no value the game itself cannot produce. Never throws on bad input.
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

    /// <summary>
    /// A business record the game could have written: both milestone lists, a level of 0 to 9999, a
    /// cycle above zero, and revenues and prices that are not negative or undefined. Only the per-second
    /// revenue and the single-level price may be infinite (the floor cycle and the price overflow make them so).
    /// </summary>
    public static bool IsUsable(BusinessState s) =>
        s.milestoneList is not null && s.subMilestoneList is not null &&
        s.currentLevel is >= 0 and <= GameManager.MaximumLevel && s.currentUnlock >= 0 &&
        IsAmount(s.currentRevenue) && IsAmount(s.startingRevenueUpdated) && IsAmount(s.calculatedRevenue) &&
        IsAmountOrInfinity(s.revenuePerSecond) &&
        IsAmount(s.startingInvestCost) && IsAmountOrInfinity(s.currentInvestCost) && IsAmount(s.calculatedCostToOwn) &&
        float.IsFinite(s.revenueProgressBarTime) && s.revenueProgressBarTime >= 0 &&
        float.IsFinite(s.calculatedRevenueProgressBarTime) && s.calculatedRevenueProgressBarTime > 0 &&
        float.IsFinite(s.currentTime) && s.currentTime >= 0;

    /// <summary>The record with its unlock index checked against the business's unlock list.</summary>
    public static bool FitsUnlocks(BusinessState s, int unlockCount) => s.currentUnlock < Math.Max(1, unlockCount);

    private static bool IsAmount(double v) => double.IsFinite(v) && v >= 0;

    private static bool IsAmountOrInfinity(double v) => !double.IsNaN(v) && v >= 0;
}

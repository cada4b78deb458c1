namespace Vexmoor.Game.economy.CoinwrightTools;

/// <summary>The record files' binary form (MS-NRBF) for the game's record classes.</summary>
internal static class RecordCodec
{
    public static byte[] Encode<T>(T record) where T : class => throw new NotImplementedException();

    /// <summary>Never throws on bad input.</summary>
    public static bool TryDecode<T>(ReadOnlySpan<byte> bytes, out T? record) where T : class
    {
        _ = bytes;
        record = null;
        return false;
    }

    /// <summary>A loaded game state whose lists are all there, so nothing downstream meets a null list.</summary>
    public static bool IsUsable(GameState s) =>
        s.businessMultiListMain is { Count: >= 10 } && s.businessMultiListSub is { Count: >= 10 } &&
        s.moneyAchievements is not null && s.mainSkillPointSteps is not null && s.subSkillPointSteps is not null &&
        s.businessAchievementLevels is { Count: >= 20 } && s.specialUpgradeState is { Count: >= 10 } &&
        s.mainSkillState is { Count: >= 30 } && s.subSkillState is { Count: >= 30 } && s.seasonsDone is not null;
}

namespace Vexmoor.Game.economy.CoinwrightTools;

/// <summary>The clock file of each line: the moment of the line's last save.</summary>
public static class TimeTools
{
    /// <summary>Writes the current local time into the line's clock file.</summary>
    public static void SaveTime() => SaveFiles.WriteTime(SaveFiles.TimeFile, GameContext.WallClock.UtcNow);

    /// <summary>The stored moment in local time; a missing or unreadable clock file is written first, giving now.</summary>
    public static DateTime LoadTime()
    {
        var utc = LoadTimeUtc();
        return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, GameContext.WallClock.TimeZone), DateTimeKind.Local);
    }

    /// <summary>
    /// Now minus the line's last save. Measured between the two instants, so a change of the clocks
    /// (summer time) is no time away; a clock that went back counts as no time away at all.
    /// </summary>
    public static TimeSpan TimeSpentOffline()
    {
        var away = GameContext.WallClock.UtcNow - LoadTimeUtc();
        return away < TimeSpan.Zero ? TimeSpan.Zero : away;
    }

    private static DateTime LoadTimeUtc()
    {
        var file = SaveFiles.TimeFile;
        var bytes = SaveFiles.TryReadBytes(file, SaveFiles.MaxTimeFileBytes);
        if (bytes is not null)
        {
            if (SaveFiles.TryDecodeTime(bytes, GameContext.WallClock.TimeZone, out var utc)) return utc;
            SaveFiles.MoveAside(file, "holds no moment");
        }

        var now = GameContext.WallClock.UtcNow;
        SaveTime();
        return DateTime.SpecifyKind(now, DateTimeKind.Utc);
    }
}

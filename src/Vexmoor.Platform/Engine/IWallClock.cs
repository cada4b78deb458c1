namespace Vexmoor.Platform.Engine;

/// <summary>Calendar time. Nothing in the game reads the system clock directly.</summary>
public interface IWallClock
{
    /// <summary>Local now (<see cref="DateTimeKind.Local"/>) in <see cref="TimeZone"/>.</summary>
    DateTime Now { get; }

    DateTime UtcNow { get; }

    TimeZoneInfo TimeZone { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}

/// <summary>A wall clock that moves only when told to; for tests and scripted runs.</summary>
public sealed class FakeWallClock : IWallClock
{
    private DateTime _utc;

    public FakeWallClock(DateTime utcStart, TimeZoneInfo? zone = null)
    {
        _utc = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
        TimeZone = zone ?? TimeZoneInfo.Local;
    }

    public TimeZoneInfo TimeZone { get; }

    public DateTime UtcNow => _utc;

    public DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(_utc, TimeZone), DateTimeKind.Local);

    public void Advance(TimeSpan span) => _utc += span;

    public void SetUtc(DateTime utc) => _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}

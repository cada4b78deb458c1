using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Game.economy;

/// <summary>
/// The scene's data folder, wall clock, preferences and log for the static tools (save files, clock,
/// money texts). <see cref="GameManager"/> sets it when it wakes; tests set it with <see cref="Use"/>.
/// </summary>
public static class GameContext
{
    private static readonly IWallClock SystemClock = new SystemWallClock();

    public static DataFolder? DataFolder { get; private set; }

    public static IWallClock WallClock { get; private set; } = SystemClock;

    public static PreferenceStore? Preferences { get; private set; }

    public static GameLog? Log { get; private set; }

    /// <summary>The scene's outside services (rating prompt, ...), when a scene or test has set them.</summary>
    public static PlatformServices? Services { get; private set; }

    /// <summary>Local now of the scene's wall clock.</summary>
    public static DateTime LocalNow => WallClock.Now;

    public static void Use(PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        DataFolder = services.DataFolder;
        WallClock = services.WallClock;
        Preferences = services.Preferences;
        Log = services.Log;
        Services = services;
    }

    /// <summary>The data folder, or an error when no scene or test has set one.</summary>
    internal static DataFolder RequireDataFolder() =>
        DataFolder ?? throw new InvalidOperationException("No data folder: GameContext.Use has not run.");
}

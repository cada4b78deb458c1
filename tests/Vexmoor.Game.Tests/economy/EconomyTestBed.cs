using System.Globalization;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Game.Tests.economy;

/// <summary>
/// A temp data folder, a fake wall clock in the local (Berlin) zone and a game manager on a fresh
/// record, without a scene: enough for the money, investor and save tools.
/// </summary>
internal sealed class EconomyTestBed : IDisposable
{
    /// <summary>A winter afternoon: Berlin is UTC+1, so local and universal ticks differ by an hour.</summary>
    public static readonly DateTime StartUtc = new(2026, 1, 15, 13, 30, 0, DateTimeKind.Utc);

    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    private readonly bool _ownsRoot;

    /// <param name="root">An existing data folder to start on again (a restart); default a new temp folder.</param>
    public EconomyTestBed(string culture = "en-US", bool withManager = true, string? root = null)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        _ownsRoot = root is null;
        Root = root ?? Path.Combine(Path.GetTempPath(), "vexmoor-econ-" + Guid.NewGuid().ToString("N"));
        Clock = new FakeWallClock(StartUtc, TimeZoneInfo.Local);
        Services = new PlatformServices(new DataFolder(Root), Clock);
        GameContext.Use(Services);
        MoneyTools.scales = new Scales();
        MoneyTools.LoadScales();
        GameManager.instance = null!;
        if (!withManager) return;
        Manager = new GameManager { gameGlobals = FreshState(), money = 1 };
        GameManager.instance = Manager;
    }

    /// <summary>A new game's record, built from the defaults as a first launch builds it.</summary>
    public static GameState FreshState()
    {
        var info = Data.GameResources.LoadGameInfo();
        info.HardReset();
        return info.state;
    }

    public string Root { get; }

    public FakeWallClock Clock { get; }

    public PlatformServices Services { get; }

    public GameManager Manager { get; } = null!;

    public GameState State => Manager.gameGlobals;

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public bool Exists(string relative) => File.Exists(PathOf(relative)) || Directory.Exists(PathOf(relative));

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        GameManager.instance = null!;
        MoneyTools.scales = new Scales();
        if (!_ownsRoot) return;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

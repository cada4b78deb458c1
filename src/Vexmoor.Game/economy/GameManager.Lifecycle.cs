using Vexmoor.Backend.Client;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Game.services;

namespace Vexmoor.Game.economy;

// Start-up, saving and the line switch.
public sealed partial class GameManager
{
    private const int TargetFrameRate = 30;

    // A manager made outside a scene (tool tests) reads the tools' context and has no backend.
    private Platform.Storage.PreferenceStore Preferences =>
        gameObject is not null ? Scene.Services.Preferences : GameContext.Preferences ?? throw new InvalidOperationException("No preferences.");

    /// <summary>The backend client, when the host registered one.</summary>
    private IBackendClient? Backend => gameObject is not null ? Scene.Services.TryGet<IBackendClient>() : null;

    private bool IsClientLoggedIn() => Backend?.IsClientLoggedIn() ?? false;

    // The creation phase; GameManager.Awake sets the instance and the tools' context first.
    partial void OnCreated()
    {
        Scene.Engine.TargetFrameRate = TargetFrameRate;
        Scene.Engine.KeepScreenOn = true;
        MoneyTools.LoadScales();
        gameGlobals = States.LoadGameState();
        // Every launch shows the main line.
        gameGlobals.subfactionMode = false;
        money = MoneyTools.LoadMoney();
        timeSpentOffline = TimeTools.TimeSpentOffline();
        AddTimeAwayToCounters(timeSpentOffline);
        gameGlobals.paused = false;
        boostInProgress = false;
    }

    protected override void Start()
    {
        if (Preferences.GetInt("Faction") != 0) LoadUpGame();
        else ui?.ShowFirstLaunchScreen();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null!;
    }

    public void LoadUpGame()
    {
        faction = Preferences.GetInt("Faction");
        ui?.InitBuyMode();
        RefreshMoneyText();
        UpdateRunningTimers();
        RunActiveTimers();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (ui is not { GameFullyLoaded: true }) return;
        if (pause)
        {
            Save();
            gameGlobals.paused = true;
        }
        else if (gameGlobals.paused)
        {
            ReturnFromPause();
            gameGlobals.paused = false;
        }
    }

    protected override void OnApplicationQuit() => Save();

    public void ReturnFromPause()
    {
        timeSpentOffline = TimeTools.TimeSpentOffline();
        AddTimeAwayToCounters(timeSpentOffline);
        RefreshMoneyText();
        UpdateRunningTimers();
    }

    // Whole seconds away, cut toward zero; a clock set back adds nothing, and the counters saturate.
    private void AddTimeAwayToCounters(TimeSpan away)
    {
        var seconds = away.Ticks > 0 ? (long)away.TotalSeconds : 0;
        gameGlobals.timeSinceStats = SaturatingAdd(gameGlobals.timeSinceStats, seconds);
        gameGlobals.timeSinceCheckIn = SaturatingAdd(gameGlobals.timeSinceCheckIn, seconds);
    }

    private static int SaturatingAdd(int value, long add) => (int)Math.Clamp(value + add, int.MinValue, int.MaxValue);

    /// <summary>Saves what the manager owns: statistics when due, the state file, the line's clock and money, the cloud copy.</summary>
    public void Save()
    {
        var loggedIn = IsClientLoggedIn();
        if (gameGlobals.timeSinceStats > 0 && loggedIn && Preferences.GetInt("Premium") != 1 && gameGlobals.inCurrentSeason)
        {
            PlayFabStatsManager.instance?.SaveStatistics();
            if (Preferences.GetInt("FactionSaved") != 1)
            {
                PlayFabStatsManager.instance?.SaveFaction();
                Preferences.SetInt("FactionSaved", 1);
            }

            gameGlobals.timeSinceStats = 0;
        }

        States.SaveGameState(gameGlobals);
        TimeTools.SaveTime();
        MoneyTools.SaveMoney(money);
        if (loggedIn) UploadSaveGame();
    }

    /// <summary>Writes the game state file only.</summary>
    public void SaveGlobals() => States.SaveGameState(gameGlobals);

    /// <summary>
    /// The pause save without the cloud copy, as one step: the state file, the line's clock and money,
    /// and every business row of the line. The desktop makes it every 30 s of play, so a crash loses at
    /// most that much and no played time is paid again as time away. Nothing before the screen is up
    /// (then false: the time away is not yet paid, so no clock may be written).
    /// </summary>
    public bool SaveLocal()
    {
        if (ui is not { GameFullyLoaded: true }) return false;
        using var batch = GameContext.RequireDataFolder().BeginBatch();
        WriteLocalProgress();
        batch.Commit();
        return true;
    }

    /// <summary>
    /// Opens the save of a purchase: the records the purchase writes until <see cref="PurchaseSave.Commit"/>
    /// land together with the state file, the line's clock and money and every business row of the
    /// line, as one step. After a crash the game is as before the purchase or as after it, never with
    /// the item and the money both kept, nor with the price paid and the effect lost. A purchase that
    /// returns before its commit writes nothing.
    /// </summary>
    public PurchaseSave BeginPurchase() => new(this, GameContext.RequireDataFolder().BeginBatch());

    /// <summary>Saves an effect granted just now (a premium item, a reward) with everything it changed, as one step.</summary>
    public void SavePurchase()
    {
        using var purchase = BeginPurchase();
        purchase.Commit();
    }

    /// <summary>The open save of one purchase; see <see cref="BeginPurchase"/>.</summary>
    public readonly struct PurchaseSave : IDisposable
    {
        private readonly GameManager _game;
        private readonly Platform.Storage.SaveBatch _batch;

        internal PurchaseSave(GameManager game, Platform.Storage.SaveBatch batch)
        {
            _game = game;
            _batch = batch;
        }

        /// <summary>Adds the state, clock, money and rows to what the purchase wrote, and writes it all.</summary>
        public void Commit()
        {
            _game.WriteLocalProgress();
            _batch.Commit();
        }

        public void Dispose() => _batch.Dispose();
    }

    private void WriteLocalProgress()
    {
        States.SaveGameState(gameGlobals);
        TimeTools.SaveTime();
        MoneyTools.SaveMoney(money);
        if (ui is null) return;
        foreach (var row in ui.GetActiveBusinesses()) row.SaveState();
    }

    /// <summary>First half of the line switch: save the line being left, then read the other line's money and time away.</summary>
    public void BeforeSubfactionSwitch()
    {
        Save();
        _buffTimeHandle.Kill();
        _unlockTimeHandle.Kill();
        SwitchSubfactionMode();
        States.SaveGameState(gameGlobals);
        timeSpentOffline = TimeTools.TimeSpentOffline();
        money = MoneyTools.LoadMoney();
    }

    /// <summary>Second half of the line switch, once the rows of the new line exist.</summary>
    public void ReloadUIElements()
    {
        RefreshMoneyText();
        UpdateRunningTimers();
        RunActiveTimers();
        AddMoney(0);
    }

    public void SwitchSubfactionMode() => gameGlobals.subfactionMode = !gameGlobals.subfactionMode;
}

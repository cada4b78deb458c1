using Vexmoor.Game.economy.CoinwrightTools;

namespace Vexmoor.Game.economy;

// Start-up, saving and the line switch. Simple bodies for now: the start-up half replaces them.
public sealed partial class GameManager
{
    partial void OnCreated()
    {
        MoneyTools.LoadScales();
        gameGlobals = States.LoadGameState();
        gameGlobals.subfactionMode = false;
        money = MoneyTools.LoadMoney();
        timeSpentOffline = TimeTools.TimeSpentOffline();
        var seconds = (int)Math.Min(int.MaxValue, Math.Max(0, Math.Truncate(timeSpentOffline.TotalSeconds)));
        gameGlobals.timeSinceStats = (int)Math.Min(int.MaxValue, (long)gameGlobals.timeSinceStats + seconds);
        gameGlobals.timeSinceCheckIn = (int)Math.Min(int.MaxValue, (long)gameGlobals.timeSinceCheckIn + seconds);
        gameGlobals.paused = false;
        boostInProgress = false;
    }

    /// <summary>Saves the state file, then the clock and money files of the line on screen.</summary>
    public void Save()
    {
        States.SaveGameState(gameGlobals);
        TimeTools.SaveTime();
        MoneyTools.SaveMoney(money);
    }

    /// <summary>Writes the game state file only.</summary>
    public void SaveGlobals() => States.SaveGameState(gameGlobals);

    /// <summary>Flips the line on screen.</summary>
    public void SwitchSubfactionMode() => gameGlobals.subfactionMode = !gameGlobals.subfactionMode;

    public void LoadUpGame() => throw new NotImplementedException();

    public void ReturnFromPause() => throw new NotImplementedException();

    public void BeforeSubfactionSwitch() => throw new NotImplementedException();

    public void ReloadUIElements() => throw new NotImplementedException();

    public void UploadSaveGame() => throw new NotImplementedException();

    public void LoadAndReset(Dictionary<string, string> savegame) => throw new NotImplementedException();

    public void ActivateSaveGame() => throw new NotImplementedException();
}

namespace Vexmoor.Game.economy;

// The double-income and second-line unlock countdowns come with the timed boosts; start-up and the
// line switch already call these.
public sealed partial class GameManager
{
    /// <summary>Seconds of double income left on the line on screen.</summary>
    public int GetCurrentBuffTime() => gameGlobals.subfactionMode ? gameGlobals.currentBuffTimeSub : gameGlobals.currentBuffTimeMain;

    public void UpdateBuffTime() => OnUpdateBuffTime();

    public void UpdateUnlockTime() => OnUpdateUnlockTime();

    public void RunActiveTimers() => OnRunActiveTimers();

    partial void OnUpdateBuffTime();

    partial void OnUpdateUnlockTime();

    partial void OnRunActiveTimers();
}

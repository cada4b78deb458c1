using Vexmoor.Game.economy;

namespace Vexmoor.Game.Data;

/// <summary>The starting values of a new game ("Settings/GameSettings").</summary>
public static class GameSettings
{
    public static GameInfo Create() => new()
    {
        lifetimeMoneyEarned = 0,
        lifetimeMoneyEarnedMain = 0,
        lifetimeMoneyEarnedSub = 0,
        sessionMoneyEarnedMain = 0,
        sessionMoneyEarnedSub = 0,
        faction = 0,
        numberOfInvestorsMain = 0,
        numberOfInvestorsSub = 0,
        // A reset line earns 2 % per investor; a new line starts the same way.
        profitPerInvestorMain = 2,
        profitPerInvestorSub = 2,
        buyMode = 0,
        iterations = 0,
        timeSinceStats = 21600,
        currentMode = 0,
        currentModeType = 0,
        currentBuffTimeMain = 0,
        currentBuffTimeSub = 0,
        subFactionActive = 0,
        // Seconds of the second-line unlock countdown once it is started.
        timeToUnlockSubFaction = 14400,
        buffTimeActiveMain = false,
        buffTimeActiveSub = false,
    };
}

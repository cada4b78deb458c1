/*
 * Keeps progress as plain public fields that GameManager reads and changes through gameGlobals, so
 * nothing here checks ranges or triggers a save. Much of it comes in main and sub pairs, and
 * subfactionMode tells which half belongs to the line on screen. A change reaches the state file
 * only when the caller saves: SetMoneyMaxed does so at once, while SetBuyMode leaves it to a later
 * save.
 */
namespace Vexmoor.Game.economy;

/// <summary>
/// All global progress of a device. Saved as one record file; the field order is the file's member
/// order, so new fields go at the end. A constructed record has null lists: only
/// <see cref="GameInfo.HardReset"/> or a loaded file gives a usable one.
/// </summary>
public sealed class GameState
{
    /// <summary>
    /// AddMoney sets this back to 0 when a payout pushes it to infinity and counts the wrap in
    /// lifetimeGlobalIterations, so the two must be read together.
    /// </summary>
    public double lifetimeMoneyEarned;
    public double lifetimeMoneyEarnedMain;
    public double lifetimeMoneyEarnedSub;
    public double sessionMoneyEarnedMain;
    public double sessionMoneyEarnedSub;
    public int faction;
    public int lifetimeGlobalIterations;
    public int lifetimeMainIterations;
    public int lifetimeSubIterations;
    public double goldMultiplierMain;
    public double goldSpeedMain;
    public double goldMultiplierSub;
    public double goldSpeedSub;
    /// <summary>
    /// Purchases add to this and use takes one off, but SetGoldTickets overwrites it with the
    /// backend's count.
    /// </summary>
    public int ticketsAvailable;
    public bool subfactionMode;
    public double numberOfInvestorsMain;
    public double numberOfInvestorsSub;
    public double profitPerInvestorMain;
    public double profitPerInvestorSub;
    public double investorsFired;
    public int currentMode;
    public int currentModeType;
    public int currentBuffTimeMain;
    public int timeSinceStats;
    public int timeSinceCheckIn;
    public int currentBuffTimeSub;
    public double currentRevenueMultiplicatorMain;
    public double currentRevenueMultiplicatorSub;
    public int buyMode;
    public bool firstTimeSub;
    public bool firstTimeMain;
    public bool mainBusinessesKnown;
    public bool subBusinessesKnown;
    public bool buffTimeActiveMain;
    public bool buffTimeActiveSub;
    public bool paused;
    public bool claimMode;
    public bool gameRated;
    public int gameRatingMode;
    public int referralMode;
    public bool tutorialFinished;
    public int tutorialState;
    /// <summary>
    /// While this is 0, AddMoney and LoseMoney also update the sub-faction button after changing
    /// the money.
    /// </summary>
    public int subFactionUnlocked;
    public int timeToUnlockSubFaction;
    public List<bool> businessMultiListMain = null!;
    public List<bool> businessMultiListSub = null!;
    public string[]? allNewsHeaders;
    public string[]? allNewsBodies;
    public List<double> moneyAchievements = null!;
    public List<double> mainSkillPointSteps = null!;
    public List<double> subSkillPointSteps = null!;
    public int unlockedMoneyAchievements;
    public List<int> businessAchievementLevels = null!;
    public int mainBusinessesOwned;
    public int subBusinessesOwned;
    public int upgradeAchievementLevel;
    public int investorAchievementLevel;
    public int uniqueUpgrades;
    public int currentUpgradesMain;
    public int currentUpgradesSub;
    /// <summary>
    /// Both lines share this list by alternating slots, so inserting or removing an entry would
    /// hand one line's upgrades to the other.
    /// </summary>
    public List<int> specialUpgradeState = null!;
    public bool mainPerSecond;
    public bool subPerSecond;
    public int mainSpeedBoosters;
    public int subSpeedBoosters;
    public int mainMultiplicators;
    public int subMultiplicators;
    public int boosterAdsWatched;
    public int mainSkillPointStepsCounter;
    public int subSkillPointStepsCounter;
    public int moneyBoostersBought;
    public DateTime boosterAdsWatchedTime;
    public int adType;
    public int numberOfResets;
    public List<int> mainSkillState = null!;
    public List<int> subSkillState = null!;
    public int availableSkillPointsMain;
    public int availableSkillPointsSub;
    public int cashRespecsDone;
    public List<bool> seasonsDone = null!;
    public bool inCurrentSeason;
    public bool askedToJoin;
    public bool mainMoneyMaxed;
    public bool subMoneyMaxed;

    /// <summary>Clears the five special-upgrade slots of the line on screen (even indices main, odd second).</summary>
    public void ResetSpecialUpgrades()
    {
        // With subfactionMode on, this clears 1, 3, 5, 7 and 9, otherwise 0, 2, 4, 6 and 8. The
        // Count test lets a shorter list pass: six entries on the main line clear 0, 2 and 4.
        // Entries from index 10 up stay untouched.
        for (var i = subfactionMode ? 1 : 0; i < 10 && i < specialUpgradeState.Count; i += 2)
            specialUpgradeState[i] = 0;
    }
}

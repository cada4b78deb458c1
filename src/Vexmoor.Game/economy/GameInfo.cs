/*
 * Turns the starting values of a new game into a complete GameState. The fields hold what the
 * settings can vary; HardReset copies them and gives the rest of the record fixed values.
 * States.LoadGameState calls it when no readable save exists, then saves the record it finds in
 * the state field. HardReset has a second effect outside the record, a preference it sets to 0.
 */
namespace Vexmoor.Game.economy;

/// <summary>The starting values of a new game ("Settings/GameSettings"); <see cref="HardReset"/> builds a fresh record from them.</summary>
public sealed class GameInfo
{
    /// <summary>The record built by the last <see cref="HardReset"/>; callers save it from here.</summary>
    public GameState state = null!;
    public double lifetimeMoneyEarned;
    public double lifetimeMoneyEarnedMain;
    public double lifetimeMoneyEarnedSub;
    public double sessionMoneyEarnedMain;
    public double sessionMoneyEarnedSub;
    public int faction;
    public double numberOfInvestorsMain;
    public double numberOfInvestorsSub;
    public double profitPerInvestorMain;
    public double profitPerInvestorSub;
    public int buyMode;
    /// <summary>
    /// One value seeds three counters of the record: global, main and sub.
    /// </summary>
    public int iterations;
    public int timeSinceStats = 21600;
    public int currentMode;
    public int currentModeType;
    /// <summary>
    /// Seconds of double income the line starts with; the boost countdown takes off one per second.
    /// </summary>
    public int currentBuffTimeMain;
    public int currentBuffTimeSub;
    /// <summary>
    /// Copied to subFactionUnlocked, where 1 lets the unlock countdown run and 2 means the second
    /// line is open.
    /// </summary>
    public int subFactionActive;
    /// <summary>
    /// Seconds on the unlock countdown. They pass just while subFactionUnlocked is 1, so with
    /// another starting value the 10 stays untouched.
    /// </summary>
    public int timeToUnlockSubFaction = 10;
    public bool buffTimeActiveMain;
    public bool buffTimeActiveSub;

    /// <summary>
    /// Builds a new record from the starting values, stores it in <see cref="state"/> and writes 0 under
    /// "NewsDisplayed". It does not save the record. Every call makes new lists.
    /// </summary>
    public void HardReset()
    {
        var s = new GameState();
        // The field and the local name the same object, so the assignments below show in both. A
        // record built by an earlier call is left as it was.
        state = s;

        s.lifetimeMoneyEarned = lifetimeMoneyEarned;
        s.lifetimeMoneyEarnedMain = lifetimeMoneyEarnedMain;
        s.lifetimeMoneyEarnedSub = lifetimeMoneyEarnedSub;
        s.sessionMoneyEarnedMain = sessionMoneyEarnedMain;
        s.sessionMoneyEarnedSub = sessionMoneyEarnedSub;
        s.faction = faction;
        s.buyMode = buyMode;
        s.lifetimeGlobalIterations = iterations;
        s.lifetimeMainIterations = iterations;
        s.lifetimeSubIterations = iterations;
        s.numberOfInvestorsMain = numberOfInvestorsMain;
        s.numberOfInvestorsSub = numberOfInvestorsSub;
        s.profitPerInvestorMain = profitPerInvestorMain;
        s.profitPerInvestorSub = profitPerInvestorSub;

        s.investorsFired = 0;
        s.numberOfResets = 0;
        s.currentMode = currentMode;
        s.currentModeType = currentModeType;
        s.currentBuffTimeMain = currentBuffTimeMain;
        s.currentBuffTimeSub = currentBuffTimeSub;
        s.firstTimeSub = true;
        s.firstTimeMain = true;
        s.timeSinceStats = timeSinceStats;
        s.timeSinceCheckIn = 86400; // the first daily check-in is due at once
        s.buffTimeActiveMain = buffTimeActiveMain;
        s.buffTimeActiveSub = buffTimeActiveSub;
        s.subFactionUnlocked = subFactionActive;
        s.timeToUnlockSubFaction = timeToUnlockSubFaction;

        s.currentRevenueMultiplicatorMain = 1;
        s.currentRevenueMultiplicatorSub = 1;
        s.paused = false;
        s.claimMode = false;
        s.subfactionMode = false;
        s.gameRated = false;
        s.gameRatingMode = 0;
        s.referralMode = 0;
        s.tutorialFinished = false;
        s.tutorialState = 0;

        // Each line gets its own list of ten, so a change to one line's entries does not show in
        // the other's.
        s.businessMultiListMain = Filled(10, false);
        s.goldMultiplierMain = 0;
        s.goldSpeedMain = 0;
        s.businessMultiListSub = Filled(10, false);
        s.goldMultiplierSub = 0;
        s.goldSpeedSub = 0;
        s.ticketsAvailable = 0;
        // Starts as null and not as an empty list, so readers of a new record must allow for null.
        s.allNewsHeaders = null;
        s.allNewsBodies = null;
        s.mainBusinessesKnown = false;
        s.subBusinessesKnown = false;

        s.moneyAchievements = MoneySteps.NewList();
        s.mainSkillPointSteps = MoneySteps.NewList();
        s.subSkillPointSteps = MoneySteps.NewList();
        s.businessAchievementLevels = Filled(20, 0);
        s.mainSkillPointStepsCounter = 0;
        s.subSkillPointStepsCounter = 0;
        s.unlockedMoneyAchievements = 0;
        s.mainBusinessesOwned = 0;
        s.subBusinessesOwned = 0;
        s.upgradeAchievementLevel = 0;
        s.investorAchievementLevel = 0;
        s.uniqueUpgrades = 0;
        s.currentUpgradesMain = 0;
        s.currentUpgradesSub = 0;

        s.specialUpgradeState = Filled(10, 0);
        s.mainPerSecond = false;
        s.subPerSecond = false;
        s.mainMultiplicators = 1;
        s.subMultiplicators = 1;
        s.mainSpeedBoosters = 0;
        s.subSpeedBoosters = 0;
        // At 0 the first finished unlock video also sets the window's start time, through
        // ActOnAdResult.
        s.boosterAdsWatched = 0;
        s.moneyBoostersBought = 0;
        // Two days back is 48 hours, well outside the 24-hour window. Local time, as in
        // SetBoosterAdsWatchedTime.
        s.boosterAdsWatchedTime = GameContext.LocalNow.AddDays(-2); // a new game starts with a fresh video window
        // Matches none of the ad types 1 to 3, so ActOnAdResult pays no reward until SetAdType has
        // chosen one.
        s.adType = -1;

        s.mainSkillState = Filled(30, 0);
        s.subSkillState = Filled(30, 0);
        s.availableSkillPointsMain = 0;
        s.availableSkillPointsSub = 0;
        s.cashRespecsDone = 0;
        // Valid indexes run from 0 to 50.
        s.seasonsDone = Filled(51, false);
        s.inCurrentSeason = true;
        s.askedToJoin = false;
        s.mainMoneyMaxed = false;
        s.subMoneyMaxed = false;

        // Goes to the preference store and not into the record, so it applies even if the caller
        // never saves the state; without a store it is skipped.
        GameContext.Preferences?.SetInt("NewsDisplayed", 0);
    }

    /// <summary>
    /// Puts the same value in each place, which suits the numbers and flags used here; with a
    /// reference type the entries would share one object. A count of 0 gives an empty list, a
    /// negative one throws.
    /// </summary>
    private static List<T> Filled<T>(int count, T value)
    {
        var list = new List<T>(count);
        for (var i = 0; i < count; i++) list.Add(value);
        return list;
    }
}

/*
 * Builds one RecordSchema per record class, a table that pairs each stored field's name with a
 * getter, a setter and, for lists and texts, a length limit. RecordCodec chooses the schema by
 * record type and hands it to NrbfRecordWriter, which reads fields through the getters, or to
 * NrbfRecordReader, which fills a record through the setters. The five tables are static fields
 * built together in the type initializer, so an exception in one builder call makes all five
 * unavailable. Checks on decoded values are not made here: RecordCodec.IsUsable does them
 * afterwards for game and business records.
 */
using Vexmoor.Platform.Serialization;

namespace Vexmoor.Game.economy.CoinwrightTools;

/// <summary>
/// The member layout of each record file: the record's public fields, by name, in declaration order,
/// with the longest lists and texts the game makes. The classes are named as bare "GameState",
/// "BusinessState", ...; the reader takes them with any namespace, our earlier files' included.
/// </summary>
internal static class RecordSchemas
{
    // Never filled by the game; room for a few headlines should another writer of the layout fill them.
    private const int NewsEntries = 64;
    /// <summary>
    /// Length limit for one news entry, given together with NewsEntries to both the header and the
    /// body array. Raising either constant has to be weighed against the byte limit of
    /// GameStateSchema: two arrays filled to both limits hold 2 * 64 * 256 = 32768 units of text,
    /// which even at one byte per unit is a quarter of the 131072 bytes allowed for the whole
    /// record.
    /// </summary>
    private const int NewsLength = 256;

    // Money texts with the longest scale words of both languages.
    private const int RevenueTextLength = 128;

    // The lengths the fresh record and the business reset make; no list of the game grows past them.
    private const int BusinessesPerLine = 10;
    /// <summary>
    /// Here the upper limit and the lower limit meet: RecordCodec.IsUsable wants at least 10
    /// entries in specialUpgradeState. That check uses a literal 10, not this constant, so the two
    /// must be changed together. Lowering only this one would leave no list length that satisfies
    /// both.
    /// </summary>
    private const int SpecialUpgradeSlots = 10;
    /// <summary>
    /// Limit for mainSkillState and for subSkillState alike. As with the special upgrades,
    /// RecordCodec.IsUsable has its own literal 30 as the minimum for both lists, so a list of 29
    /// fails there and the two numbers have to move together.
    /// </summary>
    private const int TalentSlots = 30;
    /// <summary>
    /// An upper limit with no matching minimum: RecordCodec.IsUsable asks only that seasonsDone is
    /// not null. A decoded list with 12 entries, or with none, is therefore accepted, and code that
    /// indexes it cannot count on 51 entries being there.
    /// </summary>
    private const int Seasons = 51;
    /// <summary>
    /// Limit for milestoneList. RecordCodec.IsUsable checks that list for null but not for its
    /// length, so a shorter one passes. The unlock index stored beside it is checked separately,
    /// for being below zero in IsUsable and against the business's unlock count in FitsUnlocks.
    /// </summary>
    private const int MainMilestones = 54;
    /// <summary>
    /// Limit for subMilestoneList, kept apart from MainMilestones because a BusinessState carries
    /// both lists at once, whichever line the business belongs to. Here too a null list makes the
    /// record unusable, while a short one does not.
    /// </summary>
    private const int SubMilestones = 21;

    /// <summary>
    /// Member names come from nameof, so renaming a field of GameState also renames it in the files
    /// written from then on. The list setters store v with a null-forgiving mark because the reader
    /// may hand over null; RecordCodec.IsUsable then turns such a record down before TryDecode
    /// returns it. The two news arrays are the exception, as they may stay null.
    /// businessAchievementLevels serves both lines in one list, hence 2 * 10 = 20 entries, which is
    /// also the minimum IsUsable demands. The three money step lists take their limit from
    /// MoneySteps.Count, so they follow that table.
    /// </summary>
    internal static readonly RecordSchema<GameState> GameStateSchema = RecordSchema<GameState>.Create(nameof(GameState))
        .WithMaxBytes(128 * 1024)
        .Double(nameof(GameState.lifetimeMoneyEarned), static r => r.lifetimeMoneyEarned, static (r, v) => r.lifetimeMoneyEarned = v)
        .Double(nameof(GameState.lifetimeMoneyEarnedMain), static r => r.lifetimeMoneyEarnedMain, static (r, v) => r.lifetimeMoneyEarnedMain = v)
        .Double(nameof(GameState.lifetimeMoneyEarnedSub), static r => r.lifetimeMoneyEarnedSub, static (r, v) => r.lifetimeMoneyEarnedSub = v)
        .Double(nameof(GameState.sessionMoneyEarnedMain), static r => r.sessionMoneyEarnedMain, static (r, v) => r.sessionMoneyEarnedMain = v)
        .Double(nameof(GameState.sessionMoneyEarnedSub), static r => r.sessionMoneyEarnedSub, static (r, v) => r.sessionMoneyEarnedSub = v)
        .Int32(nameof(GameState.faction), static r => r.faction, static (r, v) => r.faction = v)
        .Int32(nameof(GameState.lifetimeGlobalIterations), static r => r.lifetimeGlobalIterations, static (r, v) => r.lifetimeGlobalIterations = v)
        .Int32(nameof(GameState.lifetimeMainIterations), static r => r.lifetimeMainIterations, static (r, v) => r.lifetimeMainIterations = v)
        .Int32(nameof(GameState.lifetimeSubIterations), static r => r.lifetimeSubIterations, static (r, v) => r.lifetimeSubIterations = v)
        .Double(nameof(GameState.goldMultiplierMain), static r => r.goldMultiplierMain, static (r, v) => r.goldMultiplierMain = v)
        .Double(nameof(GameState.goldSpeedMain), static r => r.goldSpeedMain, static (r, v) => r.goldSpeedMain = v)
        .Double(nameof(GameState.goldMultiplierSub), static r => r.goldMultiplierSub, static (r, v) => r.goldMultiplierSub = v)
        .Double(nameof(GameState.goldSpeedSub), static r => r.goldSpeedSub, static (r, v) => r.goldSpeedSub = v)
        .Int32(nameof(GameState.ticketsAvailable), static r => r.ticketsAvailable, static (r, v) => r.ticketsAvailable = v)
        .Boolean(nameof(GameState.subfactionMode), static r => r.subfactionMode, static (r, v) => r.subfactionMode = v)
        .Double(nameof(GameState.numberOfInvestorsMain), static r => r.numberOfInvestorsMain, static (r, v) => r.numberOfInvestorsMain = v)
        .Double(nameof(GameState.numberOfInvestorsSub), static r => r.numberOfInvestorsSub, static (r, v) => r.numberOfInvestorsSub = v)
        .Double(nameof(GameState.profitPerInvestorMain), static r => r.profitPerInvestorMain, static (r, v) => r.profitPerInvestorMain = v)
        .Double(nameof(GameState.profitPerInvestorSub), static r => r.profitPerInvestorSub, static (r, v) => r.profitPerInvestorSub = v)
        .Double(nameof(GameState.investorsFired), static r => r.investorsFired, static (r, v) => r.investorsFired = v)
        .Int32(nameof(GameState.currentMode), static r => r.currentMode, static (r, v) => r.currentMode = v)
        .Int32(nameof(GameState.currentModeType), static r => r.currentModeType, static (r, v) => r.currentModeType = v)
        .Int32(nameof(GameState.currentBuffTimeMain), static r => r.currentBuffTimeMain, static (r, v) => r.currentBuffTimeMain = v)
        .Int32(nameof(GameState.timeSinceStats), static r => r.timeSinceStats, static (r, v) => r.timeSinceStats = v)
        .Int32(nameof(GameState.timeSinceCheckIn), static r => r.timeSinceCheckIn, static (r, v) => r.timeSinceCheckIn = v)
        .Int32(nameof(GameState.currentBuffTimeSub), static r => r.currentBuffTimeSub, static (r, v) => r.currentBuffTimeSub = v)
        .Double(nameof(GameState.currentRevenueMultiplicatorMain), static r => r.currentRevenueMultiplicatorMain, static (r, v) => r.currentRevenueMultiplicatorMain = v)
        .Double(nameof(GameState.currentRevenueMultiplicatorSub), static r => r.currentRevenueMultiplicatorSub, static (r, v) => r.currentRevenueMultiplicatorSub = v)
        .Int32(nameof(GameState.buyMode), static r => r.buyMode, static (r, v) => r.buyMode = v)
        .Boolean(nameof(GameState.firstTimeSub), static r => r.firstTimeSub, static (r, v) => r.firstTimeSub = v)
        .Boolean(nameof(GameState.firstTimeMain), static r => r.firstTimeMain, static (r, v) => r.firstTimeMain = v)
        .Boolean(nameof(GameState.mainBusinessesKnown), static r => r.mainBusinessesKnown, static (r, v) => r.mainBusinessesKnown = v)
        .Boolean(nameof(GameState.subBusinessesKnown), static r => r.subBusinessesKnown, static (r, v) => r.subBusinessesKnown = v)
        .Boolean(nameof(GameState.buffTimeActiveMain), static r => r.buffTimeActiveMain, static (r, v) => r.buffTimeActiveMain = v)
        .Boolean(nameof(GameState.buffTimeActiveSub), static r => r.buffTimeActiveSub, static (r, v) => r.buffTimeActiveSub = v)
        .Boolean(nameof(GameState.paused), static r => r.paused, static (r, v) => r.paused = v)
        .Boolean(nameof(GameState.claimMode), static r => r.claimMode, static (r, v) => r.claimMode = v)
        .Boolean(nameof(GameState.gameRated), static r => r.gameRated, static (r, v) => r.gameRated = v)
        .Int32(nameof(GameState.gameRatingMode), static r => r.gameRatingMode, static (r, v) => r.gameRatingMode = v)
        .Int32(nameof(GameState.referralMode), static r => r.referralMode, static (r, v) => r.referralMode = v)
        .Boolean(nameof(GameState.tutorialFinished), static r => r.tutorialFinished, static (r, v) => r.tutorialFinished = v)
        .Int32(nameof(GameState.tutorialState), static r => r.tutorialState, static (r, v) => r.tutorialState = v)
        .Int32(nameof(GameState.subFactionUnlocked), static r => r.subFactionUnlocked, static (r, v) => r.subFactionUnlocked = v)
        .Int32(nameof(GameState.timeToUnlockSubFaction), static r => r.timeToUnlockSubFaction, static (r, v) => r.timeToUnlockSubFaction = v)
        .ListOfBoolean(nameof(GameState.businessMultiListMain), static r => r.businessMultiListMain, static (r, v) => r.businessMultiListMain = v!, BusinessesPerLine)
        .ListOfBoolean(nameof(GameState.businessMultiListSub), static r => r.businessMultiListSub, static (r, v) => r.businessMultiListSub = v!, BusinessesPerLine)
        .StringArray(nameof(GameState.allNewsHeaders), static r => r.allNewsHeaders, static (r, v) => r.allNewsHeaders = NonNullEntries(v), NewsEntries, NewsLength)
        .StringArray(nameof(GameState.allNewsBodies), static r => r.allNewsBodies, static (r, v) => r.allNewsBodies = NonNullEntries(v), NewsEntries, NewsLength)
        .ListOfDouble(nameof(GameState.moneyAchievements), static r => r.moneyAchievements, static (r, v) => r.moneyAchievements = v!, MoneySteps.Count)
        .ListOfDouble(nameof(GameState.mainSkillPointSteps), static r => r.mainSkillPointSteps, static (r, v) => r.mainSkillPointSteps = v!, MoneySteps.Count)
        .ListOfDouble(nameof(GameState.subSkillPointSteps), static r => r.subSkillPointSteps, static (r, v) => r.subSkillPointSteps = v!, MoneySteps.Count)
        .Int32(nameof(GameState.unlockedMoneyAchievements), static r => r.unlockedMoneyAchievements, static (r, v) => r.unlockedMoneyAchievements = v)
        .ListOfInt32(nameof(GameState.businessAchievementLevels), static r => r.businessAchievementLevels, static (r, v) => r.businessAchievementLevels = v!, 2 * BusinessesPerLine)
        .Int32(nameof(GameState.mainBusinessesOwned), static r => r.mainBusinessesOwned, static (r, v) => r.mainBusinessesOwned = v)
        .Int32(nameof(GameState.subBusinessesOwned), static r => r.subBusinessesOwned, static (r, v) => r.subBusinessesOwned = v)
        .Int32(nameof(GameState.upgradeAchievementLevel), static r => r.upgradeAchievementLevel, static (r, v) => r.upgradeAchievementLevel = v)
        .Int32(nameof(GameState.investorAchievementLevel), static r => r.investorAchievementLevel, static (r, v) => r.investorAchievementLevel = v)
        .Int32(nameof(GameState.uniqueUpgrades), static r => r.uniqueUpgrades, static (r, v) => r.uniqueUpgrades = v)
        .Int32(nameof(GameState.currentUpgradesMain), static r => r.currentUpgradesMain, static (r, v) => r.currentUpgradesMain = v)
        .Int32(nameof(GameState.currentUpgradesSub), static r => r.currentUpgradesSub, static (r, v) => r.currentUpgradesSub = v)
        .ListOfInt32(nameof(GameState.specialUpgradeState), static r => r.specialUpgradeState, static (r, v) => r.specialUpgradeState = v!, SpecialUpgradeSlots)
        .Boolean(nameof(GameState.mainPerSecond), static r => r.mainPerSecond, static (r, v) => r.mainPerSecond = v)
        .Boolean(nameof(GameState.subPerSecond), static r => r.subPerSecond, static (r, v) => r.subPerSecond = v)
        .Int32(nameof(GameState.mainSpeedBoosters), static r => r.mainSpeedBoosters, static (r, v) => r.mainSpeedBoosters = v)
        .Int32(nameof(GameState.subSpeedBoosters), static r => r.subSpeedBoosters, static (r, v) => r.subSpeedBoosters = v)
        .Int32(nameof(GameState.mainMultiplicators), static r => r.mainMultiplicators, static (r, v) => r.mainMultiplicators = v)
        .Int32(nameof(GameState.subMultiplicators), static r => r.subMultiplicators, static (r, v) => r.subMultiplicators = v)
        .Int32(nameof(GameState.boosterAdsWatched), static r => r.boosterAdsWatched, static (r, v) => r.boosterAdsWatched = v)
        .Int32(nameof(GameState.mainSkillPointStepsCounter), static r => r.mainSkillPointStepsCounter, static (r, v) => r.mainSkillPointStepsCounter = v)
        .Int32(nameof(GameState.subSkillPointStepsCounter), static r => r.subSkillPointStepsCounter, static (r, v) => r.subSkillPointStepsCounter = v)
        .Int32(nameof(GameState.moneyBoostersBought), static r => r.moneyBoostersBought, static (r, v) => r.moneyBoostersBought = v)
        .DateTime(nameof(GameState.boosterAdsWatchedTime), static r => r.boosterAdsWatchedTime, static (r, v) => r.boosterAdsWatchedTime = v)
        .Int32(nameof(GameState.adType), static r => r.adType, static (r, v) => r.adType = v)
        .Int32(nameof(GameState.numberOfResets), static r => r.numberOfResets, static (r, v) => r.numberOfResets = v)
        .ListOfInt32(nameof(GameState.mainSkillState), static r => r.mainSkillState, static (r, v) => r.mainSkillState = v!, TalentSlots)
        .ListOfInt32(nameof(GameState.subSkillState), static r => r.subSkillState, static (r, v) => r.subSkillState = v!, TalentSlots)
        .Int32(nameof(GameState.availableSkillPointsMain), static r => r.availableSkillPointsMain, static (r, v) => r.availableSkillPointsMain = v)
        .Int32(nameof(GameState.availableSkillPointsSub), static r => r.availableSkillPointsSub, static (r, v) => r.availableSkillPointsSub = v)
        .Int32(nameof(GameState.cashRespecsDone), static r => r.cashRespecsDone, static (r, v) => r.cashRespecsDone = v)
        .ListOfBoolean(nameof(GameState.seasonsDone), static r => r.seasonsDone, static (r, v) => r.seasonsDone = v!, Seasons)
        .Boolean(nameof(GameState.inCurrentSeason), static r => r.inCurrentSeason, static (r, v) => r.inCurrentSeason = v)
        .Boolean(nameof(GameState.askedToJoin), static r => r.askedToJoin, static (r, v) => r.askedToJoin = v)
        .Boolean(nameof(GameState.mainMoneyMaxed), static r => r.mainMoneyMaxed, static (r, v) => r.mainMoneyMaxed = v)
        .Boolean(nameof(GameState.subMoneyMaxed), static r => r.subMoneyMaxed, static (r, v) => r.subMoneyMaxed = v);

    /// <summary>
    /// The kind of each member follows its field: cycle times and speed factors are Single, money
    /// and the other factors are Double. Reading a member says nothing about its range;
    /// RecordCodec.IsUsable judges that afterwards. For example, a calculatedRevenueProgressBarTime
    /// of 0 makes TryDecode return false with a null record, while a revenueProgressBarTime of 0 is
    /// accepted. The multipliers, the factors and currentRevenueWithInvestors are not part of that
    /// check, and the two revenue texts may be null. A new amount or time therefore needs a line
    /// here and, if it has a valid range, a condition in IsUsable.
    /// </summary>
    internal static readonly RecordSchema<BusinessState> BusinessStateSchema = RecordSchema<BusinessState>.Create(nameof(BusinessState))
        .WithMaxBytes(8 * 1024)
        .Boolean(nameof(BusinessState.isOwned), static r => r.isOwned, static (r, v) => r.isOwned = v)
        .Boolean(nameof(BusinessState.hasManager), static r => r.hasManager, static (r, v) => r.hasManager = v)
        .Boolean(nameof(BusinessState.paused), static r => r.paused, static (r, v) => r.paused = v)
        .Int32(nameof(BusinessState.currentLevel), static r => r.currentLevel, static (r, v) => r.currentLevel = v)
        .Int32(nameof(BusinessState.currentUnlock), static r => r.currentUnlock, static (r, v) => r.currentUnlock = v)
        .Double(nameof(BusinessState.currentRevenue), static r => r.currentRevenue, static (r, v) => r.currentRevenue = v)
        .Double(nameof(BusinessState.startingRevenueUpdated), static r => r.startingRevenueUpdated, static (r, v) => r.startingRevenueUpdated = v)
        .Double(nameof(BusinessState.currentRevenueMultiplier), static r => r.currentRevenueMultiplier, static (r, v) => r.currentRevenueMultiplier = v)
        .Double(nameof(BusinessState.startingInvestCost), static r => r.startingInvestCost, static (r, v) => r.startingInvestCost = v)
        .Double(nameof(BusinessState.currentInvestCost), static r => r.currentInvestCost, static (r, v) => r.currentInvestCost = v)
        .Double(nameof(BusinessState.revenuePerSecond), static r => r.revenuePerSecond, static (r, v) => r.revenuePerSecond = v)
        .Single(nameof(BusinessState.revenueProgressBarTime), static r => r.revenueProgressBarTime, static (r, v) => r.revenueProgressBarTime = v)
        .Single(nameof(BusinessState.calculatedRevenueProgressBarTime), static r => r.calculatedRevenueProgressBarTime, static (r, v) => r.calculatedRevenueProgressBarTime = v)
        .Single(nameof(BusinessState.currentTime), static r => r.currentTime, static (r, v) => r.currentTime = v)
        .Double(nameof(BusinessState.currentRevenueWithInvestors), static r => r.currentRevenueWithInvestors, static (r, v) => r.currentRevenueWithInvestors = v)
        .ListOfInt32(nameof(BusinessState.milestoneList), static r => r.milestoneList, static (r, v) => r.milestoneList = v!, MainMilestones)
        .ListOfInt32(nameof(BusinessState.subMilestoneList), static r => r.subMilestoneList, static (r, v) => r.subMilestoneList = v!, SubMilestones)
        .Double(nameof(BusinessState.calculatedRevenue), static r => r.calculatedRevenue, static (r, v) => r.calculatedRevenue = v)
        .String(nameof(BusinessState.calculatedRevenueString), static r => r.calculatedRevenueString, static (r, v) => r.calculatedRevenueString = v, RevenueTextLength)
        .String(nameof(BusinessState.calculatedRevenuePerSecondString), static r => r.calculatedRevenuePerSecondString, static (r, v) => r.calculatedRevenuePerSecondString = v, RevenueTextLength)
        .Double(nameof(BusinessState.calculatedCostToOwn), static r => r.calculatedCostToOwn, static (r, v) => r.calculatedCostToOwn = v)
        .Single(nameof(BusinessState.skillSpeedModificator), static r => r.skillSpeedModificator, static (r, v) => r.skillSpeedModificator = v)
        .Double(nameof(BusinessState.skillRevenueMultiplicator), static r => r.skillRevenueMultiplicator, static (r, v) => r.skillRevenueMultiplicator = v)
        .Double(nameof(BusinessState.skillCostMultiplicator), static r => r.skillCostMultiplicator, static (r, v) => r.skillCostMultiplicator = v)
        .Single(nameof(BusinessState.speedModificator), static r => r.speedModificator, static (r, v) => r.speedModificator = v)
        .Single(nameof(BusinessState.goldSpeedModificator), static r => r.goldSpeedModificator, static (r, v) => r.goldSpeedModificator = v)
        .Double(nameof(BusinessState.costModificator), static r => r.costModificator, static (r, v) => r.costModificator = v);

    /// <summary>
    /// The 4096 bytes set here reach further than this record: RecordCodec.MaxBytes returns this
    /// schema's limit for every type other than GameState and BusinessState, upgrade and investment
    /// records included. Keep the limits of the three small schemas equal, or give the others their
    /// own branch in MaxBytes. With a single flag there is no value to rule out, so TryDecode takes
    /// the record as soon as the reader succeeds.
    /// </summary>
    internal static readonly RecordSchema<ManagerState> ManagerStateSchema = RecordSchema<ManagerState>.Create(nameof(ManagerState)).WithMaxBytes(4 * 1024)
        .Boolean(nameof(ManagerState.isHired), static r => r.isHired, static (r, v) => r.isHired = v);

    /// <summary>
    /// Both flags are stored independently, and TryDecode applies no further check, so all four
    /// combinations are accepted, an unlocked upgrade that is not displayed among them. Code that
    /// relies on one flag implying the other has to enforce that itself.
    /// </summary>
    internal static readonly RecordSchema<UpgradeState> UpgradeStateSchema = RecordSchema<UpgradeState>.Create(nameof(UpgradeState)).WithMaxBytes(4 * 1024)
        .Boolean(nameof(UpgradeState.isDisplayed), static r => r.isDisplayed, static (r, v) => r.isDisplayed = v)
        .Boolean(nameof(UpgradeState.isUnlocked), static r => r.isUnlocked, static (r, v) => r.isUnlocked = v);

    /// <summary>
    /// The members match those of UpgradeStateSchema in name, kind and order; what differs is the
    /// class name given to Create and the record type of the getters and setters. That is why the
    /// two cannot share one table. A further record class needs a schema like this one plus a case
    /// in RecordCodec.Encode, which otherwise throws ArgumentException, and a branch in TryDecode,
    /// which otherwise returns false.
    /// </summary>
    internal static readonly RecordSchema<InvestmentState> InvestmentStateSchema = RecordSchema<InvestmentState>.Create(nameof(InvestmentState)).WithMaxBytes(4 * 1024)
        .Boolean(nameof(InvestmentState.isDisplayed), static r => r.isDisplayed, static (r, v) => r.isDisplayed = v)
        .Boolean(nameof(InvestmentState.isUnlocked), static r => r.isUnlocked, static (r, v) => r.isUnlocked = v);

    /// <summary>
    /// Used by the setters of the two news arrays, so it acts on reading and not on writing. A null
    /// array stays null, which RecordCodec.IsUsable allows for these members, and an empty one
    /// stays empty. Otherwise the result is a new array of the same length in which null entries
    /// have become empty texts: a null between "a" and "b" turns into "" and "b" keeps index 2.
    /// Dropping the nulls instead would shift later entries, and a header would no longer share its
    /// index with its body.
    /// </summary>
    private static string[]? NonNullEntries(string?[]? texts) => texts is null ? null : Array.ConvertAll(texts, static t => t ?? "");
}

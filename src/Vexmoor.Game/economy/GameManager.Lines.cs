namespace Vexmoor.Game.economy;

// Per-line accessors: each picks the Main or Sub field of the record by the line on screen at the
// moment it is called, through the helper below.
public sealed partial class GameManager
{
    /// <summary>The field of the line on screen: <paramref name="sub"/> in the second line, else <paramref name="main"/>.</summary>
    private ref T PerLine<T>(ref T main, ref T sub) => ref OfLine(gameGlobals.subfactionMode, ref main, ref sub);

    /// <summary>The field of the line given, for work that keeps to one line while the other is on screen.</summary>
    private static ref T OfLine<T>(bool subLine, ref T main, ref T sub) => ref subLine ? ref sub : ref main;

    private ref double LineInvestors => ref PerLine(ref gameGlobals.numberOfInvestorsMain, ref gameGlobals.numberOfInvestorsSub);
    private ref double LineProfitPerInvestor => ref PerLine(ref gameGlobals.profitPerInvestorMain, ref gameGlobals.profitPerInvestorSub);
    private ref double LineSessionMoney => ref PerLine(ref gameGlobals.sessionMoneyEarnedMain, ref gameGlobals.sessionMoneyEarnedSub);
    private ref double LineLifetimeMoney => ref PerLine(ref gameGlobals.lifetimeMoneyEarnedMain, ref gameGlobals.lifetimeMoneyEarnedSub);
    private ref int LineIterations => ref PerLine(ref gameGlobals.lifetimeMainIterations, ref gameGlobals.lifetimeSubIterations);
    private ref bool LineMoneyMaxed => ref PerLine(ref gameGlobals.mainMoneyMaxed, ref gameGlobals.subMoneyMaxed);
    private ref double LineRevenueBoost => ref PerLine(ref gameGlobals.currentRevenueMultiplicatorMain, ref gameGlobals.currentRevenueMultiplicatorSub);
    private ref int LineSkillPoints => ref PerLine(ref gameGlobals.availableSkillPointsMain, ref gameGlobals.availableSkillPointsSub);
    private ref int LineSkillPointCounter => ref PerLine(ref gameGlobals.mainSkillPointStepsCounter, ref gameGlobals.subSkillPointStepsCounter);
    private ref List<double> LineSkillPointSteps => ref PerLine(ref gameGlobals.mainSkillPointSteps, ref gameGlobals.subSkillPointSteps);
    private ref List<int> LineSkillState => ref PerLine(ref gameGlobals.mainSkillState, ref gameGlobals.subSkillState);
    private ref bool LinePerSecond => ref PerLine(ref gameGlobals.mainPerSecond, ref gameGlobals.subPerSecond);
    private ref int LineCurrentUpgrades => ref PerLine(ref gameGlobals.currentUpgradesMain, ref gameGlobals.currentUpgradesSub);
    private ref bool LineBusinessesKnown => ref PerLine(ref gameGlobals.mainBusinessesKnown, ref gameGlobals.subBusinessesKnown);
    private ref double LineGoldMultiplier => ref PerLine(ref gameGlobals.goldMultiplierMain, ref gameGlobals.goldMultiplierSub);
    private ref double LineGoldSpeed => ref PerLine(ref gameGlobals.goldSpeedMain, ref gameGlobals.goldSpeedSub);
    private ref List<bool> LineMultiList => ref PerLine(ref gameGlobals.businessMultiListMain, ref gameGlobals.businessMultiListSub);
    private ref bool LineBuffTimeActive => ref PerLine(ref gameGlobals.buffTimeActiveMain, ref gameGlobals.buffTimeActiveSub);

    // Talents
    public int GetAvailableSkillPoints() => LineSkillPoints;

    public void SetAvailableSkillPoints(int points) => LineSkillPoints = points;

    /// <summary>Adds 3 unspent talent points to the line, then refreshes the talents.</summary>
    public void IncrementAvailableSkillPoints()
    {
        LineSkillPoints += 3;
        SkillManager.instance?.UpdateSkillSystem();
    }

    public void IncreaseSkillpointCounter() => LineSkillPointCounter += 3;

    /// <summary>The line's list itself, not a copy.</summary>
    public List<double> GetSkillPointSteps() => LineSkillPointSteps;

    public void SetSkillPointSteps(List<double> steps) => LineSkillPointSteps = steps;

    /// <summary>The line's thirty talent slots, the list itself.</summary>
    public List<int> GetSkillState() => LineSkillState;

    /// <summary>Stores the line's talent slots and saves the state file at once.</summary>
    public void SetSkillState(List<int> state)
    {
        LineSkillState = state;
        CoinwrightTools.States.SaveGameState(gameGlobals);
    }

    public int GetCashResets() => gameGlobals.cashRespecsDone;

    public void SetCashResets(int value) => gameGlobals.cashRespecsDone = value;

    public List<int> GetSpecialUpgradeState() => gameGlobals.specialUpgradeState;

    public void SetSpecialUpgradeState(List<int> state) => gameGlobals.specialUpgradeState = state;

    // Display
    public bool GetPerSecondMode() => LinePerSecond;

    public void SwitchNumberDisplayMode() => LinePerSecond = !LinePerSecond;

    public void ResetNumberDisplayMode() => LinePerSecond = false;

    // Achievements
    public List<double> GetMoneyAchievementList() => gameGlobals.moneyAchievements;

    public int GetUnlockedMoneyAchievements() => gameGlobals.unlockedMoneyAchievements;

    public void SetUnlockedMoneyAchievements(int value) => gameGlobals.unlockedMoneyAchievements = value;

    public List<int> GetBusinessAchievementLevels() => gameGlobals.businessAchievementLevels;

    public void SetBusinessAchievementLevels(List<int> levels) => gameGlobals.businessAchievementLevels = levels;

    public int GetMainBusinessesOwned() => gameGlobals.mainBusinessesOwned;

    public void SetMainBusinessesOwned(int value) => gameGlobals.mainBusinessesOwned = value;

    public int GetSubBusinessesOwned() => gameGlobals.subBusinessesOwned;

    public void SetSubBusinessesOwned(int value) => gameGlobals.subBusinessesOwned = value;

    public int GetUpgradeAchievementLevel() => gameGlobals.upgradeAchievementLevel;

    public void IncrementUpgradeAchievementLevel() => gameGlobals.upgradeAchievementLevel++;

    public int GetInvestorAchievementLevel() => gameGlobals.investorAchievementLevel;

    public void SetInvestorAchievementLevel(int value) => gameGlobals.investorAchievementLevel = value;

    // Cash upgrade counts
    public int GetUniqueUpgradesAmount() => gameGlobals.uniqueUpgrades;

    public void IncreaseUniqueUpgradesAmount() => gameGlobals.uniqueUpgrades++;

    /// <summary>Cash upgrades bought in the current runs of both lines together.</summary>
    public int GetCurrentUpgradesAmount() => gameGlobals.currentUpgradesMain + gameGlobals.currentUpgradesSub;

    public void IncreaseCurrentUpgradesAmount() => LineCurrentUpgrades++;

    public void ResetCurrentUpgradeAmount() => LineCurrentUpgrades = 0;

    // Progress
    public int GetNumberOfResets() => gameGlobals.numberOfResets;

    public int GetTutorialState() => gameGlobals.tutorialState;

    public void SetTutorialState(int state) => gameGlobals.tutorialState = state;

    public bool GetTutorialFinished() => gameGlobals.tutorialFinished;

    public void SetTutorialFinished(bool finished) => gameGlobals.tutorialFinished = finished;

    public int GetTimeSinceCheckIn() => gameGlobals.timeSinceCheckIn;

    public void ResetTimeSinceCheckIn() => gameGlobals.timeSinceCheckIn = 0;

    public int GetIterations() => gameGlobals.lifetimeGlobalIterations;

    public int GetNumberOfIterationsMain() => gameGlobals.lifetimeMainIterations;

    public int GetNumberOfIterationsSub() => gameGlobals.lifetimeSubIterations;

    public double getLifetimeMoneyEarned() => gameGlobals.lifetimeMoneyEarned;

    public double GetLifetimeEarnedMain() => gameGlobals.lifetimeMoneyEarnedMain;

    public double GetLifetimeEarnedSub() => gameGlobals.lifetimeMoneyEarnedSub;

    /// <summary>All-time earnings of the line on screen.</summary>
    public double GetCurrentAllTimeMoney() => LineLifetimeMoney;

    public bool GetFirstTimeMain() => gameGlobals.firstTimeMain;

    public void SetFirstTimeMain(bool value) => gameGlobals.firstTimeMain = value;

    public bool GetFirstTimeSub() => gameGlobals.firstTimeSub;

    public void SetFirstTimeSub(bool value) => gameGlobals.firstTimeSub = value;

    public bool GetBusinessesKnown() => LineBusinessesKnown;

    public void SetBusinessesKnown(bool known) => LineBusinessesKnown = known;

    /// <summary>Second line: 0 locked, 1 unlocking, 2 unlocked.</summary>
    public int GetSubFactionActive() => gameGlobals.subFactionUnlocked;

    public void SetSubFactionActive(int value) => gameGlobals.subFactionUnlocked = value;

    /// <summary>The line on screen: false main line, true second line.</summary>
    public bool GetSubfactionMode() => gameGlobals.subfactionMode;

    public bool GetPaused() => gameGlobals.paused;

    public int GetReferralMode() => gameGlobals.referralMode;

    public void SetReferralMode(int mode) => gameGlobals.referralMode = mode;

    public bool GetClaimMode() => gameGlobals.claimMode;

    public string[] GetAllNewsHeaders() => gameGlobals.allNewsHeaders ?? [];

    public string[] GetAllNewsBodies() => gameGlobals.allNewsBodies ?? [];

    /// <summary>Accepts the backend's news; the game shows none.</summary>
    public void SetAllNewsItems(string[] headlines, string[] bodies) { }

    // Premium values of the line the revenue and cycle formulas read.
    public double GetGoldMultiplier() => LineGoldMultiplier;

    public double GetGoldSpeed() => LineGoldSpeed;

    /// <summary>The line's ten ticket-boost flags, the list itself.</summary>
    public List<bool> GetMultiList() => LineMultiList;

    /// <summary>The line's double income is running.</summary>
    public bool GetBuffTimeStatus() => LineBuffTimeActive;

    /// <summary>Moves the effect at <paramref name="index"/> to the point and plays it again.</summary>
    public void ParticleAt(int index, float x, float y, float z)
    {
        if (index < 0 || index >= particles.Count) return;
        var effect = particles[index];
        effect.Transform.AnchoredPosition = new System.Numerics.Vector2(x, y); // a flat screen has no depth
        _ = z;
        effect.SetActive(false);
        effect.SetActive(true);
    }
}

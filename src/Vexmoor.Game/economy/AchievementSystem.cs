using System.Globalization;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

/// <summary>
/// Achievements of five kinds (money held, cash upgrades bought, investors held, business levels,
/// every business of a line owned), each announced once with sound, fireworks and a pop-up, counted
/// in the game state and shown as a tile; and the talent points granted as the line's all-time
/// earnings pass their steps. The tiles are in AchievementSystem.Screen.cs.
/// </summary>
public sealed partial class AchievementSystem : Component
{
    public const int BusinessTracks = 20;

    private const double MoneyCheckSeconds = 1.05;
    private const double SkillPointCheckSeconds = 1;
    private const double BusyRetrySeconds = 2;
    private const double StartUpRetrySeconds = 1;
    private const double FireworkDelaySeconds = 0.56;
    private const double PopupSeconds = 3;

    public static AchievementSystem? instance;

    public Text? achievementText;
    public Fireworks? firework;
    public bool readyForAchievementDisplay;
    public List<double> skillPointSteps = new();
    public List<double> moneyAchievements = new();
    public List<int> businessAchievementLevels = new();
    public int mainBusinessNumber;
    public int subBusinessesNumber;
    public double currentMoney;
    public double currentMoneyForSkillPoints;
    public double currentMoneyAchievement;
    public int moneyAchievementsUnlocked;
    public int currentUpgradeAchievement;
    public int currentInvestorAchievement;
    public CoroutineHandle _skillPointCheckerHandle;

    /// <summary>Investor thresholds: 100, 1,000, then 1e6 to 1e147 in factors of 1,000, and 1e306 that no count reaches.</summary>
    public readonly List<double> investorAchievements =
    [
        100, 1e3, 1e6, 1e9, 1e12, 1e15, 1e18, 1e21, 1e24, 1e27, 1e30, 1e33, 1e36, 1e39, 1e42, 1e45, 1e48, 1e51, 1e54, 1e57, 1e60, 1e63,
        1e66, 1e69, 1e72, 1e75, 1e78, 1e81, 1e84, 1e87, 1e90, 1e93, 1e96, 1e99, 1e102, 1e105, 1e108, 1e111, 1e114, 1e117, 1e120, 1e123,
        1e126, 1e129, 1e132, 1e135, 1e138, 1e141, 1e144, 1e147, 1e306,
    ];

    /// <summary>Record counts of cash upgrades: 1; 10 to 50 by 10; 75 to 400 by 25; 450 to 750 by 50.</summary>
    public readonly List<int> upgradeAchievements =
        [1, 10, 20, 30, 40, 50, 75, 100, 125, 150, 175, 200, 225, 250, 275, 300, 325, 350, 375, 400, 450, 500, 550, 600, 650, 700, 750];

    /// <summary>Business levels: 50; 100 to 1,000 by 100; 1,200 to 4,000 by 200; 4,250 to 6,000 by 250; 6,500 to 9,500 by 500; 9,999.</summary>
    public readonly List<double> businessAchievements =
    [
        50, 100, 200, 300, 400, 500, 600, 700, 800, 900, 1000, 1200, 1400, 1600, 1800, 2000, 2200, 2400, 2600, 2800, 3000, 3200, 3400, 3600,
        3800, 4000, 4250, 4500, 4750, 5000, 5250, 5500, 5750, 6000, 6500, 7000, 7500, 8000, 8500, 9000, 9500, 9999,
    ];

    private bool _started;

    private static GameManager Game => GameManager.instance;

    private static TranslationSystem? Texts => TranslationSystem.instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Once a launch: takes the stored progress, rebuilds the tiles and starts the money and talent-point checkers.</summary>
    public void StartAchievementSystem()
    {
        if (_started) return;
        _started = true;
        var gm = Game;
        moneyAchievementsUnlocked = gm.GetUnlockedMoneyAchievements();
        skillPointSteps = gm.GetSkillPointSteps();
        moneyAchievements = gm.GetMoneyAchievementList();
        businessAchievementLevels = gm.GetBusinessAchievementLevels();
        mainBusinessNumber = gm.GetMainBusinessesOwned();
        subBusinessesNumber = gm.GetSubBusinessesOwned();
        currentUpgradeAchievement = gm.GetUpgradeAchievementLevel();
        currentInvestorAchievement = gm.GetInvestorAchievementLevel();
        InitializeAchievementObjects();
        if (moneyAchievements.Count > 0) StartRoutine(MoneyChecker(), Segment.SlowUpdate);
        if (skillPointSteps.Count > 0) _skillPointCheckerHandle = StartRoutine(SkillPointChecker(), Segment.SlowUpdate);
    }

    /// <summary>The line switch: the talent-point checker follows the step list of the line now on screen.</summary>
    public void RestartSkillPointCheckAfterSwitch()
    {
        _skillPointCheckerHandle.Kill();
        skillPointSteps = Game.GetSkillPointSteps();
        _skillPointCheckerHandle = StartRoutine(SkillPointChecker(), Segment.SlowUpdate);
    }

    // One money achievement at most per tick; once the all-time earnings have overflowed, every one is due.
    private IEnumerator<Wait> MoneyChecker()
    {
        while (true)
        {
            var gm = Game;
            currentMoney = gm.GetIterations() >= 1 ? double.MaxValue : gm.GetCurrentMoney();
            if (moneyAchievementsUnlocked < moneyAchievements.Count && currentMoney >= moneyAchievements[moneyAchievementsUnlocked])
            {
                currentMoneyAchievement = moneyAchievements[moneyAchievementsUnlocked];
                FillMoneyTile(currentMoneyAchievement);
                moneyAchievementsUnlocked++;
                while (!readyForAchievementDisplay || ManagementOverlayVisible()) yield return Wait.Seconds(BusyRetrySeconds);
                gm.SetUnlockedMoneyAchievements(moneyAchievementsUnlocked);
                DisplayAchievement(MoneyScale(currentMoneyAchievement) + Suffix());
            }

            yield return Wait.Seconds(MoneyCheckSeconds);
        }
    }

    // Three points for every step the line's all-time earnings have passed, several in one tick if need be.
    private IEnumerator<Wait> SkillPointChecker()
    {
        while (true)
        {
            var gm = Game;
            currentMoneyForSkillPoints = gm.GetCurrentAllTimeMoney();
            while (skillPointSteps.Count > 0 && skillPointSteps[0] <= currentMoneyForSkillPoints)
            {
                skillPointSteps.RemoveAt(0);
                gm.IncreaseSkillpointCounter();
                gm.IncrementAvailableSkillPoints();
                MenuIndicators.Instance?.ToggleTalentsIndicator(true);
            }

            yield return Wait.Seconds(SkillPointCheckSeconds);
        }
    }

    /// <summary>The next business-level achievement of track <paramref name="index"/>; true when one was reached (ask again).</summary>
    public bool CheckForBusinessAchievement(int index, int level, string businessName)
    {
        if (index < 0 || index >= businessAchievementLevels.Count) return false;
        var reached = businessAchievementLevels[index];
        if (reached >= businessAchievements.Count || businessAchievements[reached] > level) return false;
        var threshold = businessAchievements[reached];
        DisplayAchievement(businessName + " Level " + Whole(threshold) + "!");
        ActivateBusinessAchievementObejct(index, threshold);
        businessAchievementLevels[index] = reached + 1;
        Game.SetBusinessAchievementLevels(businessAchievementLevels);
        return true;
    }

    /// <summary>A first purchase of a business in the line on screen: one more owned, its manager opener, and all ten.</summary>
    public void CheckAllOwnedBusinesses()
    {
        var gm = Game;
        var sub = gm.GetSubfactionMode();
        var count = sub ? subBusinessesNumber : mainBusinessNumber;
        if (count >= 10) return;
        count++;
        if (sub)
        {
            subBusinessesNumber = count;
            gm.SetSubBusinessesOwned(count);
        }
        else
        {
            mainBusinessNumber = count;
            gm.SetMainBusinessesOwned(count);
            var ui = gm.ui;
            if (ui is not null)
            {
                if (count - 1 < ui.activeManagerOpeners.Count) ui.activeManagerOpeners[count - 1].SetActive(true);
                if (count - 1 < ui.activeManagerPlaceholders.Count) ui.activeManagerPlaceholders[count - 1].SetActive(false);
            }
        }

        if (count != 10) return;
        FillAllOwnedTile(sub);
        DisplayAchievement(Texts?.GetAchievementText(sub ? "AllSubBusinessesOwned" : "AllMainBusinessesOwned") ?? "");
        RemovePlaceholder();
    }

    /// <summary>The investors of both lines together after a claim or a grant.</summary>
    public void CheckForInvestorAchievementDelegate(double amount) => StartRoutine(InvestorCheck(amount), Segment.SlowUpdate);

    private IEnumerator<Wait> InvestorCheck(double amount)
    {
        var table = investorAchievements;
        if (currentInvestorAchievement >= table.Count || amount < table[currentInvestorAchievement]) yield break;
        var last = 0.0;
        while (currentInvestorAchievement < table.Count && amount >= table[currentInvestorAchievement])
        {
            last = table[currentInvestorAchievement];
            currentInvestorAchievement++;
            FillInvestorTile(last);
        }

        while (StartUpWindowActive() || ManagementOverlayVisible()) yield return Wait.Seconds(BusyRetrySeconds);
        DisplayAchievement(InvestorText(last) + " " + (Texts?.GetAchievementText("InvestorAchievement") ?? ""));
        Game.SetInvestorAchievementLevel(currentInvestorAchievement);
    }

    /// <summary>The record count of cash upgrades held in both lines, each time it grows.</summary>
    public void CheckForUpgradeAchievementDelegate(int upgrades) => StartRoutine(UpgradeCheck(upgrades), Segment.SlowUpdate);

    private IEnumerator<Wait> UpgradeCheck(int upgrades)
    {
        var table = upgradeAchievements;
        if (currentUpgradeAchievement >= table.Count || upgrades < table[currentUpgradeAchievement]) yield break;
        var last = 0;
        while (currentUpgradeAchievement < table.Count && upgrades >= table[currentUpgradeAchievement])
        {
            last = table[currentUpgradeAchievement];
            FillUpgradeTile(currentUpgradeAchievement);
            currentUpgradeAchievement++;
            Game.IncrementUpgradeAchievementLevel();
        }

        while (StartUpWindowActive() || ManagementOverlayVisible()) yield return Wait.Seconds(BusyRetrySeconds);
        DisplayAchievement(last.ToString(CultureInfo.CurrentCulture) + " " + (Texts?.GetAchievementText("UpgradeAchievements") ?? ""));
    }

    /// <summary>
    /// Announces one achievement: sound, text and pop-up once the welcome-back screen has gone, the
    /// fireworks 0.56 s later, and the pop-up hidden 3 s after that. Announcements share the pop-up.
    /// </summary>
    public void DisplayAchievement(string text) => Scene.Scheduler.Run(Announcement(text));

    private IEnumerator<Wait> Announcement(string text)
    {
        while (StartUpWindowActive()) yield return Wait.Seconds(StartUpRetrySeconds);
        AudioManager.instance?.PlaySound(SoundType.ACHIEVEMENT);
        if (achievementText is not null) achievementText.text = text;
        var popup = PlumUI.Instance?.AchievementPopup;
        popup?.Show();
        yield return Wait.Seconds(FireworkDelaySeconds);
        firework?.Play();
        yield return Wait.Seconds(PopupSeconds);
        popup?.Hide();
    }

    private static bool StartUpWindowActive() => Game.ui?.startUpWindow is { ActiveSelf: true };

    private static bool ManagementOverlayVisible() => PlumUI.Instance?.ManagementOverlayView is { IsVisible: true };

    private static string Suffix() => Texts?.GetMoneyAchievementSuffix() ?? "";

    private static string MoneyScale(double value) => MoneyTools.GetScaleName(value);

    private static string InvestorText(double value) => InvestorTools.GetFormatedInvestorText(value) + " " + InvestorTools.GetScaleName(value);

    private static string Whole(double value) => value.ToString("F0", CultureInfo.CurrentCulture);
}

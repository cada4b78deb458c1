using Vexmoor.Game.economy.CoinwrightTools;

namespace Vexmoor.Game.economy;

/// <summary>
/// The definition of one business and the formulas that turn its <see cref="state"/> into revenue,
/// cycle time and level prices. Everything reads the line on screen through <see cref="GameManager"/>.
/// </summary>
public sealed class BusinessInfo
{
    /// <summary>Floor of the effective cycle time in seconds; once reached a record stays there.</summary>
    public const float MinimumCycleTime = 0.00001f;

    /// <summary>The asset name: the business's save files are named after it.</summary>
    public string name = "";
    public BusinessState state = new();
    public double costToOwn;
    public double startingRevenue;
    public float coefficient;
    public double startingInvestCost;
    public float startingTime;
    /// <summary>Sprite name of the row's picture.</summary>
    public string icon = "";
    /// <summary>Sprite name of the unlock tile, cash-upgrade and investment rows.</summary>
    public string upgradeIcon = "";
    public int businessId;
    public List<Unlock> unlocks = new();

    /// <summary>Replaces <see cref="state"/> with a fresh record for a business not yet bought.</summary>
    public void Reset()
    {
        var gm = GameManager.instance;
        var s = new BusinessState
        {
            isOwned = false,
            hasManager = false,
            currentLevel = 0,
            currentUnlock = 0,
            currentRevenue = startingRevenue,
            startingRevenueUpdated = startingRevenue,
        };
        state = s;
        s.currentRevenueWithInvestors = (gm?.GetInvestorBoostValue() ?? 0) * s.currentRevenue;
        s.currentRevenueMultiplier = 1;
        s.startingInvestCost = startingInvestCost;
        s.currentInvestCost = startingInvestCost;
        s.revenueProgressBarTime = startingTime;
        s.calculatedRevenueProgressBarTime = startingTime;
        s.revenuePerSecond = 0;
        s.paused = false;
        s.skillCostMultiplicator = 1;
        s.skillRevenueMultiplicator = 1;
        s.skillSpeedModificator = 1;
        s.costModificator = 1;
        s.speedModificator = 1;
        s.goldSpeedModificator = 1;
        ApplyGoldSpeedAfterReset();
        UpdateRevenueStates();
        s.currentTime = 0;
        s.calculatedCostToOwn = costToOwn;
        // The revenue talent factor lands after the revenue above; the first purchase picks it up.
        ApplySkillChoices();
        s.milestoneList = NewMainMilestones();
        s.subMilestoneList = NewSubMilestones();
    }

    /// <summary>Revenue per cycle and per second with every factor of the line on screen, and their texts.</summary>
    public void UpdateRevenueStates()
    {
        var gm = GameManager.instance;
        var s = state;
        var r = s.currentRevenue;
        var boost = gm?.GetInvestorBoostValue() ?? 0;
        if (boost >= 1) r += r * boost / 100;

        var m = s.currentRevenueMultiplier > 0 ? s.currentRevenueMultiplier : 1;
        var gold = gm?.GetGoldMultiplier() ?? 0;
        if (gold > 0) m *= gold;
        var revenueBoost = gm?.GetRevenueBoostValue() ?? 0;
        if (revenueBoost > 0) m *= revenueBoost;
        if (IsTicketBoosted()) m *= 7;
        if (m > 0) r *= m;

        r *= s.skillRevenueMultiplicator;
        if (gm?.GetBuffTimeStatus() == true) r *= 2;
        if (double.IsInfinity(r) || double.IsNaN(r)) r = 1e308;

        s.calculatedRevenue = NumberTexts.RoundTripTwoDecimals(r);
        s.calculatedRevenueString = MoneyTools.GetFormatedMoneyTextWithScale(r);
        UpdateRevenuePerSecond();
    }

    /// <summary>Revenue per second and its text from the revenue per cycle and the cycle time as they stand.</summary>
    private void UpdateRevenuePerSecond()
    {
        var s = state;
        // The reciprocal is taken in single precision, as the per-second figures always were.
        s.revenuePerSecond = s.calculatedRevenue * (1f / s.calculatedRevenueProgressBarTime);
        s.calculatedRevenuePerSecondString = MoneyTools.GetFormatedMoneyTextWithScale(s.revenuePerSecond) + " /s";
    }

    /// <summary>
    /// The two revenue texts again from the stored revenue, in the scale words in use: a saved record
    /// keeps the texts of the language it was saved in.
    /// </summary>
    public void RefreshRevenueTexts()
    {
        var s = state;
        s.calculatedRevenueString = MoneyTools.GetFormatedMoneyTextWithScale(s.calculatedRevenue);
        s.calculatedRevenuePerSecondString = MoneyTools.GetFormatedMoneyTextWithScale(s.revenuePerSecond) + " /s";
    }

    /// <summary>Effective cycle time in single precision, never below <see cref="MinimumCycleTime"/>.</summary>
    public void calculateNewRevenueProgressBarTime()
    {
        var s = state;
        var before = s.calculatedRevenueProgressBarTime;
        var x = s.revenueProgressBarTime * s.speedModificator * s.skillSpeedModificator * s.goldSpeedModificator;
        s.calculatedRevenueProgressBarTime = !(x > MinimumCycleTime) || s.calculatedRevenueProgressBarTime == MinimumCycleTime
            ? MinimumCycleTime
            : x;
        // A faster cycle earns more per second at once, not only from the next purchase.
        if (s.calculatedRevenueProgressBarTime != before) UpdateRevenuePerSecond();
    }

    /// <summary>Halves the gold speed factor once per unit of the line's gold speed.</summary>
    public void ApplyGoldSpeedAfterReset() => ApplyGoldSpeed(GameManager.instance?.GetGoldSpeed() ?? 0);

    /// <summary>Halves the gold speed factor ceil(times) times, then recomputes the cycle time.</summary>
    public void ApplyGoldSpeed(double times)
    {
        if (times > 0)
        {
            // Past 150 halvings a float is 0 whatever follows, so a huge count cannot hang the game.
            var halvings = Math.Min(Math.Ceiling(times), 200);
            for (var i = 0; i < halvings; i++) state.goldSpeedModificator *= 0.5f;
        }

        calculateNewRevenueProgressBarTime();
    }

    /// <summary>Multiplies the speed factor by percentage / 100 (50 halves the cycle), then the cycle time.</summary>
    public void reduceRevenueProgressBarTime(double percentage)
    {
        state.speedModificator = (float)(state.speedModificator * percentage / 100);
        calculateNewRevenueProgressBarTime();
    }

    /// <summary>Raises the base revenue by value percent; the caller recomputes.</summary>
    public void increaseBaseRevenue(double value)
    {
        state.currentRevenue *= (value + 100) / 100;
        state.startingRevenueUpdated *= (value + 100) / 100;
    }

    /// <summary>Lowers the cost factor by value percent; the caller recomputes.</summary>
    public void reduceBusinessCost(double value) => state.costModificator -= value / 100;

    /// <summary>Talent factors of this business from the line's talent slots.</summary>
    public void ApplySkillChoices()
    {
        var skills = GameManager.instance?.GetSkillState();
        var ps = SkillPoints(skills, businessId);
        var pc = SkillPoints(skills, businessId + 10);
        var pr = SkillPoints(skills, businessId + 20);

        state.skillSpeedModificator = 1f - 5 * ps / 100f;
        calculateNewRevenueProgressBarTime();
        // Both factors are worked out in single precision and only then widened.
        state.skillCostMultiplicator = 1f - 5 * pc / 100f;
        calculateNewInvestCost();
        state.skillRevenueMultiplicator = 1f + 5 * pr / 100f;
    }

    /// <summary>Level-price base with talent and manager discounts; then every row of the line reprices.</summary>
    public void calculateNewInvestCost()
    {
        state.startingInvestCost = startingInvestCost * state.skillCostMultiplicator * state.costModificator;
        var ui = GameManager.instance?.ui;
        if (ui is null) return;
        ui.RecalculateActiveInvestCosts();
        ui.UpdateBusinessCost(0);
    }

    /// <summary>Stores the price of the next level, rounded to two decimals, halves to even.</summary>
    public void UpdateInvestCost(double cost) => state.currentInvestCost = Math.Round(cost, 2, MidpointRounding.ToEven);

    /// <summary>
    /// Price of the next single level from the record as it stands: the start price at level 1, start x c
    /// at level 0 and start x c^(L-1) above, the power built by repeated multiplication.
    /// </summary>
    public double LevelPrice()
    {
        double c = coefficient;
        var level = state.currentLevel;
        if (level == 1) return state.startingInvestCost;
        if (level <= 0) return state.startingInvestCost * c;
        var power = c;
        for (var i = 0; i < level - 2; i++) power *= c;
        return state.startingInvestCost * power;
    }

    /// <summary>A ticket was spent on this business in the line on screen: it earns x7.</summary>
    public bool IsTicketBoosted()
    {
        var tickets = GameManager.instance?.GetMultiList();
        return tickets is not null && businessId >= 0 && businessId < tickets.Count && tickets[businessId];
    }

    public double GetCurrentRevenue() => state.calculatedRevenue;

    public double GetCurrentRevenuePerSecond() => state.revenuePerSecond;

    public string GetCurrentRevenueString() => state.calculatedRevenueString ?? "";

    public string GetCurrentRevenuePerSecondString() => state.calculatedRevenuePerSecondString ?? "";

    /// <summary>Main-line milestone levels: 25 ... 900 with 666 and 777, then 1000 to 5000 by 100 (54 values).</summary>
    public static List<int> NewMainMilestones()
    {
        var list = new List<int>(54) { 25, 50, 100, 200, 300, 400, 500, 600, 666, 700, 777, 800, 900 };
        for (var level = 1000; level <= 5000; level += 100) list.Add(level);
        return list;
    }

    /// <summary>Second-line milestone levels (21 values).</summary>
    public static List<int> NewSubMilestones() =>
        [1, 5, 25, 50, 75, 100, 150, 200, 250, 300, 350, 400, 450, 500, 600, 700, 800, 900, 1000, 1111, 9999];

    private static int SkillPoints(List<int>? skills, int index) =>
        skills is not null && index >= 0 && index < skills.Count ? skills[index] : 0;
}

/*
 * Loads the saved state of one line of the game and audits it as a set of books. Read points the
 * game's static context at a data folder and pairs each business, manager, upgrade and investment
 * definition with what was saved for it. Disagreements then works out from the items bought what
 * the money, investors, multipliers and counts should be, and reports each mismatch as text.
 * LevelPrice gives it the cost of single levels by putting a temporary state into the business
 * definition, so the definitions in a SavedGame are working copies and not a record of the save.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Desktop.Tests;

/// <summary>
/// The main line of the first faction as the save files hold it, read with the game's own readers,
/// and the books of a purchase run: what was paid must match what was bought.
/// </summary>
internal sealed class SavedGame
{
    private SavedGame()
    {
    }

    public double Money { get; private init; }

    public GameState State { get; private init; } = null!;

    public DateTime LastSaveLocal { get; private init; }

    public List<(BusinessInfo Info, BusinessState? State)> Businesses { get; } = new();

    public List<(Manager Manager, bool Hired)> Managers { get; } = new();

    public List<(Upgrade Upgrade, bool Bought)> Upgrades { get; } = new();

    public List<(Investment Investment, bool Bought)> Investments { get; } = new();

    public IReadOnlyList<string> Log { get; private init; } = [];

    /// <summary>
    /// The index follows the order of BusinessDefinitions; the result is null where no state was
    /// loaded.
    /// </summary>
    public BusinessState? Business(int index) => Businesses[index].State;

    /// <summary>Reads the data folder as a start of the game would, without running it.</summary>
    public static SavedGame Read(string root)
    {
        // The loaders below take no services as arguments and rely on this static context, so it
        // is set before any of them runs. It stays set after the call, which matters to a test
        // that also hosts a game in its own process.
        var services = new PlatformServices(new DataFolder(root), new SystemWallClock());
        GameContext.Use(services);
        GameManager.instance = null!; // the main line's files
        var businesses = BusinessDefinitions.ForLine(1, false);
        var game = new SavedGame
        {
            State = States.LoadGameState(),
            Money = MoneyTools.LoadMoney(),
            LastSaveLocal = TimeTools.LoadTime(),
            Log = services.Log.Lines,
        };
        // The lists keep the order of the definitions, bought or not, so that the audit can see
        // items that should have had no effect.
        foreach (var b in businesses) game.Businesses.Add((b, States.LoadBusinessState(b.name, b.unlocks.Count)));
        foreach (var m in ManagerDefinitions.ForLine(1, false, businesses)) game.Managers.Add((m, States.LoadManagerState(m.name).isHired));
        foreach (var u in UpgradeDefinitions.ForLine(1, false, businesses)) game.Upgrades.Add((u, States.LoadUpgradeState(u.name).isUnlocked));
        foreach (var i in InvestmentDefinitions.ForLine(1, false, businesses)) game.Investments.Add((i, States.LoadInvestmentState(i.name).isUnlocked));
        return game;
    }

    /// <summary>Items bought, for the test's report.</summary>
    public string Summary =>
        $"{Businesses.Count(b => b.State?.isOwned == true)} businesses ({string.Join(",", Businesses.Select(b => b.State?.currentLevel ?? 0))}), " +
        $"{Managers.Count(m => m.Hired)} managers, {Upgrades.Count(u => u.Bought)} upgrades, {Investments.Count(i => i.Bought)} investments, money {Money:R}";

    /// <summary>
    /// Every way the files of a purchase run (started from <paramref name="money"/> and
    /// <paramref name="investors"/>, nothing else changing them) disagree with each other.
    /// </summary>
    public List<string> Disagreements(double money, double investors, double profitPerInvestor)
    {
        // All checks run even after one fails, so the list shows every mismatch at once; it is
        // empty when the books agree.
        var problems = new List<string>();
        var g = State;

        // Money: what is held plus what was paid is what the run started with plus what it earned.
        var spent = 0.0;
        foreach (var (info, s) in Businesses)
        {
            // A business with no state or not owned has cost nothing.
            if (s is not { isOwned: true }) continue;
            spent += s.calculatedCostToOwn;
            // Buying the business gives level 1, so a business at level 4 adds three prices: those
            // of the steps from 1, 2 and 3.
            for (var level = 1; level < s.currentLevel; level++) spent += LevelPrice(info, s, level);
        }

        // The cost is stored as text and is read with the invariant culture, so the machine's
        // language cannot change the decimal point.
        spent += Managers.Where(m => m.Hired).Sum(m => double.Parse(m.Manager.costsToHire, System.Globalization.CultureInfo.InvariantCulture));
        spent += Upgrades.Where(u => u.Bought).Sum(u => u.Upgrade.costValue);
        var expected = money + g.lifetimeMoneyEarnedMain;
        // The tolerance grows with the amounts, since sums of doubles do: for 1,000,000 it is
        // 0.001.
        if (Math.Abs(Money + spent - expected) > 1e-9 * expected)
            problems.Add($"money {Money:R} + paid {spent:R} is not start + earned {expected:R}");

        // Investments are paid in investors, not money, so they have an account of their own. With
        // a start of 0 investors the tolerance is 0 too, and the sum must match exactly.
        var spentInvestors = Investments.Where(i => i.Bought).Sum(i => i.Investment.costValue);
        if (Math.Abs(g.numberOfInvestorsMain + spentInvestors - investors) > 1e-9 * investors)
            problems.Add($"investors {g.numberOfInvestorsMain:R} + spent {spentInvestors:R} is not {investors:R}");

        // Boosts of this kind add to the starting value, while the revenue multipliers below
        // multiply.
        var profit = profitPerInvestor + Investments.Where(i => i.Bought && i.Investment.investmentType == Investment.InvestorBoost).Sum(i => (double)i.Investment.revenueMultiplier);
        if (Math.Abs(g.profitPerInvestorMain - profit) > 1e-6)
            problems.Add($"profit per investor {g.profitPerInvestorMain:R}, the investments bought give {profit:R}");

        // Boosts for the whole line multiply together. An upgrade counts only with its whole part,
        // so 3.7 counts as 3, while an investment counts in full.
        var lineBoost = 1.0;
        foreach (var (u, bought) in Upgrades)
            if (bought && u.upgradeType == Upgrade.WholeLine) lineBoost *= Math.Truncate(u.revenueMultiplier);
        foreach (var (i, bought) in Investments)
            if (bought && i.investmentType == Investment.WholeLine) lineBoost *= i.revenueMultiplier;
        if (Math.Abs(g.currentRevenueMultiplicatorMain - lineBoost) > 1e-9 * lineBoost)
            problems.Add($"line revenue boost {g.currentRevenueMultiplicatorMain:R}, the items bought give {lineBoost:R}");

        foreach (var (info, s) in Businesses)
        {
            // A state that is present is checked even if the business is not owned; with no
            // unlocks or items its factor must be 1.
            if (s is null) continue;
            var factor = 1.0;
            // currentUnlock is the number of unlocks reached, in list order: at 2, entries 0 and 1
            // count. Those of type 1 leave revenue alone and are passed over.
            for (var k = 0; k < s.currentUnlock; k++)
                if (info.unlocks[k].unlockType != 1) factor *= Math.Truncate(info.unlocks[k].timeMultiplier);
            foreach (var (u, bought) in Upgrades)
                if (bought && u.upgradeType == Upgrade.OneBusiness && u.appliesToBusiness.name == info.name) factor *= u.revenueMultiplier;
            foreach (var (i, bought) in Investments)
                if (bought && i.investmentType == Investment.OneBusiness && i.appliesToBusiness.name == info.name) factor *= i.revenueMultiplier;
            // Compared relative to the factor, since multipliers can grow large.
            if (Math.Abs(s.currentRevenueMultiplier - factor) > 1e-9 * factor)
                problems.Add($"{info.name}: revenue multiplier {s.currentRevenueMultiplier:R}, its unlocks and items give {factor:R}");
        }

        foreach (var (m, hired) in Managers)
        {
            // Checked both ways: a hired manager must show on the business, and a business run by
            // a manager needs one hired. A business without a state counts as having none.
            var runs = Businesses.First(b => b.Info.name == m.runsBusiness.name).State;
            if (hired != (runs?.hasManager == true))
                problems.Add($"{m.name}: hired {hired}, its business run by a manager {runs?.hasManager == true}");
        }

        var upgrades = Upgrades.Count(u => u.Bought);
        if (g.currentUpgradesMain != upgrades)
            problems.Add($"{upgrades} upgrades bought, the count says {g.currentUpgradesMain}");
        return problems;
    }

    // The price of the level after `level`, as the level-up button charged it in the one-level mode.
    private static double LevelPrice(BusinessInfo info, BusinessState saved, int level)
    {
        // LevelPrice of the definition works from its own state, so each call gives it a fresh one
        // with only the starting cost and the level; the saved state is left as it is.
        info.state = new BusinessState { startingInvestCost = saved.startingInvestCost, currentLevel = level };
        // Each level is rounded to two decimals before it is summed, with halves going to the even
        // digit: 2.125 becomes 2.12. Rounding only the total would give another sum.
        return Math.Round(info.LevelPrice(), 2, MidpointRounding.ToEven);
    }
}

namespace Vexmoor.Game.Data;

/// <summary>
/// The five special upgrades of the upgrades window, in list order: the investor booster bought with
/// money in levels, then four controls bought once with investors. Each line keeps its own purchases.
/// </summary>
public static class SpecialUpgradeDefinitions
{
    public const int InvestorBooster = 0;
    public const int BuyNextUpgrade = 1;
    public const int BuyAllUpgrades = 2;
    public const int BuySafeInvestments = 3;
    public const int SwitchDisplay = 4;

    /// <summary>The kinds in list order.</summary>
    public static readonly int[] Kinds = [InvestorBooster, BuyNextUpgrade, BuyAllUpgrades, BuySafeInvestments, SwitchDisplay];

    /// <summary>
    /// Booster levels: percent added to the profit of each investor (2 % on a fresh line). A level pays
    /// back once a few hundred investors are held; the later ones wait for a long run.
    /// </summary>
    public static readonly int[] BoostPercentage = [1, 1, 1, 2, 2, 3];

    /// <summary>Money price of each booster level.</summary>
    public static readonly double[] CostArray = [1e9, 1e12, 1e16, 1e21, 1e27, 1e34];

    // Investor prices: a first claim brings about a hundred investors, so the handy buy-next control
    // costs a tenth of it and the bulk buyers ask for a few claims' worth.
    public const double NextUpgradeButtonCost = 10;
    public const double AllUpgradesButtonCost = 50;
    public const double SafeInvestmentsButtonCost = 150;
    public const double SwitchDisplayButtonCost = 25;

    /// <summary>The key of a kind in the tables' special-upgrade texts.</summary>
    public static string TextKey(int kind) => kind switch
    {
        InvestorBooster => "investorPercentageBooster",
        BuyNextUpgrade => "buyNextUpgradeButton",
        BuyAllUpgrades => "buyAllUpgradeButton",
        BuySafeInvestments => "buySafeInvestmentsButton",
        SwitchDisplay => "buySwitchDisplayButton",
        _ => "",
    };
}

namespace Vexmoor.Game.texts;

/// <summary>
/// What each named upgrade and investment row is about, so the line definitions can match their
/// names: a business position 0-9, -1 for the whole line (upgrades: every business, investments:
/// all profits) or -2 for the investor effectiveness investments.
/// </summary>
internal static class RowNameLayout
{
    internal const int WholeLine = -1;
    internal const int InvestorEffectiveness = -2;

    internal static IReadOnlyList<int> UpgradeTargets(int faction, bool secondLine) => (faction, secondLine) switch
    {
        (1, false) => QuexelNames.UpgradeTargets,
        (1, true) => HackerNames.UpgradeTargets,
        (2, false) => BruskerNames.UpgradeTargets,
        (2, true) => DrugdealerNames.UpgradeTargets,
        _ => [],
    };

    internal static IReadOnlyList<int> InvestmentTargets(int faction, bool secondLine) => (faction, secondLine) switch
    {
        (1, false) => QuexelNames.InvestmentTargets,
        (1, true) => HackerNames.InvestmentTargets,
        (2, false) => BruskerNames.InvestmentTargets,
        (2, true) => DrugdealerNames.InvestmentTargets,
        _ => [],
    };
}

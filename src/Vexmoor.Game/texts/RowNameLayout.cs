namespace Vexmoor.Game.texts;

/// <summary>
/// What each named upgrade and investment row is about, so the line definitions can match their
/// names: a business position 0-9, -1 for the whole line (upgrades: every business, investments:
/// all profits) or -2 for the investor effectiveness investments. Both factions' lines of a kind
/// share one layout, kept in the first faction's name file.
/// </summary>
internal static class RowNameLayout
{
    internal const int WholeLine = -1;
    internal const int InvestorEffectiveness = -2;

    internal static IReadOnlyList<int> UpgradeTargets(int faction, bool secondLine) => (faction, secondLine) switch
    {
        (1 or 2, false) => QuexelNames.UpgradeTargets,
        (1 or 2, true) => HackerNames.UpgradeTargets,
        _ => [],
    };

    internal static IReadOnlyList<int> InvestmentTargets(int faction, bool secondLine) => (faction, secondLine) switch
    {
        (1 or 2, false) => QuexelNames.InvestmentTargets,
        (1 or 2, true) => HackerNames.InvestmentTargets,
        _ => [],
    };
}

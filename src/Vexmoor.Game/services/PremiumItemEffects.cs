using Vexmoor.Game.economy;

namespace Vexmoor.Game.services;

/// <summary>
/// What each premium item does when the backend grants it, on the line on screen: one table for the shop's
/// purchases and the coupons (which never grant "respec"). Every effect is written to the state at once.
/// </summary>
public static class PremiumItemEffects
{
    public const string Respec = "respec";

    private static readonly Dictionary<string, Action<GameManager>> Effects = new(StringComparer.Ordinal)
    {
        ["oneTimeWarp"] = gm => gm.GrantTimeWarp(1),
        ["tenTimeWarps"] = gm => gm.GrantTimeWarp(10),
        ["fifteenTimeWarps"] = gm => gm.GrantTimeWarp(15),
        ["timesThreeMultiplier"] = gm => Multiply(gm, 3),
        ["timesTwelveMultiplier"] = gm => Multiply(gm, 12),
        ["megaSpeedMultiplier"] = gm => Speed(gm, 1),
        ["megaUltraSpeedMultiplier"] = gm => Speed(gm, 3),
        ["megaTicket"] = gm => gm.AddGoldTickets(1),
        ["tenMegaTickets"] = gm => gm.AddGoldTickets(10),
        ["investorClaim"] = gm => gm.GrantInvestors(),
        [Respec] = _ => SkillManager.instance?.ResetSkillSpec(),
    };

    /// <summary>The ids that have an effect.</summary>
    public static IEnumerable<string> ItemIds => Effects.Keys;

    /// <summary>Applies the effect of <paramref name="itemId"/>; any other id does nothing. False when nothing was applied.</summary>
    public static bool Apply(string? itemId, bool allowRespec = true)
    {
        var gm = GameManager.instance;
        if (gm is null || itemId is null || (!allowRespec && itemId == Respec) || !Effects.TryGetValue(itemId, out var effect)) return false;
        effect(gm);
        return true;
    }

    private static void Multiply(GameManager gm, int times)
    {
        gm.AddToGoldMultiplier(times);
        gm.IncreaseMultiplicatorValue(times);
    }

    private static void Speed(GameManager gm, int boosts)
    {
        gm.AddToGoldSpeed(boosts);
        gm.IncreaseSpeedBoosterAmount(boosts);
    }
}

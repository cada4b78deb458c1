namespace Vexmoor.Game.screens;

/// <summary>
/// Every sprite name the main screen asks the host to paint. The host draws a name it has no painter
/// for as a tinted rounded rect, so each use also sets a tint that reads well on its own.
/// </summary>
public static class SpriteNames
{
    public const string Panel = "panel";
    public const string Button = "button";
    public const string Circle = "circle";
    public const string Dot = "dot";
    public const string Glow = "glow";
    public const string Gradient = "gradient";

    public const string RowPanel = "row_panel";
    public const string RowUnknown = "row_unknown";
    public const string UnknownGlyph = "icon_unknown";
    public const string LockGlyph = "icon_lock";
    public const string CloseGlyph = "icon_close";
    public const string BackGlyph = "icon_back";
    public const string MenuGlyph = "icon_menu";
    public const string CoinGlyph = "icon_coin";
    public const string PremiumGlyph = "icon_qbbucks";
    public const string InvestorGlyph = "icon_freelancer";
    public const string TicketGlyph = "icon_ticket";
    public const string ManagerMissing = "badge_tap";
    public const string TicketBadge = "badge_ticket";
    public const string LevelBar = "bar_level";

    /// <summary>The revenue bar's three looks: still, fast and very fast cycles.</summary>
    public const string RevenueBar = "fillbar";
    public const string RevenueBarFast = "fillbar_fast";
    public const string RevenueBarFastest = "fillbar_fastest";

    /// <summary>Pictures of the revenue bar's animation at a speed step (1 fast, 2 very fast), shown in turn; the first is the step's still picture.</summary>
    public static IReadOnlyList<string> RevenueBarFrames(int speedStep) => speedStep == 2 ? FastestBarFrames : FastBarFrames;

    /// <summary>Frames in each speed step's stripe animation.</summary>
    public const int RevenueBarFrameCount = 8;

    private static readonly string[] FastBarFrames = BarFrames(RevenueBarFast);
    private static readonly string[] FastestBarFrames = BarFrames(RevenueBarFastest);

    private static string[] BarFrames(string still) =>
        [still, .. Enumerable.Range(1, RevenueBarFrameCount - 1).Select(i => still + "_" + i)];

    /// <summary>The glowing rim laid over a highlighted upgrade tab.</summary>
    public const string TabHighlight = "tab_highlight";

    /// <summary>The four faces of the buy-mode button, in mode order (x1, x10, x100, max).</summary>
    public static readonly string[] BuyModeFaces = ["buymode_1", "buymode_10", "buymode_100", "buymode_max"];

    public const string DotOn = "dot_on";
    public const string DotOff = "dot_off";

    public const string MusicOn = "icon_music_on";
    public const string MusicOff = "icon_music_off";
    public const string SoundOn = "icon_sound_on";
    public const string SoundOff = "icon_sound_off";
    public const string PerSecondGlyph = "icon_per_second";
    public const string HintArrowUp = "icon_hint_up";
    public const string HintArrowDown = "icon_hint_down";

    /// <summary>Premium item pictures of the shop and the boost counters.</summary>
    public const string Timewarp = "item_timewarp";
    public const string SpeedMultiplier = "item_speed";
    public const string Claim = "item_claim";
    public const string MegaTicket = "item_megaticket";
    public const string Respec = "item_respec";
    public const string RevenueMultiplier = "item_multiplier";
    public const string MoneyBoost = "item_moneyboost";
    public const string InvestorBoost = "item_investorboost";

    /// <summary>Lower-case line prefix: quexel, hacker, brusker, drugdealer.</summary>
    public static string LineKey(int faction, bool subLine) => (faction, subLine) switch
    {
        (2, false) => "brusker",
        (2, true) => "drugdealer",
        (_, true) => "hacker",
        _ => "quexel",
    };

    /// <summary>Picture of business <paramref name="index"/> (0..9) of a line, as the business data names it.</summary>
    public static string BusinessIcon(string lineKey, int index) => lineKey + "_business_" + (index + 1);

    /// <summary>Upgrade picture of a business (unlock tiles, upgrade and investment rows).</summary>
    public static string UpgradeIcon(string lineKey, int index) => lineKey + "_upgrade_" + (index + 1);

    /// <summary>Manager portrait of business <paramref name="index"/> of a line.</summary>
    public static string ManagerPortrait(string lineKey, int index) => lineKey + "_manager_" + (index + 1);

    /// <summary>The background pattern of a line.</summary>
    public static string Background(string lineKey) => lineKey + "_background";

    /// <summary>The full character picture and the round profile picture of a faction (1 or 2).</summary>
    public static string Character(int faction) => faction == 2 ? "brusker_character" : "quexel_character";

    public static string ProfilePicture(int faction) => faction == 2 ? "brusker_profile" : "quexel_profile";

    /// <summary>The three tap-bonus heads (0..2) and the burst of a tapped one.</summary>
    public const int TapBonusHeadCount = 3;

    public static string TapBonusHead(int index) => "bonus_head_" + (index + 1);

    public const string TapBonusBurst = "bonus_burst";

    /// <summary>A star of the rating dialog.</summary>
    public const string RatingStar = "icon_star";

    /// <summary>Every name above, for the host's painter and for the check that each one has art.</summary>
    public static IEnumerable<string> All()
    {
        string[] fixedNames =
        [
            Panel, Button, Circle, Dot, Glow, Gradient, RowPanel, RowUnknown, UnknownGlyph, LockGlyph, CloseGlyph, BackGlyph,
            MenuGlyph, CoinGlyph, PremiumGlyph, InvestorGlyph, TicketGlyph, ManagerMissing, TicketBadge, LevelBar,
            RevenueBar, RevenueBarFast, RevenueBarFastest, DotOn, DotOff, MusicOn, MusicOff, SoundOn, SoundOff,
            Timewarp, SpeedMultiplier, Claim, MegaTicket, Respec, RevenueMultiplier, MoneyBoost, InvestorBoost,
            Character(1), Character(2), ProfilePicture(1), ProfilePicture(2),
        ];
        foreach (var n in fixedNames) yield return n;
        foreach (var n in BuyModeFaces) yield return n;
        foreach (var n in FastBarFrames.Skip(1).Concat(FastestBarFrames.Skip(1))) yield return n;
        yield return TabHighlight;
        foreach (var line in new[] { "quexel", "hacker", "brusker", "drugdealer" })
        {
            yield return Background(line);
            for (var i = 0; i < 10; i++)
            {
                yield return BusinessIcon(line, i);
                yield return UpgradeIcon(line, i);
                yield return ManagerPortrait(line, i);
            }
        }

        for (var i = 0; i < TapBonusHeadCount; i++) yield return TapBonusHead(i);
        yield return TapBonusBurst;
        yield return RatingStar;
    }
}

/*
 * Turns a string dictionary of saved values into typed fields, then copies them onto a game state.
 * TryParse is the way to get an instance, as the constructor is private; it runs one chain of
 * checks that stops at the first missing or unacceptable entry. ApplyTo repeats none of those
 * checks, so call it after TryParse has returned true. Splitting the work this way means a bad
 * entry is found before the game state or the preferences change.
 */
using System.Globalization;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Game.economy;

/// <summary>
/// A cloud copy read and checked whole (types, ranges, list lengths) before a restore touches anything.
/// </summary>
internal sealed class CloudSaveCopy
{
    /// <summary>
    /// Two halves of ten: indexes 0 to 9 go to the main list, 10 to 19 to the sub list.
    /// </summary>
    private const int VoucherCount = 20;
    private const int BusinessTracks = 20;
    /// <summary>
    /// As with the two sizes above, the stored list must have exactly this many entries, so
    /// changing the number makes lists of the old length fail to parse.
    /// </summary>
    private const int Seasons = 51;

    private int _iterationsGlobal, _iterationsMain, _iterationsSub;
    private double _totalMain, _totalSub, _total, _investorsMain, _investorsSub, _investorsFired;
    private int _resets, _faction, _subfactionUnlock;
    private readonly bool[] _vouchers = new bool[VoucherCount];
    private readonly int[] _businessAchievementLevels = new int[BusinessTracks];
    private int _goldSpeedMain, _goldSpeedSub, _goldMultiplierMain, _goldMultiplierSub;
    private int _unlockedMoneyAchievements, _upgradeAchievements, _investorAchievements, _uniqueUpgrades;
    private int _mainSkillPointSteps, _subSkillPointSteps, _cashRespecsDone, _mainBusinessesOwned, _subBusinessesOwned;
    private bool _inCurrentSeason;
    private readonly bool[] _seasonsDone = new bool[Seasons];

    private CloudSaveCopy()
    {
    }

    /// <summary>
    /// On false, copy is still a non-null object, filled up to the entry that failed; discard it.
    /// </summary>
    public static bool TryParse(IReadOnlyDictionary<string, string> d, out CloudSaveCopy copy)
    {
        copy = new CloudSaveCopy();
        var c = copy;
        // Each range test stands right after the read that fills its field, because && runs left
        // to right. A "Faction" of "3" reads well as a count but then fails "1 or 2", and nothing
        // after it is read. For "inCurrentSeason" any non-negative number passes, and just 1 gives
        // true.
        return Count(d, "IterationsGlobal", out c._iterationsGlobal)
               && Count(d, "IterationsMain", out c._iterationsMain)
               && Count(d, "IterationsSub", out c._iterationsSub)
               && Amount(d, "TotalMain", out c._totalMain)
               && Amount(d, "TotalSub", out c._totalSub)
               && Amount(d, "Total", out c._total)
               && Amount(d, "InvestorsMain", out c._investorsMain)
               && Amount(d, "InvestorsSub", out c._investorsSub)
               && Amount(d, "InvestorsFired", out c._investorsFired)
               && Count(d, "Resets", out c._resets)
               && Count(d, "Faction", out c._faction) && c._faction is 1 or 2
               && Count(d, "SubfactionUnlock", out c._subfactionUnlock) && c._subfactionUnlock is >= 0 and <= 2
               && FlagList(d, "BusinessVouchers", c._vouchers)
               && IntList(d, "businessAchievementLevels", c._businessAchievementLevels)
               && WholeNumber(d, "GoldSpeedMain", out c._goldSpeedMain)
               && WholeNumber(d, "GoldSpeedSub", out c._goldSpeedSub)
               && WholeNumber(d, "GoldMultiplierMain", out c._goldMultiplierMain)
               && WholeNumber(d, "GoldMultiplierSub", out c._goldMultiplierSub)
               && Count(d, "UnlockedMoneyAchievements", out c._unlockedMoneyAchievements)
               && Count(d, "UpgradeAchievements", out c._upgradeAchievements)
               && Count(d, "InvestorAchievements", out c._investorAchievements)
               && Count(d, "UniqueUpgrades", out c._uniqueUpgrades)
               && Count(d, "MainSkillPointSteps", out c._mainSkillPointSteps)
               && Count(d, "SubSkillPointSteps", out c._subSkillPointSteps)
               && Count(d, "CashRespecsDone", out c._cashRespecsDone)
               && Count(d, "mainBusinessesOwned", out c._mainBusinessesOwned) && c._mainBusinessesOwned <= 10
               && Count(d, "subBusinessesOwned", out c._subBusinessesOwned) && c._subBusinessesOwned <= 10
               && Count(d, "inCurrentSeason", out var season) && Set(out c._inCurrentSeason, season == 1)
               && FlagList(d, "seasonStatus", c._seasonsDone);
    }

    /// <summary>Writes the copy into a fresh record built from the defaults; the faction goes to the preferences.</summary>
    public void ApplyTo(GameState g, PreferenceStore preferences)
    {
        g.lifetimeGlobalIterations = _iterationsGlobal;
        g.lifetimeMainIterations = _iterationsMain;
        g.lifetimeSubIterations = _iterationsSub;
        g.lifetimeMoneyEarnedMain = _totalMain;
        g.lifetimeMoneyEarnedSub = _totalSub;
        g.lifetimeMoneyEarned = _total;
        g.numberOfInvestorsMain = _investorsMain;
        g.numberOfInvestorsSub = _investorsSub;
        g.investorsFired = _investorsFired;
        g.numberOfResets = _resets;
        preferences.SetInt("Faction", _faction);
        g.subFactionUnlocked = _subfactionUnlock;
        for (var i = 0; i < 10; i++)
        {
            // A stored 0 leaves the target entry as it was, so this relies on the record starting
            // from defaults. Stored flag 13 sets entry 3 of the sub list; flags beyond a shorter
            // target list are dropped.
            if (_vouchers[i] && i < g.businessMultiListMain.Count) g.businessMultiListMain[i] = true;
            if (_vouchers[i + 10] && i < g.businessMultiListSub.Count) g.businessMultiListSub[i] = true;
        }

        // Unlike the vouchers, zeros are written too. The loop ends at the shorter of the two
        // lists, so extra target entries keep their values.
        for (var i = 0; i < BusinessTracks && i < g.businessAchievementLevels.Count; i++) g.businessAchievementLevels[i] = _businessAchievementLevels[i];
        g.goldSpeedMain = _goldSpeedMain;
        g.goldSpeedSub = _goldSpeedSub;
        g.goldMultiplierMain = _goldMultiplierMain;
        g.goldMultiplierSub = _goldMultiplierSub;
        g.unlockedMoneyAchievements = _unlockedMoneyAchievements;
        g.upgradeAchievementLevel = _upgradeAchievements;
        g.investorAchievementLevel = _investorAchievements;
        g.uniqueUpgrades = _uniqueUpgrades;
        g.mainSkillPointStepsCounter = _mainSkillPointSteps;
        g.subSkillPointStepsCounter = _subSkillPointSteps;
        g.cashRespecsDone = _cashRespecsDone;
        g.mainBusinessesOwned = _mainBusinessesOwned;
        g.subBusinessesOwned = _subBusinessesOwned;
        g.inCurrentSeason = _inCurrentSeason;
        // Not read from the copy: a restored game counts as past the tutorial whatever was stored.
        g.tutorialFinished = true;
        for (var i = 0; i < Seasons && i < g.seasonsDone.Count; i++) g.seasonsDone[i] = _seasonsDone[i];
    }

    /// <summary>
    /// Returns true in every case so that an assignment can stand inside the &amp;&amp; chain of
    /// TryParse.
    /// </summary>
    private static bool Set(out bool field, bool value)
    {
        field = value;
        return true;
    }

    // Whole numbers were written in plain decimal with the invariant culture.
    private static bool Count(IReadOnlyDictionary<string, string> d, string key, out int value)
    {
        value = 0;
        // "3.0" or a number above int.MaxValue fails to parse. "-1" parses and is then refused,
        // leaving -1 in value, so the result must be checked before value is used.
        return d.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 0;
    }

    // Stored whole; an older copy may carry them in the general form ("3" or "3.0E0" alike). Number texts
    // are read invariant first, then in the device's culture, which older copies were written with.
    private static bool WholeNumber(IReadOnlyDictionary<string, string> d, string key, out int value)
    {
        value = 0;
        if (!d.TryGetValue(key, out var text) || !NumberTexts.TryParse(text, out var number)) return false;
        // The range is tested before the cast, which gives no usable int for a double outside it.
        // NaN passes both comparisons but fails the last test, since NaN differs from itself; 2.5
        // fails there because its floor is 2.
        if (number < 0 || number > int.MaxValue || Math.Floor(number) != number) return false;
        value = (int)number;
        return true;
    }

    private static bool Amount(IReadOnlyDictionary<string, string> d, string key, out double value)
    {
        value = 0;
        // Zero is accepted; NaN, infinities and negative amounts are refused.
        return d.TryGetValue(key, out var text) && NumberTexts.TryParse(text, out value) && double.IsFinite(value) && value >= 0;
    }

    private static bool FlagList(IReadOnlyDictionary<string, string> d, string key, bool[] into)
    {
        if (!d.TryGetValue(key, out var text)) return false;
        var parts = text.Split(',');
        // Checked before the loop so that no index can run past the target. An empty text splits
        // into one empty part and is refused here.
        if (parts.Length != into.Length) return false;
        for (var i = 0; i < parts.Length; i++)
        {
            // The match is exact, so " 1" or "true" fails. Flags before the bad one have already
            // been written.
            if (parts[i] == "1") into[i] = true;
            else if (parts[i] == "0") into[i] = false;
            else return false;
        }

        return true;
    }

    private static bool IntList(IReadOnlyDictionary<string, string> d, string key, int[] into)
    {
        if (!d.TryGetValue(key, out var text)) return false;
        var parts = text.Split(',');
        if (parts.Length != into.Length) return false;
        // Parses straight into the target, so a failure part-way leaves earlier entries filled. An
        // empty part, as in "3,,1", or a negative number refuses the whole list.
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out into[i]) || into[i] < 0) return false;
        return true;
    }
}

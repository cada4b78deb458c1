/*
 * Passes the screen's text requests to the translator held in Source and answers them itself while
 * none is set. The two translate commands and the faction selection then do nothing, while the
 * lookups fall through ?? to a built-in text, an empty string or, for the current business name,
 * null. Source is read afresh on each call, so a newly set translator serves the next lookup but
 * leaves texts already written as they are.
 */
using Vexmoor.Game.economy;

namespace Vexmoor.Game.screens;

/// <summary>What the main screen asks of the translator, by the translator's own operation names.</summary>
public interface IScreenTextSource
{
    void SelectTranslatorFaction(int faction, bool subfaction);

    void TranslateUI();

    void TranslateBusinesses(List<BusinessUIElement> rows);

    string GetCurrentBusinessNameById(int id, bool achievementMode, bool subfactionMode);

    string GetFactionName(int index);

    string GetSpecialUpgradeText(string name, string element);

    string GetAchievementElementName(string id);

    string TranslateMileStoneTitle(int milestone);

    string TranslateMilestoneDescription(int milestone);

    string GetShareString(string key);
}

/// <summary>
/// The translator of the scene as the screen sees it. Until one is set, the screen writes the English
/// texts it was built with, so it never shows blanks for the few texts it composes itself.
/// </summary>
public static class ScreenTexts
{
    public static IScreenTextSource? Source { get; set; }

    /// <summary>
    /// The position is the faction index that GetFactionName takes, so reordering the names changes
    /// what each index returns.
    /// </summary>
    private static readonly string[] FactionNames = ["Quexels", "Hackers", "Bruskers", "Dealers"];

    public static void SelectTranslatorFaction(int faction, bool subfaction) => Source?.SelectTranslatorFaction(faction, subfaction);

    public static void TranslateUI() => Source?.TranslateUI();

    public static void TranslateBusinesses(List<BusinessUIElement> rows) => Source?.TranslateBusinesses(rows);

    /// <summary>
    /// Without a translator this returns null rather than an empty text, so the caller has to
    /// handle a missing name.
    /// </summary>
    public static string? GetCurrentBusinessNameById(int id, bool achievementMode, bool subfactionMode) =>
        Source?.GetCurrentBusinessNameById(id, achievementMode, subfactionMode);

    /// <summary>
    /// The range check turns an unknown index into an empty text instead of an exception: 1 gives
    /// "Hackers", 4 or -1 gives "".
    /// </summary>
    public static string GetFactionName(int index) =>
        Source?.GetFactionName(index) ?? (index >= 0 && index < FactionNames.Length ? FactionNames[index] : "");

    /// <summary>
    /// The switch runs only when the translator is missing or returns null. For "switchButton", any
    /// element other than "standard" reads "Per second".
    /// </summary>
    public static string GetSpecialUpgradeText(string name, string element) =>
        Source?.GetSpecialUpgradeText(name, element) ?? (name, element) switch
        {
            ("switchButton", "standard") => "Per cycle",
            ("switchButton", _) => "Per second",
            _ => "",
        };

    public static string GetAchievementElementName(string id) =>
        Source?.GetAchievementElementName(id) ?? (id == "MoneyMaximum" ? "You have reached the end of money. Start over with your freelancers!" : "");

    public static string TranslateMileStoneTitle(int milestone) =>
        Source?.TranslateMileStoneTitle(milestone) ?? "Milestone " + milestone.ToString(System.Globalization.CultureInfo.CurrentCulture);

    public static string TranslateMilestoneDescription(int milestone) =>
        Source?.TranslateMilestoneDescription(milestone) ?? "All businesses reached level " + milestone.ToString(System.Globalization.CultureInfo.CurrentCulture);

    public static string GetShareString(string key) => Source?.GetShareString(key) ?? "";
}

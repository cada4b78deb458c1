/*
 * Supplies fixed captions in two languages as plain data, with no lookup or logic of its own. An
 * entry is tied to the screen only by its key, which has to equal the name of the element that
 * shows the text. Renaming a node therefore means renaming its key here as well, and the compiler
 * will not notice a mismatch. SceneKit names a button's caption node after the button plus "Text"
 * unless it is given another name, so a button called "seasonButton" would be served by the key
 * "seasonButtonText".
 */
namespace Vexmoor.Game.screens;

/// <summary>
/// The screen's own fixed labels that the translator's table does not hold, by element name, in
/// English and German. The screen text pass writes them after the table's texts.
/// </summary>
internal static class ScreenLabels
{
    /// <summary>
    /// Each entry needs both texts, even where they are equal, as with "Support" or the language
    /// names, which stay in their own language. LanguageHint carries both languages in both
    /// columns, because it is read before a choice is made. Keys differ in their first letter's
    /// case, as in "ManagementTitle" and "managementButtonText", so copy the element's spelling
    /// exactly. An array does not reject a repeated key; check for one before adding. A "\n" forces
    /// a line break. Translations may be longer, as "Cash" and "Bargeld" show, so check that both
    /// fit their element.
    /// </summary>
    public static readonly (string Key, string En, string De)[] All =
    [
        ("CashUpgradesTab", "Cash", "Bargeld"),
        ("buyNextUpgradeLabel", "Next upgrade", "Nächstes Upgrade"),
        ("ShopMultiplierLabel", "Multipliers", "Multiplikatoren"),
        ("ShopSpeedLabel", "Speed boosts", "Beschleuniger"),
        ("MoneyCapTitle", "Maximum money reached", "Geldlimit erreicht"),
        ("MaximumReachedResetText", "Start over", "Neu starten"),
        ("MusicLabel", "Music", "Musik"),
        ("SoundLabel", "Sounds", "Geräusche"),
        ("CouponButtonText", "Enter a coupon", "Gutschein eingeben"),
        ("CreditsButtonText", "Credits", "Mitwirkende"),
        ("ResetGameText", "Delete all progress", "Gesamten Fortschritt löschen"),
        ("CreditsText", "Vexmoor\nDesign, code, art and music made in house.", "Vexmoor\nDesign, Code, Grafik und Musik aus eigenem Haus."),
        ("ResetConfirmTitle", "Delete all progress?", "Gesamten Fortschritt löschen?"),
        ("ResetConfirmText", "Every business, all money and every setting on this device are lost.", "Alle Geschäfte, alles Geld und alle Einstellungen auf diesem Gerät gehen verloren."),
        ("ResetConfirmButtonText", "Delete", "Löschen"),
        ("ResetCancelButtonText", "Keep playing", "Weiterspielen"),
        ("PlayerInfoTitle", "Career", "Karriere"),
        ("seasonButtonText", "Season", "Saison"),
        ("QbShopTitle", "QB-Bucks Shop", "QB-Bucks-Shop"),
        ("ShowRealShopText", "Get more QB-Bucks", "Mehr QB-Bucks holen"),
        ("SupportTitle", "Support", "Support"),
        ("NewsTitle", "News", "Neuigkeiten"),
        ("NextLineLabel", "Your specialization", "Deine Spezialisierung"),
        ("boostUnlockText", "Speed it up", "Beschleunigen"),
        ("ManagementTitle", "Management", "Management"),
        ("referralButtonText", "Refer a Friend", "Freund einladen"),
        ("newsButtonText", "News", "Neuigkeiten"),
        ("AchievementTitle", "Achievement!", "Erfolg!"),
        ("boostUnlockCloseText", "Not now", "Nicht jetzt"),
        ("enterCouponCancelText", "Cancel", "Abbrechen"),
        ("SeasonWinnerTitle", "Season over", "Saison vorbei"),
        ("SeasonWinnerConfirmText", "Collect", "Einsammeln"),
        ("NewSeasonTitle", "A new season begins", "Eine neue Saison beginnt"),
        ("NewSeasonJoinText", "Join", "Mitmachen"),
        ("NewSeasonLaterText", "Later", "Später"),
        ("FactionSelectTitle", "Choose your side", "Wähle deine Seite"),
        ("managementButtonText", "Management", "Management"),
        ("investmentsHeadlineText", "Investments", "Investitionen"),
        // Names of languages, factions and tracks, and the first question, which asks in both languages.
        ("LanguageTitle", "Language / Sprache", "Language / Sprache"),
        ("LanguageHint", "Choose your language\nWähle deine Sprache", "Choose your language\nWähle deine Sprache"),
        ("LanguageEnglishText", "English", "English"),
        ("LanguageGermanText", "Deutsch", "Deutsch"),
        ("EnglishButtonText", "English", "English"),
        ("GermanButtonText", "Deutsch", "Deutsch"),
        ("QuexelTitle", "Quexels", "Quexels"),
        ("BruskerTitle", "Bruskers", "Bruskers"),
        ("QuexelSongButtonText", "Quexels", "Quexels"),
        ("HackerSongButtonText", "Hackers", "Hacker"),
        ("BruskerSongButtonText", "Bruskers", "Brusker"),
        ("DrugdealerSongButtonText", "Drugdealers", "Drogendealer"),
        ("AchievementCounterLabel", "Achievements", "Erfolge"),
        ("SpecialLockText", "Special upgrade", "Spezial-Upgrade"),
        ("SpecialStripLockText", "Unlock this control in the special upgrades.", "Schalte diese Funktion bei den Spezial-Upgrades frei."),
    ];
}

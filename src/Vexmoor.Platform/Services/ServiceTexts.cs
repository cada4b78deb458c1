/*
 * Chooses between a German and an English wording each time a text is read, by the two-letter
 * language of the current UI culture. Regional forms such as de-AT and de-CH also count as German,
 * and any other language gets English.
 */
using System.Globalization;

namespace Vexmoor.Platform.Services;

/// <summary>Texts of the local service dialogs; like system dialogs they follow the device language.</summary>
internal static class ServiceTexts
{
    /// <summary>True when the device language is German.</summary>
    public static bool German => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "de";

    /// <summary>
    /// Computed on each read, not stored, so a culture change shows in the next dialog text that is
    /// read.
    /// </summary>
    public static string Buy => German ? "Kaufen" : "Buy";

    public static string Cancel => German ? "Abbrechen" : "Cancel";

    public static string Close => German ? "Schließen" : "Close";

    public static string VideoTitle => German ? "Video mit Belohnung" : "Rewarded video";

    /// <summary>
    /// The number is inserted as passed, without rounding or clamping: 5 gives "Reward in 5 s".
    /// </summary>
    public static string VideoCountdown(int seconds) =>
        German ? $"Belohnung in {seconds} s" : $"Reward in {seconds} s";

    public static string VideoDone => German ? "Belohnung erhalten" : "Reward earned";

    public static string ShareTitle => German ? "Teilen" : "Share";

    public static string Share => German ? "Teilen" : "Share";

    public static string RateTitle => German ? "Bewerte dieses Spiel" : "Rate this game";

    public static string RateMessage => German
        ? "Wenn dir das Spiel gefällt, nimmst du dir kurz Zeit für eine Bewertung? Danke für deine Unterstützung!"
        : "If you enjoy playing, would you mind taking a moment to rate it? Thanks for your support!";

    public static string RateNow => German ? "Jetzt bewerten" : "Rate now";

    public static string RemindLater => German ? "Später erinnern" : "Remind me later";

    public static string NoThanks => German ? "Nein, danke" : "No, thanks";
}

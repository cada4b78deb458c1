using System.Globalization;

namespace Vexmoor.Platform.Services;

/// <summary>Texts of the local service dialogs; like system dialogs they follow the device language.</summary>
internal static class ServiceTexts
{
    private static bool German => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "de";

    public static string Buy => German ? "Kaufen" : "Buy";

    public static string Cancel => German ? "Abbrechen" : "Cancel";

    public static string Close => German ? "Schließen" : "Close";

    public static string VideoTitle => German ? "Video mit Belohnung" : "Rewarded video";

    public static string VideoCountdown(int seconds) =>
        German ? $"Belohnung in {seconds} s" : $"Reward in {seconds} s";

    public static string VideoDone => German ? "Belohnung erhalten" : "Reward earned";

    public static string ShareTitle => German ? "Teilen" : "Share";

    public static string Share => German ? "Teilen" : "Share";
}

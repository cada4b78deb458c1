namespace Vexmoor.Platform.Services;

/// <summary>When the rating prompt may show; all must hold.</summary>
public sealed record RatingConditions(
    double MinSecondsSinceInstall,
    int MinSessions,
    bool RequiresInternet,
    double SecondsAfterPostpone,
    int MinCustomEvents);

/// <summary>The five texts of the rating prompt.</summary>
public sealed record RatingTexts(string Title, string Message, string PostponeButton, string RateButton, string RejectButton);

/// <summary>The set-up of the rating prompt: where rating happens, when to ask, what to say.</summary>
public sealed record RatingPromptSettings(string StoreLink, RatingConditions Conditions, RatingTexts Texts, bool UseNativeReviewDialog = true);

/// <summary>
/// The rating-prompt service: set up once per process, it counts sessions and custom events itself and
/// shows its prompt on request once its conditions hold. The player's answer is its own business.
/// </summary>
public interface IRatingPrompt
{
    bool IsSetUp { get; }

    /// <summary>Sets the service up and counts a session. Only the first call of a process counts.</summary>
    void Setup(RatingPromptSettings settings);

    /// <summary>Counts one custom event.</summary>
    void IncrementCustomCounter();

    /// <summary>Shows the prompt when set up and every condition holds; true when it opened.</summary>
    bool Show();
}

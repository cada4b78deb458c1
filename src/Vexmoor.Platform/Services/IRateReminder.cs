using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.Services;

/// <summary>
/// The rate-reminder service: it keeps its own conditions and prompt, asks the game before it prompts,
/// and hears the answers of the game's own rating dialog.
/// </summary>
public interface IRateReminder
{
    /// <summary>
    /// Registers the game's answer to "may I prompt now?", valid while <paramref name="owner"/> lives. The first
    /// registration of a process counts a use and tests the conditions on a later frame.
    /// </summary>
    void SetPromptGate(SceneObject owner, Func<bool> mayPrompt);

    /// <summary>Tests the conditions again and, when they hold and the game agrees, prompts.</summary>
    void TestConditionsAndPrompt();

    /// <summary>The player wants to rate now: the store's rating page opens.</summary>
    void RateNow();

    /// <summary>The player declined; no prompt again for this version of the game.</summary>
    void Decline();

    /// <summary>The player wants a reminder; the next prompt waits the reminder period.</summary>
    void RemindLater();
}

/// <summary>The rate reminder's own set-up: store page, version and when it prompts.</summary>
public sealed record RateReminderSettings(
    string StoreLink,
    string AppVersion,
    double DaysUntilPrompt = 3,
    int UsesUntilPrompt = 5,
    double RemindPeriodDays = 1);

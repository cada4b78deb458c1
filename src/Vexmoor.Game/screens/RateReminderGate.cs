using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.screens;

/// <summary>
/// The rate-reminder service asks before it prompts: yes once the welcome-back screen has closed
/// (<see cref="UIManager.readyForRating"/>). A refusal starts a check once a second that asks the service to try
/// again as soon as the player is settled.
/// </summary>
public sealed class RateReminderGate : Component
{
    public const float CheckSeconds = 1f;

    public UIManager? ui;

    protected override void Start() => Scene.Services.TryGet<IRateReminder>()?.SetPromptGate(gameObject, MayPrompt);

    /// <summary>The service's question: may it prompt now?</summary>
    public bool MayPrompt()
    {
        if (ui is { readyForRating: true }) return true;
        StartRoutine(PromptWhenReady(), Segment.SlowUpdate);
        return false;
    }

    private IEnumerator<Wait> PromptWhenReady()
    {
        while (ui is not { readyForRating: true }) yield return Wait.Seconds(CheckSeconds);
        Scene.Services.TryGet<IRateReminder>()?.TestConditionsAndPrompt();
    }
}

using Vexmoor.Game.economy;

namespace Vexmoor.Game.screens;

// The screen controller starts the achievements and tells them when a pop-up may show.
public partial class UIManager
{
    partial void StartAchievementSystem() => AchievementSystem.instance?.StartAchievementSystem();

    partial void MarkReadyForAchievementDisplay() => SetAchievementDisplay(true);

    partial void MarkNotReadyForAchievementDisplay() => SetAchievementDisplay(false);

    partial void RestartSkillPointCheckAfterSwitch() => AchievementSystem.instance?.RestartSkillPointCheckAfterSwitch();

    private static void SetAchievementDisplay(bool ready)
    {
        if (AchievementSystem.instance is { } achievements) achievements.readyForAchievementDisplay = ready;
    }
}

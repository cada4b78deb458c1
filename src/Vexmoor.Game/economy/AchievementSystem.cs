using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.economy;

/// <summary>Achievement checks; the checks themselves come with the achievements.</summary>
public partial class AchievementSystem : Component
{
    public static AchievementSystem? instance;

    /// <summary>Tests the investor achievements against the investors of both lines.</summary>
    public void CheckForInvestorAchievementDelegate(double amount) => OnInvestorsChanged(amount);

    partial void OnInvestorsChanged(double amount);
}

using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.economy;

/// <summary>Achievement checks. The rows and the game manager report to it; the checks come with the achievements.</summary>
public partial class AchievementSystem : Component
{
    public static AchievementSystem? instance;

    /// <summary>Tests the investor achievements against the investors of both lines.</summary>
    public void CheckForInvestorAchievementDelegate(double amount) => OnInvestorsChanged(amount);

    /// <summary>Tests the upgrade achievements against the count of distinct cash upgrades bought.</summary>
    public void CheckForUpgradeAchievementDelegate(int uniqueUpgrades) => OnUpgradesChanged(uniqueUpgrades);

    /// <summary>Tests the next business-level achievement of a track; true when one was reached (ask again).</summary>
    public bool CheckForBusinessAchievement(int index, int level, string businessName)
    {
        var reached = false;
        CheckBusinessLevel(index, level, businessName, ref reached);
        return reached;
    }

    /// <summary>Tests the all-businesses-owned achievements after a first purchase.</summary>
    public void CheckAllOwnedBusinesses() => CheckOwned();

    partial void OnInvestorsChanged(double amount);

    partial void OnUpgradesChanged(int uniqueUpgrades);

    partial void CheckBusinessLevel(int index, int level, string businessName, ref bool reached);

    partial void CheckOwned();
}

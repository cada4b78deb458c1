namespace Vexmoor.Game.economy;

public partial class AchievementSystem
{
    /// <summary>Tests the upgrade achievements against the count of distinct cash upgrades bought.</summary>
    public void CheckForUpgradeAchievementDelegate(int uniqueUpgrades) => OnUpgradesChanged(uniqueUpgrades);

    partial void OnUpgradesChanged(int uniqueUpgrades);
}

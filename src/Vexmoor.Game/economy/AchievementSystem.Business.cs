namespace Vexmoor.Game.economy;

/// <summary>Achievement checks. The business rows report to it; the checks come with the achievements.</summary>
public partial class AchievementSystem
{
    /// <summary>Tests the next business-level achievement of a track; true when one was reached (ask again).</summary>
    public bool CheckForBusinessAchievement(int index, int level, string businessName)
    {
        var reached = false;
        CheckBusinessLevel(index, level, businessName, ref reached);
        return reached;
    }

    partial void CheckBusinessLevel(int index, int level, string businessName, ref bool reached);

    /// <summary>Tests the all-businesses-owned achievements after a first purchase.</summary>
    public void CheckAllOwnedBusinesses() => CheckOwned();

    partial void CheckOwned();
}

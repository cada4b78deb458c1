/*
 * Plain record that BusinessInfo computes on and BusinessUIElement reads, changes and saves.
 * Inputs such as currentRevenue and speedModificator stand beside results such as
 * calculatedRevenue and calculatedRevenueProgressBarTime. Nothing here keeps them in step, so a
 * changed input needs the matching recompute in BusinessInfo.
 */
namespace Vexmoor.Game.economy;

/// <summary>The saved state of one business. The field order is the file's member order.</summary>
public sealed class BusinessState
{
    public bool isOwned;
    public bool hasManager;
    public bool paused;
    public int currentLevel;
    public int currentUnlock;
    public double currentRevenue;
    public double startingRevenueUpdated;
    public double currentRevenueMultiplier = 1;
    public double startingInvestCost;
    public double currentInvestCost;
    public double revenuePerSecond;
    public float revenueProgressBarTime;
    public float calculatedRevenueProgressBarTime;
    /// <summary>
    /// Copied from the row only when it saves; the row's own field runs ahead of it.
    /// </summary>
    public float currentTime;
    public double currentRevenueWithInvestors;
    public List<int> milestoneList = new();
    public List<int> subMilestoneList = new();
    public double calculatedRevenue;
    public string? calculatedRevenueString;
    public string? calculatedRevenuePerSecondString;
    public double calculatedCostToOwn;
    public float skillSpeedModificator = 1;
    public double skillRevenueMultiplicator = 1;
    public double skillCostMultiplicator = 1;
    public float speedModificator = 1;
    public float goldSpeedModificator = 1;
    public double costModificator = 1;
}

using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.screens;

/// <summary>
/// The screen controller. Only what the economy calls so far; the main screen fills in the rest
/// (further members go into more partial files).
/// </summary>
public partial class UIManager : Component
{
    /// <summary>Money-cap reset panel, hidden whenever income arrives below the cap.</summary>
    public SceneObject? maximumMoneyResetContainer;

    public void UpdateMoneyText(string money, string scale) => OnMoneyText(money, scale);

    public void UpdateMoneyTextMaximumReached() => OnMoneyTextMaximumReached();

    public void UpdateInvestorToBeClaimed() => OnInvestorToBeClaimed();

    public void UpdateSubFactionButton() => OnSubFactionButton();

    public void UpdateInvestorBoostText() => OnInvestorBoostText();

    /// <summary>Rebuilds the line on screen after a claim or a money-cap reset.</summary>
    public void ResetAfterClaim() => OnResetAfterClaim();

    /// <summary>Refreshes the level-up buttons of the owned rows.</summary>
    public void UpdateBusinessCost(double totalCost) => OnUpdateBusinessCost(totalCost);

    /// <summary>Every row of the line on screen reprices its next level from the record it holds.</summary>
    public void RecalculateActiveInvestCosts() => RecalculateRowInvestCosts();

    partial void OnMoneyText(string money, string scale);

    partial void OnMoneyTextMaximumReached();

    partial void OnInvestorToBeClaimed();

    partial void OnSubFactionButton();

    partial void OnInvestorBoostText();

    partial void OnResetAfterClaim();

    partial void OnUpdateBusinessCost(double totalCost);

    partial void RecalculateRowInvestCosts();
}

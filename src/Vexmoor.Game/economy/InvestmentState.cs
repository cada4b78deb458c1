namespace Vexmoor.Game.economy;

/// <summary>The saved state of one investment.</summary>
public sealed class InvestmentState
{
    public bool isDisplayed;
    public bool isUnlocked;
}

namespace Vexmoor.Game.economy;

/// <summary>The saved state of one cash upgrade.</summary>
public sealed class UpgradeState
{
    public bool isDisplayed;
    public bool isUnlocked;
}

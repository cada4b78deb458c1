namespace Vexmoor.Game.economy;

/// <summary>The definition of a cash upgrade: a revenue factor for one business or for the whole line.</summary>
public sealed class Upgrade
{
    public const int OneBusiness = 0;
    public const int WholeLine = 1;

    /// <summary>The asset name: the upgrade's record file is named after it.</summary>
    public string name = "";
    public UpgradeState state = new();
    /// <summary>0 one business, 1 every business of the line.</summary>
    public int upgradeType;
    public double costValue;
    /// <summary>The business of type 0, and the source of the row's picture for both types.</summary>
    public BusinessInfo appliesToBusiness = null!;
    public float revenueMultiplier = 1;
}

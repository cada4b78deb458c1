namespace Vexmoor.Game.economy;

/// <summary>The definition of the manager who runs one business; its record says whether it was hired.</summary>
public sealed class Manager
{
    public const int TimeManager = 0;
    public const int RevenueManager = 1;
    public const int CostManager = 2;

    /// <summary>The asset name: the manager's record file is named after it.</summary>
    public string name = "";
    public ManagerState state = new();
    /// <summary>0 shorter cycle, 1 more revenue, 2 cheaper levels.</summary>
    public int managerType;
    /// <summary>Sprite name of the manager's picture.</summary>
    public string icon = "";
    /// <summary>Hire price as a number text; a text that does not parse is never affordable.</summary>
    public string costsToHire = "0";
    /// <summary>The bonus in percent.</summary>
    public int percentageValue;
    public BusinessInfo runsBusiness = null!;
}

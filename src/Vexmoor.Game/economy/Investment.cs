namespace Vexmoor.Game.economy;

/// <summary>The definition of an investment, bought with investors.</summary>
public sealed class Investment
{
    public const int InvestorBoost = 0;
    public const int WholeLine = 1;
    public const int OneBusiness = 2;

    /// <summary>The asset name: the investment's record file is named after it.</summary>
    public string name = "";
    public InvestmentState state = new();
    /// <summary>0 investor boost, 1 revenue of the whole line, 2 revenue of one business.</summary>
    public int investmentType;
    /// <summary>Price in investors.</summary>
    public double costValue;
    /// <summary>Added percent per investor for type 0, a revenue factor for types 1 and 2.</summary>
    public float revenueMultiplier = 1;
    /// <summary>The business of type 2, and the picture source.</summary>
    public BusinessInfo appliesToBusiness = null!;
}

namespace Vexmoor.Game.economy;

/// <summary>
/// The translated texts the business rows show (unlock tile, unlock pop-up, level cap), in one place
/// so the rows do not depend on when the translator is up.
/// </summary>
internal static class RowTexts
{
    /// <summary>Text 0-3 of the unlock list.</summary>
    public static string GetUnlockText(int index) => Lookup?.GetUnlockText(index) ?? "";

    /// <summary>The unlock pop-up's text of a step.</summary>
    public static string TranslateUnlock(Unlock unlock) => Lookup?.TranslateUnlock(unlock) ?? "";

    /// <summary>A text of a row at the level cap ("investCostText", "investScaleText", "amountBuyable").</summary>
    public static string TranslateBusinessUIElements(string element) => Lookup?.TranslateBusinessUIElements(element) ?? "";

    /// <summary>The translator of the scene, once one is set.</summary>
    public static IRowTextSource? Lookup { get; set; }
}

/// <summary>What the rows need of the translator.</summary>
public interface IRowTextSource
{
    string GetUnlockText(int index);

    string TranslateUnlock(Unlock unlock);

    string TranslateBusinessUIElements(string element);
}

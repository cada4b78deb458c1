namespace Vexmoor.Game.economy;

/// <summary>
/// The translated texts the business rows show (unlock tile, unlock pop-up, level cap); blank while
/// no translator is up.
/// </summary>
internal static class RowTexts
{
    /// <summary>Text 0-3 of the unlock list.</summary>
    public static string GetUnlockText(int index) => Lookup?.GetUnlockText(index) ?? "";

    /// <summary>The unlock pop-up's text of a step.</summary>
    public static string TranslateUnlock(Unlock unlock) => Lookup?.TranslateUnlock(unlock) ?? "";

    /// <summary>A text of a row at the level cap ("investCostText", "investScaleText", "amountBuyable").</summary>
    public static string TranslateBusinessUIElements(string element) => Lookup?.TranslateBusinessUIElements(element) ?? "";

    private static IRowTextSource? _lookup;

    /// <summary>The texts in use: the one set here (tests), else the scene's translator.</summary>
    public static IRowTextSource? Lookup
    {
        get => _lookup ?? texts.TranslationSystem.instance;
        set => _lookup = value;
    }
}

/// <summary>What the rows need of the translator.</summary>
public interface IRowTextSource
{
    string GetUnlockText(int index);

    string TranslateUnlock(Unlock unlock);

    string TranslateBusinessUIElements(string element);
}

/*
 * Holds one fixed palette per business line and picks it by faction and sub-line flag, beside four
 * colours that belong to no line. For maps (1, true) to Hacker and (2, true) to Drugdealer; a
 * faction other than 2 falls through to the Quexel pair, so (3, false) gives Quexel. The board
 * builder looks a palette up once per line and passes it to the rows it makes.
 */
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>The colours of one line: Quexels cool blue tech, Bruskers warm red and gold noir.</summary>
public sealed record LineLook(
    string Key,
    Color Backdrop,
    Color Panel,
    Color PanelDeep,
    Color Accent,
    Color AccentSoft,
    Color Button,
    Color ButtonText,
    Color Text,
    Color TextDim,
    Color Bar,
    Color BarBack)
{
    /// <summary>
    /// The arguments are positional: Backdrop, Panel, PanelDeep and Accent follow the key, then
    /// AccentSoft, Button, ButtonText and Text, then TextDim, Bar and BarBack. All eleven are plain
    /// colours, so a swapped pair still compiles.
    /// </summary>
    public static readonly LineLook Quexel = new("quexel",
        Color.FromHex("#0A1626"), Color.FromHex("#14314F"), Color.FromHex("#0D2038"), Color.FromHex("#35D3FF"),
        Color.FromHex("#5B8CFF"), Color.FromHex("#1F9BE0"), Color.FromHex("#FFFFFF"), Color.FromHex("#E8F6FF"),
        Color.FromHex("#8FB3CF"), Color.FromHex("#3BE6D2"), Color.FromHex("#07111E"));

    public static readonly LineLook Hacker = new("hacker",
        Color.FromHex("#061A17"), Color.FromHex("#0F3A33"), Color.FromHex("#0A2723"), Color.FromHex("#45F5A8"),
        Color.FromHex("#2CC3D0"), Color.FromHex("#14A57A"), Color.FromHex("#FFFFFF"), Color.FromHex("#E6FFF4"),
        Color.FromHex("#86BFAE"), Color.FromHex("#7CF77A"), Color.FromHex("#031110"));

    public static readonly LineLook Brusker = new("brusker",
        Color.FromHex("#1A0A0A"), Color.FromHex("#421818"), Color.FromHex("#2C0F0F"), Color.FromHex("#F2C14E"),
        Color.FromHex("#E0683C"), Color.FromHex("#B8302C"), Color.FromHex("#FFF6E0"), Color.FromHex("#FFF1DC"),
        Color.FromHex("#C9A58A"), Color.FromHex("#F5B841"), Color.FromHex("#140606"));

    public static readonly LineLook Drugdealer = new("drugdealer",
        Color.FromHex("#170A1C"), Color.FromHex("#3B1A45"), Color.FromHex("#28112F"), Color.FromHex("#FFB347"),
        Color.FromHex("#D65DB1"), Color.FromHex("#9C2F8C"), Color.FromHex("#FFF4E8"), Color.FromHex("#FBEAFF"),
        Color.FromHex("#BC9AC4"), Color.FromHex("#FF8F5A"), Color.FromHex("#0F0512"));

    /// <summary>The look of a line: faction 1 Quexels, 2 Bruskers (anything else looks like Quexels).</summary>
    public static LineLook For(int faction, bool subLine) => (faction, subLine) switch
    {
        (2, false) => Brusker,
        (2, true) => Drugdealer,
        (_, true) => Hacker,
        _ => Quexel,
    };

    /// <summary>Neutral look of the chrome shared by all lines (menu, windows, pop-ups).</summary>
    public static readonly Color Disabled = Color.FromHex("#4A5360");
    /// <summary>
    /// Black at 62 percent opacity, so a page under a window shaded with it stays dimly visible.
    /// </summary>
    public static readonly Color Shade = new(0, 0, 0, 0.62f);
    public static readonly Color Gold = Color.FromHex("#FFD25A");
    public static readonly Color Alert = Color.FromHex("#FF4D5E");
}

using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.screens;

// Special-upgrade rows and the controls they unlock: buy next upgrade and the display switch on
// the board, buy all upgrades and buy safe investments in the upgrades window.
public partial class UIManager
{
    /// <summary>Special-upgrade rows, shared by all lines, in list order.</summary>
    public List<SpecialUpgradeUIElement> SpecialUpgradeUIElements = new();

    /// <summary>The board's per-second display switch, unlocked by the display-switch special upgrade.</summary>
    public SceneObject? switchDisplayButton;

    /// <summary>What shows in a control's place while its special upgrade is not bought, by control.</summary>
    public Dictionary<SceneObject, SceneObject> specialControlLocks = new();

    /// <summary>
    /// The one gate of the controls special upgrades unlock (1 buy next upgrade, 2 buy all upgrades,
    /// 3 buy safe investments, 4 display switch): the control of the line on screen shows only once its
    /// upgrade is bought there; until then its lock shows in its place.
    /// </summary>
    public void ShowSpecialControl(int upgradeType, bool unlocked)
    {
        var control = upgradeType switch
        {
            1 => buyNextUpgradeButton?.gameObject,
            2 => activeBuyAllUpgradesElement,
            3 => activeBuySafeInvestmentsElement,
            4 => switchDisplayButton,
            _ => null,
        };
        if (control is null) return;
        control.SetActive(unlocked);
        if (specialControlLocks.TryGetValue(control, out var locked)) locked.SetActive(!unlocked);
    }

    partial void SetupSpecialUpgradeRows()
    {
        foreach (var row in SpecialUpgradeUIElements) row.SetupUI();
    }
}

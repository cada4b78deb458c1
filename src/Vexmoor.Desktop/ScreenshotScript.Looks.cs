using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop;

// Set-ups of the animated looks (the fast bars, a highlighted tab, the coin burst) and of the two
// boards the window's cost is measured on. Each starts from the board set-up, a shortcut past the
// first launch and the tutorial; what else it sets directly is said at the set-up.
internal sealed partial class ScreenshotScript
{
    private static ScreenshotScript? FindLook(string name, int language) => name switch
    {
        "fastbars" => new(1, language, (2, FastBars)),
        "tabhighlight" => new(1, language, (2, BoardAndMenu), (14, s => OpenWindow(s, "UpgradesView", WindowItems["UpgradesView"])),
            (30, _ => MenuIndicators.Instance?.ToggleUpgradesIndicator(true, MenuIndicators.UpgradeType.Default))),
        "moneyburst" => new(1, language, (2, s => Board(s, false)), (30, BuyLevel)),
        "busy-board" => new(1, language, (2, BusyBoard)),
        "still-board" => new(1, language, (2, StillBoard)),
        "still-window" => new(1, language, (2, StillBoard), (14, s => OpenWindow(s, "UpgradesView", WindowItems["UpgradesView"]))),
        _ => null,
    };

    // shortcut: the first two rows get their managers and cycles of 0.1 s and 0.005 s directly,
    // as unlocks and speed boosters would make them: speed steps 1 and 2.
    private static void FastBars(Scene scene)
    {
        Board(scene, false);
        var gm = GameManager.instance;
        var rows = gm.ui!.activeBusinessUIElements;
        float[] cycles = [0.1f, 0.005f];
        for (var i = 0; i < cycles.Length; i++)
        {
            var state = rows[i].info.state;
            state.hasManager = true;
            state.calculatedRevenueProgressBarTime = cycles[i];
            rows[i].managerContainer?.SetActive(false);
            gm.ui.TryToRunBusiness(rows[i].info.name);
        }
    }

    // A level bought on the first row, a few frames before the picture: its coins are in the air.
    private static void BuyLevel(Scene scene)
    {
        var row = GameManager.instance.ui!.activeBusinessUIElements[0];
        Press(scene, row.name + ".InvestButton");
    }

    // shortcut: all ten businesses owned, levelled and given managers directly: every row runs.
    private static void BusyBoard(Scene scene)
    {
        var gm = GameManager.instance;
        var ui = gm.ui!;
        SkipTutorial();
        gm.SetMoney(1e60);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        foreach (var row in ui.activeBusinessUIElements)
        {
            Press(scene, row.name + ".BuyButton");
            for (var i = 0; i < 5; i++) Press(scene, row.name + ".InvestButton");
            row.info.state.hasManager = true;
            row.managerContainer?.SetActive(false);
            ui.TryToRunBusiness(row.info.name);
        }

        ui.unlockPopupCoroutine.Kill();
        PlumUI.Instance?.UnlockPopup?.Hide(animate: false);
    }

    // The board with four businesses owned and none running: nothing on it moves but the background.
    private static void StillBoard(Scene scene)
    {
        Board(scene, false);
        foreach (var row in GameManager.instance.ui!.activeBusinessUIElements)
        {
            row.KillAllTimedRoutines();
            row.running = false;
            row.currentTime = 0;
            row.UpdateRevenueProgressBarUI();
        }
    }
}

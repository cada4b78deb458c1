using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Desktop;

// Set-ups of the settings page and its credits, the rating dialog's three steps, the invite mail's
// address check, a tap-bonus head over the board and its burst, and the lit double-income button.
internal sealed partial class ScreenshotScript
{
    private static ScreenshotScript? FindContactFlow(string name, int language) => name switch
    {
        "settings" => new(1, language, (2, s => Board(s, false)), (4, _ => GameManager.instance.ui!.ShowPlayerInfoWindow()), (16, s => Press(s, "settingsButton"))),
        "credits" => new(1, language, (2, s => Board(s, false)), (4, _ => GameManager.instance.ui!.ShowPlayerInfoWindow()), (16, s => Press(s, "settingsButton")),
            (18, s => Press(s, "CreditsButton"))),
        "share" => new(1, language, (2, s => Board(s, false)), (4, _ => GameManager.instance.ui!.ShowPlayerInfoWindow()), (16, s => Press(s, "ShareStatsButton"))),
        "rating" => new(1, language, (2, s => Board(s, false)), (4, _ => GameManager.instance.ui!.OpenRatingDialog())),
        "rating-rate" => new(1, language, (2, s => Board(s, false)), (4, _ => GameManager.instance.ui!.OpenRatingDialog()), (8, s => Press(s, "preRateConfirm"))),
        "rating-improve" => new(1, language, (2, s => Board(s, false)), (4, _ => GameManager.instance.ui!.OpenRatingDialog()), (8, s => Press(s, "preRateCancel"))),
        "invite" => new(1, language, (2, s => Board(s, false)), (4, _ => GameManager.instance.ui!.ShowEnterEmailWindow()),
            (16, s => TypeInto(s, "friendsEmail", "my friend@example")), (18, s => Press(s, "referConfirm"))),
        "tapbonus" => new(1, language, (2, AllTenOwned), (4, _ => ShowHead(1))),
        "tapbonus-burst" => new(1, language, (2, AllTenOwned), (4, _ => ShowHead(1)), (10, s => Press(s, "BonusHead2.Face"))),
        "boost" => new(1, language, (2, s => Board(s, false)), (4, _ => WatchedBoostVideo())),
        _ => null,
    };

    // As after a double-income video watched to its end.
    private static void WatchedBoostVideo()
    {
        var gm = GameManager.instance;
        gm.SetAdType(GameManager.AdTypeDoubleIncome);
        gm.ActOnAdResult();
    }

    // The whole main line owned, the first three levelled and running: the heads may come.
    private static void AllTenOwned(Scene scene)
    {
        Board(scene, false);
        var gm = GameManager.instance;
        var rows = gm.ui!.activeBusinessUIElements;
        gm.SetMoney(1e13);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        foreach (var row in rows) Press(scene, row.name + ".BuyButton");
        gm.SetMoney(2.5e6);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        gm.ui.unlockPopupCoroutine.Kill();
        PlumUI.Instance?.UnlockPopup?.Hide(animate: false);
    }

    // shortcut: the head routine's own wait of 20 to 59 s is skipped; the head it picked is shown now.
    private static void ShowHead(int index)
    {
        var ui = GameManager.instance.ui!;
        ui.randomHeadNumber = index;
        ui.activateBobblingHead();
    }

    private static void TypeInto(Scene scene, string field, string text)
    {
        if (scene.Find(field)?.GetComponent<InputField>() is not { } f) return;
        f.ActivateInputField();
        UIInput.TypeText(scene, text);
    }
}

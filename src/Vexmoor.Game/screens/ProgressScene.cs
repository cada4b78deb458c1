using Vexmoor.Game.economy;
using Vexmoor.Game.services;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>
/// Puts the second line's unlock booster on the main screen's boost pop-up, wires the upgrade and
/// investment shortcuts and adds the rewarded-video manager. Runs after the main screen is built.
/// </summary>
public static class ProgressScene
{
    public static void Attach(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("AdNetworkManager").AddComponent<AdNetworkManager>();
        WireShortcuts(scene);

        var popup = scene.Find("UnlockBoostPopup");
        var invest = scene.Find("boostUnlockInvestButton")?.GetComponent<Button>();
        var video = scene.Find("boostUnlockAdButton")?.GetComponent<Button>();
        var panel = scene.Find("UnlockBoostPopup.Panel");
        if (popup is null || invest is null || video is null || panel is null) return;
        var booster = popup.AddComponent<SpecializationUnlockBooster>();
        booster.investMoneyButton = invest;
        booster.watchAdButton = video;
        // The price of the next boost and the videos left, between the explanation and the buttons.
        booster.currentCostText = Line(scene, panel, "boostUnlockCost", invest, 380);
        booster.adsRemainingText = Line(scene, panel, "boostUnlockAdsRemaining", invest, 440);
        var body = scene.Find("boostUnlockDialogueText");
        body?.Transform.Place(56, 160, 808, 200);
    }

    // The buy-next control of the board and each line's buy-all and buy-safe buttons.
    private static void WireShortcuts(Scene scene)
    {
        var ui = GameManager.instance?.ui;
        if (ui is null) return;
        Wire(ui.buyNextUpgradeButton, ui.BuyNextUpgrade);
        foreach (var key in new[] { "quexel", "hacker", "brusker", "drugdealer" })
        {
            Wire(scene.Find(key + "cashButton")?.GetComponent<Button>(), ui.BuyAllUpgrades);
            Wire(scene.Find(key + "freelancerButton")?.GetComponent<Button>(), ui.BuySaveInvestments);
        }
    }

    private static void Wire(Button? button, Action action)
    {
        if (button is null || button.onClick.ListenerCount > 0) return;
        button.onClick.AddListener(action);
    }

    private static Text Line(Scene scene, SceneObject panel, string name, Button like, float y)
    {
        var o = scene.CreateObject(name, panel);
        o.Transform.Place(56, y, 808, 56);
        var text = o.AddComponent<Text>();
        text.fontSize = 36;
        text.alignment = TextAlign.MiddleCenter;
        text.bold = true;
        text.shrinkToFit = true;
        text.minFontSize = 18;
        // Same colour as the dialog's own captions.
        var caption = like.gameObject.GetComponentInChildren<Text>();
        var theme = GameManager.instance?.ui?.theme;
        if (theme is not null) theme.Add(text, ThemeRole.Accent);
        else if (caption is not null) text.color = caption.color;
        return text;
    }
}

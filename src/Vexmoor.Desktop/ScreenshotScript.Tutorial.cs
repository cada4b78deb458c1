using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop;

// The first-run tutorial from a fresh install, played by presses up to the hint the name asks for
// ("tutorial-1" the first hint ... "tutorial-8" the last). Where the hint waits for money, the set-up
// hands it over rather than waiting for the business to earn it.
internal sealed partial class ScreenshotScript
{
    /// <summary>Frames between the presses: the tutorial looks every 0.1 s, and a window slides in within 0.25 s.</summary>
    private const int TutorialBeat = 12;

    private static ScreenshotScript? FindTutorial(string step, int language)
    {
        if (!int.TryParse(step, System.Globalization.CultureInfo.InvariantCulture, out var hint) || hint is < 1 or > 8) return null;
        // shortcut: the faction was chosen in an earlier launch; the tutorial starts from its first step.
        var faction = hint % 2 == 0 ? 2 : 1;
        var steps = new List<(int, Action<Scene>)>();
        var frame = 2;
        void Then(Action<Scene> act)
        {
            steps.Add((frame, act));
            frame += TutorialBeat;
        }

        if (hint >= 2) Then(s => Press(s, Row(0) + ".BuyButton"));
        if (hint >= 3) Then(_ => GiveMoney(GameManager.instance.ui!.activeBusinessUIElements[0].info.state.currentInvestCost));
        if (hint >= 4)
        {
            Then(s => Press(s, Row(0) + ".InvestButton"));
            Then(_ => GiveMoney(GameManager.instance.ui!.activeBusinessUIElements[1].info.costToOwn));
        }

        if (hint >= 5)
        {
            Then(s => Press(s, Row(1) + ".BuyButton"));
            Then(_ =>
            {
                var price = GameManager.instance.ui!.activeManagersUIElements[0].manager.costsToHire;
                if (NumberTexts.TryParse(price, out var value)) GiveMoney(value);
            });
        }

        if (hint >= 6) Then(s => Press(s, "managementButton"));
        if (hint >= 7) Then(s => Press(s, "managersButton"));
        if (hint >= 8) Then(s => Press(s, (faction == 2 ? "Brusker" : "Quexel") + "ManagerOpener1"));
        return new ScreenshotScript(faction, language, [.. steps]);
    }

    private static string Row(int index) => GameManager.instance.ui!.activeBusinessUIElements[index].name;

    private static void GiveMoney(double amount)
    {
        var gm = GameManager.instance;
        gm.AddMoney(Math.Max(0, amount - gm.GetCurrentMoney()) + 1);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
    }
}

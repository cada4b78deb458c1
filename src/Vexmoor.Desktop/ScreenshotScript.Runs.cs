using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop;

// Runs the crash tests kill at random moments: a board that plays on, and a stream of purchases.
internal sealed partial class ScreenshotScript
{
    /// <summary>Money and investors the purchase run starts from, so the tests can account for every payment.</summary>
    public const double RunMoney = 1e6;
    public const double RunInvestors = 1000;

    private const int PurchaseEvery = 2;
    private const int Purchases = 20_000;

    private static int _purchase;

    private static ScreenshotScript? FindRun(string name, int language) => name switch
    {
        // Two businesses bought, the first with its manager; 3 s later 20 more levels, which (like the
        // income) only the next save keeps. Marks 32 s of play.
        "play" => new(1, language, (2, Play), (2 + 90, PlayLevels), (2 + 960, _ => Console.WriteLine("script: played 32 s"))),
        // A purchase every other frame: businesses, levels, managers, cash upgrades and investments.
        "purchases" => new(1, language, [(2, StartPurchases), .. Enumerable.Range(1, Purchases).Select(k => (2 + (k * PurchaseEvery), (Action<Scene>)NextPurchase))]),
        _ => null,
    };

    private static void Play(Scene scene)
    {
        var gm = GameManager.instance;
        gm.gameGlobals.tutorialState = 10; // shortcut: past the tutorial
        gm.SetBuyMode(0);
        gm.SetMoney(1e4);
        var rows = gm.ui!.activeBusinessUIElements;
        rows[0].OwnThisBusiness();
        rows[1].OwnThisBusiness();
        gm.ui.activeManagersUIElements[0].Hire();
    }

    private static void PlayLevels(Scene scene)
    {
        var row = GameManager.instance.ui!.activeBusinessUIElements[0];
        for (var i = 0; i < 20; i++) row.Invest();
        Console.WriteLine($"script: bought, level {row.info.state.currentLevel}");
    }

    private static void StartPurchases(Scene scene)
    {
        var gm = GameManager.instance;
        gm.gameGlobals.tutorialState = 10; // shortcut: past the tutorial
        gm.SetBuyMode(0);
        gm.SetMoney(RunMoney);
        gm.gameGlobals.numberOfInvestorsMain = RunInvestors;
        _purchase = 0;
        // The starting point is on disk before the first purchase, so every later state is accounted from it.
        gm.SavePurchase();
        scene.Services.Preferences.Save();
        scene.Services.DataFolder.Flush();
        Console.WriteLine("script: purchases start");
    }

    // In turn: a business, a level, a manager (no cost managers: they change later level prices),
    // a cash upgrade, an investment; each the first one there is that the money or investors cover.
    private static void NextPurchase(Scene scene)
    {
        var gm = GameManager.instance;
        var ui = gm.ui!;
        var rows = ui.activeBusinessUIElements;
        switch (_purchase++ % 5)
        {
            case 0:
                rows.Find(r => !r.info.state.isOwned && gm.HasEnoughMoney(r.info.state.calculatedCostToOwn))?.OwnThisBusiness();
                break;
            case 1:
                var owned = rows.FindAll(r => r.info.state.isOwned);
                if (owned.Count > 0) owned[_purchase / 5 % owned.Count].Invest();
                break;
            case 2:
                ui.activeManagersUIElements.Find(m => m.manager.runsBusiness.state.isOwned && !m.manager.runsBusiness.state.hasManager &&
                                                      m.manager.managerType != Manager.CostManager && gm.HasEnoughMoney(m.manager.costsToHire))?.Hire();
                break;
            case 3:
                ui.activeUpgradesUIElements.Find(u => u.gameObject.ActiveSelf && !u.info.state.isUnlocked && gm.HasEnoughMoney(u.info.costValue))?.ApplyUpgrade();
                break;
            default:
                ui.activeInvestmentUIElements.Find(i => i.gameObject.ActiveSelf && !i.info.state.isUnlocked && gm.HasEnoughInvestors(i.info.costValue))?.ApplyInvestment();
                break;
        }
    }
}

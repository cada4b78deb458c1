/*
 * Makes, refreshes and buys from the manager, upgrade and investment rows of the four business
 * lines. A Select method has the line's rows made if needed and points the matching active list at
 * them; the Setup method then loads saved state into that list and, for upgrades and investments,
 * decides which rows are visible, so Select has to run first. The buying shortcuts walk the same
 * active lists and pass over hidden rows. Buy-all and buy-safe run as routines over several ticks,
 * each guarded by a shared flag against a second start.
 */
using System.Globalization;
using Vexmoor.Game.Data;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.texts;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The manager, cash-upgrade and investment rows of each line, made the first time their line is
// built into the lists the main screen left for them, then reused by every later build.
public partial class UIManager
{
    /// <summary>
    /// Caps the visible upgrade and investment rows of one build; manager rows are not capped.
    /// Bought rows don't use up a place: with the first 3 of 15 bought, the rows at index 3 to 12
    /// show.
    /// </summary>
    private const int RowsShownPerBuild = 10;

    /// <summary>
    /// Filled by EnsureProgressRows, which also takes a non-empty manager list as the sign that the
    /// line is already made.
    /// </summary>
    public List<ManagerUIElement> QuexelManagerUIElements = new(), HackerManagerUIElements = new(),
        BruskerManagerUIElements = new(), DrugdealerManagerUIElements = new();

    public List<UpgradesUIElement> QuexelUpgradesUIElements = new(), HackerUpgradesUIElements = new(),
        BruskerUpgradesUIElements = new(), DrugdealerUpgradesUIElements = new();

    public List<InvestmentsUIElement> QuexelInvestmentsUIElements = new(), HackerInvestmentsUIElements = new(),
        BruskerInvestmentsUIElements = new(), DrugdealerInvestmentsUIElements = new();

    /// <summary>
    /// Any other prefix falls to the Quexel list. The two lookups below and the switch in
    /// EnsureProgressRows use the same fallback, so a new line needs a case in all four.
    /// </summary>
    private List<ManagerUIElement> ManagerRowsOf(string prefix) => prefix switch
    {
        "Hacker" => HackerManagerUIElements,
        "Brusker" => BruskerManagerUIElements,
        "Drugdealer" => DrugdealerManagerUIElements,
        _ => QuexelManagerUIElements,
    };

    private List<UpgradesUIElement> UpgradeRowsOf(string prefix) => prefix switch
    {
        "Hacker" => HackerUpgradesUIElements,
        "Brusker" => BruskerUpgradesUIElements,
        "Drugdealer" => DrugdealerUpgradesUIElements,
        _ => QuexelUpgradesUIElements,
    };

    private List<InvestmentsUIElement> InvestmentRowsOf(string prefix) => prefix switch
    {
        "Hacker" => HackerInvestmentsUIElements,
        "Brusker" => BruskerInvestmentsUIElements,
        "Drugdealer" => DrugdealerInvestmentsUIElements,
        _ => QuexelInvestmentsUIElements,
    };

    private void SelectManagerRows(string prefix)
    {
        // One call makes all three kinds of rows for the line, so once managers exist the other
        // Select methods only switch their list.
        EnsureProgressRows(prefix);
        activeManagersUIElements = ManagerRowsOf(prefix);
    }

    private void SelectUpgradeRows(string prefix)
    {
        EnsureProgressRows(prefix);
        activeUpgradesUIElements = UpgradeRowsOf(prefix);
    }

    private void SelectInvestmentRows(string prefix)
    {
        EnsureProgressRows(prefix);
        activeInvestmentUIElements = InvestmentRowsOf(prefix);
    }

    private void SetupManagerRows()
    {
        foreach (var row in activeManagersUIElements)
        {
            // The state goes in before SetupUI, so the row is set up with its saved progress in
            // place.
            row.manager.state = States.LoadManagerState(row.manager.name);
            row.SetupUI();
        }

        TranslationSystem.instance?.TranslateManagers(activeManagersUIElements);
    }

    private void SetupUpgradeRows()
    {
        var n = 0;
        foreach (var row in activeUpgradesUIElements)
        {
            // Hidden rows get their state too, because DisplayNewUpgrade reads it later to pick
            // the next row to reveal.
            row.info.state = States.LoadUpgradeState(row.info.name);
            var show = n < RowsShownPerBuild && !row.info.state.isUnlocked;
            // A row this build does not set up stays out of sight and out of reach of the shortcuts.
            row.gameObject.SetActive(show);
            if (!show) continue;
            row.SetupUI();
            // Makes DisplayNewUpgrade pass over this row when it looks for one to reveal.
            row.info.state.isDisplayed = true;
            n++;
        }

        // Has to follow the loop: it searches by the visibility set there and copies the state of
        // the first shown row's buy button.
        PreviewFirstShownUpgrade();
        TranslationSystem.instance?.TranslateUpgrades(activeUpgradesUIElements);
    }

    private void SetupInvestmentRows()
    {
        var n = 0;
        foreach (var row in activeInvestmentUIElements)
        {
            row.info.state = States.LoadInvestmentState(row.info.name);
            // n grows only for shown rows, so bought ones are hidden without shortening the list
            // of ten.
            var show = n < RowsShownPerBuild && !row.info.state.isUnlocked;
            row.gameObject.SetActive(show);
            if (!show) continue;
            row.SetupUI();
            n++;
        }

        TranslationSystem.instance?.TranslateInvestments(activeInvestmentUIElements);
    }

    // The buy-next preview of a build: the first shown row's business picture and its factor.
    private void PreviewFirstShownUpgrade()
    {
        var first = activeUpgradesUIElements.FirstOrDefault(r => r.gameObject.ActiveSelf);
        if (first is null) return;
        if (buyCurrentUpgradeIcon is not null) buyCurrentUpgradeIcon.sprite = first.info.appliesToBusiness?.icon;
        // Written without rounding, so a factor of 1.25 keeps its decimals here, while
        // PreviewUpgrade shows it as 1x.
        if (shortUpgradeDescription is not null)
            shortUpgradeDescription.text = first.info.revenueMultiplier.ToString(CultureInfo.CurrentCulture) + "x";
        // Both shortcut buttons follow the first shown row's button; a row without a button counts
        // as not ready.
        var ready = first.buyButton?.interactable ?? false;
        if (buyNextUpgradeButton is not null) buyNextUpgradeButton.interactable = ready;
        if (activeBuyAllUpgradesElement?.GetComponentInChildren<Button>() is { } all) all.interactable = ready;
    }

    /// <summary>The buy-next button: buys the first shown upgrade it can, then previews the row after it.</summary>
    public void BuyNextUpgrade()
    {
        Click();
        var rows = activeUpgradesUIElements;
        // A shown row whose button is disabled is passed over, so a later row can be the one
        // bought.
        var i = rows.FindIndex(r => r.gameObject.ActiveSelf && r.buyButton is { interactable: true });
        if (i < 0) return;
        DeactivateUpgradeButtons();
        rows[i].ApplyUpgrade();
        // Goes by list position: with 12 rows, buying index 3 previews index 4, and buying index
        // 11 clears the preview.
        if (i < rows.Count - 1) PreviewUpgrade(rows[i + 1]);
        else ClearUpgradePreview();
    }

    /// <summary>The buy-all button: one affordable upgrade a frame, in list order, until one is not covered.</summary>
    public void BuyAllUpgrades()
    {
        Click();
        if (_buyingUpgrades) return;
        _buyingUpgrades = true;
        StartRoutine(BuyAllRun());
    }

    private IEnumerator<Wait> BuyAllRun()
    {
        // Holds on to the list of the line the run began on, since selecting another line assigns
        // a different list to the field.
        var rows = activeUpgradesUIElements;
        UpgradesUIElement? stop = null;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.gameObject.ActiveSelf)
            {
                yield return Wait.NextTick;
                continue;
            }

            // Money is checked afresh for each row, so earlier purchases and income between ticks
            // both count.
            if (!Game.HasEnoughMoney(row.info.costValue))
            {
                DeactivateUpgradeButtons();
                stop = row;
                break;
            }

            row.ApplyUpgrade();
            yield return Wait.NextTick;
        }

        // Stopped short: the preview shows the upgrade the money does not cover yet.
        if (stop is not null) PreviewUpgrade(stop);
        else ClearUpgradePreview();
        _buyingUpgrades = false;
    }

    /// <summary>The buy-safe button: buys shown investments in order while they fit in 1 % of the investors held.</summary>
    public void BuySaveInvestments()
    {
        Click();
        if (_buyingInvestments) return;
        _buyingInvestments = true;
        StartRoutine(BuySafeRun());
    }

    private IEnumerator<Wait> BuySafeRun()
    {
        // Taken once at the start, so purchases during the run don't change the limit.
        var budget = Game.GetNumberOfInvestorsAvailable() / 100;
        double total = 0;
        var rows = activeInvestmentUIElements;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.gameObject.ActiveSelf) continue;
            // A total equal to the budget still passes, and the first row that doesn't fit ends
            // the run. With 5000 investors the budget is 50: costs of 20, 25, 10 and 4 buy the
            // first two, then stop at 55 without trying the 4.
            if (total + row.info.costValue > budget) break;
            total += row.info.costValue;
            row.ApplyInvestment();
            yield return Wait.NextTick;
        }

        _buyingInvestments = false;
    }

    // Preview after buy-next or buy-all: the row's own picture and its factor as a whole number.
    private void PreviewUpgrade(UpgradesUIElement row)
    {
        // Falls back to the business's upgrade picture when the row has no icon or the icon has no
        // sprite.
        if (buyCurrentUpgradeIcon is not null) buyCurrentUpgradeIcon.sprite = row.icon?.sprite ?? row.info.appliesToBusiness?.upgradeIcon;
        if (shortUpgradeDescription is not null)
            shortUpgradeDescription.text = row.info.revenueMultiplier.ToString("F0", CultureInfo.CurrentCulture) + "x";
    }

    private void ClearUpgradePreview()
    {
        if (buyCurrentUpgradeIcon is not null)
        {
            buyCurrentUpgradeIcon.gameObject.SetActive(false);
            buyCurrentUpgradeIcon.sprite = null;
        }

        if (shortUpgradeDescription is not null) shortUpgradeDescription.text = "";
    }

    /// <summary>Makes the line's rows once, from its design data and its business rows, in the main screen's lists.</summary>
    private void EnsureProgressRows(string prefix)
    {
        var managers = ManagerRowsOf(prefix);
        // Rows already made are kept, which prevents duplicates on later builds.
        if (managers.Count > 0) return;
        var (lineFaction, sub) = prefix switch
        {
            "Hacker" => (1, true),
            "Brusker" => (2, false),
            "Drugdealer" => (2, true),
            _ => (1, false),
        };
        var businesses = LineSet(lineFaction, sub).BusinessUIElements.Select(r => r.info).ToList();
        // The definitions are built from the line's ten business rows, so those must exist first.
        // Returning here adds nothing, and a later call tries again.
        if (businesses.Count != 10) return;
        var upgradeList = Scene.Find(prefix + "UpgradesList");
        var investmentList = Scene.Find(prefix + "InvestmentsList");
        // Checked before any row is made, so a missing list doesn't leave the line half built.
        if (upgradeList is null || investmentList is null) return;

        var rows = new ProgressRowBuilder(Scene, theme);
        var m = ManagerDefinitions.ForLine(lineFaction, sub, businesses);
        for (var i = 0; i < m.Count; i++)
        {
            // Pages and row names count from 1 while i counts from 0: the first Hacker manager
            // goes on HackerSubManagersList1 as HackerManager1. A manager whose page isn't found
            // gets no row.
            var page = Scene.Find(prefix + "SubManagersList" + (i + 1));
            if (page is not null) managers.Add(rows.Manager(page, prefix + "Manager" + (i + 1), m[i]));
        }

        var upgrades = UpgradeRowsOf(prefix);
        foreach (var u in UpgradeDefinitions.ForLine(lineFaction, sub, businesses)) upgrades.Add(rows.Upgrade(upgradeList, u));
        var investments = InvestmentRowsOf(prefix);
        foreach (var v in InvestmentDefinitions.ForLine(lineFaction, sub, businesses)) investments.Add(rows.Investment(investmentList, v));
    }
}

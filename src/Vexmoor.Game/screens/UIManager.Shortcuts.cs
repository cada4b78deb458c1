using System.Globalization;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The shortcuts over the upgrade and investment rows: buy the next upgrade, buy all affordable
// upgrades, buy the investments that cost at most one per cent of the investors held.
public partial class UIManager
{
    private const double SafeInvestmentShare = 0.01;

    public void BuyNextUpgrade()
    {
        Click();
        var rows = activeUpgradesUIElements;
        var i = rows.FindIndex(r => r.gameObject.ActiveSelf && r.buyButton is { interactable: true });
        if (i < 0) return;
        DeactivateUpgradeButtons();
        rows[i].ApplyUpgrade();
        if (i < rows.Count - 1) PreviewOwnRow(rows[i + 1]);
        else ClearUpgradePreview();
    }

    public void BuyAllUpgrades()
    {
        Click();
        if (_buyingUpgrades) return;
        _buyingUpgrades = true;
        StartRoutine(BuyAllRun());
    }

    private IEnumerator<Wait> BuyAllRun()
    {
        try
        {
            var gm = Game;
            UpgradesUIElement? stoppedAt = null;
            for (var i = 0; i < activeUpgradesUIElements.Count; i++)
            {
                var row = activeUpgradesUIElements[i];
                if (!row.gameObject.ActiveSelf)
                {
                    yield return Wait.NextTick;
                    continue;
                }

                if (!gm.HasEnoughMoney(row.info.costValue))
                {
                    DeactivateUpgradeButtons();
                    stoppedAt = row;
                    break;
                }

                row.ApplyUpgrade();
                yield return Wait.NextTick;
            }

            // After a stop the preview shows the upgrade the run could not afford: the next one to save for.
            if (stoppedAt is null) ClearUpgradePreview();
            else PreviewOwnRow(stoppedAt);
        }
        finally
        {
            _buyingUpgrades = false;
        }
    }

    public void BuySaveInvestments()
    {
        Click();
        if (_buyingInvestments) return;
        _buyingInvestments = true;
        StartRoutine(BuySafeRun());
    }

    private IEnumerator<Wait> BuySafeRun()
    {
        try
        {
            var budget = Game.GetNumberOfInvestorsAvailable() * SafeInvestmentShare;
            var total = 0.0;
            foreach (var row in activeInvestmentUIElements.ToArray())
            {
                if (!row.gameObject.ActiveSelf) continue;
                if (total + row.info.costValue > budget) break;
                total += row.info.costValue;
                row.ApplyInvestment();
                yield return Wait.NextTick;
            }
        }
        finally
        {
            _buyingInvestments = false;
        }
    }

    // The preview as the shortcuts write it: the row's own picture and its factor as a whole number.
    private void PreviewOwnRow(UpgradesUIElement row)
    {
        if (buyCurrentUpgradeIcon is not null) buyCurrentUpgradeIcon.sprite = row.icon?.sprite;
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
}

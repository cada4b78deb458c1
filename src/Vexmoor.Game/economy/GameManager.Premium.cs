using Vexmoor.Game.economy.CoinwrightTools;

namespace Vexmoor.Game.economy;

// The effects of premium items, coupons and boost tickets on the line on screen. Each effect is
// saved at once with everything it changed (state file, rows, money), so a granted purchase survives
// a crash before the next save and never lands half.
public sealed partial class GameManager
{
    /// <summary>Cycles this short are paid per second, not per cycle.</summary>
    private const float TimeWarpFastCycle = 0.25f;

    private const int SecondsPerDay = 86400;

    private ref int LineSpeedBoosters => ref PerLine(ref gameGlobals.mainSpeedBoosters, ref gameGlobals.subSpeedBoosters);
    private ref int LineMultiplicators => ref PerLine(ref gameGlobals.mainMultiplicators, ref gameGlobals.subMultiplicators);

    /// <summary>Pays at once what the managed rows of the line on screen earn in <paramref name="days"/> days, then saves.</summary>
    public void GrantTimeWarp(int days)
    {
        var s = (double)days * SecondsPerDay;
        double pay = 0;
        if (ui is not null && s > 0)
        {
            foreach (var row in ui.GetActiveBusinesses())
            {
                var state = row.info.state;
                if (!state.isOwned || !state.hasManager) continue;
                var cycle = state.calculatedRevenueProgressBarTime;
                pay += cycle <= TimeWarpFastCycle ? s * state.revenuePerSecond : Math.Floor(s / cycle) * state.calculatedRevenue;
            }
        }

        AddMoney(pay);
        Save();
    }

    /// <summary>Adds the investors a claim would give now, without the reset.</summary>
    public void GrantInvestors()
    {
        LineInvestors += CalculateAmountOfInvestors();
        AchievementSystem.instance?.CheckForInvestorAchievementDelegate(GetTotalInvestors());
        ui?.UpdateInvestorToBeClaimed();
        // The investors texts follow the hub's investor event.
        EventManager.instance?.FireAvailableInvestorsChanged();
        RefreshRevenues();
        SavePurchase();
    }

    /// <summary>Halves every cycle of the line once per unit; each row's record is saved.</summary>
    public void AddToGoldSpeed(double newBoosts)
    {
        using var purchase = BeginPurchase();
        LineGoldSpeed += newBoosts;
        if (ui is not null)
        {
            foreach (var row in ui.GetActiveBusinesses())
            {
                row.info.ApplyGoldSpeed(newBoosts);
                row.SaveState();
            }

            ui.UpdateBusinessRevenueStates();
            ui.UpdateBusinessTimeUi();
        }

        purchase.Commit();
    }

    /// <summary>Adds to the line's premium revenue multiplier.</summary>
    public void AddToGoldMultiplier(double newMults)
    {
        LineGoldMultiplier += newMults;
        RefreshRevenues();
        SavePurchase();
    }

    public void AddGoldTickets(int tickets)
    {
        gameGlobals.ticketsAvailable += tickets;
        ui?.UpdateTicketTexts();
        SaveGlobals();
    }

    public void RemoveGoldTicket()
    {
        gameGlobals.ticketsAvailable--;
        ui?.UpdateTicketTexts();
        SaveGlobals();
    }

    /// <summary>The tickets held, as the backend's inventory counts them.</summary>
    public void SetGoldTickets(int tickets)
    {
        gameGlobals.ticketsAvailable = tickets;
        ui?.UpdateTicketTexts();
        SaveGlobals();
    }

    public int GetGoldTickets() => gameGlobals.ticketsAvailable;

    /// <summary>A ticket makes business <paramref name="index"/> of the line earn x7; saves.</summary>
    public void SetMultiListItem(int index)
    {
        var flags = LineMultiList;
        if (flags is null || index < 0 || index >= flags.Count) return;
        flags[index] = true;
        RefreshRevenues();
        SavePurchase();
    }

    public void IncreaseSpeedBoosterAmount(int value)
    {
        LineSpeedBoosters += value;
        ui?.UpdateShopBuymentInfo();
        RefreshRevenues();
        ui?.UpdateBusinessTimeUi();
        SavePurchase();
    }

    public int GetSpeedBoosterAmount() => LineSpeedBoosters;

    public void IncreaseMultiplicatorValue(int value)
    {
        LineMultiplicators += value;
        ui?.UpdateShopBuymentInfo();
        RefreshRevenues();
        SavePurchase();
    }

    public int GetMultiplicatorValue() => LineMultiplicators;

    /// <summary>Set while a ticket is being used up at the backend.</summary>
    public void SetBoostInProgress(bool state) => boostInProgress = state;

    public bool GetBoostInProgress() => boostInProgress;
}

using System.Globalization;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;

namespace Vexmoor.Game.economy;

// Money of the line on screen: income, payments, the money cap and the level prices.
public sealed partial class GameManager
{
    /// <summary>Highest level a business reaches.</summary>
    public const int MaximumLevel = 9999;

    /// <summary>Adds income to the money and to every total. Adds nothing on a maxed line; NaN is ignored.</summary>
    public void AddMoney(double amount)
    {
        if (double.IsNaN(amount)) return;
        if (GetMoneyMaxed())
        {
            ui?.UpdateMoneyTextMaximumReached();
            return;
        }

        money += amount;
        var g = gameGlobals;
        g.lifetimeMoneyEarned += amount;
        if (double.IsInfinity(g.lifetimeMoneyEarned))
        {
            g.lifetimeMoneyEarned = 0;
            g.lifetimeGlobalIterations++;
        }

        LineLifetimeMoney += amount;
        LineSessionMoney += amount;
        if (double.IsInfinity(LineLifetimeMoney))
        {
            LineLifetimeMoney = 0;
            LineIterations++;
        }

        // The session total is not wrapped: the investor formula caps it.
        if (double.IsInfinity(LineSessionMoney)) ui?.UpdateInvestorToBeClaimed();

        if (double.IsInfinity(money))
        {
            SetMoneyMaxed(true);
            ui?.UpdateMoneyTextMaximumReached();
        }
        else
        {
            RefreshMoneyText();
            ui?.maximumMoneyResetContainer?.SetActive(false);
        }

        if (g.subFactionUnlocked == 0) ui?.UpdateSubFactionButton();
    }

    /// <summary>Pays an amount; on a maxed line only the sound plays.</summary>
    public void LoseMoney(double amountLost)
    {
        PlayBuySound();
        if (GetMoneyMaxed()) return;
        money -= amountLost;
        RefreshMoneyText();
        DeactivateMoneyRelatedDots();
        if (gameGlobals.subFactionUnlocked == 0) ui?.UpdateSubFactionButton();
    }

    /// <summary>Pays a price held as text (manager prices); a text that does not parse charges nothing.</summary>
    public void LoseMoney(string amount)
    {
        PlayBuySound();
        if (!NumberTexts.TryParse(amount, out var value) || double.IsNaN(value)) return;
        money -= value;
        DeactivateMoneyRelatedDots();
        RefreshMoneyText();
        if (gameGlobals.subFactionUnlocked == 0) ui?.UpdateSubFactionButton();
    }

    /// <summary>A price is covered when it is at most the money held.</summary>
    public bool HasEnoughMoney(double price) => price <= money;

    /// <summary>False when the price text does not parse.</summary>
    public bool HasEnoughMoney(string price) =>
        NumberTexts.TryParse(price, out var value) && !double.IsNaN(value) && money >= value;

    public double GetCurrentMoney() => money;

    /// <summary>Sets the money without any refresh.</summary>
    public void SetMoney(double value) => money = value;

    /// <summary>The line's money overflowed: income and payments stop until the money-cap reset.</summary>
    public bool GetMoneyMaxed() => LineMoneyMaxed;

    /// <summary>Sets the line's money-cap flag and saves the state file at once.</summary>
    public void SetMoneyMaxed(bool maxed)
    {
        LineMoneyMaxed = maxed;
        States.SaveGameState(gameGlobals);
    }

    public double HowMuchEarnedOffline() => earnedOffline;

    public void resetEarnedOffline() => earnedOffline = 0;

    public void AddToEarnedOffline(double value) => earnedOffline += value;

    /// <summary>0 one level, 1 ten, 2 a hundred, 3 as many as the money covers.</summary>
    public int GetBuyMode() => gameGlobals.buyMode;

    /// <summary>Sets the buy mode; not saved until the next save.</summary>
    public void SetBuyMode(int mode) => gameGlobals.buyMode = mode;

    /// <summary>
    /// Price of the next <paramref name="amountToBuy"/> levels. Every term is rounded to two decimals
    /// (ties to even) before it is added, and the powers are built by repeated multiplication: a
    /// closed form would change the cents. Level 1 has no cap and no infinity replacement.
    /// </summary>
    public double CalculateInvestCost(int amountToBuy, double startingInvestCost, float coefficient, int currentLevel, double currentInvestCost)
    {
        double coef = coefficient;
        if (currentLevel == 1)
        {
            var total = startingInvestCost;
            var c = coef;
            for (var k = 1; k < amountToBuy; k++)
            {
                total += Math.Round(startingInvestCost * c, 2, MidpointRounding.ToEven);
                c *= coef;
            }

            return total;
        }

        var n = amountToBuy + currentLevel <= MaximumLevel ? amountToBuy : MaximumLevel - currentLevel;
        var factor = PowerOf(coef, currentLevel);
        var price = currentInvestCost;
        for (var k = 1; k < n; k++)
        {
            price += Math.Round(startingInvestCost * factor, 2, MidpointRounding.ToEven);
            factor *= coef;
        }

        if (double.IsInfinity(price))
            price = amountToBuy switch { 10 => 1e307, 100 => 1e308, _ => 1e306 };
        return price;
    }

    /// <summary>
    /// How many levels the money held buys from the current level, and their price, as "count:price"
    /// with the price in "F2" of the device's culture. <paramref name="moneyForInitialBuy"/> is not used.
    /// </summary>
    public string CalculateMaximumBuyable(double startingInvestCost, float coefficient, double moneyForInitialBuy, int currentLevel, double currentInvestCost)
    {
        _ = moneyForInitialBuy;
        var (count, price) = MaximumBuyable(money, startingInvestCost, coefficient, currentLevel, currentInvestCost);
        return count.ToString(CultureInfo.InvariantCulture) + ":" + NumberTexts.F2(price);
    }

    /// <summary>
    /// The count and price of <see cref="CalculateMaximumBuyable"/> as numbers: the level-by-level fold,
    /// each term rounded to cents and added while the money covers the total.
    /// </summary>
    internal static (int Count, double Price) MaximumBuyable(double money, double startingInvestCost, float coefficient, int currentLevel, double currentInvestCost)
    {
        double coef = coefficient;
        double total;
        double factor;
        if (currentLevel == 1)
        {
            if (money < startingInvestCost) return (0, startingInvestCost);
            total = startingInvestCost;
            factor = coef;
        }
        else
        {
            if (double.IsInfinity(currentInvestCost)) return (1, 1e304);
            if (money < currentInvestCost) return (0, currentInvestCost);
            total = currentInvestCost;
            factor = PowerOf(coef, currentLevel);
        }

        return FoldOn(money, startingInvestCost, coef, factor, total, 1, MaximumLevel - currentLevel);
    }

    /// <summary>
    /// The max-mode fold from <paramref name="count"/> levels priced at <paramref name="total"/>: add the
    /// next level's term (rounded to cents, ties to even) while the money covers the new total.
    /// </summary>
    internal static (int Count, double Price) FoldOn(double money, double start, double coef, double factor, double total, int count, int limit)
    {
        while (count < limit)
        {
            var term = Math.Round(start * factor, 2, MidpointRounding.ToEven);
            if (!(money >= total + term)) break;
            total += term;
            count++;
            factor *= coef;
        }

        return (count, total);
    }

    /// <summary>coefficient^level by repeated multiplication; the coefficient itself below level 2.</summary>
    private static double PowerOf(double coef, int level)
    {
        var c = coef;
        for (var i = 1; i < level; i++) c *= coef;
        return c;
    }

    private void RefreshMoneyText()
    {
        if (ui is null) return;
        var scale = MoneyTools.GetScaleName(money);
        // Most payouts leave the shown digits as they are: then no new text is made.
        Span<char> text = stackalloc char[MoneyTools.ShortNumberLength];
        if (MoneyTools.TryWriteShortNumber(money, '.', twoDecimals: true, text, out var n) && ui.moneyText is { } shown &&
            shown.text.AsSpan().SequenceEqual(text[..n]) && ui.scaleText?.text == scale)
            return;
        ui.UpdateMoneyText(MoneyTools.GetFormatedMoneyText(money, false), scale);
    }

    private void PlayBuySound() => audioManager?.PlaySound(SoundType.BUY);

    private static void DeactivateMoneyRelatedDots() => EventManager.instance?.DeactivateMoneyRelatedDots();
}

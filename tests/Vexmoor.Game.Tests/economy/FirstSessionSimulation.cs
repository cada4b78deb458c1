/*
 * Plays 90 simulated minutes on the business data and the manager's money alone, in fixed steps,
 * with no scene rows and no waiting. Each step first lets BuyGreedily spend the money and then
 * pays out the cycles that have ended. BuyOneLevel writes a purchase into the business state, from
 * which the next payouts and price comparisons read. The purchase times and the investor counts
 * collected on the way feed both the printed table and the limits asserted at the end.
 */
using System.Globalization;
using System.Text;
using Vexmoor.Game.Data;
using Vexmoor.Game.economy;
using Xunit.Abstractions;

namespace Vexmoor.Game.Tests.economy;

/// <summary>
/// A first session of the main line, played greedily: every cycle is started again the moment it
/// ends, and the purchase with the most income per second for its price is bought as soon as the
/// money covers it. Checks the balance of the design data and prints the curve.
/// </summary>
public sealed class FirstSessionSimulation(ITestOutputHelper output)
{
    /// <summary>
    /// Simulated seconds per step, and also the limit below which cycles are no longer timed one by
    /// one.
    /// </summary>
    private const double Step = 0.1;

    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void A_greedy_first_session_reaches_every_business_in_minutes_and_a_claim_pays(int faction, bool subLine)
    {
        using var bed = new EconomyTestBed();
        var gm = bed.Manager;
        gm.gameGlobals.subfactionMode = subLine;
        var line = BusinessDefinitions.ForLine(faction, subLine);
        foreach (var b in line) b.Reset();
        // A business that is never bought stays null, and comparing null with a limit gives false,
        // so the assertions below fail for it.
        var boughtAt = new double?[10];
        var sinceCycle = new double[10];
        var investorsAt = new SortedDictionary<int, double>();

        var t = 0.0;
        for (var minute = 1; minute <= 90; minute++)
        {
            // The loop has no start value because t carries on from the minute before.
            for (; t < minute * 60; t += Step)
            {
                // Buying comes before the payouts, so the first business is bought from the
                // starting purse at t = 0, as asserted below.
                BuyGreedily(gm, line, boughtAt, t);
                for (var i = 0; i < 10; i++)
                {
                    var s = line[i].state;
                    if (!s.isOwned) continue;
                    var cycle = s.calculatedRevenueProgressBarTime;
                    // Such a cycle could end more than once in a step, while the timer below pays
                    // at most once; it is paid as a steady income instead.
                    if (cycle <= Step)
                    {
                        gm.AddMoney(s.revenuePerSecond * Step);
                        continue;
                    }

                    sinceCycle[i] += Step;
                    // The slack absorbs rounding: ten additions of 0.1 give slightly less than 1,
                    // and a cycle of 1 s would otherwise end a step late.
                    if (sinceCycle[i] + 1e-9 < cycle) continue;
                    sinceCycle[i] = 0;
                    gm.AddMoney(s.calculatedRevenue);
                }
            }

            if (minute % 15 == 0) investorsAt[minute] = gm.CalculateAmountOfInvestors();
        }

        var table = new StringBuilder($"Faction {faction}, {(subLine ? "second" : "main")} line\n| business | bought after | level at 90 min |\n|---|---|---|\n");
        for (var i = 0; i < 10; i++)
            table.Append(CultureInfo.InvariantCulture, $"| {i + 1} | {(boughtAt[i] is { } at ? TimeSpan.FromSeconds(Math.Round(at)).ToString(@"mm\:ss", CultureInfo.InvariantCulture) : "-")} | {line[i].state.currentLevel} |\n");
        table.Append("Investors a claim would give: ")
            .AppendJoin(", ", investorsAt.Select(p => FormattableString.Invariant($"{p.Key} min {p.Value}")));
        output.WriteLine(table.ToString());

        Assert.Equal(0, boughtAt[0]);
        Assert.True(boughtAt[1] < 60, "the second business within the first minute");
        for (var i = 1; i < 6; i++) Assert.True(boughtAt[i] - boughtAt[i - 1] < 5 * 60, $"business {i + 1} minutes after the one before");
        Assert.True(boughtAt[9] < 45 * 60, "all ten within the first session");
        Assert.True(investorsAt[60] >= 15, "after an hour a claim adds a third or more to every revenue");
    }

    private static void BuyGreedily(GameManager gm, List<BusinessInfo> line, double?[] boughtAt, double t)
    {
        // Buys until the best choice is too expensive. It then saves up for that one and does not
        // settle for a cheaper, worse purchase.
        while (true)
        {
            BusinessInfo? best = null;
            var bestValue = 0.0;
            var bestPrice = 0.0;
            for (var i = 0; i < 10; i++)
            {
                var b = line[i];
                var s = b.state;
                // A business can be bought only once the one before it is owned, so the line opens
                // in order.
                if (s.currentLevel >= GameManager.MaximumLevel || (!s.isOwned && i > 0 && !line[i - 1].state.isOwned)) continue;
                var price = s.isOwned ? s.currentInvestCost : s.calculatedCostToOwn;
                // The gain is the income per second of one level. With 12 levels and a revenue of
                // 24, one more level counts as 2, divided by the cycle time.
                var gain = s.isOwned
                    ? s.calculatedRevenue / s.currentLevel / s.calculatedRevenueProgressBarTime
                    : b.startingRevenue / b.startingTime;
                if (gain / price > bestValue)
                {
                    best = b;
                    bestValue = gain / price;
                    bestPrice = price;
                }
            }

            if (best is null || !gm.HasEnoughMoney(bestPrice)) return;
            // Must come before BuyOneLevel, which sets isOwned; afterwards the first purchase
            // could not be told from a later level.
            if (!best.state.isOwned) boughtAt[best.businessId] = t;
            BuyOneLevel(gm, best, bestPrice);
        }
    }

    /// <summary>One level as the row buys it: level, revenue, payment, next price, unlock steps.</summary>
    private static void BuyOneLevel(GameManager gm, BusinessInfo b, double price)
    {
        var s = b.state;
        s.isOwned = true;
        s.currentLevel++;
        if (s.currentLevel > 1) s.currentRevenue += s.startingRevenueUpdated;
        gm.LoseMoney(price);
        b.UpdateInvestCost(b.LevelPrice());
        // Stops at the last entry of the list, so the index stays valid and that last step is not
        // applied.
        while (s.currentLevel >= b.unlocks[s.currentUnlock].levelToUnlock && s.currentUnlock < b.unlocks.Count - 1)
        {
            var step = b.unlocks[s.currentUnlock];
            if (step.unlockType == 1) b.reduceRevenueProgressBarTime(50);
            else s.currentRevenueMultiplier *= (int)step.timeMultiplier;
            // Moves on to the next step, so each one is applied once even when a level passes
            // several.
            s.currentUnlock++;
        }

        b.UpdateRevenueStates();
    }
}

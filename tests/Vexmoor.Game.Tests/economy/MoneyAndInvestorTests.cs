/*
 * Pins how GameManager moves money, investors and season data between the two lines, the main one
 * and the one shown when subfactionMode is set. Most tests write fields straight into the bed's
 * GameState, make one manager call, then read the state back. Where saving matters they load the
 * stored copy through States or MoneyTools instead of the live object. The manager and the storage
 * helpers pick the line from subfactionMode at the moment of the call, so the flag has to be set
 * before the call it should affect.
 */
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;

namespace Vexmoor.Game.Tests.economy;

public sealed class MoneyAndInvestorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts on its own bed
    /// and Dispose clears it away afterwards. A fresh purse holds 1, which several expected amounts
    /// below include.
    /// </summary>
    private readonly EconomyTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private GameManager Gm => _bed.Manager;

    private GameState S => _bed.State;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Income_goes_to_the_money_and_every_total_of_the_line_on_screen(bool subLine)
    {
        S.subfactionMode = subLine;
        Gm.AddMoney(100);
        // NaN must be dropped before it reaches a sum: once added, the purse and the totals would
        // stay NaN and the comparisons below would fail.
        Gm.AddMoney(double.NaN);
        // The starting 1 plus 100; the totals below begin at 0 and so show 100.
        Assert.Equal(101, Gm.money);
        Assert.Equal(100, S.lifetimeMoneyEarned);
        Assert.Equal(subLine ? 0 : 100, S.lifetimeMoneyEarnedMain);
        Assert.Equal(subLine ? 100 : 0, S.lifetimeMoneyEarnedSub);
        Assert.Equal(subLine ? 0 : 100, S.sessionMoneyEarnedMain);
        Assert.Equal(subLine ? 100 : 0, S.sessionMoneyEarnedSub);
        Assert.Equal(100, Gm.GetSessionMoneyEarned());
        Assert.Equal(100, Gm.GetCurrentAllTimeMoney());
    }

    [Fact]
    public void Lifetime_totals_restart_at_zero_and_count_an_iteration_when_they_overflow()
    {
        S.lifetimeMoneyEarned = double.MaxValue;
        S.lifetimeMoneyEarnedMain = double.MaxValue;
        S.sessionMoneyEarnedMain = double.MaxValue;
        // MaxValue + MaxValue is infinity in a double, so this single call overflows the global,
        // main and session totals together. The first two wrap to 0 and raise their iteration
        // counters, while the other line's counter must not move.
        Gm.AddMoney(double.MaxValue);
        Assert.Equal(0, S.lifetimeMoneyEarned);
        Assert.Equal(1, S.lifetimeGlobalIterations);
        Assert.Equal(0, S.lifetimeMoneyEarnedMain);
        Assert.Equal(1, S.lifetimeMainIterations);
        Assert.Equal(0, S.lifetimeSubIterations);
        Assert.True(double.IsPositiveInfinity(S.sessionMoneyEarnedMain)); // not wrapped: the investor formula caps it
    }

    [Fact]
    public void Money_that_overflows_sets_the_cap_saves_it_and_blocks_income_and_payments()
    {
        Gm.money = double.MaxValue;
        Gm.AddMoney(double.MaxValue);
        Assert.True(Gm.GetMoneyMaxed());
        Assert.False(S.subMoneyMaxed);
        // Loaded from storage rather than read from S, so it holds only if AddMoney itself saved
        // the flag.
        Assert.True(States.LoadGameState().mainMoneyMaxed); // saved at once

        var lifetime = S.lifetimeMoneyEarned;
        Gm.AddMoney(5);
        Gm.LoseMoney(5.0);
        Assert.True(double.IsPositiveInfinity(Gm.money));
        Assert.Equal(lifetime, S.lifetimeMoneyEarned);

        // The cap is kept per line: with the flag switched, GetMoneyMaxed answers from
        // subMoneyMaxed, which the overflow above left false.
        S.subfactionMode = true;
        Assert.False(Gm.GetMoneyMaxed()); // the other line still earns
    }

    [Fact]
    public void A_payment_switches_the_money_dots_off_and_asks_for_them_again()
    {
        // EventManager.instance is static and outlives the test, so the hub is taken out again in
        // the finally block; otherwise later payments would still call these handlers.
        var hub = new EventManager();
        EventManager.instance = hub;
        var calls = new List<string>();
        hub.onDeactivateUpgradeCompanion += () => calls.Add("companion");
        hub.onAskForDots += () => calls.Add("dots");
        try
        {
            Gm.money = 100;
            Gm.LoseMoney(40.0);
            Gm.LoseMoney("10");
            // 100 - 40 - 10: the number and the text overload both reach the purse, and both raise
            // the two events in the same order.
            Assert.Equal(50, Gm.money);
            Assert.Equal(["companion", "dots", "companion", "dots"], calls);

            // On a capped line the payment stops before the events, so the list stays at the four
            // calls already recorded.
            S.mainMoneyMaxed = true;
            Gm.LoseMoney(10.0);
            Assert.Equal(4, calls.Count);
        }
        finally
        {
            EventManager.instance = null!;
        }
    }

    /// <summary>
    /// LoseMoney does not look at the balance: 1.5E+3 takes 1000 down to -500, so affordability has
    /// to be asked separately. In the German row the invariant attempt must reject the comma; read
    /// as a group mark, 250,5 would become 2505 and leave -1505. Text that fails in both cultures
    /// costs nothing.
    /// </summary>
    [Theory]
    [InlineData("en-US", "250", 750)]
    [InlineData("en-US", "1.5E+3", -500)]
    [InlineData("de-DE", "250,5", 749.5)] // the device's culture after the invariant one
    [InlineData("en-US", "a lot", 1000)]
    [InlineData("en-US", "", 1000)]
    public void A_price_held_as_text_is_charged_only_when_it_parses(string culture, string price, double expected)
    {
        using var bed = new EconomyTestBed(culture);
        bed.Manager.money = 1000;
        bed.Manager.LoseMoney(price);
        Assert.Equal(expected, bed.Manager.money);
    }

    /// <summary>
    /// A price equal to the purse is affordable, one cent more is not, and text that is no number
    /// counts as not affordable.
    /// </summary>
    [Theory]
    [InlineData("999", true)]
    [InlineData("1000", true)]
    [InlineData("1000.01", false)]
    [InlineData("thousand", false)]
    public void Affordability_of_a_price_text(string price, bool expected)
    {
        Gm.money = 1000;
        Assert.Equal(expected, Gm.HasEnoughMoney(price));
        // The number overload must agree with the text overload; the row with a word has no number
        // to compare and is skipped.
        if (double.TryParse(price, System.Globalization.CultureInfo.InvariantCulture, out var p)) Assert.Equal(expected, Gm.HasEnoughMoney(p));
    }

    /// <summary>
    /// The result is floor(k x sqrt(session / 1e15) - held), with k = 153 for the main line and 170
    /// for the other. For 1e14 the root is about 0.316, giving 48.38 and so 48; with 500 held, 153
    /// - 500 is negative and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(false, 4e15, 100, 206)] // floor(2 x 153 - 100)
    [InlineData(true, 4e15, 100, 240)] // floor(2 x 170 - 100)
    [InlineData(false, 1e15, 0, 153)]
    [InlineData(false, 1e14, 0, 48)]
    [InlineData(false, 1e15, 500, 0)] // never negative
    [InlineData(false, 0, 0, 0)]
    public void Investors_of_a_claim_grow_with_the_root_of_the_session_earnings(bool subLine, double session, double held, double expected)
    {
        // Only the chosen line gets earnings and investors, so a formula reading the wrong line
        // would return 0.
        S.subfactionMode = subLine;
        if (subLine)
        {
            S.sessionMoneyEarnedSub = session;
            S.numberOfInvestorsSub = held;
        }
        else
        {
            S.sessionMoneyEarnedMain = session;
            S.numberOfInvestorsMain = held;
        }

        Assert.Equal(expected, Gm.CalculateAmountOfInvestors());
    }

    [Fact]
    public void Infinite_session_earnings_count_as_the_largest_double()
    {
        S.sessionMoneyEarnedMain = double.PositiveInfinity;
        // Without the clamp the root of infinity would be infinite, and so would the investors
        // granted by a claim.
        Assert.Equal(Math.Floor(Math.Sqrt(double.MaxValue / 1e15) * 153), Gm.CalculateAmountOfInvestors());
    }

    [Fact]
    public void A_claim_resets_the_line_keeps_its_investors_and_leaves_the_other_line_alone()
    {
        // These earnings are worth 2 x 153 = 306 investors in total; 100 are already held, so the
        // claim adds 206 and ends at 306.
        S.sessionMoneyEarnedMain = 4e15;
        S.numberOfInvestorsMain = 100;
        S.profitPerInvestorMain = 7;
        S.currentRevenueMultiplicatorMain = 9;
        S.numberOfInvestorsSub = 33;
        S.profitPerInvestorSub = 5;
        S.specialUpgradeState = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1];
        S.currentUpgradesMain = 4;
        S.currentUpgradesSub = 6;
        Gm.money = 12345;
        States.SaveBusinessState(GameStateTestExtensions.Business(40), "QuexelObject1");
        // SaveBusinessState writes to the folder of the line in subfactionMode, so the flag is
        // switched just for this row and put back before the claim.
        S.subfactionMode = true;
        States.SaveBusinessState(GameStateTestExtensions.Business(7), "HackerObject1");
        S.subfactionMode = false;

        Gm.ClaimInvestors();

        Assert.Equal(306, S.numberOfInvestorsMain);
        Assert.Equal(0, S.sessionMoneyEarnedMain);
        Assert.Equal(2, S.profitPerInvestorMain);
        Assert.Equal(1, S.currentRevenueMultiplicatorMain);
        // A claim clears the entries at even indexes and keeps those at odd ones.
        Assert.Equal([0, 1, 0, 1, 0, 1, 0, 1, 0, 1], S.specialUpgradeState);
        Assert.Equal(1, Gm.money);
        Assert.Equal(1, S.numberOfResets);
        Assert.Equal(0, S.currentUpgradesMain);
        Assert.True(S.tutorialFinished);
        Assert.Equal(33, S.numberOfInvestorsSub);
        Assert.Equal(5, S.profitPerInvestorSub);
        Assert.Equal(6, S.currentUpgradesSub);

        Assert.False(_bed.Exists(States.MainFolder));
        Assert.Equal(1, MoneyTools.LoadMoney()); // saved before the folder went
        Assert.Equal(306, States.LoadGameState().numberOfInvestorsMain);
        // The other line's row can only be found with the flag set again; its level 7 shows that
        // the claim deleted one folder, not both.
        S.subfactionMode = true;
        Assert.Equal(7, States.LoadBusinessState("HackerObject1")!.currentLevel);
        // 306 + 33: the total spans both lines whichever is on screen.
        Assert.Equal(339, Gm.GetTotalInvestors());
    }

    [Fact]
    public void A_money_cap_reset_gives_no_investors_and_counts_no_claim()
    {
        S.sessionMoneyEarnedMain = 4e15;
        S.numberOfInvestorsMain = 100;
        S.currentUpgradesMain = 4;
        S.mainMoneyMaxed = true;
        // Creates the main folder, so that its absence at the end shows a deletion.
        States.SaveBusinessState(GameStateTestExtensions.Business(0), "QuexelObject1");

        Gm.MaximumReachedReset();

        // The same earnings would bring 206 investors in a claim; here they are discarded, and the
        // reset and upgrade counters stay as they were.
        Assert.Equal(100, S.numberOfInvestorsMain);
        Assert.Equal(0, S.sessionMoneyEarnedMain);
        Assert.Equal(0, S.numberOfResets);
        Assert.Equal(4, S.currentUpgradesMain);
        Assert.True(S.mainMoneyMaxed); // the caller clears it
        Assert.Equal(1, Gm.money);
        Assert.False(_bed.Exists(States.MainFolder));
    }

    [Fact]
    public void Spending_investors_counts_them_as_fired()
    {
        S.numberOfInvestorsMain = 50;
        Assert.True(Gm.HasEnoughInvestors(50));
        Assert.False(Gm.HasEnoughInvestors(50.5));
        // Spending moves investors from available to fired, and only the available ones earn: 30 x
        // (2 + 1.5) = 105, with 2 as the starting profit per investor.
        Gm.LoseInvestors(20);
        Assert.Equal(30, Gm.GetNumberOfInvestorsAvailable());
        Assert.Equal(20, Gm.GetInvestorsFired());
        Gm.AddToInvestorBoostValue(1.5f);
        Assert.Equal(3.5, Gm.GetProfitPerInvestor());
        Assert.Equal(105, Gm.GetInvestorBoostValue());
    }

    /// <summary>
    /// Seasons count from 1, so the 51 entries serve 1 to 51, and 0 and 52 lie just outside.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    [InlineData(1, true)]
    [InlineData(51, true)]
    [InlineData(52, false)] // beyond the list: never written, reads as not done
    public void Season_flags_are_kept_inside_the_list(int season, bool stored)
    {
        Gm.SetSeasonState(season, true);
        Assert.Equal(stored, Gm.GetSeasonState(season));
        Assert.Equal(51, S.seasonsDone.Count);
        // Counting the set flags also catches an out-of-range season that lands in some other
        // entry.
        Assert.Equal(stored ? 1 : 0, S.seasonsDone.Count(done => done));
    }

    [Fact]
    public void A_new_season_clears_the_lifetime_totals_but_keeps_the_iterations()
    {
        S.lifetimeMoneyEarned = 5;
        S.lifetimeMoneyEarnedMain = 3;
        S.lifetimeMoneyEarnedSub = 2;
        S.lifetimeGlobalIterations = 4;
        S.inCurrentSeason = false;
        S.timeSinceStats = 0;
        Gm.StartNewSeason();
        // The stored copy is checked, so StartNewSeason has to save after its changes.
        var saved = States.LoadGameState();
        Assert.True(saved.askedToJoin);
        Assert.True(saved.inCurrentSeason);
        Assert.Equal(0, saved.lifetimeMoneyEarned + saved.lifetimeMoneyEarnedMain + saved.lifetimeMoneyEarnedSub);
        Assert.Equal(4, saved.lifetimeGlobalIterations);
        Assert.Equal(21600, saved.timeSinceStats);
    }

    [Fact]
    public void Per_line_accessors_follow_the_line_at_call_time()
    {
        Gm.SetAvailableSkillPoints(4);
        Gm.SetBusinessesKnown(true);
        Gm.SwitchNumberDisplayMode();
        Gm.IncreaseCurrentUpgradesAmount();
        // From here the getters must show the other line's untouched values; switching back
        // further down must bring the main line's values back.
        Gm.SwitchSubfactionMode();
        Assert.Equal(0, Gm.GetAvailableSkillPoints());
        Assert.False(Gm.GetBusinessesKnown());
        Assert.False(Gm.GetPerSecondMode());
        // Same, not Equal: the getter hands out the state's own list, so a change made through it
        // changes the state.
        Assert.Same(S.subSkillState, Gm.GetSkillState());
        Assert.Same(S.businessMultiListSub, Gm.GetMultiList());
        Gm.IncreaseCurrentUpgradesAmount();
        Gm.IncreaseSkillpointCounter();
        Gm.SwitchSubfactionMode();
        Assert.Equal(4, Gm.GetAvailableSkillPoints());
        Assert.True(Gm.GetBusinessesKnown());
        Assert.True(Gm.GetPerSecondMode());
        Assert.Equal(2, Gm.GetCurrentUpgradesAmount());
        Assert.Equal(3, S.subSkillPointStepsCounter);
        Assert.Equal(0, S.mainSkillPointStepsCounter);
        Assert.Empty(Gm.GetAllNewsHeaders());
    }
}

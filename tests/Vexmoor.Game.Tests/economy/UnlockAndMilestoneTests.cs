using Vexmoor.Game.economy;

namespace Vexmoor.Game.Tests.economy;

public sealed class UnlockAndMilestoneTests : IDisposable
{
    public UnlockAndMilestoneTests() => RowTexts.Lookup = new FakeTexts();

    public void Dispose() => RowTexts.Lookup = null;

    // Halve the cycle at 10, x2 at 15 (2.9 counts as 2), x3 at 20, x2 at 25 (the last: only ever the target).
    private static List<Unlock> Steps() => [new Unlock(1, 10), new Unlock(2, 15, 2.9f), new Unlock(2, 20, 3f), new Unlock(2, 25, 2f)];

    private static BusinessInfo Flat() =>
        TestBusinesses.Business(0, costToOwn: 10, coefficient: 1f, investCost: 1, time: 8, unlocks: Steps());

    [Theory]
    // levels bought from level 5, steps applied, revenue multiplier, speed factor, level bar fill
    [InlineData(4, 0, 1.0, 1.0f, 9 / 10f)]
    [InlineData(5, 1, 1.0, 0.5f, 0 / 5f)] // level 10: the first step, the bar now runs from 10 to 15
    [InlineData(12, 2, 2.0, 0.5f, 2 / 5f)] // level 17
    [InlineData(17, 3, 6.0, 0.5f, 2 / 5f)] // level 22: three steps in one purchase
    [InlineData(95, 3, 6.0, 0.5f, (100 - 20) / 5f)] // level 100: the last step is never applied
    public void Unlock_steps_apply_once_each_and_the_last_stays_the_target(int levels, int applied, double multiplier, float speed, float fill)
    {
        using var world = new EconomyWorld(() => TestBusinesses.Line(Flat()), prepare: TestBusinesses.OwnFirst(5));
        var row = world.Row(0);
        row.SetAmountToBuy(levels);
        row.SetCostToBuy(levels);
        world.SetMoney(1e6);

        row.Invest();

        var s = row.info.state;
        Assert.Equal(5 + levels, s.currentLevel);
        Assert.Equal(applied, s.currentUnlock);
        Assert.Equal(multiplier, s.currentRevenueMultiplier);
        Assert.Equal(speed, s.speedModificator);
        Assert.Equal(8 * speed, s.calculatedRevenueProgressBarTime);
        // Revenue per cycle: level x 1 x the factors; per second with the cycle as it is now.
        Assert.Equal((5 + levels) * multiplier, s.calculatedRevenue, 9);
        Assert.Equal(s.calculatedRevenue * (1f / (8 * speed)), s.revenuePerSecond, 9);
        Assert.Equal(Math.Clamp(fill, 0, 1), world.Host.Get<Vexmoor.Platform.UI.ProgressBar>("Business0.LevelBar").value, 5);
        // One pop-up, for the last step reached.
        var expectedPopup = applied == 0 ? "" : "unlock " + (applied - 1);
        Assert.Equal(expectedPopup, world.Ui.unlockText!.text);
        // The tile shows the next target.
        Assert.Equal(Steps()[applied].levelToUnlock.ToString(), world.Text("Business0.UnlockLevel").text);
    }

    // Milestones alone: no unlock steps in reach.
    private static BusinessInfo Plain() => TestBusinesses.Business(0, costToOwn: 10, coefficient: 1f, investCost: 1, time: 8);

    [Fact]
    public void Purchase_crossing_two_milestones_applies_both_once_all_businesses_are_past_them()
    {
        using var world = new EconomyWorld(() => TestBusinesses.Line(Plain()), prepare: b => TestBusinesses.Own(b, b.businessId == 0 ? 20 : 60));
        var row = world.Row(0);
        row.SetAmountToBuy(40);
        row.SetCostToBuy(40);
        world.SetMoney(1e6);

        row.Invest();

        // 25 and 50 are below 500: each halves every cycle of the line and leaves every list.
        foreach (var other in world.Rows)
        {
            Assert.Equal(0.25f, other.info.state.speedModificator);
            Assert.Equal(100, other.info.state.milestoneList[0]);
            Assert.Equal(52, other.info.state.milestoneList.Count);
        }
    }

    [Fact]
    public void A_milestone_waits_for_every_business_of_the_line()
    {
        using var world = new EconomyWorld(() => TestBusinesses.Line(Plain()), prepare: b => TestBusinesses.Own(b, b.businessId == 9 ? 10 : 20));
        var row = world.Row(0);
        row.SetAmountToBuy(10);
        row.SetCostToBuy(10);
        world.SetMoney(1e6);

        row.Invest();

        Assert.All(world.Rows, r => Assert.Equal(25, r.info.state.milestoneList[0]));
        Assert.Equal(1f, row.info.state.speedModificator);
    }

    [Theory]
    // level before, levels bought, reported
    [InlineData(4950, 100, false)] // past 5000 in one purchase: main-line milestones stop at 5000
    [InlineData(4950, 50, true)]
    public void The_last_main_line_milestone(int level, int levels, bool reported)
    {
        using var world = new EconomyWorld(() => TestBusinesses.Line(Plain()), prepare: b =>
        {
            TestBusinesses.Own(b, b.businessId == 0 ? level : 6000);
            b.state.milestoneList = [5000];
        });
        var row = world.Row(0);
        row.SetAmountToBuy(levels);
        row.SetCostToBuy(levels);
        world.SetMoney(1e6);

        row.Invest();

        Assert.Equal(level + levels, row.info.state.currentLevel);
        // 5000 is not below 500: it doubles revenue, it does not shorten cycles.
        Assert.Equal(reported ? 2.0 : 1.0, row.info.state.currentRevenueMultiplier);
        Assert.Equal(reported ? 0 : 1, row.info.state.milestoneList.Count);
    }

    [Theory]
    // level before, levels bought, milestone: on the second line every milestone halves the cycle
    [InlineData(20, 10, 25)]
    [InlineData(450, 100, 500)]
    public void Second_line_milestones_halve_the_cycle(int level, int levels, int milestone)
    {
        using var world = new EconomyWorld(() => TestBusinesses.Line(Plain()), prepare: b =>
        {
            GameManager.instance.gameGlobals.subfactionMode = true;
            TestBusinesses.Own(b, b.businessId == 0 ? level : 1000);
            b.state.subMilestoneList.RemoveAll(m => m < milestone);
        });
        var row = world.Row(0);
        row.SetAmountToBuy(levels);
        row.SetCostToBuy(levels);
        world.SetMoney(1e6);

        row.Invest();

        Assert.All(world.Rows, r => Assert.Equal(0.5f, r.info.state.speedModificator));
        Assert.Equal(1.0, row.info.state.currentRevenueMultiplier);
        Assert.True(row.info.state.subMilestoneList[0] > milestone);
        // The main-line list is not the second line's business.
        Assert.Equal(25, row.info.state.milestoneList[0]);
    }

    private sealed class FakeTexts : IRowTextSource
    {
        public string GetUnlockText(int index) => "text" + index;

        public string TranslateUnlock(Unlock unlock) => "unlock " + Steps().FindIndex(s => s.levelToUnlock == unlock.levelToUnlock);

        public string TranslateBusinessUIElements(string element) => element;
    }
}

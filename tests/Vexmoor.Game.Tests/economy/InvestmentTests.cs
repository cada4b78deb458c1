/*
 * Checks how investments are bought with investors: when the purchase asks first, what it costs,
 * what it changes and what the row shows. World builds a line with one or more test investments
 * and a chosen number of investors. The tests then drive a row through BuyInvestment, which may
 * open the confirmation dialog, or through ApplyInvestment, which buys without asking. Results are
 * read from the investor count, the row's state, the revenue of the first business and the shared
 * dialog controls.
 */
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Game.screens;

namespace Vexmoor.Game.Tests.economy;

public sealed class InvestmentTests
{
    /// <summary>
    /// Investment i costs cost x (i + 1), so with cost 10 and count 12 the prices run from 10 to
    /// 120. They are all tied to the first business of the line, which is why the tests read
    /// revenue from row 0.
    /// </summary>
    private static ProgressWorld World(double cost, double investors, int type = Investment.OneBusiness, float factor = 3, int count = 1, int language = 1) =>
        new ProgressWorld(investments: line => Enumerable.Range(0, count).Select(i => new Investment
            {
                name = "TestInvestment" + i,
                investmentType = type,
                costValue = cost * (i + 1),
                revenueMultiplier = factor,
                appliesToBusiness = line[0],
            }).ToList(),
            prepare: b =>
            {
                // Businesses 0 and 1 start at level 10, which gives the first one a base revenue
                // of 10. One that is already owned keeps its state.
                if (b.businessId <= 1 && !b.state.isOwned) TestBusinesses.Own(b, 10);
                GameManager.instance.gameGlobals.numberOfInvestorsMain = investors;
            },
            language: language);

    // Shares of the investors held: above 5 % asks first, up to 10 % lights the highlight, up to 1 % is safe.
    [Theory]
    [InlineData(40.0, 1000.0, false, true, false)]
    [InlineData(60.0, 1000.0, true, true, false)]
    [InlineData(10.0, 1000.0, false, true, true)]
    [InlineData(11.0, 1000.0, false, true, false)]
    [InlineData(50.0, 1000.0, false, true, false)] // exactly 5 %: no question
    [InlineData(100.0, 1000.0, true, true, false)] // exactly 10 %: still lit
    [InlineData(101.0, 1000.0, true, false, false)]
    [InlineData(1000.0, 1000.0, true, false, false)]
    public void Thresholds_of_the_share_spent(double cost, double investors, bool asks, bool highlight, bool safe)
    {
        // With 1000 investors, a cost of 40 is a share of 4 %: it buys at once and leaves 960. A
        // cost of 60 is 6 %: the dialog opens and the 1000 stay untouched until the answer.
        using var w = World(cost, investors);
        var row = w.Investments[0];
        var safeRaised = 0;
        // The handler counts the answers, so the check also catches an event raised twice for one
        // question.
        EventManager.instance.onSaveInvestmentsReady += () => safeRaised++;
        EventManager.instance.FireAskIfInvestSave();
        Assert.Equal(safe ? 1 : 0, safeRaised);

        // The indicators are cleared first, so a lit highlight can come only from the event fired
        // next.
        MenuIndicators.Instance!.DeactivateAll();
        EventManager.instance.FireAvailableInvestorsChanged();
        // The button follows what can be paid, not the share: even the case that spends 1000 of
        // 1000 keeps it enabled.
        Assert.True(row.buyButton!.interactable);
        Assert.Equal(highlight, MenuIndicators.Instance.UpgradeTypeInvestment);

        row.BuyInvestment();
        Assert.Equal(asks, w.Plum.InvestmentConfirmationPopup!.IsVisible);
        Assert.Equal(!asks, row.info.state.isUnlocked);
        Assert.Equal(asks ? investors : investors - cost, w.Game.GetNumberOfInvestorsAvailable());
    }

    /// <summary>
    /// The share in the text is 60 of 1000, shown as 6%. The purchase itself happens only when the
    /// confirm button is pressed, and it leaves 940.
    /// </summary>
    [Fact]
    public void The_question_names_the_share_and_confirming_buys()
    {
        using var w = World(60, 1000);
        var row = w.Investments[0];
        row.BuyInvestment();
        Assert.Equal("You are about to spend 6% of your freelancers. Are you sure?", w.Ui.confirmWindowText!.text);

        w.Ui.confirmButton!.Press();
        Assert.True(row.info.state.isUnlocked);
        Assert.Equal(940, w.Game.GetNumberOfInvestorsAvailable());
        Assert.False(w.Plum.InvestmentConfirmationPopup!.IsVisible);
        // The dialog's buttons belong to the screen and not to the row. A listener left on them
        // would still act for this investment when the dialog is next answered.
        Assert.Equal(0, w.Ui.confirmButton.onClick.ListenerCount);
        Assert.Equal(0, w.Ui.cancelButton!.onClick.ListenerCount);

        // A second confirmation of the same investment changes nothing.
        row.ApplyInvestment();
        Assert.Equal(940, w.Game.GetNumberOfInvestorsAvailable());
        // 10 per cycle, plus 2 % for each of the 940 investors left, times 3.
        Assert.Equal(10 * (1 + 940 * 2 / 100.0) * 3, w.Row(0).info.GetCurrentRevenue(), 6);
    }

    [Fact]
    public void Cancelling_buys_nothing_and_clears_the_dialog()
    {
        using var w = World(60, 1000);
        w.Investments[0].BuyInvestment();
        w.Ui.cancelButton!.Press();
        Assert.False(w.Investments[0].info.state.isUnlocked);
        Assert.Equal(1000, w.Game.GetNumberOfInvestorsAvailable());
        Assert.False(w.Plum.InvestmentConfirmationPopup!.IsVisible);
        Assert.Equal(0, w.Ui.confirmButton!.onClick.ListenerCount);
        Assert.Equal(0, w.Ui.cancelButton.onClick.ListenerCount);
    }

    [Fact]
    public void A_dialog_left_open_never_spends_investors_that_are_gone()
    {
        // The cost of 60 is 6 % of 1000, so BuyInvestment opens the dialog instead of buying, and
        // there is something to cancel.
        using var w = World(60, 1000);
        w.Investments[0].BuyInvestment();
        // Only 10 investors are left for a cost of 60, so the number must be checked again when
        // the answer comes, not just when the dialog opens.
        w.Game.LoseInvestors(990); // spent elsewhere meanwhile
        w.Ui.confirmButton!.Press();
        Assert.False(w.Investments[0].info.state.isUnlocked);
        Assert.Equal(10, w.Game.GetNumberOfInvestorsAvailable());
    }

    [Theory]
    [InlineData(Investment.InvestorBoost, 1f, 3.0, 1.0, 10.0)] // profit per investor 2 % -> 3 %
    [InlineData(Investment.WholeLine, 1.5f, 2.0, 1.5, 15.0)] // the exact factor on the line's boost
    [InlineData(Investment.OneBusiness, 3f, 2.0, 1.0, 30.0)]
    public void An_investment_spends_investors_for_its_effect(int type, float factor, double profitPerInvestor, double lineBoost, double revenueWithoutInvestors)
    {
        // Below one investor no investor bonus applies, so revenue shows the factor alone.
        using var w = World(0.25, 0.5, type, factor);
        // Applied directly, because 0.25 of 0.5 investors is a share of 50 % and BuyInvestment
        // would stop to ask.
        w.Investments[0].ApplyInvestment();
        // Half of the 0.5 investors is spent and counted as fired. Both numbers are exact in
        // binary, so no tolerance is needed.
        Assert.Equal(0.25, w.Game.GetNumberOfInvestorsAvailable());
        Assert.Equal(0.25, w.Game.GetInvestorsFired());
        Assert.Equal(profitPerInvestor, w.Game.GetProfitPerInvestor());
        Assert.Equal(lineBoost, w.Game.GetRevenueBoostValue());
        // The base revenue of 10 becomes 15 with the line's 1.5 and 30 with the single business's
        // 3. The investor boost leaves it at 10, as no bonus applies below one investor.
        Assert.Equal(revenueWithoutInvestors, w.Row(0).info.GetCurrentRevenue(), 6);
    }

    [Fact]
    public void Buying_saves_hides_reveals_the_next_and_turns_the_safe_button_off()
    {
        using var w = World(10, 1000, count: 12);
        var safe = w.Ui.activeBuySafeInvestmentsElement!.GetComponentInChildren<Vexmoor.Platform.UI.Button>()!;
        // Switched on by hand, so that the last check proves the purchase turned it off.
        safe.interactable = true;
        // Ten of the twelve rows are shown at a time, so index 10 is the first hidden one and must
        // move up when row 0 is bought.
        Assert.Equal(10, w.Investments.Count(r => r.gameObject.ActiveSelf));
        Assert.True(w.Investments[0].info.state.isDisplayed);
        Assert.False(w.Investments[10].info.state.isDisplayed);

        w.Investments[0].BuyInvestment();
        Assert.True(States.LoadInvestmentState("TestInvestment0").isUnlocked);
        Assert.False(w.Investments[0].gameObject.ActiveSelf);
        Assert.True(w.Investments[10].gameObject.ActiveSelf);
        Assert.False(safe.interactable);
    }

    [Theory]
    [InlineData(1, "2.500 Billion Freelancers")]
    [InlineData(2, "2.500 Milliarden Freelancer")]
    [InlineData(3, "designer text")] // any other language keeps the designer's text
    public void Cost_text_by_language(int language, string expected)
    {
        using var w = World(2.5e9, 1000, language: language);
        var row = w.Investments[0];
        // The marker text is put in before SetupUI runs, so language 3 can show that the text is
        // left alone while 1 and 2 overwrite it.
        row.costText!.text = "designer text";
        row.SetupUI();
        Assert.Equal(expected, row.costText.text);
    }

    [Theory]
    [InlineData(Investment.InvestorBoost, "investor_boost", "%1 Investor Effectiveness")]
    [InlineData(Investment.WholeLine, "money_boost", "x1.5 All Profits")]
    [InlineData(Investment.OneBusiness, "upgrade0", "x1.5 Blog Revenue")]
    public void Picture_and_effect_by_type(int type, string sprite, string effect)
    {
        // The investor boost takes its factor as percentage points to add, hence 1 and the text
        // %1. The other types take a multiplier and show it as x1.5.
        using var w = World(10, 1000, type, type == Investment.InvestorBoost ? 1f : 1.5f);
        Assert.Equal(sprite, w.Investments[0].icon!.sprite);
        Assert.Equal(effect, w.Investments[0].effect!.text);
    }
}

/*
 * Exercises the panel that shortens the countdown to the second line, where a paid boost or a
 * watched video takes 7200 seconds off. World() writes the countdown into the game state, opens
 * the popup and steps once, so a test starts with the panel on screen. Tests then set money,
 * script the video service or press the buttons, and compare the game, the panel's texts and the
 * saved state. Button state follows the money event, so tests either fire that event or set
 * interactable by hand to reach the checks behind the button.
 */
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.Tests.economy;

public sealed class UnlockBoosterTests
{
    /// <summary>The second line unlocking with <paramref name="left"/> seconds to go; the booster panel opened.</summary>
    private static ProgressWorld World(int left = 30000, int language = 1, Action<GameState>? state = null)
    {
        var w = new ProgressWorld(language: language, prepare: _ =>
        {
            var g = GameManager.instance.gameGlobals;
            // Value 1 means the countdown is running, 2 that the second line is open. The caller's
            // state callback runs after these assignments, so it can override them.
            g.subFactionUnlocked = 1;
            g.timeToUnlockSubFaction = left;
            state?.Invoke(g);
        });
        w.Plum.UnlockBoostPopup!.Show();
        w.Step();
        return w;
    }

    [Fact]
    public void Three_money_boosts_then_maximum()
    {
        using var w = World(left: 30000);
        w.World.SetMoney(2e14);
        var booster = w.Booster;
        var button = booster.investMoneyButton!;
        // Refreshes the button from the new balance at once; the loop then expects each purchase
        // to leave it enabled while a next price is covered.
        EventManager.instance.FireAvailableMoneyForSpecialsChanged();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(button.interactable);
            button.Press();
        }

        // The prices rise tenfold: 1e12 + 1e13 + 1e14 = 1.11e14, leaving 8.9e13. These are whole
        // numbers below 2^53, so the doubles compare exactly.
        Assert.Equal(2e14 - 1e12 - 1e13 - 1e14, w.Game.GetCurrentMoney());
        // The countdown's own second has gone by at least once since the start.
        Assert.InRange(w.Game.GetCurrentUnlockTime(), 30000 - 3 * 7200 - 2, 30000 - 3 * 7200);
        Assert.Equal(3, States.LoadGameState().moneyBoostersBought);
        Assert.Equal("Maximum", booster.currentCostText!.text);
        Assert.False(button.interactable);
        EventManager.instance.FireAvailableMoneyForSpecialsChanged();
        Assert.False(button.interactable);
        // Forcing the button on gets past its disabled look, so the unchanged balance shows that
        // the purchase itself refuses a fourth boost.
        button.interactable = true;
        button.Press();
        Assert.Equal(2e14 - 1e12 - 1e13 - 1e14, w.Game.GetCurrentMoney());
    }

    [Fact]
    public void After_a_restart_the_panel_goes_on_with_the_next_price()
    {
        // The stored count is the index into the price list, so 2 selects the third price. 5e13
        // would cover the second price, 1e13, so a panel that started over would enable the button
        // here.
        using var w = World(state: g => g.moneyBoostersBought = 2);
        Assert.Equal(2, w.Booster.currentPriceOnList);
        w.World.SetMoney(5e13);
        EventManager.instance.FireAvailableMoneyForSpecialsChanged();
        Assert.False(w.Booster.investMoneyButton!.interactable); // 1e14 is next
    }

    /// <summary>
    /// The first price is 1e12: 5e11 falls short of it, while 1e13 covers it and is refused only
    /// because of the cap.
    /// </summary>
    [Theory]
    [InlineData(false, 5e11)] // not covered
    [InlineData(true, 1e13)] // at the money cap
    public void A_money_boost_checks_the_money_and_the_cap_itself(bool capped, double money)
    {
        using var w = World(left: 30000);
        w.World.SetMoney(money);
        if (capped) w.Game.SetMoneyMaxed(true);
        // Read after the world's last step. No frame passes before the comparison, so the
        // countdown must match exactly.
        var left = w.Game.GetCurrentUnlockTime();
        // The button's look may lag half a second behind the money.
        w.Booster.investMoneyButton!.interactable = true;
        w.Booster.investMoneyButton.Press();
        Assert.Equal(money, w.Game.GetCurrentMoney());
        Assert.Equal(left, w.Game.GetCurrentUnlockTime());
        Assert.Equal(0, w.Game.GetMoneyBoostersBought());
    }

    [Fact]
    public void A_money_boost_with_less_than_two_hours_left_opens_the_second_line_at_once()
    {
        // 5000 - 7200 would be -2200; the countdown must end at 0, and reaching it swaps the
        // booster popup for the unlocked one. 1e12 covers the first price exactly.
        using var w = World(left: 5000);
        w.World.SetMoney(1e12);
        w.Booster.investMoney();
        Assert.Equal(2, w.Game.GetSubFactionActive());
        Assert.Equal(0, w.Game.GetCurrentUnlockTime());
        Assert.False(w.Plum.UnlockBoostPopup!.IsVisible);
        Assert.True(w.Plum.SpecUnlockedPopup!.IsVisible);
        Assert.True(w.Ui.switchMode!.gameObject.ActiveSelf);
    }

    /// <summary>
    /// The count is 5 minus the videos watched, so 2 watched leaves 3. Exactly 24 hours already
    /// counts as a new window.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.0, "5 Ads Remaining")]
    [InlineData(1, 2, 23.9, "3 Ads Remaining")] // the window is still open
    [InlineData(1, 2, 24.0, "5 Ads Remaining")] // 24 hours on the count starts again
    [InlineData(2, 5, 1.0, "0 Spots verfügbar")]
    public void Videos_left_in_the_24_hour_window(int language, int watched, double hoursSinceFirst, string expected)
    {
        var start = new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc).ToLocalTime();
        using var w = World(language: language, state: g =>
        {
            g.boosterAdsWatched = watched;
            g.boosterAdsWatchedTime = start.AddHours(-hoursSinceFirst);
        });
        Assert.Equal(expected, w.Booster.adsRemainingText!.text);
        // Counts run from 0 to 5, a single digit that leads the text in both languages, so the
        // first character tells whether the button must be enabled.
        Assert.Equal(!expected.StartsWith('0'), w.Booster.watchAdButton!.interactable);
    }

    [Fact]
    public void A_watched_unlock_video_takes_two_hours_off_and_one_video_off_the_panel()
    {
        using var w = World(left: 30000);
        w.Video.Script.Next(ServiceAnswer.Succeed);
        var left = w.Game.GetCurrentUnlockTime();
        w.Booster.watchAdButton!.Press();
        // The button locks while the video is pending, and comes back once the answer has arrived
        // and videos remain.
        Assert.False(w.Booster.watchAdButton.interactable);
        w.Step(3);
        Assert.InRange(w.Game.GetCurrentUnlockTime(), left - 7200 - 1, left - 7200); // the countdown ticks on meanwhile
        Assert.Equal(4, w.Booster.adsRemaining);
        Assert.Equal("4 Ads Remaining", w.Booster.adsRemainingText!.text);
        Assert.True(w.Booster.watchAdButton.interactable);
        Assert.Equal(1, States.LoadGameState().boosterAdsWatched);
    }

    [Fact]
    public void Without_a_video_ready_the_panel_counts_one_off_but_the_saved_count_stays()
    {
        using var w = World(left: 30000);
        w.Video.Offline = true;
        // Two counts are kept apart here: the panel's own goes from 5 to 4 on the attempt, while
        // the stored count and the two hours depend on a video being watched.
        var left = w.Game.GetCurrentUnlockTime();
        w.Booster.WatchAd();
        w.Step(3);
        Assert.Equal(4, w.Booster.adsRemaining);
        Assert.Equal(0, w.Game.GetBoosterAdsWatched());
        Assert.InRange(w.Game.GetCurrentUnlockTime(), left - 1, left);
    }

    [Fact]
    public void The_panel_takes_no_part_once_the_second_line_is_open()
    {
        // The callback replaces World's 1 with 2 before the scene runs, so no booster instance
        // registers itself.
        using var w = World(state: g => g.subFactionUnlocked = 2);
        Assert.Null(SpecializationUnlockBooster.instance);
    }
}

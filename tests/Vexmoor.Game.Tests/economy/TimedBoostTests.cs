/*
 * Checks two countdowns kept in whole seconds, the income boost and the unlock of the second line,
 * along with the videos that lengthen one and shorten the other. The text, catch-up and shortening
 * tests set values on a bare manager and call one method, so no time passes in them. The countdown
 * and video tests use a full world and step it, because timers and service answers need frames. In
 * both countdowns, starting the timer takes one second off within the call, which is why many
 * expected values are one lower than the time set.
 */
using Vexmoor.Game.economy;
using Vexmoor.Platform.Services;

namespace Vexmoor.Game.Tests.economy;

/// <summary>The double-income boost, the second line's unlock countdown and the video rewards.</summary>
public sealed class TimedBoostTests
{
    /// <summary>
    /// The seconds form ends at 59, and hours carry no leading zero. 7260 is 2 x 3600 + 60, hence
    /// 2h 01m.
    /// </summary>
    [Theory]
    [InlineData(0, "-")]
    [InlineData(5, "05s")]
    [InlineData(45, "45s")]
    [InlineData(59, "59s")]
    [InlineData(60, "0h 01m")] // from a minute on: hours of the day and minutes
    [InlineData(7260, "2h 01m")]
    [InlineData(86399, "23h 59m")] // the most four videos can hold
    [InlineData(90000, "1h 00m")] // 25 hours read as the hour of the next day
    public void Boost_text(int seconds, string expected)
    {
        using var bed = new EconomyTestBed();
        bed.Manager.SetCurrentBuffTime(seconds);
        Assert.Equal(expected, bed.Manager.GetCurrentBuffTimeString());
    }

    /// <summary>
    /// Differs from the boost text in three ways: 60 still reads in seconds, hours have two digits,
    /// and they run past 24. At 61 the odd second is dropped, giving 00h 01m.
    /// </summary>
    [Theory]
    [InlineData(0, "-")]
    [InlineData(9, "09s")]
    [InlineData(60, "60s")] // a whole minute still reads in seconds
    [InlineData(61, "00h 01m")]
    [InlineData(7260, "02h 01m")]
    [InlineData(93600, "26h 00m")] // total hours, not the hour of the day
    public void Unlock_text(int seconds, string expected)
    {
        using var bed = new EconomyTestBed();
        bed.Manager.SetCurrentUnlockTime(seconds);
        Assert.Equal(expected, bed.Manager.GetCurrentUnlockTimeString());
    }

    [Theory]
    [InlineData("de-DE", 7260, "2h 01m", "02h 01m")]
    [InlineData("de-DE", 45, "45s", "45s")]
    public void Timer_texts_are_digits_only_in_any_culture(string culture, int seconds, string boost, string unlock)
    {
        using var bed = new EconomyTestBed(culture);
        bed.Manager.SetCurrentBuffTime(seconds);
        bed.Manager.SetCurrentUnlockTime(seconds);
        Assert.Equal(boost, bed.Manager.GetCurrentBuffTimeString());
        Assert.Equal(unlock, bed.Manager.GetCurrentUnlockTimeString());
    }

    // The boost's catch-up takes one second more than the time away; the unlock's takes exactly the time away.
    [Theory]
    [InlineData(100, 30.0, 69)]
    [InlineData(100, 30.9, 69)] // whole seconds away, cut toward zero
    [InlineData(100, 99.0, 0)]
    [InlineData(100, 100.0, 0)]
    [InlineData(100, 5000.0, 0)]
    [InlineData(100, 0.0, 99)]
    [InlineData(0, 0.0, 0)]
    [InlineData(100, -3600.0, 99)] // a clock set back counts as no time away
    public void Boost_catch_up(int left, double secondsAway, int expected)
    {
        using var bed = new EconomyTestBed();
        bed.Manager.SetCurrentBuffTime(left);
        // Set by hand in place of a real absence, and before the update call, which reads it.
        bed.Manager.timeSpentOffline = TimeSpan.FromSeconds(secondsAway);
        // 100 - 30 - 1 gives 69. With 99 seconds away the result is exactly 0, and with 100 it
        // would be -1 but is held at 0.
        bed.Manager.UpdateBuffTime();
        Assert.Equal(expected, bed.Manager.GetCurrentBuffTime());
    }

    [Theory]
    [InlineData(1, 500, 30.0, 470, 1)]
    [InlineData(1, 500, 499.0, 1, 1)]
    [InlineData(1, 500, 500.0, 0, 2)] // exactly the time left opens the second line
    [InlineData(1, 500, 9000.0, 0, 2)]
    [InlineData(1, 500, -100.0, 500, 1)]
    [InlineData(0, 500, 9000.0, 500, 0)] // only a running unlock counts down
    [InlineData(2, 0, 9000.0, 0, 2)]
    public void Unlock_catch_up(int state, int left, double secondsAway, int expectedLeft, int expectedState)
    {
        using var bed = new EconomyTestBed();
        // State 0 means the unlock is not bought, 1 that it is counting down, 2 that the second
        // line is open.
        bed.State.subFactionUnlocked = state;
        bed.Manager.SetCurrentUnlockTime(left);
        bed.Manager.timeSpentOffline = TimeSpan.FromSeconds(secondsAway);
        // 500 - 499 leaves 1 and the line stays shut; one more second away reaches 0 and moves the
        // state to 2. A negative absence takes nothing off.
        bed.Manager.UpdateUnlockTime();
        Assert.Equal(expectedLeft, bed.Manager.GetCurrentUnlockTime());
        Assert.Equal(expectedState, bed.Manager.GetSubFactionActive());
    }

    [Theory]
    [InlineData(1, 5000, 0, 2)] // below zero: open at once
    [InlineData(1, 7200, 0, 1)] // exactly zero: the running countdown opens it at its next step
    [InlineData(1, 7201, 1, 1)]
    [InlineData(1, 14400, 7200, 1)]
    [InlineData(0, 14400, 14400, 0)] // nothing to shorten before the unlock is bought
    public void Reduce_unlock_time_takes_two_hours_off(int state, int left, int expectedLeft, int expectedState)
    {
        using var bed = new EconomyTestBed();
        bed.State.subFactionUnlocked = state;
        bed.Manager.SetCurrentUnlockTime(left);
        // Takes off 7200 seconds. 5000 would fall to -2200, so the time is stored as 0 and the
        // state becomes 2 within this call, whereas 7200 lands on 0 with the state still 1.
        bed.Manager.ReduceUnlockTime();
        Assert.Equal(expectedLeft, bed.Manager.GetCurrentUnlockTime());
        Assert.Equal(expectedState, bed.Manager.GetSubFactionActive());
    }

    [Fact]
    public void Boost_countdown_takes_its_first_second_at_once_and_doubles_revenue_until_it_ends()
    {
        using var w = new ProgressWorld(prepare: TestBusinesses.OwnFirst(10));
        var row = w.Row(0).info;
        // Read before the boost starts, as the baseline for the doubled and the restored revenue.
        var plain = row.GetCurrentRevenue();
        Assert.Equal(10, plain); // 10 levels of 1

        w.Game.SetCurrentBuffTime(3);
        w.Game.StartBuffTimer();
        Assert.True(w.Game.GetBuffTimeStatus());
        Assert.Equal(2, w.Game.GetCurrentBuffTime());
        Assert.Equal(2 * plain, row.GetCurrentRevenue());
        Assert.Equal("02s", w.Ui.buffTime!.text);

        // The uneven step lengths keep the checks away from a second boundary: 1.2 seconds pass
        // one tick, and 3.4 in total pass the end.
        w.StepSeconds(1.2);
        Assert.Equal(1, w.Game.GetCurrentBuffTime());
        w.StepSeconds(2.2);
        Assert.Equal(0, w.Game.GetCurrentBuffTime());
        Assert.False(w.Game.GetBuffTimeStatus());
        Assert.Equal(plain, row.GetCurrentRevenue());
        Assert.Equal("-", w.Ui.buffTime.text);
    }

    [Fact]
    public void Starting_a_boost_without_time_clears_its_flag()
    {
        using var w = new ProgressWorld();
        // Flag on with no time left is the inconsistent state that starting the timer has to clean
        // up.
        w.Game.gameGlobals.buffTimeActiveMain = true;
        w.Game.SetCurrentBuffTime(0);
        w.Game.StartBuffTimer();
        Assert.False(w.Game.GetBuffTimeStatus());
    }

    [Fact]
    public void Unlock_countdown_opens_the_second_line_once_at_its_end()
    {
        using var w = new ProgressWorld();
        var g = w.Game;
        g.SetSubFactionActive(1);
        g.SetCurrentUnlockTime(3);
        g.StartUnlockTimer();
        Assert.Equal(2, g.GetCurrentUnlockTime()); // first second at once
        Assert.Equal("02s", w.Ui.timeToFactionUnlock!.text);
        var shown = 0;
        // Attached before the countdown can end, so the counter catches the first showing and any
        // repeat.
        w.Plum.SpecUnlockedPopup!.onShown.AddListener(() => shown++);

        w.StepSeconds(3.5);
        Assert.Equal(2, g.GetSubFactionActive());
        Assert.Equal(0, g.GetCurrentUnlockTime());
        Assert.False(w.Ui.unlockSubFaction!.gameObject.ActiveSelf);
        Assert.False(w.Ui.boostUnlock!.gameObject.ActiveSelf);
        Assert.False(w.Ui.unlockTimeLeftObject!.ActiveSelf);
        Assert.True(w.Ui.switchMode!.gameObject.ActiveSelf);
        Assert.True(w.Plum.SpecUnlockedPopup.IsVisible);

        // Whatever reaches the end again finds the line open.
        g.timeSpentOffline = TimeSpan.FromHours(5);
        // Five hours away and a further two-hour cut would both finish a running unlock. With the
        // state already at 2 neither may show the popup again, so the counter stays at 1.
        g.UpdateUnlockTime();
        g.ReduceUnlockTime();
        w.StepSeconds(2);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void A_boost_to_exactly_zero_lets_the_running_countdown_open_the_line_at_its_next_step()
    {
        using var w = new ProgressWorld();
        var g = w.Game;
        g.SetSubFactionActive(1);
        g.SetCurrentUnlockTime(7201);
        g.StartUnlockTimer(); // 7200 left
        g.ReduceUnlockTime();
        Assert.Equal(0, g.GetCurrentUnlockTime());
        Assert.Equal(1, g.GetSubFactionActive());
        // The tick after the cut finds 0 left and opens the line; 1.2 seconds is enough for that
        // one tick.
        w.StepSeconds(1.2);
        Assert.Equal(2, g.GetSubFactionActive());
    }

    /// <summary>
    /// A video is worth 14400 seconds. 71999 is one below twenty hours, so it still gets the full
    /// amount and reaches 86399; 72000 gets none. The offer stays open only where the resulting
    /// time is below twenty hours.
    /// </summary>
    [Theory]
    [InlineData(0, 14400 - 1, false)] // a new boost starts, and takes its first second at once
    [InlineData(71999, 86399, true)] // the last video that adds; the offer closes
    [InlineData(72000, 72000, true)] // nothing added; the offer closes
    public void Double_income_video_adds_four_hours_below_twenty_hours(int left, int expected, bool offerCloses)
    {
        using var w = new ProgressWorld();
        var g = w.Game;
        // With 0 left no timer runs, so the video has to start one and loses a second to it. A
        // boost already running is only extended, which is why 86399 is expected and not 86398.
        if (left > 0)
        {
            // A running boost with `left` seconds after its first step.
            g.SetCurrentBuffTime(left + 1);
            g.StartBuffTimer();
            Assert.Equal(left, g.GetCurrentBuffTime());
        }

        // Both are shown first, so that finding them hidden later proves the reward closed them.
        w.Plum.ShowAdPopup!.Show();
        w.Plum.BlackOverlay!.Show();
        g.SetAdType(GameManager.AdTypeDoubleIncome);
        g.ActOnAdResult();
        Assert.Equal(expected, g.GetCurrentBuffTime());
        Assert.True(g.GetBuffTimeStatus());
        Assert.Equal(!offerCloses, w.Plum.ShowAdPopup.IsVisible);
        Assert.Equal(!offerCloses, w.Plum.BlackOverlay.IsVisible);
    }

    [Fact]
    public void Unlock_video_shortens_the_countdown_and_opens_a_24_hour_window_with_the_first()
    {
        using var w = new ProgressWorld();
        var g = w.Game;
        g.SetSubFactionActive(1);
        // The timer is not started here, so only the videos change this value; moving the wall
        // clock leaves it alone.
        g.SetCurrentUnlockTime(20000);
        w.World.Host.AdvanceWallClock(TimeSpan.FromHours(1));
        g.SetAdType(GameManager.AdTypeUnlock);
        g.ActOnAdResult();
        Assert.Equal(20000 - 7200, g.GetCurrentUnlockTime());
        Assert.Equal(1, g.GetBoosterAdsWatched());
        var window = g.GetBoosterAdsWatchedTime();
        Assert.Equal(w.World.Host.Clock.Now, window);

        // Moves the clock on so that a window time rewritten by the second video would differ from
        // the first.
        w.World.Host.AdvanceWallClock(TimeSpan.FromHours(1));
        g.ActOnAdResult();
        Assert.Equal(2, g.GetBoosterAdsWatched());
        Assert.Equal(window, g.GetBoosterAdsWatchedTime()); // only the first opens the window
        // Saved at once.
        Assert.Equal(2, Vexmoor.Game.economy.CoinwrightTools.States.LoadGameState().boosterAdsWatched);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(7)]
    public void A_video_of_no_known_type_pays_nothing(int type)
    {
        using var w = new ProgressWorld();
        var g = w.Game;
        // A running unlock with plenty of time left would reveal a reward wrongly paid to it.
        g.SetSubFactionActive(1);
        g.SetCurrentUnlockTime(20000);
        g.SetAdType(type);
        var money = g.GetCurrentMoney();
        g.ActOnAdResult();
        Assert.Equal(0, g.GetCurrentBuffTime());
        Assert.Equal(20000, g.GetCurrentUnlockTime());
        Assert.Equal(money, g.GetCurrentMoney());
        // The type is saved as given, even when it matches no reward.
        Assert.Equal(type, Vexmoor.Game.economy.CoinwrightTools.States.LoadGameState().adType);
    }

    [Theory]
    [InlineData(ServiceAnswer.Succeed, 14400 - 1)]
    [InlineData(ServiceAnswer.Cancel, 0)] // a skipped video pays nothing
    [InlineData(ServiceAnswer.Fail, 0)]
    public void The_video_service_answer_decides_the_reward(ServiceAnswer answer, int expected)
    {
        using var w = new ProgressWorld();
        // The answer is queued before the video is requested, and the ad type is set before it
        // too, since the type selects the reward.
        w.Video.Script.Next(answer);
        w.Game.SetAdType(GameManager.AdTypeDoubleIncome);
        AdNetworkManager().PlayRandomBoostTimeAd();
        // The answer arrives on a later frame, so without these steps even the successful case
        // would still read 0.
        w.Step(3);
        Assert.Equal(expected, w.Game.GetCurrentBuffTime());
    }

    [Fact]
    public void A_video_answer_after_a_line_switch_pays_nothing()
    {
        using var w = new ProgressWorld();
        // The one-second delay leaves room for the line switch between the request and the answer.
        w.Video.Script.Next(ServiceAnswer.Succeed, delaySeconds: 1);
        w.Game.SetAdType(GameManager.AdTypeDoubleIncome);
        AdNetworkManager().PlayRandomBoostTimeAd();
        w.Game.SwitchSubfactionMode();
        w.StepSeconds(1.5);
        // Both lines' fields are read directly, so a reward credited to either the old or the new
        // line would be noticed.
        Assert.Equal(0, w.Game.gameGlobals.currentBuffTimeSub);
        Assert.Equal(0, w.Game.gameGlobals.currentBuffTimeMain);
    }

    /// <summary>
    /// Looked up at each use and not kept, since the tests build a world of their own; call it only
    /// once that world exists.
    /// </summary>
    private static Vexmoor.Game.services.AdNetworkManager AdNetworkManager() => Vexmoor.Game.services.AdNetworkManager.instance!;
}

/*
 * Follows the game through pause, resume, restart, a switch between its two lines and a save.
 * ManagedWorld supplies one managed business that pays 1 every 2 seconds, so money shows how much
 * time was credited. The tests move the host's wall clock instead of waiting, then compare the
 * money, the counters and the saved files with the values from before.
 */
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;

namespace Vexmoor.Game.Tests.economy;

public sealed class LifecycleTests
{
    private static EconomyWorld ManagedWorld(bool withBackend = false) =>
        new(() => TestBusinesses.Line(TestBusinesses.Business(0, revenue: 1, time: 2)), withBackend: withBackend, prepare: b =>
        {
            // Only business 0 is given an owner and a manager, and only if it is not owned yet, so
            // a state already there is not set up again.
            if (b.businessId == 0 && !b.state.isOwned) TestBusinesses.Own(b, 1, manager: true);
        });

    [Fact]
    public void Pause_and_resume_before_the_screen_is_up_change_nothing()
    {
        using var world = ManagedWorld();
        world.Ui.GameFullyLoaded = false;
        var clockFile = world.Host.Services.DataFolder.PathOf("time.dat");
        var clock = File.ReadAllBytes(clockFile);
        world.SetMoney(0);
        // The income loop is stopped so that money can change only through pause or resume. An
        // hour credited by mistake would show up as 1800 cycles of 2 s.
        world.Row(0).KillAllTimedRoutines();

        world.Host.Pause();
        world.Host.AdvanceWallClock(TimeSpan.FromHours(1));
        world.Host.Resume();

        Assert.Equal(clock, File.ReadAllBytes(clockFile));
        Assert.Equal(0, world.Game.money);
        Assert.False(world.Game.gameGlobals.paused);
    }

    [Fact]
    public void Resume_pays_a_managed_business_for_the_time_away_and_counts_it()
    {
        using var world = ManagedWorld();
        world.Host.Step(5);
        var stats = world.Game.gameGlobals.timeSinceStats;
        var checkIn = world.Game.gameGlobals.timeSinceCheckIn;
        world.Host.Pause();
        var money = world.Game.money;
        world.Host.AdvanceWallClock(TimeSpan.FromSeconds(100.9));
        world.Host.Resume();

        // A 2 s cycle some frames in: (position + 100.9) / 2 whole cycles, at 1 each.
        var position = world.Row(0).info.state.currentTime;
        // Five frames are about 0.17 s, so (0.17 + 100.9) / 2 gives about 50.5 and 50 cycles are
        // paid. The cycle already begun counts towards the first pay.
        Assert.Equal(money + Math.Floor((position + 100.9f) / 2f), world.Game.money, 6);
        // The counters take whole seconds: 100.9 s away adds 100.
        Assert.Equal(stats + 100, world.Game.gameGlobals.timeSinceStats);
        Assert.Equal(checkIn + 100, world.Game.gameGlobals.timeSinceCheckIn);
        Assert.True(world.Row(0).running);
    }

    [Fact]
    public void Every_start_shows_the_main_line()
    {
        using var world = ManagedWorld();
        // The other line is made the saved choice first, so the restart has something to override.
        world.Game.gameGlobals.subfactionMode = true;
        world.Game.SaveGlobals();
        world.Restart();
        Assert.False(world.Game.GetSubfactionMode());
    }

    [Fact]
    public void A_line_switch_saves_the_line_left_before_reading_the_other()
    {
        using var world = ManagedWorld();
        var data = world.Host.Services.DataFolder;
        world.SetMoney(1234.5);
        world.Host.AdvanceWallClock(TimeSpan.FromMinutes(5));

        world.Game.BeforeSubfactionSwitch();

        Assert.True(world.Game.GetSubfactionMode());
        Assert.Equal(1, world.Game.money); // a line never visited holds 1
        Assert.Equal(TimeSpan.Zero, world.Game.timeSpentOffline);
        Assert.True(File.Exists(data.PathOf("subMoney.dat")) && File.Exists(data.PathOf("subTime.dat")));
        // The second switch goes back to the first line. The 1234.5 can return only if the first
        // switch saved it before loading the other line's money.
        world.Game.BeforeSubfactionSwitch();
        Assert.Equal(1234.5, world.Game.money);
        Assert.False(world.Game.GetSubfactionMode());
        Assert.True(States.LoadGameState() is { subfactionMode: false });
    }

    [Theory]
    // logged in, "Premium", in the season: statistics go up (and the counter restarts)
    [InlineData(true, 0, true, true)]
    [InlineData(false, 0, true, false)]
    [InlineData(true, 1, true, false)]
    [InlineData(true, 0, false, false)]
    public void A_save_uploads_statistics_only_when_due(bool loggedIn, int premium, bool inSeason, bool uploaded)
    {
        using var world = ManagedWorld(withBackend: true);
        world.Backend!.LoggedIn = loggedIn;
        var prefs = world.Host.Services.Preferences;
        prefs.SetInt("Premium", premium);
        var g = world.Game.gameGlobals;
        g.inCurrentSeason = inSeason;
        // Every case starts with the counter due, so login, the preference and the season alone
        // decide. An upload sets it to 0 and marks FactionSaved; otherwise both stay as they were.
        g.timeSinceStats = 21600;

        world.Game.Save();

        Assert.Equal(uploaded ? 0 : 21600, g.timeSinceStats);
        Assert.Equal(uploaded ? 1 : 0, prefs.GetInt("FactionSaved"));
    }
}

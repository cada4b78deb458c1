using System.Diagnostics;
using Vexmoor.Desktop.Audio;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;
using Vexmoor.Platform.Audio;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop.Tests;

/// <summary>
/// Minimising the window is the game going to the background: the pause save is written, game time
/// stands still and nothing is drawn; restoring it resumes the game, which pays the time away.
/// </summary>
public sealed class MinimiseTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("vexmoor-minimise-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void The_headless_hosts_minimise_saves_and_its_restore_catches_up_the_time_away()
    {
        using var game = MinimiseGame.Start(_temp);
        var window = new ScriptedWindow();
        var loop = game.Loop(window);
        game.RunManagedBusiness(loop);

        window.Minimised = true;
        loop.RunFrame();
        game.AssertPausedAndSaved(loop);

        var drawn = window.Draws;
        game.AwayWhileMinimised(loop, () => { }, TimeSpan.FromHours(1));
        Assert.Equal(drawn, window.Draws); // a minimised window draws nothing

        window.Minimised = false;
        loop.RunFrame();
        game.AssertResumedAndCaughtUp(loop, TimeSpan.FromHours(1));
    }

    [XvfbFact]
    public void The_real_window_minimised_by_the_window_manager_pauses_and_restored_resumes()
    {
        Assert.True(DesktopProcess.XvfbRun is not null, "xvfb-run is not on PATH; CI needs it for the window tests");
        using var display = VirtualDisplay.Start();
        using var wm = display.StartWindowManager(_temp);
        Assert.True(WindowHost.OpenWindow(title: "Vexmoor minimise test"), "no window on the virtual display");
        try
        {
            using var fonts = FontSet.Load();
            using var art = Art.ArtCatalog.Build();
            art.PaintAll();
            using var game = MinimiseGame.Start(_temp, fonts);
            using var window = new RaylibWindow(new SceneRenderer(fonts, art));
            var loop = game.Loop(window);
            game.RunManagedBusiness(loop);
            var id = display.Xdotool("search", "--name", "^Vexmoor minimise test$").Trim().Split('\n')[0];

            long shown;
            // A window that blocks inside its event wait while minimised would stall here; map it to free the test.
            using (new StallGuard(() => display.Xdotool("windowmap", id), out var stalled))
            {
                display.Xdotool("windowminimize", id);
                RunUntil(loop, () => loop.Paused, "the minimise reached the loop");
                game.AssertPausedAndSaved(loop);
                shown = window.FramesShown;
                game.AwayWhileMinimised(loop, () => Thread.Sleep(5), TimeSpan.FromHours(2));
                Assert.False(stalled(), "the minimised loop blocked instead of turning");
            }

            Assert.Equal(shown, window.FramesShown);

            // A window manager without activation support restores an icon when the window is mapped.
            display.Xdotool("windowmap", id);
            RunUntil(loop, () => !loop.Paused, "the restore reached the loop");
            game.AssertResumedAndCaughtUp(loop, TimeSpan.FromHours(2));
            loop.RunFrame();
            Assert.True(window.FramesShown > shown, "the restored window shows the game again");
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    private static void RunUntil(HostLoop loop, Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), $"timed out waiting until {what}");
            Assert.True(loop.RunFrame(), "the loop ended");
            Thread.Sleep(10);
        }
    }

    /// <summary>Runs <paramref name="unblock"/> if the guarded code has not finished within a few seconds.</summary>
    private sealed class StallGuard : IDisposable
    {
        private readonly CancellationTokenSource _done = new();
        private readonly Task _watch;
        private volatile bool _stalled;

        public StallGuard(Action unblock, out Func<bool> stalled)
        {
            stalled = () => _stalled;
            _watch = Task.Run(async () =>
            {
                try
                {
                    await Task.Delay(TimeSpan.FromSeconds(8), _done.Token);
                }
                catch (TaskCanceledException)
                {
                    return;
                }

                _stalled = true;
                unblock();
            });
        }

        public void Dispose()
        {
            _done.Cancel();
            _watch.Wait();
            _done.Dispose();
        }
    }

    /// <summary>A window whose minimise the test sets; it counts what it was asked to draw.</summary>
    private sealed class ScriptedWindow : IHostWindow
    {
        public bool Minimised;

        public int Draws { get; private set; }

        public bool CloseRequested => false;

        public bool IsMinimised => Minimised;

        public void PollEvents()
        {
        }

        public void ReadInput(Scene scene)
        {
        }

        public bool Draw(Scene scene, bool force)
        {
            Draws++;
            return true;
        }

        public bool Screenshot(Scene scene, string path) => false;
    }
}

/// <summary>The game on a test clock, from a fresh install to one business run by a manager.</summary>
internal sealed class MinimiseGame : IDisposable
{
    private double _moneyAtPause;
    private double _gameTimeAtPause;

    private MinimiseGame(GameSession session, FakeWallClock clock, HostOptions options)
    {
        Session = session;
        Clock = clock;
        Options = options;
    }

    public GameSession Session { get; }

    public FakeWallClock Clock { get; }

    public HostOptions Options { get; }

    private static GameManager Game => GameManager.instance;

    private BusinessUIElement Row => Game.ui!.activeBusinessUIElements[0];

    public static MinimiseGame Start(string temp, Platform.UI.ITextMeasurer? fonts = null)
    {
        var options = new HostOptions { DataDir = Path.Combine(temp, "data"), Offline = true };
        var clock = new FakeWallClock(new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Local);
        var session = GameSession.Open(options, TextWriter.Null, clock);
        // shortcut: a returning player, with the faction chosen and the consent wizard passed in earlier launches
        session.Services.Preferences.SetInt("Faction", 1);
        Vexmoor.Game.Testing.ConsentTaps.StoreAsPassed(session.Services.Preferences);
        session.Launch(options, new SilentAudioDevice(), fonts);
        return new MinimiseGame(session, clock, options);
    }

    public HostLoop Loop(IHostWindow window) => new(Session, window, new FixedStepPacer(realTime: false), Options);

    /// <summary>shortcut: the first business bought and given its manager directly, then 2 s of play.</summary>
    public void RunManagedBusiness(HostLoop loop)
    {
        for (var i = 0; i < 5; i++) Assert.True(loop.RunFrame());
        Assert.True(Game.ui!.GameFullyLoaded);
        Game.SetMoney(1000);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        Row.ownBusinessButton!.Press();
        Row.info.state.hasManager = true;
        Game.ui.TryToRunBusiness(Row.info.name);
        for (var i = 0; i < 60; i++) Assert.True(loop.RunFrame());
        Assert.True(Row.running);
    }

    public void AssertPausedAndSaved(HostLoop loop)
    {
        Assert.True(loop.Paused);
        Assert.True(Session.Engine.IsPaused);
        _moneyAtPause = Game.GetCurrentMoney();
        _gameTimeAtPause = Session.Engine.Clock.TimeAsDouble;
        // The pause save: the line's clock and money files and the business's record, as of now.
        Assert.Equal(TimeSpan.Zero, TimeTools.TimeSpentOffline());
        Assert.Equal(_moneyAtPause, MoneyTools.LoadMoney(), 6);
        Assert.True(States.LoadBusinessState(Row.info.name) is { isOwned: true, hasManager: true });
    }

    /// <summary>The wall clock moves on while the loop keeps turning minimised; the game stands still.</summary>
    public void AwayWhileMinimised(HostLoop loop, Action between, TimeSpan away)
    {
        for (var i = 0; i < 10; i++)
        {
            Clock.Advance(away / 10);
            between();
            Assert.True(loop.RunFrame());
        }

        Assert.True(loop.Paused);
        Assert.Equal(_moneyAtPause, Game.GetCurrentMoney());
        Assert.Equal(_gameTimeAtPause, Session.Engine.Clock.TimeAsDouble);
    }

    public void AssertResumedAndCaughtUp(HostLoop loop, TimeSpan away)
    {
        Assert.False(loop.Paused);
        Assert.False(Session.Engine.IsPaused);
        var state = Row.info.state;
        var cycles = Math.Floor(away.TotalSeconds / state.calculatedRevenueProgressBarTime);
        var paid = Game.GetCurrentMoney() - _moneyAtPause;
        // Whole cycles of the time away, give or take the one running at the pause.
        Assert.InRange(paid, (cycles - 1) * state.calculatedRevenue, (cycles + 2) * state.calculatedRevenue);
        Assert.True(Row.running, "the managed business runs again");
    }

    public void Dispose() => Session.Quit();
}

/*
 * Exercises the main screen when its rows are torn down and rebuilt, by a change of line, a
 * relaunch or a confirmed full reset, and separately a grid that sizes its cells from its parent.
 * The screen tests drive a ScreenHost by taps and read the outcome from its rows, game and
 * preferences. Handler counts come from the shared EventManager instance, so subscriptions left by
 * an earlier build would show up there. The grid tests build a two-object scene instead and step
 * frames before reading sizes.
 */
using System.Reflection;
using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Platform.Testing;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.Tests.screens;

[Collection("MainScreen")]
public sealed class LineRebuildTests
{
    /// <summary>
    /// Finds the private delegate by its name, so renaming that field makes this throw rather than
    /// return 0. A null delegate, which means no subscribers, counts as 0.
    /// </summary>
    private static int BusinessMoneyHandlers() =>
        (typeof(EventManager).GetField("onAvailableMoneyForBusinessChanged", BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(EventManager.instance) as Delegate)?.GetInvocationList().Length ?? 0;

    // The line switch as the screen sees it: teardown, the other line's money, a fresh build.
    private static void SwitchLine(ScreenHost s)
    {
        // No target line is passed: one call enters the second line and the next returns to the
        // main one.
        s.Ui.DeactivateActiveObjects();
        s.Game.BeforeSubfactionSwitch();
        s.Ui.InitializeSceneObjects();
        s.Game.ReloadUIElements();
        s.Step();
    }

    [Fact]
    public void Switching_lines_and_back_reuses_the_rows_and_subscribes_each_once()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.SetMoney(1e4);
        foreach (var row in s.Rows.Take(2)) Assert.True(s.Tap(row.name + ".BuyButton"));
        // Kept to prove after the return that the same list is used again, not an equal new one.
        var mainRows = s.Ui.QuexelBusinessUIElements;

        SwitchLine(s);
        Assert.True(s.Game.GetSubfactionMode());
        Assert.Same(s.Ui.HackerBusinessUIElements, s.Rows);
        Assert.True(s.Ui.HackerBusinessContainer!.ActiveSelf);
        Assert.False(s.Ui.QuexelBusinessContainer!.ActiveSelf);
        // Handlers left over from the line just torn down would push this above 10.
        Assert.Equal(10, BusinessMoneyHandlers());
        // Listener counts cannot be negative, so a sum of 0 proves both buttons are bare.
        Assert.All(mainRows, r => Assert.Equal(0, r.investButton!.onClick.ListenerCount + r.ownBusinessButton!.onClick.ListenerCount));
        // The second line keeps its own look.
        Assert.Equal(LineLook.Hacker, s.Ui.theme!.Current);

        SwitchLine(s);
        Assert.False(s.Game.GetSubfactionMode());
        Assert.Same(mainRows, s.Rows);
        Assert.Equal(10, BusinessMoneyHandlers());
        Assert.True(mainRows[0].info.state.isOwned);
        Assert.True(mainRows[1].info.state.isOwned);
        // Row 0 is owned, so its invest button is wired; after two purchases row 2 is the next for
        // sale, so its buy button is. Wiring again without clearing would give 2.
        Assert.Equal(1, mainRows[0].investButton!.onClick.ListenerCount);
        Assert.Equal(1, mainRows[2].ownBusinessButton!.onClick.ListenerCount);
    }

    [Fact]
    public void A_relaunch_left_in_the_second_line_starts_in_the_main_line_with_its_businesses()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.SetMoney(1e4);
        s.Tap(s.Rows[0].name + ".BuyButton");
        SwitchLine(s);
        // The relaunch happens with the second line on screen, so the checks below show that this
        // mode is not carried over.
        s.Host.Restart();
        s.Step();
        Assert.False(s.Game.GetSubfactionMode());
        Assert.Same(s.Ui.QuexelBusinessUIElements, s.Rows);
        Assert.True(s.Rows[0].info.state.isOwned);
        Assert.True(s.Rows[0].businessUIElement!.ActiveSelf);
        Assert.True(s.Rows[1].ownBusinessElement!.ActiveSelf);
    }

    // A self-sizing grid stretched over a parent of the given width; without a cell size it keeps the layout's own.
    private static TestHost GridHost(float parentWidth, System.Numerics.Vector2? cellSize = null) => new(scene =>
    {
        var parent = scene.CreateObject("Parent");
        parent.Transform.Place(0, 0, parentWidth, 600);
        var grid = scene.CreateObject("Grid", parent);
        grid.Transform.Stretch();
        var layout = grid.AddComponent<GridLayout>();
        if (cellSize is { } size) layout.cellSize = size;
        grid.AddComponent<GridAutoResizer>();
    });

    /// <summary>
    /// A parent of 800 is capped at 500, and 420 is taken whole. At 300.5 the cell stays at 300, so
    /// a half-unit difference causes no resize.
    /// </summary>
    [Theory]
    [InlineData(800f, 100f, 500f)]
    [InlineData(300.5f, 300f, 300f)]
    [InlineData(420f, 100f, 420f)]
    public void Grid_cells_follow_their_parent_up_to_500_units(float parentWidth, float cellWidth, float expected)
    {
        using var host = GridHost(parentWidth, new System.Numerics.Vector2(cellWidth, 80));
        host.Step(3);
        Assert.Equal(expected, host.Get<GridLayout>("Grid").cellSize.X);
        Assert.Equal(80, host.Get<GridLayout>("Grid").cellSize.Y);
    }

    [Fact]
    public void Grid_resizing_pauses_while_hidden_and_resumes_when_shown()
    {
        using var host = GridHost(400);
        host.Step(3);
        var grid = host.Find("Grid");
        var resizer = grid.GetComponent<GridAutoResizer>()!;
        Assert.True(resizer._running);
        grid.SetActive(false);
        Assert.True(resizer._myRoutine.IsPaused);
        // The parent widens from 400 to 450 while the routine is paused, so reaching 450 below
        // depends on its resuming.
        host.Find("Parent").Transform.Place(0, 0, 450, 600);
        grid.SetActive(true);
        host.Step(6);
        Assert.False(resizer._myRoutine.IsPaused);
        Assert.Equal(450, host.Get<GridLayout>("Grid").cellSize.X);
    }

    [Fact]
    public void The_full_reset_asks_first_and_keeps_everything_when_declined()
    {
        // shortcut: the Quexels were chosen and the tutorial played in earlier launches
        using var s = new ScreenHost(faction: 1, tutorialState: ScreenHost.TutorialDone);
        s.SetMoney(1e4);
        s.Tap(s.Rows[0].name + ".BuyButton");
        s.Ui.AskResetGame();
        Assert.True(s.Ui.resetConfirmWindow!.ActiveSelf);
        Assert.True(s.Host.Click("ResetCancelButton"));
        Assert.False(s.Ui.resetConfirmWindow.ActiveSelf);
        Assert.Equal(1, s.Host.Services.Preferences.GetInt("Faction"));

        s.Ui.AskResetGame();
        Assert.True(s.Host.Click("ResetConfirmButton"));
        s.Step(2);
        // With faction 0 a launch builds no rows, which is why the active list is empty below.
        Assert.Equal(0, s.Host.Services.Preferences.GetInt("Faction"));
        Assert.False(Directory.Exists(s.Host.Services.DataFolder.PathOf("MainFaction")));
        Assert.Empty(GameManager.instance.ui!.activeBusinessUIElements);
    }
}

using System.Numerics;
using Vexmoor.Desktop.Input;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Game;
using Vexmoor.Game.economy;
using Vexmoor.Game.Testing;
using Vexmoor.Platform.Testing;
using Vexmoor.Platform.UI;

namespace Vexmoor.Desktop.Tests;

/// <summary>
/// The window's mouse, read once a frame, on the real board: a click held 0.1 s, then what the pointer
/// did while held and in the moment after the release (the next target a few milliseconds later).
/// </summary>
public sealed class PointerInputTests
{
    [Theory]
    // A click, then at once on to a spot 300 px further: the move after the release is no drag.
    [InlineData(0, 300, 0, true)]
    // "+1", then straight on to the row's icon, 28 px up: the list does not drift.
    [InlineData(0, -28, 0, true)]
    // A hand that shakes a little while holding still clicks.
    [InlineData(8, 0, 0, true)]
    // A drag: the list follows the pointer while held, the press is no click, and nothing moves after the release.
    [InlineData(-150, 40, 150, false)]
    public void The_board_moves_only_by_what_the_pointer_did_while_held(float heldMove, float moveAfterRelease, float scrolled, bool clicked)
    {
        // shortcut: the consent passed, the Quexels chosen and the tutorial played in earlier launches
        using var host = new TestHost(GameBootstrap.BuildScene, s =>
        {
            ConsentTaps.StoreAsPassed(s.Preferences);
            s.Preferences.SetInt("Faction", 1);
        });
        var gm = GameManager.instance;
        gm.gameGlobals.tutorialState = TutorialSystem.FinishedStep;
        gm.gameGlobals.tutorialFinished = true;
        host.Step(2);
        gm.SetMoney(1e6);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        var row = gm.ui!.activeBusinessUIElements[0];
        Assert.True(host.Click(row.name + ".BuyButton"));
        host.Step();
        var board = host.Get<ScrollView>("BusinessBoard");
        Assert.True(board.MaxScroll > 200);

        // The window at 540 x 960 shows the logical screen at half size.
        var box = Letterbox.Fit(540, 960);
        var input = new PointerInput();
        var at = box.ToWindow(host.ScreenRectOf(host.Find(row.name + ".InvestButton")).Center);
        var level = row.info.state.currentLevel;
        void Frame(Vector2 logicalOffset, bool pressed, bool released, bool down)
        {
            input.Pointer(host.Scene, box, new PointerFrame(at + logicalOffset * box.Scale, pressed, released, down, 0));
            host.Step();
        }

        Frame(Vector2.Zero, pressed: true, released: false, down: true);
        for (var i = 1; i <= 3; i++) Frame(new Vector2(0, heldMove * i / 3), false, false, true);
        var end = new Vector2(0, heldMove + moveAfterRelease);
        Frame(end, false, released: true, down: false);
        for (var i = 1; i <= 3; i++) Frame(end + new Vector2(0, 50 * i), false, false, false);

        Assert.Equal(scrolled, board.scrollOffset, 0.5f);
        Assert.Equal(clicked ? level + 1 : level, row.info.state.currentLevel);
    }
}

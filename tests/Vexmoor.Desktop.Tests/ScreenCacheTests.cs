using System.Numerics;
using Raylib_cs;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Game;
using Vexmoor.Game.economy;
using Vexmoor.Game.screens;
using Vexmoor.Game.Testing;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Testing;
using Vexmoor.Platform.UI;

namespace Vexmoor.Desktop.Tests;

/// <summary>
/// The kept screen redraws only what changed: after every kind of change the frame it shows must be
/// the frame a whole redraw would show, and a frame where nothing changed must draw nothing.
/// </summary>
public sealed class ScreenCacheTests
{
    // Composing two layers rounds differently from drawing in one pass: a few levels per channel.
    private const int Tolerance = 6;

    [XvfbFact]
    public void Every_change_shows_what_a_whole_redraw_shows_and_a_still_frame_draws_nothing()
    {
        Assert.True(DesktopProcess.XvfbRun is not null, "xvfb-run is not on PATH; CI needs it for the window tests");
        using var display = VirtualDisplay.Start();
        using var window = TestWindow.Open(540, 960);
        using var cache = new ScreenCache(window.Renderer);
        // shortcut: a returning player, past the first launch, the consent wizard and the tutorial
        using var host = new TestHost(GameBootstrap.BuildScene, s =>
        {
            s.Register<ITextMeasurer>(window.Fonts);
            s.Preferences.SetInt("Faction", 1);
            ConsentTaps.StoreAsPassed(s.Preferences);
        });
        var gm = GameManager.instance;
        gm.gameGlobals.tutorialState = TutorialSystem.FinishedStep;
        gm.gameGlobals.tutorialFinished = true;
        var ui = gm.ui!;
        host.Step(2);
        var rows = ui.activeBusinessUIElements;

        void Check(string what, RedrawKind? expected = null)
        {
            var shown = Show(cache, host.Scene);
            if (expected is { } kind)
                Assert.True(cache.LastRedraw == kind, $"{what}: redrew {cache.LastRedraw} ({string.Join(", ", cache.LastParts)}), expected {kind}");
            var whole = window.DrawWhole(host.Scene);
            var (bad, worst, at) = Differences(shown, whole);
            Assert.True(bad == 0, $"{what}: {bad} pixels differ from a whole redraw (worst {worst} at {at % 540},{at / 540})");
        }

        Check("first frame", RedrawKind.All);
        Check("nothing changed", RedrawKind.None);

        gm.SetMoney(1e6);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        rows[0].ownBusinessButton!.Press();
        rows[1].ownBusinessButton!.Press();
        host.Step();
        Check("two businesses bought");
        ui.SetBuyMode();
        host.Step();
        Check("buy mode x10");
        rows[0].investButton!.Press();
        for (var i = 0; i < 4; i++)
        {
            host.Step(2);
            Check($"coins flying, frame {i}");
        }

        host.StepSeconds(1);
        Check("coins landed");
        rows[1].workButton!.Press();
        for (var i = 0; i < 4; i++)
        {
            host.Step(3);
            Check($"revenue bar filling, frame {i}", RedrawKind.Parts);
            Assert.True(cache.LastRedrawnPixels < 540 * 960 / 5,
                $"a running bar redrew {cache.LastRedrawnPixels} pixels: {string.Join(", ", cache.LastParts)}");
        }

        // Very fast cycles show the running stripes of their speed step.
        foreach (var cycle in new[] { 0.1f, 0.005f })
        {
            rows[0].info.state.calculatedRevenueProgressBarTime = cycle;
            rows[0].info.state.hasManager = true;
            ui.TryToRunBusiness(rows[0].info.name);
            for (var i = 0; i < 3; i++)
            {
                host.Step(2);
                Check($"fast bar at {cycle} s, frame {i}");
            }
        }

        host.Get<ScrollView>("BusinessBoard").ScrollBy(260);
        host.Step();
        Check("board scrolled");

        // Enough money that the few coins the rows pay leave the shown digits as they are; then past the
        // achievements that money reaches, announced one a second over everything.
        gm.SetMoney(1e9);
        gm.AddMoney(0);
        host.StepSeconds(45);
        Check("achievements announced and gone");
        ui.ShowUpgradesWindow();
        host.Step(3);
        Check("upgrades window opening");
        host.StepSeconds(0.5);
        Check("upgrades window open");
        // A cycle started under the window: its bar fills where nobody sees it.
        rows[1].TryToRun();
        Check("the window over the board");
        host.Step(3);
        Check("the bars run on under the window");
        // What changed under the window is not drawn again (the tabs above may pulse: they show).
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        foreach (var row in rows.Take(2))
        {
            var bar = PixelRect.Covering(box, host.ScreenRectOf(row.revenueProgressBar!.gameObject), 0);
            Assert.DoesNotContain(cache.LastParts, part => part.Overlaps(bar));
        }

        // Another window over it, then the first one brought back on top: only the order changed.
        ui.ShowManagersWindow();
        host.StepSeconds(0.5);
        Check("managers over upgrades");
        PlumUI.Instance!.UpgradesView!.gameObject.SetAsLastSibling();
        host.Step();
        Check("upgrades brought back on top");
        ui.HideManagersWindow();
        host.StepSeconds(0.5);

        MenuIndicators.Instance!.ToggleUpgradesIndicator(true, MenuIndicators.UpgradeType.Investment);
        for (var i = 0; i < 3; i++)
        {
            host.StepSeconds(0.25);
            Check($"investments tab highlighted, {i}");
        }

        ui.HideUpgradesWindow();
        host.Step(2);
        Check("upgrades window closing");
        host.StepSeconds(1);
        Check("back on the board");

        // The background scrolls in whole pixels; its steps show, and nothing else is redrawn for them.
        host.StepSeconds(2);
        Check("background moved on");

        // Keeping the screen makes no garbage: the walk, the comparison and the composition of a frame allocate nothing.
        long allocated = 0;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            cache.Update(host.Scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.BeginDrawing();
            cache.Present();
            Raylib.EndDrawing();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }

    private static uint[] Show(ScreenCache cache, Scene scene)
    {
        cache.Update(scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        cache.Present();
        var pixels = TestWindow.Grab();
        Raylib.EndDrawing();
        return pixels;
    }

    private static (int Bad, int Worst, int At) Differences(uint[] a, uint[] b)
    {
        int bad = 0, worst = 0, at = -1;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] == b[i]) continue;
            var d = 0;
            for (var shift = 8; shift < 32; shift += 8) d = Math.Max(d, Math.Abs((int)(a[i] >> shift & 0xFF) - (int)(b[i] >> shift & 0xFF)));
            if (d <= Tolerance) continue;
            bad++;
            if (d > worst)
            {
                worst = d;
                at = i;
            }
        }

        return (bad, worst, at);
    }
}

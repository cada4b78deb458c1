using System.Diagnostics;
using Raylib_cs;
using Vexmoor.Desktop;
using Vexmoor.Desktop.Art;
using Vexmoor.Desktop.Rendering;

namespace Vexmoor.Benchmarks;

/// <summary>
/// The yardsticks for whole-process figures: bare raylib programs with the game's window settings
/// and font atlases. "bare-start" opens the window, loads the fonts and shows one frame, as the game
/// does before its first frame. "bare-board" shows the busy board's primitives (recorded from one
/// whole draw) at 30 frames a second, replayed straight to raylib, until it is stopped.
/// </summary>
internal static class BareWindow
{
    /// <param name="screenshot">Where to write the first frame (as the game does with --screenshot), or null.</param>
    public static int Start(string? screenshot = null)
    {
        if (!WindowHost.OpenWindow()) return 1;
        using (var fonts = FontSet.Load())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Backdrop.Bars);
            fonts.DrawLine("Vexmoor", new System.Numerics.Vector2(40, 40), 60, true, 0.5f, Raylib_cs.Color.White);
            if (screenshot is not null) Screenshot.Capture(screenshot);
            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
        return 0;
    }

    public static int Board()
    {
        if (!WindowHost.OpenWindow()) return 1;
        Raylib.SetTargetFPS(0);
        var fonts = FontSet.Load();
        var art = ArtCatalog.Build();
        art.PaintAll();
        var game = new BenchGame(1, fonts).WithManagedBoard();
        var tape = new DrawTape();
        DrawTape.Recording = tape;
        Raylib.BeginDrawing();
        new SceneRenderer(fonts, art).Draw(game.Engine.Scene, Letterbox.Fit(WindowHost.DefaultWidth, WindowHost.DefaultHeight));
        Raylib.EndDrawing();
        DrawTape.Recording = null;
        Console.WriteLine($"bare-board: replaying {tape.Primitives} primitives a frame");

        var clock = Stopwatch.StartNew();
        var next = TimeSpan.Zero;
        var period = TimeSpan.FromSeconds(1.0 / 30);
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Backdrop.Bars);
            tape.Replay();
            Raylib.EndDrawing();
            next += period;
            var ahead = next - clock.Elapsed;
            if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
            else if (ahead < -period) next = clock.Elapsed;
        }

        Raylib.CloseWindow();
        return 0;
    }
}

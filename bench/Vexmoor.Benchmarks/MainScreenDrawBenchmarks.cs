using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Vexmoor.Desktop;
using Vexmoor.Desktop.Art;
using Vexmoor.Desktop.Rendering;

namespace Vexmoor.Benchmarks;

/// <summary>
/// Drawing in a real window with the game's own window settings (run under xvfb-run): the board
/// with ten managed, running rows (and a fresh board, and the first launch). <see cref="Frame"/> is
/// a frame as the window runs it (one game step, the parts that changed, the composed screen);
/// <see cref="WholeDraw"/> draws every primitive of the screen; <see cref="Bare"/> is the yardstick,
/// the same primitives replayed straight to raylib. CPU/op counts every thread of the process (the
/// software renderer's too). Without a display it measures nothing and says so.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(ProcessCpuConfig))]
public class MainScreenDrawBenchmarks
{
    private BenchGame? _game;
    private SceneRenderer? _renderer;
    private RaylibWindow? _window;
    private ArtLibrary? _art;
    private FontSet? _fonts;
    private readonly DrawTape _tape = new();

    [Params("first-launch", "fresh-board", "managed-board")]
    public string Screen { get; set; } = "managed-board";

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("// MainScreenDrawBenchmarks: no display; run under xvfb-run to measure drawing.");
            return;
        }

        WindowHost.OpenWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, "Vexmoor bench");
        Raylib.SetTargetFPS(0);
        _fonts = FontSet.Load();
        _art = ArtCatalog.Build();
        _art.PaintAll();
        _renderer = new SceneRenderer(_fonts, _art);
        _window = new RaylibWindow(_renderer);
        _game = new BenchGame(Screen == "first-launch" ? 0 : 1, _fonts);
        if (Screen == "managed-board") _game.WithManagedBoard();
        else _game.Settle(60);

        // The yardstick: one whole draw of the screen, recorded.
        DrawTape.Recording = _tape;
        WholeDraw();
        DrawTape.Recording = null;
        Console.WriteLine($"// {Screen}: {_tape.Primitives} primitives in a whole draw");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_game is null) return;
        _game.Dispose();
        _window?.Dispose();
        _art?.Dispose();
        _fonts?.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>One frame of the running game in its window: a step, then what changed drawn and shown.</summary>
    [Benchmark]
    public void Frame()
    {
        if (_game is null || _window is null) return;
        _game.Engine.Step(1f / 30f);
        if (!_window.Draw(_game.Engine.Scene, force: false)) Raylib.PollInputEvents();
    }

    /// <summary>Every primitive of the screen drawn and shown, nothing kept.</summary>
    [Benchmark]
    public void WholeDraw()
    {
        if (_game is null || _renderer is null) return;
        Raylib.BeginDrawing();
        _renderer.Draw(_game.Engine.Scene, Letterbox.Fit(WindowHost.DefaultWidth, WindowHost.DefaultHeight));
        Raylib.EndDrawing();
    }

    /// <summary>The primitives of <see cref="WholeDraw"/>, replayed straight to raylib: what drawing them costs by itself.</summary>
    [Benchmark(Baseline = true)]
    public void Bare()
    {
        if (_game is null) return;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Backdrop.Bars);
        _tape.Replay();
        Raylib.EndDrawing();
    }
}

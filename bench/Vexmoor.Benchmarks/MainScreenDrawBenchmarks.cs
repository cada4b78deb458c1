using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Vexmoor.Desktop.Art;
using Vexmoor.Desktop.Rendering;

namespace Vexmoor.Benchmarks;

/// <summary>
/// Drawing in a real window (run under xvfb-run): the first-launch screen, a fresh board, and the
/// board with ten owned, managed rows; plus a whole frame (logic, layout and draw). Without a display
/// it measures nothing and says so.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MainScreenDrawBenchmarks
{
    private BenchGame? _game;
    private SceneRenderer? _renderer;
    private ArtLibrary? _art;
    private FontSet? _fonts;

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

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Vexmoor bench");
        _fonts = FontSet.Load();
        _art = ArtCatalog.Build();
        _art.PaintAll();
        _renderer = new SceneRenderer(_fonts, _art);
        _game = new BenchGame(Screen == "first-launch" ? 0 : 1, _fonts);
        if (Screen == "managed-board") _game.WithManagedBoard();
        else _game.Settle(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_game is null) return;
        _game.Dispose();
        _art?.Dispose();
        _fonts?.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void Draw()
    {
        if (_game is null || _renderer is null) return;
        Raylib.BeginDrawing();
        _renderer.Draw(_game.Engine.Scene, Letterbox.Fit(540, 960));
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void WholeFrame()
    {
        if (_game is null || _renderer is null) return;
        _game.Engine.Step(1f / 30f);
        Draw();
    }
}

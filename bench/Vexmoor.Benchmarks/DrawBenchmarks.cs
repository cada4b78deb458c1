/*
 * Times the drawing of a scene that stands still. Setup opens a window, loads fonts and art, and
 * steps the game 60 frames; DrawFrame then draws that scene again and again without stepping it,
 * so game logic stays out of the figure.
 */
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Vexmoor.Desktop.Art;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Game;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Benchmarks;

/// <summary>
/// Drawing one frame of the main screen in a real window (run under xvfb-run). Without a display the
/// benchmark measures nothing and says so.
/// </summary>
[MemoryDiagnoser]
public class DrawBenchmarks
{
    /// <summary>
    /// Assigned last in Setup and left null without a display, which is how Cleanup and DrawFrame
    /// know there is nothing to do.
    /// </summary>
    private Engine? _engine;
    private SceneRenderer? _renderer;
    private ArtLibrary? _art;
    private FontSet? _fonts;
    private string _root = null!;

    [Params(0, 1)]
    public int Faction { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("// DrawBenchmarks: no display; run under xvfb-run to measure drawing.");
            return;
        }

        _root = Path.Combine(Path.GetTempPath(), "vexmoor-draw-" + Guid.NewGuid().ToString("N"));
        var folder = new DataFolder(_root);
        var prefs = new PreferenceStore(folder.PathOf("prefs.json"));
        prefs.SetInt("Faction", Faction);
        // Saved to disk before the services are built on the same folder.
        prefs.Save();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib needs the window's graphics context to create textures, so fonts and art are
        // loaded after this call and disposed before CloseWindow.
        Raylib.InitWindow(540, 960, "Vexmoor bench");
        _fonts = FontSet.Load();
        _art = ArtCatalog.Build();
        _art.PaintAll();
        _renderer = new SceneRenderer(_fonts, _art);
        var services = new PlatformServices(folder, new FakeWallClock(DateTime.UtcNow));
        services.Register<Vexmoor.Platform.UI.ITextMeasurer>(_fonts);
        GameBootstrap.RegisterServices(services, new GameOptions { Offline = true });
        _engine = new Engine(services, GameBootstrap.BuildScene);
        for (var i = 0; i < 60; i++) _engine.Step(1f / 30f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_engine is null) return;
        _engine.Quit();
        _art?.Dispose();
        _fonts?.Dispose();
        Raylib.CloseWindow();
        Directory.Delete(_root, true);
    }

    [Benchmark]
    public void DrawFrame()
    {
        if (_engine is null || _renderer is null) return;
        Raylib.BeginDrawing();
        _renderer.Draw(_engine.Scene, Letterbox.Fit(540, 960));
        Raylib.EndDrawing();
    }
}

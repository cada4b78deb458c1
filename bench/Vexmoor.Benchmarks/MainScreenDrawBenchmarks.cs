using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Vexmoor.Desktop.Art;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Game;
using Vexmoor.Game.economy;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Benchmarks;

/// <summary>
/// Drawing the main screen with ten owned, managed rows in a real window (run under xvfb-run), and a
/// whole frame: logic, layout and draw. Without a display it measures nothing and says so.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MainScreenDrawBenchmarks
{
    private Engine? _engine;
    private SceneRenderer? _renderer;
    private ArtLibrary? _art;
    private FontSet? _fonts;
    private string _root = null!;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("// MainScreenDrawBenchmarks: no display; run under xvfb-run to measure drawing.");
            return;
        }

        _root = Path.Combine(Path.GetTempPath(), "vexmoor-screen-draw-" + Guid.NewGuid().ToString("N"));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Vexmoor bench");
        _fonts = FontSet.Load();
        _art = ArtCatalog.Build();
        _art.PaintAll();
        _renderer = new SceneRenderer(_fonts, _art);
        var services = new PlatformServices(new DataFolder(_root), new FakeWallClock(DateTime.UtcNow));
        services.Register<Vexmoor.Platform.UI.ITextMeasurer>(_fonts);
        services.Preferences.SetInt("Faction", 1);
        GameBootstrap.RegisterServices(services, new GameOptions { Offline = true });
        _engine = new Engine(services, GameBootstrap.BuildScene);
        _engine.Step(1f / 30f);
        var gm = GameManager.instance;
        gm.gameGlobals.tutorialState = 10;
        gm.SetMoney(1e60);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        var ui = gm.ui!;
        foreach (var row in ui.activeBusinessUIElements)
        {
            row.ownBusinessButton!.Press();
            for (var i = 0; i < 5; i++) row.investButton!.Press();
            row.info.state.hasManager = true;
            ui.TryToRunBusiness(row.info.name);
        }

        for (var i = 0; i < 300; i++) _engine.Step(1f / 30f);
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
    public void Draw()
    {
        if (_engine is null || _renderer is null) return;
        Raylib.BeginDrawing();
        _renderer.Draw(_engine.Scene, Letterbox.Fit(540, 960));
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void WholeFrame()
    {
        if (_engine is null || _renderer is null) return;
        _engine.Step(1f / 30f);
        Raylib.BeginDrawing();
        _renderer.Draw(_engine.Scene, Letterbox.Fit(540, 960));
        Raylib.EndDrawing();
    }
}

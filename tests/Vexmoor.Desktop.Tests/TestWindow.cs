using Raylib_cs;
using Vexmoor.Desktop.Art;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop.Tests;

/// <summary>The host's window, fonts, art and renderer inside the test process (on a virtual display).</summary>
internal sealed class TestWindow : IDisposable
{
    private readonly ArtLibrary _art;
    private readonly SceneRenderer _renderer;

    private TestWindow(FontSet fonts, ArtLibrary art)
    {
        Fonts = fonts;
        _art = art;
        _renderer = new SceneRenderer(fonts, art);
    }

    public FontSet Fonts { get; }

    public SceneRenderer Renderer => _renderer;

    public static TestWindow Open(int width, int height)
    {
        if (!WindowHost.OpenWindow(width, height, "Vexmoor test")) throw new InvalidOperationException("no window on the virtual display");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var art = ArtCatalog.Build();
        art.PaintAll();
        return new TestWindow(FontSet.Load(), art);
    }

    public void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        for (var i = 0; i < 3; i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
    }

    /// <summary>Draws one frame of the scene and writes it as PNG; returns the decoded picture.</summary>
    public PngImage Render(Scene scene, string path)
    {
        Raylib.BeginDrawing();
        _renderer.Draw(scene, Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Screenshot.Capture(path);
        Raylib.EndDrawing();
        return PngImage.Read(path);
    }

    /// <summary>Draws frames without reading them back; returns the bytes this thread allocated meanwhile.</summary>
    public long DrawFrames(Scene scene, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            _renderer.Draw(scene, Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Raylib.EndDrawing();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>What the window shows now (its back buffer), as 0xRRGGBBAA pixels in rows from the top.</summary>
    public static unsafe uint[] Grab()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var n = image.Width * image.Height;
            var pixels = new uint[n];
            for (var i = 0; i < n; i++) pixels[i] = (uint)(colors[i].R << 24 | colors[i].G << 16 | colors[i].B << 8 | colors[i].A);
            Raylib.UnloadImageColors(colors);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Draws the scene all at once (nothing kept) and returns the pixels.</summary>
    public uint[] DrawWhole(Scene scene)
    {
        Raylib.BeginDrawing();
        _renderer.Draw(scene, Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        var pixels = Grab();
        Raylib.EndDrawing();
        return pixels;
    }

    public void Dispose()
    {
        Fonts.Dispose();
        _art.Dispose();
        Raylib.CloseWindow();
    }
}

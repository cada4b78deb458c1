using System.Diagnostics;
using Raylib_cs;
using Vexmoor.Desktop.Art;
using Vexmoor.Desktop.Audio;
using Vexmoor.Desktop.Input;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Desktop;

/// <summary>
/// The game's window for the frame loop: events and input through raylib, and a screen drawn only
/// when it changed (<see cref="ScreenChanges"/>), from the layers <see cref="ScreenCache"/> keeps.
/// </summary>
internal sealed class RaylibWindow : IHostWindow, IDisposable
{
    /// <summary>A still screen is shown again this often anyway, so a window uncovered without a compositor is repaired.</summary>
    public static readonly TimeSpan Refresh = TimeSpan.FromSeconds(1);

    // Pictures painted in the background go up a few at a time, so no frame stalls on them.
    private const int UploadsPerFrame = 12;

    private readonly ArtLibrary _art;
    private readonly ScreenCache _cache;
    private readonly ScreenChanges _changes = new();
    private readonly PointerInput _input = new();

    private readonly Stopwatch _sinceShown = Stopwatch.StartNew();
    private int _width, _height;
    private bool _released;

    public RaylibWindow(SceneRenderer renderer)
    {
        _art = renderer.Art;
        _cache = new ScreenCache(renderer);
    }

    /// <summary>The sound output the window keeps fed each frame, once it is open.</summary>
    public RaylibAudioDevice? Sound { get; set; }

    /// <summary>True once the rest of the start-up (the backend, say) is done; then the start-up's garbage is handed back.</summary>
    public Func<bool> StartFinished { get; set; } = static () => true;

    /// <summary>Frames shown so far (a still screen shows none).</summary>
    public long FramesShown { get; private set; }

    public ScreenCache Cache => _cache;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsMinimised => Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();

    public void PollEvents() => Raylib.PollInputEvents();

    public void ReadInput(Scene scene) => _input.Poll(scene, Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    public bool Draw(Scene scene, bool force)
    {
        Sound?.Pump();
        var uploaded = _art.UploadReady(UploadsPerFrame) > 0;
        if (!_released && _art.IsComplete && StartFinished()) ReleaseStartUp();
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var resized = w != _width || h != _height;
        var refresh = _sinceShown.Elapsed >= Refresh;
        if (!force && !resized && !uploaded && !refresh && !_changes.Pending(scene)) return false;

        _width = w;
        _height = h;
        var changed = _cache.Update(scene, w, h, redrawAll: resized);
        _changes.MarkDrawn(scene);
        if (!changed && !force && !refresh) return false;
        Show(null);
        return true;
    }

    public bool Screenshot(Scene scene, string path)
    {
        Sound?.Pump();
        _art.UploadReady();
        _width = Raylib.GetScreenWidth();
        _height = Raylib.GetScreenHeight();
        var misses = _art.Misses;
        _cache.Update(scene, _width, _height, redrawAll: true);
        if (_art.Misses != misses)
        {
            // The picture is of the finished screen: a picture still being painted is waited for.
            _art.UploadAll();
            _cache.Update(scene, _width, _height, redrawAll: true);
        }

        _changes.MarkDrawn(scene);
        var written = true;
        Show(() => written = Rendering.Screenshot.Capture(path));
        return written;
    }

    // Painting and the rest of the start-up leave a large heap behind (canvases, layers, pixel
    // copies), all of it garbage once the pictures are on the GPU: hand it back to the system once.
    // A good part of it hangs off objects that wait for their finalizers, so it takes a second pass.
    private void ReleaseStartUp()
    {
        _released = true;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private void Show(Action? beforeSwap)
    {
        Raylib.BeginDrawing();
        _cache.Present();
        beforeSwap?.Invoke();
        Raylib.EndDrawing();
        if (FramesShown == 0) _art.ContinuePainting();
        FramesShown++;
        _sinceShown.Restart();
    }

    public void Dispose() => _cache.Dispose();
}

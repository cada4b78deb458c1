using Raylib_cs;
using Vexmoor.Desktop.Art;
using Vexmoor.Desktop.Audio;
using Vexmoor.Desktop.Lifetime;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Game.screens;
using Vexmoor.Platform.Audio;

namespace Vexmoor.Desktop;

/// <summary>The game in a Raylib window: input, one engine step, draw when something changed; close quits, minimise pauses.</summary>
internal static class WindowHost
{
    public const int DefaultWidth = 540, DefaultHeight = 960;

    /// <summary>
    /// The window the game opens (benchmarks and tests open the same): resizable, no multisampling
    /// (shapes with soft edges are painted pictures), and running on while minimised, so the loop
    /// sees the minimise and pauses instead of blocking inside raylib.
    /// </summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;

    private const string NoWindow = "Vexmoor: could not open a window (no display; run under xvfb-run, or use --headless)";

    public static int Run(HostOptions options, CancellationToken stop)
    {
        // Raylib cannot recover from a failed start of its window system, so check for a display first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine(NoWindow);
            return 1;
        }

        var session = GameSession.Open(options, Console.Out);
        // The game's scene needs no window, and the pictures and the music are CPU work: all of it is
        // made beside the window and the fonts, which is what raylib does on this thread.
        RaylibAudioDevice? sound = null;
        var launch = Task.Run(() =>
        {
            sound = RaylibAudioDevice.Open();
            if (sound is null) Console.WriteLine("Vexmoor: no sound device; playing silently");
            session.Launch(options, sound is null ? new SilentAudioDevice() : sound);
        });
        var art = ArtCatalog.Build();
        var (first, later) = GameArt.PaintOrder(session.StoredFaction);
        art.StartPainting(first, later);
        var music = Task.Run(() => GameAudioClips.Shared);

        var opened = OpenWindow();
        try
        {
            if (!opened)
            {
                Console.Error.WriteLine(NoWindow);
                launch.GetAwaiter().GetResult();
                session.Quit();
                return 1;
            }

            Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
            Raylib.SetExitKey(KeyboardKey.Null);
            // The loop paces its frames itself: raylib's wait spins through the end of each one.
            Raylib.SetTargetFPS(0);
            using var fonts = FontSet.Load();
            var renderer = new SceneRenderer(fonts, art);
            using var window = new RaylibWindow(renderer);
            // The first pictures go up while the game's scene is still being built.
            art.UploadFirst();
            // A launch that failed (the data folder, say) is reported from here.
            launch.GetAwaiter().GetResult();
            window.Sound = sound;
            window.StartFinished = () => session.BackendStarted && music.IsCompleted;
            session.UseFonts(fonts);
            // The display or the window going away ends the process: save through the quit path first.
            X11Exit.Install(session.Quit);
            ShareShot.Attach(session.Services, renderer, session.Engine);

            var loop = new HostLoop(session, window, new RealTimePacer(), options);
            loop.Run(stop);

            var engine = session.Engine;
            var exitCode = loop.ShotWritten ? 0 : 1;
            // Closed before the frame limit: the picture is of the screen as it stands.
            if (!loop.ShotTaken && options.Screenshot is { } closing && !engine.HasQuit && !window.Screenshot(engine.Scene, closing)) exitCode = 1;
            session.Quit();
            // A script asked for the picture: tell it when there is none.
            return exitCode;
        }
        finally
        {
            // On the way out after a failure the launch may still be running; it has to end before its sound goes.
            ((IAsyncResult)launch).AsyncWaitHandle.WaitOne();
            // The textures go before the window that holds them.
            art.Dispose();
            sound?.Dispose();
            if (opened) Raylib.CloseWindow();
        }
    }

    /// <summary>Opens the game's window with its settings; false when there is none to be had.</summary>
    public static bool OpenWindow(int width = DefaultWidth, int height = DefaultHeight, string title = "Vexmoor")
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags);
        Raylib.InitWindow(width, height, title);
        return Raylib.IsWindowReady();
    }

}

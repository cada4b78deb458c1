using Raylib_cs;
using Vexmoor.Desktop.Art;
using Vexmoor.Desktop.Audio;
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
        // The pictures and the music are CPU work: they start now, beside the window, the fonts and the scene.
        var art = ArtCatalog.Build();
        var (first, later) = GameArt.PaintOrder(session.StoredFaction);
        art.StartPainting(first, later);
        _ = Task.Run(() => GameAudioClips.Shared);

        if (!OpenWindow())
        {
            art.Dispose();
            Console.Error.WriteLine(NoWindow);
            return 1;
        }

        try
        {
            Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
            Raylib.SetExitKey(KeyboardKey.Null);
            // The loop paces its frames itself: raylib's wait spins through the end of each one.
            Raylib.SetTargetFPS(0);
            using var fonts = FontSet.Load();
            using var sound = RaylibAudioDevice.Open();
            IAudioDevice audio = sound is null ? new SilentAudioDevice() : sound;
            if (sound is null) Console.WriteLine("Vexmoor: no sound device; playing silently");
            session.Launch(options, audio, fonts);
            art.UploadFirst();

            using var window = new RaylibWindow(new SceneRenderer(fonts, art), sound);
            var loop = new HostLoop(session, window, new RealTimePacer(), options);
            loop.Run(stop);

            var engine = session.Engine;
            if (!loop.ShotTaken && options.Screenshot is { } closing && !engine.HasQuit)
            {
                // Closed before the frame limit: the picture is of the screen as it stands.
                if (!window.Screenshot(engine.Scene, closing)) return Quit(session, 1);
            }

            // A script asked for the picture: tell it when there is none.
            return Quit(session, loop.ShotWritten ? 0 : 1);
        }
        finally
        {
            // Its textures go before the window that holds them.
            art.Dispose();
            Raylib.CloseWindow();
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

    private static int Quit(GameSession session, int exitCode)
    {
        session.Quit();
        return exitCode;
    }
}

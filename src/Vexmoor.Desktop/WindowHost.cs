using Raylib_cs;
using Vexmoor.Desktop.Art;
using Vexmoor.Desktop.Audio;
using Vexmoor.Desktop.Input;
using Vexmoor.Desktop.Lifetime;
using Vexmoor.Platform.Audio;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop;

/// <summary>The game in a Raylib window: input, one engine step, draw; close quits, minimise pauses.</summary>
internal static class WindowHost
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const float MaxFrameTime = 0.25f;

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

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Vexmoor");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoWindow);
            return 1;
        }

        try
        {
            Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
            Raylib.SetExitKey(KeyboardKey.Null);
            using var fonts = FontSet.Load();
            using var art = ArtCatalog.Build();
            art.PaintAll();
            var renderer = new SceneRenderer(fonts, art);

            using var sound = RaylibAudioDevice.Open();
            IAudioDevice audio = sound is null ? new SilentAudioDevice() : sound;
            if (sound is null) Console.WriteLine("Vexmoor: no sound device; playing silently");
            var session = GameSession.Start(options, Console.Out, audio, fonts);
            // The display or the window going away ends the process: save through the quit path first.
            X11Exit.Install(session.Quit);
            ShareShot.Attach(session.Services, renderer, session.Engine);
            var input = new PointerInput();
            var engine = session.Engine;
            var fps = 0;
            var minimised = false;
            long frames = 0;
            var shotTaken = false;
            var shotFailed = false;
            while (!stop.IsCancellationRequested && !Raylib.WindowShouldClose())
            {
                if (fps != engine.TargetFrameRate)
                {
                    fps = engine.TargetFrameRate;
                    Raylib.SetTargetFPS(fps);
                }

                var nowMinimised = Raylib.IsWindowMinimized();
                if (nowMinimised != minimised)
                {
                    minimised = nowMinimised;
                    session.SetPaused(minimised);
                }

                var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (!minimised) input.Poll(engine.Scene, box);
                engine.Step(Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime));
                sound?.Pump();
                if (engine.HasQuit) break;

                frames++;
                session.Script?.Run(frames, engine.Scene);
                var last = options.Frames is { } limit && frames >= limit;
                Raylib.BeginDrawing();
                if (!minimised) renderer.Draw(engine.Scene, box);
                if (last && options.Screenshot is { } png)
                {
                    shotFailed = !Screenshot.Capture(png);
                    shotTaken = true;
                }

                Raylib.EndDrawing();
                if (last) break;
            }

            if (!shotTaken && options.Screenshot is { } closing && !engine.HasQuit)
            {
                // Closed before the frame limit: the picture is of the screen as it stands.
                Raylib.BeginDrawing();
                renderer.Draw(engine.Scene, Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                shotFailed = !Screenshot.Capture(closing);
                Raylib.EndDrawing();
            }

            session.Quit();
            // A script asked for the picture: tell it when there is none.
            return shotFailed ? 1 : 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}

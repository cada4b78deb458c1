using System.Diagnostics;
using Vexmoor.Platform.Audio;

namespace Vexmoor.Desktop;

/// <summary>The game loop without a window: fixed 1/30 s steps, nothing drawn, no Raylib loaded.</summary>
internal static class HeadlessHost
{
    public static int Run(HostOptions options, CancellationToken stop)
    {
        var session = GameSession.Start(options, Console.Out, new SilentAudioDevice());
        var engine = session.Engine;
        var clock = Stopwatch.StartNew();
        long frames = 0;
        var next = TimeSpan.Zero;
        while (!stop.IsCancellationRequested && !engine.HasQuit)
        {
            var step = 1f / Math.Max(1, engine.TargetFrameRate);
            engine.Step(step);
            frames++;
            session.Script?.Run(frames, engine.Scene);
            if (options.Frames is { } limit)
            {
                if (frames >= limit) break;
                continue; // a scripted run goes as fast as it can
            }

            // Without a frame limit, keep real-time pace; after a stall, don't rush to catch up.
            next += TimeSpan.FromSeconds(step);
            var ahead = next - clock.Elapsed;
            if (ahead > TimeSpan.Zero) stop.WaitHandle.WaitOne(ahead);
            else if (ahead < TimeSpan.FromSeconds(-0.25)) next = clock.Elapsed;
        }

        session.Quit();
        return 0;
    }
}

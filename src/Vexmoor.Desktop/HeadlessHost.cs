using Vexmoor.Platform.Audio;
using Vexmoor.Platform.Engine;

namespace Vexmoor.Desktop;

/// <summary>The game loop without a window: fixed 1/30 s steps, nothing drawn, no Raylib loaded.</summary>
internal static class HeadlessHost
{
    public static int Run(HostOptions options, CancellationToken stop)
    {
        var session = GameSession.Start(options, Console.Out, new SilentAudioDevice());
        // A scripted run (a frame limit) goes as fast as it can; otherwise it keeps real-time pace.
        var loop = new HostLoop(session, new NoWindow(), new FixedStepPacer(realTime: options.Frames is null), options);
        loop.Run(stop);
        session.Quit();
        return 0;
    }

    /// <summary>A window that is never closed or minimised and shows nothing.</summary>
    private sealed class NoWindow : IHostWindow
    {
        public bool CloseRequested => false;

        public bool IsMinimised => false;

        public void PollEvents()
        {
        }

        public void ReadInput(Scene scene)
        {
        }

        public bool Draw(Scene scene, bool force) => true;

        public bool Screenshot(Scene scene, string path) => false;
    }
}

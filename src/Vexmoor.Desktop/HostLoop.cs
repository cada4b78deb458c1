namespace Vexmoor.Desktop;

/// <summary>
/// The frame loop of both hosts, one turn per frame: window events (closing ends it; minimising
/// pauses the game, which saves, and restoring resumes it, which catches up the time away), input,
/// one step of the game, the screen, and the wait for the next frame. While minimised the loop keeps
/// turning, slowly, drawing nothing.
/// </summary>
internal sealed class HostLoop
{
    /// <summary>How long a minimised window sleeps between looks at its events.</summary>
    public static readonly TimeSpan MinimisedNap = TimeSpan.FromMilliseconds(100);

    private readonly GameSession _session;
    private readonly IHostWindow _window;
    private readonly IFramePacer _pacer;
    private readonly HostOptions _options;
    private bool _showAgain = true;

    public HostLoop(GameSession session, IHostWindow window, IFramePacer pacer, HostOptions options)
    {
        _session = session;
        _window = window;
        _pacer = pacer;
        _options = options;
    }

    /// <summary>Frames the game has stepped.</summary>
    public long Frames { get; private set; }

    /// <summary>The window is minimised and the game paused.</summary>
    public bool Paused { get; private set; }

    /// <summary>False once the screenshot the command line asked for could not be written.</summary>
    public bool ShotWritten { get; private set; } = true;

    /// <summary>True once the frame limit's screenshot was taken.</summary>
    public bool ShotTaken { get; private set; }

    /// <summary>Turns until the window closes, the game quits, the frame limit is reached or <paramref name="stop"/> is set.</summary>
    public void Run(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested && RunFrame())
        {
        }
    }

    /// <summary>One turn of the loop; false when the loop is over.</summary>
    public bool RunFrame()
    {
        var engine = _session.Engine;
        if (_window.CloseRequested || engine.HasQuit) return false;
        if (_window.IsMinimised)
        {
            if (!Paused)
            {
                Paused = true;
                _session.SetPaused(true);
            }

            _pacer.Nap(MinimisedNap);
            _window.PollEvents();
            return true;
        }

        if (Paused)
        {
            Paused = false;
            _session.SetPaused(false);
            _pacer.Restart();
            // What the window showed before may be gone.
            _showAgain = true;
        }

        _window.ReadInput(engine.Scene);
        engine.Step(_pacer.NextFrameTime(engine.TargetFrameRate));
        if (engine.HasQuit) return false;

        Frames++;
        _session.Script?.Run(Frames, engine.Scene);
        var last = _options.Frames is { } limit && Frames >= limit;
        if (last && _options.Screenshot is { } png)
        {
            ShotWritten = _window.Screenshot(engine.Scene, png);
            ShotTaken = true;
        }
        else if (_window.Draw(engine.Scene, _showAgain))
        {
            _showAgain = false;
        }
        else
        {
            _window.PollEvents();
        }

        if (last) return false;
        _pacer.WaitForNextFrame(engine.TargetFrameRate);
        return true;
    }
}

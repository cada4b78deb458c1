using System.Runtime.InteropServices;

namespace Vexmoor.Desktop.Lifetime;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a session ending, Ctrl+C, a closed terminal, a polite kill) into
/// the normal quit: the loop sees <see cref="Token"/> and the game saves as on closing the window. A
/// second signal of the same kind ends the process at once, for a quit that hangs.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly HashSet<PosixSignal> _seen = new();

    private QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    public CancellationToken Token => _stop.Token;

    public static QuitSignals Install() => new();

    private void OnSignal(PosixSignalContext context)
    {
        lock (_seen)
        {
            // The first one quits the normal way; a repeat takes the signal's default action.
            if (!_seen.Add(context.Signal)) return;
        }

        context.Cancel = true;
        _stop.Cancel();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _stop.Dispose();
    }
}

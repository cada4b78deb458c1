namespace Vexmoor.Platform.Services;

/// <summary>How a scripted service answers its next request.</summary>
public enum ServiceAnswer
{
    /// <summary>The request works (purchase bought, video watched, page fetched, ...).</summary>
    Succeed,

    /// <summary>The request fails with an error.</summary>
    Fail,

    /// <summary>The player backs out (purchase cancelled, video skipped, share dismissed).</summary>
    Cancel,

    /// <summary>The service cannot serve now (store unavailable, no video loaded).</summary>
    NotReady,
}

/// <summary>One scripted answer, delivered after <see cref="DelaySeconds"/> of game time (0: the next frame).</summary>
public readonly record struct ScriptedAnswer(ServiceAnswer Answer, double DelaySeconds = 0)
{
    /// <summary>A delay that never ends: the request stays out for good.</summary>
    public const double Never = double.PositiveInfinity;
}

/// <summary>
/// The test seam of a local service: queued answers are used one per request, in order. With an empty
/// queue and no standing answer the service behaves like the real one (dialogs, countdowns).
/// </summary>
public sealed class AnswerScript
{
    private readonly Queue<ScriptedAnswer> _queue = new();
    private ScriptedAnswer? _always;

    /// <summary>Queues the answer to the next request not yet answered by an earlier queued one.</summary>
    public AnswerScript Next(ServiceAnswer answer, double delaySeconds = 0)
    {
        _queue.Enqueue(new ScriptedAnswer(answer, Sanitize(delaySeconds)));
        return this;
    }

    /// <summary>Answers every request with <paramref name="answer"/> once the queue is empty.</summary>
    public AnswerScript Always(ServiceAnswer answer, double delaySeconds = 0)
    {
        _always = new ScriptedAnswer(answer, Sanitize(delaySeconds));
        return this;
    }

    /// <summary>Back to the real behaviour: drops queued and standing answers.</summary>
    public void Clear()
    {
        _queue.Clear();
        _always = null;
    }

    public int Queued => _queue.Count;

    /// <summary>True while a queued or standing answer decides requests.</summary>
    public bool IsActive => _queue.Count > 0 || _always is not null;

    /// <summary>The answer the next request would get, without using it.</summary>
    public bool TryPeek(out ScriptedAnswer answer)
    {
        if (_queue.TryPeek(out answer)) return true;
        if (_always is { } a)
        {
            answer = a;
            return true;
        }

        return false;
    }

    /// <summary>Uses the next answer.</summary>
    public bool TryTake(out ScriptedAnswer answer)
    {
        if (_queue.TryDequeue(out answer)) return true;
        if (_always is { } a)
        {
            answer = a;
            return true;
        }

        return false;
    }

    /// <summary>Uses the next answer, or answers <paramref name="unscripted"/> at once when none is scripted.</summary>
    public ScriptedAnswer TakeOr(ServiceAnswer unscripted) => TryTake(out var answer) ? answer : new ScriptedAnswer(unscripted);

    private static double Sanitize(double seconds) => double.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
}

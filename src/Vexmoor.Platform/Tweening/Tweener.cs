using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Platform.Tweening;

/// <summary>
/// A running tween: a per-frame routine bound to its target's object, so it ends when that object is
/// destroyed. It samples game time each frame and lands exactly on its end value.
/// </summary>
public sealed class Tweener
{
    // Float frame times summed into double game time can fall a hair short of the end.
    private const double Epsilon = 1e-6;

    private readonly Action<float> _apply;
    private readonly GameClock _clock;
    private readonly Scene _scene;
    private readonly double _duration;
    private Action? _onComplete;
    private CoroutineHandle _handle;
    private double _start;
    private bool _ended;

    internal Tweener(SceneObject owner, float seconds, Action<float> apply)
    {
        _apply = apply;
        _scene = owner.Scene;
        _clock = _scene.Clock;
        _duration = float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
        _scene.SetMotion(this, true);
        _handle = _scene.Scheduler.Run(Body(), Segment.Update, owner);
        if (!_handle.IsValid) End(); // the owner was already gone
    }

    /// <summary>Seconds from start to end.</summary>
    public float Duration => (float)_duration;

    /// <summary>True until the tween completes, is killed or its target's object is destroyed.</summary>
    public bool IsActive => !_ended && _handle.IsRunning;

    /// <summary>Adds a callback run once when the tween completes (not when it is killed without completing).</summary>
    public Tweener OnComplete(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _onComplete += action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end and runs the completion callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        _handle.Kill();
        if (complete) Complete();
        else End();
    }

    private IEnumerator<Wait> Body()
    {
        _start = _clock.TimeAsDouble;
        try
        {
            while (true)
            {
                yield return Wait.NextTick;
                var t = _duration <= 0 ? 1 : (_clock.TimeAsDouble - _start) / _duration;
                if (t >= 1 - Epsilon)
                {
                    Complete();
                    yield break;
                }

                _apply((float)t);
            }
        }
        finally
        {
            // Also when the routine is killed with its owner: the scheduler disposes the body then.
            _scene.SetMotion(this, false);
        }
    }

    private void Complete()
    {
        if (_ended) return;
        _apply(1f);
        var callbacks = End();
        callbacks?.Invoke();
    }

    private Action? End()
    {
        _ended = true;
        _scene.SetMotion(this, false);
        var callbacks = _onComplete;
        _onComplete = null;
        return callbacks;
    }
}

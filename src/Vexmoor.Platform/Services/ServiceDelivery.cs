using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Platform.Services;

/// <summary>
/// Hands a service's answer to the main thread of the owner's scene: on a later frame, never inside
/// the request, and not at all once the owner is destroyed or its scene unloaded.
/// </summary>
internal static class ServiceDelivery
{
    public static void Later(SceneObject owner, double delaySeconds, Action answer)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(answer);
        if (owner.IsDestroyed || owner.Scene.IsUnloaded) return;
        if (double.IsPositiveInfinity(delaySeconds)) return;
        if (delaySeconds <= 0)
        {
            owner.Scene.MainThread.Post(owner, answer);
            return;
        }

        owner.Scene.Scheduler.Run(AfterDelay(owner, delaySeconds, answer), Segment.Update, owner);
    }

    private static IEnumerator<Wait> AfterDelay(SceneObject owner, double seconds, Action answer)
    {
        yield return Wait.Seconds(seconds);
        // Through the queue as well, so a delayed answer obeys the same owner and teardown rules.
        owner.Scene.MainThread.Post(owner, answer);
    }
}

using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.services;

internal static class Singleton
{
    /// <summary>
    /// The singleton rule of the service components: the first one stays; a later one, while the first
    /// lives, destroys its own object. False for the one that went.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Component
    {
        if (instance is { } other && !ReferenceEquals(other, candidate) && !other.gameObject.IsDestroyed)
        {
            candidate.gameObject.Destroy();
            return false;
        }

        instance = candidate;
        return true;
    }
}

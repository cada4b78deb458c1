using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.Services;

/// <summary>The analytics data-privacy service: gives the address of the player's opt-out page.</summary>
public interface IDataPrivacy
{
    /// <summary>
    /// Asks for the opt-out page address. Exactly one of the callbacks runs, on a later frame, while
    /// <paramref name="owner"/> lives: the address, or a failure reason.
    /// </summary>
    void FetchPrivacyUrl(SceneObject owner, Action<string> onUrl, Action<string> onFailure);
}

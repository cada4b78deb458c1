using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.Services;

/// <summary>How a rewarded video ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>A rewarded-video ad service. It sets itself up; the game only asks and shows.</summary>
public interface IRewardedVideo
{
    /// <summary>Whether a video can be shown now for the placement (null: the default placement).</summary>
    bool IsReady(string? placementId = null);

    /// <summary>
    /// Shows a video full screen and reports how it ended, on a later frame and only while
    /// <paramref name="owner"/> lives. A video that cannot be shown ends <see cref="ShowResult.Failed"/>.
    /// </summary>
    void Show(string placementId, SceneObject owner, Action<ShowResult> onResult);
}

using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.Services;

public enum ShareResult
{
    Shared,
    Cancelled,
    Failed,
}

/// <summary>The system share sheet, with a screenshot of the game.</summary>
public interface ISharing
{
    /// <summary>Sets the text shared when a share names none.</summary>
    void Initialize(string defaultText);

    string DefaultText { get; }

    /// <summary>Shares a text (null: the default text) and an optional picture file.</summary>
    void Share(SceneObject owner, string? text = null, string? imagePath = null, Action<ShareResult>? onResult = null);

    /// <summary>Takes a screenshot of the game and shares it with the text (null: the default text).</summary>
    void ShareScreenshot(SceneObject owner, string? text = null, Action<ShareResult>? onResult = null);
}

/// <summary>One thing the player shared.</summary>
public sealed record SharedItem(string Text, string? ImagePath);

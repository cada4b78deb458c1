using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>
/// Tells a host whether the screen may look different from the frame it drew last, so that a still
/// screen is not drawn again: a new scene, a change of looks or layout (the scene's version), or
/// something that moves with time alone (<see cref="Scene.HasMotion"/>, a text field's caret).
/// </summary>
public sealed class ScreenChanges
{
    private Scene? _scene;
    private int _version;

    /// <summary>True when the scene may differ from what was drawn at the last <see cref="MarkDrawn"/>.</summary>
    public bool Pending(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return !ReferenceEquals(scene, _scene) || scene.Version != _version || scene.HasMotion || CaretBlinks(scene);
    }

    /// <summary>The host has drawn (or looked at) the scene as it is now.</summary>
    public void MarkDrawn(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
        _version = scene.Version;
    }

    /// <summary>A focused text field shows a blinking caret.</summary>
    public static bool CaretBlinks(Scene scene) => UIInput.FocusedField(scene) is { isActiveAndEnabled: true };
}

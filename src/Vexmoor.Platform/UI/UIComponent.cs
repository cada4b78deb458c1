using Vexmoor.Platform.Engine;

namespace Vexmoor.Platform.UI;

/// <summary>Base of the toolkit's components: changes of looks or layout bump the scene's version.</summary>
public abstract class UIComponent : Component
{
    /// <summary>Sets a field; a change bumps the scene version so the renderer redraws.</summary>
    protected bool SetVisual<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        MarkVisualDirty();
        return true;
    }

    /// <summary>Sets a field; a change asks for a new layout pass.</summary>
    protected bool SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        MarkLayoutDirty();
        return true;
    }

    protected void MarkVisualDirty()
    {
        // Fields may be set in an initializer, before the component is on an object.
        gameObject?.NoteVisualChange();
    }

    protected void MarkLayoutDirty()
    {
        if (gameObject is null) return;
        gameObject.NoteVisualChange();
        Scene.MarkLayoutDirty();
    }
}

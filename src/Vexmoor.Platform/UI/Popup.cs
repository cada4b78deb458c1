namespace Vexmoor.Platform.UI;

/// <summary>A view that pops up over its siblings: it scales in and is moved on top when shown.</summary>
public sealed class Popup : View
{
    public Popup()
    {
        ShowAnimation = ViewAnimation.Scale;
        HideAnimation = ViewAnimation.Scale;
        duration = 0.2f;
    }

    protected override void OnShowStarting()
    {
        gameObject.SetAsLastSibling();
        MarkVisualDirty();
    }
}

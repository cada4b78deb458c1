namespace Vexmoor.Platform.UI;

/// <summary>A layout that can size its own object to its content (lists in scroll views, nested lists).</summary>
public interface IContentSizer
{
    /// <summary>Whether the layout sets its own object's size from its content.</summary>
    bool FitsContent { get; }

    float PreferredHeight(float width);

    float PreferredWidth(float height);
}

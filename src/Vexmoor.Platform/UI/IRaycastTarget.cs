namespace Vexmoor.Platform.UI;

/// <summary>A component whose rect catches pointer input (and covers what lies below it).</summary>
internal interface IRaycastTarget
{
    bool raycastTarget { get; }
}

namespace Vexmoor.Platform.UI;

/// <summary>Keys the toolkit handles for the focused input field.</summary>
public enum UIKey
{
    Backspace,
    Enter,
}

using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.screens;

/// <summary>
/// The screen controller: the main screen's board, windows and pop-ups, spread over partial files by
/// what they serve.
/// </summary>
public partial class UIManager : Component
{
    /// <summary>Money-cap reset panel, hidden whenever income arrives below the cap.</summary>
    public SceneObject? maximumMoneyResetContainer;
}

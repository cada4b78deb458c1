using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.screens;

// The full reset deletes everything, so the settings button asks first.
public partial class UIManager
{
    /// <summary>The question shown before a full reset.</summary>
    public SceneObject? resetConfirmWindow;

    public void AskResetGame()
    {
        Click();
        resetConfirmWindow?.SetActive(true);
        resetConfirmWindow?.SetAsLastSibling();
    }

    public void CancelResetGame()
    {
        Click();
        resetConfirmWindow?.SetActive(false);
    }
}

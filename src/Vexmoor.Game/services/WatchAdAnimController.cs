using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.services;

/// <summary>
/// The animation of the double-income button: "BonusActive" while the boost has time left. The
/// active look (a lit face and a glow around the button) is shown with the parameter.
/// </summary>
public sealed class WatchAdAnimController : Component
{
    public static readonly int BonusActive = Animator.StringToHash("BonusActive");

    public Animator? ButtonAnimator;

    /// <summary>What the active state shows; hidden while the boost is off.</summary>
    public List<SceneObject> activeLook = new();

    public void BonusActiveAnim() => Show(true);

    public void BonusInactiveAnim() => Show(false);

    private void Show(bool active)
    {
        ButtonAnimator?.SetBool(BonusActive, active);
        foreach (var o in activeLook) o.SetActive(active);
    }
}

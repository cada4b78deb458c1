using Vexmoor.Game.services;

namespace Vexmoor.Game.screens;

// The double-income button's look follows the boost time: lit while double income runs.
public partial class UIManager
{
    /// <summary>The animation of the double-income button.</summary>
    public WatchAdAnimController? WatchAdController;

    partial void BuffAnimation(bool active)
    {
        if (WatchAdController is not { } look) return;
        if (active) look.BonusActiveAnim();
        else look.BonusInactiveAnim();
    }
}

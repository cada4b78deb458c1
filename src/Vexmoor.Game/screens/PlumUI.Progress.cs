using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The pop-ups the boosts, the unlock countdown and the investments show and hide.
public partial class PlumUI
{
    public Popup? InvestmentConfirmationPopup;
    public Popup? SpecUnlockedPopup;
    public Popup? ShowAdPopup;
    public Popup? BlackOverlay;
}

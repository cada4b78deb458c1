using Vexmoor.Game.economy;
using Vexmoor.Game.services;

namespace Vexmoor.Game.screens;

// The double-income offer: the header's boost button opens it, its watch button plays the video.
public partial class UIManager
{
    public void ShowWatchAdWindow()
    {
        Click();
        Plum?.ShowAdPopup?.Show();
    }

    public void HideWatchAdWindow()
    {
        Click();
        Plum?.ShowAdPopup?.Hide();
    }

    /// <summary>Plays a video for double income; the two watch buttons wait until the event hub frees them again.</summary>
    public void IncreaseBuffTime()
    {
        if (watchBoosterAdA is not null) watchBoosterAdA.interactable = false;
        if (watchBoosterAdB is not null) watchBoosterAdB.interactable = false;
        if (startWatchingAdButton is not null) startWatchingAdButton.interactable = true;
        GameManager.instance.SetAdType(1);
        AdNetworkManager.instance?.PlayRandomBoostTimeAd();
    }
}

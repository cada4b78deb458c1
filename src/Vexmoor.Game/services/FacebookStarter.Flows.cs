namespace Vexmoor.Game.services;

// The events of the first launch and of the second line's unlock.
public partial class FacebookStarter
{
    public void LogCompletedSelectQuexelsEvent() => OnEvent("fb_selected_quexels");

    public void LogCompletedSelectBruskersEvent() => OnEvent("fb_selected_bruskers");

    public void LogSubFactionUnlockedEvent() => OnEvent("fb_subfaction_unlocked");
}

using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.services;

/// <summary>Analytics events; sending them comes with the analytics.</summary>
public partial class FacebookStarter : Component
{
    public static FacebookStarter? Instance;

    public void LogNormalResetDoneEvent() => OnEvent("fb_normal_reset_done");

    public void LogSubfactionResetDoneEvent() => OnEvent("fb_subfaction_reset_done");

    partial void OnEvent(string name);
}

using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>The window switcher. Holds the views the economy looks at; the main screen fills in the rest.</summary>
public partial class PlumUI : Component
{
    public static PlumUI? Instance;

    public View? UpgradesView;
    public View? ManagerView;
    public View? SkillsView;
    public View? InvestorsView;
    public Popup? UnlockBoostPopup;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}

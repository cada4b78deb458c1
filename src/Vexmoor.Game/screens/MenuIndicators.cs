/*
 * Keeps the flags behind the menu's dots and upgrade tabs and offers toggles for them, reachable
 * through the static Instance. A toggle writes its flags first and calls Redraw last, because
 * Redraw takes what it shows from the flags. Instance is set in Awake and cleared on destruction,
 * so callers must allow for null.
 */
using Vexmoor.Platform.Engine;

namespace Vexmoor.Game.screens;

/// <summary>The attention dots of the main menu: which are lit; the dots' objects are in the other part.</summary>
public partial class MenuIndicators : Component
{
    public enum UpgradeType
    {
        Default = 0,
        Special = 1,
        Investment = 2,
    }

    public static MenuIndicators? Instance;

    public bool ManagersIndicator;
    public bool UpgradesIndicator;
    public bool FreelancerIndicator;
    public bool TalentsIndicator;
    public bool SpecializationIndicator;
    public bool UpgradeTypeDefault;
    public bool UpgradeTypeSpecial;
    public bool UpgradeTypeInvestment;

    protected override void Awake()
    {
        Instance = this;
        // Drops flags set before this point and draws at once, so that the dots start in their
        // inactive look.
        DeactivateAll();
    }

    protected override void OnDestroy()
    {
        // If another object has woken up before this one is destroyed, Instance already points to
        // that one and must stay.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void ToggleManagerIndicator(bool active)
    {
        ManagersIndicator = active;
        Redraw();
    }

    public void ToggleUpgradesIndicator(bool active, UpgradeType type)
    {
        UpgradesIndicator = active;
        // Changes just the tab of the given type: (true, Special) sets UpgradeTypeSpecial and
        // leaves the other two tabs as they were.
        switch (type)
        {
            case UpgradeType.Investment: UpgradeTypeInvestment = active; break;
            case UpgradeType.Special: UpgradeTypeSpecial = active; break;
            case UpgradeType.Default: UpgradeTypeDefault = active; break;
        }

        Redraw();
    }

    public void ToggleTalentsIndicator(bool active)
    {
        TalentsIndicator = active;
        Redraw();
    }

    public void DeactivateMoneyRelated()
    {
        // The freelancer and talents flags are kept, so with TalentsIndicator set the summary dot
        // stays lit after this call.
        ManagersIndicator = false;
        UpgradesIndicator = false;
        SpecializationIndicator = false;
        Redraw();
    }

    public void DeactivateAll()
    {
        ManagersIndicator = UpgradesIndicator = FreelancerIndicator = TalentsIndicator = SpecializationIndicator = false;
        UpgradeTypeDefault = UpgradeTypeSpecial = UpgradeTypeInvestment = false;
        Redraw();
    }
}

/*
 * Carries the lit flags over to the scene: a toggle stores its flag and then calls Redraw, which
 * rewrites the dots, the tab animators and the summary dot from the flags. Redraw keeps no memory
 * of the last drawing, so it can be repeated freely. Objects that are null are skipped.
 */
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

// The dots themselves: the five drawn ones, the summary dot on the menu button and the three tab highlights.
public partial class MenuIndicators
{
    public static readonly int Highlighted = Animator.StringToHash("Highlighted");

    public MenuActivityIndicator? Career, Managers, Upgrades, Freelancers, Unlockables, Talents, Specialization, Boosters, Support;
    public SceneObject? MainIndicator;
    public Animator? UpgradesAnimator, SpecialUpgradesAnimator, InvestmentsAnimator;

    public void ToggleFreelancerIndicator(bool active)
    {
        FreelancerIndicator = active;
        Redraw();
    }

    public void ToggleSpecializationIndicator(bool active)
    {
        SpecializationIndicator = active;
        Redraw();
    }

    /// <summary>
    /// For callers that write the public flags directly or assign a dot later, as neither of these
    /// redraws by itself.
    /// </summary>
    public void UpdateAllIndicators() => Redraw();

    private void Redraw()
    {
        Draw(Managers, ManagersIndicator);
        Draw(Upgrades, UpgradesIndicator);
        Draw(Freelancers, FreelancerIndicator);
        Draw(Talents, TalentsIndicator);
        Draw(Specialization, SpecializationIndicator);
        UpgradesAnimator?.SetBool(Highlighted, UpgradeTypeDefault);
        InvestmentsAnimator?.SetBool(Highlighted, UpgradeTypeInvestment);
        SpecialUpgradesAnimator?.SetBool(Highlighted, UpgradeTypeSpecial);
        // Shown while at least one of the five flags is set: clearing the managers flag leaves it
        // on if the talents flag is still true.
        MainIndicator?.SetActive(ManagersIndicator || UpgradesIndicator || FreelancerIndicator || TalentsIndicator || SpecializationIndicator);
    }

    private static void Draw(MenuActivityIndicator? dot, bool on)
    {
        if (dot is null) return;
        if (on) dot.SetActive();
        else dot.SetInactive();
    }
}

/*
 * Fills one tile with either a locked notice or an unlock step, depending on whether the business
 * has a level above 0. Nothing is kept between calls, so SetupUI has to run again whenever the
 * level or the step changes.
 */
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

/// <summary>The unlock tile of a business row: the next unlock step and what it gives.</summary>
public sealed class UnlockUIElement : Component
{
    public Image? businessIcon;
    public Text? levelToUnlockText;
    public Text? effect;
    public Text? lockedBusiness;
    public Text? description;

    public void SetupUI(BusinessInfo b, int unlockIndex)
    {
        if (businessIcon is not null) businessIcon.sprite = b.upgradeIcon;
        if (description is not null) description.text = RowTexts.GetUnlockText(3);
        var owned = b.state.currentLevel > 0;
        lockedBusiness?.gameObject.SetActive(!owned);
        businessIcon?.gameObject.SetActive(owned);
        levelToUnlockText?.gameObject.SetActive(owned);
        effect?.gameObject.SetActive(owned);
        description?.gameObject.SetActive(owned);
        if (!owned)
        {
            if (lockedBusiness is not null) lockedBusiness.text = RowTexts.GetUnlockText(0);
            return;
        }

        if (b.unlocks is not { Count: > 0 }) return;
        // An index past the end shows the last step: with 5 steps, index 5 becomes 4. The Count
        // check above is needed because an empty list would give Clamp an upper bound of -1, below
        // its lower bound, and it would throw.
        var step = b.unlocks[Math.Clamp(unlockIndex, 0, b.unlocks.Count - 1)];
        if (levelToUnlockText is not null) levelToUnlockText.text = step.levelToUnlock.ToString(System.Globalization.CultureInfo.CurrentCulture);
        if (effect is not null)
        {
            effect.text = step.unlockType == 1
                ? RowTexts.GetUnlockText(1)
                : "x" + step.timeMultiplier.ToString(System.Globalization.CultureInfo.CurrentCulture) + (RowTexts.GetUnlockText(2));
        }
    }
}

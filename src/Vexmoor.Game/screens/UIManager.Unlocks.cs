using Vexmoor.Game.economy;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

public partial class UIManager
{
    /// <summary>
    /// Fills the unlocks window from the line on screen: each business's picture, name and next
    /// unlock step, or the board's unknown name for one not discovered yet.
    /// </summary>
    public void RefreshUnlocksWindow()
    {
        var rows = activeBusinessUIElements;
        for (var i = 0; i < UnlockUIElements.Count; i++)
        {
            var element = UnlockUIElements[i];
            var entry = element.gameObject.Parent;
            if (entry is null) continue;
            if (i >= rows.Count || rows[i].info is null)
            {
                entry.SetActive(false);
                continue;
            }

            entry.SetActive(true);
            var row = rows[i];
            var info = row.info;
            var known = info.state.currentLevel > 0 || row.isVisible;
            var icon = entry.Find("UnlockEntryIcon" + (i + 1))?.GetComponent<Image>();
            if (icon is not null)
            {
                icon.sprite = known ? info.icon : SpriteNames.UnknownGlyph;
            }

            var name = entry.Find("UnlockEntryName" + (i + 1))?.GetComponent<Text>();
            if (name is not null) name.text = known ? row.ownBusinessName?.text ?? "" : MainSceneBuilder.UnknownBusinessText;
            element.SetupUI(info, info.state.currentUnlock);
        }
    }
}

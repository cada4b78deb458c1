using System.Globalization;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.economy;

/// <summary>One tile of the achievement screen: icon and number, and its title and description for the detail window.</summary>
public sealed class AchievementUIElement : Component
{
    public Image? achievementIcon;
    public Text? achievementNumber;
    public Button? detailsButton;
    public Text? achievementName;
    public Text? achievementDescription;
    public SceneObject? achievementDetailWindow;
    public string title = "";
    public string description = "";

    /// <summary>Fills the tile; a number of 0 or less shows none, above 9,999 it reads like 1E+006.</summary>
    public void SetupUI(string newTitle, string newDescription, string? sprite, double number)
    {
        title = newTitle;
        description = newDescription;
        if (detailsButton is not null)
        {
            detailsButton.onClick.RemoveAllListeners();
            detailsButton.onClick.AddListener(ShowAchievementInfo);
            detailsButton.interactable = true;
        }

        if (achievementIcon is not null) achievementIcon.sprite = sprite;
        if (achievementNumber is null) return;
        if (number > 0)
        {
            achievementNumber.text = NumberText(number);
            achievementNumber.gameObject.SetActive(true);
        }
        else
        {
            achievementNumber.gameObject.SetActive(false);
        }
    }

    /// <summary>The tile's number: exponent notation without decimals above 9,999, else the nearest whole number.</summary>
    public static string NumberText(double number) =>
        number > 9999 ? number.ToString("0E+000", CultureInfo.InvariantCulture) : Math.Round(number, MidpointRounding.AwayFromZero).ToString("F0", CultureInfo.CurrentCulture);

    /// <summary>The detail window shows this tile's title and description.</summary>
    public void ShowAchievementInfo()
    {
        if (achievementName is not null) achievementName.text = title;
        if (achievementDescription is not null) achievementDescription.text = description;
        if (achievementDetailWindow is { ActiveSelf: false } window) window.SetActive(true);
    }
}

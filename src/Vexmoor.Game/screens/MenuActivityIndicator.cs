/*
 * Switches one dot between a lit and an unlit look by writing sprite and colour to its image
 * together, and reads the state back from the sprite.
 */
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>One attention dot of the main menu: on shows the active picture, off the inactive one.</summary>
public sealed class MenuActivityIndicator : Component
{
    public Image? ActivityImage;
    public string ActiveSprite = SpriteNames.DotOn;
    public string InactiveSprite = SpriteNames.DotOff;
    public Color ActiveColor = LineLook.Alert;
    public Color InactiveColor = Color.Clear;

    /// <summary>
    /// The image itself holds the state: without an image this is false, and giving ActiveSprite
    /// another name while lit makes it false until the next SetActive.
    /// </summary>
    public bool IsOn => ActivityImage is not null && ActivityImage.sprite == ActiveSprite;

    public void SetActive()
    {
        if (ActivityImage is null) return;
        ActivityImage.sprite = ActiveSprite;
        ActivityImage.color = ActiveColor;
    }

    public void SetInactive()
    {
        if (ActivityImage is null) return;
        ActivityImage.sprite = InactiveSprite;
        ActivityImage.color = InactiveColor;
    }
}

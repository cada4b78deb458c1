namespace Vexmoor.Game.screens;

/// <summary>The interface sounds.</summary>
public enum SoundType
{
    BUY = 0,
    ACHIEVEMENT = 1,
    CLICK = 2,
}

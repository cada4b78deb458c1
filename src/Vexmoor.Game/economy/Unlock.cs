namespace Vexmoor.Game.economy;

/// <summary>One unlock step of a business: type 1 halves the cycle, any other type multiplies the revenue.</summary>
public sealed class Unlock
{
    public int unlockType = 2;
    public int levelToUnlock;
    /// <summary>Revenue factor for types other than 1; only its integer part is applied.</summary>
    public float timeMultiplier = 1;
    /// <summary>Written by the translator; nothing in the economy reads it.</summary>
    public string nameDisplayed = "Hello, this is name";

    public Unlock() { }

    public Unlock(int unlockType, int levelToUnlock, float timeMultiplier = 1)
    {
        this.unlockType = unlockType;
        this.levelToUnlock = levelToUnlock;
        this.timeMultiplier = timeMultiplier;
    }
}

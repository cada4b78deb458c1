namespace Vexmoor.Game.texts;

/// <summary>
/// Names of the unlock steps, the same for every line and both languages: "Unlock 1" to "Unlock 3"
/// in a repeating pattern, by business position and unlock position.
/// </summary>
internal static class UnlockNames
{
    /// <summary>How many unlock names each business position has; a line needs no more unlocks than this.</summary>
    internal static readonly int[] CountPerBusiness = [61, 55, 55, 56, 54, 47, 49, 52, 49, 54];

    private static readonly string[] Names = ["Unlock 1", "Unlock 2", "Unlock 3"];

    // Index into Names for unlock position j is Pattern[j % 10].
    private static readonly int[] Pattern = [0, 1, 2, 0, 1, 2, 0, 1, 2, 2];

    internal static string NameAt(int business, int unlock)
    {
        // The very last step of the first business closes on "Unlock 3".
        if (business == 0 && unlock == CountPerBusiness[0] - 1) return Names[2];
        return Names[Pattern[unlock % 10]];
    }
}

namespace Vexmoor.Game.economy;

/// <summary>The 101 money steps 10^6, 10^9, ... 10^306 of the achievement and talent-point lists.</summary>
internal static class MoneySteps
{
    // Literals, not Math.Pow: each must be the double nearest to its power of ten.
    private static readonly double[] Steps =
    [
        1e6, 1e9, 1e12, 1e15, 1e18, 1e21, 1e24, 1e27,
        1e30, 1e33, 1e36, 1e39, 1e42, 1e45, 1e48, 1e51,
        1e54, 1e57, 1e60, 1e63, 1e66, 1e69, 1e72, 1e75,
        1e78, 1e81, 1e84, 1e87, 1e90, 1e93, 1e96, 1e99,
        1e102, 1e105, 1e108, 1e111, 1e114, 1e117, 1e120, 1e123,
        1e126, 1e129, 1e132, 1e135, 1e138, 1e141, 1e144, 1e147,
        1e150, 1e153, 1e156, 1e159, 1e162, 1e165, 1e168, 1e171,
        1e174, 1e177, 1e180, 1e183, 1e186, 1e189, 1e192, 1e195,
        1e198, 1e201, 1e204, 1e207, 1e210, 1e213, 1e216, 1e219,
        1e222, 1e225, 1e228, 1e231, 1e234, 1e237, 1e240, 1e243,
        1e246, 1e249, 1e252, 1e255, 1e258, 1e261, 1e264, 1e267,
        1e270, 1e273, 1e276, 1e279, 1e282, 1e285, 1e288, 1e291,
        1e294, 1e297, 1e300, 1e303, 1e306,
    ];

    public static int Count => Steps.Length;

    /// <summary>A new list of all steps in ascending order; each caller gets its own list.</summary>
    public static List<double> NewList() => new(Steps);
}

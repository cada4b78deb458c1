/*
 * Supplies the colours the art is painted with, as RGBA vectors with channels from 0 to 1. Small
 * helpers convert, blend and fade colours, and a line key picks either a whole look or one of ten
 * business colours. BusinessColor takes the line's hue range, spaces the index along it and leaves
 * the conversion to Hsv. Nothing here changes after start-up, and the helpers return new values.
 */
using System.Numerics;
using Vexmoor.Game.screens;

namespace Vexmoor.Desktop.Art;

/// <summary>The game's palette: colour helpers and, per line, the look and the ten business colours.</summary>
internal static class ArtStyle
{
    /// <summary>
    /// Matching is case-sensitive; "quexel" has no case of its own below and is served by the
    /// default one.
    /// </summary>
    public static readonly string[] LineKeys = ["quexel", "hacker", "brusker", "drugdealer"];

    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 Ink = Hex("#FFFFFF");
    public static readonly Vector4 Shadow = new(0.02f, 0.02f, 0.06f, 0.45f);
    public static readonly Vector4 Gold = Hex("#FFD25A");
    public static readonly Vector4 GoldDeep = Hex("#C98A1B");

    public static Vector4 Hex(string hex)
    {
        var c = Vexmoor.Platform.UI.Color.FromHex(hex);
        return new Vector4(c.r, c.g, c.b, c.a);
    }

    public static Vector4 Of(Vexmoor.Platform.UI.Color c) => new(c.r, c.g, c.b, c.a);

    /// <summary>
    /// Clamping t keeps the result between a and b, where Lerp alone would run past them.
    /// </summary>
    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0, 1));

    /// <summary>
    /// The white target keeps the alpha of c, so only the colour changes and transparency survives.
    /// </summary>
    public static Vector4 Lighter(Vector4 c, float t) => Mix(c, c with { X = 1, Y = 1, Z = 1 }, t);

    public static Vector4 Darker(Vector4 c, float t) => Mix(c, c with { X = 0, Y = 0, Z = 0 }, t);

    public static Vector4 Alpha(Vector4 c, float a) => c with { W = a };

    public static Vector4 Grey(float v, float a = 1) => new(v, v, v, a);

    /// <summary>HSV to RGB; hue in degrees (any value), saturation and value 0..1.</summary>
    public static Vector4 Hsv(float hue, float s, float v)
    {
        // The second remainder brings negative hues into range: -30 becomes 330, then 5.5 sixths
        // of the circle, so i is 5 and f is 0.5.
        hue = ((hue % 360) + 360) % 360 / 60f;
        var i = (int)MathF.Floor(hue);
        var f = hue - i;
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        var (r, g, b) = i switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        return new Vector4(r, g, b, 1);
    }

    /// <summary>
    /// An unknown key gets the Quexel look instead of an exception.
    /// </summary>
    public static LineLook Look(string lineKey) => lineKey switch
    {
        "hacker" => LineLook.Hacker,
        "brusker" => LineLook.Brusker,
        "drugdealer" => LineLook.Drugdealer,
        _ => LineLook.Quexel,
    };

    /// <summary>The centre hue of a line's business colours; the ten spread around it, in board order.</summary>
    private static (float Centre, float Spread, float Saturation, float Value) HueRange(string lineKey) => lineKey switch
    {
        "hacker" => (158, 124, 0.68f, 0.80f),
        "brusker" => (14, 72, 0.72f, 0.86f),
        "drugdealer" => (312, 120, 0.58f, 0.86f),
        _ => (212, 150, 0.66f, 0.90f),
    };

    /// <summary>The colour of business <paramref name="index"/> (0..9) of a line.</summary>
    public static Vector4 BusinessColor(string lineKey, int index)
    {
        var (centre, spread, s, v) = HueRange(lineKey);
        // Ten colours have nine gaps, so indexes 0 and 9 land on the ends of the range. For
        // "brusker" that is -22 to 50 degrees, and Hsv wraps the negative hue to 338.
        var hue = centre - spread / 2 + spread * index / 9f;
        return Hsv(hue, s, v);
    }
}

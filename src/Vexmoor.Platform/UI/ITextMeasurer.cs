namespace Vexmoor.Platform.UI;

/// <summary>
/// Measures text in logical units. The host registers one backed by its fonts in
/// <see cref="Engine.PlatformServices"/>; without one, <see cref="MonospaceTextMeasurer"/> is used.
/// Implementations must not allocate.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next one's.</summary>
    float LineHeight(float fontSize);
}

namespace Vexmoor.Platform.UI;

/// <summary>A headless estimate: every character is half the font size wide (bold 0.55), lines 1.2 high.</summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public const float CharWidth = 0.5f, BoldCharWidth = 0.55f, LineSpacing = 1.2f;

    public static MonospaceTextMeasurer Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * fontSize * (bold ? BoldCharWidth : CharWidth);

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}

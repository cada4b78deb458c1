namespace Vexmoor.Platform.UI;

/// <summary>One line to draw: its characters and its place relative to the text's rect (top-left).</summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);

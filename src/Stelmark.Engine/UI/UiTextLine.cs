namespace Stelmark.Engine.UI;

/// <summary>A laid-out line: its text, where it starts in the plain text, and its measured width.</summary>
public readonly record struct UiTextLine(string Text, int Start, float Width);

using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.UI;

/// <summary>A piece of a line in one colour, <see cref="X"/> units from the line's start; without a colour it takes the text's.</summary>
public readonly record struct UiTextRun(int Line, string Text, float X, float Width, Color? Color);

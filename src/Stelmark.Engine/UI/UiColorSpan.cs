using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.UI;

/// <summary>A stretch of plain text [Start, End) drawn in a colour of its own.</summary>
public readonly record struct UiColorSpan(int Start, int End, Color Color);

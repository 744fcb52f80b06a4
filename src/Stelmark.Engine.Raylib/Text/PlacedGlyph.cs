using System.Numerics;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>One glyph of a laid-out text: its index in the font and its pen position from the text's top left.</summary>
internal readonly record struct PlacedGlyph(int Index, Vector2 Offset);

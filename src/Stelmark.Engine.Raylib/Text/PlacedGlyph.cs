using System.Numerics;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>One glyph of a laid-out text: its font (see <see cref="ShapedGlyph.Face"/>) and index there, and where it sits from the text's top left (the top of its line).</summary>
internal readonly record struct PlacedGlyph(int Face, int Index, Vector2 Offset);

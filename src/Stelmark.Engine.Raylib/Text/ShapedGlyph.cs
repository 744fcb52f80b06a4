using System.Numerics;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// A glyph out of shaping: its font (0 the text's own, else a fallback) and its index there, the cluster (UTF-16 offset in the line) it was made from, how far
/// it moves the pen and where it sits from the pen (pixels at the shaper's raster size, y down), and whether
/// letter spacing goes before it.
/// </summary>
internal readonly record struct ShapedGlyph(int Face, int Index, int Cluster, float Advance, Vector2 Offset, bool Spaced = false);

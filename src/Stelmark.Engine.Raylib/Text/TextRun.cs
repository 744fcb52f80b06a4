namespace Stelmark.Engine.Raylib.Text;

/// <summary>A stretch of one line in one script and one direction: its UTF-16 offset and length in the line.</summary>
internal readonly record struct TextRun(int Start, int Length, bool RightToLeft);

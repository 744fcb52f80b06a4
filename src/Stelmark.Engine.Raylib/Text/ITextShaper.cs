namespace Stelmark.Engine.Raylib.Text;

/// <summary>Turns runs of a line into glyphs of one font.</summary>
internal interface ITextShaper
{
    /// <summary>The line height, in pixels, that advances and offsets are measured at.</summary>
    int RasterSize { get; }

    /// <summary>Appends the glyphs of <paramref name="run"/> in drawing order, left to right.</summary>
    void Shape(string line, TextRun run, List<ShapedGlyph> output);
}

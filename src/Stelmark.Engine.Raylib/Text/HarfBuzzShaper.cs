using System.Numerics;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// Shapes runs with HarfBuzz and one font file's own rules: Arabic letters take their joining forms and come out
/// in visual order, Thai and other marks are placed on their letters, Latin text gets its kerning. Positions come
/// from font units at the file's <see cref="RasterScale"/> for the raster size. A character the font lacks comes
/// out as glyph 0.
/// </summary>
internal sealed class HarfBuzzShaper : ITextShaper, IDisposable
{
    private readonly Buffer _buffer = new();

    public HarfBuzzShaper(FontFile file, int rasterSize, int face)
    {
        File = file;
        RasterSize = rasterSize;
        Face = face;
        Scale = file.ScaleAt(rasterSize);
    }

    public FontFile File { get; }

    public int RasterSize { get; }

    /// <summary>The number its glyphs carry in <see cref="ShapedGlyph.Face"/>.</summary>
    public int Face { get; }

    public RasterScale Scale { get; }

    public void Shape(string line, TextRun run, List<ShapedGlyph> output)
    {
        _buffer.ClearContents();
        _buffer.AddUtf16(line.AsSpan(), run.Start, run.Length);
        _buffer.Direction = run.RightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        _buffer.Flags = BufferFlags.RemoveDefaultIgnorables
            | (run.Start == 0 ? BufferFlags.BeginningOfText : 0)
            | (run.Start + run.Length == line.Length ? BufferFlags.EndOfText : 0);
        _buffer.GuessSegmentProperties();
        File.Font.Shape(_buffer);
        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        var scale = Scale.PixelsPerUnit;
        for (var i = 0; i < infos.Length; i++)
        {
            var p = positions[i];
            output.Add(new ShapedGlyph(Face, (int)infos[i].Codepoint, (int)infos[i].Cluster, p.XAdvance * scale,
                new Vector2(p.XOffset * scale, -p.YOffset * scale)));
        }
    }

    /// <summary>The font's own glyph for a character, unshaped; null when it has none.</summary>
    public ShapedGlyph? Glyph(char character, int cluster) =>
        File.Font.TryGetNominalGlyph(character, out var glyph)
            ? new ShapedGlyph(Face, (int)glyph, cluster, File.Font.GetHorizontalGlyphAdvance(glyph) * Scale.PixelsPerUnit, Vector2.Zero)
            : null;

    public void Dispose() => _buffer.Dispose();
}

using System.Numerics;
using System.Text;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// Shaping for a font without shaping rules (Raylib's built-in one): one glyph per codepoint, looked up in a
/// table, each its own cluster; a right-to-left run is drawn in reverse. Advances are in pixels at
/// <see cref="RasterSize"/>. A codepoint the font lacks draws as '?' (or the first glyph when there is no '?').
/// </summary>
internal sealed class GlyphTable : ITextShaper
{
    private readonly Dictionary<int, int> _indexByCodepoint;
    private readonly float[] _advances;
    private readonly int _fallback;

    public GlyphTable(int rasterSize, IReadOnlyList<(int Codepoint, float Advance)> glyphs)
    {
        RasterSize = rasterSize;
        _indexByCodepoint = new Dictionary<int, int>(glyphs.Count);
        _advances = new float[glyphs.Count];
        for (var i = 0; i < glyphs.Count; i++)
        {
            _indexByCodepoint.TryAdd(glyphs[i].Codepoint, i);
            _advances[i] = glyphs[i].Advance;
        }
        _fallback = _indexByCodepoint.GetValueOrDefault('?', 0);
    }

    public int RasterSize { get; }

    public int IndexOf(int codepoint) => _indexByCodepoint.TryGetValue(codepoint, out var i) ? i : _fallback;

    public void Shape(string line, TextRun run, List<ShapedGlyph> output)
    {
        var first = output.Count;
        var end = run.Start + run.Length;
        for (var i = run.Start; i < end;)
        {
            Rune.DecodeFromUtf16(line.AsSpan(i, end - i), out var rune, out var length);
            var index = IndexOf(rune.Value);
            output.Add(new ShapedGlyph(0, index, i, index < _advances.Length ? _advances[index] : 0, Vector2.Zero));
            i += length;
        }
        if (run.RightToLeft) output.Reverse(first, output.Count - first);
    }
}

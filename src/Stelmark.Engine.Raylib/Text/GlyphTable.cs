namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// The metrics of a rasterised font that layout needs: which glyph draws a codepoint and how far each glyph
/// advances the pen, in pixels at <see cref="RasterSize"/>. A codepoint the font lacks draws as '?' (or the
/// first glyph when there is no '?').
/// </summary>
internal sealed class GlyphTable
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

    public float Advance(int index) => index < _advances.Length ? _advances[index] : 0;
}

using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// A font file at one raster size. HarfBuzz shapes with it and, for the characters it lacks, with the other font
/// files loaded, first loaded first (so a Thai or CJK text gets its Latin punctuation and digits from the default
/// font, whichever was loaded first); a file loaded later joins that chain and the texts are shaped again. Each
/// glyph is rasterised by index the first time it is drawn and kept in a <see cref="GlyphAtlas"/>. Measuring
/// rasterises nothing, so a large font (CJK) costs only the glyphs that are shown.
/// </summary>
internal sealed class FileFont : TextFont
{
    private const int MinimumPageSize = 1024;

    private readonly FontFile _file;
    private readonly IReadOnlyList<FontFile> _loaded;
    private readonly int _rasterSize;
    private readonly List<HarfBuzzShaper> _fonts = new();
    private readonly FallbackShaper _shaper;
    private readonly GlyphAtlas _atlas;
    private readonly Dictionary<(int Face, int Index), AtlasSlot> _slots = new();
    private readonly HashSet<int> _wanted = new();
    private readonly List<GlyphBitmap> _bitmaps = new();

    /// <param name="loaded">Every font file loaded so far, in load order; it grows as files are loaded.</param>
    public FileFont(FontFile file, IReadOnlyList<FontFile> loaded, int rasterSize)
    {
        _file = file;
        _loaded = loaded;
        _rasterSize = rasterSize;
        _fonts.Add(new HarfBuzzShaper(file, rasterSize, 0));
        _shaper = new FallbackShaper(_fonts);
        _atlas = new GlyphAtlas(Math.Max(MinimumPageSize, (int)BitOperations.RoundUpToPowerOf2((uint)rasterSize * 4)));
    }

    protected override ITextShaper CurrentShaper()
    {
        if (_fonts.Count < _loaded.Count)
        {
            foreach (var file in _loaded.Where(f => f != _file && _fonts.All(s => s.File != f)))
                _fonts.Add(new HarfBuzzShaper(file, _rasterSize, _fonts.Count));
            Forget();
        }
        return _shaper;
    }

    public override void Prepare(List<PlacedGlyph> glyphs)
    {
        for (var face = 0; face < _fonts.Count; face++) Rasterise(face, glyphs);
    }

    public override void Draw(List<PlacedGlyph> glyphs, Vector2 position, float size, RlColor tint)
    {
        Prepare(glyphs);
        var scale = size / _shaper.RasterSize;
        var baseline = _shaper.RasterSize * RasterScale.BaselinePerLine;
        foreach (var g in glyphs)
        {
            var slot = _slots[(g.Face, g.Index)];
            if (slot.IsEmpty) continue;
            var destination = new Rectangle(
                position.X + g.Offset.X + slot.Left * scale,
                position.Y + g.Offset.Y + (baseline + slot.Top) * scale,
                slot.Source.Width * scale,
                slot.Source.Height * scale);
            Rl.DrawTexturePro(slot.Page, slot.Source, destination, Vector2.Zero, 0, tint);
        }
    }

    public override void Dispose()
    {
        _atlas.Dispose();
        foreach (var font in _fonts) font.Dispose();
    }

    private void Rasterise(int face, List<PlacedGlyph> glyphs)
    {
        foreach (var g in glyphs)
            if (g.Face == face && !_slots.ContainsKey((face, g.Index))) _wanted.Add(g.Index);
        if (_wanted.Count == 0) return;
        _fonts[face].File.Rasterise(_fonts[face].Scale, _wanted, _bitmaps);
        foreach (var bitmap in _bitmaps) _slots[(face, bitmap.Index)] = _atlas.Add(bitmap);
        _wanted.Clear();
        _bitmaps.Clear();
    }
}

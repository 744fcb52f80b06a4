using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// One font file rasterised into a texture at a fixed pixel size. It starts with <see cref="FontCodepoints.Base"/>;
/// a text with codepoints it was not built with makes it rasterise again with those added, so any script the
/// file has can be drawn. A codepoint the file lacks is asked for once and then draws as the empty glyph Raylib gives it.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly string? _path;
    private readonly int _rasterSize;
    private readonly HashSet<int> _codepoints;
    private Font _font;

    private FontAtlas(string? path, int rasterSize, HashSet<int> codepoints, Font font)
    {
        _path = path;
        _rasterSize = rasterSize;
        _codepoints = codepoints;
        _font = font;
        Glyphs = ReadGlyphs(font, builtIn: path is null);
    }

    public GlyphTable Glyphs { get; private set; }

    /// <summary>Raylib's own small font, used when a font file cannot be read; it never grows.</summary>
    public static FontAtlas BuiltIn()
    {
        var font = Rl.GetFontDefault();
        return new FontAtlas(null, font.BaseSize, [], font);
    }

    /// <summary>The font file rasterised at <paramref name="rasterSize"/> pixels; null when it cannot be read.</summary>
    public static FontAtlas? Load(string path, int rasterSize)
    {
        var codepoints = new HashSet<int>(FontCodepoints.Base());
        return Rasterise(path, rasterSize, codepoints) is { } font ? new FontAtlas(path, rasterSize, codepoints, font) : null;
    }

    /// <summary>Makes sure every codepoint of the text has been asked of the font, rasterising again when one had not.</summary>
    public void Require(string text)
    {
        if (_path is null) return;
        var added = false;
        foreach (var rune in TextLayout.Normalise(text).EnumerateRunes())
            if (!Rune.IsControl(rune)) added |= _codepoints.Add(rune.Value);
        if (!added || Rasterise(_path, _rasterSize, _codepoints) is not { } font) return;
        // Glyphs queued in the current batch still sample the old texture: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        Rl.UnloadFont(_font);
        _font = font;
        Glyphs = ReadGlyphs(font, builtIn: false);
    }

    /// <summary>Draws laid-out glyphs with the text's top left at <paramref name="position"/>.</summary>
    public void Draw(List<PlacedGlyph> glyphs, Vector2 position, float size, RlColor tint)
    {
        var scale = size / _font.BaseSize;
        var pad = (float)_font.GlyphPadding;
        foreach (var g in glyphs)
        {
            if ((uint)g.Index >= (uint)_font.GlyphCount) continue;
            var rec = _font.Recs[g.Index];
            var info = _font.Glyphs[g.Index];
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            var destination = new Rectangle(
                position.X + g.Offset.X + (info.OffsetX - pad) * scale,
                position.Y + g.Offset.Y + (info.OffsetY - pad) * scale,
                source.Width * scale,
                source.Height * scale);
            Rl.DrawTexturePro(_font.Texture, source, destination, Vector2.Zero, 0, tint);
        }
    }

    public void Dispose()
    {
        if (_path is not null) Rl.UnloadFont(_font);
    }

    private static Font? Rasterise(string path, int size, HashSet<int> codepoints)
    {
        var list = codepoints.ToArray();
        Array.Sort(list);
        var font = Rl.LoadFontEx(path, size, list, list.Length);
        // On failure Raylib hands back its built-in font, which is not ours to unload.
        if (font.Texture.Id == 0 || font.Texture.Id == Rl.GetFontDefault().Texture.Id) return null;
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static GlyphTable ReadGlyphs(Font font, bool builtIn)
    {
        var glyphs = new (int Codepoint, float Advance)[font.GlyphCount];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = font.Glyphs[i];
            // The built-in font leaves advances at 0 and steps by each glyph's width.
            glyphs[i] = (g.Value, builtIn && g.AdvanceX == 0 ? font.Recs[i].Width : g.AdvanceX);
        }
        return new GlyphTable(font.BaseSize, glyphs);
    }
}

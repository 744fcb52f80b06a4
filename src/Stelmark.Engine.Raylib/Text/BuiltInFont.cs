using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>Raylib's own small font, used when a font file cannot be read; one glyph per codepoint, no shaping. Raylib owns it. Needs an open window.</summary>
internal sealed unsafe class BuiltInFont : TextFont
{
    private readonly Font _font = Rl.GetFontDefault();
    private readonly GlyphTable _glyphs;

    public BuiltInFont()
    {
        var glyphs = new (int Codepoint, float Advance)[_font.GlyphCount];
        // The built-in font leaves advances at 0 and steps by each glyph's width.
        for (var i = 0; i < glyphs.Length; i++)
            glyphs[i] = (_font.Glyphs[i].Value, _font.Glyphs[i].AdvanceX == 0 ? _font.Recs[i].Width : _font.Glyphs[i].AdvanceX);
        _glyphs = new GlyphTable(_font.BaseSize, glyphs);
    }

    protected override ITextShaper CurrentShaper() => _glyphs;

    public override void Draw(List<PlacedGlyph> glyphs, Vector2 position, float size, RlColor tint)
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
}

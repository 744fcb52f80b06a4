/*
 * Verifies the rewritten character map that lets a glyph be requested by its index, posing as a
 * codepoint counted up from a fixed start. HarfBuzz reads the rewritten font to confirm the
 * mapping, and its outline boxes then serve as the measure for bitmaps rasterised by index.
 */
using HarfBuzzSharp;
using Stelmark.Engine.Raylib.Text;

namespace Stelmark.Game.Tests.RaylibBackend;

public sealed class GlyphIndexCmapTests
{
    private static readonly byte[] Latin = File.ReadAllBytes(ContentFonts.PathOf(ContentFonts.Latin));

    [Fact]
    public void EveryGlyphGetsTheCodepointOfItsIndex()
    {
        using var originalFace = new Face(Blob.FromStream(new MemoryStream(Latin)), 0);
        var rewritten = GlyphIndexCmap.Rewrite(Latin, originalFace.GlyphCount)!;
        using var face = new Face(Blob.FromStream(new MemoryStream(rewritten)), 0);
        using var font = new HarfBuzzSharp.Font(face);
        // Samples the low end, the middle and the last valid index; the lookup just past the end
        // must fail.
        foreach (var glyph in new[] { 1, 2, 500, face.GlyphCount - 1 })
        {
            Assert.True(font.TryGetNominalGlyph((uint)(GlyphIndexCmap.FirstCodepoint + glyph), out var found));
            Assert.Equal((uint)glyph, found);
        }
        Assert.False(font.TryGetNominalGlyph((uint)(GlyphIndexCmap.FirstCodepoint + face.GlyphCount), out _));
        // The font's ordinary mapping is gone after the rewrite, so real characters no longer
        // resolve.
        Assert.False(font.TryGetNominalGlyph('A', out _));
    }

    // Glyphs without a codepoint of their own among them: Arabic joining forms, a lam-alef ligature, Thai marks.
    [Theory]
    [InlineData(ContentFonts.Latin, "Agé")]
    [InlineData(ContentFonts.Arabic, "سلام عليكم")]
    [InlineData(ContentFonts.Thai, "ที่นี่")]
    public void AGlyphRasterisedByIndexHasThatGlyphsOutlineBox(string fontName, string text)
    {
        var chain = ContentFonts.Chain(fontName, 48);
        var font = chain[0].File.Font;
        var scale = chain[0].Scale.PixelsPerUnit;
        foreach (var g in ContentFonts.Shape(text, chain).Lines.Single().Where(g => g.Face == 0 && g.Advance >= 0))
        {
            // Glyphs without an outline, such as the space, have no box to compare.
            if (!font.TryGetGlyphExtents((uint)g.Index, out var box) || box.Width == 0) continue;
            var bitmap = ContentFonts.Bitmap(chain, 0, g.Index);
            // Font units point up and bitmap rows point down, so the vertical values are negated.
            // HarfBuzz gives the height as negative, which makes bearing plus height the lower
            // edge. Edges round outward to whole pixels.
            var left = (int)MathF.Floor(box.XBearing * scale);
            var top = (int)MathF.Floor(-box.YBearing * scale);
            var right = (int)MathF.Ceiling((box.XBearing + box.Width) * scale);
            var bottom = (int)MathF.Ceiling(-(box.YBearing + box.Height) * scale);
            Assert.Equal((left, top, right - left, bottom - top), (bitmap.Left, bitmap.Top, bitmap.Width, bitmap.Height));
        }
    }

    /// <summary>
    /// Refusal is a null result, not an exception, even for data as short as three bytes.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 2, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 1, 2, 3 })]
    public void DataThatIsNotASingleFontIsRefused(byte[] data) => Assert.Null(GlyphIndexCmap.Rewrite(data, 10));
}

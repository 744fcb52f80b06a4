/*
 * Checks how TextLayout sizes and places text, using a small glyph table with known advances
 * instead of a real font. The tests go through Measure, which shapes a string and arranges the
 * result, then compare the returned size or the list of placed glyphs with sums worked out by
 * hand. Advances scale with size / 10, while spacing is added unscaled.
 */
using System.Numerics;
using Stelmark.Engine.Raylib.Text;

namespace Stelmark.Game.Tests.RaylibBackend;

public sealed class TextLayoutTests
{
    // A font rasterised at 10 px: advances in pixels at that size. U+0627 and U+0628 are Arabic letters.
    private static readonly GlyphTable Glyphs = new(10,
    [
        ('a', 5), ('b', 7), (' ', 3), ('?', 4), ('\u00E9', 6), ('\u0301', 0), ('\u0627', 2), ('\u0628', 6),
    ]);

    private static Vector2 Measure(string text, float size, float spacing, List<PlacedGlyph>? placed = null) =>
        TextLayout.Arrange(ShapedText.Shape(text, Glyphs), size, spacing, placed);

    /// <summary>
    /// Spacing falls between letters: "ab" with spacing 2 is 5 + 7 + 2 = 14. A mark adds no gap of
    /// its own, nor do two adjacent Arabic letters, so the last row is 5 + 3 + 6 + 6 plus two gaps
    /// of 2, which is 24. A tab is as wide as a space, a letter not in the table as wide as '?',
    /// and a trailing newline opens another line.
    /// </summary>
    [Theory]
    [InlineData("ab", 10, 0, 12, 10)]
    [InlineData("ab", 20, 0, 24, 20)]
    [InlineData("ab", 10, 2, 14, 10)]
    [InlineData("a b", 10, 1, 17, 10)]
    [InlineData("a\nab", 10, 1, 13, 20)]
    [InlineData("ab\r\na", 10, 0, 12, 20)]
    [InlineData("a\tb", 10, 0, 15, 10)]
    [InlineData("a\n", 10, 0, 5, 20)]
    [InlineData("", 10, 0, 0, 10)]
    [InlineData("zz", 10, 0, 8, 10)]
    [InlineData("b\u0301a", 10, 2, 14, 10)]
    [InlineData("\u0628\u0628", 10, 2, 12, 10)]
    [InlineData("a \u0628\u0628", 10, 2, 24, 10)]
    public void TheSizeIsTheWidestLineByTheLines(string text, float size, float spacing, float width, float height) =>
        Assert.Equal(new Vector2(width, height), Measure(text, size, spacing));

    [Fact]
    public void GlyphsArePlacedWhereTheMeasureSays()
    {
        var placed = new List<PlacedGlyph>();
        var size = Measure("ab a\nb", 20, 1, placed);
        var a = Glyphs.IndexOf('a');
        var b = Glyphs.IndexOf('b');
        var space = Glyphs.IndexOf(' ');
        // At size 20 the advances double but spacing stays 1: b starts at 10 + 1 = 11 and the
        // space at 11 + 14 + 1 = 26. The newline places no glyph.
        Assert.Equal(
            [new(0, a, new(0, 0)), new(0, b, new(11, 0)), new(0, space, new(26, 0)), new(0, a, new(33, 0)), new(0, b, new(0, 20))],
            placed);
        Assert.Equal(new Vector2(43, 40), size);
    }

    [Fact]
    public void RightToLeftLettersAreDrawnInReverseAfterTheLeftToRightOnes()
    {
        var placed = new List<PlacedGlyph>();
        Measure("a \u0628\u0627", 10, 0, placed);
        Assert.Equal(
            [Glyphs.IndexOf('a'), Glyphs.IndexOf(' '), Glyphs.IndexOf('\u0627'), Glyphs.IndexOf('\u0628')],
            placed.Select(g => g.Index));
        Assert.Equal([0f, 5, 8, 10], placed.Select(g => g.Offset.X));
    }

    [Fact]
    public void DecomposedAccentsUseThePrecomposedGlyph()
    {
        var placed = new List<PlacedGlyph>();
        var size = Measure("e\u0301", 10, 1, placed);
        Assert.Equal([new PlacedGlyph(0, Glyphs.IndexOf('\u00E9'), Vector2.Zero)], placed);
        Assert.Equal(new Vector2(6, 10), size);
    }

    [Fact]
    public void AMarkWithoutAPrecomposedFormSitsOnTheLetterBeforeIt()
    {
        var placed = new List<PlacedGlyph>();
        Measure("b\u0301", 10, 1, placed);
        // The mark's x is b's advance of 7 plus the spacing of 1.
        Assert.Equal(new PlacedGlyph(0, Glyphs.IndexOf('\u0301'), new Vector2(8, 0)), placed[1]);
    }
}

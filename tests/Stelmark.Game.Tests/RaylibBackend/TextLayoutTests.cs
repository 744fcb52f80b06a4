using System.Numerics;
using Stelmark.Engine.Raylib.Text;

namespace Stelmark.Game.Tests.RaylibBackend;

public sealed class TextLayoutTests
{
    // A font rasterised at 10 px: advances in pixels at that size.
    private static readonly GlyphTable Glyphs = new(10,
    [
        ('a', 5), ('b', 7), (' ', 3), ('?', 4), ('\u00E9', 6), ('\u0301', 0),
    ]);

    [Theory]
    [InlineData("ab", 10, 0, 12, 10)]
    [InlineData("ab", 20, 0, 24, 20)]
    [InlineData("ab", 10, 2, 14, 10)]
    [InlineData("a b", 10, 1, 17, 10)]
    [InlineData("a\nab", 10, 1, 13, 20)]
    [InlineData("ab\r\na", 10, 0, 12, 20)]
    [InlineData("a\n", 10, 0, 5, 20)]
    [InlineData("", 10, 0, 0, 10)]
    [InlineData("zz", 10, 0, 8, 10)]
    [InlineData("b\u0301a", 10, 2, 14, 10)]
    public void TheSizeIsTheWidestLineByTheLines(string text, float size, float spacing, float width, float height) =>
        Assert.Equal(new Vector2(width, height), TextLayout.Arrange(text, size, spacing, Glyphs, null));

    [Fact]
    public void GlyphsArePlacedWhereTheMeasureSaysAndSpacesAreNotDrawn()
    {
        var placed = new List<PlacedGlyph>();
        var size = TextLayout.Arrange("ab a\nb", 20, 1, Glyphs, placed);
        Assert.Equal(
            [new(0, new(0, 0)), new(1, new(11, 0)), new(0, new(33, 0)), new(1, new(0, 20))],
            placed);
        Assert.Equal(new Vector2(43, 40), size);
    }

    [Fact]
    public void DecomposedAccentsUseThePrecomposedGlyph()
    {
        var placed = new List<PlacedGlyph>();
        var size = TextLayout.Arrange("e\u0301", 10, 1, Glyphs, placed);
        Assert.Equal([new PlacedGlyph(Glyphs.IndexOf('\u00E9'), Vector2.Zero)], placed);
        Assert.Equal(new Vector2(6, 10), size);
    }

    [Fact]
    public void AMarkWithoutAPrecomposedFormSitsOnTheLetterBeforeIt()
    {
        var placed = new List<PlacedGlyph>();
        TextLayout.Arrange("b\u0301", 10, 1, Glyphs, placed);
        Assert.Equal(new PlacedGlyph(Glyphs.IndexOf('\u0301'), new Vector2(8, 0)), placed[1]);
    }
}

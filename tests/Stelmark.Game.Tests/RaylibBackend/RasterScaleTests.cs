/*
 * Checks the scale that turns font units into pixels, using the default font's metrics as the
 * reference for the others.
 */
using Stelmark.Engine.Raylib.Text;

namespace Stelmark.Game.Tests.RaylibBackend;

public sealed class RasterScaleTests
{
    [Theory]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(100)]
    public void TheDefaultFontIsRasterisedAtTheLineHeightAsBefore(int rasterSize)
    {
        var scale = RasterScale.For(rasterSize, 1000, 1069, -293);
        Assert.Equal(rasterSize, scale.FontSize);
        // The line height is 1069 + 293 = 1362 units, so at 48 the ascent is 37.67 and is cut to
        // 37.
        Assert.Equal((int)(1069 * (float)rasterSize / 1362), scale.AscentPixels);
    }

    // Units per em, hhea ascender and descender of the Arabic, Thai and CJK fonts.
    [Theory]
    [InlineData(1000, 1374, -738)]
    [InlineData(1000, 1061, -450)]
    [InlineData(1000, 1160, -288)]
    [InlineData(256, 267, -68)]
    public void EveryFontGetsTheSameEm(int unitsPerEm, int ascender, int descender)
    {
        const int rasterSize = 48;
        var latin = RasterScale.For(rasterSize, 1000, 1069, -293);
        var other = RasterScale.For(rasterSize, unitsPerEm, ascender, descender);
        // Compares pixels per em, since units per em differ between fonts. Half a pixel is allowed
        // for rounding of the font size.
        Assert.Equal(latin.PixelsPerUnit * 1000, other.PixelsPerUnit * unitsPerEm, 0.5f);
        Assert.Equal((float)other.FontSize / (ascender - descender), other.PixelsPerUnit);
    }
}

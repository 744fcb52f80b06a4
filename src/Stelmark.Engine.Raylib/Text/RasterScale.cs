namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// How a font's units become pixels at a raster size (the line height in pixels). Every font is drawn with its em
/// the same share of the line (<see cref="EmPerLine"/>) and its baseline at the same depth
/// (<see cref="BaselinePerLine"/>): the proportions of the default Latin font, which so keeps its own metrics, while
/// fonts that reserve more room above and below their letters (Arabic, Thai) get letters of the same size on the
/// same baseline rather than smaller ones. Raylib rasterises a font size at size / (ascender - descender) pixels per
/// unit, so <see cref="FontSize"/> is the size to ask of it for that scale, and <see cref="AscentPixels"/> the
/// baseline depth it puts in its glyph offsets.
/// </summary>
internal readonly record struct RasterScale(int FontSize, float PixelsPerUnit, int AscentPixels)
{
    public const float EmPerLine = 1000f / 1362;
    public const float BaselinePerLine = 1069f / 1362;

    public static RasterScale For(int rasterSize, int unitsPerEm, int ascender, int descender)
    {
        var height = ascender - descender;
        var fontSize = Math.Max(1, (int)MathF.Round(rasterSize * EmPerLine * height / unitsPerEm));
        var pixelsPerUnit = (float)fontSize / height;
        return new RasterScale(fontSize, pixelsPerUnit, (int)(ascender * pixelsPerUnit));
    }
}

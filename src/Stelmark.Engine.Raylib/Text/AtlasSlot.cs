using Raylib_cs;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// Where a rasterised glyph is kept: the page texture, the region to draw (the glyph with a clear pixel round it)
/// and where that region's top left sits from the pen on the baseline, in raster pixels. An empty slot draws nothing.
/// </summary>
internal readonly record struct AtlasSlot(Texture2D Page, Rectangle Source, int Left, int Top)
{
    public bool IsEmpty => Source.Width <= 0;
}

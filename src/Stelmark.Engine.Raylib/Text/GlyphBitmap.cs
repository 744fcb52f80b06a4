namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// One rasterised glyph: its coverage (one byte a pixel, rows top to bottom) and where its top left sits from the
/// pen on the baseline, in pixels, y down. An empty glyph (a space) has no pixels.
/// </summary>
internal sealed record GlyphBitmap(int Index, int Width, int Height, int Left, int Top, byte[] Coverage)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}

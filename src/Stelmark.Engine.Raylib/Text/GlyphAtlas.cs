using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// Textures that keep rasterised glyphs, filled as glyphs are first drawn: a glyph is written once into free
/// room of the current page, and a full page starts another, so nothing already there is rasterised again.
/// Pages are white with the glyphs' coverage as alpha. Needs an open window.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    private const int Border = 1;

    private readonly ShelfPacker _packer;
    private readonly List<Texture2D> _pages = new();

    public GlyphAtlas(int pageSize) => _packer = new ShelfPacker(pageSize);

    public AtlasSlot Add(GlyphBitmap glyph)
    {
        if (glyph.IsEmpty) return default;
        var width = glyph.Width + 2 * Border;
        var height = glyph.Height + 2 * Border;
        if (_packer.Place(width, height) is not var (page, x, y)) return default;
        if (page == _pages.Count) _pages.Add(NewPage(_packer.PageSize));
        var pixels = new byte[width * height * 2];
        for (var i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
        for (var row = 0; row < glyph.Height; row++)
            for (var column = 0; column < glyph.Width; column++)
                pixels[((row + Border) * width + column + Border) * 2 + 1] = glyph.Coverage[row * glyph.Width + column];
        var source = new Rectangle(x, y, width, height);
        Rl.UpdateTextureRec(_pages[page], source, pixels);
        return new AtlasSlot(_pages[page], source, glyph.Left - Border, glyph.Top - Border);
    }

    public void Dispose()
    {
        foreach (var page in _pages) Rl.UnloadTexture(page);
        _pages.Clear();
    }

    private static Texture2D NewPage(int size)
    {
        var image = Rl.GenImageColor(size, size, new RlColor(255, 255, 255, 0));
        Rl.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}

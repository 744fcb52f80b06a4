using SkiaSharp;

namespace Stelmark.ArtGen.Atlas;

/// <summary>Writes bitmaps as PNG files, as small as <see cref="PngEncoder"/> can make them.</summary>
public static class PngFile
{
    public static void Save(SKBitmap bitmap, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var rgba = StraightPixels(bitmap, path);
        File.WriteAllBytes(path, PngEncoder.Encode(rgba, bitmap.Width, bitmap.Height));
    }

    // The pixels as Skia's own PNG encoder turns premultiplied ones into straight ones (its cheapest setting),
    // read back unchanged, so the pictures stay exactly what they were.
    private static byte[] StraightPixels(SKBitmap bitmap, string path)
    {
        using var pixmap = bitmap.PeekPixels();
        using var plain = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.NoFilters, 0))
            ?? throw new InvalidOperationException($"PNG encoding failed for {path}.");
        using var codec = SKCodec.Create(plain);
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var straight = SKBitmap.Decode(codec, info)
            ?? throw new InvalidOperationException($"PNG pixels could not be read back for {path}.");
        return straight.GetPixelSpan().ToArray();
    }
}

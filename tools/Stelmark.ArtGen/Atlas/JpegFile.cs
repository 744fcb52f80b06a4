using SkiaSharp;

namespace Stelmark.ArtGen.Atlas;

/// <summary>
/// Writes opaque painted pictures as JPEG at a quality where no difference shows (full colour resolution, no
/// chroma halving): a soft nebula takes about a third of its PNG size.
/// </summary>
public static class JpegFile
{
    public const int Quality = 95;

    public static void Save(SKBitmap bitmap, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKJpegEncoderOptions(Quality, SKJpegEncoderDownsample.Downsample444, SKJpegEncoderAlphaOption.Ignore))
            ?? throw new InvalidOperationException($"JPEG encoding failed for {path}.");
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}

using StbImageSharp;

namespace Stelmark.Game.Core.Pictures;

/// <summary>
/// Decodes pictures that come from other players: only PNG or JPEG by their signature (a JPEG only when its
/// segments are whole, see <see cref="JpegStructure"/>; a PNG only when its chunks are whole and its data inflates
/// to no more than its size needs, see <see cref="PngStructure"/>), at most <see cref="MaxSide"/> pixels a side;
/// anything else, or anything the decoder rejects, gives none.
/// </summary>
public static class PictureDecoder
{
    public const int MaxSide = 2048;

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] JpegSignature = [0xFF, 0xD8, 0xFF];

    public static DecodedPicture? Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var isJpeg = data.AsSpan().StartsWith(JpegSignature);
        if (!isJpeg && !data.AsSpan().StartsWith(PngSignature)) return null;
        if (isJpeg ? !JpegStructure.IsWellFormed(data, MaxSide) : !PngStructure.IsWellFormed(data, MaxSide)) return null;
        try
        {
            using var header = new MemoryStream(data, writable: false);
            if (ImageInfo.FromStream(header) is not { } info || !Fits(info.Width) || !Fits(info.Height)) return null;
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != info.Width || image.Height != info.Height || image.Data.Length != image.Width * image.Height * 4) return null;
            return new DecodedPicture(image.Width, image.Height, image.Data);
        }
        // The decoder reports damaged data with exceptions of many kinds; any of them means no picture.
        catch (Exception)
        {
            return null;
        }
    }

    private static bool Fits(int side) => side is > 0 and <= MaxSide;
}

/*
 * Encodes painted pictures with PngEncoder and decodes them with Skia, which shows that the pixels
 * survive and that the expected colour type was chosen. The names in Pictures must match the cases
 * in Paint, whose last case takes any other name.
 */
using SkiaSharp;
using Stelmark.ArtGen.Atlas;

namespace Stelmark.ArtGen.Tests;

public sealed class PngEncoderTests
{
    private const int Size = 40;

    /// <summary>
    /// The bytes are PNG colour types: 0 grey, 2 colour, 3 palette, 4 grey with alpha, 6 colour
    /// with alpha.
    /// </summary>
    public static TheoryData<string, byte> Pictures => new()
    {
        { "few colours, some translucent", 3 },
        { "opaque grey", 0 },
        { "grey with many levels of alpha", 4 },
        { "opaque colour", 2 },
        { "colour with alpha", 6 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_decodes_to_exactly_its_pixels_in_the_narrowest_colour_type_they_allow(string picture, byte colourType)
    {
        var rgba = Paint(picture);

        var png = PngEncoder.Encode(rgba, Size, Size);

        // The colour type follows the 8-byte signature, 8 bytes of chunk header, 8 of width and
        // height, and 1 of bit depth: offset 25.
        Assert.Equal(colourType, png[25]);
        using var codec = SKCodec.Create(new MemoryStream(png));
        // Premultiplying would round the colours of translucent pixels and break the exact
        // comparison.
        using var decoded = SKBitmap.Decode(codec, new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Assert.Equal(rgba, decoded.GetPixelSpan().ToArray());
    }

    [Fact]
    public void Pixels_that_do_not_fill_the_size_are_refused()
    {
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(new byte[Size * Size * 4 - 1], Size, Size));
        // An empty array does match 0 x 0 in length, yet that size is refused too.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode([], 0, 0));
    }

    // Each picture mixes smooth and noisy rows, so that different rows are best filtered differently.
    private static byte[] Paint(string picture)
    {
        var rgba = new byte[Size * Size * 4];
        // The fixed seed makes each run paint the same picture.
        var random = new Random(5);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var i = (y * Size + x) * 4;
                var noise = y % 3 == 0 ? random.Next(256) : x * 6;
                // The first case has 12 column patterns times 5 row values, 60 colours in all,
                // which fits a 256-entry palette.
                var (r, g, b, a) = picture switch
                {
                    "few colours, some translucent" => (x % 4 * 60, y % 5 * 50, 90, x % 3 == 0 ? 255 : x % 3 * 70),
                    "opaque grey" => (noise, noise, noise, 255),
                    "grey with many levels of alpha" => (y * 6, y * 6, y * 6, noise),
                    "opaque colour" => (noise, y * 6, x * 5, 255),
                    _ => (noise, y * 6, x * 5, 255 - x * 3),
                };
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)r, (byte)g, (byte)b, (byte)a);
            }
        return rgba;
    }
}

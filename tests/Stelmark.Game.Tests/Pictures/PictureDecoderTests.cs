/*
 * Checks PictureDecoder.Decode on bytes built by TestPng and TestJpeg, and on the game's own
 * atlas. Accepted input must give the declared size and RGBA pixels of four bytes each. Rejected
 * input must give null rather than an exception, since the theory at the end only looks at the
 * returned value. Its cases come from the Rejected table, whose first column doubles as the
 * failure message.
 */
using Stelmark.Game.Core.Pictures;

namespace Stelmark.Game.Tests.Pictures;

public sealed class PictureDecoderTests
{
    [Fact]
    public void A_png_decodes_to_its_size_and_pixels()
    {
        // The alpha of 128 shows that colours come back as they were written, not multiplied by
        // their transparency.
        var picture = PictureDecoder.Decode(TestPng.Encode(3, 2, 200, 10, 20, 128))!;

        Assert.Equal((3, 2), (picture.Width, picture.Height));
        Assert.Equal(3 * 2 * 4, picture.Rgba.Length);
        Assert.Equal([200, 10, 20, 128], picture.Rgba[..4]);
    }

    [Fact]
    public void A_jpeg_decodes_to_its_size_and_pixels()
    {
        var picture = PictureDecoder.Decode(TestJpeg.Grey(12, 5))!;

        Assert.Equal((12, 5), (picture.Width, picture.Height));
        // Zero coefficients decode to the middle level, 128, and since JPEG has no alpha channel
        // the decoder must fill in 255.
        Assert.Equal([128, 128, 128, 255], picture.Rgba[..4]);
    }

    [Fact]
    public void A_png_whose_data_inflates_to_exactly_what_its_size_needs_decodes()
    {
        // A PNG row is one filter byte plus four bytes per pixel, so 200 rows of 1 + 300 * 4 =
        // 1201 bytes need 240200. This is the accepted side of the size limit; the Rejected table
        // holds a case one byte over its own need.
        var picture = PictureDecoder.Decode(TestPng.Bomb(300, 200, 200 * (1 + 300 * 4)))!;

        Assert.Equal((300, 200), (picture.Width, picture.Height));
    }

    [Fact]
    public void The_game_atlas_decodes_as_a_real_world_png()
    {
        // The other PNG tests use files from TestPng, which writes unfiltered rows; this one reads
        // a file the helper did not make.
        var bytes = File.ReadAllBytes(Path.Combine(Engine.Hosting.HostPaths.FindContentRoot(), "sprites", "ui.png"));

        Assert.NotNull(PictureDecoder.Decode(bytes));
    }

    /// <summary>
    /// Each case pairs a description with its bytes. Cutting 16 bytes from the end removes the
    /// 12-byte IEND chunk and the 4-byte checksum of IDAT, so the data chunk's declared length
    /// still fits but its checksum does not. In the largest-size case the 1L makes the outer
    /// product 64-bit, and the final + 1 puts the inflated data a single byte past what the size
    /// needs.
    /// </summary>
    public static TheoryData<string, byte[]> Rejected => new()
    {
        { "nothing", [] },
        { "a GIF", "GIF89a\u0001\u0000\u0001\u0000\u0080\u0000\u0000"u8.ToArray() },
        { "a bitmap", "BM\u0036\u0000\u0000\u0000"u8.ToArray() },
        { "a PNG signature and nothing else", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A] },
        { "a PNG without its picture data", TestPng.HeaderOnly(2, 2) },
        { "a PNG cut in half", TestPng.Encode(40, 40, 1, 2, 3)[..60] },
        { "a PNG wider than allowed", TestPng.HeaderOnly(PictureDecoder.MaxSide + 1, 1) },
        { "a PNG of zero height", TestPng.HeaderOnly(4, 0) },
        { "a PNG whose data chunk runs past the end", TestPng.Encode(4, 4, 1, 2, 3)[..^16] },
        { "a PNG with its data before its header", TestPng.Chunks(("IDAT", TestPng.PixelData(2, 2)), ("IHDR", TestPng.Header(2, 2)), ("IEND", [])) },
        { "a PNG with two runs of data", TestPng.Chunks(("IHDR", TestPng.Header(2, 2)), ("IDAT", TestPng.PixelData(2, 2)), ("tEXt", "a\0b"u8.ToArray()), ("IDAT", []), ("IEND", [])) },
        { "a PNG of an unknown pixel format", TestPng.Chunks(("IHDR", TestPng.Header(2, 2, depth: 8, colour: 5)), ("IDAT", TestPng.PixelData(2, 2)), ("IEND", [])) },
        { "a PNG without its end", TestPng.Chunks(("IHDR", TestPng.Header(2, 2)), ("IDAT", TestPng.PixelData(2, 2))) },
        { "a PNG of one pixel whose data inflates to 64 MB", TestPng.Bomb(1, 1, 64L << 20) },
        { "a PNG of the largest size whose data inflates past what that size needs", TestPng.Bomb(PictureDecoder.MaxSide, PictureDecoder.MaxSide, PictureDecoder.MaxSide * (1L + PictureDecoder.MaxSide * 4) + 1) },
        { "a JPEG whose first segment runs past the end (the decoder would never return)", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46, 0x49, 0x46, 0x00, 0x01, 0x13, 0x37, 0xFF, 0xD9] },
        { "a JPEG cut inside its tables", TestJpeg.Grey(8, 8)[..40] },
        { "a JPEG wider than allowed", TestJpeg.Grey(PictureDecoder.MaxSide + 1, 8) },
        { "a JPEG without a frame", [0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x00, 0x3F, 0x00, 0x00, 0xFF, 0xD9] },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void Anything_but_a_whole_png_or_jpeg_of_a_bounded_size_gives_no_picture(string what, byte[] data) =>
        Assert.True(PictureDecoder.Decode(data) is null, what);
}

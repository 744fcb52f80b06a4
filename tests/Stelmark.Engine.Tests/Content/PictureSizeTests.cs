/*
 * Covers how a picture's size is read from its file header, so that the null renderer can report
 * real texture sizes. One theory loads shipped pictures through an asset store; the other writes
 * hand-made header bytes to a file and reads them twice, directly with PictureSize and through the
 * null renderer's texture loading. xUnit builds a new instance of the class for each case, so each
 * gets a temporary folder of its own, deleted in Dispose.
 */
using System.Numerics;
using Stelmark.Engine.Audio;
using Stelmark.Engine.Content;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Tests.Effects;

namespace Stelmark.Engine.Tests.Content;

public sealed class PictureSizeTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("stelmark-picture-size-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("backgrounds/menu_bg", 540, 960)]
    [InlineData("backgrounds/map_bg", 540, 1920)]
    [InlineData("backgrounds/bg_7", 512, 1024)]
    [InlineData("backgrounds/stars_far", 512, 1024)]
    [InlineData("sprites/ui", 1024, 1024)]
    public void Shipped_pictures_load_headless_at_their_real_size_whether_png_or_jpeg(string picture, int width, int height)
    {
        var assets = new AssetStore(new ContentStore(RepoContent.Root), new NullRenderer(new Vector2(540, 960)), new NullAudioDevice(), new DevLog());

        var texture = assets.Texture(picture);
        var sprite = assets.Sprite(picture);

        Assert.True(texture.IsValid, picture);
        Assert.Equal((width, height), (texture.Width, texture.Height));
        Assert.Equal(new Vector2(width, height), new Vector2(sprite!.Region.Width, sprite.Region.Height));
    }

    /// <summary>
    /// A JPEG frame has two length bytes and one precision byte after its marker, then height
    /// before width, both high byte first: 00 C8 01 2C is 200 high and 300 wide. Rows ending in 0,
    /// 0 expect no size. In the row whose segment length is 1, less than the two bytes of the
    /// length field itself, a complete 16 x 16 frame follows, yet no size may be reported.
    /// </summary>
    public static TheoryData<string, byte[], int, int> Headers => new()
    {
        // Start of image, an application segment and a table to step over, then a progressive frame of 300 x 200.
        { "progressive JPEG", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0x4A, 0x46, 0xFF, 0xDB, 0x00, 0x03, 0x00, 0xFF, 0xC2, 0x00, 0x0B, 0x08, 0x00, 0xC8, 0x01, 0x2C, 0x03], 300, 200 },
        { "baseline JPEG right after its start", [0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x04, 0x00, 0x02, 0x00], 512, 1024 },
        { "JPEG with fill bytes before its frame marker", [0xFF, 0xD8, 0xFF, 0xFF, 0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x00, 0x40, 0x00, 0x20], 32, 64 },
        { "empty file", [], 0, 0 },
        { "JPEG start only", [0xFF, 0xD8], 0, 0 },
        { "JPEG whose scan comes before any frame", [0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x02, 0x00, 0x00], 0, 0 },
        { "JPEG with a segment shorter than its own length field", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x01, 0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x00, 0x10, 0x00, 0x10], 0, 0 },
        { "JPEG frame cut off", [0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x00], 0, 0 },
        { "JPEG frame of no size", [0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x00, 0x00, 0x00, 0x00], 0, 0 },
        { "bytes that are no marker", [0xFF, 0xD8, 0x12, 0x34, 0x00, 0x0B], 0, 0 },
        { "PNG signature cut off", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A], 0, 0 },
        { "text", "not a picture at all, just words"u8.ToArray(), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void A_header_gives_the_size_it_holds_and_a_damaged_or_foreign_file_none(string what, byte[] bytes, int width, int height)
    {
        var path = Path.Combine(_root, "picture.jpg");
        File.WriteAllBytes(path, bytes);

        var size = PictureSize.Read(path);

        // Zero width stands for no size, which must come back as null and not as (0, 0).
        Assert.True(width == 0 ? size is null : size == (width, height), what);
        var texture = new NullRenderer(new Vector2(540, 960)).LoadTexture(path);
        // The renderer has to agree: a file without a readable size gives an invalid handle.
        Assert.Equal(width != 0, texture.IsValid);
    }
}

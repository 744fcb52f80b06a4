/*
 * Writes small atlases into a temporary directory and reads the PNG and JSON back, so that the
 * checks cover the files themselves. Solid supplies sprites of one colour, which lets single
 * pixels show where a region begins and ends. Other tests check that bad or repeated names are
 * refused.
 */
using System.Text.Json;
using SkiaSharp;
using Stelmark.ArtGen.Atlas;

namespace Stelmark.ArtGen.Tests;

public sealed class AtlasWriterTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own directory, so tests cannot see each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "artgen-tests-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Writes_a_sheet_whose_regions_hold_each_sprite_and_an_index_in_the_engine_format()
    {
        // The two sprites differ in size, pivot and border, so values written to the wrong entry
        // would show.
        using var red = Solid("red_box", 10, 6, SKColors.Red, 0.5f, 0f, null);
        using var blue = Solid("blue_panel", 20, 20, SKColors.Blue, 0.25f, 1f, new SliceBorder(4, 5, 6, 7));

        new AtlasWriter(new AtlasPacker()).Write(_root, "test", [red, blue]);

        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(_root, "sprites", "test.json")));
        var index = json.RootElement;
        Assert.Equal("sprites/test.png", index.GetProperty("texture").GetString());
        Assert.Equal(100, index.GetProperty("pixelsPerUnit").GetInt32());
        using var sheet = SKBitmap.Decode(Path.Combine(_root, "sprites", "test.png"));
        foreach (var (name, colour) in new[] { ("red_box", SKColors.Red), ("blue_panel", SKColors.Blue) })
        {
            var s = index.GetProperty("sprites").GetProperty(name);
            int x = s.GetProperty("x").GetInt32(), y = s.GetProperty("y").GetInt32();
            int w = s.GetProperty("w").GetInt32(), h = s.GetProperty("h").GetInt32();
            // The two opposite corners confirm the region's position and size; the pixels just
            // outside them must be transparent padding. The packer's default padding of 2 keeps x
            // - 1 on the sheet.
            Assert.Equal(colour, sheet.GetPixel(x, y));
            Assert.Equal(colour, sheet.GetPixel(x + w - 1, y + h - 1));
            Assert.Equal(0, sheet.GetPixel(x - 1, y).Alpha);
            Assert.Equal(0, sheet.GetPixel(x + w, y + h - 1).Alpha);
        }
        var panel = index.GetProperty("sprites").GetProperty("blue_panel");
        Assert.Equal(0.25, panel.GetProperty("pivotX").GetDouble());
        Assert.Equal(1.0, panel.GetProperty("pivotY").GetDouble());
        // The order is left, top, right, bottom.
        Assert.Equal([4, 5, 6, 7], panel.GetProperty("border").EnumerateArray().Select(e => e.GetInt32()));
        // A sprite without a border has no such key at all, not a null value.
        Assert.False(index.GetProperty("sprites").GetProperty("red_box").TryGetProperty("border", out _));
    }

    /// <summary>
    /// The rows cover a capital, a hyphen, a doubled underscore, a leading underscore and a space.
    /// </summary>
    [Theory]
    [InlineData("Ship_1")]
    [InlineData("ship-1")]
    [InlineData("ship__1")]
    [InlineData("_ship")]
    [InlineData("ship 1")]
    public void Rejects_names_that_are_not_lowercase_snake_case(string name)
    {
        using var sprite = Solid(name, 4, 4, SKColors.White, 0.5f, 0.5f, null);

        Assert.Throws<InvalidOperationException>(() => new AtlasWriter(new AtlasPacker()).Write(_root, "bad", [sprite]));
    }

    [Fact]
    public void Rejects_duplicate_names()
    {
        using var a = Solid("coin_0", 4, 4, SKColors.White, 0.5f, 0.5f, null);
        // A different size does not help: the name alone makes a duplicate.
        using var b = Solid("coin_0", 8, 8, SKColors.White, 0.5f, 0.5f, null);

        Assert.Throws<InvalidOperationException>(() => new AtlasWriter(new AtlasPacker()).Write(_root, "dupes", [a, b]));
    }

    public void Dispose()
    {
        // Refused names throw before anything is written, so the directory may not exist, and
        // deleting a missing one would throw.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    private static SpriteImage Solid(string name, int w, int h, SKColor colour, float pivotX, float pivotY, SliceBorder? border) =>
        SpriteImage.Paint(name, w, h, c => c.Clear(colour), pivotX, pivotY, border);
}

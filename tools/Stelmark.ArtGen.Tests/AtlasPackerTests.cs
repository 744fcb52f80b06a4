/*
 * Tests AtlasPacker by the properties of its layouts, not by exact positions: spacing, sheet
 * limits, the choice of sheet size and the refusal of sprites that cannot fit.
 */
using Stelmark.ArtGen.Atlas;

namespace Stelmark.ArtGen.Tests;

public class AtlasPackerTests
{
    /// <summary>
    /// Each array is a flat run of width and height pairs. The last one generates 60 varied sizes,
    /// starting with 11 x 17 for i = 1.
    /// </summary>
    public static TheoryData<int[]> SizeSets => new()
    {
        new[] { 64, 64 },
        new[] { 140, 156, 140, 156, 140, 156, 40, 84, 184, 184, 64, 64 },
        new[] { 32, 256, 32, 256, 64, 64, 18, 48, 48, 26, 4, 4, 200, 84, 200, 84 },
        Enumerable.Range(1, 60).SelectMany(i => new[] { 8 + i * 3 % 97, 10 + i * 7 % 113 }).ToArray(),
    };

    [Theory]
    [MemberData(nameof(SizeSets))]
    public void Placements_keep_padding_between_regions_and_stay_on_the_sheet(int[] flat)
    {
        var sizes = Enumerable.Range(0, flat.Length / 2).Select(i => (flat[2 * i], flat[2 * i + 1])).ToList();
        var packer = new AtlasPacker(padding: 2);

        var result = packer.Pack(sizes);

        Assert.True(IsPowerOfTwo(result.SheetWidth) && IsPowerOfTwo(result.SheetHeight));
        Assert.Equal(sizes.Count, result.Placements.Count);
        for (var i = 0; i < sizes.Count; i++)
        {
            var r = result.Placements[i];
            Assert.Equal(sizes[i], (r.Width, r.Height));
            Assert.InRange(r.X, 2, result.SheetWidth - r.Width - 2);
            Assert.InRange(r.Y, 2, result.SheetHeight - r.Height - 2);
            for (var j = i + 1; j < sizes.Count; j++)
                Assert.False(CloserThan(r, result.Placements[j], 2), $"regions {i} and {j} are closer than the padding");
        }
    }

    /// <summary>
    /// Padding counts on both sides: 60 + 2 + 2 fills 64 exactly, while 61 needs 65 and so moves to
    /// 128.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 64, 64)]
    [InlineData(61, 60, 128, 64)]
    [InlineData(120, 250, 128, 256)]
    public void Chooses_the_smallest_sheet_that_fits(int w, int h, int sheetW, int sheetH)
    {
        var result = new AtlasPacker(padding: 2).Pack([(w, h)]);

        Assert.Equal((sheetW, sheetH), (result.SheetWidth, result.SheetHeight));
    }

    [Fact]
    public void Refuses_sprites_that_cannot_fit_the_largest_sheet()
    {
        var packer = new AtlasPacker(padding: 2, maxSheetSize: 256);

        // Side by side or stacked, the two need 2 + 200 + 2 + 200 + 2 = 406 pixels, more than 256.
        Assert.Throws<InvalidOperationException>(() => packer.Pack([(200, 200), (200, 200)]));
    }

    /// <summary>
    /// A power of two has a single set bit, which n &amp; (n - 1) clears.
    /// </summary>
    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;

    /// <summary>
    /// A distance of exactly the gap is allowed: if a ends at 12 and b starts at 14, 14 &lt; 12 + 2
    /// is false.
    /// </summary>
    private static bool CloserThan(PackedRect a, PackedRect b, int gap) =>
        a.X < b.X + b.Width + gap && b.X < a.X + a.Width + gap &&
        a.Y < b.Y + b.Height + gap && b.Y < a.Y + a.Height + gap;
}

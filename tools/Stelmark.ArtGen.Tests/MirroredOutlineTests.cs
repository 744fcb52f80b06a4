/*
 * Builds one mirrored outline and probes points on both sides of it, because symmetric bounds
 * alone would not prove matching halves.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;

namespace Stelmark.ArtGen.Tests;

public class MirroredOutlineTests
{
    [Fact]
    public void Builds_a_closed_outline_symmetric_about_the_centre_line()
    {
        using var path = MirroredOutline.From(-50).Cubic(5, -45, 12, -20, 14, 0).Line(40, 20).Quad(30, 40, 10, 45).To(45);

        var b = path.Bounds;
        Assert.Equal(-b.Left, b.Right, 3);
        Assert.Equal(-50, b.Top, 3);
        Assert.Equal(45, b.Bottom, 3);
        foreach (var probe in new[] { new SKPoint(30, 22), new SKPoint(8, -20), new SKPoint(12, 40) })
        {
            Assert.True(path.Contains(probe.X, probe.Y));
            Assert.True(path.Contains(-probe.X, probe.Y));
        }
        // Inside the bounds but outside the shape, which is at most 14 wide per side there.
        Assert.False(path.Contains(30, -20));
    }
}

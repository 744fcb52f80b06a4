/*
 * Tests how the 540 by 960 logical screen is fitted into a window and how window points map back
 * to it. The fit takes the smaller of the two axis scales and centres the result, and the reverse
 * mapping relies on the destination rectangle it produced.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Raylib.Rendering;

namespace Stelmark.Game.Tests.RaylibBackend;

public sealed class LetterboxTests
{
    private static readonly Vector2 Logical = new(540, 960);

    /// <summary>
    /// For 1920 by 1080 the scale is 1.125, giving a width of 607.5 and a margin of 656.25. The
    /// expected 656 shows that the origin lands on a whole pixel while the size keeps its fraction.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, 656, 0, 607.5f, 1080)]
    [InlineData(540, 2000, 0, 520, 540, 960)]
    [InlineData(301, 960, 0, 212, 301, 535.1111f)]
    public void TheScreenFillsTheWindowOnOneAxisAndIsCentredOnTheOther(float w, float h, float x, float y, float dw, float dh)
    {
        var d = Letterbox.Fit(new Vector2(w, h), Logical).Destination;
        Assert.Equal(x, d.X, 3);
        Assert.Equal(y, d.Y, 3);
        Assert.Equal(dw, d.Width, 3);
        Assert.Equal(dh, d.Height, 3);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(540, 2000)]
    [InlineData(800, 800)]
    public void WindowPointsMapBackToTheLogicalScreen(float w, float h)
    {
        var box = Letterbox.Fit(new Vector2(w, h), Logical);
        var d = box.Destination;
        AssertNear(Vector2.Zero, box.ToLogical(d.Min));
        AssertNear(Logical, box.ToLogical(new Vector2(d.XMax, d.YMax)));
        AssertNear(Logical / 2, box.ToLogical(d.Center));
        Assert.True(box.ToLogical(new Vector2(d.X - 5, d.Y - 5)) is { X: < 0 } or { Y: < 0 });
    }

    /// <summary>
    /// A window of zero size gives a zero scale, and dividing by it would yield infinity or NaN.
    /// </summary>
    [Fact]
    public void AMinimisedWindowStillMapsPointsToNumbers()
    {
        var p = Letterbox.Fit(Vector2.Zero, Logical).ToLogical(new Vector2(3, 4));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}

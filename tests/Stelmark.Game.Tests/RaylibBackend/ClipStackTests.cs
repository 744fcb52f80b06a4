/*
 * Exercises a stack of clip rectangles on a 540 by 960 screen, where a push returns the pixel area
 * now in force and a pop returns the one restored. xUnit builds a new instance for each test, so
 * every test starts with an empty stack.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Raylib.Rendering;

namespace Stelmark.Game.Tests.RaylibBackend;

public sealed class ClipStackTests
{
    private readonly ClipStack _clips = new(new Vector2(540, 960));

    /// <summary>
    /// Edges round outward: 10.2 to 15.3 becomes 10 to 16, hence a width of 6.
    /// </summary>
    [Fact]
    public void AClipCoversEveryPixelTheRectangleTouches() =>
        Assert.Equal(new PixelRect(10, 20, 6, 6), _clips.Push(new RectF(10.2f, 20.7f, 5.1f, 5.1f)));

    [Fact]
    public void NestedClipsIntersectAndPopBackToTheOuterOne()
    {
        _clips.Push(new RectF(0, 0, 100, 100));
        Assert.Equal(new PixelRect(50, 60, 50, 40), _clips.Push(new RectF(50, 60, 100, 100)));
        // A clip without overlap has zero size but still takes a stack entry, so it needs its own
        // pop.
        var outside = _clips.Push(new RectF(200, 200, 10, 10));
        Assert.Equal((0, 0), (outside.Width, outside.Height));
        Assert.Equal(new PixelRect(50, 60, 50, 40), _clips.Pop());
        Assert.Equal(new PixelRect(0, 0, 100, 100), _clips.Pop());
        Assert.Null(_clips.Pop());
    }

    [Fact]
    public void AClipIsCutToTheScreen() =>
        Assert.Equal(new PixelRect(0, 0, 540, 960), _clips.Push(new RectF(-10, -10, 2000, 2000)));

    [Fact]
    public void PoppingWithNothingPushedIsAnError() => Assert.Throws<InvalidOperationException>(() => _clips.Pop());
}

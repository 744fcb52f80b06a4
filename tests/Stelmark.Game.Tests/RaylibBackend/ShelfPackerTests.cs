/*
 * Tests packing of rectangles into rows on square pages, with positions returned as page, x and y.
 * One test traces exact placements, the other checks bounds and overlap over many seeded random
 * sizes.
 */
using Stelmark.Engine.Raylib.Text;

namespace Stelmark.Game.Tests.RaylibBackend;

public sealed class ShelfPackerTests
{
    [Fact]
    public void RectanglesFillRowsThenRowsThenPages()
    {
        var packer = new ShelfPacker(64);
        Assert.Equal((0, 0, 0), packer.Place(40, 30));
        Assert.Equal((0, 0, 30), packer.Place(30, 20));  // no room left in the first row
        Assert.Equal((0, 40, 0), packer.Place(20, 10));  // a short one fits the first row
        Assert.Equal((0, 30, 30), packer.Place(30, 20));
        // Both rows are filled to 60 of 64, and only 14 of height remain below y = 50.
        Assert.Equal((1, 0, 0), packer.Place(10, 20));   // rows full, no height left under them
        // Wider than a page, so no new page could help.
        Assert.Null(packer.Place(65, 1));
    }

    [Fact]
    public void PlacedRectanglesStayOnTheirPageAndNeverOverlap()
    {
        const int pageSize = 256;
        var packer = new ShelfPacker(pageSize);
        var random = new Random(7);
        var placed = new List<(int Page, int X, int Y, int W, int H)>();
        for (var i = 0; i < 600; i++)
        {
            var (w, h) = (random.Next(1, 60), random.Next(1, 60));
            var (page, x, y) = packer.Place(w, h) ?? throw new InvalidOperationException("a small rectangle was refused");
            Assert.InRange(x, 0, pageSize - w);
            Assert.InRange(y, 0, pageSize - h);
            // Strict comparisons let neighbours share an edge.
            Assert.DoesNotContain(placed, p => p.Page == page && p.X < x + w && x < p.X + p.W && p.Y < y + h && y < p.Y + p.H);
            placed.Add((page, x, y, w, h));
        }
        // Makes sure the run really spilled onto a second page.
        Assert.True(placed.Max(p => p.Page) > 0);
    }
}

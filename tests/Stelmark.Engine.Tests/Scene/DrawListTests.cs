/*
 * Checks that a draw list hands out its drawables in drawing order while they join, leave and
 * change their sorting keys. A randomized test runs the list beside a plain set and compares
 * Sorted() with a full LINQ sort of that set, and two smaller tests cover rejoining and long runs
 * without drawing. The order among equal keys comes from DrawSequence, so it depends on when an
 * item joined.
 */
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Tests.Scene;

public sealed class DrawListTests
{
    private sealed class Item(bool screen) : Drawable
    {
        public override bool InScreenSpace => screen;
        public override void Draw(RenderContext context) { }
    }

    /// <summary>
    /// The reference order. False sorts before true, so world drawables come before those in screen
    /// space, then layer, order and DrawSequence decide.
    /// </summary>
    private static List<Drawable> Expected(IEnumerable<Drawable> listed) =>
        listed.OrderBy(d => d.InScreenSpace).ThenBy(d => d.SortingLayer).ThenBy(d => d.SortingOrder).ThenBy(d => d.DrawSequence).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_frame_gives_the_listed_drawables_in_drawing_order_through_joins_leaves_and_key_changes(int seed)
    {
        var random = new Random(seed);
        var pool = Enumerable.Range(0, 120).Select(i => new Item(i % 7 == 0)).ToArray();
        var list = new DrawList();
        var listed = new HashSet<Drawable>();
        for (var frame = 0; frame < 200; frame++)
        {
            // Up to 39 operations a frame: four in ten add, four in ten remove and the rest change
            // a key. Items are picked blindly, so adding a listed one and removing an absent one
            // occur too and must do nothing, as in the set.
            for (var op = random.Next(0, 40); op > 0; op--)
            {
                var d = pool[random.Next(pool.Length)];
                switch (random.Next(0, 10))
                {
                    case < 4:
                        list.Add(d);
                        listed.Add(d);
                        break;
                    case < 8:
                        list.Remove(d);
                        listed.Remove(d);
                        break;
                    case 8:
                        // Changes the key without a call on the list, which must still have the
                        // new order at the next Sorted().
                        d.SortingOrder = random.Next(-3, 4);
                        break;
                    default:
                        d.SortingLayer = random.Next(0, 2);
                        break;
                }
            }
            // Now and then a frame goes undrawn: its joins and leaves count at the next one.
            if (frame % 5 == 4) continue;

            Assert.Equal(Expected(listed), list.Sorted().ToArray());
            Assert.Equal(listed.Count, list.Count);
        }
    }

    [Fact]
    public void A_drawable_that_leaves_and_joins_again_goes_after_those_that_stayed()
    {
        var a = new Item(false);
        var b = new Item(false);
        var list = new DrawList();
        list.Add(a);
        list.Add(b);
        Assert.Equal([a, b], list.Sorted().ToArray());

        // Both leave and rejoin before the next drawing, a ahead of b, so the order stays a, b.
        // The second Add of b must neither list it twice nor move it.
        list.Remove(a);
        list.Add(a);
        list.Remove(b);
        list.Add(b);
        list.Add(b);

        Assert.Equal([a, b], list.Sorted().ToArray());
        // This time b stayed in the list, so a goes behind it.
        list.Remove(a);
        list.Add(a);
        Assert.Equal([b, a], list.Sorted().ToArray());
    }

    [Fact]
    public void Joins_and_leaves_without_drawing_do_not_pile_up()
    {
        var items = Enumerable.Range(0, 10).Select(_ => new Item(false)).ToArray();
        var list = new DrawList();
        // Sorted() is not called in the loop, so leftovers of 10,000 removals and additions would
        // show in the count, which must be 10.
        for (var round = 0; round < 10_000; round++)
        {
            var d = items[round % items.Length];
            list.Remove(d);
            list.Add(d);
        }
        Assert.Equal(items.Length, list.Count);
        Assert.Equal(Expected(items), list.Sorted().ToArray());
    }
}

/*
 * Checks that contacts come from the exact shapes of circles, boxes and polygons and not from
 * their bounding boxes. The main theory places a fixed shape and a probe by the name of the pair,
 * runs one step and reads ContactCount, with probes set just inside and just outside the touching
 * distance. Other tests cover offsets, moved nodes, colliders that share a node and polygons with
 * too few points. Contacts are refreshed by a step, so each count is read after Frames.
 */
using System.Numerics;
using Stelmark.Engine.Physics;

namespace Stelmark.Engine.Tests.Physics;

public sealed class ShapeOverlapTests : IDisposable
{
    /// <summary>
    /// Concave and listed counter-clockwise; the notch is the square from (1, 1) to (2, 2), which
    /// lies inside the bounds but outside the shape.
    /// </summary>
    private static readonly Vector2[] LShape = { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };
    private static readonly Vector2[] Triangle = { new(0, 0), new(2, 0), new(0, 2) };

    private readonly PhysicsScene _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData("circle-circle", 0.99f, 0f, true)]
    [InlineData("circle-circle", 1.01f, 0f, false)]
    [InlineData("circle-diamond", 1.6f, 0f, true)]
    [InlineData("circle-diamond", 1.75f, 0f, false)]
    [InlineData("circle-diamond", 1.1f, 1.1f, false)]
    [InlineData("box-diamond", 1.0f, 1.0f, true)]
    [InlineData("box-diamond", 1.3f, 1.3f, false)]
    [InlineData("circle-lshape", 1.5f, 0.5f, true)]
    [InlineData("circle-lshape", 1.6f, 1.6f, false)]
    [InlineData("circle-lshape-clockwise", 0.5f, 1.5f, true)]
    [InlineData("circle-lshape-clockwise", 1.6f, 1.6f, false)]
    [InlineData("box-triangle", 1.2f, 1.2f, true)]
    [InlineData("box-triangle", 1.4f, 1.4f, false)]
    [InlineData("box-mirrored-triangle", -1.2f, 1.2f, true)]
    [InlineData("box-mirrored-triangle", 1.2f, 1.2f, false)]
    [InlineData("circle-stretched-box", 1.55f, 0f, true)]
    [InlineData("circle-stretched-box", 1.65f, 0f, false)]
    [InlineData("circle-turned-stretched-box", 0f, 1.55f, true)]
    [InlineData("circle-turned-stretched-box", 0.65f, 0f, false)]
    public void Shapes_overlap_exactly_not_by_their_bounds(string pair, float x, float y, bool overlaps)
    {
        var at = new Vector2(x, y);
        switch (pair)
        {
            // The radii sum to 1, so 0.99 touches and 1.01 does not.
            case "circle-circle":
                _s.Circle("fixed", Vector2.Zero, 0.5f);
                _s.Circle("probe", at, 0.5f);
                break;
            case "circle-diamond":
            case "box-diamond":
                // A 2 x 2 box turned 45 degrees: |x| + |y| <= sqrt 2.
                _s.Box("fixed", Vector2.Zero, new Vector2(2, 2), rotation: 45);
                // The diamond's corner is at x = 1.414 and the circle reaches 0.3, so 1.6 hits and
                // 1.75 misses. At (1.1, 1.1) the bounds overlap, but the slanted edge is 0.56
                // away. The unit box at (1.3, 1.3) has its nearest corner at (0.8, 0.8), whose sum
                // of 1.6 is beyond 1.414.
                if (pair == "circle-diamond") _s.Circle("probe", at, 0.3f);
                else _s.Box("probe", at, Vector2.One);
                break;
            case "circle-lshape":
            case "circle-lshape-clockwise":
                // Reversing the points gives the same outline wound clockwise, so the result must
                // not depend on winding. A probe at (1.6, 1.6) sits in the notch, 0.6 from the
                // nearest edges.
                _s.Polygon("fixed", Vector2.Zero, pair == "circle-lshape" ? LShape : LShape.Reverse().ToArray());
                _s.Circle("probe", at, 0.2f);
                break;
            // The long edge is x + y = 2. The probe's near corner sums to 1.9 when placed at 1.2
            // and to 2.3 when placed at 1.4.
            case "box-triangle":
                _s.Polygon("fixed", Vector2.Zero, Triangle);
                _s.Box("probe", at, new Vector2(0.5f, 0.5f));
                break;
            case "box-mirrored-triangle":
                // A negative scale mirrors the shape to the left of the Y axis and also flips its
                // winding, so the probe that hit at x = 1.2 must now hit at -1.2.
                _s.Polygon("fixed", Vector2.Zero, Triangle).Node.LocalScale = new Vector3(-1, 1, 1);
                _s.Box("probe", at, new Vector2(0.5f, 0.5f));
                break;
            case "circle-stretched-box":
            case "circle-turned-stretched-box":
                var parent = _s.Node("parent", Vector2.Zero, 0);
                // The parent's scale makes the child box 3 wide, reaching x = 1.5; with the
                // probe's radius of 0.1, 1.55 hits and 1.65 misses. Turned by 90 degrees the long
                // side lies along Y, and X reaches just 0.5.
                parent.LocalScale = new Vector3(3, 1, 1);
                if (pair == "circle-turned-stretched-box") parent.Rotation = 90;
                _s.World.CreateNode("fixed", parent).AddComponent<BoxCollider>();
                _s.Circle("probe", at, 0.1f);
                break;
        }

        _s.Frames(1);

        Assert.Equal(overlaps ? 1 : 0, _s.Physics.ContactCount);
    }

    [Fact]
    public void Colliders_follow_their_node_and_offset()
    {
        var box = _s.Box("box", new Vector2(10, 0), Vector2.One);
        box.Offset = new Vector2(0, 2);
        // The offset puts the box's top edge at 2.5 and the probe reaches down to 2.4. Without the
        // offset the top would be at 0.5 and they would not meet.
        _s.Circle("probe", new Vector2(10, 2.6f), 0.2f);
        _s.Frames(1);
        Assert.Equal(1, _s.Physics.ContactCount);

        box.Node.Position = new Vector3(10, -5, 0);
        _s.Frames(1);
        Assert.Equal(0, _s.Physics.ContactCount);
        // Node (10, -5) plus offset (0, 2) gives the centre (10, -3), less half a unit on each
        // axis.
        Assert.Equal(new Vector2(9.5f, -3.5f), box.Bounds.Min);
    }

    [Fact]
    public void Colliders_on_the_same_node_do_not_meet_and_a_short_polygon_meets_nothing()
    {
        var node = _s.Node("pair", Vector2.Zero, 0);
        node.AddComponent<CircleCollider>();
        node.AddComponent<BoxCollider>();
        // Two points enclose no area. The segment runs straight through the circle and the box, so
        // a count of 0 covers both rules at once.
        _s.Polygon("line", Vector2.Zero, new Vector2(-1, 0), new Vector2(1, 0));

        _s.Frames(1);

        Assert.Equal(0, _s.Physics.ContactCount);
    }
}

/*
 * Tests the point, circle and box overlap queries on three colliders that the constructor places
 * and settles with one frame. The expected names follow from the geometry and the layer mask.
 * Later tests change the world after that frame, to show what a query sees without a further step
 * and what needs SyncTransforms.
 */
using System.Numerics;
using Stelmark.Engine.Physics;

namespace Stelmark.Engine.Tests.Physics;

public sealed class OverlapQueryTests : IDisposable
{
    private readonly PhysicsScene _s = new();

    public OverlapQueryTests()
    {
        // Circle a reaches 0.5 from the origin, and box b spans x 1.5 to 2.5 and y -0.5 to 0.5.
        // Box c is turned by 45 degrees, so its corners lie about 0.707 from (0, 2) along the
        // axes.
        _s.Circle("a", Vector2.Zero, 0.5f, layer: 1);
        _s.Box("b", new Vector2(2, 0), Vector2.One, layer: 2);
        _s.Box("c", new Vector2(0, 2), Vector2.One, rotation: 45, layer: 1);
        _s.Frames(1);
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Several cases miss only by the exact shape. The point (0.5, 2.5) is inside c's bounding box
    /// but past its slanted side, and the circle at (0.6, 1.4) stays about 0.35 from c with a
    /// radius of 0.3. The box query at 0 degrees covers b's corner (1.5, 0.5); turned by 90 it ends
    /// at x = 1.3.
    /// </summary>
    [Theory]
    [InlineData("point", 0.3f, 0.3f, 0f, 0f, PhysicsWorld.AllLayers, "a")]
    [InlineData("point", 2.45f, 0.45f, 0f, 0f, PhysicsWorld.AllLayers, "b")]
    [InlineData("point", 0.5f, 2.5f, 0f, 0f, PhysicsWorld.AllLayers, "")]
    [InlineData("point", 0.3f, 0.3f, 0f, 0f, 1 << 2, "")]
    [InlineData("circle", 1f, 0f, 0.6f, 0f, PhysicsWorld.AllLayers, "a,b")]
    [InlineData("circle", 1f, 0f, 0.6f, 0f, 1 << 2, "b")]
    [InlineData("circle", 1f, 0f, 0.4f, 0f, PhysicsWorld.AllLayers, "")]
    [InlineData("circle", 0.6f, 1.4f, 0.3f, 0f, PhysicsWorld.AllLayers, "")]
    [InlineData("circle", 0f, 1f, 0.6f, 0f, (1 << 1) | (1 << 2), "a,c")]
    [InlineData("box", 1.2f, 0.55f, 0f, 0f, PhysicsWorld.AllLayers, "b")]
    [InlineData("box", 1.2f, 0.55f, 0f, 90f, PhysicsWorld.AllLayers, "")]
    [InlineData("box", 1.2f, 0.55f, 0f, 0f, 1 << 1, "")]
    public void Overlap_queries_find_the_touched_colliders_on_the_masked_layers(string query, float x, float y, float radius, float angle, int mask, string expected)
    {
        // The list starts with a null entry: a query that added to the list without clearing it
        // would make the name lookup below throw.
        var found = new List<Collider2D> { null! };
        var at = new Vector2(x, y);
        var count = query switch
        {
            "point" => _s.Physics.OverlapPoint(at, found, mask),
            "circle" => _s.Physics.OverlapCircle(at, radius, found, mask),
            _ => _s.Physics.OverlapBox(at, new Vector2(1, 0.2f), angle, found, mask),
        };

        Assert.Equal(expected, string.Join(",", found.Select(c => c.Node.Name)));
        Assert.Equal(found.Count, count);
    }

    [Fact]
    public void The_list_returning_forms_give_the_same_colliders()
    {
        Assert.Equal("a", Assert.Single(_s.Physics.OverlapPoint(new Vector2(0.3f, 0.3f))).Node.Name);
        Assert.Equal(2, _s.Physics.OverlapCircle(new Vector2(1, 0), 0.6f).Count);
        Assert.Equal("b", Assert.Single(_s.Physics.OverlapBox(new Vector2(1.2f, 0.55f), new Vector2(1, 0.2f))).Node.Name);
    }

    [Fact]
    public void Queries_between_steps_see_new_colliders_where_they_stand_and_miss_removed_ones()
    {
        // Created and then moved with no step in between, so the queries must find it at x = 30
        // and not at 20, where it was created. Switching off a must take effect just as promptly.
        var late = _s.Circle("late", new Vector2(20, 0), 0.5f);
        late.Node.Position = new Vector3(30, 0, 0);
        _s.World.Find("a")!.SetActive(false);

        Assert.Equal("late", Assert.Single(_s.Physics.OverlapPoint(new Vector2(30, 0))).Node.Name);
        Assert.Empty(_s.Physics.OverlapPoint(new Vector2(20, 0)));
        Assert.Empty(_s.Physics.OverlapPoint(Vector2.Zero));
        Assert.Equal("late", _s.Physics.Raycast(new Vector2(25, 0), Vector2.UnitX)!.Value.Collider.Node.Name);
    }

    [Fact]
    public void SyncTransforms_lets_a_query_see_a_node_moved_since_the_step()
    {
        // Unlike a new collider, b already has a place from the constructor's frame.
        // SyncTransforms must bring in the new position and also give up the old one at (2, 0).
        _s.World.Find("b")!.Position = new Vector3(-10, 0, 0);

        _s.Physics.SyncTransforms();

        Assert.Equal("b", Assert.Single(_s.Physics.OverlapPoint(new Vector2(-10, 0))).Node.Name);
        Assert.Empty(_s.Physics.OverlapPoint(new Vector2(2, 0)));
    }
}

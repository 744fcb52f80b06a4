/*
 * Checks raycasts against circles, boxes and polygons with hit points, normals and distances
 * worked out by hand. Make places one collider named "shape" and runs a frame before the ray is
 * cast; the later tests set up their own rows of colliders for masks, trigger filtering, ordering
 * and Linecast. Computed values are compared within Tolerance.
 */
using System.Numerics;
using Stelmark.Engine.Physics;

namespace Stelmark.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private const float Tolerance = 1e-4f;
    private readonly PhysicsScene _s = new();

    public void Dispose() => _s.Dispose();

    private void Make(string shape)
    {
        switch (shape)
        {
            case "circle": _s.Circle("shape", Vector2.Zero, 1); break;
            case "box": _s.Box("shape", new Vector2(3, 1), new Vector2(2, 2)); break;
            case "diamond": _s.Box("shape", Vector2.Zero, new Vector2(2, 2), rotation: 45); break;
            case "turned-box": _s.Box("shape", Vector2.Zero, new Vector2(2, 1), rotation: 30); break;
            // Concave: a ray coming down at x = 1.5 must reach the notch at y = 1, while the
            // convex outline would stop it at 1.5.
            case "lshape": _s.Polygon("shape", Vector2.Zero, new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)); break;
            case "mirrored-triangle":
                // The negative scale turns the corners into (0, 0), (-2, 0) and (0, 2) and
                // reverses their winding, yet the normal must still point outwards.
                _s.Polygon("shape", Vector2.Zero, new(0, 0), new(2, 0), new(0, 2)).Node.LocalScale = new Vector3(-1, 1, 1);
                break;
        }
        _s.Frames(1);
    }

    /// <summary>
    /// The direction need not have unit length: (-3, -4) from (3, 4) still gives the distance 5 - 1
    /// = 4. A ray that starts inside a shape hits at once, with distance 0, its own origin as the
    /// point and a normal opposite to its direction. For the diamond, whose corners lie at 1.4142,
    /// the side at y = 0.5 is at x = -0.9142.
    /// </summary>
    [Theory]
    [InlineData("circle", -5f, 0f, 1f, 0f, -1f, 0f, -1f, 0f, 4f)]
    [InlineData("circle", -5f, 0.6f, 1f, 0f, -0.8f, 0.6f, -0.8f, 0.6f, 4.2f)]
    [InlineData("circle", 3f, 4f, -3f, -4f, 0.6f, 0.8f, 0.6f, 0.8f, 4f)]
    [InlineData("circle", 0.2f, 0f, 0f, 1f, 0.2f, 0f, 0f, -1f, 0f)]
    [InlineData("box", 3f, -5f, 0f, 1f, 3f, 0f, 0f, -1f, 5f)]
    [InlineData("box", 10f, 1.5f, -1f, 0f, 4f, 1.5f, 1f, 0f, 6f)]
    [InlineData("box", 2.5f, 1f, 1f, 1f, 2.5f, 1f, -0.70710677f, -0.70710677f, 0f)]
    [InlineData("diamond", -5f, 0.5f, 1f, 0f, -0.9142136f, 0.5f, -0.70710677f, 0.70710677f, 4.0857864f)]
    [InlineData("turned-box", 0f, -5f, 0f, 1f, 0f, -0.57735026f, 0.5f, -0.8660254f, 4.4226497f)]
    [InlineData("lshape", 1.5f, 5f, 0f, -1f, 1.5f, 1f, 0f, 1f, 4f)]
    [InlineData("mirrored-triangle", -5f, 0.5f, 1f, 0f, -1.5f, 0.5f, -0.70710677f, 0.70710677f, 3.5f)]
    public void A_ray_hits_with_the_right_point_normal_and_distance(string shape, float ox, float oy, float dx, float dy,
        float px, float py, float nx, float ny, float distance)
    {
        Make(shape);

        var hit = _s.Physics.Raycast(new Vector2(ox, oy), new Vector2(dx, dy));

        Assert.NotNull(hit);
        Assert.Equal("shape", hit.Value.Collider.Node.Name);
        Assert.Equal(distance, hit.Value.Distance, Tolerance);
        AssertClose(new Vector2(px, py), hit.Value.Point);
        AssertClose(new Vector2(nx, ny), hit.Value.Normal);
    }

    /// <summary>
    /// The misses are close ones: length 3.9 where the surface is 4 away, or a height of 1.01 over
    /// a radius of 1. A zero direction hits nothing. The diamond's ray runs along x + y = 1.7,
    /// parallel to the side at 1.414, though it crosses the bounding box.
    /// </summary>
    [Theory]
    [InlineData("circle", -5f, 0f, 1f, 0f, 3.9f)]
    [InlineData("circle", -5f, 0f, -1f, 0f, 100f)]
    [InlineData("circle", -5f, 1.01f, 1f, 0f, 100f)]
    [InlineData("circle", -5f, 0f, 0f, 0f, 100f)]
    [InlineData("diamond", -1.3f, 3f, 1f, -1f, 100f)]
    [InlineData("lshape", 1.5f, 5f, 0f, -1f, 3.9f)]
    public void A_ray_that_falls_short_points_away_or_passes_by_hits_nothing(string shape, float ox, float oy, float dx, float dy, float distance)
    {
        Make(shape);
        Assert.Null(_s.Physics.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance));
    }

    [Fact]
    public void The_layer_mask_and_the_trigger_setting_pick_which_colliders_a_ray_sees()
    {
        _s.Circle("near", new Vector2(2, 0), 0.5f, layer: 1);
        var far = _s.Box("far", new Vector2(5, 0), Vector2.One, layer: 2);
        // Only far stops being a trigger; near keeps its default. Once QueriesHitTriggers is off,
        // the ray must therefore pass through near and report far.
        far.IsTrigger = false;
        _s.Frames(1);

        Assert.Equal("near", _s.Physics.Raycast(Vector2.Zero, Vector2.UnitX)!.Value.Collider.Node.Name);
        Assert.Equal("far", _s.Physics.Raycast(Vector2.Zero, Vector2.UnitX, layerMask: 1 << 2)!.Value.Collider.Node.Name);
        Assert.Null(_s.Physics.Raycast(Vector2.Zero, Vector2.UnitX, layerMask: 1 << 3));
        _s.Physics.QueriesHitTriggers = false;
        Assert.Equal("far", _s.Physics.Raycast(Vector2.Zero, Vector2.UnitX)!.Value.Collider.Node.Name);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_and_Linecast_stops_at_its_end()
    {
        // The farthest box is created first, so a result in creation order would fail. Its near
        // face is at 8.5, past the limit of 6 but within reach of the unlimited call, which finds
        // all three.
        _s.Box("c", new Vector2(9, 0), Vector2.One);
        _s.Circle("a", new Vector2(2, 0), 0.5f);
        _s.Circle("b", new Vector2(5, 0), 0.5f);
        _s.Frames(1);
        // Starts with a stale entry, which the query must clear before it adds its two hits.
        var results = new List<RaycastHit2D> { default };

        var count = _s.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 6f, results);

        Assert.Equal(2, count);
        Assert.Equal(new[] { "a", "b" }, results.Select(h => h.Collider.Node.Name));
        Assert.Equal(new[] { 1.5f, 4.5f }, results.Select(h => h.Distance));
        Assert.Equal(3, _s.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX).Count);
        // Circle a ends at x = 2.5 and b begins at 4.5, so a line from 2.6 to 4.4 lies in the gap,
        // and one that ends at 4.6 just reaches b.
        Assert.Null(_s.Physics.Linecast(new Vector2(2.6f, 0), new Vector2(4.4f, 0)));
        Assert.Equal("b", _s.Physics.Linecast(new Vector2(2.6f, 0), new Vector2(4.6f, 0))!.Value.Collider.Node.Name);
    }

    /// <summary>
    /// Measures the distance between the two vectors, so the tolerance covers both components
    /// together.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}

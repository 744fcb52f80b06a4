/*
 * Checks the hull table and the geometry built from it: distinct kinds and colours, outlines that
 * stay inside the sprite, canopies that lie on the body, and an atlas entry for each hull and
 * star. Hull ids count from 1 while HullBlueprints.All counts from 0, hence the id - 1 lookups.
 */
using SkiaSharp;
using Stelmark.ArtGen.Drawing;
using Stelmark.ArtGen.Ships;

namespace Stelmark.ArtGen.Tests;

public sealed class HullBlueprintTests
{
    /// <summary>Room left around a hull's outline for its outline stroke, inside the sprite.</summary>
    private const float Margin = 2f;

    public static TheoryData<int> Hulls => new(Enumerable.Range(1, HullBlueprints.All.Count));

    [Fact]
    public void There_is_a_hull_for_each_of_the_sixteen_ships_each_its_own_kind_and_colours()
    {
        var hulls = HullBlueprints.All;
        Assert.Equal(16, hulls.Count);
        Assert.Equal(hulls.Count, hulls.Select(static h => h.Kind).Distinct().Count());
        Assert.Equal(hulls.Count, hulls.Select(static h => (h.Body, h.Wing)).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Hulls))]
    public void A_hull_with_its_gold_fins_fits_inside_its_sprite(int id)
    {
        var bp = HullBlueprints.All[id - 1];
        using var body = bp.BodyPath();
        using var wings = bp.WingPath();
        using var fins = bp.FinPath();
        using var canopy = bp.CanopyPath();
        using var silhouette = Shapes.Union(body, wings, fins, canopy);
        // TightBounds follows the curve itself; plain Bounds also takes in control points and
        // could fail a hull that fits.
        var bounds = silhouette.TightBounds;
        // Each point is widened to both -x and +x, so its mirrored twin is measured as well.
        foreach (var p in bp.Nozzles.Concat(bp.Guns).Concat(bp.Lights).Concat(bp.Stripe))
            bounds.Union(new SKRect(-Math.Abs(p.X), p.Y, Math.Abs(p.X), p.Y));

        // Hull coordinates have their origin at the sprite's centre, so each side may use half the
        // size less the margin.
        var halfWidth = ShipPainter.HullWidth / 2f - Margin;
        var halfHeight = ShipPainter.HullHeight / 2f - Margin;
        Assert.InRange(bounds.Left, -halfWidth, 0);
        Assert.InRange(bounds.Right, 0, halfWidth);
        Assert.InRange(bounds.Top, -halfHeight, 0);
        Assert.InRange(bounds.Bottom, 0, halfHeight);
    }

    [Theory]
    [MemberData(nameof(Hulls))]
    public void A_hull_has_its_canopy_on_its_body(int id)
    {
        var bp = HullBlueprints.All[id - 1];
        using var body = bp.BodyPath();
        using var canopy = bp.CanopyPath();
        // What remains is the canopy outside the body. A bounding box under one square pixel is
        // tolerated, since path operations can leave slivers.
        using var outside = canopy.Op(body, SKPathOp.Difference);
        Assert.True(outside.IsEmpty || outside.TightBounds.Width * outside.TightBounds.Height < 1f, "the canopy reaches off the body");
    }

    [Fact]
    public void The_ships_atlas_holds_every_hull_at_every_star()
    {
        // Only the names are needed, so each sprite is disposed as soon as it is enumerated.
        var names = new ShipPainter().Paint().Select(static s => { s.Dispose(); return s.Name; }).ToHashSet();
        var hulls = from id in Enumerable.Range(1, HullBlueprints.All.Count)
                    from star in Enumerable.Range(1, ShipPainter.Stars)
                    select $"ship_{id}_{star}";
        // The first argument is the required subset; the atlas may hold other sprites too.
        Assert.Superset(hulls.ToHashSet(), names);
    }
}

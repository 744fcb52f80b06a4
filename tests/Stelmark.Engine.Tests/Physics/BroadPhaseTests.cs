/*
 * Checks that the physics grid is only a shortcut: contacts must match a brute-force count over
 * all pairs, and queries must give the same answers whatever the cell size. Field makes a
 * repeatable crowd of discs from a seed, and Build turns it into a scene and runs one frame so
 * that contacts exist. A separate test warms up a moving scene and then requires that further
 * steps and queries allocate no memory.
 */
using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Tests.Physics;

public sealed class BroadPhaseTests
{
    private sealed record Disc(Vector2 At, float Radius, int Layer);

    /// <summary>
    /// Gives the contacts a receiver to call, so that the allocation test covers callbacks too.
    /// Enters falls again on exit and so holds the net number of overlaps.
    /// </summary>
    private sealed class Counter : Behaviour, ITriggerReceiver
    {
        public int Enters;
        public void OnTriggerEnter2D(Collider2D other) => Enters++;
        public void OnTriggerExit2D(Collider2D other) => Enters--;
    }

    /// <summary>
    /// Turns its body round every 30 fixed steps, which keeps the crowd together and makes the
    /// motion periodic: flips at steps 30 and 60 restore the first velocity. The node needs a
    /// RigidBody2D by the 30th step.
    /// </summary>
    private sealed class Swinger : Behaviour
    {
        private int _steps;
        protected internal override void FixedUpdate()
        {
            if (++_steps % 30 != 0) return;
            var body = GetComponent<RigidBody2D>()!;
            body.Velocity = -body.Velocity;
        }
    }

    /// <summary>Small discs over a field crossing many cells, huge discs that overlap many, and pairs far out where cells are clamped.</summary>
    private static List<Disc> Field(int seed)
    {
        // A fixed seed gives the same discs on each call, which the query test needs in order to
        // build two equal scenes. Centres lie within 20 units of the origin on each axis, radii
        // run from 0.05 to 0.8 and layers from 0 to 3.
        var rng = new Random(seed);
        var discs = new List<Disc>();
        for (var i = 0; i < 1200; i++)
            discs.Add(new Disc(new Vector2(rng.NextSingle() * 40 - 20, rng.NextSingle() * 40 - 20), 0.05f + rng.NextSingle() * 0.75f, rng.Next(4)));
        // Reaches down to y = 10 and so covers part of the crowd; the next disc does the same from
        // the left, up to x = -10.
        discs.Add(new Disc(new Vector2(0, 100), 90, 0));
        discs.Add(new Disc(new Vector2(-150, 0), 140, 2));
        // Two overlapping pairs far from the origin: here the squared distance is 1.5² + 0.5² =
        // 2.5 against (1 + 1)² = 4. A grid that lost discs at its limits would miss them.
        discs.Add(new Disc(new Vector2(1e5f, 0), 1, 0));
        discs.Add(new Disc(new Vector2(1e5f + 1.5f, 0.5f), 1, 0));
        discs.Add(new Disc(new Vector2(-1e5f, -1e5f), 2, 1));
        discs.Add(new Disc(new Vector2(-1e5f + 1, -1e5f), 2, 0));
        return discs;
    }

    /// <summary>
    /// Switches off collisions within layer 1 and between layers 2 and 3, so that the filter is
    /// tested as well. Names follow the list index, which lets two scenes built from one list be
    /// compared by name.
    /// </summary>
    private static PhysicsScene Build(List<Disc> discs, float cellSize)
    {
        var s = new PhysicsScene(new PhysicsOptions { CellSize = cellSize });
        s.Physics.SetLayerCollision(1, 1, false);
        s.Physics.SetLayerCollision(2, 3, false);
        for (var i = 0; i < discs.Count; i++) s.Circle($"d{i}", discs[i].At, discs[i].Radius, discs[i].Layer);
        s.Frames(1);
        return s;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(7f)]
    public void The_grid_finds_exactly_the_pairs_a_brute_force_test_finds(float cellSize)
    {
        var discs = Field(11);
        using var s = Build(discs, cellSize);

        var expected = 0;
        for (var i = 0; i < discs.Count; i++)
        {
            for (var j = i + 1; j < discs.Count; j++)
            {
                // Asks the scene for the layer rule instead of repeating it, so the expected count
                // follows whatever Build sets.
                if (!s.Physics.GetLayerCollision(discs[i].Layer, discs[j].Layer)) continue;
                var r = discs[i].Radius + discs[j].Radius;
                // Discs that just touch count as a pair. Comparing squares avoids a root, and
                // starting j at i + 1 counts each pair once.
                if (Vector2.DistanceSquared(discs[i].At, discs[j].At) <= r * r) expected++;
            }
        }

        // Guards the comparison below: with few or no pairs, the two counts could agree without
        // proving much.
        Assert.True(expected > 1000, $"the field should be crowded, has {expected} pairs");
        Assert.Equal(expected, s.Physics.ContactCount);
    }

    [Fact]
    public void Queries_through_a_fine_grid_answer_as_through_a_single_cell()
    {
        var discs = Field(5);
        using var fine = Build(discs, 0.5f);
        // Cells of 100,000 units dwarf the crowded area, so the grid hardly narrows the search
        // there and the answers can serve as the reference.
        using var coarse = Build(discs, 1e5f);
        var rng = new Random(3);
        var fineHits = new List<RaycastHit2D>();
        var coarseHits = new List<RaycastHit2D>();
        var fineFound = new List<Collider2D>();
        var coarseFound = new List<Collider2D>();

        for (var i = 0; i < 300; i++)
        {
            var origin = new Vector2(rng.NextSingle() * 60 - 30, rng.NextSingle() * 60 - 30);
            var direction = new Vector2(rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1);
            // Every third ray has no length limit and every fourth round looks at one random
            // layer; the two cycles meet every twelve rounds, so both also occur together.
            var distance = i % 3 == 0 ? float.PositiveInfinity : rng.NextSingle() * 30;
            var mask = i % 4 == 0 ? 1 << rng.Next(4) : PhysicsWorld.AllLayers;
            Assert.Equal(Describe(coarse.Physics.Raycast(origin, direction, distance, mask)), Describe(fine.Physics.Raycast(origin, direction, distance, mask)));
            coarse.Physics.RaycastAll(origin, direction, distance, coarseHits, mask);
            fine.Physics.RaycastAll(origin, direction, distance, fineHits, mask);
            Assert.Equal(coarseHits.Select(h => Describe(h)), fineHits.Select(h => Describe(h)));

            var radius = rng.NextSingle() * 3;
            coarse.Physics.OverlapCircle(origin, radius, coarseFound, mask);
            fine.Physics.OverlapCircle(origin, radius, fineFound, mask);
            // Compares sequences, not sets: the order of the results must not depend on the cell
            // size either.
            Assert.Equal(coarseFound.Select(c => c.Node.Name), fineFound.Select(c => c.Node.Name));

            var size = new Vector2(rng.NextSingle() * 6, rng.NextSingle() * 2);
            var angle = rng.NextSingle() * 360;
            coarse.Physics.OverlapBox(origin, size, angle, coarseFound, mask);
            fine.Physics.OverlapBox(origin, size, angle, fineFound, mask);
            Assert.Equal(coarseFound.Select(c => c.Node.Name), fineFound.Select(c => c.Node.Name));
        }
    }

    [Fact]
    public void A_step_with_moving_contacts_and_queries_allocates_nothing_in_the_steady_state()
    {
        using var s = new PhysicsScene();
        var rng = new Random(9);
        for (var i = 0; i < 600; i++)
        {
            var c = s.Circle($"m{i}", new Vector2(rng.NextSingle() * 10, rng.NextSingle() * 10), 0.1f + rng.NextSingle() * 0.3f, layer: i % 2);
            c.Node.AddComponent<Counter>();
            c.Node.AddComponent<Swinger>();
            RigidBody2D.Ensure(c.Node).Velocity = new Vector2(rng.NextSingle() * 4 - 2, rng.NextSingle() * 4 - 2);
        }
        // Half of the 600 discs are on layer 1 and ignore each other, so the measured steps also
        // filter pairs by layer.
        s.Physics.SetLayerCollision(1, 1, false);
        var hits = new List<RaycastHit2D>();
        var found = new List<Collider2D>();
        // One step followed by each kind of query. The result lists are created once outside and
        // reused, since new lists would count as allocations themselves.
        void Frame()
        {
            s.World.Step(1f / 60f);
            s.Physics.Raycast(new Vector2(-1, 5), Vector2.UnitX);
            s.Physics.RaycastAll(new Vector2(5, -1), Vector2.UnitY, 20, hits);
            s.Physics.OverlapCircle(new Vector2(5, 5), 2, found);
            s.Physics.OverlapBox(new Vector2(3, 3), new Vector2(2, 1), 30, found);
            s.Physics.OverlapPoint(new Vector2(7, 7), found);
        }

        // The motion repeats every 60 steps, so one period grows every buffer to its size.
        for (var i = 0; i < 120; i++) Frame();
        // Counts this thread's allocations alone, so tests running on other threads cannot disturb
        // the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without contacts the zero below would say nothing about contact handling.
        Assert.True(s.Physics.ContactCount > 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Turns a hit or a miss into text so that both can be compared and read in a failure message.
    /// The R format keeps enough digits to tell any two different distances apart.
    /// </summary>
    private static string Describe(RaycastHit2D? hit) =>
        hit is { } h ? $"{h.Collider.Node.Name} {h.Distance:R} {h.Point} {h.Normal}" : "none";
}

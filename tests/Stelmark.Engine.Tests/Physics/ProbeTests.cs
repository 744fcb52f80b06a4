/*
 * Checks that a collider marked IsProbe behaves towards its targets as an ordinary one does,
 * except that probes do not meet each other. Run plays the same random scene with bullets as
 * probes or as plain colliders, while Recorder components write the callbacks into one shared log,
 * and the two logs must be equal. Smaller tests cover contact counts, queries and switching a live
 * collider to a probe.
 */
using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Tests.Physics;

public sealed class ProbeTests
{
    private const int BulletLayer = 3;

    /// <summary>Writes every callback of its node into a log shared by the scene; with <see cref="LeaveOnEnter"/> its node switches off at its first enter, as a bullet that hits does.</summary>
    private sealed class Recorder : Behaviour, ITriggerReceiver
    {
        /// <summary>
        /// Has to be set before the first callback. Sharing one list between the nodes records the
        /// order of callbacks across the scene, not just per node.
        /// </summary>
        public List<string> Log = null!;
        public bool LeaveOnEnter;

        public void OnTriggerEnter2D(Collider2D other)
        {
            Write("enter", other);
            // Switches the node off in the middle of callback delivery, so the logs also show how
            // the remaining callbacks of that step are handled.
            if (LeaveOnEnter) Node.SetActive(false);
        }

        public void OnTriggerStay2D(Collider2D other) => Write("stay", other);

        public void OnTriggerExit2D(Collider2D other) => Write("exit", other);

        /// <summary>
        /// Dividing the fixed time by the step length gives the step number, rounded to a whole
        /// number, so an entry reads like "12 t4 enter b7". A callback that came one step late
        /// would therefore differ.
        /// </summary>
        private void Write(string what, Collider2D other) =>
            Log.Add($"{World.Clock.FixedTime / World.Clock.FixedDeltaTime:F0} {Node.Name} {what} {other.Node.Name}");
    }

    // Targets (circles and turned boxes, some moving, two so large they are kept out of the cells) and a swarm of
    // small moving bullets on a layer that does not meet itself; a third of the bullets leave at their first hit.
    private static List<string> Run(bool bulletsAreProbes, float cellSize)
    {
        using var s = new PhysicsScene(new PhysicsOptions { CellSize = cellSize });
        s.Physics.SetLayerCollision(BulletLayer, BulletLayer, false);
        s.Physics.SetLayerCollision(1, 2, false);
        var log = new List<string>();
        // Both runs must draw the same numbers in the same order, so no draw may depend on
        // bulletsAreProbes or on the cell size.
        var rng = new Random(17);
        // Attaches the recorder and adds a body only where there is a velocity, so that unmoving
        // targets stay without one.
        Collider2D Add(Collider2D c, Vector2 velocity, bool leaves = false)
        {
            var recorder = c.Node.AddComponent<Recorder>();
            recorder.Log = log;
            recorder.LeaveOnEnter = leaves;
            if (velocity != Vector2.Zero) RigidBody2D.Ensure(c.Node).Velocity = velocity;
            return c;
        }
        Vector2 Anywhere() => new(rng.NextSingle() * 16 - 8, rng.NextSingle() * 16 - 8);
        Vector2 Drift(float speed) => new((rng.NextSingle() * 2 - 1) * speed, (rng.NextSingle() * 2 - 1) * speed);
        for (var i = 0; i < 60; i++)
        {
            var layer = i % 3;
            // Multiples of four are even, so the moving targets are circles; the boxes, at odd
            // indices, stand still. A drift is drawn only for those that move.
            var moving = i % 4 == 0 ? Drift(1f) : Vector2.Zero;
            if (i % 2 == 0) Add(s.Circle($"t{i}", Anywhere(), 0.2f + rng.NextSingle() * 0.6f, layer), moving);
            else Add(s.Box($"t{i}", Anywhere(), new Vector2(0.3f + rng.NextSingle(), 0.3f + rng.NextSingle()), rng.NextSingle() * 90, layer), moving);
        }
        // Reaches down to y = 5, inside the area of 8 units either way where the bullets start.
        Add(s.Circle("huge", new Vector2(0, 30), 25f, 1), Vector2.Zero);
        Add(s.Box("wall", new Vector2(-30, 0), new Vector2(40, 40), 10f, 2), Vector2.Zero);
        for (var i = 0; i < 200; i++)
        {
            var bullet = s.Circle($"b{i}", Anywhere(), 0.05f + rng.NextSingle() * 0.1f, BulletLayer);
            // The one difference between the two runs. It is set before the first frame, so the
            // bullet starts out as a probe.
            bullet.IsProbe = bulletsAreProbes;
            Add(bullet, Drift(6f), leaves: i % 3 == 0);
        }
        s.Frames(90);
        return log;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void Probes_get_the_same_callbacks_in_the_same_order_as_colliders_in_the_grid(float cellSize)
    {
        var gridded = Run(bulletsAreProbes: false, cellSize);

        // These checks prove that the plain run holds enters, stays and exits with bullets,
        // including enters at the two large targets. Otherwise two nearly empty logs could pass as
        // equal.
        Assert.Contains(gridded, e => e.Contains(" enter b", StringComparison.Ordinal));
        Assert.Contains(gridded, e => e.Contains(" stay b", StringComparison.Ordinal));
        Assert.Contains(gridded, e => e.Contains(" exit b", StringComparison.Ordinal));
        Assert.Contains(gridded, e => e.Contains(" huge enter b", StringComparison.Ordinal) || e.Contains(" wall enter b", StringComparison.Ordinal));
        Assert.Equal(gridded, Run(bulletsAreProbes: true, cellSize));
    }

    [Fact]
    public void Probes_do_not_meet_each_other_but_queries_find_them()
    {
        using var s = new PhysicsScene();
        var a = s.Circle("a", Vector2.Zero, 0.5f);
        var b = s.Circle("b", new Vector2(0.2f, 0), 0.5f);
        s.Circle("target", new Vector2(0.4f, 0), 0.5f);
        a.IsProbe = true;
        b.IsProbe = true;

        s.Frames(1);

        // All three circles overlap, which would make three pairs; a and b are both probes, so
        // only their two contacts with the target remain.
        Assert.Equal(2, s.Physics.ContactCount);
        Assert.Equal(3, s.Physics.ColliderCount);
        Assert.Equal(new[] { "a", "b", "target" }, s.Physics.OverlapCircle(new Vector2(0.2f, 0), 0.1f).Select(c => c.Node.Name));
        Assert.Equal("a", s.Physics.Raycast(new Vector2(-3, 0), Vector2.UnitX)?.Collider.Node.Name);
        // The circles start at x = -0.5, -0.3 and -0.1, so nearest first gives a, b, target.
        // Probes take their place among the others by distance.
        Assert.Equal(new[] { "a", "b", "target" }, s.Physics.RaycastAll(new Vector2(-3, 0), Vector2.UnitX).Select(h => h.Collider.Node.Name));
    }

    [Fact]
    public void A_live_collider_made_a_probe_leaves_its_contacts_and_meets_again_from_outside_the_grid()
    {
        using var s = new PhysicsScene();
        var mover = s.Circle("mover", Vector2.Zero, 0.5f);
        var log = mover.Node.AddComponent<TriggerLog>();
        s.Circle("target", new Vector2(0.5f, 0), 0.5f);
        s.Frames(2);

        // Nothing moves in this test, so the exit and the second enter come from the switch alone:
        // the old contact ends and a new one starts instead of being carried over.
        mover.IsProbe = true;
        s.Frames(2);

        Assert.Equal(new[] { "enter:target", "stay:target", "exit:target", "enter:target", "stay:target" }, log.Events);
    }
}

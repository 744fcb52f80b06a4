/*
 * Checks how a rigid body moves its scene node over fixed steps of 1/60 second. Each test builds a
 * body through Body(), sets its inputs, runs frames on the shared scene _s and compares velocity
 * and position with numbers worked out by hand. The cases cover gravity, drag, forces and mass,
 * kinematic bodies, MovePosition, colliders on child nodes and the Ensure helper. Inputs must be
 * set before the frames are run, since the results are read from the node after stepping. xUnit
 * builds a new instance for each case, so no scene state passes between them.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;

namespace Stelmark.Engine.Tests.Physics;

public sealed class RigidBodyTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly PhysicsScene _s = new(new PhysicsOptions { Gravity = new Vector2(0, -10) });

    public void Dispose() => _s.Dispose();

    private RigidBody2D Body(bool kinematic = false)
    {
        var body = _s.Node("body", Vector2.Zero, 0).AddComponent<RigidBody2D>();
        body.IsKinematic = kinematic;
        return body;
    }

    [Fact]
    public void A_body_moves_its_node_by_its_velocity_and_turns_by_its_angular_velocity()
    {
        var body = Body();
        // Gravity is -10 in this scene, yet Y is expected to end at exactly 2 * 1 s, so the test
        // also relies on GravityScale and Drag starting at 0.
        body.Velocity = new Vector2(1, 2);
        body.AngularVelocity = 90;

        _s.Frames(60);

        Assert.Equal(1f, body.Position.X, 1e-4f);
        Assert.Equal(2f, body.Position.Y, 1e-4f);
        Assert.Equal(90f, body.Node.Rotation, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 3f)]
    public void Velocity_takes_gravity_times_its_scale_then_drag_each_step(float drag, float gravityScale)
    {
        var body = Body();
        body.Velocity = new Vector2(10, 0);
        body.Drag = drag;
        body.GravityScale = gravityScale;

        _s.Frames(30);

        var expected = new Vector2(10, 0);
        // Replays the integration: gravity is added first, then the sum is divided by 1 + drag *
        // Dt. With drag 2 and no gravity each step divides by 1.0333, so 10 falls to about 3.74
        // after 30 steps; with scale 1 and no drag Y reaches -5.
        for (var i = 0; i < 30; i++) expected = (expected + new Vector2(0, -10 * gravityScale) * Dt) / (1 + drag * Dt);
        Assert.Equal(expected.X, body.Velocity.X, 1e-3f);
        Assert.Equal(expected.Y, body.Velocity.Y, 1e-3f);
    }

    [Fact]
    public void A_force_acts_for_one_step_divided_by_the_mass()
    {
        var body = Body();
        body.Mass = 2;
        // The two forces add up to 120, so one step gives 120 / 2 / 60 = 1 unit per second.
        body.AddForce(new Vector2(60, 0));
        body.AddForce(new Vector2(60, 0));

        _s.Frames(1);
        Assert.Equal(1f, body.Velocity.X, 1e-5f);
        // The node has already moved by the new velocity, so a step updates velocity before
        // position.
        Assert.Equal(1f / 60f, body.Position.X, 1e-5f);

        _s.Frames(1);
        // Unchanged speed shows that the summed force was cleared after its step; if kept, it
        // would be 2 here.
        Assert.Equal(1f, body.Velocity.X, 1e-5f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_forces_and_drag()
    {
        var body = Body(kinematic: true);
        body.Velocity = new Vector2(3, 0);
        body.GravityScale = 1;
        body.Drag = 5;
        body.AddForce(new Vector2(0, 1000));

        _s.Frames(60);

        Assert.Equal(new Vector2(3, 0), body.Velocity);
        Assert.Equal(3f, body.Position.X, 1e-4f);
        Assert.Equal(0f, body.Position.Y);
    }

    [Fact]
    public void MovePosition_places_the_node_at_the_next_step_instead_of_the_velocity()
    {
        var body = Body(kinematic: true);
        body.Velocity = new Vector2(6, 0);
        // The depth of 4 has to survive the move, as MovePosition takes just X and Y.
        body.Node.Position = new Vector3(0, 0, 4);
        body.MovePosition(new Vector2(5, 5));
        Assert.Equal(Vector2.Zero, body.Position);

        _s.Frames(1);
        Assert.Equal(new Vector3(5, 5, 4), body.Node.Position);

        _s.Frames(1);
        // The target is used up by one step, after which velocity takes over again: 5 + 6 / 60 =
        // 5.1.
        Assert.Equal(5.1f, body.Position.X, 1e-5f);
    }

    [Fact]
    public void A_body_carries_the_colliders_of_its_children()
    {
        var body = Body(kinematic: true);
        body.Velocity = new Vector2(60, 0);
        var child = _s.World.CreateNode("child", body.Node);
        child.LocalPosition = new Vector3(0, 1, 0);
        child.AddComponent<CircleCollider>().Radius = 0.1f;
        // The radii sum to 0.2 and the path is one unit a step, so steps 4 and 6 are a full unit
        // away and no stay can come between enter and exit.
        var log = _s.Circle("target", new Vector2(5, 1), 0.1f).Node.AddComponent<TriggerLog>();

        _s.Frames(6);

        // One unit a step: the child reaches x = 5 at the fifth step and has left it by the sixth.
        Assert.Equal(new[] { "enter:child", "exit:child" }, log.Events);
        Assert.Equal(new[] { 5, 6 }, log.Steps);
    }

    [Fact]
    public void Ensure_adds_a_kinematic_body_once_and_keeps_an_existing_one()
    {
        var node = _s.Node("n", Vector2.Zero, 0);
        var added = RigidBody2D.Ensure(node);
        Assert.True(added.IsKinematic);
        Assert.Same(added, RigidBody2D.Ensure(node));

        var dynamic = Body();
        Assert.Same(dynamic, RigidBody2D.Ensure(dynamic.Node));
        Assert.False(dynamic.IsKinematic);
        // Two bodies for two nodes: the repeated Ensure calls added none.
        Assert.Equal(2, _s.Physics.BodyCount);
    }

    [Fact]
    public void Mass_and_drag_refuse_values_that_break_the_integration()
    {
        var body = Body();
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = -1);
        // NaN needs its own case because a check such as value < 0 is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = float.NaN);
    }
}

/*
 * Checks which enter, stay and exit callbacks trigger receivers get, in what order and at which
 * fixed step. Colliders are placed in a fresh scene, a TriggerLog on their nodes records what
 * arrives, and the tests compare the recorded list after a number of frames. The harder cases
 * change the scene between steps or from inside a callback: colliders are disabled, destroyed,
 * pooled or created while pairs are being delivered. The common rule is that such changes show up
 * at the next step, and that an entered pair gets one exit.
 */
using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Tests.Physics;

public sealed class TriggerCallbackTests : IDisposable
{
    private readonly PhysicsScene _s = new();

    /// <summary>
    /// Ways for a collider to leave its pairs. The first and the last leave the node active, so a
    /// log on it can still hear the exit; the three others take the node down along with its
    /// receivers.
    /// </summary>
    public enum Removal
    {
        DisableCollider,
        DeactivateNode,
        DestroyNode,
        DestroyNodeImmediately,
        DestroyCollider,
    }

    private sealed class Thrower : Behaviour, ITriggerReceiver
    {
        public void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_body_passing_through_a_collider_enters_once_stays_each_step_and_exits_once()
    {
        var wall = _s.Box("wall", Vector2.Zero, Vector2.One);
        var wallLog = wall.Node.AddComponent<TriggerLog>();
        // The odd 0.05 keeps the crossing between two steps, so rounding cannot shift it: the
        // centre is at -1.05 after step 20 and at -0.95 after step 21.
        var mover = _s.Circle("mover", new Vector2(-3.05f, 0), 0.5f);
        var moverLog = mover.Node.AddComponent<TriggerLog>();
        RigidBody2D.Ensure(mover.Node).Velocity = new Vector2(6, 0);

        _s.Frames(60);

        // 0.1 units a step: the centre is within 1 of the box's centre from step 21 to step 40.
        var expected = new[] { "enter:mover" }.Concat(Enumerable.Repeat("stay:mover", 19)).Append("exit:mover");
        Assert.Equal(expected, wallLog.Events);
        // Enter falls on step 21, the 19 stays on steps 22 to 40, and the exit on step 41, when
        // the centre is at 1.05.
        Assert.Equal(21, wallLog.Steps[0]);
        Assert.Equal(41, wallLog.Steps[^1]);
        // Both sides of a pair hear the same sequence, each with the other's name.
        Assert.Equal(wallLog.Events.Select(e => e.Replace("mover", "wall")), moverLog.Events);
    }

    [Fact]
    public void Stay_comes_on_every_fixed_step_even_when_a_frame_runs_several()
    {
        var log = _s.Circle("a", Vector2.Zero, 1).Node.AddComponent<TriggerLog>();
        _s.Circle("b", new Vector2(0.5f, 0), 1);

        // One frame long enough for three fixed steps, so the pair gets an enter and two stays and
        // not one callback for the frame.
        _s.World.Step(3f / 60f);

        Assert.Equal(new[] { "enter:b", "stay:b", "stay:b" }, log.Events);
    }

    [Theory]
    [InlineData(Removal.DisableCollider, true)]
    [InlineData(Removal.DeactivateNode, false)]
    [InlineData(Removal.DestroyNode, false)]
    [InlineData(Removal.DestroyNodeImmediately, false)]
    [InlineData(Removal.DestroyCollider, true)]
    public void Removing_a_collider_delivers_one_exit_at_the_next_step(Removal removal, bool removedSideHearsIt)
    {
        var survivor = _s.Box("survivor", Vector2.Zero, Vector2.One).Node.AddComponent<TriggerLog>();
        var gone = _s.Circle("gone", new Vector2(0.5f, 0), 0.5f);
        // Holding the log itself lets its events be read after its node is destroyed.
        var goneLog = gone.Node.AddComponent<TriggerLog>();
        // Step 1 gives the enter and step 2 the stay, so the exit is due at step 3.
        _s.Frames(2);

        switch (removal)
        {
            case Removal.DisableCollider: gone.Enabled = false; break;
            case Removal.DeactivateNode: gone.Node.SetActive(false); break;
            case Removal.DestroyNode: _s.World.Destroy(gone.Node); break;
            case Removal.DestroyNodeImmediately: _s.World.DestroyImmediate(gone.Node); break;
            case Removal.DestroyCollider: _s.World.Destroy(gone); break;
        }
        _s.World.EndFrame();
        _s.Frames(3);

        Assert.Equal(new[] { "enter:gone", "stay:gone", "exit:gone" }, survivor.Events);
        // An exit sent at the moment of removal would have been logged with step 2.
        Assert.Equal(3, survivor.Steps[^1]);
        // The removed side has three events if it heard the exit, or just the enter and the stay
        // if its node was gone or inactive.
        Assert.Equal(removedSideHearsIt ? 3 : 2, goneLog.Events.Count);
        Assert.Equal(0, _s.Physics.ContactCount);
    }

    [Fact]
    public void A_collider_disabled_and_enabled_again_between_steps_exits_and_enters_again()
    {
        var log = _s.Box("box", Vector2.Zero, Vector2.One).Node.AddComponent<TriggerLog>();
        var pooled = _s.Circle("pooled", Vector2.Zero, 0.5f);
        _s.Frames(1);

        // No step runs between the two calls, and the circle ends up where it was. A comparison of
        // overlaps alone would see no change and report a stay; the pair has to be ended and begun
        // again.
        pooled.Node.SetActive(false);
        pooled.Node.SetActive(true);
        _s.Frames(2);

        Assert.Equal(new[] { "enter:pooled", "exit:pooled", "enter:pooled", "stay:pooled" }, log.Events);
        // The exit and the new enter both come in step 2, the exit first.
        Assert.Equal(new[] { 1, 2, 2, 3 }, log.Steps);
    }

    [Fact]
    public void The_layer_matrix_decides_which_pairs_meet()
    {
        _s.Physics.SetLayerCollision(3, 5, false);
        var a = _s.Circle("a", Vector2.Zero, 1, layer: 3).Node.AddComponent<TriggerLog>();
        _s.Circle("b", Vector2.Zero, 1, layer: 5);
        _s.Circle("c", Vector2.Zero, 1, layer: 3);

        _s.Frames(1);
        // Set as (3, 5) and read as (5, 3): the matrix is symmetric.
        Assert.False(_s.Physics.GetLayerCollision(5, 3));
        Assert.True(_s.Physics.GetLayerCollision(3, 3));
        Assert.Equal(new[] { "enter:c" }, a.Events);

        _s.Physics.SetLayerCollision(5, 3, true);
        _s.Frames(1);
        // Switching the pair of layers off while the colliders still overlap ends the contact with
        // an exit.
        _s.Physics.SetLayerCollision(3, 5, false);
        _s.Frames(1);

        // In steps 2 and 3 the event of b comes before that of c, whatever its kind, because b was
        // made first.
        Assert.Equal(new[] { "enter:c", "enter:b", "stay:c", "exit:b", "stay:c" }, a.Events);
    }

    [Fact]
    public void Layers_out_of_range_are_refused_by_the_matrix()
    {
        // One index is too high and the other negative, each tried in a different argument, so
        // setter and getter must check both ends.
        Assert.Throws<ArgumentOutOfRangeException>(() => _s.Physics.SetLayerCollision(32, 0, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => _s.Physics.GetLayerCollision(0, -1));
    }

    [Fact]
    public void Pairs_are_delivered_in_the_order_the_colliders_were_made()
    {
        var hub = _s.Circle("hub", Vector2.Zero, 10).Node.AddComponent<TriggerLog>();
        var holder = _s.World.CreateNode("holder");
        // An inactive parent keeps the circles out of play while they are made, so that the order
        // in which they become active can differ from the order in which they were made.
        holder.SetActive(false);
        var nodes = new List<SceneNode>();
        for (var i = 1; i <= 4; i++)
        {
            var n = _s.World.CreateNode($"n{i}", holder);
            // X falls while Y rises, from (2, -3) to (-7, 3), so sorting by X would give n4 first.
            // The farthest is about 7.6 from the hub, well within its radius of 10.
            n.Position = new Vector3(5 - 3 * i, 2 * i - 5, 0);
            n.AddComponent<CircleCollider>();
            nodes.Add(n);
        }
        // Leaving the inactive holder makes the circles active from n4 down to n1, the reverse of
        // the expected order.
        for (var i = nodes.Count - 1; i >= 0; i--) nodes[i].SetParent(null);
        holder.SetActive(true);

        _s.Frames(1);

        Assert.Equal(new[] { "enter:n1", "enter:n2", "enter:n3", "enter:n4" }, hub.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_receiver_destroying_the_other_node_on_enter_gets_its_exit(bool immediately)
    {
        var wall = _s.Box("wall", Vector2.Zero, Vector2.One).Node.AddComponent<TriggerLog>();
        var bullet = _s.Circle("bullet", new Vector2(-0.6f, 0), 0.2f);
        // Removes the other node while its enter is still being delivered, either at once or
        // through the deferred Destroy.
        wall.OnEnter = other =>
        {
            if (immediately) _s.World.DestroyImmediate(other.Node);
            else _s.World.Destroy(other.Node);
        };

        _s.Frames(3);

        Assert.True(bullet.Node.IsDestroyed);
        Assert.Equal(new[] { "enter:bullet", "exit:bullet" }, wall.Events);
        // The exit comes at step 2 with no stay before it, though the other node no longer exists
        // by then.
        Assert.Equal(new[] { 1, 2 }, wall.Steps);
        Assert.Equal(0, _s.World.Log.ErrorCount);
    }

    [Fact]
    public void A_collider_deactivated_by_an_earlier_callback_of_the_step_gets_no_further_enters()
    {
        var bullet = _s.Circle("bullet", Vector2.Zero, 0.2f);
        // The bullet overlaps both neighbours, 0.3 away against radii summing to 0.4, while the
        // neighbours are 0.6 apart and do not meet each other.
        var first = _s.Circle("first", new Vector2(-0.3f, 0), 0.2f).Node.AddComponent<TriggerLog>();
        var second = _s.Circle("second", new Vector2(0.3f, 0), 0.2f).Node.AddComponent<TriggerLog>();
        // The pair with first is delivered before the pair with second, so the bullet is already
        // inactive when second's turn comes.
        first.OnEnter = other => other.Node.SetActive(false);

        _s.Frames(3);

        Assert.Equal(new[] { "enter:bullet", "exit:bullet" }, first.Events);
        // No exit either: a receiver that was not told of an enter must not hear the end of it.
        Assert.Empty(second.Events);
    }

    [Fact]
    public void Colliders_made_in_a_callback_join_at_the_next_step()
    {
        var wall = _s.Box("wall", Vector2.Zero, Vector2.One).Node.AddComponent<TriggerLog>();
        _s.Circle("first", Vector2.Zero, 0.2f);
        wall.OnEnter = other =>
        {
            // The name check stops the spawned circle's own enter from spawning another one.
            if (other.Node.Name == "first") _s.Circle("spawned", Vector2.Zero, 0.2f);
        };

        _s.Frames(2);

        // The spawned circle overlaps the wall from the moment it is made, but its enter waits for
        // step 2, after the stay of the older circle.
        Assert.Equal(new[] { "enter:first", "stay:first", "enter:spawned" }, wall.Events);
        Assert.Equal(0, _s.World.Log.ErrorCount);
    }

    [Fact]
    public void A_throwing_receiver_is_logged_and_the_others_still_hear()
    {
        var a = _s.Circle("a", Vector2.Zero, 1);
        // Sits on the same node as aLog and is added before it, so the exception must not cut off
        // later receivers there or on the other side.
        a.Node.AddComponent<Thrower>();
        var aLog = a.Node.AddComponent<TriggerLog>();
        var bLog = _s.Circle("b", Vector2.Zero, 1).Node.AddComponent<TriggerLog>();

        _s.Frames(1);

        Assert.Equal(1, _s.World.Log.ErrorCount);
        Assert.Equal(new[] { "enter:b" }, aLog.Events);
        Assert.Equal(new[] { "enter:a" }, bLog.Events);
    }

    [Fact]
    public void Disabled_receivers_on_the_collider_node_hear_and_those_on_its_children_do_not()
    {
        var log = _s.Circle("a", Vector2.Zero, 1).Node.AddComponent<TriggerLog>();
        // Disabling the receiver does not silence it: delivery goes by the collider's node, not by
        // the receiver's Enabled flag.
        log.Enabled = false;
        _s.Circle("b", Vector2.Zero, 1);
        var child = _s.World.CreateNode("child", log.Node);
        // The child has no collider of its own, and the parent's callbacks are not passed down to
        // it.
        var childLog = child.AddComponent<TriggerLog>();

        _s.Frames(1);

        Assert.Equal(new[] { "enter:b" }, log.Events);
        Assert.Empty(childLog.Events);
    }
}

/*
 * Checks the contract between a scene node and a holder that keeps its transform elsewhere. The
 * constructor places a node and lets the nested Holder take it. After that, MoveTo changes just
 * the holder's values, a read of the node calls Pull to fetch them, and an outside write comes
 * back through Pushed. Gaining a child or another parent ends the hold through Dropped, with the
 * node left where the holder had it.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Scene;

/// <summary>A node whose transform a holder keeps: reads see the holder's, writes reach it, and the hold ends where it must.</summary>
public sealed class HeldTransformTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly Holder _holder = new();
    private readonly SceneNode _node;

    public HeldTransformTests()
    {
        _node = _t.World.CreateNode("Held");
        _node.Position = new Vector3(1f, 2f, 0f);
        _holder.Take(_node);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Every_read_sees_what_the_holder_moved_without_the_node_being_touched()
    {
        _holder.MoveTo(new Vector3(4f, -3f, 0.5f), 90f, new Vector3(2f, 2f, 1f));

        Assert.Equal(new Vector3(4f, -3f, 0.5f), _node.Position);
        Assert.Equal(new Vector3(4f, -3f, 0.5f), _node.LocalPosition);
        Assert.Equal(90f, _node.Rotation);
        Assert.Equal(new Vector3(2f, 2f, 1f), _node.LossyScale);
        // (0, 1, 0) doubled is (0, 2, 0), turned by 90 degrees (-2, 0, 0), and moved by the
        // position (2, -3, 0.5). The tolerance covers rounding in the rotation.
        Assert.True(Vector3.Distance(new Vector3(2f, -3f, 0.5f), _node.TransformPoint(new Vector3(0f, 1f, 0f))) < 1e-4f);
        // One write served all the reads above, and a further read must not cause another while
        // nothing has moved.
        Assert.Equal(1, _holder.Writes);

        _ = _node.Position;
        Assert.Equal(1, _holder.Writes);
    }

    [Fact]
    public void A_write_from_outside_keeps_the_rest_of_the_held_transform_and_reaches_the_holder()
    {
        _holder.MoveTo(new Vector3(4f, -3f, 0f), 30f, Vector3.One);

        // The pending move must be pulled before the translation is added: (4, -3) becomes (5,
        // -2). Starting from the node's old (1, 2) would give (2, 3) and lose the rotation of 30.
        _node.Translate(new Vector3(1f, 1f, 0f));

        Assert.Equal(new Vector3(5f, -2f, 0f), _holder.Position);
        Assert.Equal(30f, _holder.Rotation);
        Assert.Equal(new Vector3(5f, -2f, 0f), _node.Position);
    }

    [Fact]
    public void A_child_or_another_parent_ends_the_hold_where_the_holder_left_the_node()
    {
        _holder.MoveTo(new Vector3(4f, -3f, 0f), 0f, Vector3.One);
        var child = _t.World.CreateNode("Child", _node);
        child.LocalPosition = new Vector3(0f, 1f, 0f);

        Assert.True(_holder.WasDropped);
        Assert.Null(_node.TransformHolder);
        // The child's offset of (0, 1) is added to the held position (4, -3), so the last values
        // were written to the node before the hold ended.
        Assert.Equal(new Vector3(4f, -2f, 0f), child.Position);

        var other = _t.World.CreateNode("Other");
        _holder.Take(other);
        _holder.MoveTo(new Vector3(-1f, 0f, 0f), 0f, Vector3.One);
        other.SetParent(_node);
        // WasDropped is still true from the first half, so the end of this hold is read from the
        // node.
        Assert.Null(other.TransformHolder);
        // The new parent stands at (4, -3, 0), yet the world position stays where the holder had
        // put it.
        Assert.Equal(new Vector3(-1f, 0f, 0f), other.Position);
    }

    [Fact]
    public void Only_a_leaf_under_the_root_can_be_held()
    {
        var parent = _t.World.CreateNode("Parent");
        var child = _t.World.CreateNode("Child", parent);

        // The first is refused because its parent is not the root, the second because it has a
        // child.
        Assert.Throws<InvalidOperationException>(() => child.HoldTransform(_holder, 0));
        Assert.Throws<InvalidOperationException>(() => parent.HoldTransform(_holder, 0));
    }

    /// <summary>Keeps one node's transform, as a field of many would keep each in its slot.</summary>
    private sealed class Holder : ITransformHolder
    {
        /// <summary>
        /// True from MoveTo until the next Pull, while the node's own values are out of date.
        /// </summary>
        private bool _stale;

        public Vector3 Position { get; private set; }
        public float Rotation { get; private set; }
        public Vector3 Scale { get; private set; } = Vector3.One;
        public int Writes { get; private set; }
        public bool WasDropped { get; private set; }

        public void Take(SceneNode node)
        {
            // The values are copied before HoldTransform, while the node still answers from its
            // own transform, so the hold starts without a jump.
            Position = node.Position;
            Rotation = node.Rotation;
            Scale = node.LocalScale;
            _stale = false;
            node.HoldTransform(this, 7);
        }

        public void MoveTo(Vector3 position, float rotation, Vector3 scale)
        {
            Position = position;
            Rotation = rotation;
            Scale = scale;
            _stale = true;
        }

        public void Pull(SceneNode node)
        {
            Assert.Equal(7, node.HeldSlot);
            if (!_stale) return;
            // Cleared before the write, so a Pull set off by the write itself would return early
            // and not repeat it.
            _stale = false;
            Writes++;
            node.WriteHeldTransform(Position, Rotation, Scale);
        }

        public void Pushed(SceneNode node)
        {
            // Relies on _stale being false, as the node pulls before it applies an outside write.
            // Otherwise a Pull set off by these reads could put the old values over the new ones.
            Position = node.Position;
            Rotation = node.Rotation;
            Scale = node.LocalScale;
        }

        public void Dropped(SceneNode node) => WasDropped = true;
    }
}

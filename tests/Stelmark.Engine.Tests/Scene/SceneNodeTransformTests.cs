/*
 * Checks that world positions and rotations stay right when local values change after the world
 * values have been read. The constructor builds a chain of parent, child and grandchild and reads
 * the last one's position; each test then changes a node and compares results worked out by hand.
 * The parent's turn and scale make a wrong order of composition show up.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Scene;

/// <summary>World transforms after local changes to a node whose world transform was already worked out.</summary>
public sealed class SceneNodeTransformTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly SceneNode _parent;
    private readonly SceneNode _child;
    private readonly SceneNode _grandchild;

    public SceneNodeTransformTests()
    {
        // With these values the child starts at (-5,8): (3,3) doubles to (6,6), turns to (-6,6)
        // and moves by (1,2). The grandchild's (0,1) becomes an offset of (-2,0), which puts it at
        // (-7,8).
        _parent = _t.World.CreateNode("Parent");
        _parent.LocalPosition = new Vector3(1f, 2f, 0f);
        _parent.LocalRotation = 90f;
        _parent.LocalScale = new Vector3(2f, 2f, 1f);
        _child = _t.World.CreateNode("Child", _parent);
        _child.LocalPosition = new Vector3(3f, 3f, 0f);
        _grandchild = _t.World.CreateNode("Grandchild", _child);
        _grandchild.LocalPosition = new Vector3(0f, 1f, 0f);
        // Read once, so that every world transform is fresh before the changes under test.
        _ = _grandchild.Position;
    }

    public void Dispose() => _t.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_new_local_position_moves_the_node_and_its_children_under_a_turned_scaled_parent()
    {
        _child.LocalPosition = new Vector3(1f, 0f, 0f);

        Near(new Vector3(1f, 4f, 0f), _child.Position);
        Near(new Vector3(-1f, 4f, 0f), _grandchild.Position);
    }

    [Fact]
    public void Children_follow_every_move_of_their_parent_whether_read_between_the_moves_or_not()
    {
        // Its position is not read until after three moves of the parent, unlike the child's, so
        // the parent has both read and unread children below it.
        var sibling = _t.World.CreateNode("Sibling", _parent);

        // Two moves with no read between them; the later ones are read after each move. The child
        // keeps its offset of (-6,6) until the parent's rotation changes.
        _parent.LocalPosition = new Vector3(0f, 0f, 0f);
        _parent.LocalPosition = new Vector3(1f, 0f, 0f);
        Near(new Vector3(-5f, 6f, 0f), _child.Position);
        _parent.LocalPosition = new Vector3(2f, 0f, 0f);
        Near(new Vector3(-4f, 6f, 0f), _child.Position);
        Near(new Vector3(2f, 0f, 0f), sibling.Position);
        _parent.LocalRotation = 0f;
        _parent.LocalPosition = new Vector3(3f, 0f, 0f);

        // Without the turn the child's offset is (6,6) and the grandchild's is (0,2), so they
        // stand at (9,6) and (9,8).
        Near(new Vector3(9f, 6f, 0f), _child.Position);
        Near(new Vector3(9f, 8f, 0f), _grandchild.Position);
        Near(new Vector3(3f, 0f, 0f), sibling.Position);
    }

    [Fact]
    public void A_new_local_rotation_turns_the_node_and_carries_its_children()
    {
        _child.LocalPosition = new Vector3(1f, 0f, 0f);
        // Reads again after the setup change, so the rotation below meets up-to-date world values.
        _ = _grandchild.Position;

        _child.LocalRotation = 90f;

        Assert.Equal(180f, _child.Rotation, 3);
        Assert.Equal(180f, _grandchild.Rotation, 3);
        // The child stands at (1,4) and is turned by 90 + 90 degrees, so the grandchild's offset
        // (0,2) becomes (0,-2).
        Near(new Vector3(1f, 2f, 0f), _grandchild.Position);
    }

    [Fact]
    public void A_world_position_set_on_a_fresh_node_round_trips_and_children_follow()
    {
        _child.Position = new Vector3(1f, 4f, 0f);

        // (1,4) less the parent's (1,2) is (0,2); turned back it is (2,0), and halved it is (1,0).
        Near(new Vector3(1f, 0f, 0f), _child.LocalPosition);
        Near(new Vector3(1f, 4f, 0f), _child.Position);
        Near(new Vector3(-1f, 4f, 0f), _grandchild.Position);
    }
}

/*
 * Checks how a supporter node is placed relative to the ship by a ring, a fixed and a lerped
 * follow rule. Each rule gets its offset through Init and is then applied by a direct call to
 * Follow on two plain nodes. Positions are set by hand before the call, so the expected place
 * follows from the offset alone.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Supporters;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Supporters;

public sealed class FollowTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly SceneNode _ship;
    private readonly SceneNode _wing;

    public FollowTests()
    {
        _ship = _test.World.CreateNode("Ship");
        _wing = _test.World.CreateNode("Wing");
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Ring_follow_leaves_a_close_supporter_alone_and_leashes_a_far_one_to_the_ring()
    {
        var ring = new RingFollow();
        ring.Init(new Vector2(-0.8f, 0));
        _wing.Position = new Vector3(0.3f, 0.5f, 0);

        // The wing is about 0.58 from the ship, inside the ring radius of 0.8 (the length of the
        // Init offset), so it must not move.
        ring.Follow(_wing, _ship);
        Assert.Equal(new Vector3(0.3f, 0.5f, 0), _wing.Position);

        foreach (var to in new[] { new Vector3(3, 1, 0), new Vector3(-2, -4, 0), new Vector3(0.1f, 7, 0) })
        {
            _ship.Position = to;
            var before = _wing.Position - to;
            ring.Follow(_wing, _ship);
            var after = _wing.Position - to;
            // A far wing is pulled in along its own bearing: the distance becomes 0.8 while the
            // direction from the ship stays the same.
            Assert.Equal(0.8f, after.Length(), 4);
            Assert.True(Vector3.Distance(Vector3.Normalize(before), Vector3.Normalize(after)) < 1e-5f);
        }
    }

    [Fact]
    public void Fixed_follow_sticks_to_the_offset_and_lerp_follow_closes_part_of_the_gap()
    {
        var fixedFollow = _wing.AddComponent<FixedFollow>();
        fixedFollow.Init(new Vector2(0.8f, -0.2f));
        _ship.Position = new Vector3(1, 2, 0);
        fixedFollow.Follow(_wing, _ship);
        Assert.Equal(new Vector3(1.8f, 1.8f, 0), _wing.Position);

        var lerp = new FixedLerpFollow { lerpSpeed = 6f };
        lerp.Init(new Vector2(-1, 0));
        _test.Frames(1);
        _wing.Position = Vector3.Zero;
        _ship.Position = new Vector3(11, 0, 0);
        lerp.Follow(_wing, _ship);
        // The goal is 11 - 1 = 10 and the wing starts at 0, so one call covers 10 times speed
        // times frame time.
        Assert.Equal(10f * 6f * GameTestWorld.Frame, _wing.Position.X, 4);
    }
}

using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Tweens;

/// <summary>
/// Tweens of a node's transform, made on the world's <see cref="TweenSystem"/> with the node as target (so they
/// end when the node is destroyed and answer to <see cref="TweenSystem.Kill"/> with the node). Moves and rotations
/// work in world space unless asked for local space; scales, shakes and punches work on the local transform.
/// </summary>
public static class NodeTweenExtensions
{
    private const float DefaultVibrato = 10f;
    private const float DefaultRandomness = 90f;

    public static ValueTween<Vector3> MoveTo(this SceneNode node, Vector3 end, float duration, TweenSpace space = TweenSpace.World) =>
        TweensOf(node).To(PositionReader(node, space), PositionWriter(node, space), end, duration).SetTarget(node);

    public static ValueTween<Vector3> MoveBy(this SceneNode node, Vector3 offset, float duration, TweenSpace space = TweenSpace.World) =>
        node.MoveTo(offset, duration, space).SetRelative();

    public static ValueTween<float> MoveXTo(this SceneNode node, float end, float duration, TweenSpace space = TweenSpace.World) =>
        MoveAxis(node, 0, end, duration, space);

    public static ValueTween<float> MoveYTo(this SceneNode node, float end, float duration, TweenSpace space = TweenSpace.World) =>
        MoveAxis(node, 1, end, duration, space);

    public static ValueTween<float> MoveZTo(this SceneNode node, float end, float duration, TweenSpace space = TweenSpace.World) =>
        MoveAxis(node, 2, end, duration, space);

    /// <summary>Turns to an angle in degrees (counter-clockwise), the plain way: from 350 to 10 turns back 340 degrees.</summary>
    public static ValueTween<float> RotateTo(this SceneNode node, float degrees, float duration, TweenSpace space = TweenSpace.World) =>
        TweensOf(node).To(RotationReader(node, space), RotationWriter(node, space), degrees, duration).SetTarget(node);

    public static ValueTween<float> RotateBy(this SceneNode node, float degrees, float duration, TweenSpace space = TweenSpace.World) =>
        node.RotateTo(degrees, duration, space).SetRelative();

    public static ValueTween<Vector3> ScaleTo(this SceneNode node, Vector3 end, float duration) =>
        TweensOf(node).To(() => node.LocalScale, s => node.LocalScale = s, end, duration).SetTarget(node);

    public static ValueTween<Vector3> ScaleTo(this SceneNode node, float end, float duration) =>
        node.ScaleTo(new Vector3(end), duration);

    /// <summary>
    /// Follows a path from the node's position through <paramref name="points"/> (layout in <see cref="PathTween"/>);
    /// with <see cref="PathTween.SetSpeedBased"/> the <paramref name="duration"/> is read as units per second.
    /// </summary>
    public static PathTween FollowPath(this SceneNode node, IReadOnlyList<Vector3> points, float duration,
        PathKind kind = PathKind.Linear, TweenSpace space = TweenSpace.World)
    {
        var tweens = TweensOf(node);
        var path = new PathTween(tweens, PositionReader(node, space), PositionWriter(node, space), RotationWriter(node, space), points, kind, duration);
        return tweens.Add(path).SetTarget(node);
    }

    /// <summary>Moves to <paramref name="end"/> in <paramref name="jumps"/> hops of <paramref name="height"/> along +y.</summary>
    public static JumpTween JumpTo(this SceneNode node, Vector3 end, float height, int jumps, float duration, TweenSpace space = TweenSpace.World)
    {
        var tweens = TweensOf(node);
        return tweens.Add(new JumpTween(tweens, PositionReader(node, space), PositionWriter(node, space), end, height, jumps, duration)).SetTarget(node);
    }

    // ---- shakes and punches (local transform) ------------------------------------------------

    /// <summary>Shakes the position by up to <paramref name="strength"/> per axis; see <see cref="OffsetKeys.Shake"/> for the pattern.</summary>
    public static OffsetTween ShakePosition(this SceneNode node, float duration, Vector3 strength, Random random,
        float vibrato = DefaultVibrato, float randomness = DefaultRandomness, bool fadeOut = true) =>
        Offset(node, Channel.Position, duration, OffsetKeys.Shake(duration, strength, vibrato, randomness, fadeOut, random));

    public static OffsetTween ShakePosition(this SceneNode node, float duration, float strength, Random random,
        float vibrato = DefaultVibrato, float randomness = DefaultRandomness, bool fadeOut = true) =>
        node.ShakePosition(duration, new Vector3(strength, strength, 0f), random, vibrato, randomness, fadeOut);

    /// <summary>Swings the rotation by up to <paramref name="degrees"/> either way.</summary>
    public static OffsetTween ShakeRotation(this SceneNode node, float duration, float degrees, Random random,
        float vibrato = DefaultVibrato, float randomness = DefaultRandomness, bool fadeOut = true) =>
        Offset(node, Channel.Rotation, duration, OffsetKeys.Shake(duration, new Vector3(0f, 0f, degrees), vibrato, randomness, fadeOut, random));

    public static OffsetTween ShakeScale(this SceneNode node, float duration, Vector3 strength, Random random,
        float vibrato = DefaultVibrato, float randomness = DefaultRandomness, bool fadeOut = true) =>
        Offset(node, Channel.Scale, duration, OffsetKeys.Shake(duration, strength, vibrato, randomness, fadeOut, random));

    public static OffsetTween ShakeScale(this SceneNode node, float duration, float strength, Random random,
        float vibrato = DefaultVibrato, float randomness = DefaultRandomness, bool fadeOut = true) =>
        node.ShakeScale(duration, new Vector3(strength, strength, 0f), random, vibrato, randomness, fadeOut);

    /// <summary>Knocks the position out by <paramref name="punch"/> and lets it spring back to where it was.</summary>
    public static OffsetTween PunchPosition(this SceneNode node, Vector3 punch, float duration, float vibrato = DefaultVibrato, float elasticity = 1f) =>
        Offset(node, Channel.Position, duration, OffsetKeys.Punch(duration, punch, vibrato, elasticity));

    public static OffsetTween PunchRotation(this SceneNode node, float degrees, float duration, float vibrato = DefaultVibrato, float elasticity = 1f) =>
        Offset(node, Channel.Rotation, duration, OffsetKeys.Punch(duration, new Vector3(0f, 0f, degrees), vibrato, elasticity));

    public static OffsetTween PunchScale(this SceneNode node, Vector3 punch, float duration, float vibrato = DefaultVibrato, float elasticity = 1f) =>
        Offset(node, Channel.Scale, duration, OffsetKeys.Punch(duration, punch, vibrato, elasticity));

    /// <summary>Kills the node's tweens; returns how many.</summary>
    public static int KillTweens(this SceneNode node, bool complete = false) => TweensOf(node).Kill(node, complete);

    // ---- helpers -----------------------------------------------------------------------------

    private static TweenSystem TweensOf(SceneNode node) => node.World.Tweens;

    private static ValueTween<float> MoveAxis(SceneNode node, int axis, float end, float duration, TweenSpace space)
    {
        var read = PositionReader(node, space);
        var write = PositionWriter(node, space);
        return TweensOf(node).To(() => read()[axis], v =>
        {
            var p = read();
            p[axis] = v;
            write(p);
        }, end, duration).SetTarget(node);
    }

    private static Func<Vector3> PositionReader(SceneNode node, TweenSpace space) =>
        space == TweenSpace.Local ? () => node.LocalPosition : () => node.Position;

    private static Action<Vector3> PositionWriter(SceneNode node, TweenSpace space) =>
        space == TweenSpace.Local ? p => node.LocalPosition = p : p => node.Position = p;

    private static Func<float> RotationReader(SceneNode node, TweenSpace space) =>
        space == TweenSpace.Local ? () => node.LocalRotation : () => node.Rotation;

    private static Action<float> RotationWriter(SceneNode node, TweenSpace space) =>
        space == TweenSpace.Local ? r => node.LocalRotation = r : r => node.Rotation = r;

    private static OffsetTween Offset(SceneNode node, Channel channel, float duration, Vector3[] keys)
    {
        var tweens = TweensOf(node);
        OffsetTween tween = channel switch
        {
            Channel.Position => new(tweens, () => node.LocalPosition, p => node.LocalPosition = p, keys, duration),
            Channel.Rotation => new(tweens, () => new Vector3(0f, 0f, node.LocalRotation), r => node.LocalRotation = r.Z, keys, duration),
            _ => new(tweens, () => node.LocalScale, s => node.LocalScale = s, keys, duration),
        };
        return tweens.Add(tween).SetTarget(node);
    }

    private enum Channel
    {
        Position,
        Rotation,
        Scale,
    }
}

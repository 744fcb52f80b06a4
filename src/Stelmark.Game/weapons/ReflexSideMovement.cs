/*
 * Keeps a projectile between view edges by mirroring its rotation and clamping its position. The
 * frame step advances nothing itself; the only speed set here is the launch velocity. The edges
 * are cached in this object, so all bullets sharing it use the same ones.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Physics;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Weapons;

/// <summary>Straight, bouncing off the sides of the view (and off the top when <see cref="isReflexTop"/> is set).</summary>
public sealed class ReflexSideMovement : BaseMovement
{
    public static readonly Vector2 LeftViewport = new(0.07f, 0f);
    public static readonly Vector2 RightTopViewport = new(0.93f, 0.93f);
    public const float LowestY = -10f;

    public float bullettSpeed = 10f;
    public bool isReflexTop;

    [JsonIgnore] public float leftside;
    [JsonIgnore] public float rightSide;
    [JsonIgnore] public float topSide;
    [JsonIgnore] public bool isInit;

    public override void InitMovement()
    {
        // Without a camera isInit stays false, so a later frame tries again; once read, the edges
        // are not refreshed.
        if (isInit || GameRun.World.MainCamera is not { } camera) return;
        leftside = camera.ViewportToWorld(LeftViewport).X;
        var rightTop = camera.ViewportToWorld(RightTopViewport);
        rightSide = rightTop.X;
        topSide = rightTop.Y;
        isInit = true;
    }

    public override void Move(RigidBody2D rig) => MovementMath.LaunchUp(rig, bullettSpeed * multiplier);

    public override void Move(IChangeMovement entity, float timerSinceLaunch)
    {
        ArgumentNullException.ThrowIfNull(entity);
        // Bullets handed this movement without its set-up (the plain cannons) still need the sides.
        InitMovement();
        var node = entity.transform;
        var p = node.Position;
        if (p.X > rightSide || p.X < leftside)
        {
            // Mirrors left and right: 30 degrees becomes -30. Clamping onto the edge matters
            // because the test is strict, so a bullet resting there is not flipped back next
            // frame.
            node.Rotation = -node.Rotation;
            node.Position = p with { X = Math.Clamp(p.X, leftside, rightSide) };
        }
        // Read again, or the top clamp would write back the X from before the side clamp.
        p = node.Position;
        if (isReflexTop && p.Y > topSide)
        {
            node.Rotation = 180f - node.Rotation;
            node.Position = p with { Y = Math.Clamp(p.Y, LowestY, topSide) };
        }
    }
}

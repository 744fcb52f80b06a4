using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Game.Enemies;

/// <summary>Where an enemy is relative to the battle's view: view-port position, on-screen test and the edge it comes in from.</summary>
public static class EnemyView
{
    /// <summary>Half the view height of the battle camera; used without a camera.</summary>
    public const float DefaultHalfHeight = 5f;

    /// <summary>Enemies spawned left of −3.5 or right of 3.5 light the side edges.</summary>
    public const float SideWarningX = 3.5f;

    /// <summary>Half the view's width and height.</summary>
    public static Vector2 HalfSize(GameWorld world) =>
        world.MainCamera?.HalfSize ?? new Vector2(DefaultHalfHeight * world.ScreenSize.X / world.ScreenSize.Y, DefaultHalfHeight);

    /// <summary>The view-port position (0 to 1 across the view, left to right and bottom to top).</summary>
    public static Vector2 Viewport(GameWorld world, Vector3 position)
    {
        var half = HalfSize(world);
        var centre = world.MainCamera?.ViewCenter ?? Vector2.Zero;
        return new Vector2((position.X - centre.X + half.X) / (2 * half.X), (position.Y - centre.Y + half.Y) / (2 * half.Y));
    }

    /// <summary>Strictly inside the view.</summary>
    public static bool IsOnScreen(GameWorld world, Vector3 position)
    {
        var v = Viewport(world, position);
        return v.X > 0 && v.X < 1 && v.Y > 0 && v.Y < 1;
    }

    /// <summary>
    /// The edge an enemy at a position comes in from, none inside: left below x −3.5, right above 3.5, top above the
    /// view's half height, bottom below it; a later test of this order wins.
    /// </summary>
    public static EnemyWarningLed.EDGE? EdgeOf(Vector3 position, float halfHeight)
    {
        EnemyWarningLed.EDGE? edge = null;
        if (position.X < -SideWarningX) edge = EnemyWarningLed.EDGE.LEFT;
        if (position.X > SideWarningX) edge = EnemyWarningLed.EDGE.RIGHT;
        if (position.Y > halfHeight) edge = EnemyWarningLed.EDGE.TOP;
        if (position.Y < -halfHeight) edge = EnemyWarningLed.EDGE.BOTTOM;
        return edge;
    }

    /// <summary>
    /// The turn in degrees that points an enemy's picture along a direction: the art faces down at no turn, so a
    /// downward flight is 0.
    /// </summary>
    public static float FacingOf(Vector2 direction) => MathF.Atan2(direction.Y, direction.X) * MathUtil.Rad2Deg + 90f;

    /// <summary>One step of the turn from <paramref name="current"/> towards <paramref name="target"/> by a factor clamped to [0, 1], the short way round.</summary>
    public static float TurnStep(float current, float target, float factor)
    {
        var delta = ((target - current) % 360f + 540f) % 360f - 180f;
        return current + delta * Math.Clamp(factor, 0f, 1f);
    }
}

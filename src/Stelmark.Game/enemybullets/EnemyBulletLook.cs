using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.EnemyBullets;

/// <summary>
/// What <see cref="EnemyBulletBatch"/> draws for one live bullet, taken by <see cref="EnemyBulletField"/> right after
/// the bullet's step, so that drawing reads one array rather than the bullet's node and renderer.
/// </summary>
internal readonly struct EnemyBulletLook
{
    /// <summary>The frame it was taken in; a look of another frame is taken again when drawn.</summary>
    public readonly long Frame;

    /// <summary>None when the bullet is not drawn by the batch.</summary>
    public readonly Sprite? Sprite;

    public readonly Vector3 Position;
    public readonly float Rotation;
    public readonly Vector2 Scale;
    public readonly Color Tint;
    public readonly bool FlipX;
    public readonly bool FlipY;

    /// <summary>A look never taken: drawing takes it from the bullet.</summary>
    public static readonly EnemyBulletLook None = new(-1);

    /// <summary>The look of a bullet the batch does not draw, taken in <paramref name="frame"/>.</summary>
    public EnemyBulletLook(long frame) => Frame = frame;

    /// <summary>The look from a bullet's frame state (its sprite, tint and flips) and its node at <paramref name="position"/>.</summary>
    public EnemyBulletLook(in EnemyBulletState state, SceneNode node, Vector3 position, long frame)
    {
        Frame = frame;
        Sprite = state.Sprite;
        Position = position;
        Rotation = node.Rotation;
        var scale = node.LossyScale;
        Scale = new Vector2(scale.X, scale.Y);
        Tint = state.Tint;
        FlipX = state.FlipX;
        FlipY = state.FlipY;
    }

    public EnemyBulletLook(BaseBullet bullet, long frame)
    {
        Frame = frame;
        if (!bullet.drawnByBatch || bullet.MySr is not { Sprite: { } sprite } look) return;
        var node = bullet.Node;
        var scale = node.LossyScale;
        Sprite = sprite;
        Position = node.Position;
        Rotation = node.Rotation;
        Scale = new Vector2(scale.X, scale.Y);
        Tint = look.Color;
        FlipX = look.FlipX;
        FlipY = look.FlipY;
    }
}

using System.Numerics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Game.EnemyBullets;

/// <summary>
/// Draws, as one drawable, every live enemy bullet marked <see cref="BaseBullet.drawnByBatch"/>: each with the
/// sprite, tint and flips of its own (switched-off) renderer, at its node's position, rotation and scale.
/// </summary>
public sealed class EnemyBulletBatch : Drawable
{
    public override void Draw(RenderContext context)
    {
        foreach (var bullet in EnemyBulletField.Live)
        {
            if (!bullet.drawnByBatch || bullet.MySr is not { Sprite: { } sprite } look) continue;
            var node = bullet.Node;
            var scale = node.LossyScale;
            context.DrawSprite(sprite, node.Position, node.Rotation, new Vector2(scale.X, scale.Y), look.Color, look.FlipX, look.FlipY);
        }
    }
}

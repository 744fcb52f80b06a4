using Stelmark.Engine.Rendering;

namespace Stelmark.Game.EnemyBullets;

/// <summary>
/// Draws, as one drawable, every live enemy bullet marked <see cref="BaseBullet.drawnByBatch"/>: each with the
/// sprite, tint and flips of its own (switched-off) renderer, at its node's position, rotation and scale, as
/// <see cref="EnemyBulletField"/> saw them after the bullet's step this frame (read from the bullet when the field
/// has not stepped it this frame).
/// </summary>
public sealed class EnemyBulletBatch : Drawable
{
    public override void Draw(RenderContext context)
    {
        var frame = World.Clock.FrameCount;
        var bullets = EnemyBulletField.Live;
        var looks = EnemyBulletField.Looks;
        for (var i = 0; i < looks.Length; i++)
        {
            var look = looks[i].Frame == frame ? looks[i] : new EnemyBulletLook(bullets[i], frame);
            if (look.Sprite is { } sprite)
                context.DrawSprite(sprite, look.Position, look.Rotation, look.Scale, look.Tint, look.FlipX, look.FlipY);
        }
    }
}

using System.Numerics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Game.EnemyBullets;

/// <summary>
/// Draws, as one drawable, every live enemy bullet marked <see cref="BaseBullet.drawnByBatch"/>: each with the
/// sprite, tint and flips of its own (switched-off) renderer, with the transform <see cref="EnemyBulletField"/> keeps
/// for it (read from its node when the node keeps its own and the field has not stepped it this frame).
/// </summary>
public sealed class EnemyBulletBatch : Drawable
{
    public override void Draw(RenderContext context)
    {
        var frame = World.Clock.FrameCount;
        var looks = EnemyBulletField.Looks;
        var live = EnemyBulletField.Live;
        for (var i = 0; i < looks.Length; i++)
        {
            ref readonly var s = ref looks[i];
            if (s.Sprite is not { } sprite) continue;
            if (s.Held || s.StepFrame == frame)
            {
                context.DrawSprite(sprite, s.Position, s.Rotation, new Vector2(s.Scale.X, s.Scale.Y), s.Tint, s.FlipX, s.FlipY);
                continue;
            }
            var node = live[i].Node;
            var scale = node.LossyScale;
            context.DrawSprite(sprite, node.Position, node.Rotation, new Vector2(scale.X, scale.Y), s.Tint, s.FlipX, s.FlipY);
        }
    }
}

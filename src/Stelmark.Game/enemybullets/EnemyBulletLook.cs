using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Game.EnemyBullets;

/// <summary>
/// What <see cref="EnemyBulletBatch"/> draws for one live bullet, taken by <see cref="EnemyBulletField"/> right after
/// the bullet's step, while its objects are at hand, so that drawing reads one array rather than three objects per bullet.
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

    private EnemyBulletLook(long frame) => Frame = frame;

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

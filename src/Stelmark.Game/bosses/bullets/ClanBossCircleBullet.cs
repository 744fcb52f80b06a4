using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Game.Core.Pool;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A still bullet object at the world's origin, turned by a random whole number of degrees from 90 to 269 each
/// time it comes into play; it is neither launched by a shot nor hurts by contact (what it shows does, for
/// example its animation), and leaves play by <see cref="Despawn()"/>.
/// </summary>
public sealed class ClanBossCircleBullet : BaseBulletCustom
{
    public const int MinTurn = 90;
    public const int MaxTurnExclusive = 270;

    protected override void OnEnable()
    {
        base.OnEnable();
        Node.Rotation = World.Random.Range(MinTurn, MaxTurnExclusive);
        Node.Position = Vector3.Zero;
    }

    public override void Shoot(Vector3 direct) { }

    public override void OnContact(Collider2D coll) { }

    /// <summary>Back to the pool (bound to the end of its animation).</summary>
    public void Despawn() => SimplePool.Despawn(Node);
}

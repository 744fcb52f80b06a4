using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.BulletKit;

namespace Stelmark.Game.EnemyBullets;

/// <summary>
/// What one enemy bullet's frame reads and writes besides its transform and look (<see cref="EnemyBulletLook"/>):
/// its node, timed kill, straight flight, view margin, hit circle and kit flight. While the bullet is live it sits
/// slot for slot in <see cref="EnemyBulletField"/>'s array (the bullet's own copy while it is not), so the field's
/// loop reads arrays rather than the bullet, its mover, its renderer and its node.
/// </summary>
internal struct EnemyBulletState
{
    public SceneNode? Node;

    public bool AutoKillOnTime;
    public float AutoKillTime;
    public float KillCountdown;
    public bool KillWhenOut;
    public float CullMargin;
    public bool AutoMove;
    public float AutoSpeed;
    public Vector3 AutoDirection;
    public int HitLayers;
    public float HitRadius;

    public KyrFlight Flight;

    public static EnemyBulletState Fresh => new()
    {
        AutoKillTime = 3f,
        KillWhenOut = true,
        CullMargin = 1.5f,
        AutoSpeed = 1f,
        HitRadius = 0.1f,
        Flight = KyrFlight.Idle,
    };

    /// <summary>Whether colliders on <paramref name="layer"/> are among those the bullet reacts to.</summary>
    public readonly bool Hits(int layer) => (uint)layer < 32 && (HitLayers & (1 << layer)) != 0;
}

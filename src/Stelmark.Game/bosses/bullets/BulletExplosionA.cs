using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Content;
using Stelmark.Game.BulletKit;
using Stelmark.Game.EnemyBullets;

namespace Stelmark.Game.Bosses;

/// <summary>
/// An enemy bullet that bursts on reaching the edge of the view (the edge itself, without the cull margin) into
/// <see cref="numberBulletExplosion"/> fragments thrown back toward the middle on one line: fragment i (from 1)
/// flies at (i × side × <see cref="startVel"/>.x, i × <see cref="startVel"/>.y), the side +1 at or left of the
/// camera's x. Kit bullets carry no rigid body, so each fragment gets that velocity through its kit mover.
/// </summary>
public sealed class BulletExplosionA : BaseBullet
{
    /// <summary>The fragment bullet; a kit bullet template.</summary>
    [JsonIgnore]
    public NodeTemplate? prefabBulletA;

    public Vector2 startVel = new(1f, 0.25f);
    public int numberBulletExplosion = 3;

    protected override void Update()
    {
        if (World.MainCamera is not { IsDestroyed: false } camera) return;
        var p = Node.Position;
        var c = camera.Node.Position;
        var h = camera.HalfSize;
        if (p.X >= c.X + h.X || p.X <= c.X - h.X || p.Y >= c.Y + h.Y || p.Y <= c.Y - h.Y) Burst(p, c);
    }

    private void Burst(Vector3 p, Vector3 camera)
    {
        var side = p.X <= camera.X ? 1f : -1f;
        for (var i = 1; i <= numberBulletExplosion; i++)
        {
            // Without a fragment the bullet stays and tries again next frame, while it is still at the edge.
            if (KyrObjectPool.GetGameObject(prefabBulletA, p, 0f) is not { } fragment) return;
            if (fragment.GetComponent<KyrBullet>() is not { } mover)
            {
                KyrObjectPool.ReleaseGameObject(fragment, false);
                return;
            }
            var velocity = new Vector3(i * side * startVel.X, i * startVel.Y, 0f);
            mover.Shot(velocity.Length(), KyrUtil.GetZangleFromTwoPosition(Vector3.Zero, velocity), 0f, 0f,
                false, null, 0f, false, 0f, 0f, false, 0f, 0f, KyrUtil.AXIS.X_AND_Y);
        }
        OnDeath();
    }
}

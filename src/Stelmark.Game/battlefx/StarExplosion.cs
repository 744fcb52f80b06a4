using Stelmark.Engine.Content;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Pool;

namespace Stelmark.Game.BattleFx;

/// <summary>
/// A star that bursts <see cref="timer"/> seconds after it is enabled: its collider goes off, it fades out in
/// 0.5 s, <see cref="explosionEffect"/> is spawned where it is and <see cref="shot"/> fires its bullet pattern.
/// Hidden, it is made opaque again, its first child's turn is reset and it returns to the pool. Without a shot
/// it does nothing.
/// </summary>
public sealed class StarExplosion : Behaviour
{
    public const float FadeSeconds = 0.5f;

    /// <summary>The bullet pattern fired at the burst.</summary>
    public KyrBaseShot? shot;

    public float timer = 1f;
    public SpriteRenderer? sprite;
    public NodeTemplate? explosionEffect;
    public Collider2D? collider2D;

    protected override void Awake()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        collider2D ??= GetComponent<Collider2D>();
    }

    protected override void OnEnable()
    {
        if (shot is null) return;
        if (collider2D is not null) collider2D.Enabled = true;
        shot.Enabled = true;
        Invoke(nameof(Burst), timer);
    }

    public void Burst()
    {
        if (shot is null || !shot.Node.ActiveInHierarchy) return;
        if (collider2D is not null) collider2D.Enabled = false;
        if (sprite is { } renderer)
            World.Tweens.Fade(() => renderer.Color, c => renderer.Color = c, 0, FadeSeconds).SetTarget(renderer);
        if (explosionEffect is not null) SimplePool.Spawn(explosionEffect, Node.Position);
        shot.Shot();
    }

    protected override void OnDisable()
    {
        if (shot is null) return;
        CancelInvoke(nameof(Burst));
        if (sprite is { } renderer)
        {
            World.Tweens.Kill(renderer);
            renderer.Color = renderer.Color with { A = 1 };
        }
        if (Node.Children.Count > 0) Node.Children[0].LocalRotation = 0;
        SimplePool.Despawn(Node);
    }
}

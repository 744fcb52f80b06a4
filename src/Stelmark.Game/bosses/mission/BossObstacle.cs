using System.Numerics;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A breakable piece that shields its boss: it absorbs <see cref="durability"/> damage, flashes red when hit (at
/// most once per <see cref="delayEffectHurt"/> seconds) and hides when broken. Brought back by <see cref="Spawn"/>,
/// it can be hit again only once its rise is over: the skeleton's <see cref="spawnAnim"/>, or for a plain sprite
/// a grow from nothing to its size in <see cref="riseTime"/> seconds.
/// </summary>
public sealed class BossObstacle : Behaviour, IHeath
{
    public const float HurtFlashTime = 0.2f;

    public float durability = 15f;
    public string spawnAnim = "";
    public string flyAnim = "";
    public float riseTime = 0.4f;
    public float currentDurability;
    public Collider2D? m_collider;
    public SkeletonAnimator? skeletonAnimation;
    public SpriteRenderer? sprite;
    public Tween? hurtTweener;
    public float _currentDelayEffectHurt;
    public float delayEffectHurt = 0.3f;

    private bool _lookedUp;
    private Vector3 _size = Vector3.One;

    protected override void Start()
    {
        LookUp();
        currentDurability = durability;
    }

    protected override void OnDestroy()
    {
        if (skeletonAnimation is not null) skeletonAnimation.AnimationComplete -= OnAnimationComplete;
    }

    protected override void Update()
    {
        if (_currentDelayEffectHurt > 0) _currentDelayEffectHurt -= World.Clock.DeltaTime;
    }

    /// <summary>Brings a broken obstacle back at full durability; nothing while it stands.</summary>
    public void Spawn()
    {
        if (currentDurability > 0) return;
        LookUp();
        currentDurability = durability;
        Node.SetActive(true);
        if (skeletonAnimation is not null)
        {
            skeletonAnimation.SetAnimation(0, spawnAnim, false);
            return;
        }
        Node.KillTweens();
        Node.LocalScale = Vector3.Zero;
        Node.ScaleTo(_size, riseTime).OnComplete(Risen);
    }

    /// <summary>Breaks the obstacle at once.</summary>
    public void Despawn()
    {
        if (m_collider is not null) m_collider.Enabled = false;
        World.Log.Info("++++++++++ Set inActive cho " + Node.Name);
        Node.SetActive(false);
    }

    public void TakeDamage(float dame, bool directDam)
    {
        currentDurability -= dame;
        if (currentDurability <= 0) Despawn();
        if (_currentDelayEffectHurt > 0) return;
        _currentDelayEffectHurt = delayEffectHurt;
        HurtFlash();
    }

    private void HurtFlash()
    {
        hurtTweener?.Kill(complete: true);
        if (skeletonAnimation is { } skeleton)
            hurtTweener = World.Tweens.To(() => skeleton.Color, c => skeleton.Color = c, BaseBossFSM.HurtColor, HurtFlashTime)
                .OnComplete(() => skeleton.Color = Color.White);
        else if (sprite is { } look)
            hurtTweener = World.Tweens.To(() => look.Color, c => look.Color = c, BaseBossFSM.HurtColor, HurtFlashTime)
                .OnComplete(() => look.Color = Color.White);
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        if (entry.Name != spawnAnim) return;
        Risen();
        skeletonAnimation?.SetAnimation(0, flyAnim, true);
    }

    private void Risen()
    {
        if (m_collider is not null) m_collider.Enabled = true;
    }

    private void LookUp()
    {
        if (_lookedUp) return;
        _lookedUp = true;
        _size = Node.LocalScale;
        m_collider ??= Node.GetComponent<Collider2D>();
        sprite ??= Node.GetComponent<SpriteRenderer>();
        skeletonAnimation ??= Node.GetComponent<SkeletonAnimator>();
        if (skeletonAnimation is not null) skeletonAnimation.AnimationComplete += OnAnimationComplete;
    }
}

/*
 * Runs one tentacle through a cycle of phases in which the animator and a timer decide when to
 * move on. Shoot puts it in Appear; the end of the appear animation leads to Attack, and the end
 * of the attack animation to KeepAttack. Update then counts the hold down to Despawn, whose
 * animation's end returns the bullet to the pool. Every change of phase goes through SetState,
 * which starts the animation and the length tween together. UpdateCollider turns the tweened
 * length into hit box, end dot and line, so the three stay in step.
 */
using System.Numerics;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Beams;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A boss bullet drawn as a tentacle that emerges, lashes out (its hit area and beam line growing to full length
/// exactly over the attack animation), holds for <see cref="attackTime"/> seconds and withdraws before it goes back
/// to the pool. Its hit area runs from the bullet's origin along its up axis and is on only while it is out.
/// </summary>
public sealed class TentacleBullet : BaseBulletCustom
{
    public const float LineWidth = 0.5f;

    /// <summary>The tentacle's phase.</summary>
    public enum AttackState
    {
        /// <summary>
        /// The value before the first SetState call, which has no case for it; Update and
        /// OnAnimationComplete do not react to it either.
        /// </summary>
        None = 0,
        Appear = 1,
        Attack = 2,
        KeepAttack = 3,
        Despawn = 4,
    }

    public LazerCustomShoot? lazer;
    public SceneNode? fireball;
    public SceneNode? lazerDot;
    public float attackTime = 2f;
    public float animAppearSpeed = 1f;
    public float animAttackSpeed = 1f;
    public SkeletonAnimator? skeletonAnimation;
    public string appear = "", attack = "", keepAttack = "", despawn = "";
    /// <summary>
    /// X is the withdrawn length and Y the full one; the tween runs from X to Y in Attack and back
    /// in Despawn.
    /// </summary>
    public Vector2 boxSizeYTweenValue = new(0.1f, 4f);
    public BoxCollider? boxCollider2D;
    public Tween? resizeTween;
    public AttackState _currentState;
    /// <summary>
    /// Seconds left of the hold, refilled from attackTime on entering KeepAttack.
    /// </summary>
    public float currentAttackTime;

    protected override void Awake()
    {
        HideFireball();
        boxCollider2D = GetComponent<BoxCollider>();
    }

    protected override void Start()
    {
        base.Start();
        if (skeletonAnimation is not null) skeletonAnimation.AnimationComplete += OnAnimationComplete;
        SetState(AttackState.Appear);
    }

    protected override void OnDestroy()
    {
        if (skeletonAnimation is not null) skeletonAnimation.AnimationComplete -= OnAnimationComplete;
    }

    public override void Shoot(Vector3 direct)
    {
        fireball?.SetActive(true);
        base.Shoot(direct);
        SetState(AttackState.Appear);
    }

    /// <summary>
    /// The base update does the out-of-view check; after it, only the hold needs a clock, since the
    /// other phases end with their animations.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        if (_currentState != AttackState.KeepAttack) return;
        currentAttackTime -= Clock.DeltaTime;
        if (currentAttackTime <= 0) SetState(AttackState.Despawn);
    }

    public void SetState(AttackState state)
    {
        _currentState = state;
        switch (state)
        {
            case AttackState.Appear:
                if (boxCollider2D is not null) boxCollider2D.Enabled = false;
                // Sets the withdrawn length at once, so a bullet reused from the pool does not
                // begin with the length of its last flight.
                UpdateCollider(boxSizeYTweenValue.X);
                Play(appear, loop: false, animAppearSpeed);
                break;
            case AttackState.Attack:
                if (boxCollider2D is not null) boxCollider2D.Enabled = true;
                Play(attack, loop: false, animAttackSpeed);
                // The playback speed shortens the clip, so the tween time is divided by it: a 1 s
                // clip at speed 2 grows the box in 0.5 s.
                ResizeCollider(true, DurationOf(attack) / animAttackSpeed);
                break;
            case AttackState.KeepAttack:
                currentAttackTime = attackTime;
                Play(keepAttack, loop: true, 1f);
                break;
            case AttackState.Despawn:
                Play(despawn, loop: false, 1f);
                ResizeCollider(false, DurationOf(despawn));
                break;
        }
    }

    public void ResizeCollider(bool isExpand, float time)
    {
        // Only one tween may drive the length; an older one left running would write its own
        // values over the new ones.
        resizeTween?.Kill();
        var (from, to) = isExpand ? (boxSizeYTweenValue.X, boxSizeYTweenValue.Y) : (boxSizeYTweenValue.Y, boxSizeYTweenValue.X);
        var tween = World.Tweens.Counter(from, to, time, UpdateCollider).SetEase(Ease.Linear).SetTarget(this);
        if (!isExpand) tween.OnComplete(HideFireball);
        resizeTween = tween;
    }

    public void UpdateCollider(float v)
    {
        if (boxCollider2D is { } box)
        {
            box.Size = new Vector2(box.Size.X, v);
            // A box is placed by its centre, so half the length keeps its lower end at the origin:
            // length 4 puts the centre at 2 and covers 0 to 4.
            box.Offset = new Vector2(box.Offset.X, v * 0.5f);
        }
        if (lazerDot is not null) lazerDot.LocalPosition = new Vector3(0, v, 0);
        if (lazer?._line is not { } line) return;
        line.PositionCount = 2;
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, new Vector3(0, v, 0));
        line.StartWidth = LineWidth;
        line.EndWidth = LineWidth;
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        // Both phase and animation name must match, so a completion of some other animation does
        // not skip a phase.
        if (_currentState == AttackState.Appear && entry.Name == appear) SetState(AttackState.Attack);
        else if (_currentState == AttackState.Attack && entry.Name == attack) SetState(AttackState.KeepAttack);
        else if (_currentState == AttackState.Despawn && entry.Name == despawn)
        {
            if (boxCollider2D is not null) boxCollider2D.Enabled = false;
            // Passing true takes the culling path of the base class, which shows no hit effect and
            // ignores despawnOnTrigger.
            Despawn(true);
        }
    }

    private void Play(string name, bool loop, float speed)
    {
        if (skeletonAnimation?.SetAnimation(0, name, loop) is { } entry) entry.TimeScale = speed;
    }

    /// <summary>
    /// Gives 0 when the animator, its skeleton or the named animation is missing, so the tween is
    /// then asked to run for no time.
    /// </summary>
    private float DurationOf(string name) => skeletonAnimation?.Skeleton?.Data.FindAnimation(name)?.Duration ?? 0f;

    private void HideFireball()
    {
        if (fireball is null) return;
        World.Log.Info("++++++++++ Set inActive cho " + fireball.Name);
        fireball.SetActive(false);
    }
}

using System.Globalization;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Tweens;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A boss driven by a state machine: an entrance state, an idle state, a death state and a list of attack states.
/// It enters its entrance when it starts, then alternates idle and attack (random and fixed choices in turn) until
/// it dies. Every completion and keyed event of its skeleton goes to the current state. Hits flash it red, at most
/// once per <see cref="delayEffectHurt"/> seconds, and update its health bar.
/// </summary>
public class BaseBossFSM : BaseBossController
{
    public const float HurtFlashTime = 0.2f;
    public static readonly Color HurtColor = new(1, 0, 0, 1);

    public FSMManager? fsm;
    public float currentIdleTime;
    public HpBar hpBar = new();
    public float delayEffectHurt = 0.3f;
    public SkeletonAnimator? skeletonAnimation;
    public int startAttackStateIndex;
    public BaseBossState? appearState;
    public BaseBossState? idleState;
    public BaseBossState? deathState;
    public List<BaseBossState> listActionAttackState = new();
    public Action? onIdleEnd;
    public Tween? hurtTweener;
    public float _currentDelayEffectHurt;
    public int actionCount;
    public int nextFixedActionIndex;
    public int attactActionIndex;

    /// <summary>The track of the idle and entrance animations.</summary>
    public int idleAnimLayer => 0;

    protected override void Start()
    {
        fsm = new FSMManager();
        base.Start();
        World.Log.Info("Boss skeleton: " + (skeletonAnimation?.Skeleton?.Data.Name ?? "(none)"));
        if (skeletonAnimation is not null)
        {
            skeletonAnimation.AnimationComplete += OnAnimationComplete;
            skeletonAnimation.AnimationEvent += OnAnimationEvent;
        }
        hpBar.BindBattleBar();
        hpBar.SetVisible(false);
        InitState();
        if (appearState is not null) fsm.ChangeState(appearState);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (skeletonAnimation is null) return;
        skeletonAnimation.AnimationComplete -= OnAnimationComplete;
        skeletonAnimation.AnimationEvent -= OnAnimationEvent;
    }

    protected override void Update()
    {
        base.Update();
        if (_currentDelayEffectHurt > 0) _currentDelayEffectHurt -= Clock.DeltaTime;
        fsm?.OnUpdate();
    }

    /// <summary>Sets up the three fixed states and the attack states with this boss.</summary>
    public virtual void InitState()
    {
        World.Log.Info("AppearState " + appearState + "\n IdleState " + idleState + "\n DeathState " + deathState
            + "\n ListActionAttackState " + string.Join(", ", listActionAttackState));
        appearState?.OnInit(this);
        idleState?.OnInit(this);
        deathState?.OnInit(this);
        for (var i = 0; i < listActionAttackState.Count; i++)
        {
            World.Log.Info("Action " + i.ToString(CultureInfo.InvariantCulture) + " la : " + listActionAttackState[i]);
            listActionAttackState[i].OnInit(this);
        }
    }

    /// <summary>The entrance is over: health bar shown, the boss can be hurt.</summary>
    public virtual void BossReadyFight()
    {
        if (IsDead) return;
        hpBar.SetAmount(currentHP / HP);
        hpBar.SetVisible(true);
        canTakeDamage = true;
    }

    /// <summary>The next attack by the mixed choice.</summary>
    public virtual void CallActionAttack() => CallActionAttack(GetMixedRandomActionIndex());

    /// <summary>Changes to the attack state at an index clamped to the list; nothing with no attack states or after death.</summary>
    public void CallActionAttack(int index)
    {
        if (IsDead || fsm is null || listActionAttackState.Count == 0) return;
        fsm.ChangeState(listActionAttackState[Math.Clamp(index, 0, listActionAttackState.Count - 1)]);
    }

    /// <summary>A random choice, then a fixed one walking the list from its last state down, in turn.</summary>
    public int GetMixedRandomActionIndex()
    {
        var n = listActionAttackState.Count;
        var r = World.Random.Range(0, n);
        actionCount++;
        if (actionCount < 2) return r;
        actionCount = 0;
        nextFixedActionIndex--;
        if (nextFixedActionIndex < 0) nextFixedActionIndex = n - 1;
        return nextFixedActionIndex;
    }

    public int GetRandomActionIndex() => World.Random.Range(0, listActionAttackState.Count);

    /// <summary>Idles for <paramref name="time"/> seconds (0 or less: the idle state's own length), then runs the action.</summary>
    public void BossMoveIdle(Action? action, float time)
    {
        if (IsDead || fsm is null || idleState is null) return;
        currentIdleTime = time;
        onIdleEnd = action;
        fsm.ChangeState(idleState);
    }

    public void OnMoveIdleEnd()
    {
        if (IsDead || onIdleEnd is not { } action) return;
        action();
        onIdleEnd = null;
    }

    public override void TakeDamage(float dame, bool directDam)
    {
        if (!canTakeDamage || fsm is null) return;
        base.TakeDamage(dame, false);
        hpBar.SetAmount(currentHP / HP);
        if (_currentDelayEffectHurt > 0) return;
        _currentDelayEffectHurt = delayEffectHurt;
        HurtEffect();
    }

    /// <summary>Tints the body red for a moment; a running flash is finished first, so the body always ends white.</summary>
    public void HurtEffect()
    {
        if (skeletonAnimation is not { } skeleton) return;
        hurtTweener?.Kill(complete: true);
        hurtTweener = World.Tweens.To(() => skeleton.Color, c => skeleton.Color = c, HurtColor, HurtFlashTime)
            .OnComplete(() => skeleton.Color = Color.White);
    }

    public override void OnBossDeath()
    {
        var first = !IsDead;
        base.OnBossDeath();
        if (!first) return;
        onIdleEnd = null;
        hpBar.SetVisible(false);
        if (deathState is not null) fsm?.ChangeState(deathState);
    }

    public void PauseMoveTweens() => World.Tweens.Pause(Node);

    public void ResumeMoveTweens() => World.Tweens.Resume(Node);

    public void KillMoveTweens() => Node.KillTweens();

    public void OnAnimationComplete(TrackEntry entry) => fsm?.currentState?.OnAnimationComplete(entry);

    public void OnAnimationEvent(TrackEntry entry, EventData e) => fsm?.currentState?.OnAnimationEvent(entry, e);
}

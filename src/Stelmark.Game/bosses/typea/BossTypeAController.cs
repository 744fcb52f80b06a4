/*
 * Runs a boss fight from entrance to level end. Start calls CallAction, whose flight leads to the
 * Appear routine, and from there the fight is a loop: BossMoveIdle sets a countdown, Update runs
 * it down and calls onIdleEnd, StartAction picks the action, and HandleAction plays it and goes
 * back to BossMoveIdle. The routines wait on flags that the skeleton's callbacks raise, so
 * Listen(true) has to come before any wait. One field, moveTweener, holds the current flight, and
 * each new flight kills the one before. Routine waits also test IsDead, so death breaks the loop
 * wherever it stands.
 */
using System.Collections;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Tweens;
using Stelmark.Game.BattleFx;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A boss that flies in along its appear path, plays its appear animation, then hovers on its idle path and runs
/// actions picked at random (never the same twice running when it has two or more). Each action may fly its own
/// path, waits a random delay and attacks a number of times; an attack is an attack animation during which the
/// action's shot controllers or custom attacks fire. Dead, it shakes, explodes, hides and ends the level 2.9 s later.
/// </summary>
public sealed class BossTypeAController : BaseBossController
{
    /// <summary>
    /// Hover time between the entrance and the first action; later hovers use idleTime or the
    /// action's own time.
    /// </summary>
    public const float StartIdleTime = 2f;
    public const float HurtFlashTime = 0.2f;
    public const float EndLevelDelay = 2.9f;
    public const float AttackMixOut = 0.5f;
    public static readonly Color HurtColor = new(1, 0, 0, 1);

    public SkeletonAnimator? skeletonAnimation;
    public bool playAnimAppear = true;
    public string appearAnimation = "";
    public string idleAnimation = "";
    public string[] attackAnimations = [];
    public string[] spineEvents = [];
    public HpBar hpBar = new();
    /// <summary>
    /// When empty, the shot controllers keep the sprite they already have.
    /// </summary>
    public string BulletSprite = "";
    public bool shakeCam = true;
    public MovePath appearPath = new();
    public MovePath idlePath = new();
    /// <summary>
    /// Index into listBossAction for the first action; a value at or past the end of the list
    /// becomes 0 in Appear.
    /// </summary>
    public int startActionIndex;
    public float idleTime = 3f;
    public float delayEffectHurt = 0.3f;
    public List<BossActionTypeA> listBossAction = new();
    public int currentActionIndex;
    public BossActionTypeA? currentAction;
    /// <summary>
    /// Attacks still to run in the current action: StartAction sets it and HandleAction takes 1 off
    /// as each attack begins.
    /// </summary>
    public int currentAttackNumber;
    public float currentIdleTime;
    public Action? onIdleEnd;
    public Tween? moveTweener;
    public Tween? hurtTweener;
    public int idleAnimLayer;
    /// <summary>
    /// Raised by OnAnimationComplete and HandleEvent, and cleared by the routines just before they
    /// wait, so a signal left from an earlier attack cannot end a new wait.
    /// </summary>
    public bool appearCompleted, eventAttackPass, eventEndAttackPass, attackAnimComplete;
    public float _currentDelayEffectHurt;
    public Collider2D? myBox;

    /// <summary>
    /// Keeps the skeleton handlers subscribed at most once, and lets both GameEndWork and OnDestroy
    /// unsubscribe.
    /// </summary>
    private bool _listening;

    protected override void Awake()
    {
        base.Awake();
        canTakeDamage = false;
    }

    protected override void Start()
    {
        base.Start();
        myBox = GetComponent<Collider2D>();
        hpBar.BindBattleBar();
        CallAction();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Listen(false);
    }

    protected override void Update()
    {
        base.Update();
        if (_currentDelayEffectHurt > 0) _currentDelayEffectHurt -= Clock.DeltaTime;
        // A countdown is running only while currentIdleTime is above 0, and a dead boss starts no
        // further action.
        if (currentHP <= 0 || currentIdleTime <= 0) return;
        currentIdleTime -= Clock.DeltaTime;
        if (currentIdleTime > 0 || onIdleEnd is not { } then) return;
        // Cleared before the call, so a callback that sets a new onIdleEnd does not have it wiped
        // afterwards.
        onIdleEnd = null;
        then();
    }

    /// <summary>The entrance: unhurtable and barless, the boss flies its appear path, then its appear routine runs.</summary>
    public void CallAction()
    {
        Listen(true);
        canTakeDamage = false;
        hpBar.SetVisible(false);
        if (shakeCam) InputManager.Instance?.ShakeCamOnDam(appearPath.moveTime, 1f, false);
        moveTweener?.Kill();
        // The boss is put on the first path point before the flight; with an empty path it is put
        // at the default position.
        Node.Position = appearPath.path.Length > 0 ? appearPath.path[0] : default;
        moveTweener = appearPath.Fly(Node, appearPath.path, loops: false)?.OnComplete(() => StartRoutine(Appear()));
        // With no tween there is no completion to wait for, so the appear routine starts at once.
        if (moveTweener is null) StartRoutine(Appear());
    }

    /// <summary>A random action other than the last one (the same one when there is only one).</summary>
    public void StartRandomAction()
    {
        var count = listBossAction.Count;
        if (count == 0) return;
        var i = World.Random.Range(0, count);
        // A repeat moves on to the next index and wraps at the end. With 3 actions and 2 played
        // last, a roll of 2 gives 0; with 0 played last, rolls 0 and 1 both give 1, so the
        // follower is twice as likely as the other one. With 1 action, index 0 wraps back to 0.
        if (i == currentActionIndex) i = i + 1 == count ? 0 : i + 1;
        StartAction(i);
    }

    public void StartAction(int actionIndex)
    {
        if (IsDead || actionIndex < 0 || actionIndex >= listBossAction.Count) return;
        currentActionIndex = actionIndex;
        var action = currentAction = listBossAction[actionIndex];
        // The raised counts are written into the listed action itself, so they stay for its later
        // runs. Every action therefore attacks at least once.
        if (action.minAttackNumber <= 0) action.minAttackNumber = 1;
        if (action.attackNumber <= 0) action.attackNumber = 1;
        // The upper bound is exclusive, hence the + 1: a minimum of 2 and an attackNumber of 4
        // roll 2, 3 or 4. When the minimum is not below attackNumber, the count is simply
        // attackNumber.
        currentAttackNumber = action.randomAttackNumber && action.minAttackNumber < action.attackNumber
            ? World.Random.Range(action.minAttackNumber, action.attackNumber + 1)
            : action.attackNumber;
        StartRoutine(HandleAction(action));
    }

    /// <summary>Hovers on the idle path for <paramref name="time"/> seconds, then runs <paramref name="action"/> once.</summary>
    public void BossMoveIdle(float time, Action? action)
    {
        currentIdleTime = time;
        onIdleEnd = action;
        skeletonAnimation?.SetAnimation(idleAnimLayer, idleAnimation, true);
        // The old flight is killed before the hover starts, since two tweens would both move the
        // node. With an empty idle path the boss stays where it is.
        moveTweener?.Kill();
        moveTweener = idlePath.path.Length == 0 ? null
            : Node.FollowPath(idlePath.path, idlePath.moveTime, idlePath.pathType)
                .SetLoops(idlePath.loopNumber, idlePath.loopType).SetClosed(idlePath.isClosePath);
    }

    public void StartCurrentActionAttack()
    {
        if (currentAction is not { } action) return;
        foreach (var config in action.bossAttackController)
        {
            config.efxShooting?.Play();
            // A custom attack takes precedence: a config that has one never starts its shot
            // controller here.
            if (config.customShoot is { } custom) custom.Shoot();
            else if (config.bossShot is { IsDestroyed: false } shot)
            {
                // Assigned rather than added, so repeated attacks do not stack up callbacks.
                // Callback, sprite, settings and boss are all in place before StartShotRoutine
                // runs.
                if (shot._baseShot is { } main) main.onShotBullet = config.OnShotBullet;
                if (BulletSprite.Length > 0) shot.setSprite(BulletSprite);
                shot.SetConfig(config.config);
                shot.bossController = this;
                shot.StartShotRoutine();
            }
        }
    }

    /// <summary>
    /// Works on currentAction, so it has to run before StartAction replaces that field.
    /// HandleAction keeps this order by stopping the shots before it returns to the hover.
    /// </summary>
    public void StopCurrentActionAttack()
    {
        if (currentAction is not { } action) return;
        foreach (var config in action.bossAttackController)
        {
            config.efxShooting?.Stop();
            if (config.customShoot is { } custom) custom.StopShoot();
            else if (config.bossShot is { IsDestroyed: false } shot) shot.StopShotRoutine();
        }
    }

    public void OnAnimationComplete(TrackEntry entry)
    {
        // Names are compared exactly, case included, so appearAnimation must match the skeleton's
        // name for Appear to go on. The idle animation queued after it matches neither test unless
        // it shares a name.
        if (playAnimAppear && string.Equals(entry.Name, appearAnimation, StringComparison.Ordinal)) appearCompleted = true;
        if (currentAction is { } action && AttackAnimation(action) is { } attack && string.Equals(entry.Name, attack, StringComparison.Ordinal))
            attackAnimComplete = true;
    }

    public void HandleEvent(TrackEntry entry, EventData e)
    {
        if (currentAction is not { } action) return;
        // An event that matches the start name is used up here and does not count as the end event
        // as well.
        if (action.useEventStartAttack && EventName(action.eventStartAttackIndex) == e.Name)
        {
            eventAttackPass = true;
            return;
        }
        if (action.endAttackType == BossActionTypeA.EndAttackType.EventEndAttack && EventName(action.eventEndAttackIndex) == e.Name)
            eventEndAttackPass = true;
    }

    public override void TakeDamage(float dame, bool directDam)
    {
        if (!canTakeDamage) return;
        currentHP -= dame;
        CheckItemDrop();
        // The bar takes a fraction and the crack effect a percentage: 750 left of 1000 gives 0.75
        // and 75.
        hpBar.SetAmount(currentHP / HP);
        bossCrack?.UpdateStatus(currentHP * 100f / HP);
        // Limits the flash, not the damage: with the default 0.3 s, hits that land sooner still
        // cost health but do not restart the colour tween.
        if (_currentDelayEffectHurt <= 0)
        {
            _currentDelayEffectHurt = delayEffectHurt;
            HurtEffect();
        }
        if (currentHP <= 0) OnBossDeath();
    }

    /// <summary>The hit flash: a running one is finished first, so the body always ends white.</summary>
    public void HurtEffect()
    {
        if (skeletonAnimation is not { } skeleton) return;
        hurtTweener?.Kill(complete: true);
        hurtTweener = World.Tweens.To(() => skeleton.Color, c => skeleton.Color = c, HurtColor, HurtFlashTime)
            .OnComplete(() => skeleton.Color = Color.White);
    }

    /// <summary>Dead: the attacks go, the boss shakes (when it shakes at all), explodes, hides, and the level ends 2.9 s later.</summary>
    public override void OnBossDeath()
    {
        // Read before the base call, which may change IsDead, so that further calls on a dead boss
        // start no second shake or explosion.
        var first = !IsDead;
        base.OnBossDeath();
        if (!first) return;
        if (shakeCam)
            Node.ShakePosition(1f, new System.Numerics.Vector3(0.3f, 0.3f, 0.3f), new Random(World.Random.Range(0, int.MaxValue)), 10, 90, fadeOut: true)
                .SetLoops(1, LoopKind.PingPong).SetEase(Ease.Linear).OnComplete(Explode);
        else Explode();
        // Freezes the flight so that it does not pull the node along while the shake moves it.
        moveTweener?.SetTimeScale(0);
    }

    /// <summary>
    /// Goes through the whole action list, not just the current action, and destroys the shot
    /// nodes, so the boss cannot attack again afterwards. Each shot is stopped and loses its muzzle
    /// callback before its node goes. Controllers already destroyed are skipped.
    /// </summary>
    public override void GameEndWork()
    {
        base.GameEndWork();
        foreach (var action in listBossAction)
            foreach (var config in action.bossAttackController)
            {
                config.efxShooting?.Stop();
                config.customShoot?.StopShoot();
                if (config.bossShot is not { IsDestroyed: false } shot) continue;
                shot.StopShotRoutine();
                if (shot._baseShot is { } main) main.onShotBullet = null;
                World.Destroy(shot.Node);
            }
        StopListeningForGameEnd();
        Listen(false);
        // Drops the action waiting behind a running hover, so the countdown can end without
        // starting it.
        onIdleEnd = null;
        hpBar.SetVisible(false);
        if (myBox is not null) myBox.Enabled = false;
    }

    /// <summary>
    /// The position is read for the explosion before the node is hidden. GameplayControl.instance
    /// is looked up when the timer ends, so nothing happens if there is none by then.
    /// </summary>
    private void Explode()
    {
        ExplosionEffect.Spawn(Node.Position, ExplosionEffectType.Boss_Die);
        Node.SetActive(false);
        // A timer of the world, not of the hidden boss, on real time.
        World.Tweens.Counter(0f, EndLevelDelay, EndLevelDelay, static _ => { }).SetEase(Ease.Linear).SetUnscaled()
            .OnComplete(() => GameplayControl.instance?.OnEndLevelAction());
    }

    private IEnumerator Appear()
    {
        if (playAnimAppear && skeletonAnimation is { } skeleton)
        {
            appearCompleted = false;
            skeleton.TimeScale = 1;
            skeleton.SetAnimation(idleAnimLayer, appearAnimation, false);
            // Queued behind the appear animation, so the body passes into its idle loop without a
            // gap while the routine goes on.
            skeleton.AddAnimation(idleAnimLayer, idleAnimation, true);
            while (!appearCompleted && !IsDead) yield return null;
        }
        // A boss without actions stops here, still unhurtable and with its bar hidden.
        if (IsDead || listBossAction.Count == 0) yield break;
        if (startActionIndex >= listBossAction.Count) startActionIndex = 0;
        // Health is filled only now, together with the bar and the right to be hurt, so the fight
        // starts from full HP.
        currentHP = HP;
        canTakeDamage = true;
        hpBar.SetAmount(1);
        hpBar.SetVisible(true);
        BossMoveIdle(StartIdleTime, () => StartAction(startActionIndex));
    }

    private IEnumerator HandleAction(BossActionTypeA action)
    {
        // Without a path of its own, the action leaves the idle hover running underneath.
        if (action.movePath.moveTime > 0 && action.movePath.path.Length > 0)
        {
            moveTweener?.Kill();
            moveTweener = action.movePath.Fly(Node, action.movePath.path, loops: true);
        }
        var delay = World.Random.Range(action.rangeAttackDelayTime.X, action.rangeAttackDelayTime.Y);
        // Because the test includes 0, a delay of 0 still waits one frame; only a negative delay
        // skips the wait.
        while (delay >= 0 && !IsDead)
        {
            yield return null;
            delay -= Clock.DeltaTime;
        }
        // A timed attack can outlast its animation, so only that kind loops it; the other two wait
        // for the animation to complete.
        var loops = action.endAttackType == BossActionTypeA.EndAttackType.Time;
        while (currentAttackNumber >= 1 && !IsDead)
        {
            currentAttackNumber--;
            // This loop does not restart the flight, so the boss holds its place through the
            // pauses and the rest of the series.
            if (action.stopMoveOnShoot) moveTweener?.SetTimeScale(0);
            if (AttackAnimation(action) is { } attack && skeletonAnimation?.SetAnimation(action.attackAnimLayer, attack, loops) is { } entry)
                entry.TimeScale = action.attackAnimSpeed;
            // The animation is already playing at this point, and the shots wait for its event,
            // for example the frame where a gun opens.
            if (action.useEventStartAttack)
            {
                eventAttackPass = false;
                while (!eventAttackPass && !IsDead) yield return null;
            }
            if (IsDead) yield break;
            StartCurrentActionAttack();
            switch (action.endAttackType)
            {
                case BossActionTypeA.EndAttackType.AnimComplete:
                    // Cleared after the shots start, so only a completion from here on ends the
                    // attack.
                    attackAnimComplete = false;
                    while (!attackAnimComplete && !IsDead) yield return null;
                    StopCurrentActionAttack();
                    break;
                case BossActionTypeA.EndAttackType.Time:
                    var w = action.attackTime;
                    // A minimum of 1 and an attackTime of 2 roll a time between them; a minimum of
                    // 0, or one not below attackTime, leaves the fixed attackTime.
                    if (action.randomAttackTime && action.minAttackTime > 0 && action.minAttackTime < action.attackTime)
                        w = World.Random.Range(action.minAttackTime, action.attackTime);
                    while (w >= 0 && !IsDead)
                    {
                        yield return null;
                        w -= Clock.DeltaTime;
                    }
                    StopCurrentActionAttack();
                    break;
                // The event ends the shots, but the routine still waits for the animation to
                // finish, so the idle animation does not cut it short.
                default:
                    eventEndAttackPass = false;
                    while (!eventEndAttackPass && !IsDead) yield return null;
                    StopCurrentActionAttack();
                    attackAnimComplete = false;
                    while (!attackAnimComplete && !IsDead) yield return null;
                    break;
            }
            if (IsDead) yield break;
            // On a shared layer the attack replaced the idle animation, which has to be set again.
            // On a layer of its own the attack is faded out over AttackMixOut and the idle layer
            // shows through.
            if (idleAnimLayer == action.attackAnimLayer) skeletonAnimation?.SetAnimation(idleAnimLayer, idleAnimation, true);
            else skeletonAnimation?.SetEmptyAnimation(action.attackAnimLayer, AttackMixOut);
            var pause = action.delayPerAttack;
            while (pause > 0 && !IsDead)
            {
                yield return null;
                pause -= Clock.DeltaTime;
            }
            // At least one frame passes between attacks even when delayPerAttack is 0. The pause
            // also follows the last attack.
            yield return null;
        }
        if (IsDead) yield break;
        moveTweener?.SetTimeScale(1);
        BossMoveIdle(action.overideIdleTime ? action.idleTime : idleTime, StartRandomAction);
    }

    /// <summary>
    /// Null for an index outside the array, which means no attack animation. OnAnimationComplete
    /// then has nothing to match, so only the Time ending suits such an action.
    /// </summary>
    private string? AttackAnimation(BossActionTypeA action) =>
        action.animAttackIndex >= 0 && action.animAttackIndex < attackAnimations.Length ? attackAnimations[action.animAttackIndex] : null;

    private string? EventName(int index) => index >= 0 && index < spineEvents.Length ? spineEvents[index] : null;

    private void Listen(bool on)
    {
        if (skeletonAnimation is not { } skeleton || on == _listening) return;
        _listening = on;
        if (on)
        {
            skeleton.AnimationComplete += OnAnimationComplete;
            skeleton.AnimationEvent += HandleEvent;
        }
        else
        {
            skeleton.AnimationComplete -= OnAnimationComplete;
            skeleton.AnimationEvent -= HandleEvent;
        }
    }
}

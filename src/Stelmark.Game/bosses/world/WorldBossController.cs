/*
 * Drives a timed boss as a chain of callbacks and coroutines: Start flies the entrance,
 * CrBossAppear starts the clock and a first hover, and each hover's end starts an action whose
 * coroutine leads into the next hover. Update steps the shared fight, whose running time is the
 * condition that the waits in HandleAction check, and separately counts down the normal-attack
 * set. Animation events reach the coroutines only through flags that they poll. When the time runs
 * out, GameEndWork takes down the shots and the listener first, and then the exit flight ends the
 * wave.
 */
using System.Collections;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Physics;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The timed world boss with warned actions: between idle hovers it flies an action's path, plays a wind-up, shows
/// its alert rays with the alert sound, then fires the action's volleys or custom attacks for a fixed time; beside
/// that a normal attack runs, changing to a random set every few seconds. It shares the timed fight of the other
/// world boss but keeps its own entrance and exit: no appear sound, the time set by its appear routine, no event
/// notice, and an exit without delay that ends the wave before the boss is hidden.
/// </summary>
public sealed class WorldBossController : BaseBossController
{
    public const float StartIdleTime = 2f;

    public readonly WorldBossFight fight = new();
    public WorldBossSound? bossSound;
    public string[] bossAnimations = [];
    public int startActionIndex;
    public float idleTime = 3f;
    public List<NormalAttackPhase> listNormalAttackPhase = new();
    public List<WorldBossAction> listWorldBossAction = new();
    public int currentActionIndex;
    public WorldBossAction? currentAction;
    public float currentActionTime;
    public int preAttackAnimLayer = 1;
    public int endAttackAnimLayer = 1;
    public bool preAttackCompleted;
    public NormalAttackPhase? currentNormalAttackPhase;
    public bool isNormalAttack;
    public float _currentNormalAttackTime;
    public Collider2D? myBox;

    /// <summary>
    /// Mirrors the real subscription, so that repeated Listen calls neither subscribe twice nor
    /// unsubscribe twice.
    /// </summary>
    private bool _listening;

    public WorldBossController()
    {
        canBossSpawnItem = true;
        currentBloodDmgStep = 100;
    }

    public float totalDmgTaken => fight.totalDmgTaken;
    public float currentBossTime => fight.currentBossTime;

    protected override void Awake()
    {
        base.Awake();
        // The fight throws on its first use of the owner without this, so it must come before
        // Enter, Fly or HurtEffect.
        fight.Bind(this);
        canTakeDamage = false;
    }

    protected override void Start()
    {
        base.Start();
        myBox = GetComponent<Collider2D>();
        fight.hpBar.BindBattleBar();
        CallAction();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Listen(false);
    }

    public void CallAction()
    {
        World.Log.Info("CallAction ");
        // Must come before the appear animation is played, because CrBossAppear waits for that
        // animation's completion event.
        Listen(true);
        canTakeDamage = false;
        fight.hpBar.SetVisible(false);
        // The callback runs when the appear path completes, or at once when that path has no
        // points.
        fight.Enter(() => StartRoutine(CrBossAppear()));
    }

    public IEnumerator CrBossAppear()
    {
        if (fight.playAnimAppear)
        {
            // PlayAppear clears appearCompleted and OnAnimationComplete sets it again, so the wait
            // ends only on a completed animation with exactly the name in appearAnimation.
            fight.PlayAppear();
            while (!fight.appearCompleted) yield return null;
            World.Log.Info("wait anim appear completed ");
        }
        // Load checks reject a boss without actions: its time would never run.
        if (listWorldBossAction.Count == 0) yield break;
        // An index past the end falls back to the first action: 3 in a list of three becomes 0.
        if (startActionIndex >= listWorldBossAction.Count) startActionIndex = 0;
        canTakeDamage = true;
        // Makes Fighting true. Until then Step returns false, Update leaves early, and neither the
        // hover nor the normal-attack time is counted.
        fight.StartClock();
        ChangeRandomNormalAttackPhase();
        BossMoveIdle(StartIdleTime, () => StartAction(startActionIndex));
    }

    public void OnAnimationComplete(TrackEntry entry)
    {
        if (fight.playAnimAppear && string.Equals(entry.Name, fight.appearAnimation, StringComparison.Ordinal)) fight.appearCompleted = true;
        // The time must be running as well, so a wind-up that completes after the fight's end sets
        // nothing.
        if (currentAction is { playAnimPreAttack: true } action && fight.Fighting
            && string.Equals(entry.Name, BossAnimation(action.animPreAttackIndex), StringComparison.Ordinal))
            preAttackCompleted = true;
    }

    protected override void Update()
    {
        base.Update();
        var dt = Clock.DeltaTime;
        // On the frame the time runs out, Step has already called OnBossTimeEnd but still returns
        // true. StepIdle then finds no continuation, because fight.End dropped it, so no action
        // starts during the exit.
        if (!fight.Step(dt, OnBossTimeEnd)) return;
        // Like the base's idle wait: an idle time of 0 still goes on to the next action.
        fight.StepIdle(dt);
        // 0 means that no set is being timed. A set whose own time is 0 therefore runs until an
        // action replaces or stops it.
        if (_currentNormalAttackTime <= 0) return;
        _currentNormalAttackTime -= dt;
        if (_currentNormalAttackTime <= 0) ChangeRandomNormalAttackPhase();
    }

    public override void TakeDamage(float dame, bool directDam)
    {
        if (!canTakeDamage) return;
        // Damage counts the hit in any case and returns true only when the flash lock is over.
        // With a lock of 0.3 seconds, hits at 0, 0.1 and 0.2 all count but only the first flashes.
        if (fight.Damage(dame)) HurtEffect();
    }

    public void HurtEffect() => fight.HurtEffect();

    public void BossMoveIdle(float time, Action? action) => fight.MoveIdle(time, action);

    /// <summary>A random action other than the last one (the same one when there is only one).</summary>
    public void StartRandomAction()
    {
        World.Log.Info("StartRandomAction ");
        var count = listWorldBossAction.Count;
        if (count == 0) return;
        var i = World.Random.Range(0, count);
        // Drawing the last action again moves on to its neighbour, wrapping at the end. With three
        // actions and 2 as the last, a draw of 2 gives 0, so 0 comes up twice as often as 1.
        if (i == currentActionIndex) i = i + 1 == count ? 0 : i + 1;
        StartAction(i);
    }

    public void StartAction(int actionIndex)
    {
        World.Log.Info("StartAction " + actionIndex);
        if (actionIndex < 0 || actionIndex >= listWorldBossAction.Count) return;
        currentActionIndex = actionIndex;
        // Set before the coroutine starts, because OnAnimationComplete and StopLastAction read the
        // action from this field.
        var action = currentAction = listWorldBossAction[actionIndex];
        // Only loaded here: HandleAction counts it down after the wind-up, the alert and the
        // standstill, so those come on top of it.
        currentActionTime = action.actionTime;
        StartRoutine(HandleAction(action));
    }

    /// <summary>The current action's attacks stop, and its end animation plays when it has one.</summary>
    public void StopLastAction()
    {
        World.Log.Info("StopLastAction ");
        currentActionTime = 0;
        // No action has run yet when the fight ends during the first hover.
        if (currentAction is not { } action) return;
        foreach (var attack in action.bossAttackController)
        {
            attack.efxShooting?.Stop();
            // A custom attack takes precedence over the shot, as in Fire, so what is stopped is
            // what was started.
            if (attack.customShoot is { } custom) custom.StopShoot();
            else if (attack._bossShot is { IsDestroyed: false } shot) shot.StopShotRoutine();
        }
        if (action.playAnimEndAttack && BossAnimation(action.animEndAttackIndex) is { } end)
            fight.skeletonAnimation?.SetAnimation(endAttackAnimLayer, end, false);
    }

    /// <summary>A normal-attack set drawn at random (the same one may come again).</summary>
    public void ChangeRandomNormalAttackPhase()
    {
        if (listNormalAttackPhase.Count == 0) return;
        StartNormalAttackPhase(listNormalAttackPhase[World.Random.Range(0, listNormalAttackPhase.Count)]);
    }

    public void StartNormalAttackPhase(NormalAttackPhase? phase)
    {
        // Must come before the fields change, because it finds the shots to stop through
        // currentNormalAttackPhase.
        StopCurrentNormalAttackPhase();
        if (phase is null) return;
        isNormalAttack = true;
        currentNormalAttackPhase = phase;
        _currentNormalAttackTime = phase.time;
        World.Log.Info("start normal attack");
        foreach (var config in phase.normalAttackController)
        {
            // A missing or destroyed shot is logged and skipped, and the rest of the set still
            // starts.
            if (config._bossShot is not { IsDestroyed: false } shot)
            {
                World.Log.Error("Init shot with null");
                continue;
            }
            if (shot._baseShot is { } main) main.onShotBullet = config.OnShotBullet;
            shot.onVolley = () => bossSound?.PlaySoundEfx(WorldBossSound.SoundKey.NormalShoot, false);
            shot.SetConfig(config._config);
            shot.StartShot();
        }
    }

    public void StopCurrentNormalAttackPhase()
    {
        if (!isNormalAttack || currentNormalAttackPhase is not { } phase) return;
        isNormalAttack = false;
        // Keeps Update from drawing a new set, so an action without normal shooting stays without
        // it.
        _currentNormalAttackTime = 0;
        foreach (var config in phase.normalAttackController)
            if (config._bossShot is { IsDestroyed: false } shot) shot.StopShotRoutine();
    }

    public void OnBossTimeEnd()
    {
        World.Log.Info("OnBossTimeEnd ");
        // Runs before Leave, so the attacks have stopped and the collider is off while the boss
        // flies out.
        GameEndWork();
        fight.Leave(0, fight.runAwayPath.moveTime, () =>
        {
            CallEndWave();
            World.Log.Info("++++++++++ Set inActive cho " + Node.Name);
            Node.SetActive(false);
        });
    }

    public override void GameEndWork()
    {
        base.GameEndWork();
        var shots = listNormalAttackPhase.SelectMany(static p => p.normalAttackController).Select(static c => c._bossShot)
            .Concat(listWorldBossAction.SelectMany(static a => a.bossAttackController).Select(static c => c._bossShot));
        foreach (var shot in shots)
        {
            if (shot is not { IsDestroyed: false }) continue;
            // Both callbacks are cleared before the node is destroyed, so the shot no longer calls
            // back into this boss or its configs.
            if (shot._baseShot is { } main) main.onShotBullet = null;
            shot.onVolley = null;
            World.Log.Info("&&&&&&&&&&&&&&&&&&&&&& Destroy " + shot.Node.Name);
            World.Destroy(shot.Node);
        }
        Listen(false);
        fight.End();
        // Still needed after the loop above, which covers only the shots: the shooting effects and
        // custom attacks are stopped here.
        StopLastAction();
        StopCurrentNormalAttackPhase();
        if (myBox is not null) myBox.Enabled = false;
    }

    /// <summary>
    /// Runs one action from wind-up to the next hover. With an alert of 1 second, a standstill of
    /// 0.5 and an action time of 20, the boss holds still for about 1.5 seconds after the wind-up
    /// and the attack lasts about 20.5. Each wait also ends when the fight's time does, so the code
    /// after it must check Fighting again.
    /// </summary>
    private IEnumerator HandleAction(WorldBossAction action)
    {
        World.Log.Info("HandleAction");
        var attacks = action.bossAttackController;
        // A set that is already running is kept rather than drawn again, so it carries over from
        // one action to the next.
        if (action.normalShootInAction && !isNormalAttack) ChangeRandomNormalAttackPhase();
        else if (!action.normalShootInAction) StopCurrentNormalAttackPhase();
        fight.Fly(action.movePath, loops: true, ease: true);
        World.Log.Info("pause move");
        // Fly has replaced the hover with the action's path; a time scale of 0 holds it at its
        // start until the standstill is over. An empty path leaves no tween to hold.
        fight.moveTweener?.SetTimeScale(0);
        if (action.playAnimPreAttack)
        {
            // Cleared first, so that an earlier completion of the same animation does not end this
            // wait.
            preAttackCompleted = false;
            if (BossAnimation(action.animPreAttackIndex) is { } windUp) fight.skeletonAnimation?.SetAnimation(preAttackAnimLayer, windUp, false);
            while (fight.Fighting && !preAttackCompleted) yield return null;
        }
        World.Log.Info("alertTime" + action.alertTime);
        if (fight.Fighting && action.alertTime > 0)
        {
            foreach (var attack in attacks)
            {
                attack.gojAlertRay?.SetActive(true);
                attack.efxPreShooting?.Play();
            }
            bossSound?.PlaySoundEfx(WorldBossSound.SoundKey.Alert, true);
            var alert = action.alertTime;
            // When the fight's time ends early, the loop falls through to the cleanup below, which
            // hides the rays and stops the looping alert.
            while (fight.Fighting && alert > 0)
            {
                yield return null;
                alert -= Clock.DeltaTime;
            }
            bossSound?.StopSound();
            foreach (var attack in attacks)
            {
                if (attack.gojAlertRay is { } ray)
                {
                    World.Log.Info("++++++++++ Set inActive cho " + ray.Name);
                    ray.SetActive(false);
                }
                attack.efxPreShooting?.Stop();
            }
        }
        World.Log.Info("start boss attack " + attacks.Length);
        // Without a sound per volley, one loop covers the whole attack until StopSound after the
        // last wait.
        if (!action.playSoundPerShoot) bossSound?.PlaySoundEfx(action.soundKey, true);
        if (fight.Fighting)
            foreach (var attack in attacks) Fire(action, attack);
        var still = action.stopMoveOnStartShootingTime;
        while (fight.Fighting && still > 0)
        {
            yield return null;
            still -= Clock.DeltaTime;
        }
        World.Log.Info("resume move");
        fight.moveTweener?.SetTimeScale(1);
        while (fight.Fighting && currentActionTime > 0)
        {
            yield return null;
            currentActionTime -= Clock.DeltaTime;
        }
        bossSound?.StopSound();
        // GameEndWork has already stopped the attacks by now. Going on would start a hover, whose
        // Fly kills the exit tween, and the wave's end hangs on that tween's completion.
        if (!fight.Fighting) yield break;
        StopLastAction();
        if (action.normalShootOnActionEnd && !isNormalAttack) ChangeRandomNormalAttackPhase();
        else if (!action.normalShootOnActionEnd) StopCurrentNormalAttackPhase();
        // Closes the cycle: StepIdle calls StartRandomAction once the hover is over.
        BossMoveIdle(idleTime, StartRandomAction);
    }

    private void Fire(WorldBossAction action, WorldBossAttackConfig attack)
    {
        attack.efxShooting?.Play();
        if (attack.customShoot is { } custom)
        {
            custom.Shoot();
            return;
        }
        if (attack._bossShot is not { IsDestroyed: false } shot) return;
        if (shot._baseShot is { } main) main.onShotBullet = attack.OnShotBullet;
        // Assigning null matters too: it removes the volley sound that an earlier action may have
        // left on the same shot.
        shot.onVolley = action.playSoundPerShoot ? () => bossSound?.PlaySoundEfx(action.soundKey, false) : null;
        shot.SetConfig(attack._config);
        shot.setParentBoss(this);
        shot.StartShotRoutine();
    }

    /// <summary>
    /// An index outside the array, such as -1, gives null, which callers take as no animation to
    /// play and which matches no completed one.
    /// </summary>
    private string? BossAnimation(int index) => index >= 0 && index < bossAnimations.Length ? bossAnimations[index] : null;

    /// <summary>
    /// Does nothing without a skeleton or when the state already matches, so GameEndWork and
    /// OnDestroy can both switch it off.
    /// </summary>
    private void Listen(bool on)
    {
        if (fight.skeletonAnimation is not { } skeleton || on == _listening) return;
        _listening = on;
        if (on) skeleton.AnimationComplete += OnAnimationComplete;
        else skeleton.AnimationComplete -= OnAnimationComplete;
    }
}

/*
 * Runs a timed boss whose attacks follow its animations. OnReadyFight starts a hover, the hover's
 * end starts an action, and HandleAction plays the action's attacks one by one before hovering
 * again. OnAnimationComplete and HandleEvent only set flags, which the coroutine clears before
 * each wait and then polls. The waits also end when the fight's time does, so later steps check
 * Fighting again.
 */
using System.Collections;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.Animation;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The attacking timed world boss: between idle hovers it runs random type-A actions (an optional path, a random
/// delay, then a counted series of attack animations with their shots), until the fight's time is up.
/// </summary>
public sealed class WorldBossTypeAController : BaseWorldBossController
{
    public const float StartIdleTime = 2f;
    public const float AttackMixOut = 0.5f;

    public int startActionIndex;
    public float idleTime = 3f;
    public string[] attackAnimations = [];
    public string[] spineEvents = [];
    public List<BossActionTypeA> listBossAction = new();
    public int currentActionIndex;
    public BossActionTypeA? currentAction;
    /// <summary>
    /// A float because the random draw may be fractional. The loop takes off 1 while it is above 0,
    /// so 2.4 gives three attacks: at 2.4, 1.4 and 0.4.
    /// </summary>
    public float currentAttackNumber;
    public bool eventAttackPass, eventEndAttackPass, attackAnimComplete;

    public override void OnReadyFight()
    {
        base.OnReadyFight();
        // Without actions no hover is started from here, and the boss only lives out its time.
        if (listBossAction.Count == 0) return;
        if (startActionIndex >= listBossAction.Count) startActionIndex = 0;
        BossMoveIdle(StartIdleTime, () => StartAction(startActionIndex));
    }

    /// <summary>A random action other than the last one (the same one when there is only one).</summary>
    public void StartRandomAction()
    {
        World.Log.Info("StartRandomAction ");
        var count = listBossAction.Count;
        if (count == 0) return;
        var i = World.Random.Range(0, count);
        if (i == currentActionIndex) i = i + 1 == count ? 0 : i + 1;
        StartAction(i);
    }

    public void StartAction(int actionIndex)
    {
        World.Log.Info("StartAction " + actionIndex);
        if (actionIndex < 0 || actionIndex >= listBossAction.Count) return;
        currentActionIndex = actionIndex;
        var action = currentAction = listBossAction[actionIndex];
        // 0 counts as one attack, so an action with no number set still attacks once.
        currentAttackNumber = action.attackNumber == 0 ? 1 : action.attackNumber;
        if (action.randomAttackNumber && currentAttackNumber > 1) currentAttackNumber = World.Random.Range(1f, currentAttackNumber);
        World.Log.Info("currentAttackNumber " + currentAttackNumber + "  randomAttackNumber  " + action.randomAttackNumber);
        StartRoutine(HandleAction(action));
    }

    public void StartCurrentActionAttack()
    {
        if (currentAction is not { } action) return;
        foreach (var config in action.bossAttackController)
        {
            config.efxShooting?.Play();
            // A custom attack replaces the config's shot, and StopCurrentActionAttack makes the
            // same choice.
            if (config.customShoot is { } custom) custom.Shoot();
            else if (config.bossShot is { IsDestroyed: false } shot)
            {
                if (shot._baseShot is { } main) main.onShotBullet = config.OnShotBullet;
                shot.SetConfig(config.config);
                shot.setParentBoss(this);
                shot.StartShotRoutine();
            }
        }
    }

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

    public override void OnAnimationComplete(TrackEntry entry)
    {
        base.OnAnimationComplete(entry);
        if (fight.playAnimAppear && string.Equals(entry.Name, fight.appearAnimation, StringComparison.Ordinal)) fight.appearCompleted = true;
        // The action stays current after it has ended, so this may be set when nobody waits for
        // it; the coroutine clears it before each wait.
        if (currentAction is { } action && AttackAnimation(action) is { } attack && string.Equals(entry.Name, attack, StringComparison.Ordinal))
            attackAnimComplete = true;
    }

    public override void HandleEvent(TrackEntry trackEntry, EventData e)
    {
        base.HandleEvent(trackEntry, e);
        if (currentAction is not { } action) return;
        if (action.useEventStartAttack && EventName(action.eventStartAttackIndex) == e.Name)
        {
            eventAttackPass = true;
            // An event taken as the start is not also tested as the end, so an action that uses
            // both needs two different event names.
            return;
        }
        if (action.endAttackType == BossActionTypeA.EndAttackType.EventEndAttack && EventName(action.eventEndAttackIndex) == e.Name)
            eventEndAttackPass = true;
    }

    public override void GameEndWork()
    {
        base.GameEndWork();
        StopCurrentActionAttack();
    }

    private IEnumerator HandleAction(BossActionTypeA action)
    {
        // With a move time of 0 the boss stays on its hover path during the attacks.
        if (action.movePath.moveTime > 0) fight.Fly(action.movePath, loops: true, ease: true);
        var delay = World.Random.Range(action.rangeAttackDelayTime.X, action.rangeAttackDelayTime.Y);
        // The comparison includes 0, so even a delay of 0 waits one frame.
        while (fight.Fighting && delay >= 0)
        {
            yield return null;
            delay -= Clock.DeltaTime;
        }
        // Only a timed attack loops its animation, as attackTime rather than the clip decides how
        // long it lasts.
        var loops = action.endAttackType == BossActionTypeA.EndAttackType.Time;
        while (fight.Fighting && currentAttackNumber > 0)
        {
            currentAttackNumber -= 1;
            // The hold lasts through the pauses between attacks as well, since the time scale
            // returns to 1 only after the whole series.
            if (action.stopMoveOnShoot) fight.moveTweener?.SetTimeScale(0);
            if (AttackAnimation(action) is { } attack) fight.skeletonAnimation?.SetAnimation(action.attackAnimLayer, attack, loops);
            if (action.useEventStartAttack)
            {
                eventAttackPass = false;
                while (fight.Fighting && !eventAttackPass) yield return null;
            }
            // The wait for the start event may have ended because the time ran out, and then no
            // shot may start.
            if (fight.Fighting) StartCurrentActionAttack();
            switch (action.endAttackType)
            {
                case BossActionTypeA.EndAttackType.AnimComplete:
                    attackAnimComplete = false;
                    while (fight.Fighting && !attackAnimComplete) yield return null;
                    // Reached on both ways out of the wait, so the shots also stop when the fight
                    // ends in the middle of an attack.
                    StopCurrentActionAttack();
                    break;
                case BossActionTypeA.EndAttackType.Time:
                    var w = action.attackTime;
                    while (fight.Fighting && w >= 0)
                    {
                        yield return null;
                        w -= Clock.DeltaTime;
                    }
                    StopCurrentActionAttack();
                    break;
                default:
                    // Here the shots stop at the end event, but the animation still plays out
                    // before the next attack.
                    eventEndAttackPass = false;
                    while (fight.Fighting && !eventEndAttackPass) yield return null;
                    StopCurrentActionAttack();
                    // Cleared only now, so that just a completion after the end event counts.
                    attackAnimComplete = false;
                    while (fight.Fighting && !attackAnimComplete) yield return null;
                    break;
            }
            if (!fight.Fighting) yield break;
            // On a shared layer the idle animation has to be set again, because the attack
            // replaced it. On a separate layer the attack is blended out over AttackMixOut and the
            // idle layer is left alone.
            if (fight.idleAnimLayer == action.attackAnimLayer) fight.skeletonAnimation?.SetAnimation(fight.idleAnimLayer, fight.idleAnimation, true);
            else fight.skeletonAnimation?.SetEmptyAnimation(action.attackAnimLayer, AttackMixOut);
            var pause = action.delayPerAttack;
            while (fight.Fighting && pause > 0)
            {
                yield return null;
                pause -= Clock.DeltaTime;
            }
            // Keeps attacks at least a frame apart when delayPerAttack is 0.
            yield return null;
        }
        if (!fight.Fighting) yield break;
        // Releases a path that stopMoveOnShoot held; without a hold it changes nothing.
        fight.moveTweener?.SetTimeScale(1);
        BossMoveIdle(action.overideIdleTime ? action.idleTime : idleTime, StartRandomAction);
    }

    /// <summary>
    /// An index outside the array gives null: no animation is set for the attack, and no completion
    /// is matched to it.
    /// </summary>
    private string? AttackAnimation(BossActionTypeA action) =>
        action.animAttackIndex >= 0 && action.animAttackIndex < attackAnimations.Length ? attackAnimations[action.animAttackIndex] : null;

    private string? EventName(int index) => index >= 0 && index < spineEvents.Length ? spineEvents[index] : null;
}

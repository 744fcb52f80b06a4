/*
 * Takes a boss through one or two one-shot animations: entering starts the first, each matching
 * completion starts the second or hands over to the idle, and leaving fades out a separate
 * animation layer.
 */
using Stelmark.Engine.Animation;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The boss plays its transition animation (and an optional second one), standing still when
/// <see cref="standing"/>, then idles and picks its next attack.
/// </summary>
public sealed class BossPhaseTransitionState : BaseBossState
{
    public string transitionAnim = "";
    public string transitionAnim2 = "";
    public float animSpeed = 1f;
    public int animLayer;
    public float endAnimMix = 0.5f;
    public float overideIdleTime;
    public bool standing;

    public override void OnEnter()
    {
        if (bossController is not { } boss) return;
        Play(transitionAnim);
        if (standing) boss.KillMoveTweens();
    }

    public override void OnAnimationComplete(TrackEntry entry)
    {
        if (bossController is not { } boss) return;
        // Completions are matched by name, so other animations ending are ignored; with an empty
        // second name, the first one's end leads straight to the idle.
        if (entry.Name == transitionAnim && transitionAnim2.Length > 0) Play(transitionAnim2);
        else if (entry.Name == transitionAnim || (transitionAnim2.Length > 0 && entry.Name == transitionAnim2))
            boss.BossMoveIdle(boss.CallActionAttack, overideIdleTime);
    }

    public override void OnExit()
    {
        // Only an overlay layer is emptied, blending out over endAnimMix; layer 0 keeps its
        // animation.
        if (animLayer != 0) bossController?.skeletonAnimation?.SetEmptyAnimation(animLayer, endAnimMix);
    }

    private void Play(string animation)
    {
        var entry = bossController?.skeletonAnimation?.SetAnimation(animLayer, animation, false);
        // The speed is set on this entry alone, so later animations are unaffected.
        if (entry is not null) entry.TimeScale = animSpeed;
    }
}

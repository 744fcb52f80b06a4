namespace Stelmark.Game.Bosses;

/// <summary>An attack state that may play its attack animation on a track of its own, faded out on exit.</summary>
public abstract class BaseBossAttackState : BaseBossState
{
    public string attackAnim = "";
    public float animSpeed = 1f;
    public int attackAnimLayer;
    public float endAttackAnimMix = 0.5f;
    public float overideIdleTime;

    public override void OnExit()
    {
        if (attackAnimLayer != 0) bossController?.skeletonAnimation?.SetEmptyAnimation(attackAnimLayer, endAttackAnimMix);
    }

    /// <summary>Plays the attack animation on its track at the state's speed.</summary>
    protected void PlayAttackAnim(bool loop)
    {
        var entry = bossController?.skeletonAnimation?.SetAnimation(attackAnimLayer, attackAnim, loop);
        if (entry is not null) entry.TimeScale = animSpeed;
    }
}

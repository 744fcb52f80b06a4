using Stelmark.Engine.Animation;

namespace Stelmark.Game.Bosses;

/// <summary>A template attack that closes with an end animation; the boss idles once that animation completes.</summary>
public abstract class BaseBossAttackStateTemplateC : BaseBossAttackStateTemplateB
{
    public string endAttackAnim = "";

    protected override void EndAttack()
    {
        StopAttack();
        PlayOnce(endAttackAnim);
    }

    public override void OnAnimationComplete(TrackEntry entry)
    {
        base.OnAnimationComplete(entry);
        if (_currentState == AttackState.EndAttack && entry.Name == endAttackAnim) BackToIdle();
    }
}

/*
 * Chains the entrance through two callbacks: the end of the path tween starts the entrance
 * animation, and that animation's completion opens the fight and queues the first attack behind an
 * idle.
 */
using System.Numerics;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Bosses;

/// <summary>The entrance: the boss flies its path, then plays its entrance animation, then the fight starts.</summary>
public sealed class BossAppearState : BaseBossState
{
    public string appearAnimation = "";
    public MovePath movePath = new();
    public bool moveComplete;

    public override void OnEnter()
    {
        if (bossController is not { } boss) return;
        moveComplete = false;
        // An empty path becomes the single point (0, 0, 0), so points[0] exists.
        var points = movePath.path.Length == 0 ? [Vector3.Zero] : movePath.path;
        boss.Node.Position = points[0];
        boss.World.Log.Info("Move Path");
        var tween = movePath.Fly(boss.Node, points, loops: false);
        tween?.OnComplete(OnPathDone);
    }

    public override void OnAnimationComplete(TrackEntry entry)
    {
        // Completions that arrive during the flight, or from another animation, must not start the
        // fight.
        if (!moveComplete || entry.Name != appearAnimation || bossController is not { } boss) return;
        boss.BossReadyFight();
        // Time 0 selects the idle state's own length; CallActionAttack clamps the index.
        boss.BossMoveIdle(() => boss.CallActionAttack(boss.startAttackStateIndex), 0);
    }

    private void OnPathDone()
    {
        // A tween ending after death or a state change must not replace the newer animation.
        if (!IsCurrent || bossController is not { } boss) return;
        moveComplete = true;
        if (boss.skeletonAnimation is { } skeleton)
        {
            skeleton.TimeScale = 1;
            skeleton.SetAnimation(boss.idleAnimLayer, appearAnimation, false);
        }
        SoundManager.instance?.PlaySound(AudioClipType.BOSS_APEAR_1);
        boss.World.Log.Info("Appear state end");
    }
}

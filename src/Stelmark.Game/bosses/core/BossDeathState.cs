using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Tweens;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Drops;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The end of a state-machine boss: it freezes and shakes for 2.9 s of real time, explodes, pays the first-clear
/// gems (they fly to the score), hides, and after <see cref="delayEndGame"/> more real seconds ends its wave or the
/// level. The waits ignore the time scale, so a boss killed while the game is paused still blows up; the
/// sequence is not tied to the boss object and runs on after it is hidden.
/// </summary>
public class BossDeathState : BaseBossState
{
    public const float ShakeTime = 2.9f;
    public const float ShakeStrength = 0.5f;
    public const float GemToScoreDelay = 1f;

    public float delayEndGame = 1f;

    public override void OnEnter()
    {
        if (bossController is not { } boss) return;
        boss.KillMoveTweens();
        if (boss.skeletonAnimation is { } skeleton) skeleton.TimeScale = 0;
        boss.Node.ShakePosition(ShakeTime, ShakeStrength, new Random(boss.World.Random.Range(0, int.MaxValue)));
        RealTimeWait(boss, ShakeTime, () => Explode(boss));
    }

    private void Explode(BaseBossFSM boss)
    {
        SoundManager.instance?.PlaySound(AudioClipType.EXPLOSION_BOSS);
        ExplosionEffect.Spawn(boss.CenterPosition, ExplosionEffectType.Boss_Die);
        PayGems(boss);
        boss.World.Log.Info("++++++++++ Set inActive cho " + boss.Node.Name);
        boss.Node.SetActive(false);
        RealTimeWait(boss, delayEndGame, boss.CallEndWave);
    }

    private static void PayGems(BaseBossFSM boss)
    {
        var gems = BossGems.Due(boss.World);
        var from = boss.Node.Position;
        for (var i = 0; i < gems; i++) BossGems.Fly(boss.World, from, GemToScoreDelay);
    }

    /// <summary>Runs <paramref name="then"/> after that many seconds of real time, whatever the time scale.</summary>
    private static void RealTimeWait(BaseBossFSM boss, float seconds, Action then) =>
        boss.World.Tweens.Counter(0f, seconds, seconds, static _ => { }).SetEase(Ease.Linear).SetUnscaled().OnComplete(then);
}

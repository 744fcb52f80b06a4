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
    public const float GemOutDelay = 0.5f;
    public const float GemFlyTime = 1f;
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
        var mode = GameManager.gameMode;
        var level = GameManager.currentLevel;
        var record = GameManager.dataSave;
        int levelMax = record?.levelMax;
        int levelMaxBossMode = record?.levelMaxBossMode;
        if (mode == GameMode.MISSION) LogLevels(boss, level, levelMax);
        else if (mode == GameMode.BOSS) LogLevels(boss, level, levelMaxBossMode);
        var gems = FirstClearGems.Of(mode, level, levelMax, levelMaxBossMode);
        var from = boss.Node.Position;
        for (var i = 0; i < gems; i++) FlyGem(boss, from);
    }

    private static void LogLevels(BaseBossFSM boss, int level, int max) =>
        boss.World.Log.Info("Currentlevel = " + level.ToString(CultureInfo.InvariantCulture) + "--- LevelMax = " + max.ToString(CultureInfo.InvariantCulture));

    private static void FlyGem(BaseBossFSM boss, Vector3 from)
    {
        var item = SimplePool.Spawn<ItemGameInterface>(ItemGameInterface.Template, from);
        if (item is null) return;
        item.itemType = ItemGameInterface.ItemType.GEM;
        var random = boss.World.Random;
        var gem = item.Node;
        var spread = from + new Vector3(random.Range(-1f, 1f), random.Range(-2f, 0f), 0);
        var world = boss.World;
        gem.MoveTo(spread, GemFlyTime).SetDelay(GemOutDelay).SetEase(Ease.InOutBack).OnComplete(() =>
            gem.MoveTo(ScoreTextPosition(world, spread), GemFlyTime).SetDelay(GemToScoreDelay).SetEase(Ease.InBack).OnComplete(() =>
            {
                GameManager.RaiseGem(1, RaiseGemType.KillBossReward, false, "");
                SimplePool.Despawn(gem);
            }));
    }

    // Where the battle screen's score text is, in the world; the fallback when there is no score text or camera.
    private static Vector3 ScoreTextPosition(GameWorld world, Vector3 fallback) =>
        GameplayCanvas.instance?.tScore is { } text && world.MainCamera is { } camera
            ? camera.ScreenToWorld(text.Rect.ScreenRect.Center)
            : fallback;

    /// <summary>Runs <paramref name="then"/> after that many seconds of real time, whatever the time scale.</summary>
    private static void RealTimeWait(BaseBossFSM boss, float seconds, Action then) =>
        boss.World.Tweens.Counter(0f, seconds, seconds, static _ => { }).SetEase(Ease.Linear).SetUnscaled().OnComplete(then);
}

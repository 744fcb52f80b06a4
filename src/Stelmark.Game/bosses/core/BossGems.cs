using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Drops;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Bosses;

/// <summary>The first-clear gems of a fallen boss: how many, and each one's flight out and on to the score.</summary>
public static class BossGems
{
    public const float OutDelay = 0.5f;
    public const float FlyTime = 1f;

    /// <summary>The gems due for the current battle (<see cref="FirstClearGems"/>), with the level log line.</summary>
    public static int Due(GameWorld world)
    {
        var mode = GameManager.gameMode;
        var level = GameManager.currentLevel;
        var record = GameManager.dataSave;
        int levelMax = record?.levelMax;
        int levelMaxBossMode = record?.levelMaxBossMode;
        if (mode == GameMode.MISSION) LogLevels(world, level, levelMax);
        else if (mode == GameMode.BOSS) LogLevels(world, level, levelMaxBossMode);
        return FirstClearGems.Of(mode, level, levelMax, levelMaxBossMode);
    }

    /// <summary>
    /// One gem from <paramref name="from"/>: out to a random spot below it, then after <paramref name="toScoreDelay"/>
    /// to the score text, where it credits 1 gem and goes back to the pool. It flies on its own, whatever happens to the boss.
    /// </summary>
    public static void Fly(GameWorld world, Vector3 from, float toScoreDelay)
    {
        var item = SimplePool.Spawn<ItemGameInterface>(ItemGameInterface.Template, from);
        if (item is null) return;
        item.itemType = ItemGameInterface.ItemType.GEM;
        var random = world.Random;
        var gem = item.Node;
        var spread = from + new Vector3(random.Range(-1f, 1f), random.Range(-2f, 0f), 0);
        gem.MoveTo(spread, FlyTime).SetDelay(OutDelay).SetEase(Ease.InOutBack).OnComplete(() =>
            gem.MoveTo(ScoreTextPosition(world, spread), FlyTime).SetDelay(toScoreDelay).SetEase(Ease.InBack).OnComplete(() =>
            {
                GameManager.RaiseGem(1, RaiseGemType.KillBossReward, false, "");
                SimplePool.Despawn(gem);
            }));
    }

    private static void LogLevels(GameWorld world, int level, int max) =>
        world.Log.Info("Currentlevel = " + level.ToString(CultureInfo.InvariantCulture) + "--- LevelMax = " + max.ToString(CultureInfo.InvariantCulture));

    // Where the battle screen's score text is, in the world; the fallback when there is no score text or camera.
    private static Vector3 ScoreTextPosition(GameWorld world, Vector3 fallback) =>
        GameplayCanvas.instance?.tScore is { } text && world.MainCamera is { } camera
            ? camera.ScreenToWorld(text.Rect.ScreenRect.Center)
            : fallback;
}

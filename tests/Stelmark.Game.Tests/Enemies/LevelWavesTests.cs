/*
 * Plays the waves of each campaign level without a player: the level template is instantiated,
 * every enemy is killed before each frame, and the run goes on until the level's root node is
 * destroyed. The deaths counted from messages must then match the number the spawner gave at the
 * start, less the enemies of the event waves.
 */
using System.Numerics;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Enemies;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Enemies;

/// <summary>The enemy waves of every shipped campaign level play to their end when each enemy is shot down as it comes.</summary>
public sealed class LevelWavesTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Theory]
    [MemberData(nameof(BattleHost.CampaignLevels), MemberType = typeof(BattleHost))]
    public void Every_enemy_of_the_level_comes_and_the_waves_end(int level)
    {
        GameManager.currentLevel = level;
        GameManager.gameMode = GameMode.MISSION;
        EnemiesContain.Create(_test.World, _test.World.CreateNode("Battle"));
        var deaths = 0;
        var kinds = new HashSet<int>();
        // Subscribed before the level is instantiated, so that deaths are counted from the first
        // one on.
        GameUtils.AddHandler<GameEvent.OnAEnemyDead>(m =>
        {
            deaths++;
            kinds.Add(m.ID);
        });
        var root = _test.World.Instantiate(LevelTemplates.Load(_test.World, LevelTemplates.PathOf(level))!, Vector3.Zero);
        var spawner = root.GetComponentInChildren<WaveSpawnManager>(includeInactive: true)!;
        // Event waves are left out, with the groups an object event would switch on.
        var events = spawner.Node.Children.Where(w => w.GetComponent<WaveEvent>() is not null).ToArray();
        // Worked out while the event waves still exist, because their share is read from the
        // groups under their nodes.
        var expected = spawner.GetEnemyNumber()
            - events.Sum(e => e.GetComponentsInChildren<EnemyMoveController>(includeInactive: true).Sum(m => m.enemieIdsOnWave.Count));
        foreach (var wave in events) _test.World.Destroy(wave);

        // The limit of 14,400 frames turns a level that never ends into a failed assertion instead
        // of an endless loop.
        for (var frame = 0; frame < 60 * 240 && !root.IsDestroyed; frame++)
        {
            BattleHost.KillEveryEnemy();
            _test.Frames(1);
        }

        Assert.True(root.IsDestroyed, $"level {level} did not end");
        Assert.Equal(expected, deaths);
        Assert.True(kinds.Count >= 2, $"level {level} shows {kinds.Count} kind(s)");
    }
}

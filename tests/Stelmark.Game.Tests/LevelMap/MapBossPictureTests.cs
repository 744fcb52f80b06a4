/*
 * Compares the boss picture on the map with the boss the battle builds for the same level. The
 * pictures are collected while the map is open, then a single battle creates each level's boss in
 * turn and its skeleton name plus "_body" must match.
 */
using Stelmark.Engine.Animation;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.LevelMap;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.LevelMap;

/// <summary>The booted game's map shows on each boss level the boss its battle fights.</summary>
public sealed class MapBossPictureTests : IDisposable
{
    private readonly BattleHost _game = new("stelmark-map-boss-");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_boss_level_of_the_map_shows_the_body_of_the_boss_the_battle_creates_there()
    {
        WindowManager.OpenWindow(GameWindow.GW_SELECT_LEVEL);
        _game.Settle();
        var pictures = _game.World.FindAll<LevelButton>(includeInactive: true)
            .Where(static b => b.iBossRender is not null)
            .Select(static b => (b.level, Picture: b.iBossRender!.Sprite?.Name))
            .ToList();
        // Guards against an empty or short list, with which the loop below would prove little.
        Assert.Contains(pictures, static p => p.level == 60);
        Assert.Equal("boss_4_body", pictures.First(static p => p.level == 24).Picture);

        var battle = _game.EnterBattle(GameMode.MISSION, 6);
        foreach (var (level, picture) in pictures)
        {
            // Must be set before CreateBoss, which is not passed the level.
            GameManager.currentLevel = level;
            battle.CreateBoss(BossType.BIGBOSS);
            var fought = battle.Boss!.Node.GetComponentInChildren<SkeletonAnimator>(includeInactive: true)!.SkeletonName;
            // Removes each boss before the next is created, so they do not pile up in the world.
            _game.World.Destroy(battle.Boss.Node);
            Assert.True(picture == fought + "_body", $"level {level}: the map shows {picture}, the battle fights {fought}");
        }
    }
}

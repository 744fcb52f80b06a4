/*
 * Checks how a turret picks a target by tag and turns toward it. GoalAngle is tested directly for
 * the cone, while the other tests place tagged nodes and run frames, letting the turret find its
 * target and rotate by itself. Rotation is in degrees, zero is straight up and a target to the
 * left gives a positive angle.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Supporters;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Supporters;

public sealed class LookTowardEnemyTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly LookTowardEnemy _turret;

    public LookTowardEnemyTests() => _turret = _test.Add<LookTowardEnemy>();

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(-0.2f, 1f, 11.31f)]
    [InlineData(0.2f, 1f, -11.31f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    public void Only_targets_inside_the_cone_are_tracked(float x, float y, float expected)
    {
        var enemy = Enemy(new Vector2(x, y));

        // A target 0.2 to the left and 1 up lies at atan(0.2) = 11.31 degrees; one at 45 degrees
        // or behind is outside the cone and gives 0.
        Assert.Equal(expected, _turret.GoalAngle(enemy), 2);
    }

    [Fact]
    public void A_target_exactly_at_the_cone_edge_is_not_tracked()
    {
        _turret.followAngle = 45f;
        var enemy = Enemy(new Vector2(-1f, 1f));
        // The rotation starts off zero so that swinging back to rest can be told from standing
        // still; the target stays held although it is not tracked.
        _turret.Node.Rotation = 5f;

        _test.Frames(10);

        Assert.Equal(0f, _turret.Node.Rotation, 3);
        Assert.Same(enemy, _turret.targetObject);
    }

    [Fact]
    public void The_turret_turns_at_most_its_turn_speed_and_swings_back_when_the_target_dies()
    {
        var enemy = Enemy(new Vector2(-0.2f, 1f));

        _test.Frames(6);
        // Six frames at 80 degrees a second give 8 degrees, still short of 11.31, so the speed
        // limit is what shows here.
        Assert.Equal(80f * 6 * GameTestWorld.Frame, _turret.Node.Rotation, 2);
        _test.Frames(30);
        Assert.Equal(11.31f, _turret.Node.Rotation, 2);

        enemy.SetActive(false);
        _test.Frames(3);
        Assert.Null(_turret.targetObject);
        Assert.Equal(11.31f - 80f * 3 * GameTestWorld.Frame, _turret.Node.Rotation, 2);
    }

    [Fact]
    public void With_no_enemy_the_turret_takes_the_boss_and_then_a_bonus_enemy()
    {
        var bonus = Enemy(new Vector2(1, 1), LookTowardEnemy.BonusTag);
        _test.Frames(1);
        // Only one candidate is active at a time, so each assertion shows its tag being accepted
        // when no node has the enemy tag.
        Assert.Same(bonus, _turret.targetObject);

        bonus.SetActive(false);
        var boss = Enemy(new Vector2(0, 3), LookTowardEnemy.BossTag);
        _test.Frames(1);
        Assert.Same(boss, _turret.targetObject);
    }

    private SceneNode Enemy(Vector2 at, string tag = LookTowardEnemy.EnemyTag)
    {
        var node = _test.World.CreateNode("Enemy");
        node.Tag = tag;
        node.Position = new Vector3(at, 0);
        return node;
    }
}

using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.Authored;

/// <summary>A bare world (seeded) holding one type-A boss built from a recipe, with frame and time helpers.</summary>
internal sealed class TypeABossRig : IDisposable
{
    private readonly GameTestWorld _test = new();

    public TypeABossRig(params BossActionTypeARecipe[] actions)
    {
        Recipe = new TypeABossRecipe
        {
            name = "Test_TypeA_Boss",
            skeleton = "boss_6",
            HP = 1000,
            appearAnimation = "appear",
            idleAnimation = "idle",
            attackAnimations = ["attack1", "attack2", "attack3"],
            spineEvents = ["fire", "cease"],
            appearPath = BossRig.Path(0.3f, [0, 5], [0, 3]),
            idlePath = new BossPathRecipe { moveTime = 2f, loopNumber = -1, isClosePath = true, path = [[-1, 3], [1, 3]] },
            idleTime = 0.5f,
            actions = actions.ToList(),
        };
        Node = TypeABossBuilder.Build(World, World.Root, Recipe);
        Boss = Node.GetComponent<BossTypeAController>()!;
        Boss.Init(null);
    }

    public TypeABossRecipe Recipe { get; }
    public Stelmark.Engine.GameWorld World => _test.World;
    public SceneNode Node { get; }
    public BossTypeAController Boss { get; }

    /// <summary>One attack of a ring volley ending by time.</summary>
    public static BossActionTypeARecipe Timed(float seconds, int animation = 2) => new()
    {
        animAttackIndex = animation,
        endAttackType = BossActionTypeA.EndAttackType.Time,
        attackTime = seconds,
        delayPerAttack = 0.1f,
        attacks = [new BossShotRecipe { shotSet = "ring8", timeBetweenShot = 0.3f, stopBossTimeA = 0, stopBossTimeB = 0.1f }],
    };

    public void Frames(int count) => _test.Frames(count);

    public void Seconds(float seconds) => _test.Frames((int)MathF.Ceiling(seconds / GameTestWorld.Frame));

    /// <summary>Runs frames until the entrance and appear animation are over and the boss can be hurt.</summary>
    public void UntilReady()
    {
        for (var i = 0; i < 600 && !Boss.canTakeDamage; i++) Frames(1);
        Assert.True(Boss.canTakeDamage, "the entrance never ended");
    }

    /// <summary>Whether the first attack of the current action is firing.</summary>
    public bool Attacking => Boss.currentAction?.bossAttackController.FirstOrDefault()?.bossShot?._Shooting == true;

    public void Dispose() => _test.Dispose();
}

/*
 * Builds a boss through BossTemplateBuilder from a recipe made in code and steps the world that
 * holds it, so tests can play the entrance and the fight by frames or seconds. A test creates the
 * rig, may alter the recipe on the way, then calls UntilReady to start the boss before it measures
 * anything in the fight. Disposing the rig disposes that world.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses;

/// <summary>A bare world holding one small state-machine boss built from a recipe, with frame and time helpers.</summary>
internal sealed class BossRig : IDisposable
{
    public const float EntranceSeconds = 0.5f;
    public const float AppearAnimationSeconds = 1.2f;

    private readonly GameTestWorld _test = new();

    /// <summary>
    /// The callback edits the recipe before the boss is built from it, so a test can add phases or
    /// change timings here.
    /// </summary>
    public BossRig(int attacks = 3, Action<BossRecipe>? change = null)
    {
        var recipe = Recipe(attacks);
        change?.Invoke(recipe);
        Node = BossTemplateBuilder.Build(_test.World, _test.World.Root, recipe);
        Fighter = Node.GetComponent<BaseBossFSM>()!;
        // The ! checks nothing at run time, so Boss is null when the node has no such component.
        Boss = Node.GetComponent<MissionBossTypeA>()!;
    }

    public Stelmark.Engine.GameWorld World => _test.World;
    public SceneNode Node { get; }
    public MissionBossTypeA Boss { get; }

    /// <summary>The boss whatever its kind (a recipe with phases makes a <see cref="MissionBossTypeB"/>).</summary>
    public BaseBossFSM Fighter { get; }

    /// <summary>
    /// Select makes a new object for each attack, so a test can change one attack without touching
    /// the others. Zero attacks gives an empty list.
    /// </summary>
    public static BossRecipe Recipe(int attacks) => new()
    {
        name = "Test_Boss",
        skeleton = "boss_1",
        HP = 1000,
        appearAnimation = "appear",
        appearPath = Path(EntranceSeconds, [0, 5], [0, 3]),
        idleAnimation = "idle",
        idleTime = 1f,
        randomIdleTime = [0, 0],
        idlePath = Path(1f, [0, 3]),
        attacks = Enumerable.Range(0, attacks).Select(static _ => new BossAttackRecipe
        {
            startAttackAnim = "charge",
            attackAnim = "attack1",
            endAttackAnim = "recover",
            attackTime = 1f,
        }).ToList(),
    };

    public static BossPathRecipe Path(float seconds, params float[][] points) => new() { moveTime = seconds, path = points };

    public void Frames(int count) => _test.Frames(count);

    /// <summary>
    /// Rounds up to whole frames, so a length between two frames runs to the later one: 30.6 frames
    /// become 31.
    /// </summary>
    public void Seconds(float seconds) => _test.Frames((int)MathF.Ceiling(seconds / GameTestWorld.Frame));

    /// <summary>Runs frames until the entrance is over and the boss can be hurt.</summary>
    public void UntilReady()
    {
        Fighter.Init(null);
        Frames(1);
        // The limit of 600 frames turns an entrance that never ends into a failed assert instead
        // of an endless loop.
        for (var i = 0; i < 600 && !Fighter.canTakeDamage; i++) Frames(1);
        Assert.True(Fighter.canTakeDamage, "the entrance never ended");
    }

    public Vector3 Position => Node.Position;

    public void Dispose() => _test.Dispose();
}

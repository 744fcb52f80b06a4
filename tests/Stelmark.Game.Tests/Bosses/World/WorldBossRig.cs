/*
 * Builds one world boss from a small recipe in a bare test world and offers helpers to run it
 * frame by frame. OfTypeA and OfTimed fill in a recipe and hand it to Make, which creates the
 * world, builds the node and wraps both in a rig. The constructor finds the controller,
 * initialises it and gives a timed boss clips with known names. Tests then call UntilReady before
 * they look at the fight, and dispose the rig to release its world.
 */
using Stelmark.Engine.Audio;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.Tests.Bosses.Authored;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.World;

/// <summary>
/// A bare world (seeded) holding one world boss built from a recipe: the type-A kind or the timed-actions kind,
/// with a short fight time, frame helpers and the sounds it played.
/// </summary>
internal sealed class WorldBossRig : IDisposable
{
    /// <summary>
    /// The sounds are looked up by these clip names, so the tests can count "alert" or "rocket"
    /// whatever the real assets are called. They are shared by all rigs.
    /// </summary>
    public static readonly AudioClip Alert = new("alert", 1, null), Rocket = new("rocket", 1, null), Normal = new("normal", 1, null);

    private readonly GameTestWorld _test;

    /// <summary>
    /// A node holds one of the two controllers, so one property is null; Boss and Fight below pick
    /// the other. A node with neither fails here at Init.
    /// </summary>
    private WorldBossRig(GameTestWorld test, SceneNode node)
    {
        _test = test;
        Node = node;
        TypeA = node.GetComponent<WorldBossTypeAController>();
        Timed = node.GetComponent<WorldBossController>();
        var boss = (Stelmark.Game.Bosses.BaseBossController?)TypeA ?? Timed!;
        boss.Init(null);
        // Swaps the clips after Init, and only for a timed boss that has a sound player.
        if (Timed?.bossSound is { } sound)
        {
            sound.adcAlert = Alert;
            sound.adcRocketShoot = Rocket;
            sound.adcNormalShoot = Normal;
        }
    }

    public Stelmark.Engine.GameWorld World => _test.World;
    public SceneNode Node { get; }
    public WorldBossTypeAController? TypeA { get; }
    public WorldBossController? Timed { get; }
    public WorldBossFight Fight => TypeA?.fight ?? Timed!.fight;
    public Stelmark.Game.Bosses.BaseBossController Boss => (Stelmark.Game.Bosses.BaseBossController?)TypeA ?? Timed!;

    /// <summary>The sounds played so far: clip name, loop, one-shot.</summary>
    public IReadOnlyList<NullAudioDevice.PlayedSound> Played => _test.Audio.Played;

    /// <summary>
    /// The paths are short: in from y 5 to y 3, a hover between x -1 and 1, and out to y 12. With
    /// no actions passed, the boss only hovers until its time is up.
    /// </summary>
    public static WorldBossRig OfTypeA(float bossTime, params BossActionTypeARecipe[] actions)
    {
        var recipe = new WorldBossTypeARecipe
        {
            name = "Test_World_TypeA",
            skeleton = "boss_6",
            appearAnimation = "appear",
            idleAnimation = "idle",
            attackAnimations = ["attack1", "attack2", "attack3"],
            spineEvents = ["fire", "cease"],
            appearPath = BossRig.Path(0.3f, [0, 5], [0, 3]),
            idlePath = new BossPathRecipe { moveTime = 2f, loopNumber = -1, isClosePath = true, path = [[-1, 3], [1, 3]] },
            runAwayPath = BossRig.Path(1f, [0, 3], [0, 12]),
            idleTime = 0.5f,
            bossTime = bossTime,
            hpBarColors = ["#ff0000", "#00ff00", "#0000ff"],
            actions = actions.ToList(),
        };
        return Make(w => WorldBossBuilder.Build(w, w.Root, recipe));
    }

    /// <summary>
    /// Same paths as the type-A recipe, but with two animations, "charge" at index 0 and "recover"
    /// at index 1, which tests select by index.
    /// </summary>
    public static WorldBossRig OfTimed(float bossTime, Action<WorldBossRecipe>? change = null, params WorldBossActionRecipe[] actions)
    {
        var recipe = new WorldBossRecipe
        {
            name = "Test_World_Timed",
            skeleton = "boss_4",
            appearAnimation = "appear",
            idleAnimation = "idle",
            bossAnimations = ["charge", "recover"],
            appearPath = BossRig.Path(0.3f, [0, 5], [0, 3]),
            idlePath = new BossPathRecipe { moveTime = 2f, loopNumber = -1, isClosePath = true, path = [[-1, 3], [1, 3]] },
            runAwayPath = BossRig.Path(1f, [0, 3], [0, 12]),
            idleTime = 0.5f,
            bossTime = bossTime,
            hpBarColors = ["#ff0000", "#00ff00"],
            actions = actions.ToList(),
        };
        // Runs after the defaults and before the build, so a test can override any field, for
        // example idleTime or normalAttacks.
        change?.Invoke(recipe);
        return Make(w => WorldBossBuilder.Build(w, w.Root, recipe));
    }

    /// <summary>An action firing a ring for <paramref name="seconds"/> after a warning of <paramref name="alert"/> seconds.</summary>
    public static WorldBossActionRecipe Action(float seconds, float alert = 0.5f) => new()
    {
        actionTime = seconds,
        alertTime = alert,
        stopMoveOnStartShootingTime = 0.2f,
        soundKey = WorldBossSound.SoundKey.Rocket,
        movePath = BossRig.Path(1f, [0, 3], [1, 2]),
        attacks =
        [
            new WorldBossAttackRecipe
            {
                // No start delay and 0.3 between shots, so a 2 s action has room for more than the
                // four volleys the sound test asks for.
                shot = new BossShotRecipe { shotSet = "ring8", timeBetweenShot = 0.3f, startDelay = 0, stopBossTimeA = 0, stopBossTimeB = 0.1f },
                alertRay = new AlertRayRecipe { sprite = "laser_beam_red", offset = [0, -4], scale = [0.5f, 8] },
            },
        ],
    };

    /// <summary>
    /// A time of 0 stands for a set without an end of its own; an action has to stop it.
    /// </summary>
    public static NormalAttackPhaseRecipe NormalSet(float time) => new()
    {
        time = time,
        shots = [new BossShotRecipe { shotSet = "aimed_single", timeBetweenShot = 0.5f, startDelay = 0, stopBossTimeA = 0, stopBossTimeB = 0.1f }],
    };

    private static WorldBossRig Make(Func<Stelmark.Engine.GameWorld, SceneNode> build)
    {
        // The world must exist before the node, because the builder puts the boss into it. The rig
        // then owns the world and disposes it.
        var test = new GameTestWorld();
        return new WorldBossRig(test, build(test.World));
    }

    public void Frames(int count) => _test.Frames(count);

    /// <summary>
    /// Rounds up to whole frames, so a wait is not cut short by a part of a frame.
    /// </summary>
    public void Seconds(float seconds) => _test.Frames((int)MathF.Ceiling(seconds / GameTestWorld.Frame));

    /// <summary>Runs frames until the entrance and appear animation are over and the fight runs.</summary>
    public void UntilReady()
    {
        // Gives up after 600 frames, so a boss that never gets ready fails the assertion below
        // instead of hanging the run.
        for (var i = 0; i < 600 && !Fight.Fighting; i++) Frames(1);
        Assert.True(Fight.Fighting && Boss.canTakeDamage, "the entrance never ended");
    }

    /// <summary>Runs frames while <paramref name="condition"/> fails, at most <paramref name="seconds"/>; whether it came true.</summary>
    public bool Until(Func<bool> condition, float seconds)
    {
        // The condition is tested before each frame, so one that already holds costs no frame. It
        // is tested once more after the last: 4 s means at most 240 frames and 241 tests.
        for (var i = 0; i < seconds * 60; i++)
        {
            if (condition()) return true;
            Frames(1);
        }
        return condition();
    }

    public void Dispose() => _test.Dispose();
}

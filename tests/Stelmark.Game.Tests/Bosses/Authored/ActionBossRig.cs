/*
 * Hosts one action-list boss in an otherwise bare test world and steps it by frames or seconds.
 * The constructor creates the scene path, builds the node from the recipe, takes the controller
 * off it and calls Init, so a test gets a boss ready to run. ByHP and ByTime make recipes that
 * differ only in what ends the action. Dispose ends the world that the boss lives in.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.Authored;

/// <summary>A bare world holding one action-list boss built from a recipe, with the named paths of a small scene.</summary>
internal sealed class ActionBossRig : IDisposable
{
    public const string PathName = "test_loop";

    private readonly GameTestWorld _test = new();

    public ActionBossRig(params EnemyActionRecipe[] actions)
    {
        // Created ahead of the boss, so that an action with PathName as its MovePathName has a
        // path to find.
        ScenePaths.Create(World, World.Root, [(PathName, new[] { new Vector3(-1, 3, 0), new Vector3(1, 3, 0) })]);
        Recipe = new ActionBossRecipe { name = "Test_Action_Boss", skeleton = "boss_5", HP = 1000, actions = actions.ToList() };
        Node = ActionBossBuilder.Build(World, World.Root, Recipe);
        Boss = Node.GetComponent<OrbiskBossController>()!;
        Boss.Init(null);
    }

    public ActionBossRecipe Recipe { get; }
    public Stelmark.Engine.GameWorld World => _test.World;
    public SceneNode Node { get; }
    public OrbiskBossController Boss { get; }

    /// <summary>The running action's label.</summary>
    public string Current => Boss._currentAction?.Desc ?? "(none)";

    public static EnemyActionRecipe ByHP(string desc, float percent) => new()
    {
        Desc = desc,
        actionNextType = EnemyAction.NextType.ByHP,
        HpPercentToNext = percent,
        _moveType = EnemyAction.MoveType.ByDrawn,
        movePath = [[0, 3]],
        duration = 0.5f,
        AnimIndex = 10,
    };

    public static EnemyActionRecipe ByTime(string desc, float seconds) => new()
    {
        Desc = desc,
        actionNextType = EnemyAction.NextType.ByTime,
        TimeToNext = seconds,
        _moveType = EnemyAction.MoveType.ByDrawn,
        movePath = [[0, 3]],
        duration = 0.5f,
        AnimIndex = 10,
    };

    public void Frames(int count) => _test.Frames(count);

    /// <summary>
    /// Rounds up to whole frames, so a wait may run up to a frame long, which matters to tests that
    /// check just before a limit.
    /// </summary>
    public void Seconds(float seconds) => _test.Frames((int)MathF.Ceiling(seconds / GameTestWorld.Frame));

    public void Dispose() => _test.Dispose();
}

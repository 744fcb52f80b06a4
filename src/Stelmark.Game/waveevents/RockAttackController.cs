using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.WaveEvents;

/// <summary>The battle's rock shower: big and small rocks in a fixed split and a random order, one after another.</summary>
public sealed class RockAttackController : EventStreamController<RockAttackController>
{
    public const int DefaultTotal = 50;
    public const int DefaultPercentBig = 50;
    public const float DefaultOffset = 0.1f;
    public const float DefaultSpeed = 2f;

    /// <summary>Rocks start this far to either side of the lane's entry point.</summary>
    public const float Spread = 4f;

    /// <summary>Where a rock is taken from the pool, out of sight, before it is put on its lane.</summary>
    public static readonly Vector3 SpawnPoint = new(0, 12, 0);

    public int percentBigRock = DefaultPercentBig;
    public int numBigRock;
    public int numSmallRock;
    public int spawnedBigRock;
    public int spawnedSmallRock;

    protected override NodeTemplate ObjectTemplate => EnemyRock.Template;

    protected override float Spacing => offset;

    /// <summary>Builds the controller's node under <paramref name="parent"/>.</summary>
    public static RockAttackController Create(GameWorld world, SceneNode parent) => CreateNode(world, parent, "Rock Shower");

    /// <summary>Sets up a shower from the wave's own settings, or the built-in ones when it has none.</summary>
    public void Init(RockAttackData? data, WaveEvent? wave)
    {
        total = data?.totalRock ?? DefaultTotal;
        offset = data?.offsetRock ?? DefaultOffset;
        speed = data?.speedRock ?? DefaultSpeed;
        angle = data?.angleRock ?? -90;
        percentBigRock = data?.percentBigRock ?? DefaultPercentBig;
        numBigRock = total * percentBigRock / 100;
        numSmallRock = total - numBigRock;
        SetLane(wave);
    }

    /// <summary>
    /// The size of the next rock: small once the big ones are out, big once the small ones are out, else big for a
    /// draw of 1 to 99 that is at most the big-rock percent.
    /// </summary>
    public static bool IsNextBig(int bigLeft, int smallLeft, int percentBig, int draw) =>
        bigLeft > 0 && (smallLeft <= 0 || draw <= percentBig);

    protected override void SpawnOne(int index)
    {
        if (index == 0) spawnedBigRock = spawnedSmallRock = 0;
        if (WaveEventDatabase.Current is not { rockInfors.Length: >= 2 } data) return;
        var rock = SimplePool.Spawn<EnemyRock>(EnemyRock.Template, SpawnPoint);
        if (rock is null) return;
        var big = IsNextBig(numBigRock - spawnedBigRock, numSmallRock - spawnedSmallRock, percentBigRock, World.Random.Range(1, 100));
        rock.Init(data.rockInfors[big ? 0 : 1], this);
        if (big) spawnedBigRock++;
        else spawnedSmallRock++;
        Launch(rock, Spread);
    }

    /// <summary>The score of a destroyed rock of size <paramref name="index"/> (0 big, 1 small).</summary>
    public int ScoreOf(int index)
    {
        var data = WaveEventDatabase.Current;
        return index == 0 ? data?.score_bigRock ?? 0 : data?.score_smallRock ?? 0;
    }
}

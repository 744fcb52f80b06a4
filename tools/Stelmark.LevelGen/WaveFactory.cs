/*
 * Turns the values chosen for a wave into the JSON nodes of a level template. Node gives them
 * their common shape, Group builds a flying group, and Formation calls Group once for each group
 * that enters its grid, while Counted and Container wrap nodes built before. No state is kept
 * between calls; chance comes in only through the LevelRandom handed to Formation, where the order
 * of draws decides the output. A JsonNode can have just one parent, so a node passed in here must
 * not already sit in another tree.
 */
using System.Text.Json.Nodes;

namespace Stelmark.LevelGen;

/// <summary>How one group of a wave flies and shoots.</summary>
public sealed record GroupLook(double ShootUpdateTime, int ShootPercent, double SpeedMove, double BulletSpeed, double HpMulti);

/// <summary>Builds the template nodes of the wave kinds: groups, counted waves, formations, containers and events.</summary>
public static class WaveFactory
{
    // The three ways in to a formation: from the left, from the right and from the top.
    private static readonly (double[] Position, double[][] Points)[] Entries =
    [
        ([-4.0, 4.5], [[-2.0, 3.5], [-0.5, 4.0]]),
        ([4.0, 4.5], [[2.0, 3.5], [0.5, 4.0]]),
        ([0.0, 6.5], [[0.0, 4.5], [0.0, 4.0]]),
    ];

    /// <summary>
    /// Children and position are left out of the node when null, not written as null.
    /// </summary>
    public static JsonObject Node(string name, JsonArray components, JsonArray? children = null, double[]? position = null)
    {
        var node = new JsonObject { ["name"] = name, ["components"] = components };
        if (children is not null) node["children"] = children;
        if (position is not null) node["position"] = Vec(position);
        return node;
    }

    /// <summary>A group flying a path; null <paramref name="slots"/> for a free group, else its formation slots.</summary>
    public static JsonObject Group(string name, int[] kinds, GroupLook look, MoverPath path, bool mirror, double moveOffset,
        bool dropMax, bool dropChange, int[]? slots = null)
    {
        // One sign mirrors the start position, the path and the end path together, so they stay
        // joined: a start at x -2 with a point at -1.5 becomes 2 and 1.5, with y unchanged.
        var sx = mirror ? -1.0 : 1.0;
        var group = new JsonObject
        {
            ["type"] = "EnemyMoveController",
            ["HPMultiValue"] = Round(look.HpMulti),
            ["BulletSpeedMultiValue"] = Round(look.BulletSpeed),
            ["enemiesSameForWave"] = kinds.Distinct().Count() == 1,
            ["enemieIdsOnWave"] = new JsonArray(kinds.Select(static k => (JsonNode)k).ToArray()),
            ["dropChangeShipItem"] = dropChange,
            ["dropMaxPowerItem"] = dropMax,
            ["maxBulletCanShoot"] = -1,
            ["shootStartDelay"] = 1.0,
            ["shootUpdateTime"] = Round(look.ShootUpdateTime),
            ["shootPercent"] = look.ShootPercent,
            ["speedMove"] = Round(look.SpeedMove),
            ["rotationSpeed"] = 0.2,
            ["moveOffset"] = Round(moveOffset),
            ["moveSameTime"] = false,
            ["startMoveNodesData"] = PathData(path.Points, sx, pathType: 1, loop: 1, loopType: 0),
            ["numOfTurnaway"] = 0,
        };
        // Slots win over an end path, since a group in a formation ends at its places in the grid.
        // For a free group, a patrol is written as loopValue -1 with loopType 1 and a plain end as
        // 1 with 0; without an end the key is absent.
        if (slots is not null) group["houseAssetPosition"] = new JsonArray(slots.Select(static s => (JsonNode)s).ToArray());
        else if (path.End is { } end)
            group["endMoveNodesData"] = PathData(end.Points, sx, pathType: 0, loop: end.Patrol ? -1 : 1, loopType: end.Patrol ? 1 : 0);
        return Node(name, [group], position: [path.Position[0] * sx, path.Position[1]]);
    }

    /// <summary>A formation: its grid filled by groups entering from the sides and the top, then its rule and fall-out.</summary>
    public static JsonObject Formation(string name, FormationGrid grid, int rule, int fallOut, int[] groupKinds, GroupLook look,
        double timeMove, LevelRandom random)
    {
        var slots = LevelGenSettings.SlotsOf(grid.Stand);
        // Problem accepts only grids whose slots divide evenly; a remainder would leave the last
        // slots without a group. With 12 slots and 3 groups each takes 4: 0 to 3, 4 to 7 and 8 to
        // 11.
        var perGroup = slots / grid.Groups;
        // These names are used twice, on the child nodes and in the enemyMove list, so both must
        // come from this array.
        var names = Enumerable.Range(1, grid.Groups).Select(static g => $"Group {g}").ToArray();
        var groups = new JsonArray();
        for (var g = 0; g < grid.Groups; g++)
        {
            // The index is not wrapped, so a grid can have no more groups than there are entries;
            // the settings check stops at 3.
            var (position, points) = Entries[g];
            var entry = new MoverPath(position, points, null);
            // A list shorter than the groups is used again from its start, but an empty one would
            // divide by zero.
            var kind = groupKinds[g % groupKinds.Length];
            // The entry speed is fixed at 6 whatever the zone's speed, the rest of the look is
            // kept, and only the first group gets dropChangeShipItem.
            groups.Add(Group(names[g], Enumerable.Repeat(kind, perGroup).ToArray(), look with { SpeedMove = 6.0 }, entry, false, 0.25,
                dropMax: false, dropChange: g == 0, slots: Enumerable.Range(g * perGroup, perGroup).ToArray()));
        }
        var house = new JsonObject
        {
            ["type"] = "EnemyHouseController",
            ["StandData"] = grid.Stand,
            ["_MoveOnHouseRule"] = rule,
            ["timeMove"] = Round(timeMove),
            ["_MoveOnHouseEase"] = 4,
            ["MoveOn_StartOffset"] = Vec3(0, 0),
            ["MoveOn_EndOffset"] = Vec3(0, 0),
            ["enemyMove"] = new JsonArray(names.Select(static n => (JsonNode)n).ToArray()),
            ["_FallOutMode"] = fallOut,
            ["chaseEase"] = 7,
        };
        // Draws are independent, so the same slot can come up twice in one fall-out.
        int Slot() => random.Range(0, slots);
        // Mode 0 takes five draws and the others two. The level shares one generator, so adding,
        // removing or reordering a draw changes what is composed after it.
        switch (fallOut)
        {
            case 0:
                house["flyOuts"] = new JsonArray(
                    FlyOut([Slot(), Slot()], 1, random.Range(2.5, 3.5)),
                    FlyOut([Slot()], -1, random.Range(5.0, 6.5)));
                break;
            case 1:
                house["flyOutsChase"] = new JsonArray(
                    new JsonObject { ["EnemyIndex"] = Slot(), ["StartTime"] = 3.0, ["DelayTime"] = 3.0, ["TimeMove"] = 3.0, ["jumpOnStartMov"] = false },
                    new JsonObject { ["EnemyIndex"] = Slot(), ["StartTime"] = 8.0, ["DelayTime"] = 3.0, ["TimeMove"] = 3.0, ["jumpOnStartMov"] = true });
                break;
            default:
                house["flyOutsFollow"] = new JsonArray(
                    new JsonObject { ["enemyIndex"] = Slot(), ["delayPerLoopTime"] = 3.0, ["followTime"] = 1.5, ["speedMove"] = 2.0 },
                    new JsonObject { ["enemyIndex"] = Slot(), ["delayPerLoopTime"] = 3.0, ["followTime"] = 1.5, ["speedMove"] = 2.0 });
                break;
        }
        return Node(name, [house], groups);
    }

    /// <summary>
    /// The parts may be a lazy query whose random draws happen only when ToArray runs here, in
    /// order, once.
    /// </summary>
    public static JsonObject Counted(string name, IEnumerable<JsonObject> parts) =>
        Node(name, [new JsonObject { ["type"] = "WaveCount" }], new JsonArray(parts.ToArray<JsonNode>()));

    public static JsonObject Container(string name, JsonObject formation, JsonObject escort) =>
        Node(name, [new JsonObject { ["type"] = "WaveContainManager" }], [formation, escort]);

    /// <summary>An event wave of a kind (the wave event's number), with its fields and, for an object, the object it switches on.</summary>
    public static JsonObject Event(string name, int kind, double timeToNextAction, JsonObject? fields = null, JsonObject? objectToCall = null)
    {
        var component = new JsonObject { ["type"] = "WaveEvent", ["waveEvent"] = kind };
        // Values are cloned because each still belongs to the fields object, and giving a node a
        // second parent throws.
        foreach (var (key, value) in fields ?? [])
            component[key] = value?.DeepClone();
        // Set after the fields, so it replaces an entry of the same name among them.
        component["timeToNextAction"] = timeToNextAction;
        return Node(name, [component], objectToCall is null ? null : [objectToCall]);
    }

    /// <summary>
    /// Side 1 or -1 multiplies the x of each point, so the swing to 2 goes to -2 on the other side.
    /// </summary>
    private static JsonObject FlyOut(int[] slots, double side, double delay) => new()
    {
        ["startPosID"] = new JsonArray(slots.Select(static s => (JsonNode)s).ToArray()),
        ["speedMove"] = 3.0,
        ["pathData"] = PathData([[0.0, -1.0], [2.0, -3.0], [0.0, -1.5]], side, pathType: 1, loop: 1, loopType: 0, delay: Round(delay)),
    };

    private static JsonObject PathData(double[][] points, double sx, int pathType, int loop, int loopType, double delay = 0) => new()
    {
        ["delay"] = delay,
        ["pathArray"] = new JsonArray(points.Select(p => (JsonNode)Vec3(p[0] * sx, p[1])).ToArray()),
        ["isClosePath"] = false,
        ["pathType"] = pathType,
        ["pathMode"] = 2,
        ["relative"] = false,
        ["easeType"] = 1,
        ["loopValue"] = loop,
        ["loopType"] = loopType,
    };

    /// <summary>
    /// Path points are objects with X, Y and Z, whereas Vec writes a node's position as an array of
    /// three numbers.
    /// </summary>
    private static JsonObject Vec3(double x, double y) => new() { ["X"] = Round(x), ["Y"] = Round(y), ["Z"] = 0 };

    private static JsonArray Vec(double[] p) => [Round(p[0]), Round(p[1]), 0];

    /// <summary>
    /// Adding 0.0 turns negative zero into plain zero; mirroring x 0 gives -0.0, which would
    /// otherwise be written as "-0".
    /// </summary>
    private static double Round(double v) => Math.Round(v, 2) + 0.0;
}

using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Enemies;

/// <summary>
/// Checks the enemy parts of a level template node before it is ever built: a formation needs its grid, lists
/// every child group and seats every member in a slot of the grid; a group shoots at a positive interval and a
/// non-looping end path ends inside the view (else the wave could never end) and every member names an enemy kind
/// that exists (the zone's kind, or 1 to the number of normal kinds).
/// </summary>
public static class EnemyTemplateCheck
{
    /// <summary>The logical portrait screen the level templates are laid out for.</summary>
    public static readonly Vector2 DesignScreen = new(540, 960);

    /// <summary>Half the view of the design screen in world units.</summary>
    public static readonly Vector2 DesignHalfView = new(EnemyView.DefaultHalfHeight * DesignScreen.X / DesignScreen.Y, EnemyView.DefaultHalfHeight);

    /// <summary>What is wrong with the enemy components of one template node, or null.</summary>
    /// <param name="normalKinds">How many normal enemy kinds there are.</param>
    public static string? ProblemOf(JsonElement node, int normalKinds)
    {
        var name = NameOf(node);
        foreach (var component in Components(node))
        {
            var type = component.TryGetProperty("type", out var t) ? t.GetString() : null;
            var problem = type switch
            {
                nameof(EnemyMoveController) => KindProblem(name, component, normalKinds) ?? GroupProblem(name, component),
                nameof(EnemyHouseController) => HouseProblem(name, component, node),
                _ => null,
            };
            if (problem is not null) return problem;
        }
        return null;
    }

    private static string? KindProblem(string name, JsonElement group, int normalKinds)
    {
        if (!group.TryGetProperty(nameof(EnemyMoveController.enemieIdsOnWave), out var kinds) || kinds.ValueKind != JsonValueKind.Array) return null;
        var i = 0;
        foreach (var kind in kinds.EnumerateArray())
        {
            var known = kind.ValueKind == JsonValueKind.Number && kind.TryGetInt32(out var c) && (c == EnemyKindDatabase.ZoneKind || (c >= 1 && c <= normalKinds));
            if (!known)
                return $"group '{name}' field {nameof(EnemyMoveController.enemieIdsOnWave)}[{Text(i)}] = {kind.GetRawText()} names no enemy kind (-1 or 1 to {Text(normalKinds)})";
            i++;
        }
        return null;
    }

    private static string? GroupProblem(string name, JsonElement group)
    {
        if (group.TryGetProperty(nameof(EnemyMoveController.shootUpdateTime), out var interval) && interval.ValueKind == JsonValueKind.Number && interval.GetSingle() <= 0)
            return $"group '{name}' field {nameof(EnemyMoveController.shootUpdateTime)} must be above 0";
        if (!group.TryGetProperty(nameof(EnemyMoveController.endMoveNodesData), out var end) || end.ValueKind != JsonValueKind.Object) return null;
        var path = end.Deserialize<PathData>(BuildTimeJson.TemplateFields) ?? new PathData();
        if (!path.HasPoints || path.LoopsForever) return null;
        var last = path.pathArray[^1];
        return MathF.Abs(last.X) > DesignHalfView.X || MathF.Abs(last.Y) > DesignHalfView.Y
            ? $"group '{name}' field {nameof(EnemyMoveController.endMoveNodesData)} ends outside the view at ({Text(last.X)}, {Text(last.Y)}) without looping"
            : null;
    }

    private static string? HouseProblem(string name, JsonElement house, JsonElement node)
    {
        var grid = house.TryGetProperty(nameof(EnemyHouseController.StandData), out var g) && g.ValueKind == JsonValueKind.String ? g.GetString() ?? "" : "";
        if (grid.Trim().Length == 0) return $"formation '{name}' has no {nameof(EnemyHouseController.StandData)} grid";
        var slots = StandGrid.Slots(grid, Vector3.Zero).Count;
        var listed = house.TryGetProperty(nameof(EnemyHouseController.enemyMove), out var l) && l.ValueKind == JsonValueKind.Array
            ? l.EnumerateArray().Select(static e => e.GetString()).ToHashSet()
            : [];
        if (!node.TryGetProperty("children", out var children) || children.ValueKind != JsonValueKind.Array) return null;
        foreach (var child in children.EnumerateArray())
        {
            var childName = NameOf(child);
            if (!listed.Contains(childName)) return $"formation '{name}' field {nameof(EnemyHouseController.enemyMove)} does not list its child '{childName}'";
            foreach (var group in Components(child).Where(static c => c.TryGetProperty("type", out var t) && t.GetString() == nameof(EnemyMoveController)))
                if (SeatProblem(childName, group, slots) is { } problem) return problem;
        }
        return null;
    }

    private static string? SeatProblem(string name, JsonElement group, int slots)
    {
        var seats = group.TryGetProperty(nameof(EnemyMoveController.houseAssetPosition), out var s) && s.ValueKind == JsonValueKind.Array
            ? s.EnumerateArray().Select(static e => e.GetInt32()).ToArray()
            : [];
        var members = group.TryGetProperty(nameof(EnemyMoveController.enemieIdsOnWave), out var m) && m.ValueKind == JsonValueKind.Array ? m.GetArrayLength() : 0;
        for (var i = 0; i < seats.Length; i++)
            if (seats[i] < 0 || seats[i] >= slots)
                return $"group '{name}' field {nameof(EnemyMoveController.houseAssetPosition)}[{Text(i)}] = {Text(seats[i])} is outside its formation's grid of {Text(slots)} slots";
        return seats.Length < members
            ? $"group '{name}' field {nameof(EnemyMoveController.houseAssetPosition)} seats {Text(seats.Length)} of its {Text(members)} members"
            : null;
    }

    private static IEnumerable<JsonElement> Components(JsonElement node) =>
        node.TryGetProperty("components", out var c) && c.ValueKind == JsonValueKind.Array ? c.EnumerateArray() : [];

    private static string NameOf(JsonElement node) => node.TryGetProperty("name", out var n) ? n.GetString() ?? "Node" : "Node";

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}

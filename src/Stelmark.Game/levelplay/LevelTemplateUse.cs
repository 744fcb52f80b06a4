using System.Text.Json;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// What a level template's JSON puts on the field: the enemy kinds its groups name, the formation rules and
/// fall-outs of its formations, its event waves and the boss kinds of its boss waves. Fields a template leaves out
/// count with the value the component starts with.
/// </summary>
public sealed class LevelTemplateUse
{
    private static readonly EnemyHouseController NewHouse = new();
    private static readonly WaveEvent NewWave = new();

    public HashSet<int> Kinds { get; } = [];
    public HashSet<EnemyHouseController.MoveOnHouseRule> HouseRules { get; } = [];
    public HashSet<EnemyHouseController.FallOutMode> FallOuts { get; } = [];
    public HashSet<WaveEvent.WaveEventType> Events { get; } = [];
    public HashSet<BossType> BossWaves { get; } = [];

    /// <summary>The use of a template's text; none when it is not JSON (the template check names that fault).</summary>
    public static LevelTemplateUse? Read(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var use = new LevelTemplateUse();
            use.Walk(document.RootElement);
            return use;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void Walk(JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Object) return;
        if (node.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
            foreach (var component in components.EnumerateArray().Where(static c => c.ValueKind == JsonValueKind.Object))
                Note(component);
        if (node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            foreach (var child in children.EnumerateArray()) Walk(child);
    }

    private void Note(JsonElement component)
    {
        switch (component.TryGetProperty("type", out var t) ? t.GetString() : null)
        {
            case nameof(EnemyMoveController):
                if (component.TryGetProperty(nameof(EnemyMoveController.enemieIdsOnWave), out var kinds) && kinds.ValueKind == JsonValueKind.Array)
                    foreach (var kind in kinds.EnumerateArray())
                        if (kind.ValueKind == JsonValueKind.Number && kind.TryGetInt32(out var c)) Kinds.Add(c);
                break;
            case nameof(EnemyHouseController):
                HouseRules.Add((EnemyHouseController.MoveOnHouseRule)Number(component, nameof(EnemyHouseController._MoveOnHouseRule), (int)NewHouse._MoveOnHouseRule));
                FallOuts.Add((EnemyHouseController.FallOutMode)Number(component, nameof(EnemyHouseController._FallOutMode), (int)NewHouse._FallOutMode));
                break;
            case nameof(WaveEvent):
                var kindOfEvent = (WaveEvent.WaveEventType)Number(component, nameof(WaveEvent.waveEvent), (int)NewWave.waveEvent);
                Events.Add(kindOfEvent);
                if (kindOfEvent == WaveEvent.WaveEventType.CALLBOSSSTART)
                    BossWaves.Add((BossType)Number(component, nameof(WaveEvent.bossType), (int)NewWave.bossType));
                break;
        }
    }

    private static int Number(JsonElement component, string field, int initial) =>
        component.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : initial;
}

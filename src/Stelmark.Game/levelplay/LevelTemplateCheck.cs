using System.Text.Json;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// Checks a level template's JSON: it needs a <see cref="WaveSpawnManager"/>, may not author the spawner's wave
/// list (a JSON template cannot refer to its own nodes, so such a list could only be wrong), knows every wave
/// event kind it uses and names only enemy kinds that exist (see <see cref="EnemyTemplateCheck"/>).
/// </summary>
public static class LevelTemplateCheck
{
    /// <summary>What is wrong with the template, or null when it is sound.</summary>
    /// <param name="normalKinds">How many normal enemy kinds the enemy table has (by default as many as any group names).</param>
    public static string? ProblemOf(string json, int normalKinds = int.MaxValue)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            return "not JSON: " + e.Message;
        }
        var spawners = 0;
        var problem = Walk(root, normalKinds, ref spawners);
        return problem ?? (spawners == 0 ? $"has no {nameof(WaveSpawnManager)}" : null);
    }

    private static string? Walk(JsonElement node, int normalKinds, ref int spawners)
    {
        if (node.ValueKind != JsonValueKind.Object) return "a node is not an object";
        if (node.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
            foreach (var component in components.EnumerateArray())
            {
                var type = component.TryGetProperty("type", out var t) ? t.GetString() : null;
                if (type == nameof(WaveSpawnManager))
                {
                    spawners++;
                    if (component.TryGetProperty("waves", out var waves) && waves.ValueKind == JsonValueKind.Array && waves.GetArrayLength() > 0)
                        return $"{nameof(WaveSpawnManager)} authors its waves list; leave it empty";
                }
                if (type == nameof(WaveEvent) && component.TryGetProperty(nameof(WaveEvent.waveEvent), out var kind)
                    && !(kind.ValueKind == JsonValueKind.Number && kind.TryGetInt32(out var value) && Enum.IsDefined((WaveEvent.WaveEventType)value)))
                    return $"unknown wave event kind {kind.GetRawText()}";
            }
        if (EnemyTemplateCheck.ProblemOf(node, normalKinds) is { } enemyProblem) return enemyProblem;
        if (node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            foreach (var child in children.EnumerateArray())
                if (Walk(child, normalKinds, ref spawners) is { } problem) return problem;
        return null;
    }
}

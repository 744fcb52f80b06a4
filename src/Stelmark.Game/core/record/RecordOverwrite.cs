using System.Text.Json;
using System.Text.Json.Nodes;
using Stelmark.Engine.Serialization;

namespace Stelmark.Game.Core.Record;

/// <summary>
/// Overwrites a stored record's fields from a JSON object under the stored-record rule: keys present replace
/// the values, nested objects are overwritten field by field (so a nested record keeps the defaults its owner
/// gave it), keys absent keep the values they had, and keys the record does not have are ignored.
/// </summary>
public static class RecordOverwrite
{
    /// <summary>A copy of <paramref name="current"/> with the JSON's fields written over it.</summary>
    /// <exception cref="RecordJsonException">The text is not a JSON object whose values fit the record.</exception>
    public static T Apply<T>(T current, string json)
    {
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(json);
        JsonObject patch;
        try
        {
            patch = JsonNode.Parse(json) as JsonObject
                ?? throw new RecordJsonException($"Cannot overwrite a {typeof(T).Name}: the JSON is not an object.");
        }
        catch (JsonException e)
        {
            throw new RecordJsonException($"Cannot overwrite a {typeof(T).Name}: {e.Message}", e);
        }
        var merged = JsonNode.Parse(RecordJson.Serialize(current))!.AsObject();
        Merge(merged, patch);
        return RecordJson.Deserialize<T>(merged.ToJsonString());
    }

    private static void Merge(JsonObject target, JsonObject patch)
    {
        foreach (var (key, value) in patch)
        {
            if (value is JsonObject nested && target[key] is JsonObject existing) Merge(existing, nested);
            else target[key] = value?.DeepClone();
        }
    }
}

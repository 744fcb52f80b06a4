using System.Text.Json;
using Stelmark.Engine.Serialization;

namespace Stelmark.Game.Tests.Support;

/// <summary>Reads a record's stored JSON: plain values as their JSON text, masked integers as their true value.</summary>
public static class StoredJson
{
    public static JsonElement Of<T>(T record) => JsonDocument.Parse(RecordJson.Serialize(record!)).RootElement.Clone();

    /// <summary>A value's JSON text, or for a {"offset", "value"} object the true value's text.</summary>
    public static string Text(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty("offset", out var offset) && element.TryGetProperty("value", out var value)
            ? unchecked(value.GetInt32() - offset.GetInt32()).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : element.GetRawText();

    public static IEnumerable<string> Keys(JsonElement element) => element.EnumerateObject().Select(static p => p.Name);
}

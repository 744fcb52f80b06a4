using System.Globalization;
using System.Text.Json;

namespace Stelmark.Engine.Content;

/// <summary>
/// The number check of content read as JSON documents: every number must be finite as a single-precision float,
/// the widest number the game's fields hold (a literal such as 1e39 would read as infinity).
/// </summary>
public static class JsonNumbers
{
    /// <summary>The path (below <paramref name="path"/>) of the first number that is not a finite float, or null.</summary>
    public static string? FirstNotFinite(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                return float.IsFinite((float)element.GetDouble()) ? null : path;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                    if (FirstNotFinite(property.Value, path.Length == 0 ? property.Name : path + "." + property.Name) is { } found) return found;
                return null;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray())
                    if (FirstNotFinite(item, $"{path}[{(i++).ToString(CultureInfo.InvariantCulture)}]") is { } found) return found;
                return null;
            default:
                return null;
        }
    }
}

using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stelmark.Game.Weapons;

/// <summary>
/// Reads a record of an open family (weapons, movements, damage strategies, bullet actions) as the class its
/// "kind" key names. Every concrete class of the game that implements <typeparamref name="T"/> is a kind, under
/// its class name, so new weapon families need no registration. The record itself is then read by the same
/// strict rules as every data asset.
/// </summary>
public sealed class KindJsonConverter<T> : JsonConverter<T> where T : class
{
    public const string KindKey = "kind";

    private static readonly Dictionary<string, Type> Kinds = typeof(T).Assembly.GetTypes()
        .Where(static t => t is { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false } && typeof(T).IsAssignableFrom(t))
        .ToDictionary(static t => t.Name, StringComparer.Ordinal);

    /// <summary>The kind names, sorted.</summary>
    public static IReadOnlyList<string> KindNames { get; } = Kinds.Keys.Order(StringComparer.Ordinal).ToArray();

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var document = JsonDocument.ParseValue(ref reader);
        var root = document.RootElement;
        var family = typeof(T).Name;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(KindKey, out var kindValue) || kindValue.ValueKind != JsonValueKind.String)
            throw new JsonException($"a {family} record is an object whose \"{KindKey}\" names its class");
        var kind = kindValue.GetString()!;
        if (!Kinds.TryGetValue(kind, out var type))
            throw new JsonException($"\"{kind}\" is no {family} kind (known: {string.Join(", ", KindNames)})");

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var property in root.EnumerateObject())
                if (property.Name != KindKey) property.WriteTo(writer);
            writer.WriteEndObject();
        }
        try
        {
            return (T)JsonSerializer.Deserialize(buffer.WrittenSpan, type, options)!;
        }
        catch (JsonException e)
        {
            var inner = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : e.Path.TrimStart('$');
            throw new JsonException($"{kind}{inner}: {WithoutPosition(e.Message)}", e);
        }
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        var element = JsonSerializer.SerializeToElement(value, value.GetType(), options);
        writer.WriteStartObject();
        writer.WriteString(KindKey, value.GetType().Name);
        foreach (var property in element.EnumerateObject()) property.WriteTo(writer);
        writer.WriteEndObject();
    }

    private static string WithoutPosition(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd();
    }
}

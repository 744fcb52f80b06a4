using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stelmark.Game.Weapons;

/// <summary>
/// Reads a record of an open family (weapons, movements, damage strategies, bullet actions) as the class its
/// "kind" key names. Every concrete class of the game that implements <typeparamref name="T"/> is a kind, under
/// its class name, so new weapon families need no registration. The record itself is then read by the same
/// strict rules as every data asset, in place, with its "kind" key taken as known (<see cref="KindRecords"/>).
/// </summary>
public sealed class KindJsonConverter<T> : JsonConverter<T> where T : class
{
    public const string KindKey = KindRecords.KindKey;

    private static readonly Dictionary<string, Type> Kinds = typeof(T).Assembly.GetTypes()
        .Where(static t => t is { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false } && typeof(T).IsAssignableFrom(t))
        .ToDictionary(static t => t.Name, StringComparer.Ordinal);

    /// <summary>The kind names, sorted.</summary>
    public static IReadOnlyList<string> KindNames { get; } = Kinds.Keys.Order(StringComparer.Ordinal).ToArray();

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var family = typeof(T).Name;
        var kind = KindOf(reader) ?? throw new JsonException($"a {family} record is an object whose \"{KindKey}\" names its class");
        if (!Kinds.TryGetValue(kind, out var type))
            throw new JsonException($"\"{kind}\" is no {family} kind (known: {string.Join(", ", KindNames)})");
        try
        {
            // Read in place: the kind's own reading takes its "kind" key as known.
            return (T)JsonSerializer.Deserialize(ref reader, type, options)!;
        }
        catch (JsonException e)
        {
            var inner = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : e.Path.TrimStart('$');
            throw new JsonException($"{kind}{inner}: {WithoutPosition(e.Message)}", e);
        }
    }

    // The text of the object's own "kind" key, looked up on a copy of the reader; none when the value is no object
    // or has no such text.
    private static string? KindOf(Utf8JsonReader probe)
    {
        if (probe.TokenType != JsonTokenType.StartObject) return null;
        string? kind = null;
        while (probe.Read() && probe.TokenType == JsonTokenType.PropertyName)
        {
            var isKind = probe.ValueTextEquals(KindKey);
            probe.Read();
            if (isKind) kind = probe.TokenType == JsonTokenType.String ? probe.GetString() : null;
            else probe.Skip();
        }
        return kind;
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

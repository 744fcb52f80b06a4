using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Stelmark.Game.Core.Data;

/// <summary>
/// The strict JSON reading of data assets: the public instance fields of a record are its keys, every one of
/// them must be present and none may be null (unless declared nullable), keys the record does not have are
/// refused, enumerations are written by name, numbers must fit their field. Comments and trailing commas are
/// allowed. A failure's message names the field's path and, when known, the line.
/// </summary>
public static class DataAssetJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        // The code made at build time for the asset types, reflection for any record type it lacks.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataAssetJsonContext.Default, new DefaultJsonTypeInfoResolver())
            .WithAddedModifier(AuthoredFieldsOnly)
            .WithAddedModifier(Weapons.KindRecords.KindKeyProperty),
    };

    /// <exception cref="DataAssetException">The text is not a complete <paramref name="type"/>; the message starts with <paramref name="file"/>.</exception>
    public static object Read(string json, Type type, string file)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        try
        {
            return JsonSerializer.Deserialize(json, type, Options)
                ?? throw new DataAssetException(DataAssetSet.Problem(file, "(the file)", "holds null instead of an object"));
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(the file)" : e.Path.TrimStart('$').TrimStart('.');
            var line = e.LineNumber is { } n ? $" (line {n + 1})" : "";
            throw new DataAssetException(DataAssetSet.Problem(file, field, WithoutPosition(e.Message) + line));
        }
    }

    // Keeps only the fields, in declared order, each required.
    private static void AuthoredFieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object) return;
        for (var i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            var property = typeInfo.Properties[i];
            // Fields marked [JsonIgnore] stay in the list with no setter; they are not authored.
            if (property.AttributeProvider is FieldInfo { IsStatic: false, IsInitOnly: false } && property.Set is not null)
                property.IsRequired = true;
            else typeInfo.Properties.RemoveAt(i);
        }
    }

    // The serializer appends " Path: ... | LineNumber: ... | BytePositionInLine: ..."; the path and line are reported apart.
    private static string WithoutPosition(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd();
    }
}

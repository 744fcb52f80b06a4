using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Stelmark.Game.Weapons;

/// <summary>
/// The records of the open families read by <see cref="KindJsonConverter{T}"/>: the converter reads a record in
/// place, so the record's reading must take the "kind" key that named its class as known rather than refuse it.
/// </summary>
public static class KindRecords
{
    /// <summary>The key naming a record's class.</summary>
    public const string KindKey = "kind";

    /// <summary>Whether the type is a kind of a family: it implements an interface read by a <see cref="KindJsonConverter{T}"/>.</summary>
    public static bool IsKind(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!type.IsClass) return false;
        foreach (var family in type.GetInterfaces())
            if (family.GetCustomAttributes(typeof(JsonConverterAttribute), false) is [JsonConverterAttribute { ConverterType: { IsGenericType: true } converter }]
                && converter.GetGenericTypeDefinition() == typeof(KindJsonConverter<>))
                return true;
        return false;
    }

    /// <summary>For a kind without a field of that name: adds the "kind" key as a known one that sets nothing and is never written.</summary>
    public static void KindKeyProperty(JsonTypeInfo typeInfo)
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        if (typeInfo.Kind != JsonTypeInfoKind.Object || !IsKind(typeInfo.Type)) return;
        foreach (var property in typeInfo.Properties)
            if (property.Name == KindKey) return;
        var kind = typeInfo.CreateJsonPropertyInfo(typeof(string), KindKey);
        kind.Set = static (_, _) => { };
        typeInfo.Properties.Add(kind);
    }
}

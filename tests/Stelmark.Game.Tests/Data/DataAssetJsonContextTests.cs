using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Data;

/// <summary>
/// The data assets are read with reading code made at build time, not worked out by reflection at the start: every
/// asset type and every kind of the open record families (read by their runtime type) is in the build-time context.
/// </summary>
public sealed class DataAssetJsonContextTests
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static TheoryData<string> ReadTypes()
    {
        var types = DataAssetSet.AssetFields(typeof(DBController)).Select(static f => f.FieldType).ToList();
        var families = typeof(IWeapon).Assembly.GetTypes().Where(static t =>
            t.IsInterface && t.GetCustomAttributes(typeof(JsonConverterAttribute), false) is [JsonConverterAttribute { ConverterType: { IsGenericType: true } converter }]
            && converter.GetGenericTypeDefinition() == typeof(KindJsonConverter<>));
        foreach (var family in families)
            types.AddRange(family.Assembly.GetTypes().Where(t => t is { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false } && family.IsAssignableFrom(t)));
        var data = new TheoryData<string>();
        foreach (var type in types.Distinct()) data.Add(type.AssemblyQualifiedName!);
        return data;
    }

    [Theory]
    [MemberData(nameof(ReadTypes))]
    public void Every_asset_type_and_record_kind_has_build_time_reading_code(string typeName)
    {
        var type = Type.GetType(typeName, throwOnError: true)!;
        IJsonTypeInfoResolver buildTime = DataAssetJsonContext.Default;
        Assert.True(buildTime.GetTypeInfo(type, Options) is not null, $"{type.FullName} is read by reflection: add it to {nameof(DataAssetJsonContext)}");
    }
}

using System.Text.Json;
#if NATIVE_AOT
using System.Text.Json.Serialization.Metadata;
using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Record;
#endif
using Stelmark.Engine;

namespace Stelmark.Game.Core.Data;

/// <summary>
/// The JSON reading code made at build time for what the game reads by reflection elsewhere: the records, the
/// templates' components and their fields. A natively compiled program (NATIVE_AOT) cannot make that code by
/// reflection for the game's own value types, so it carries the source-generated contexts; the other builds leave them
/// out (they would add about 1.5 MB of precompiled code) and read as before.
/// </summary>
public static class BuildTimeJson
{
    /// <summary>How a template field is read on its own, as the template reader reads it.</summary>
    public static JsonSerializerOptions TemplateFields { get; } = new()
    {
        IncludeFields = true,
#if NATIVE_AOT
        TypeInfoResolver = JsonTypeInfoResolver.Combine(TemplateComponentJsonContext.Default, new DefaultJsonTypeInfoResolver()),
#endif
    };

    /// <summary>Hands the build-time code to the readers; before the first record or template is read.</summary>
    public static void Use(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
#if NATIVE_AOT
        RecordJson.UseTypeInfo(RecordJsonContext.Default);
        world.Templates.UseComponentTypeInfo(TemplateComponentJsonContext.Default);
#endif
    }
}

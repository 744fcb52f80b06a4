using System.Text.Json;
using System.Text.Json.Serialization;
using Stelmark.Engine.Rendering;

namespace Stelmark.Game.Core.Record;

/// <summary>
/// A picture the record holds only while the game runs: it keeps its place in the stored JSON as null, and
/// whatever a stored record has there (a reference of an older build, say) reads back as no picture.
/// </summary>
public sealed class RunTimePictureConverter : JsonConverter<Sprite>
{
    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        reader.Skip();
        return null;
    }

    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteNullValue();
    }
}

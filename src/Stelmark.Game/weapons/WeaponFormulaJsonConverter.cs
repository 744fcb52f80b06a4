using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stelmark.Game.Weapons;

/// <summary>Reads a formula from its JSON text, parsing it at once so that a bad formula stops the data load.</summary>
public sealed class WeaponFormulaJsonConverter : JsonConverter<WeaponFormula>
{
    public override WeaponFormula Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("a formula is a text (\"\" for none)");
        try
        {
            return WeaponFormula.Parse(reader.GetString()!);
        }
        catch (FormatException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    public override void Write(Utf8JsonWriter writer, WeaponFormula value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStringValue(value.Text);
    }
}

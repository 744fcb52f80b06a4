using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Stelmark.Engine.Storage;

/// <summary>
/// The preference file: a JSON object of <c>{key: {"t": "i"|"f"|"s", "v": value}}</c>. Finite floats are JSON numbers
/// written in their shortest round-trip form; NaN and the infinities are written as the strings "NaN", "Infinity"
/// and "-Infinity". Reading is strict: anything that does not match throws <see cref="FormatException"/>.
/// </summary>
internal static class PreferenceFileFormat
{
    private const string KindName = "t";
    private const string ValueName = "v";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Write(IEnumerable<KeyValuePair<string, PreferenceValue>> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteString(KindName, "i");
                        writer.WriteNumber(ValueName, value.Int);
                        break;
                    case PreferenceKind.Float:
                        writer.WriteString(KindName, "f");
                        if (float.IsFinite(value.Float)) writer.WriteNumber(ValueName, value.Float);
                        else writer.WriteString(ValueName, value.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString(KindName, "s");
                        writer.WriteString(ValueName, value.Text);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public static Dictionary<string, PreferenceValue> Read(ReadOnlyMemory<byte> bytes)
    {
        var utf8Bom = "\uFEFF"u8;
        if (bytes.Span.StartsWith(utf8Bom)) bytes = bytes[utf8Bom.Length..];

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
                entries[property.Name] = ReadEntry(property.Name, property.Value);
            return entries;
        }
    }

    private static PreferenceValue ReadEntry(string key, JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty(KindName, out var kind) || kind.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty(ValueName, out var value))
            throw new FormatException($"entry '{key}' is not an object with \"{KindName}\" and \"{ValueName}\"");

        switch (kind.GetString())
        {
            case "i" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                return PreferenceValue.Of(i);
            case "f" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f):
                return PreferenceValue.Of(f);
            case "f" when value.ValueKind == JsonValueKind.String && TryParseNonFinite(value.GetString(), out var special):
                return PreferenceValue.Of(special);
            case "s" when value.ValueKind == JsonValueKind.String:
                return PreferenceValue.Of(value.GetString()!);
            default:
                throw new FormatException($"entry '{key}' has a value that does not match its kind");
        }
    }

    private static bool TryParseNonFinite(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && !float.IsFinite(value);
}

using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Stelmark.Engine.Storage;

/// <summary>
/// The preference file: a JSON object of <c>{key: {"t": "i"|"f"|"s", "v": value, "c": check}}</c>. Finite floats are
/// JSON numbers written in their shortest round-trip form; NaN and the infinities are written as the strings "NaN",
/// "Infinity" and "-Infinity". The check is a hash of the key, the kind and the value, so that a byte changed on
/// the disk is found in the entry it hit; entries written without one (by hand, or by older builds) are taken as
/// they are. Reading salvages: an entry that does not match is dropped and the rest kept, and where the JSON
/// itself breaks off, the entries before the break are kept.
/// </summary>
internal static class PreferenceFileFormat
{
    private const string KindName = "t";
    private const string ValueName = "v";
    private const string CheckName = "c";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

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
                writer.WriteString(CheckName, Check(key, value));
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads what can be read; never throws on the file's content.</summary>
    public static PreferenceFileContent Read(ReadOnlySpan<byte> bytes)
    {
        var utf8Bom = "\uFEFF"u8;
        if (bytes.StartsWith(utf8Bom)) bytes = bytes[utf8Bom.Length..];

        var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var dropped = new List<string>();
        string? problem = null;
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return new PreferenceFileContent(entries, dropped, "the top level is not an object");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = TryText(ref reader);
                reader.Read();
                var entry = ReadEntry(ref reader, key);
                if (key is null) dropped.Add("(a key that is not UTF-8 text)");
                else if (entry is { } value) entries[key] = value;
                else dropped.Add(key);
            }
            if (reader.TokenType != JsonTokenType.EndObject) problem = "the top level is not an object";
            else if (reader.Read()) problem = "there is more after the end of the object";
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON ({e.Message})";
        }
        return new PreferenceFileContent(entries, dropped, problem);
    }

    // At the value of an entry; leaves the reader at its last token. None when the entry does not match its
    // kind or its check, or a text in it is not UTF-8.
    private static PreferenceValue? ReadEntry(ref Utf8JsonReader reader, string? key)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return null;
        }
        string? kind = null;
        string? check = null;
        var valueToken = JsonTokenType.None;
        bool isInt = false, isFloat = false;
        int intValue = 0;
        float floatValue = 0f;
        string? text = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = TryText(ref reader);
            reader.Read();
            switch (name)
            {
                case KindName when reader.TokenType == JsonTokenType.String:
                    kind = TryText(ref reader);
                    break;
                case CheckName when reader.TokenType == JsonTokenType.String:
                    check = TryText(ref reader) ?? "";
                    break;
                case ValueName:
                    valueToken = reader.TokenType;
                    if (valueToken == JsonTokenType.Number)
                    {
                        isInt = reader.TryGetInt32(out intValue);
                        isFloat = reader.TryGetSingle(out floatValue) && float.IsFinite(floatValue);
                    }
                    else if (valueToken == JsonTokenType.String) text = TryText(ref reader);
                    else reader.Skip();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        if (key is null) return null;
        PreferenceValue? value = (kind, valueToken) switch
        {
            ("i", JsonTokenType.Number) when isInt => PreferenceValue.Of(intValue),
            ("f", JsonTokenType.Number) when isFloat => PreferenceValue.Of(floatValue),
            ("f", JsonTokenType.String) when TryParseNonFinite(text, out var special) => PreferenceValue.Of(special),
            ("s", JsonTokenType.String) when text is not null => PreferenceValue.Of(text),
            _ => null,
        };
        if (value is { } found && check is not null && check != Check(key, found)) return null;
        return value;
    }

    // The text of a string or property name; none when its bytes are not UTF-8.
    private static string? TryText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>FNV-1a (32 bits) over the key, the kind and the exact value, as 8 hex digits.</summary>
    private static string Check(string key, PreferenceValue value)
    {
        var hash = Fnv(2166136261u, StrictUtf8.GetBytes(key));
        hash = Fnv(hash, [0, (byte)value.Kind]);
        hash = value.Kind switch
        {
            PreferenceKind.Int => Fnv(hash, BitConverter.GetBytes(value.Int)),
            PreferenceKind.Float => Fnv(hash, BitConverter.GetBytes(BitConverter.SingleToInt32Bits(value.Float))),
            _ => Fnv(hash, StrictUtf8.GetBytes(value.Text!)),
        };
        return hash.ToString("x8", CultureInfo.InvariantCulture);
    }

    private static uint Fnv(uint hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) hash = (hash ^ b) * 16777619u;
        return hash;
    }

    private static bool TryParseNonFinite(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && !float.IsFinite(value);
}

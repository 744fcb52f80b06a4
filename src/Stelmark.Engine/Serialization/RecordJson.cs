using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Stelmark.Engine.Serialization;

/// <summary>
/// JSON for stored records: classes with a public parameterless constructor whose public settable fields and
/// properties are the keys, in declared order. Numbers are JSON numbers (NaN and the infinities as "NaN",
/// "Infinity", "-Infinity"), enumerations their integer values, lists and arrays JSON arrays, nested records
/// objects; output is compact. Null text, lists and records are written as "", [] and a fresh record. Reading
/// starts from a freshly constructed record: missing keys keep its values and unknown keys are ignored.
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions ReflectionOptions = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { RecordContract.Apply } },
    };

    private static volatile JsonSerializerOptions Options = ReflectionOptions;
    private static IJsonTypeInfoResolver? _buildTimeCode;

    /// <summary>
    /// Reads and writes records with the code made at build time that <paramref name="resolver"/> holds (a
    /// source-generated JSON context), and by reflection the types it lacks; the contract stays the same. Once a
    /// process, before the first record is read: a second call must name the same resolver.
    /// </summary>
    public static void UseTypeInfo(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        lock (ReflectionOptions)
        {
            if (ReferenceEquals(_buildTimeCode, resolver)) return;
            if (_buildTimeCode is not null) throw new InvalidOperationException("Records already use another resolver.");
            _buildTimeCode = resolver;
            Options = new JsonSerializerOptions(ReflectionOptions)
            {
                TypeInfoResolver = JsonTypeInfoResolver.Combine(resolver, new DefaultJsonTypeInfoResolver())
                    .WithAddedModifier(RecordContract.Apply),
            };
        }
    }

    public static string Serialize<T>(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.Serialize(value, Options);
    }

    /// <summary>
    /// Writes and reads back a fresh <typeparamref name="T"/>, so that the first real write and read do not pay for
    /// the serializer's set-up of the type (tens of milliseconds for a large record). Safe off the game thread.
    /// </summary>
    public static void Prepare<T>() where T : new() => Deserialize<T>(Serialize(new T()));

    /// <exception cref="RecordJsonException">The text is not JSON of a <typeparamref name="T"/>.</exception>
    public static T Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new RecordJsonException($"Cannot read a {typeof(T).Name} from JSON: {e.Message}", e);
        }
        return value ?? throw new RecordJsonException($"Cannot read a {typeof(T).Name} from JSON: the text is null.");
    }

    public static bool TryDeserialize<T>(string json, [NotNullWhen(true)] out T? value, out string? error)
    {
        try
        {
            value = Deserialize<T>(json)!;
            error = null;
            return true;
        }
        catch (RecordJsonException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }
}

/*
 * Parses JSON text into a root node and lets a reader walk down from it, checking kind and range
 * as each value is converted. Parse is the way in; TryChild, Item and Fields derive new nodes with
 * a longer path, and the As methods convert a node's own value. The methods that take a field and
 * a fallback look the field up through TryChild and hand it to the matching As method. Nodes are
 * immutable, so they can be read in any order.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Effects;

/// <summary>
/// A value of a content data file being read, with the file name and the path of the field, so that every
/// problem is reported as "file: field 'a.b[2].c': what is wrong". Used by the effect and animation readers.
/// </summary>
internal readonly struct DataNode
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly JsonElement _value;

    private DataNode(JsonElement value, string file, string path)
    {
        _value = value;
        File = file;
        Path = path;
    }

    public string File { get; }

    /// <summary>The field's path from the root, such as "shape.radius" or "bursts[0].count".</summary>
    public string Path { get; }

    public bool IsObject => _value.ValueKind == JsonValueKind.Object;
    public bool IsArray => _value.ValueKind == JsonValueKind.Array;
    public bool IsNumber => _value.ValueKind == JsonValueKind.Number;
    public bool IsString => _value.ValueKind == JsonValueKind.String;

    public int Count => IsArray ? _value.GetArrayLength() : throw Fail("must be a list");

    /// <exception cref="DataFormatException">The text is not JSON or its root is not an object.</exception>
    public static DataNode Parse(string json, string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            // Clone detaches the element from the document, which is disposed on leaving this
            // block; without it every later read would throw ObjectDisposedException.
            var root = new DataNode(doc.RootElement.Clone(), file, "");
            if (!root.IsObject) throw root.Fail("must be an object");
            return root;
        }
        catch (JsonException e)
        {
            // JsonException paths start at "$", so "$.shape.radius" is cut to "shape.radius" to
            // match the paths built here.
            var where = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(root)" : e.Path.TrimStart('$', '.');
            // LineNumber counts from zero, hence the + 1.
            throw new DataFormatException(file, where, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// an expression.
    /// </summary>
    public DataFormatException Fail(string problem) => new(File, Path.Length == 0 ? "(root)" : Path, problem);

    public bool TryChild(string field, out DataNode child)
    {
        if (!IsObject) throw Fail("must be an object");
        // An explicit null counts as absent: optional fields then take their fallback and Child
        // reports them missing.
        if (_value.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null)
        {
            child = new DataNode(v, File, Path.Length == 0 ? field : Path + "." + field);
            return true;
        }
        child = default;
        return false;
    }

    public DataNode Child(string field)
    {
        if (TryChild(field, out var child)) return child;
        throw new DataFormatException(File, Path.Length == 0 ? field : Path + "." + field, "is missing");
    }

    /// <summary>
    /// Checks neither kind nor bounds, so a bad index surfaces as the JSON library's own exception;
    /// compare with Count first.
    /// </summary>
    public DataNode Item(int index) => new(_value[index], File, $"{Path}[{index}]");

    /// <summary>The fields of an object in file order.</summary>
    public IEnumerable<(string Name, DataNode Value)> Fields()
    {
        // Being an iterator, this check runs when enumeration starts, not when Fields is called.
        if (!IsObject) throw Fail("must be an object");
        foreach (var p in _value.EnumerateObject())
            yield return (p.Name, new DataNode(p.Value, File, Path.Length == 0 ? p.Name : Path + "." + p.Name));
    }

    /// <summary>Rejects fields outside the list, which are almost always misspellings.</summary>
    public void AllowOnly(params string[] fields)
    {
        // Names must match exactly, case included. Null fields are checked too, since Fields
        // yields them, and the error carries the unknown field's own path.
        foreach (var (name, value) in Fields())
            if (Array.IndexOf(fields, name) < 0) throw value.Fail("is not a known field");
    }

    // ---- this value ------------------------------------------------------------------------------

    public float AsFloat()
    {
        // The kind is tested first because TryGetSingle throws on a non-number. A literal too
        // large for a float, such as 1e39, can come back as infinity, which IsFinite rejects.
        if (!IsNumber || !_value.TryGetSingle(out var f) || !float.IsFinite(f)) throw Fail("must be a number");
        return f;
    }

    public int AsInt()
    {
        // Fails on 1.5, on values outside the int range, and also on 3.0, which is not written as
        // an integer.
        if (!IsNumber || !_value.TryGetInt32(out var i)) throw Fail("must be a whole number");
        return i;
    }

    public string AsText() => IsString ? _value.GetString()! : throw Fail("must be text");

    public bool AsBool() => _value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail("must be true or false"),
    };

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color AsColor() => IsString && Mathematics.Color.TryParseHex(_value.GetString(), out var c) ? c : throw Fail("must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"");

    /// <summary>A pair of numbers [x, y].</summary>
    public Vector2 AsVector2()
    {
        // IsArray comes first so that a non-list gets this message and not the one from Count.
        if (!IsArray || Count != 2) throw Fail("must be two numbers [x, y]");
        return new Vector2(Item(0).AsFloat(), Item(1).AsFloat());
    }

    /// <summary>An enumeration member by name, ignoring case ("outQuad", "additive").</summary>
    public T AsEnum<T>() where T : struct, Enum
    {
        if (TryAsEnum<T>(out var v)) return v;
        throw Fail($"must be one of: {string.Join(", ", System.Enum.GetNames<T>().Select(n => char.ToLowerInvariant(n[0]) + n[1..]))}");
    }

    public bool TryAsEnum<T>(out T value) where T : struct, Enum
    {
        var text = IsString ? _value.GetString()! : "";
        // Enum.TryParse also accepts digits: "2" would become the member with value 2 and pass
        // IsDefined, so text that parses as an int is refused.
        if (System.Enum.TryParse(text, ignoreCase: true, out value) && System.Enum.IsDefined(value) && !int.TryParse(text, out _)) return true;
        value = default;
        return false;
    }

    // ---- optional fields -----------------------------------------------------------------------

    public float Float(string field, float fallback) => TryChild(field, out var c) ? c.AsFloat() : fallback;

    /// <summary>
    /// The fallback covers only an absent or null field; one of the wrong kind still throws.
    /// </summary>
    public int Int(string field, int fallback) => TryChild(field, out var c) ? c.AsInt() : fallback;

    public bool Bool(string field, bool fallback) => TryChild(field, out var c) ? c.AsBool() : fallback;

    public string Text(string field, string fallback) => TryChild(field, out var c) ? c.AsText() : fallback;

    public Color Color(string field, Color fallback) => TryChild(field, out var c) ? c.AsColor() : fallback;

    public Vector2 Vector2(string field, Vector2 fallback) => TryChild(field, out var c) ? c.AsVector2() : fallback;

    public T Enum<T>(string field, T fallback) where T : struct, Enum => TryChild(field, out var c) ? c.AsEnum<T>() : fallback;

    /// <summary>An optional number that must be at least <paramref name="min"/>.</summary>
    public float FloatAtLeast(string field, float fallback, float min)
    {
        var v = Float(field, fallback);
        // The fallback is checked too: with fallback 0 and min 1, an absent field fails inside
        // Child as "is missing". Invariant culture keeps the decimal point the same on every
        // machine.
        if (v < min) throw Child(field).Fail($"must be at least {min.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    public int IntAtLeast(string field, int fallback, int min)
    {
        var v = Int(field, fallback);
        if (v < min) throw Child(field).Fail($"must be at least {min}");
        return v;
    }
}

using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Content;

/// <summary>
/// Object templates by name or resource path: those registered in code, else JSON node files in the content folder.
/// A JSON template is a node: {"name", "tag", "layer", "active", "position": [x,y,z], "rotation", "scale": [x,y,z],
/// "components": [{"type": "TypeName", ...fields}], "children": [...]}. A missing template yields null and its caller decides.
/// </summary>
public sealed class TemplateLibrary
{
    private static readonly JsonSerializerOptions ReflectionComponentJson = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // One set of options per build-time resolver, shared by every world, so each type's reading code is set up once.
    private static readonly ConcurrentDictionary<IJsonTypeInfoResolver, JsonSerializerOptions> ResolvedComponentJson = new();

    private JsonSerializerOptions _componentJson = ReflectionComponentJson;

    private readonly ContentStore _content;
    private readonly DevLog _log;
    private readonly Dictionary<string, NodeTemplate?> _templates = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> _faults = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Type> _componentTypes = new(StringComparer.Ordinal);
    private bool _typesScanned;

    public TemplateLibrary(ContentStore content, DevLog log)
    {
        _content = content;
        _log = log;
    }

    public void Register(NodeTemplate template) => _templates[template.Name] = template;

    public void Register(string name, Func<GameWorld, SceneNode, SceneNode> build) => Register(new NodeTemplate(name, build));

    /// <summary>Makes a behaviour type available to JSON templates under its class name.</summary>
    public void RegisterComponentType(Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete behaviour.", nameof(type));
        _componentTypes[type.Name] = type;
    }

    /// <summary>
    /// Reads components with the reading code made at build time that <paramref name="resolver"/> holds (a
    /// source-generated JSON context), and by reflection the types it lacks.
    /// </summary>
    public void UseComponentTypeInfo(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        _componentJson = ResolvedComponentJson.GetOrAdd(resolver, static r => new JsonSerializerOptions(ReflectionComponentJson)
        {
            TypeInfoResolver = JsonTypeInfoResolver.Combine(r, new DefaultJsonTypeInfoResolver()),
        });
    }

    /// <summary>
    /// The template of that name or path, or null. A JSON template is checked when it is first loaded: its component
    /// types must exist, each component's fields must read into its type, and every number must be a finite float;
    /// a faulty one is logged and kept as null, its fault given by <see cref="FaultOf"/>.
    /// </summary>
    public NodeTemplate? Load(string nameOrPath)
    {
        if (_templates.TryGetValue(nameOrPath, out var t)) return t;
        t = null;
        var path = _content.Resolve(nameOrPath, ".json");
        if (path is not null)
        {
            try
            {
                var recipe = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                var root = recipe.RootElement.Clone();
                if (JsonNumbers.FirstNotFinite(root, "") is { } field)
                    throw new TemplateFormatException($"{nameOrPath}: field '{field}' must be a finite number");
                Validate(root, nameOrPath);
                t = new NodeTemplate(Path.GetFileNameWithoutExtension(path), (world, parent) => BuildNode(world, root, parent));
            }
            catch (Exception e) when (e is JsonException or TemplateFormatException or IOException)
            {
                var fault = $"Template '{nameOrPath}' ({Path.GetRelativePath(_content.Root, path).Replace('\\', '/')}) is malformed: {e.Message}";
                _faults[nameOrPath] = fault;
                _log.Error(fault);
            }
        }
        _templates[nameOrPath] = t;
        return t;
    }

    /// <summary>Why the JSON template of that name or path did not load, once <see cref="Load"/> has tried; null when it loaded or is missing.</summary>
    public string? FaultOf(string nameOrPath) => _faults.GetValueOrDefault(nameOrPath);

    private void Validate(JsonElement node, string where)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new TemplateFormatException($"{where}: a node must be an object");
        var name = node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : "Node";
        if (node.TryGetProperty("components", out var comps))
            foreach (var c in comps.EnumerateArray())
            {
                var typeName = c.TryGetProperty("type", out var tn) ? tn.GetString() : null;
                if (typeName is null || FindType(typeName) is not { } type)
                    throw new TemplateFormatException($"{where}: unknown component type '{typeName}'");
                try
                {
                    c.Deserialize(type, _componentJson);
                }
                catch (JsonException e)
                {
                    var field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : "." + e.Path.TrimStart('$', '.');
                    throw new TemplateFormatException($"{where}: node '{name}', field '{typeName}{field}' does not read: {WithoutPosition(e.Message)}");
                }
            }
        if (node.TryGetProperty("children", out var children))
            foreach (var c in children.EnumerateArray()) Validate(c, where);
    }

    private SceneNode BuildNode(GameWorld world, JsonElement e, SceneNode parent)
    {
        var node = world.CreateNode(e.TryGetProperty("name", out var n) ? n.GetString() ?? "Node" : "Node", parent);
        if (e.TryGetProperty("tag", out var tag)) node.Tag = tag.GetString() ?? "Untagged";
        if (e.TryGetProperty("layer", out var layer)) node.Layer = layer.GetInt32();
        if (e.TryGetProperty("position", out var pos)) node.LocalPosition = ReadVector(pos, 0);
        if (e.TryGetProperty("rotation", out var rot)) node.LocalRotation = rot.GetSingle();
        if (e.TryGetProperty("scale", out var scale)) node.LocalScale = ReadVector(scale, 1);
        if (e.TryGetProperty("active", out var active) && active.ValueKind == JsonValueKind.False) node.SetActive(false);
        if (e.TryGetProperty("children", out var children))
            foreach (var c in children.EnumerateArray()) BuildNode(world, c, node);
        if (e.TryGetProperty("components", out var comps))
            foreach (var c in comps.EnumerateArray())
            {
                var type = FindType(c.GetProperty("type").GetString()!)!;
                var behaviour = (Behaviour)(c.Deserialize(type, _componentJson) ?? Activator.CreateInstance(type)!);
                node.AddComponent(behaviour);
            }
        return node;
    }

    private static Vector3 ReadVector(JsonElement e, float fill)
    {
        var v = new[] { fill, fill, fill };
        var i = 0;
        foreach (var x in e.EnumerateArray())
            if (i < 3) v[i++] = x.GetSingle();
        return new Vector3(v[0], v[1], v[2]);
    }

    private Type? FindType(string name)
    {
        if (_componentTypes.TryGetValue(name, out var t)) return t;
        if (_typesScanned) return null;
        _typesScanned = true;
        var engine = typeof(Behaviour).Assembly;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            // Only the engine and assemblies built on it can hold behaviours; the platform's own are many and large.
            if (asm != engine && !BuiltOn(asm, engine)) continue;
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(x => x is not null).ToArray()!; }
            foreach (var type in types)
                if (typeof(Behaviour).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
                    _componentTypes.TryAdd(type.Name, type);
        }
        return _componentTypes.GetValueOrDefault(name);
    }

    // A natively compiled program keeps no assembly references: there every assembly is looked through.
    private static bool BuiltOn(Assembly assembly, Assembly engine)
    {
        try
        {
            return assembly.GetReferencedAssemblies().Any(r => AssemblyName.ReferenceMatchesDefinition(r, engine.GetName()));
        }
        catch (PlatformNotSupportedException)
        {
            return true;
        }
    }

    // The reader appends " Path: ... | LineNumber: ..."; the field is named apart.
    private static string WithoutPosition(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd();
    }

    private sealed class TemplateFormatException(string message) : Exception(message);
}

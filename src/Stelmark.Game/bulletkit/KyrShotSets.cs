using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Stelmark.Engine;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.BulletKit;

/// <summary>
/// The authored shot sets: node templates under content/shots/, each a root with a <see cref="KyrShotCtrl"/>
/// whose list names child nodes that carry the patterns. Every set is checked at start-up (<see cref="CheckAll"/>),
/// once a run; one with faults is refused, with a log line per fault naming the file and the field when it is used.
/// </summary>
public static class KyrShotSets
{
    public const string Folder = "shots";

    private static readonly Dictionary<string, Type> KitTypes = typeof(KyrBehaviour).Assembly.GetTypes()
        .Where(static t => typeof(KyrBehaviour).IsAssignableFrom(t) && !t.IsAbstract)
        .ToDictionary(static t => t.Name, StringComparer.Ordinal);

    // Authored numbers that must not be negative, and those that must be at least 1.
    private static readonly string[] NotNegative = ["_BulletSpeed", "_BulletDelay", "_AfterDelay", "_BetweenDelay", "_NextLineDelay", "_RandomDelayMin", "_RandomDelayMax", "_StartOnAwakeDelay"];
    private static readonly string[] AtLeastOne = ["_BulletNum", "_WayNum"];

    // The verdict on each set, checked once a run.
    private static readonly Dictionary<string, List<string>> Checked = new(StringComparer.OrdinalIgnoreCase);

    static KyrShotSets() => GameRun.Register(static () => Checked.Clear());

    /// <summary>The set names found in the content, in name order.</summary>
    public static IReadOnlyList<string> Names(GameWorld world) =>
        world.Content.ListJson(Folder)
            .Select(static p => Path.GetFileName(p))
            .ToArray();

    /// <summary>Checks every set of the content (once a run); every fault, each naming the file and the field.</summary>
    public static List<string> CheckAll(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var faults = new List<string>();
        foreach (var name in Names(world))
        {
            if (!Checked.TryGetValue(name, out var problems)) Checked[name] = problems = Problems(world, name);
            faults.AddRange(problems);
        }
        return faults;
    }

    /// <summary>Gives <paramref name="mount"/> the controller of the named set (see <see cref="KyrShotSetSlot"/>); none when the set is missing or faulty.</summary>
    public static KyrShotCtrl? Attach(SceneNode mount, string setName)
    {
        ArgumentNullException.ThrowIfNull(mount);
        var slot = mount.GetComponent<KyrShotSetSlot>() ?? mount.AddComponent<KyrShotSetSlot>();
        return slot.Use(setName);
    }

    /// <summary>Builds the named set under <paramref name="mount"/> at its origin; none (logged) when it is missing or faulty.</summary>
    internal static KyrShotCtrl? Build(SceneNode mount, string setName)
    {
        var world = mount.World;
        if (!Checked.TryGetValue(setName, out var problems))
        {
            problems = Problems(world, setName);
            Checked[setName] = problems;
            foreach (var problem in problems) world.Log.Error(problem);
        }
        if (problems.Count > 0) return null;
        var node = world.Instantiate(world.Templates.Load(PathOf(setName))!, mount.Position, mount.Rotation, mount);
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = 0f;
        return node.GetComponent<KyrShotCtrl>();
    }

    public static string PathOf(string setName) => $"{Folder}/{setName}";

    /// <summary>
    /// For a data asset naming a shot set in <paramref name="field"/>: notes every fault of the set (or that it is
    /// missing), so that the asset's load fails naming its own file and field as well as the set's.
    /// </summary>
    public static void Require(DataAssetCheck check, string setName, string field)
    {
        ArgumentNullException.ThrowIfNull(check);
        foreach (var problem in Problems(GameRun.World, setName)) check.Require(false, field, $"shot set \"{setName}\": {problem}");
    }

    /// <summary>The faults of the named set's file, each naming the file and the field; empty when it is sound.</summary>
    public static List<string> Problems(GameWorld world, string setName)
    {
        var file = $"{Folder}/{setName}.json";
        var problems = new List<string>();
        var text = world.Content.ReadText(PathOf(setName), ".json");
        if (text is null)
        {
            problems.Add($"{file}: there is no such shot set");
            return problems;
        }
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            problems.Add($"{file}: {e.Message}");
            return problems;
        }
        var patterns = new HashSet<string>(StringComparer.Ordinal);
        CheckNode(world, root, file, "(root)", patterns, problems);
        CheckController(root, file, patterns, problems);
        if (problems.Count == 0 && world.Templates.Load(PathOf(setName)) is null) problems.Add($"{file}: {world.Templates.FaultOf(PathOf(setName))}");
        return problems;
    }

    private static void CheckController(JsonElement root, string file, HashSet<string> patterns, List<string> problems)
    {
        var controllers = Components(root).Where(static c => TypeName(c) == nameof(KyrShotCtrl)).ToArray();
        if (controllers.Length != 1)
        {
            problems.Add($"{file}, components: the root needs exactly one {nameof(KyrShotCtrl)}");
            return;
        }
        if (!controllers[0].TryGetProperty(nameof(KyrShotCtrl._ShotList), out var list)) return;
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var where = $"{nameof(KyrShotCtrl._ShotList)}[{i++}]";
            var name = entry.TryGetProperty(nameof(KyrShotCtrl.ShotInfo._ShotName), out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            if (!patterns.Contains(name)) problems.Add($"{file}, {where}.{nameof(KyrShotCtrl.ShotInfo._ShotName)}: no child node \"{name}\" carries a pattern");
            foreach (var field in entry.EnumerateObject())
                if (field.Name is not (nameof(KyrShotCtrl.ShotInfo._ShotName) or nameof(KyrShotCtrl.ShotInfo._AfterDelay)))
                    problems.Add($"{file}, {where}.{field.Name}: not a field of a shot entry");
            CheckNumbers(entry, file, where, problems);
        }
    }

    private static void CheckNode(GameWorld world, JsonElement node, string file, string where, HashSet<string> patterns, List<string> problems)
    {
        if (node.ValueKind != JsonValueKind.Object) return;
        var name = node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : where;
        foreach (var component in Components(node))
        {
            var typeName = TypeName(component);
            if (typeName is null || !KitTypes.TryGetValue(typeName, out var type))
            {
                problems.Add($"{file}, {name}.type: \"{typeName}\" is not a component of the bullet kit");
                continue;
            }
            var authored = AuthoredMembers(type);
            foreach (var field in component.EnumerateObject())
                if (field.Name != "type" && !authored.Contains(field.Name))
                    problems.Add($"{file}, {name}.{field.Name}: not a field of {typeName}");
            CheckNumbers(component, file, name, problems);
            if (!typeof(KyrBaseShot).IsAssignableFrom(type)) continue;
            if (!patterns.Add(name)) problems.Add($"{file}, {name}: two patterns are named \"{name}\"");
            CheckBullet(world, component, file, name, problems);
        }
        if (node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            foreach (var child in children.EnumerateArray()) CheckNode(world, child, file, name, patterns, problems);
    }

    private static void CheckBullet(GameWorld world, JsonElement pattern, string file, string name, List<string> problems)
    {
        var template = pattern.TryGetProperty(nameof(KyrBaseShot._BulletPrefab), out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
        if (!KyrBaseShot.IsPlaceholder(template) && EnemyBullets.EnemyBulletTemplates.Find(world, template) is null)
            problems.Add($"{file}, {name}.{nameof(KyrBaseShot._BulletPrefab)}: no bullet template \"{template}\"");
        if (pattern.TryGetProperty(nameof(KyrBaseShot._BulletSprite), out var s) && s.ValueKind == JsonValueKind.String
            && s.GetString() is { Length: > 0 } sprite && world.Assets.Sprite(sprite) is null)
            problems.Add($"{file}, {name}.{nameof(KyrBaseShot._BulletSprite)}: names no sprite of the atlases (\"{sprite}\")");
    }

    private static void CheckNumbers(JsonElement component, string file, string where, List<string> problems)
    {
        foreach (var field in component.EnumerateObject())
        {
            if (field.Value.ValueKind != JsonValueKind.Number) continue;
            var value = field.Value.GetDouble();
            if (NotNegative.Contains(field.Name) && value < 0) problems.Add($"{file}, {where}.{field.Name}: must be 0 or more");
            if (AtLeastOne.Contains(field.Name) && value < 1) problems.Add($"{file}, {where}.{field.Name}: must be 1 or more");
        }
    }

    private static IEnumerable<JsonElement> Components(JsonElement node) =>
        node.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array
            ? components.EnumerateArray()
            : [];

    private static string? TypeName(JsonElement component) =>
        component.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;

    // The public fields and settable properties a template may set: what the template reader fills in.
    private static HashSet<string> AuthoredMembers(Type type)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.Instance))
        {
            if (member.GetCustomAttribute<JsonIgnoreAttribute>() is not null) continue;
            if (member is FieldInfo { IsInitOnly: false } || member is PropertyInfo { CanWrite: true, SetMethod.IsPublic: true }) names.Add(member.Name);
        }
        return names;
    }
}

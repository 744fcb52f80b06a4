using System.Reflection;
using System.Text.Json;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Content;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Serialization;

namespace Stelmark.Game.Core.Data;

/// <summary>
/// The data assets of a holder, read from the content: each public field of the holder whose type is an
/// <see cref="IDataAsset"/> is the file <see cref="Folder"/>/field name.json. Every file is read strictly
/// (<see cref="DataAssetJson"/>), then every asset gets the shared checks (<see cref="DataAssetRules"/>) and checks
/// its own ranges; any problem stops the load with one
/// <see cref="DataAssetException"/> that lists each file and field at fault.
/// </summary>
public sealed class DataAssetSet
{
    public const string Folder = "data";
    public const string SpriteFolder = "sprites";

    private readonly Dictionary<string, IDataAsset> _assets;

    private DataAssetSet(Dictionary<string, IDataAsset> assets) => _assets = assets;

    public IReadOnlyCollection<string> Names => _assets.Keys;

    /// <summary>The content path of an asset's file.</summary>
    public static string FileOf(string name) => $"{Folder}/{name}.json";

    /// <summary>The holder's asset fields, in declared order.</summary>
    public static IReadOnlyList<FieldInfo> AssetFields(Type holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        return holder.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(static f => typeof(IDataAsset).IsAssignableFrom(f.FieldType))
            .OrderBy(DeclarationOrder.Key)
            .ToArray();
    }

    /// <param name="check">
    /// Whether the loaded assets get the shared and their own checks; content that passed them before (unchanged
    /// since) is only read, strictly as ever.
    /// </param>
    /// <exception cref="DataAssetException">A file is missing or unreadable, or a value is out of range.</exception>
    public static DataAssetSet Load(ContentStore content, Type holder, bool check = true)
    {
        ArgumentNullException.ThrowIfNull(content);
        var problems = new List<string>();
        var assets = new Dictionary<string, IDataAsset>(StringComparer.Ordinal);
        foreach (var field in AssetFields(holder))
        {
            var file = FileOf(field.Name);
            var text = content.ReadText(file);
            if (text is null)
            {
                problems.Add(Problem(file, "(the file)", "is missing"));
                continue;
            }
            try
            {
                assets[field.Name] = (IDataAsset)DataAssetJson.Read(text, field.FieldType, file);
            }
            catch (DataAssetException e)
            {
                problems.Add(e.Message);
            }
        }
        ThrowIfAny(content, problems);

        var set = new DataAssetSet(assets);
        if (check) Check(set, content, problems);
        foreach (var asset in assets.Values) asset.Loaded();
        return set;
    }

    private static void Check(DataAssetSet set, ContentStore content, List<string> problems)
    {
        var sprites = SpriteNames(content);
        var skeletons = Skeletons(content);
        foreach (var (name, asset) in set._assets)
        {
            var check = new DataAssetCheck(FileOf(name), set, sprites, problems, content, skeletons);
            DataAssetRules.Check(asset, check);
            asset.Validate(check);
        }
        ThrowIfAny(content, problems);
    }

    /// <summary>The asset of that name.</summary>
    /// <exception cref="KeyNotFoundException">No asset of that name and type was loaded.</exception>
    public T Get<T>(string name) where T : class, IDataAsset =>
        _assets.TryGetValue(name, out var asset) && asset is T typed
            ? typed
            : throw new KeyNotFoundException($"No data asset {name} of type {typeof(T).Name} was loaded.");

    /// <summary>Sets each asset field of the holder to its loaded asset.</summary>
    public void ApplyTo(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        foreach (var field in AssetFields(holder.GetType()))
            if (_assets.TryGetValue(field.Name, out var asset)) field.SetValue(holder, asset);
    }

    internal static string Problem(string file, string field, string rule) => $"{file}, {field}: {rule}";

    private static void ThrowIfAny(ContentStore content, List<string> problems)
    {
        if (problems.Count == 0) return;
        throw DataAssetException.Of($"The data assets in {content.Root} cannot be used", problems);
    }

    // The skeletons of content/animations by name, each read once; an unreadable one is reported where it is used.
    private static Func<string, SkeletonData?> Skeletons(ContentStore content)
    {
        var read = new Dictionary<string, SkeletonData?>(StringComparer.Ordinal);
        return name =>
        {
            if (read.TryGetValue(name, out var data)) return data;
            var file = "animations/" + name + ".json";
            try { data = content.ReadText(file) is { } text ? SkeletonData.Parse(text, file) : null; }
            catch (Exception e) when (e is DataFormatException or JsonException) { data = null; }
            read[name] = data;
            return data;
        };
    }

    // The sprite names of the atlases (their "sprites" objects), as the asset store finds them: case ignored.
    private static HashSet<string> SpriteNames(ContentStore content)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var rel in content.List(SpriteFolder))
        {
            if (!rel.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) continue;
            try
            {
                using var atlas = JsonDocument.Parse(content.ReadText(rel)!);
                if (atlas.RootElement.ValueKind == JsonValueKind.Object
                    && atlas.RootElement.TryGetProperty("sprites", out var sprites) && sprites.ValueKind == JsonValueKind.Object)
                    foreach (var sprite in sprites.EnumerateObject()) names.Add(sprite.Name);
            }
            catch (JsonException)
            {
                // An unreadable atlas is reported by the asset store; its names are simply not known here.
            }
        }
        return names;
    }
}

using Stelmark.Engine.Animation;
using Stelmark.Engine.Content;

namespace Stelmark.Game.Core.Data;

/// <summary>The range checks of one data-asset file: each failed rule is noted with the file and the field.</summary>
public sealed class DataAssetCheck
{
    private readonly DataAssetSet _assets;
    private readonly IReadOnlySet<string> _sprites;
    private readonly List<string> _problems;
    private readonly ContentStore? _content;
    private readonly Func<string, SkeletonData?> _skeletons;

    /// <param name="content">The content the files named by the assets are looked up in; without it they are not looked up.</param>
    internal DataAssetCheck(string file, DataAssetSet assets, IReadOnlySet<string> sprites, List<string> problems,
        ContentStore? content = null, Func<string, SkeletonData?>? skeletons = null)
    {
        File = file;
        _assets = assets;
        _sprites = sprites;
        _problems = problems;
        _content = content;
        _skeletons = skeletons ?? (static _ => null);
    }

    /// <summary>The file being checked, as a path under the content folder.</summary>
    public string File { get; }

    /// <summary>Notes a problem with the field unless <paramref name="holds"/>.</summary>
    public void Require(bool holds, string field, string rule)
    {
        if (!holds) _problems.Add(DataAssetSet.Problem(File, field, rule));
    }

    /// <summary>Notes a problem unless the text is empty (no picture) or names a sprite of the content's atlases.</summary>
    public void RequirePicture(string name, string field) =>
        Require(name.Length == 0 || _sprites.Contains(name), field, $"names no sprite of the atlases (\"{name}\")");

    /// <summary>Notes a problem unless the text is empty (none) or names a JSON file of <paramref name="folder"/> in the content.</summary>
    public void RequireFile(string folder, string name, string field, string what) =>
        Require(name.Length == 0 || _content is null || _content.Exists($"{folder}/{name}", ".json"), field,
            $"names no {what} (no file {folder}/{name}.json)");

    /// <summary>Whether a text names a sprite of the content's atlases.</summary>
    public bool IsPicture(string name) => name.Length > 0 && _sprites.Contains(name);

    /// <summary>The skeleton of content/animations of that name; none when it is missing or unreadable.</summary>
    public SkeletonData? Skeleton(string name) => name.Length == 0 ? null : _skeletons(name);

    /// <summary>Another asset of the same load, by its name.</summary>
    public T Other<T>(string name) where T : class, IDataAsset => _assets.Get<T>(name);
}

using Stelmark.Engine.Animation;

namespace Stelmark.Game.Core.Data;

/// <summary>The range checks of one data-asset file: each failed rule is noted with the file and the field.</summary>
public sealed class DataAssetCheck
{
    private readonly DataAssetSet _assets;
    private readonly IReadOnlySet<string> _sprites;
    private readonly List<string> _problems;
    private readonly Func<string, SkeletonData?> _skeletons;

    internal DataAssetCheck(string file, DataAssetSet assets, IReadOnlySet<string> sprites, List<string> problems, Func<string, SkeletonData?>? skeletons = null)
    {
        File = file;
        _assets = assets;
        _sprites = sprites;
        _problems = problems;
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

    /// <summary>Whether a text names a sprite of the content's atlases.</summary>
    public bool IsPicture(string name) => name.Length > 0 && _sprites.Contains(name);

    /// <summary>The skeleton of content/animations of that name; none when it is missing or unreadable.</summary>
    public SkeletonData? Skeleton(string name) => name.Length == 0 ? null : _skeletons(name);

    /// <summary>Another asset of the same load, by its name.</summary>
    public T Other<T>(string name) where T : class, IDataAsset => _assets.Get<T>(name);
}

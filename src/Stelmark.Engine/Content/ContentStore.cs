using System.Globalization;
using System.Text;

namespace Stelmark.Engine.Content;

/// <summary>
/// The game's files under one content folder, addressed by resource paths such as "vontra/levels/Level_12".
/// Look-ups ignore case and the direction of slashes, and may leave out the file's extension, so
/// "Vontra/Levels/Level_1" and "vontra/levels/Level_1" name one file. Nothing found yields null.
/// </summary>
public sealed class ContentStore
{
    private readonly Dictionary<string, string> _byPath = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, List<string>> _byStem = new(StringComparer.OrdinalIgnoreCase);

    public ContentStore(string root)
    {
        Root = Path.GetFullPath(root);
        if (!Directory.Exists(Root)) return;
        foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
        {
            var rel = Normalise(Path.GetRelativePath(Root, file));
            _byPath[rel] = file;
            var stem = StripExtension(rel);
            if (!_byStem.TryGetValue(stem, out var list)) _byStem[stem] = list = new List<string>();
            list.Add(file);
        }
    }

    public string Root { get; }

    public int FileCount => _byPath.Count;

    /// <summary>
    /// The full path of a resource, or null. With extensions given, a path without extension picks the first
    /// file whose extension is in that list (in the list's order).
    /// </summary>
    public string? Resolve(string resourcePath, params string[] extensions)
    {
        if (string.IsNullOrWhiteSpace(resourcePath)) return null;
        var key = Normalise(resourcePath);
        if (key.Contains("..", StringComparison.Ordinal)) return null;
        if (_byPath.TryGetValue(key, out var exact)) return exact;
        if (!_byStem.TryGetValue(key, out var candidates)) return null;
        if (extensions.Length == 0) return candidates[0];
        foreach (var ext in extensions)
            foreach (var c in candidates)
                if (string.Equals(Path.GetExtension(c), ext, StringComparison.OrdinalIgnoreCase)) return c;
        return null;
    }

    public bool Exists(string resourcePath, params string[] extensions) => Resolve(resourcePath, extensions) is not null;

    public string? ReadText(string resourcePath, params string[] extensions)
    {
        var path = Resolve(resourcePath, extensions);
        return path is null ? null : File.ReadAllText(path);
    }

    /// <summary>
    /// The folder and every file's path, size and last write time, one line each, taken without reading any file:
    /// an equal fingerprint later means the same files, unless one was rewritten keeping its size and time.
    /// </summary>
    public string Fingerprint()
    {
        var paths = _byPath.Keys.ToArray();
        Array.Sort(paths, StringComparer.Ordinal);
        var listing = new StringBuilder(Root).Append('\n');
        foreach (var rel in paths)
        {
            var info = new FileInfo(_byPath[rel]);
            listing.Append(rel).Append('\t');
            if (info.Exists)
                listing.Append(info.Length.ToString(CultureInfo.InvariantCulture)).Append('\t')
                    .Append(info.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture));
            listing.Append('\n');
        }
        return listing.ToString();
    }

    /// <summary>The resource paths (with extension) of every file under a folder.</summary>
    public IEnumerable<string> List(string folder)
    {
        var prefix = Normalise(folder).TrimEnd('/') + "/";
        return _byPath.Keys.Where(k => k.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)).OrderBy(k => k, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>The JSON files under a folder, as resource paths without their extension, in name order.</summary>
    public IEnumerable<string> ListJson(string folder) =>
        List(folder).Where(static k => k.EndsWith(".json", StringComparison.OrdinalIgnoreCase)).Select(static k => k[..^".json".Length]);

    private static string Normalise(string path) => path.Replace('\\', '/').Trim().TrimStart('/');

    private static string StripExtension(string rel)
    {
        var dot = rel.LastIndexOf('.');
        var slash = rel.LastIndexOf('/');
        return dot > slash ? rel[..dot] : rel;
    }
}

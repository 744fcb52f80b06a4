using Stelmark.Engine.Content;
using Stelmark.Engine.Diagnostics;

namespace Stelmark.Engine.Effects;

/// <summary>
/// Data files of one kind by name ("explosion_big" is &lt;folder&gt;/explosion_big.json) or resource path, each read
/// once. A missing file is logged once as a warning and a malformed one once as an error naming the file and the
/// field; both come back null.
/// </summary>
public sealed class DataLibrary<T> where T : class
{
    private readonly ContentStore _content;
    private readonly DevLog _log;
    private readonly string _kind;
    private readonly Func<string, string, T> _parse;
    private readonly Dictionary<string, T?> _items = new(StringComparer.OrdinalIgnoreCase);

    /// <param name="kind">What the files are, for the log ("Particle preset").</param>
    /// <param name="parse">Reads a file's text given its resource path; throws <see cref="DataFormatException"/>.</param>
    public DataLibrary(ContentStore content, DevLog log, string folder, string kind, Func<string, string, T> parse)
    {
        _content = content;
        _log = log;
        Folder = folder;
        _kind = kind;
        _parse = parse;
    }

    public string Folder { get; }

    public T? Get(string name)
    {
        if (_items.TryGetValue(name, out var item)) return item;
        var path = _content.Resolve(name.Contains('/') ? name : Folder + "/" + name, ".json");
        if (path is null) _log.WarningOnce($"{Folder}:{name}", $"{_kind} '{name}' not found.");
        else if (Read(path, out item) is { } fault) _log.Error(fault);
        _items[name] = item;
        return item;
    }

    /// <summary>Reads every file of the folder not read yet (each is then kept as <see cref="Get"/> would keep it); the faults, each naming the file and the field.</summary>
    public List<string> CheckAll()
    {
        var faults = new List<string>();
        foreach (var rel in _content.List(Folder))
        {
            if (!rel.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) continue;
            var name = Path.GetFileNameWithoutExtension(rel);
            if (_items.ContainsKey(name)) continue;
            if (Read(_content.Resolve(rel)!, out var item) is { } fault) faults.Add(fault);
            _items[name] = item;
        }
        return faults;
    }

    // The fault of a file, or null with the item read.
    private string? Read(string path, out T? item)
    {
        item = null;
        try
        {
            item = _parse(File.ReadAllText(path), Path.GetRelativePath(_content.Root, path).Replace('\\', '/'));
            return null;
        }
        catch (DataFormatException e) { return $"{_kind} {e.Message}"; }
        catch (IOException e) { return $"{_kind} {Path.GetFileName(path)} could not be read: {e.Message}"; }
    }
}

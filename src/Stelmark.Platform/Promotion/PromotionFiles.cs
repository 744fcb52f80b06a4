namespace Stelmark.Platform.Promotion;

/// <summary>
/// The cross-promotion files the backend serves (the more-games list and the games' icons): the files of one
/// folder, named by a relative path. The game reads them in its own process when the backend runs there; the
/// server hands them out over HTTP under <see cref="HttpPath"/>. Only plain names are served: a name cannot lead
/// outside the folder or to a kind of file other than a list or a picture.
/// </summary>
public sealed class PromotionFiles
{
    /// <summary>On the server: GET this path, "/" and a file's name.</summary>
    public const string HttpPath = "/promotion";

    private readonly string _folder;

    public PromotionFiles(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        _folder = Path.GetFullPath(folder);
    }

    /// <summary>
    /// Whether the name is one that may be served: segments of letters, digits, '_' and '-' joined by '/', the last
    /// one ending in ".json" or ".png".
    /// </summary>
    public static bool IsFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 200) return false;
        var extension = Path.GetExtension(name);
        if (extension is not (".json" or ".png")) return false;
        var segments = name[..^extension.Length].Split('/');
        return segments.All(static s => s.Length > 0 && s.All(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'));
    }

    /// <summary>The type of content the server answers a file with.</summary>
    public static string ContentType(string name) => name.EndsWith(".png", StringComparison.Ordinal) ? "image/png" : "application/json";

    /// <summary>Where the named file lies; none when the name may not be served or there is no such file.</summary>
    public string? PathOf(string? name)
    {
        if (!IsFileName(name)) return null;
        var path = Path.Combine(_folder, name!.Replace('/', Path.DirectorySeparatorChar));
        return File.Exists(path) ? path : null;
    }

    /// <summary>The named file's bytes; none when it may not be served, is missing, cannot be read or is longer than <paramref name="maxBytes"/>.</summary>
    public byte[]? Read(string? name, int maxBytes)
    {
        if (PathOf(name) is not { } path) return null;
        try
        {
            if (new FileInfo(path).Length > maxBytes) return null;
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

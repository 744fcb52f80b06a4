using System.Text.Json;

namespace Stelmark.ArtGen;

/// <summary>
/// Settings read from artgen.settings.json next to the program. The lettering font is a path
/// relative to the content directory, so every machine rasterises the same glyphs.
/// </summary>
public sealed record ArtGenSettings(string LetteringFont)
{
    public const string FileName = "artgen.settings.json";

    public static ArtGenSettings Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, FileName);
        var json = File.ReadAllText(path);
        return JsonSerializer.Deserialize<ArtGenSettings>(json, new JsonSerializerOptions { PropertyNameCaseInsensitive = true })
            ?? throw new InvalidDataException($"{path} is empty.");
    }

    public string LetteringFontPath(string contentRoot) => Path.Combine(contentRoot, LetteringFont);
}

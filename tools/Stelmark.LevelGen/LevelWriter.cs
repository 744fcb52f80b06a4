using System.Globalization;

namespace Stelmark.LevelGen;

/// <summary>
/// Composes every level of the settings and writes them as the level templates (vontra/levels/Level_N.json),
/// without indentation: that would be over half of each file, and the templates ship with the game.
/// </summary>
public static class LevelWriter
{
    public const string Folder = "vontra/levels";

    /// <summary>The text of each level's template by level, all composed before any is written.</summary>
    public static SortedDictionary<int, string> Compose(LevelGenSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var composer = new LevelComposer(settings);
        var texts = new SortedDictionary<int, string>();
        for (var level = settings.FirstLevel; level <= settings.LastLevel; level++)
            texts[level] = composer.Compose(level).ToJsonString() + "\n";
        return texts;
    }

    public static int Write(string contentRoot, LevelGenSettings settings)
    {
        var texts = Compose(settings);
        var folder = Path.Combine(contentRoot, Folder);
        Directory.CreateDirectory(folder);
        foreach (var (level, text) in texts)
            File.WriteAllText(Path.Combine(folder, "Level_" + level.ToString(CultureInfo.InvariantCulture) + ".json"), text);
        return texts.Count;
    }
}

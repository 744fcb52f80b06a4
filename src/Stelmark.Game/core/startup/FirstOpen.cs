namespace Stelmark.Game.Core.Startup;

/// <summary>The rules of the very first opening of the game.</summary>
public static class FirstOpen
{
    /// <summary>A player on level 1 who has never opened the game.</summary>
    public static bool IsFirstOpen(int levelMax, int openGameCount) => levelMax <= 1 && openGameCount == 0;

    /// <summary>The first of the table's languages equal (exactly) to the system language, or none.</summary>
    public static string? MatchSystemLanguage(string systemLanguage, IReadOnlyList<string> tableLanguages)
    {
        foreach (var name in tableLanguages)
            if (name == systemLanguage) return name;
        return null;
    }
}

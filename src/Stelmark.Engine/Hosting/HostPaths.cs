namespace Stelmark.Engine.Hosting;

/// <summary>Where the content and the player's data live by default.</summary>
public static class HostPaths
{
    /// <summary>The "content" folder beside the program, or the nearest one above the working folder.</summary>
    public static string FindContentRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>
    /// Set (to anything) in the environment, this makes <see cref="DefaultDataDirectory"/> refuse: every run must
    /// name its data folder. Test runs and scripts set it so that nothing they start reaches the user's own folder.
    /// </summary>
    public const string NoDefaultDataDirectoryVariable = "STELMARK_NO_DEFAULT_DATA_DIR";

    /// <summary>The user's own data folder, "Stelmark" in the local application data folder.</summary>
    /// <exception cref="InvalidOperationException"><see cref="NoDefaultDataDirectoryVariable"/> is set.</exception>
    public static string DefaultDataDirectory()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(NoDefaultDataDirectoryVariable)))
            throw new InvalidOperationException($"no data folder was given and the default one is refused while {NoDefaultDataDirectoryVariable} is set");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Stelmark");
    }
}

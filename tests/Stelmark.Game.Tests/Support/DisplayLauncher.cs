namespace Stelmark.Game.Tests.Support;

/// <summary>
/// How a test can give a child process an X display: a virtual one through xvfb-run when it is on the PATH,
/// else the display the tests run under, else none.
/// </summary>
internal static class DisplayLauncher
{
    public const string NoDisplay = "no X display: neither xvfb-run on the PATH nor DISPLAY set";

    /// <summary>The command to put before the program, empty for the current display, null when there is no display.</summary>
    public static IReadOnlyList<string>? Find() => Find(Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Find()"/>, in the environment <paramref name="environment"/> describes.</summary>
    public static IReadOnlyList<string>? Find(Func<string, string?> environment)
    {
        // A random first display number: runs started side by side (other test runs on the machine) then rarely
        // pick the same free number at once, where one would lose its display.
        if (FindOnPath("xvfb-run", environment("PATH") ?? "") is { } xvfb)
            return [xvfb, "-a", "-n", Random.Shared.Next(1000, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x1024x24"];
        return string.IsNullOrEmpty(environment("DISPLAY")) ? null : [];
    }

    private static string? FindOnPath(string name, string path)
    {
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

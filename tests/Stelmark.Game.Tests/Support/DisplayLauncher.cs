namespace Stelmark.Game.Tests.Support;

/// <summary>
/// How a test can give a child process an X display: a virtual one through xvfb-run when it is on the PATH,
/// else the display the tests run under, else none.
/// </summary>
internal static class DisplayLauncher
{
    /// <summary>The command to put before the program, empty for the current display, null when there is no display.</summary>
    public static IReadOnlyList<string>? Find()
    {
        if (FindOnPath("xvfb-run") is { } xvfb) return [xvfb, "-a", "-s", "-screen 0 1280x1024x24"];
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : [];
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

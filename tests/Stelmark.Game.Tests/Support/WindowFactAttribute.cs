using System.Runtime.CompilerServices;

namespace Stelmark.Game.Tests.Support;

/// <summary>
/// A fact that opens a real window: skipped where no X display can be had. The test runner shows a skip's reason
/// only when asked for detail, so a skipped test carries the reason in its name too.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string method = "")
        : this($"{Path.GetFileNameWithoutExtension(file)}.{method}", Environment.GetEnvironmentVariable)
    {
    }

    internal WindowFactAttribute(string test, Func<string, string?> environment)
    {
        if (DisplayLauncher.Find(environment) is not null) return;
        Skip = DisplayLauncher.NoDisplay;
        DisplayName = $"{test} (skipped: {DisplayLauncher.NoDisplay})";
    }
}

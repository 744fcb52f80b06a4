using System.Reflection;
using System.Text.Json.Nodes;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Desktop;

/// <summary>The program published to a folder of its own starts and reaches the menu with no source tree beside it.</summary>
public sealed class PublishedProgramTests : IDisposable
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(5);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void APublishedFolderRunsHeadlessToTheMenuOnItsOwn()
    {
        var published = _temp.File("published");
        // The README's linux-x64 command, in the configuration these tests were built in so that it reuses that build.
        var publish = ProgramProcess.RunCommand(
            [ProgramProcess.DotnetHost, "publish", DesktopProject(), "-c", BuildConfiguration(), "-r", "linux-x64",
             "--self-contained", "false", "-o", published, "-nologo"],
            workingDirectory: null, PublishTimeout);
        Assert.True(publish.ExitCode == 0, $"publish failed:\n{publish.Stdout}\n{publish.Stderr}");
        Assert.True(File.Exists(Path.Combine(published, "content", "settings.json")), "content/ is not in the published folder");
        // Only the chosen platform's native libraries, beside the program rather than under runtimes/ for every platform.
        Assert.False(Directory.Exists(Path.Combine(published, "runtimes")), "native libraries of other platforms were published");
        Assert.True(File.Exists(Path.Combine(published, "libraylib.so")), "the window library is not beside the program");

        // Run from an empty folder, so that no content can be found above the working folder either.
        var elsewhere = Directory.CreateDirectory(_temp.File("elsewhere")).FullName;
        var state = _temp.File("s.json");
        var run = ProgramProcess.RunCommand(
            [Path.Combine(published, "Stelmark"), "--headless", "--frames", "200", "--state", state, "--data-dir", _temp.File("data")],
            elsewhere, ProgramProcess.Timeout);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.Stderr}");

        var report = JsonNode.Parse(File.ReadAllText(state))!;
        Assert.Equal(StelmarkGame.PlayScene, (string?)report["scene"]);
        Assert.Equal("MENU", (string?)report["gameState"]);
    }

    private static string DesktopProject()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Stelmark.sln")))
                return Path.Combine(dir.FullName, "src", "Stelmark.Desktop", "Stelmark.Desktop.csproj");
        }
        throw new InvalidOperationException($"no Stelmark.sln above {AppContext.BaseDirectory}");
    }

    private static string BuildConfiguration() =>
        typeof(PublishedProgramTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
}

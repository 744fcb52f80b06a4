using System.Text.Json.Nodes;
using StbImageSharp;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Desktop;

/// <summary>The program in a real window (a virtual X display), checked through its screenshot.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // The loading scene (its first second) is shown: a clear colour and the caption text drawn with the default font.
    [WindowFact]
    public void AWindowRunDrawsTheLoadingSceneAndSavesItsLastFrame()
    {
        var report = RunAndCheckScreenshot();
        Assert.Equal(StelmarkGame.LoadingScene, (string?)report["scene"]);
    }

    // The widget gallery in the window: every widget drawn with the interface art, and its buttons listed as pressable.
    [WindowFact]
    public void TheWidgetGalleryDrawsInTheWindow()
    {
        var report = RunAndCheckScreenshot("--scene", StelmarkGame.GalleryScene);
        Assert.Equal(StelmarkGame.GalleryScene, (string?)report["scene"]);
        var pressable = report["interactive"]!.AsArray().Count(e => (bool)e!["canPress"]!);
        Assert.True(pressable >= 5, $"only {pressable} pressable elements in the gallery");
    }

    // Where there is no sound card (as on CI) the run says so in one line; the sound library's own lines stay out.
    [WindowFact]
    public void AWindowRunPrintsAtMostOneLineAboutTheSoundDevice()
    {
        var run = ProgramProcess.Run(
            ["--frames", "10", "--fixed-step", "--data-dir", _temp.File("data")],
            DisplayLauncher.Find(),
            new Dictionary<string, string?> { [TestRunEnvironment.DeveloperLogVariable] = null });
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.Stderr}");
        var lines = (run.Stdout + run.Stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.DoesNotContain(lines, static l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.True(lines.Length <= 1, $"{lines.Length} lines:\n{string.Join('\n', lines.Take(5))}");
    }

    /// <summary>Runs 30 frames in a window and checks the screenshot is a full, opaque, non-blank frame; returns the state report.</summary>
    private JsonNode RunAndCheckScreenshot(params string[] extra)
    {
        var shot = _temp.File("shot.png");
        var state = _temp.File("s.json");
        var run = ProgramProcess.Run(
            ["--frames", "30", "--fixed-step", "--screenshot", shot, "--state", state, "--data-dir", _temp.File("data"), .. extra],
            DisplayLauncher.Find());
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr:\n{run.Stderr}");

        var report = JsonNode.Parse(File.ReadAllText(state))!;
        Assert.Equal(30, (int)report["frame"]!);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = new HashSet<uint>();
        var translucent = 0;
        for (var i = 0; i < image.Data.Length; i += 4)
        {
            colours.Add(BitConverter.ToUInt32(image.Data, i));
            if (image.Data[i + 3] != 255) translucent++;
        }
        Assert.True(colours.Count > 50, $"only {colours.Count} distinct colours: the frame looks blank");
        Assert.Equal(0, translucent);
        return report;
    }
}

using System.Text.Json.Nodes;
using Stelmark.Desktop;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Desktop;

/// <summary>The program end to end without a window: its exit codes and the state report of a headless run.</summary>
public sealed class ProgramRunTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(30, StelmarkGame.LoadingScene)]
    [InlineData(120, StelmarkGame.PlayScene)]
    public void AHeadlessRunWritesTheStateOfItsLastFrame(int frames, string scene)
    {
        var state = _temp.File("s.json");
        var exit = Program.Main(["--headless", "--frames", frames.ToString(), "--state", state, "--data-dir", _temp.File("data")]);
        Assert.Equal(0, exit);
        var report = JsonNode.Parse(File.ReadAllText(state))!;
        Assert.Equal(frames, (int)report["frame"]!);
        Assert.Equal(scene, (string?)report["scene"]);
    }

    [Theory]
    [InlineData(2, "--frames", "x")]
    [InlineData(2, "--headless", "--screenshot", "shot.png")]
    [InlineData(0, "--help")]
    [InlineData(1, "--headless", "--frames", "1", "--scene", "no_such_scene")]
    public void ExitCodesTellHowTheRunEnded(int expected, params string[] args) => Assert.Equal(expected, Program.Main(args));

    [Fact]
    public void ABrokenDataAssetStopsTheStartWithAMessageNamingItsFileAndField()
    {
        using var content = new ContentCopy();
        content.Edit("LevelDB", json => json.Clear());
        var run = ProgramProcess.Run(["--headless", "--frames", "5", "--content", content.Root, "--data-dir", _temp.File("data")]);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("data/LevelDB.json", run.Stderr);
        // The copy has no text table: its warning, logged while the world is made, comes first.
        Assert.Contains(run.Stderr.Split('\n'), line => line.StartsWith("Stelmark: cannot start:", StringComparison.Ordinal));
    }

    [Fact]
    public void ABadOptionIsOneLineOnStandardError()
    {
        var run = ProgramProcess.Run(["--headless", "--frames"]);
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("Stelmark: option --frames needs a value", run.Stderr.TrimEnd());
    }
}

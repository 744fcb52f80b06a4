using System.Text.Json.Nodes;
using Stelmark.Desktop;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Settings;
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
    public void ExitCodesTellHowTheRunEnded(int expected, params string[] args) =>
        Assert.Equal(expected, Program.Main([.. args, "--data-dir", _temp.File("data")]));

    // Every test run refuses the user's own data folder, so a run that names none fails instead of touching it.
    [Fact]
    public void WhileTestingARunWithoutADataFolderIsRefusedAndTheDefaultFolderIsNeverUsed()
    {
        Assert.Throws<InvalidOperationException>(() => new HostOptions().DataDirectory);
        var run = ProgramProcess.Run(["--headless", "--frames", "1"]);
        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"Stelmark: no data folder was given and the default one is refused while {HostPaths.NoDefaultDataDirectoryVariable} is set (use --data-dir)", run.Stderr.TrimEnd());
    }

    // A backend address the game must not use (plain http off this machine, not http at all) or a bad limit for it
    // stops the start naming the setting, before anything is sent.
    [Theory]
    [InlineData("backend.serverUrl", "http://192.0.2.7:5080", null, null)]
    [InlineData("backend.serverUrl", "http://backend.invalid", null, null)]
    [InlineData("backend.serverUrl", "ftp://127.0.0.1/", null, null)]
    [InlineData("backend.serverUrl", "no-address-at-all", null, null)]
    [InlineData("backend.answerTimeoutSeconds", "http://127.0.0.1:9", "STELMARK_BACKEND_ANSWERTIMEOUTSECONDS", "0")]
    [InlineData("backend.maxMessageKilobytes", "http://127.0.0.1:9", "STELMARK_BACKEND_MAXMESSAGEKILOBYTES", "-4")]
    public void ABadBackendAddressOrLimitStopsTheStartNamingTheSetting(string key, string backend, string? variable, string? value)
    {
        var environment = new Dictionary<string, string?>();
        if (variable is not null) environment[variable] = value;

        var run = ProgramProcess.Run(["--headless", "--frames", "5", "--data-dir", _temp.File("data"), "--backend", backend], environment: environment);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(Lines(run.Stderr));
        Assert.StartsWith("Stelmark: cannot start:", line);
        Assert.Contains($"\"{key}\"", line);
        Assert.DoesNotContain(backend, line);
    }

    // A setting the start needs that is missing or malformed stops the start naming it, before any scene wakes.
    [Theory]
    [InlineData("save.iv", "STELMARK_SAVE_IV", "short")]
    [InlineData("save.password", "STELMARK_SAVE_PASSWORD", "p\u00e4ssword-of-22-chars!!")]
    [InlineData("log.developer", "STELMARK_LOG_DEVELOPER", "maybe")]
    [InlineData("backend.serverTimeFails", "STELMARK_BACKEND_SERVERTIMEFAILS", "yes")]
    [InlineData("backend.ticketLifetimeMinutes", "STELMARK_BACKEND_TICKETLIFETIMEMINUTES", "-5")]
    [InlineData("backend.maxUserDataKeys", "STELMARK_BACKEND_MAXUSERDATAKEYS", "-1")]
    [InlineData("backend.maxUserDataValueKilobytes", "STELMARK_BACKEND_MAXUSERDATAVALUEKILOBYTES", "-3")]
    [InlineData("login.tokenIv", "STELMARK_LOGIN_TOKENIV", "short")]
    [InlineData("login.unlinkRetries", "STELMARK_LOGIN_UNLINKRETRIES", "11")]
    public void ABadSettingStopsTheStartWithExitCode1NamingIt(string key, string variable, string value)
    {
        var run = ProgramProcess.Run(["--headless", "--frames", "5", "--data-dir", _temp.File("data")], environment: new Dictionary<string, string?> { [variable] = value });
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(Lines(run.Stderr));
        Assert.StartsWith("Stelmark: cannot start:", line);
        Assert.Contains($"\"{key}\"", line);
        Assert.DoesNotContain(value, line);
    }

    [Fact]
    public void ASettingMissingFromTheSettingsFileStopsTheStartNamingIt()
    {
        using var content = new ContentCopy();
        var path = Path.Combine(content.Root, GameSettings.FileName);
        var settings = JsonNode.Parse(File.ReadAllText(path))!;
        settings["save"]!.AsObject().Remove("password");
        File.WriteAllText(path, settings.ToJsonString());
        var run = ProgramProcess.Run(["--headless", "--frames", "5", "--content", content.Root, "--data-dir", _temp.File("data")]);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("\"save.password\" is missing", run.Stderr);
    }

    // The shipped settings keep the developer log quiet; the test run switches it on for itself.
    [Fact]
    public void TheShippedGameWritesNoDeveloperInfoLinesUnlessSwitchedOn()
    {
        string[] args = ["--headless", "--frames", "200", "--data-dir", _temp.File("data")];
        var shipped = ProgramProcess.Run(args, environment: new Dictionary<string, string?> { [TestRunEnvironment.DeveloperLogVariable] = null });
        var developer = ProgramProcess.Run(args);
        Assert.Equal((0, 0), (shipped.ExitCode, developer.ExitCode));
        Assert.DoesNotContain("[Info]", shipped.Stdout);
        Assert.Contains("[Info]", developer.Stdout);
    }

    // Without a display the window cannot open: one line says so and how to run instead, no crash.
    [LinuxTheory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":9999", "the X display ':9999' cannot be opened")]
    public void WithoutADisplayTheWindowRunSaysSoInOneLineAndExits1(string? display, string reason)
    {
        var run = ProgramProcess.Run(["--frames", "5", "--data-dir", _temp.File("data")], environment: new Dictionary<string, string?> { ["DISPLAY"] = display });
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(Lines(run.Stderr));
        Assert.Contains($"no display is available ({reason})", line);
        Assert.Contains("--headless", line);
    }

    public enum BadPath
    {
        UnderAFile,
        AFolder,
        AFile,
        UnderProc,
    }

    // The files a run keeps are checked before it starts: a bad one is one line and exit code 2, and nothing runs.
    [Theory]
    [InlineData("--state", BadPath.UnderAFile, "cannot write")]
    [InlineData("--state", BadPath.AFolder, "is a folder")]
    [InlineData("--state", BadPath.UnderProc, "cannot write")]
    [InlineData("--data-dir", BadPath.AFile, "is a file")]
    [InlineData("--data-dir", BadPath.UnderAFile, "cannot make the data folder")]
    [InlineData("--data-dir", BadPath.UnderProc, "cannot make the data folder")]
    public void ABadStateFileOrDataFolderIsRejectedBeforeTheRun(string option, BadPath bad, string reason)
    {
        var file = _temp.Write("file.txt", "x");
        var path = bad switch
        {
            BadPath.UnderAFile => Path.Combine(file, "inside"),
            BadPath.AFolder => _temp.Path,
            BadPath.AFile => file,
            _ => "/proc/stelmark-test/inside",
        };
        string[] args = option == "--state"
            ? ["--headless", "--frames", "600", "--state", path, "--data-dir", _temp.File("data")]
            : ["--headless", "--frames", "600", "--data-dir", path];
        var run = ProgramProcess.Run(args);
        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(Lines(run.Stderr));
        Assert.StartsWith("Stelmark: ", line);
        Assert.Contains(reason, line);
        Assert.Contains(path, line);
        Assert.Equal("", run.Stdout);
    }

    // The check opens the state file for writing; a run that then fails leaves no empty report behind.
    [Fact]
    public void AStateFileThatCanBeWrittenIsNotLeftBehindWhenTheRunFails()
    {
        var state = _temp.File(Path.Combine("reports", "s.json"));
        Assert.Equal(1, Program.Main(["--headless", "--frames", "1", "--state", state, "--data-dir", _temp.File("data"), "--scene", "no_such_scene"]));
        Assert.False(File.Exists(state));
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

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

    // A second start (the record exists, the content passed its check at the first) told to time itself prints each
    // phase of the start once, in order, up to the first drawn frame of the main menu, then the total and the
    // compiler's share.
    [Fact]
    public void TimingsPrintOneLinePerPhaseOfTheStartUpToTheMenu()
    {
        var data = _temp.File("data");
        Assert.Equal(0, ProgramProcess.Run(["--headless", "--frames", "200", "--data-dir", data]).ExitCode);
        var run = ProgramProcess.Run(["--headless", "--frames", "200", "--data-dir", data, "--timings"]);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var phases = run.Stdout.Split('\n')
            .Where(static l => l.StartsWith("timing  ", StringComparison.Ordinal))
            .Select(static l => System.Text.RegularExpressions.Regex.Match(l, @"^timing  (.+?)\s+(\d+\.\d) ms").Groups[1].Value)
            .ToList();
        Assert.Equal(
            ["runtime start", "world made", "settings read", "data assets read", "content files unchanged",
             "first scene built", "first frame", "menu shown", "total", "compiler"],
            phases);
    }
}
